using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Prankhouse.Engine.Web;
using Prankhouse.Game.Services;

namespace Prankhouse.Bench;

/// <summary>
/// The downloaded episode's cost on the player's side: checking the installed copy file by file (every menu
/// start and every launch of its scene does it), and unpacking and checking a fresh download.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class ContentBundleBenchmarks
{
    private string _root = "";
    private string _bundle = "";
    private BundleCache _installed = null!;
    private int _version;

    [GlobalSetup]
    public void Setup()
    {
        var repository = Path.GetDirectoryName(LevelFrameBenchmarks.FindContentRoot())!;
        var store = Path.Combine(repository, "src", "Prankhouse.Services", "content-store", EpisodeContent.SceneBundleKey);
        // The store keeps the version before the newest for updating clients; the newest is the one a download fetches.
        _version = Directory.EnumerateDirectories(store).Select(d => int.Parse(Path.GetFileName(d), System.Globalization.CultureInfo.InvariantCulture)).Max();
        _bundle = Path.Combine(store, _version.ToString(System.Globalization.CultureInfo.InvariantCulture), "bundle.zip");
        _root = Path.Combine(Path.GetTempPath(), "prankhouse-bench-" + Guid.NewGuid().ToString("N"));
        _installed = new BundleCache(Path.Combine(_root, "installed"));
        _installed.Install(_bundle, EpisodeContent.SceneBundleKey, _version);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark]
    public InstalledBundle? CheckInstalledEpisode() => _installed.FindGood(EpisodeContent.SceneBundleKey);

    [Benchmark]
    public InstalledBundle InstallDownloadedEpisode() =>
        new BundleCache(Path.Combine(_root, "fresh-" + Guid.NewGuid().ToString("N"))).Install(_bundle, EpisodeContent.SceneBundleKey, _version);
}
