using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Bench;

/// <summary>
/// One headless frame of level 2 while a booster plays: during its full-screen scene (the figure dancing,
/// its effect turning, the camera checking its view every second), and after it, with her standing.
/// </summary>
[MemoryDiagnoser]
public class BoosterFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool FullScreen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelFrameBenchmarks.StartPlaying(2);
        var manager = GameManager.instance!;
        manager.LoadBooster();
        manager.ActivateBooster(1);
        // Into the dance; or past the full-screen scene, with 15 s of the booster left.
        _host.RunSeconds(FullScreen ? 3 : 11);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
