using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Packs the downloaded episode for the services host's content store: its scene, level templates, its own
/// models (bundles/episode3/models) and their credits, with a manifest of every file's size and SHA-256, into
/// <c>src/Prankhouse.Services/content-store/{key}/{version}/bundle.zip</c>. Entries are sorted and dated alike,
/// so the same content makes the same bytes and the check mode can compare them.
/// </summary>
internal static class Episode3Bundle
{
    /// <summary>The content key the game asks for ("Episode3" + "/content_scene_Android").</summary>
    public const string Key = "Episode3/content_scene_Android";

    private static readonly DateTimeOffset EntryTime = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The folder holding the key's versions in the repository's content store.</summary>
    public static string KeyFolderIn(string repositoryRoot) =>
        Path.Combine(repositoryRoot, "src", "Prankhouse.Services", "content-store", Key.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The path of version <paramref name="version"/>'s bundle under the repository.</summary>
    public static string PathIn(string repositoryRoot, int version) =>
        Path.Combine(KeyFolderIn(repositoryRoot), version.ToString(System.Globalization.CultureInfo.InvariantCulture), "bundle.zip");

    /// <summary>
    /// What the bundle holds, as one SHA-256: over each file's path, size and hash in path order. Equal content
    /// gives an equal digest whatever the version, so the version ledger can tell new content from old.
    /// </summary>
    public static string ContentDigest(IReadOnlyList<(string Path, byte[] Bytes)> files)
    {
        var lines = files.OrderBy(f => f.Path, StringComparer.Ordinal)
            .Select(f => $"{f.Path} {f.Bytes.Length} {Convert.ToHexStringLower(SHA256.HashData(f.Bytes))}\n");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Concat(lines))));
    }

    /// <summary>The bundle's bytes at <paramref name="version"/>: <paramref name="files"/> (path inside the bundle, bytes) and the manifest naming them.</summary>
    public static byte[] Pack(IReadOnlyList<(string Path, byte[] Bytes)> files, IReadOnlyList<string> scenes, int version)
    {
        var sorted = files.OrderBy(f => f.Path, StringComparer.Ordinal).ToList();
        var manifest = new
        {
            key = Key,
            version,
            scenes,
            files = sorted.Select(f => new { path = f.Path, size = (long)f.Bytes.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(f.Bytes)) }).ToArray(),
        };
        var manifestBytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(manifest, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, "manifest.json", manifestBytes);
            foreach (var (path, bytes) in sorted)
            {
                Add(zip, path, bytes);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Everything under <paramref name="folder"/> as bundle files below <paramref name="prefix"/>.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> FolderFiles(string folder, string prefix) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => (prefix + Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes(f)))
            : Enumerable.Empty<(string, byte[])>();

    private static void Add(ZipArchive zip, string path, byte[] bytes)
    {
        var entry = zip.CreateEntry(path, CompressionLevel.Optimal);
        entry.LastWriteTime = EntryTime;
        using var output = entry.Open();
        output.Write(bytes);
    }
}
