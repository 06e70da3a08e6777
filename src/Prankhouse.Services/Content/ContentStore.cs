using System.Globalization;
using System.Security.Cryptography;
using Prankhouse.Engine.Web;

namespace Prankhouse.Services.Content;

/// <summary>
/// The bundles the host serves, read once at start from a folder laid out as <c>{key}/{version}/bundle.zip</c>
/// (a key is one or more folder names). Each bundle's size and SHA-256 are taken then, so the hash the lookup
/// gives and the ETag of the bytes are the same value.
/// </summary>
public sealed class ContentStore
{
    /// <summary>The store's folder name beside the program.</summary>
    public const string DefaultFolderName = "content-store";

    /// <summary>File name of a bundle inside its version folder.</summary>
    public const string BundleFileName = "bundle.zip";

    private readonly Dictionary<string, SortedDictionary<int, StoredBundle>> _bundles = new(StringComparer.Ordinal);

    public ContentStore(string? folder)
    {
        // Resolved once, here: the bundles' paths are served as files, which must be absolute, and a
        // relative folder would otherwise follow whatever the working directory is later.
        folder = folder == null ? null : Path.GetFullPath(folder);
        Folder = folder;
        if (folder == null || !Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, BundleFileName, SearchOption.AllDirectories))
        {
            var versionFolder = Path.GetDirectoryName(file)!;
            if (!int.TryParse(Path.GetFileName(versionFolder), NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version <= 0)
            {
                continue;
            }
            var key = Path.GetRelativePath(folder, Path.GetDirectoryName(versionFolder)!).Replace('\\', '/');
            if (!ContentProtocol.IsValidKey(key))
            {
                continue;
            }
            using var stream = File.OpenRead(file);
            var bundle = new StoredBundle(key, version, file, stream.Length, Convert.ToHexStringLower(SHA256.HashData(stream)));
            if (!_bundles.TryGetValue(key, out var versions))
            {
                _bundles[key] = versions = new SortedDictionary<int, StoredBundle>();
            }
            versions[version] = bundle;
        }
    }

    /// <summary>The folder read, as an absolute path, or null for an empty store.</summary>
    public string? Folder { get; }

    /// <summary>The default store beside the program.</summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, DefaultFolderName);

    /// <summary>Every bundle in the store, each version of each key.</summary>
    public IEnumerable<StoredBundle> All => _bundles.Values.SelectMany(versions => versions.Values);

    /// <summary>The newest version of the key, or null.</summary>
    public StoredBundle? Newest(string key) => _bundles.TryGetValue(key, out var versions) ? versions.Values.Last() : null;

    /// <summary>That version of the key, or null.</summary>
    public StoredBundle? Find(string key, int version) =>
        _bundles.TryGetValue(key, out var versions) && versions.TryGetValue(version, out var bundle) ? bundle : null;
}
