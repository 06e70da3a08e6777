using System.IO.Compression;
using System.Security.Cryptography;

namespace Prankhouse.Engine.Web;

/// <summary>
/// Installed bundles in the data directory, one folder per content key and version
/// (<c>{root}/{key}/{version}/</c>). A new version is unpacked beside the old one and becomes the one in use
/// only once every file matches the manifest; the older versions are removed after that, never before.
/// </summary>
public sealed class BundleCache
{
    /// <summary>The cache's folder name under the data directory.</summary>
    public const string FolderName = "content-cache";

    private const string InstallingSuffix = ".installing";

    public BundleCache(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The cache of a data directory.</summary>
    public static BundleCache InDataDirectory(string dataDirectory) => new(Path.Combine(dataDirectory, FolderName));

    /// <summary>Where partial downloads of the key wait for their next try.</summary>
    public string DownloadsFolder(string key) => Path.Combine(KeyFolder(key), "downloads");

    /// <summary>The folder of an installed version (which may not exist).</summary>
    public string VersionFolder(string key, int version) => Path.Combine(KeyFolder(key), version.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Versions of the key on disk, newest first, good or not.</summary>
    public IReadOnlyList<int> Versions(string key)
    {
        var folder = KeyFolder(key);
        if (!Directory.Exists(folder))
        {
            return Array.Empty<int>();
        }
        return Directory.EnumerateDirectories(folder)
            .Select(Path.GetFileName)
            .Select(name => int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0)
            .Where(v => v > 0)
            .OrderByDescending(v => v)
            .ToList();
    }

    /// <summary>
    /// The newest version of the key whose every file still matches its manifest, or null. A version whose
    /// files were changed, cut or removed is passed over (and reported through <paramref name="problems"/>).
    /// </summary>
    public InstalledBundle? FindGood(string key, List<string>? problems = null)
    {
        foreach (var version in Versions(key))
        {
            var folder = VersionFolder(key, version);
            var problem = Verify(folder, key, version, out var manifest);
            if (problem == null)
            {
                return new InstalledBundle(key, version, folder, manifest!);
            }
            problems?.Add($"{key} version {version}: {problem}");
        }
        return null;
    }

    /// <summary>
    /// Unpacks a downloaded bundle as version <paramref name="version"/> of <paramref name="key"/> and returns it
    /// once every file is checked; then removes the older versions. Throws <see cref="BundleDownloadException"/>
    /// (refused, corrupt, disk full) leaving the versions that were there untouched.
    /// </summary>
    public InstalledBundle Install(string zipPath, string key, int version)
    {
        var target = VersionFolder(key, version);
        var staging = target + InstallingSuffix;
        try
        {
            DeleteFolder(staging);
            Directory.CreateDirectory(staging);
            Unpack(zipPath, staging);
            var problem = Verify(staging, key, version, out var manifest);
            if (problem != null)
            {
                throw new BundleDownloadException(DownloadProblem.Corrupt, $"the downloaded episode is damaged ({problem})");
            }
            DeleteFolder(target);
            Directory.Move(staging, target);
            foreach (var old in Versions(key).Where(v => v != version))
            {
                DeleteFolder(VersionFolder(key, old));
            }
            return new InstalledBundle(key, version, target, manifest!);
        }
        catch (BundleDownloadException)
        {
            DeleteQuietly(staging);
            throw;
        }
        catch (InvalidDataException ex)
        {
            DeleteQuietly(staging);
            throw new BundleDownloadException(DownloadProblem.Corrupt, $"the downloaded episode is damaged ({ex.Message})", ex);
        }
        catch (IOException ex) when (IsDiskFull(ex))
        {
            DeleteQuietly(staging);
            throw new BundleDownloadException(DownloadProblem.DiskFull, "there is not enough free space on the disk to install the episode", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(staging);
            throw new BundleDownloadException(DownloadProblem.DiskFull, $"the episode could not be written to disk ({ex.Message})", ex);
        }
    }

    /// <summary>True for the error a full disk gives (ENOSPC on Unix, ERROR_DISK_FULL / HANDLE_DISK_FULL on Windows).</summary>
    public static bool IsDiskFull(IOException ex) => (ex.HResult & 0xFFFF) is 28 or 0x70 or 0x27;

    /// <summary>Null when the folder's files all match its manifest for that key and version, else what is wrong.</summary>
    public static string? Verify(string folder, string key, int version, out BundleManifest? manifest)
    {
        manifest = null;
        var manifestPath = Path.Combine(folder, ContentProtocol.ManifestEntry);
        if (!File.Exists(manifestPath))
        {
            return "it has no manifest";
        }
        try
        {
            manifest = BundleManifest.Parse(File.ReadAllText(manifestPath));
        }
        catch (InvalidDataException ex)
        {
            return ex.Message;
        }
        if (manifest.Key != key || manifest.Version != version)
        {
            return $"its manifest is for {manifest.Key} version {manifest.Version}";
        }
        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        foreach (var file in manifest.Files)
        {
            if (!IsSafeEntryName(file.Path))
            {
                return $"its manifest names the unsafe path \"{file.Path}\"";
            }
            var path = Path.GetFullPath(Path.Combine(folder, file.Path));
            if (!path.StartsWith(root, StringComparison.Ordinal) || !File.Exists(path))
            {
                return $"{file.Path} is missing";
            }
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                return $"{file.Path} is a link";
            }
            if (info.Length != file.Size)
            {
                return $"{file.Path} is {info.Length} bytes, not {file.Size}";
            }
            if (!string.Equals(Sha256Of(path), file.Sha256, StringComparison.OrdinalIgnoreCase))
            {
                return $"{file.Path} does not match its hash";
            }
        }
        return null;
    }

    /// <summary>Lower-case hex SHA-256 of a file.</summary>
    public static string Sha256Of(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    /// <summary>A zip entry name that stays inside its folder: relative, forward slashes, no "." or ".." segment, no drive, no control character.</summary>
    public static bool IsSafeEntryName(string name)
    {
        // A control character (NUL above all) is no file name: the path calls would throw instead of refusing.
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains(':') || name.StartsWith('/') || Path.IsPathRooted(name)
            || name.Any(char.IsControl))
        {
            return false;
        }
        return name.Split('/').All(segment => segment.Length > 0 && segment is not "." and not "..");
    }

    private static void Unpack(string zipPath, string staging)
    {
        var root = Path.GetFullPath(staging) + Path.DirectorySeparatorChar;
        using var archive = ZipFile.OpenRead(zipPath);
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.EndsWith('/') && entry.Length == 0)
            {
                continue;
            }
            if (!IsSafeEntryName(entry.FullName))
            {
                throw new BundleDownloadException(DownloadProblem.Refused, $"the downloaded episode was refused: it holds the path \"{entry.FullName}\", which leaves its folder");
            }
            // Unix file type bits in the upper half of the external attributes: anything but a plain file is refused.
            var unixType = (entry.ExternalAttributes >> 16) & 0xF000;
            if (unixType != 0 && unixType != 0x8000)
            {
                throw new BundleDownloadException(DownloadProblem.Refused, $"the downloaded episode was refused: \"{entry.FullName}\" is a link or a device, not a file");
            }
            var path = Path.GetFullPath(Path.Combine(staging, entry.FullName));
            if (!path.StartsWith(root, StringComparison.Ordinal))
            {
                throw new BundleDownloadException(DownloadProblem.Refused, $"the downloaded episode was refused: \"{entry.FullName}\" leaves its folder");
            }
            // A second entry of one name would fail on the existing file, and that IOException read as a full disk.
            if (File.Exists(path) || Directory.Exists(path))
            {
                throw new InvalidDataException($"it holds \"{entry.FullName}\" twice");
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            entry.ExtractToFile(path, overwrite: false);
        }
    }

    private string KeyFolder(string key)
    {
        if (!ContentProtocol.IsValidKey(key))
        {
            throw new ArgumentException($"\"{key}\" is not a content key", nameof(key));
        }
        return Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar));
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            DeleteFolder(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"Content: could not remove the unfinished install {folder}: {ex.Message}");
        }
    }
}
