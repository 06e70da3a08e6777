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

    /// <summary>Raise this when the episode's content changes, so installed copies are replaced.</summary>
    public const int Version = 1;

    private static readonly DateTimeOffset EntryTime = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The bundle's path under the repository.</summary>
    public static string PathIn(string repositoryRoot) =>
        Path.Combine(repositoryRoot, "src", "Prankhouse.Services", "content-store", Key.Replace('/', Path.DirectorySeparatorChar), Version.ToString(System.Globalization.CultureInfo.InvariantCulture), "bundle.zip");

    /// <summary>The bundle's bytes: <paramref name="files"/> (path inside the bundle, bytes) and the manifest naming them.</summary>
    public static byte[] Pack(IReadOnlyList<(string Path, byte[] Bytes)> files, IReadOnlyList<string> scenes)
    {
        var sorted = files.OrderBy(f => f.Path, StringComparer.Ordinal).ToList();
        var manifest = new
        {
            key = Key,
            version = Version,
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
