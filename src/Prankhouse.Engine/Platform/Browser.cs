using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// Opens web pages (policy pages, store pages). A host may set <see cref="Handler"/> to hand the address
/// to the system browser; without one the request is only logged, as a headless run must never start programs.
/// </summary>
public static class Browser
{
    /// <summary>What opens an address; null: log only.</summary>
    public static Action<string>? Handler { get; set; }

    /// <summary>The address asked for last, for tests and the log.</summary>
    public static string? LastOpened { get; private set; }

    public static void Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        // Only web addresses: a scene value must not be able to launch a local file or program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Browser: not opening \"{url}\": only http and https addresses are opened");
            return;
        }
        LastOpened = url;
        Log.Info("Browser: open " + url);
        Handler?.Invoke(url);
    }

    /// <summary>Forgets the last address (between runs); the host's handler stays.</summary>
    public static void Reset() => LastOpened = null;
}
