using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// Where the platform services are: the address given on the command line, else the one in the settings
/// (<see cref="SettingsKey"/>), else a host started in-process on a free loopback port by
/// <see cref="EmbeddedHostStarter"/>, which the executable installs (the engine cannot reference the
/// services project). With none of the three the game runs offline: remote config keeps its defaults
/// and the probe says unreachable.
/// </summary>
public static class ServicesEndpoint
{
    /// <summary>The settings key of the services address (for example "http://192.168.1.20:5080").</summary>
    public const string SettingsKey = "ServicesUrl";

    private static readonly object Gate = new();
    private static Uri? _embedded;

    /// <summary>The address from the command line (--services), or null.</summary>
    public static string? CommandLineAddress { get; set; }

    /// <summary>Starts the in-process host once and returns its address; null when this process has none.</summary>
    public static Func<Uri>? EmbeddedHostStarter { get; set; }

    /// <summary>The address to use now; starts the embedded host on first need. Null when there is no way to reach services.</summary>
    public static Uri? Resolve(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (TryParse(CommandLineAddress, out var fromCommandLine))
        {
            return fromCommandLine;
        }
        if (TryParse(settings.GetString(SettingsKey, ""), out var fromSettings))
        {
            return fromSettings;
        }
        var starter = EmbeddedHostStarter;
        if (starter == null)
        {
            return null;
        }
        lock (Gate)
        {
            return _embedded ??= starter();
        }
    }

    /// <summary>
    /// Starts the embedded host on a worker thread when it is the address <see cref="Resolve"/> will give, so a
    /// window's first frames do not wait for it; a caller that needs it sooner waits only for the rest of the start.
    /// A start that fails here is tried again (and reported) by the first <see cref="Resolve"/> that needs it.
    /// </summary>
    public static Task? StartEmbeddedInBackground(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (EmbeddedHostStarter == null || TryParse(CommandLineAddress, out _) || TryParse(settings.GetString(SettingsKey, ""), out _))
        {
            return null;
        }
        return Task.Run(() =>
        {
            try
            {
                Resolve(settings);
            }
            catch (Exception)
            {
                // Left for the frame that needs services to meet, retry and report.
            }
        });
    }

    /// <summary>
    /// Reads "http://host:port[/]" or "host:port" (taken as http). Only http and https with a host;
    /// anything else is not an address (the caller reports it).
    /// </summary>
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var candidate = text.Trim();
        if (!candidate.Contains("://", StringComparison.Ordinal))
        {
            candidate = "http://" + candidate;
        }
        if (!Uri.TryCreate(candidate, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }
        address = new Uri(uri.GetLeftPart(UriPartial.Authority) + "/");
        return true;
    }
}
