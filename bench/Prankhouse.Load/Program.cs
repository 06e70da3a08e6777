using Prankhouse.Load;

// dotnet run -c Release --project bench/Prankhouse.Load -- --rooms 1000 --seconds 30 --servers 2
// ("serve N" is the room server child process it starts itself.)
if (args is ["serve", var peers])
{
    return RoomServerProcess.Serve(int.Parse(peers, System.Globalization.CultureInfo.InvariantCulture));
}
var (options, problem) = LoadOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"prankhouse-load: {problem}; usage: {LoadOptions.Usage}");
    return 2;
}
try
{
    var result = new LoadRun(options).Run();
    Console.Error.WriteLine(result.Summary());
    Console.WriteLine(result.ToJson());
    return result.Lost == 0 ? 0 : 1;
}
catch (TimeoutException ex)
{
    Console.Error.WriteLine("prankhouse-load: " + ex.Message);
    return 1;
}
