using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Hosting;

namespace Prankhouse.Bench;

/// <summary>
/// One headless frame of an episode-2 level in Mordwen's house once play has begun: her route, the locked
/// doors' keyholes and, in level 5, the chandelier's body held up with its gravity off.
/// </summary>
[MemoryDiagnoser]
public class EpisodeTwoLevelFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1, 2, 3, 4, 5)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelFrameBenchmarks.StartPlaying(Level, episode: 2);
        _host.RunSeconds(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
