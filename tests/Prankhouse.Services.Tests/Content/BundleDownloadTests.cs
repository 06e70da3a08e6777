/*
 * Runs the bundle downloader against a live host and checks what ends up in the cache on disk.
 * xUnit builds a fresh instance for each test case, so InitializeAsync gives every case its own
 * temp store holding version 1, its own cache folder and a host on that store. Most cases look the
 * bundle up, pass the returned info to DownloadAsync, then inspect the cache or the reported
 * DownloadProblem. Cases that need version 2 write it first and then start a second host on the
 * same store. CuttingHandler sits beneath the downloader where a transfer has to break.
 */
using System.Net;
using System.Net.Http.Headers;
using Prankhouse.Engine.Web;

namespace Prankhouse.Services.Tests.Content;

/// <summary>
/// The content store on a real Kestrel host and the game's downloader against it: lookups, Range resume,
/// hash checks, unsafe bundles refused, offline, and installed versions kept until a newer one is good.
/// </summary>
public sealed class BundleDownloadTests : IAsyncLifetime
{
    private readonly TestBundles _bundles = new();
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method runs, so tests can use
    /// it without a null check.
    /// </summary>
    private ServicesHost _host = null!;

    /// <summary>
    /// Version 1 must be in the store before the host starts, so that the host finds it from its
    /// first moment.
    /// </summary>
    public async Task InitializeAsync()
    {
        _bundles.Write(1, TestBundles.Episode(1));
        _host = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = _bundles.Store, ConfigValues = new Dictionary<string, string>() });
    }

    /// <summary>
    /// The host stops first because it serves from the temp folder that the second call deletes.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _host.DisposeAsync();
        _bundles.Dispose();
    }

    [Fact]
    public async Task Lookup_NamesTheNewestVersion_WithTheSizeAndHashOfItsBytes()
    {
        using var downloader = new BundleDownloader(_host.BaseAddress, _bundles.Cache);

        var info = await downloader.LookupAsync(TestBundles.Key);

        // The same path TestBundles.Write builds, so the expected size and hash come from the
        // stored zip itself and not from another answer of the host.
        var file = Path.Combine(_bundles.Store, TestBundles.Key, "1", "bundle.zip");
        Assert.Equal(1, info.Version);
        Assert.Equal(new FileInfo(file).Length, info.Size);
        Assert.Equal(BundleCache.Sha256Of(file), info.Sha256);
        Assert.Equal(ContentProtocol.BundleRoute(TestBundles.Key, 1), info.Url);
    }

    /// <summary>
    /// The first key is well formed but absent, hence 404. The other two are malformed, one by a
    /// parent step and one by an empty segment, and must be turned down as bad input instead of
    /// being searched for.
    /// </summary>
    [Theory]
    [InlineData("Episode9/content_scene_Android", HttpStatusCode.NotFound)]
    [InlineData("../secrets", HttpStatusCode.BadRequest)]
    [InlineData("Episode3//content", HttpStatusCode.BadRequest)]
    public async Task Lookup_OfAKeyTheStoreDoesNotHave_Is404_AndAnUnsafeKeyIs400(string key, HttpStatusCode expected)
    {
        using var http = new HttpClient { BaseAddress = _host.BaseAddress };

        // Escaping keeps the key one query value: "../secrets" travels as "..%2Fsecrets" and
        // reaches the host's own check intact.
        using var response = await http.GetAsync(ContentProtocol.LookupRoute.TrimStart('/') + "?key=" + Uri.EscapeDataString(key));

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task TheBundle_IsServedInRanges_WithItsHashAsETag_AndAStaleIfRangeGetsItWhole()
    {
        using var http = new HttpClient { BaseAddress = _host.BaseAddress };
        var route = ContentProtocol.BundleRoute(TestBundles.Key, 1).TrimStart('/');
        using var whole = await http.GetAsync(route);
        var bytes = await whole.Content.ReadAsByteArrayAsync();

        using var part = new HttpRequestMessage(HttpMethod.Get, route);
        // An open-ended range, sent as "bytes=1000-". If-Range makes it conditional: a matching
        // ETag yields 206 with the tail, while another tag yields 200 with the full body, so a
        // client can't join halves of two different bundles.
        part.Headers.Range = new RangeHeaderValue(1000, null);
        part.Headers.IfRange = new RangeConditionHeaderValue(whole.Headers.ETag!);
        using var rest = await http.SendAsync(part);
        using var stale = new HttpRequestMessage(HttpMethod.Get, route);
        stale.Headers.Range = new RangeHeaderValue(1000, null);
        stale.Headers.IfRange = new RangeConditionHeaderValue(new EntityTagHeaderValue("\"0000\""));
        using var again = await http.SendAsync(stale);

        // The quotes belong to the ETag syntax, so they are added around the bare hash before
        // comparing.
        Assert.Equal("\"" + BundleCache.Sha256Of(Path.Combine(_bundles.Store, TestBundles.Key, "1", "bundle.zip")) + "\"", whole.Headers.ETag!.Tag);
        Assert.Equal(HttpStatusCode.PartialContent, rest.StatusCode);
        Assert.Equal(bytes[1000..], await rest.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(bytes.Length, (await again.Content.ReadAsByteArrayAsync()).Length);
    }

    /// <summary>
    /// Covers resuming: the first transfer ends after 100,000 bytes of a bundle that exceeds
    /// 300,000 because its random blob is stored uncompressed. The handler clears CutAfter once
    /// used, so the second call goes through without being cut.
    /// </summary>
    [Fact]
    public async Task ACutDownload_KeepsWhatArrived_AndTheRetryAsksOnlyForTheRest()
    {
        var handler = new CuttingHandler { CutAfter = 100_000 };
        using var downloader = new BundleDownloader(_host.BaseAddress, _bundles.Cache, handler);
        var info = await downloader.LookupAsync(TestBundles.Key);

        var cut = await Assert.ThrowsAsync<BundleDownloadException>(() => downloader.DownloadAsync(info));
        Assert.Equal(DownloadProblem.Interrupted, cut.Problem);
        Assert.Null(_bundles.Cache.FindGood(TestBundles.Key));

        var progress = new List<float>();
        var installed = await downloader.DownloadAsync(info, progress.Add);

        // The lookup is absent here because the handler records bundle requests only. The first
        // request has no Range header, and the second starts at offset 100000, the first byte that
        // had not arrived.
        Assert.Equal(new string?[] { null, "bytes=100000-" }, handler.Ranges);
        Assert.Equal(HttpStatusCode.PartialContent, handler.Statuses[1]);
        // Resuming at 100,000 of slightly over 300,000 bytes puts the first report at about 0.33
        // or higher, so progress must not restart from zero.
        Assert.True(progress[0] > 0.1f, "the resumed download counts what it already had");
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(1, installed.Version);
        Assert.Equal(installed.Folder, _bundles.Cache.FindGood(TestBundles.Key)!.Folder);
        // Once installed, the partial file must be gone from the downloads folder, or it would
        // linger as a leftover for a later download.
        Assert.Empty(Directory.EnumerateFiles(_bundles.Cache.DownloadsFolder(TestBundles.Key)));
    }

    [Fact]
    public async Task BytesChangedOnTheWay_FailTheHash_AndNothingOfThemIsKeptOrInstalled()
    {
        // Offset 5,000 lies well inside the bundle, so the length stays right and the hash is what
        // gives the change away.
        var handler = new CuttingHandler { FlipAt = 5_000 };
        using var downloader = new BundleDownloader(_host.BaseAddress, _bundles.Cache, handler);
        var info = await downloader.LookupAsync(TestBundles.Key);

        var failed = await Assert.ThrowsAsync<BundleDownloadException>(() => downloader.DownloadAsync(info));

        Assert.Equal(DownloadProblem.Corrupt, failed.Problem);
        Assert.Empty(_bundles.Cache.Versions(TestBundles.Key));
        // Unlike a cut download, corrupt bytes can't be kept for resuming: a retry that built on
        // them would fail the hash again.
        Assert.Empty(Directory.EnumerateFiles(_bundles.Cache.DownloadsFolder(TestBundles.Key)));
    }

    [Fact]
    public async Task ABundleWhoseFilesDoNotMatchItsManifest_IsRefusedAsDamaged()
    {
        // The manifest is computed from the Episode files while the zip entry gets the swapped
        // bytes, 30 instead of the 14 listed. The host hashes the finished zip, so the download's
        // own hash matches and the mismatch has to be caught file by file during the install.
        _bundles.Write(2, TestBundles.Episode(2), swapped: new Dictionary<string, byte[]> { ["templates/Ep3Level1.json"] = "{\"objects\":[{\"name\":\"Extra\"}]}"u8.ToArray() });
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = _bundles.Store, ConfigValues = new Dictionary<string, string>() });
        using var downloader = new BundleDownloader(host.BaseAddress, _bundles.Cache);

        var failed = await Assert.ThrowsAsync<BundleDownloadException>(async () => await downloader.DownloadAsync(await downloader.LookupAsync(TestBundles.Key)));

        Assert.Equal(DownloadProblem.Corrupt, failed.Problem);
        Assert.Contains("Ep3Level1.json", failed.Message);
        Assert.Empty(_bundles.Cache.Versions(TestBundles.Key));
    }

    /// <summary>
    /// The first two names repeat an entry the bundle already has. The third adds a file called
    /// "templates", which collides with the folder that templates/Ep3Level1.json needs. The tamper
    /// callback runs after the regular entries, so the clash comes second.
    /// </summary>
    [Theory]
    [InlineData("templates/Ep3Level1.json")]
    [InlineData("manifest.json")]
    [InlineData("templates")]
    public async Task ABundleHoldingAnEntryTwice_IsRefusedAsDamaged_NotBlamedOnTheDisk(string entry)
    {
        // Found by the bundle fuzz test: the second copy failed on the first one's file, reported as "could not be written to disk".
        _bundles.Write(2, TestBundles.Episode(2), tamper: zip => TestBundles.Add(zip, entry, "{}"u8.ToArray()));
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = _bundles.Store, ConfigValues = new Dictionary<string, string>() });
        using var downloader = new BundleDownloader(host.BaseAddress, _bundles.Cache);

        var failed = await Assert.ThrowsAsync<BundleDownloadException>(async () => await downloader.DownloadAsync(await downloader.LookupAsync(TestBundles.Key)));

        Assert.Equal(DownloadProblem.Corrupt, failed.Problem);
        Assert.Contains("twice", failed.Message);
        Assert.Empty(_bundles.Cache.Versions(TestBundles.Key));
    }

    /// <summary>
    /// Entry names paired with an optional Unix mode. They cover parent steps with either slash,
    /// absolute paths in Unix and Windows form, a symbolic link and a NUL character. The mode
    /// 0xA1FF is octal 120777, a link with full permissions, which TestBundles.Add shifts into the
    /// upper 16 bits of the entry's external attributes.
    /// </summary>
    public static TheoryData<string, int?> UnsafeEntries() => new()
    {
        { "../escaped.txt", null },
        { "scenes/../../escaped.txt", null },
        { "/tmp/escaped.txt", null },
        { "C:/escaped.txt", null },
        { "scenes\\..\\..\\escaped.txt", null },
        { "models/link.glb", 0xA1FF },
        // Found by the bundle fuzz test: a NUL in a name threw out of the install instead of refusing it.
        { "scenes/a\0b.json", null },
    };

    [Theory]
    [MemberData(nameof(UnsafeEntries))]
    public async Task ABundleWithAnEntryLeavingItsFolder_OrALink_IsRefused_AndWritesNothingOutside(string entry, int? unixMode)
    {
        // For the link case these bytes act as the link's target, since a zip stores a symbolic
        // link's target as the entry's content.
        _bundles.Write(2, TestBundles.Episode(2), tamper: zip => TestBundles.Add(zip, entry, "../../../etc/passwd"u8.ToArray(), unixMode));
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = _bundles.Store, ConfigValues = new Dictionary<string, string>() });
        using var downloader = new BundleDownloader(host.BaseAddress, _bundles.Cache);

        var refused = await Assert.ThrowsAsync<BundleDownloadException>(async () => await downloader.DownloadAsync(await downloader.LookupAsync(TestBundles.Key)));

        Assert.Equal(DownloadProblem.Refused, refused.Problem);
        Assert.Empty(_bundles.Cache.Versions(TestBundles.Key));
        // A refusal alone doesn't prove that nothing was written before it, so the places where an
        // escaping name could land are checked too.
        Assert.False(File.Exists(Path.Combine(_bundles.Cache.Root, "escaped.txt")));
        Assert.False(File.Exists(Path.Combine(_bundles.Cache.Root, TestBundles.Key, "escaped.txt")));
        Assert.False(File.Exists("/tmp/escaped.txt"));
    }

    [Fact]
    public async Task WithNoHostListening_TheLookupSaysOffline()
    {
        // Port 0 lets the system pick a free port. Stopping the listener releases it, which leaves
        // an address where a connection is refused.
        var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var downloader = new BundleDownloader(new Uri($"http://127.0.0.1:{port}/"), _bundles.Cache);

        var offline = await Assert.ThrowsAsync<BundleDownloadException>(() => downloader.LookupAsync(TestBundles.Key));

        Assert.Equal(DownloadProblem.Offline, offline.Problem);
    }

    [Fact]
    public async Task TheInstalledVersion_StaysInUse_UntilANewerOneIsVerified_ThenGoes()
    {
        using (var first = new BundleDownloader(_host.BaseAddress, _bundles.Cache))
        {
            // Puts version 1 into the cache through the fixture's host; the second downloader
            // below works on the same cache folder.
            await first.DownloadAsync(await first.LookupAsync(TestBundles.Key));
        }
        _bundles.Write(2, TestBundles.Episode(2));
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = _bundles.Store, ConfigValues = new Dictionary<string, string>() });
        var handler = new CuttingHandler { FlipAt = 70_000 };
        using var downloader = new BundleDownloader(host.BaseAddress, _bundles.Cache, handler);
        var newer = await downloader.LookupAsync(TestBundles.Key);
        // The store now holds versions 1 and 2, so this also shows that the lookup picks the
        // higher one.
        Assert.Equal(2, newer.Version);

        await Assert.ThrowsAsync<BundleDownloadException>(() => downloader.DownloadAsync(newer));
        Assert.Equal(1, _bundles.Cache.FindGood(TestBundles.Key)!.Version);

        // The handler doesn't reset FlipAt itself, so without this line the retry would be
        // corrupted as well.
        handler.FlipAt = null;
        var installed = await downloader.DownloadAsync(newer);

        Assert.Equal(2, installed.Version);
        // The old version is removed only now; after the failed attempt above it was still the
        // good one.
        Assert.Equal(new[] { 2 }, _bundles.Cache.Versions(TestBundles.Key));
    }

    [Theory]
    [InlineData("models/blob.glb", true)]
    [InlineData("templates/Ep3Level1.json", false)]
    [InlineData("manifest.json", false)]
    public async Task AFileChangedOrRemovedOnDisk_AfterInstall_MakesThatVersionNoLongerGood(string file, bool change)
    {
        using var downloader = new BundleDownloader(_host.BaseAddress, _bundles.Cache);
        var installed = await downloader.DownloadAsync(await downloader.LookupAsync(TestBundles.Key));
        var path = Path.Combine(installed.Folder, file);
        if (change)
        {
            // OpenWrite doesn't truncate, so one byte changes and the file keeps its length: a
            // size comparison alone would miss it. The stream closes at the end of this block,
            // before FindGood reads the file.
            using var stream = File.OpenWrite(path);
            stream.Position = 10;
            stream.WriteByte(0x42);
        }
        else
        {
            File.Delete(path);
        }
        var problems = new List<string>();

        Assert.Null(_bundles.Cache.FindGood(TestBundles.Key, problems));
        // One damaged version yields one reported problem, so the null result comes with its
        // reason.
        Assert.Single(problems);
    }
}
