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
    /// <summary>The folder of the content that holds the pages shipped with the game.</summary>
    public const string PagesFolder = "pages";

    /// <summary>
    /// Opens <paramref name="url"/>, or, when no address is configured (empty), the page of that name shipped
    /// in the content's pages folder (e.g. "privacy.html"), as a file address. Only pages the game ships
    /// open this way; a scene value still cannot name an arbitrary file.
    /// </summary>
    public static void OpenPage(string? url, string localPage)
    {
        ArgumentException.ThrowIfNullOrEmpty(localPage);
        if (!string.IsNullOrWhiteSpace(url))
        {
            Open(url);
            return;
        }
        var root = Application.IsRunning ? Application.Current.Content.RootDirectory : null;
        var file = root == null ? null : Path.GetFullPath(Path.Combine(root, PagesFolder, localPage));
        var pages = root == null ? null : Path.GetFullPath(Path.Combine(root, PagesFolder)) + Path.DirectorySeparatorChar;
        if (file == null || !file.StartsWith(pages!, StringComparison.Ordinal) || !File.Exists(file))
        {
            Log.Warning($"Browser: no address is configured and the shipped page \"{localPage}\" is missing");
            return;
        }
        var address = new Uri(file).AbsoluteUri;
        LastOpened = address;
        Log.Info("Browser: open " + address);
        Handler?.Invoke(address);
    }

    public static void Reset() => LastOpened = null;
}
