/*
 * Builds small zip bundles whose manifest is honest or wrong in one respect, damages some of them,
 * and installs each as version 2 over a good version 1. The static generators feed one test, which
 * hands every input to Check in a folder of its own. Check accepts two outcomes: version 2
 * installed and verified, or a BundleDownloadException with version 1 still found. The samples run
 * on four threads and share the run counter, the root folder and the log sink, which is swapped
 * for the whole run and restored afterwards.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Web;
using Prankhouse.Fuzzing;

namespace Prankhouse.Engine.Tests.Fuzz;

/// <summary>
/// Whatever a downloaded bundle holds, installing it either gives a bundle whose every file matches its
/// manifest, or refuses it as corrupt or unsafe with the version installed before left as it was. Disk
/// trouble is never blamed for a bad file: the disk here has room.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class BundleReaderFuzzTests : IDisposable
{
    private const string Key = "Episode3/content_scene_Android";

    /// <summary>
    /// Plain paths are mixed with a folder entry, the manifest's own name and paths that climb, are
    /// rooted or hold backslashes, a drive prefix or dot segments. Entries are drawn independently,
    /// so one bundle can hold the same name twice.
    /// </summary>
    private static readonly Gen<string> EntryName = Gen.OneOf(
        Gen.Const("scenes/Episode3_GamePlay.scene.json"),
        Gen.Const("templates/a.json"),
        Gen.Const("models/a.glb"),
        Gen.Const("models/"),
        Gen.Const("../escape.json"),
        Gen.Const("/rooted.json"),
        Gen.Const("a\\b.json"),
        Gen.Const("c:drive.json"),
        Gen.Const("./dot.json"),
        Gen.Const("deep/./x"),
        Gen.Const(ContentProtocol.ManifestEntry),
        Gen.Char['a', 'z'].Array[1, 12].Select(c => "f/" + new string(c)));

    /// <summary>
    /// The mode is drawn apart from the name, so the two need not agree.
    /// </summary>
    private static readonly Gen<(string Name, byte[] Bytes, int UnixMode)> Entry = Gen.Select(
        EntryName, Gen.Byte.Array[0, 64], Gen.OneOf(Gen.Const(0), Gen.Const(0x81A4), Gen.Const(0xA1FF), Gen.Const(0x41ED)));

    /// <summary>How the manifest lies about the entries: 0 honest, then a wrong size, hash, key, version or path.</summary>
    private static readonly Gen<int> Lie = Gen.Frequency((4, Gen.Const(0)), (1, Gen.Int[1, 7]));

    /// <summary>
    /// Zip reduces pick modulo the number of listed files: 7 with three files alters the file at
    /// index 1.
    /// </summary>
    private static readonly Gen<byte[]> Bundle = Gen.Select(Entry.Array[1, 5], Lie, Gen.Int[0, 10], (entries, lie, pick) => Zip(entries, lie, pick));

    /// <summary>
    /// Of ten inputs about six are bundles as built, three go through Damaged and one is random
    /// bytes.
    /// </summary>
    private static readonly Gen<byte[]> Download = Gen.Frequency((6, Bundle), (3, FuzzInputs.Damaged(Bundle)), (1, Gen.Byte.Array[0, 200]));

    /// <summary>
    /// On Linux /dev/shm is held in memory, which spares the disk; the GUID keeps parallel test
    /// runs apart.
    /// </summary>
    private readonly string _root = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "prankhouse-bundle-fuzz-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AnyDownloadedBundle_InstallsWhole_OrIsRefusedLeavingTheOldVersion()
    {
        var previous = Log.Sink;
        Log.Sink = new DiscardingLogSink();
        var runs = 0;
        try
        {
            // Samples run in parallel, so the counter is raised atomically and no two inputs get
            // the same folder. A failing input is printed as Base64.
            Download.Sample(bytes =>
            {
                // Each input on its own cache, with version 1 installed before, so inputs cannot disturb each other.
                var folder = Path.Combine(_root, Interlocked.Increment(ref runs).ToString(System.Globalization.CultureInfo.InvariantCulture));
                try
                {
                    Check(folder, bytes);
                }
                finally
                {
                    // Delete throws on a missing folder, so this relies on Check having created
                    // it.
                    Directory.Delete(folder, recursive: true);
                }
            }, seed: FuzzBudget.Seed, iter: FuzzBudget.Inputs, time: FuzzBudget.Seconds, threads: 4, print: b => Convert.ToBase64String(b));
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private static void Check(string folder, byte[] bytes)
    {
        var cache = new BundleCache(Path.Combine(folder, "cache"));
        Directory.CreateDirectory(folder);
        var good = Path.Combine(folder, "good.zip");
        File.WriteAllBytes(good, Zip([("scenes/Episode3_GamePlay.scene.json", "{}"u8.ToArray(), 0)], lie: 0, pick: 0, version: 1));
        cache.Install(good, Key, 1);
        var download = Path.Combine(folder, "download.zip");
        File.WriteAllBytes(download, bytes);

        InstalledBundle installed;
        try
        {
            // Any other exception type escapes from here and fails the sample.
            installed = cache.Install(download, Key, 2);
        }
        catch (BundleDownloadException ex)
        {
            Assert.True(ex.Problem != DownloadProblem.DiskFull, $"a bad bundle was blamed on the disk: {ex.Message}");
            // A missing bundle gives null here, so this fails both when version 1 was lost and
            // when version 2 took its place.
            Assert.Equal(1, cache.FindGood(Key)?.Version);
            Assert.False(Directory.Exists(cache.VersionFolder(Key, 2) + ".installing"), "a refused install left its staging folder");
            return;
        }
        Assert.Equal(2, installed.Version);
        // Null is the passing result; the check runs on the folder as it ended up on disk.
        Assert.Null(BundleCache.Verify(installed.Folder, Key, 2, out _));
        Assert.Equal(2, cache.FindGood(Key)?.Version);
    }

    private static byte[] Zip((string Name, byte[] Bytes, int UnixMode)[] entries, int lie, int pick, int version = 2)
    {
        // Sizes and hashes come from the real bytes, so the list is honest until a lie is applied.
        // Folder names and the manifest's own name are left out.
        var files = entries.Where(e => !e.Name.EndsWith('/') && e.Name != ContentProtocol.ManifestEntry)
            .Select(e => new BundleFile(e.Name, e.Bytes.Length, Convert.ToHexStringLower(SHA256.HashData(e.Bytes)))).ToList();
        // Every entry may have been filtered out, and the modulo below would then divide by zero.
        if (files.Count > 0)
        {
            var i = pick % files.Count;
            files[i] = lie switch
            {
                1 => files[i] with { Size = files[i].Size + 1 },
                2 => files[i] with { Sha256 = new string('0', 64) },
                5 => files[i] with { Path = "missing/file.json" },
                6 => files[i] with { Size = -1 },
                _ => files[i],
            };
        }
        // Lies 3, 4 and 7 alter the manifest itself: for version 2, lie 4 writes 3 and lie 7
        // writes 0. The scene path is fixed, so even an honest manifest can name a scene that was
        // not drawn as an entry.
        var manifest = new BundleManifest
        {
            Key = lie == 3 ? "Other/key" : Key,
            Version = lie == 4 ? version + 1 : lie == 7 ? 0 : version,
            Scenes = { "scenes/Episode3_GamePlay.scene.json" },
            Files = files,
        };
        using var memory = new MemoryStream();
        // The archive writes its central directory on disposal, so this block must end before
        // ToArray.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, ContentProtocol.ManifestEntry, Encoding.UTF8.GetBytes(manifest.ToJson()), 0);
            foreach (var (name, bytes, mode) in entries)
            {
                Add(zip, name, bytes, mode);
            }
        }
        return memory.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes, int unixMode)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Fastest);
        // Zip keeps the Unix mode in the upper 16 bits of the external attributes.
        entry.ExternalAttributes = unixMode << 16;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
