/*
 * Starts the services host from the command line, waits for shutdown and exits with 0, or with 2
 * for a bad argument and 1 for a failed start.
 */
using Prankhouse.Services;

// The standalone services process: `dotnet run --project src/Prankhouse.Services -- --urls http://127.0.0.1:PORT [--config FILE]`.
var options = new ServicesHostOptions { ConsoleLogging = true };
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--config")
    {
        if (i + 1 >= args.Length)
        {
            Console.Error.WriteLine("prankhouse-services: --config needs a file");
            return 2;
        }
        // Steps over the file name so it does not land in rest; a repeated --config overrides the
        // earlier one.
        options.ConfigFile = args[++i];
        continue;
    }
    rest.Add(args[i]);
}
options.Arguments = rest.ToArray();

ServicesHost host;
try
{
    host = await ServicesHost.StartAsync(options);
}
catch (Exception ex) when (ex is InvalidDataException or IOException or InvalidOperationException)
{
    Console.Error.WriteLine($"prankhouse-services: {ex.Message}");
    return 1;
}
Console.WriteLine($"prankhouse-services: listening on {host.BaseAddress}");
await host.WaitForShutdownAsync();
await host.DisposeAsync();
return 0;
