/*
 * Turns the command line into a ServicesHostOptions, starts the host, prints where it listens and
 * waits for shutdown. Nothing is started until the whole command line has been accepted. The exit
 * code is 2 for a bad argument, 1 when the start fails with one of the caught exception types and
 * 0 after an ordinary shutdown.
 */
using Prankhouse.Services;

// The standalone services process: `dotnet run --project src/Prankhouse.Services -- --urls http://127.0.0.1:PORT [--config FILE] [--content-store DIR]`.
// Without --urls the standard configuration decides (ASPNETCORE_URLS, appsettings.json), else a free loopback port.
const string Name = "prankhouse-services";
var options = new ServicesHostOptions { ConsoleLogging = true, HandleShutdownSignals = true };
var passed = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    // Only the first '=' splits, so "--config=a=b.json" gives the value "a=b.json". Text without
    // leading dashes stays whole and is refused below as unknown.
    var (option, inline) = args[i].Split('=', 2) is [var o, var v] && o.StartsWith("--", StringComparison.Ordinal) ? (o, v) : (args[i], null);
    if (option is not ("--config" or "--urls" or "--room-port" or "--content-store" or "--redis" or "--cluster-id"))
    {
        Console.Error.WriteLine($"{Name}: unknown argument \"{args[i]}\" (it takes --urls URL[;URL...], --config FILE, --content-store DIR, --room-port N, --redis HOST:PORT and --cluster-id NAME)");
        return 2;
    }
    // Taking the next argument also advances i, so the loop does not read it again as an option.
    // An argument starting with "--" is not taken: "--config --urls X" reports that --config needs
    // a value.
    var value = inline ?? (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
    if (string.IsNullOrWhiteSpace(value))
    {
        Console.Error.WriteLine($"{Name}: {option} needs a value");
        return 2;
    }
    if (option == "--room-port")
    {
        // NumberStyles.None refuses signs and spaces, so only the upper bound is left to check.
        if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var roomPort) || roomPort > 65535)
        {
            Console.Error.WriteLine($"{Name}: --room-port takes a UDP port from 0 to 65535 (0: a free one)");
            return 2;
        }
        options.RoomPort = roomPort;
        continue;
    }
    if (option == "--redis")
    {
        // Several hosts given one Redis form one cluster: one matchmaker and room directory over all their room servers.
        options.Cluster.RedisConnection = value;
        continue;
    }
    if (option == "--cluster-id")
    {
        options.Cluster.ClusterId = value;
        continue;
    }
    if (option == "--content-store")
    {
        options.ContentStoreFolder = value;
        continue;
    }
    if (option == "--config")
    {
        options.ConfigFile = value;
        continue;
    }
    // The other options have all continued by now, so this value belongs to --urls.
    if (ListenAddresses.Problem(value) is { } problem)
    {
        Console.Error.WriteLine($"{Name}: --urls {problem}");
        return 2;
    }
    passed.Add("--urls");
    passed.Add(value);
}
options.Arguments = passed.ToArray();

ServicesHost host;
try
{
    host = await ServicesHost.StartAsync(options);
}
catch (Exception ex) when (ex is InvalidDataException or IOException or InvalidOperationException)
{
    Console.Error.WriteLine($"{Name}: {ex.Message}");
    return 1;
}
Console.WriteLine($"{Name}: listening on {host.BaseAddress}");
Console.WriteLine($"{Name}: rooms on UDP port {host.Rooms.Port}");
await host.WaitForShutdownAsync();
await host.DisposeAsync();
return 0;
