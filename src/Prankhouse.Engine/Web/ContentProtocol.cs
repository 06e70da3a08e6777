namespace Prankhouse.Engine.Web;

/// <summary>
/// The content store's HTTP surface, shared by the services host and the game's downloader: where a content
/// key is looked up, where a bundle version is fetched, and the names inside a bundle.
/// </summary>
public static class ContentProtocol
{
    /// <summary>GET ?key=KEY: the newest bundle of that key as a <see cref="BundleInfo"/>; 404 when the store has none.</summary>
    public const string LookupRoute = "/content/lookup";

    /// <summary>Prefix of the download route: GET {prefix}/{version}/{key} serves the bundle's bytes, with Range and ETag.</summary>
    public const string BundlesRoute = "/content/bundles";

    /// <summary>The bundle's own list of files, sizes and hashes, at the root of the zip.</summary>
    public const string ManifestEntry = "manifest.json";

    /// <summary>Longest content key accepted.</summary>
    public const int MaxKeyLength = 128;

    /// <summary>The download address of a bundle version, relative to the host.</summary>
    public static string BundleRoute(string key, int version) => $"{BundlesRoute}/{version}/{key}";

    /// <summary>
    /// A content key is segments of letters, digits, '_', '-' or '.' joined by '/', with no empty, "." or ".."
    /// segment: it names a folder in the store and in the cache, so it must never climb out of either.
    /// </summary>
    public static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength)
        {
            return false;
        }
        foreach (var segment in key.Split('/'))
        {
            if (segment.Length == 0 || segment is "." or "..")
            {
                return false;
            }
            foreach (var c in segment)
            {
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
