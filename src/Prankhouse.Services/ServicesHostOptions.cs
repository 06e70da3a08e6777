namespace Prankhouse.Services;

/// <summary>How a services host is started: where it listens and what it serves.</summary>
public sealed class ServicesHostOptions
{
    /// <summary>The file name of the remote config values beside the program.</summary>
    public const string DefaultConfigFileName = "remote-config.json";

    /// <summary>Addresses to listen on; empty means a free port on the loopback interface.</summary>
    public List<string> Urls { get; } = new();

    /// <summary>The remote config file; null uses <see cref="DefaultConfigFileName"/> beside the program when it exists.</summary>
    public string? ConfigFile { get; set; }

    /// <summary>Values to serve instead of a file (embedded hosts and tests).</summary>
    public IReadOnlyDictionary<string, string>? ConfigValues { get; set; }

    /// <summary>Extra command-line style arguments for the web host (such as --urls from the command line).</summary>
    public string[] Arguments { get; set; } = Array.Empty<string>();

    /// <summary>The content store's folder of bundles; null uses the store beside the program.</summary>
    public string? ContentStoreFolder { get; set; }

    /// <summary>UDP port of the room service on loopback; 0 picks a free one.</summary>
    public int RoomPort { get; set; }

    /// <summary>The cluster this host's silo joins: localhost by default, Redis for several hosts.</summary>
    public Cluster.ClusterSettings Cluster { get; } = new();

    /// <summary>Turns framework logging on (the standalone process); embedded hosts stay quiet.</summary>
    public bool ConsoleLogging { get; set; }

    /// <summary>Stops the host on Ctrl+C and SIGTERM (the standalone process); an embedded host leaves signals to its program.</summary>
    public bool HandleShutdownSignals { get; set; }

    internal RemoteConfigStore LoadConfig()
    {
        if (ConfigValues != null)
        {
            return new RemoteConfigStore(ConfigValues);
        }
        var path = ConfigFile ?? Path.Combine(AppContext.BaseDirectory, DefaultConfigFileName);
        if (ConfigFile == null && !File.Exists(path))
        {
            return new RemoteConfigStore(new Dictionary<string, string>());
        }
        return RemoteConfigStore.Load(path);
    }
}
