using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Prankhouse.Engine.Web;

namespace Prankhouse.Services.Tests.Content;

/// <summary>A content store in a temp folder with bundles written the way the content builder writes them, or deliberately wrong.</summary>
internal sealed class TestBundles : IDisposable
{
    public const string Key = "Episode3/content_scene_Android";

    public TestBundles()
    {
        Root = Path.Combine(Path.GetTempPath(), "prankhouse-store-" + Guid.NewGuid().ToString("N"));
        Store = Path.Combine(Root, "store");
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Store);
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }

    public string Store { get; }

    public string Data { get; }

    public BundleCache Cache => BundleCache.InDataDirectory(Data);

    /// <summary>Files of a small episode: a scene, a template and a model-sized blob of bytes that do not compress.</summary>
    public static List<(string Path, byte[] Bytes)> Episode(int version, int blobBytes = 300_000)
    {
        var blob = new byte[blobBytes];
        new Random(version).NextBytes(blob);
        return new()
        {
            ("scenes/Episode3_GamePlay.scene.json", Encoding.UTF8.GetBytes($"{{\"version\":{version},\"objects\":[]}}")),
            ("templates/Ep3Level1.json", Encoding.UTF8.GetBytes("{\"objects\":[]}")),
            ("models/blob.glb", blob),
        };
    }

    /// <summary>
    /// Writes version <paramref name="version"/> into the store; <paramref name="swapped"/> puts other bytes into
    /// entries than the manifest lists, <paramref name="tamper"/> adds entries of its own.
    /// </summary>
    public string Write(int version, List<(string Path, byte[] Bytes)> files, Action<ZipArchive>? tamper = null, IReadOnlyDictionary<string, byte[]>? swapped = null)
    {
        var manifest = new BundleManifest
        {
            Key = Key,
            Version = version,
            Scenes = { "scenes/Episode3_GamePlay.scene.json" },
            Files = files.Select(f => new BundleFile(f.Path, f.Bytes.Length, Convert.ToHexStringLower(SHA256.HashData(f.Bytes)))).ToList(),
        };
        var path = Path.Combine(Store, Key, version.ToString(System.Globalization.CultureInfo.InvariantCulture), "bundle.zip");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            Add(zip, ContentProtocol.ManifestEntry, Encoding.UTF8.GetBytes(manifest.ToJson()));
            foreach (var (name, bytes) in files)
            {
                Add(zip, name, swapped != null && swapped.TryGetValue(name, out var other) ? other : bytes);
            }
            tamper?.Invoke(zip);
        }
        return path;
    }

    public static void Add(ZipArchive zip, string name, byte[] bytes, int? unixMode = null)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
        if (unixMode is { } mode)
        {
            entry.ExternalAttributes = mode << 16;
        }
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
