using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Rendering;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Bench;

/// <summary>
/// One headless frame of level 1 while its look lesson is up: the HUD's lesson card typing its line and the
/// gold marker drawn, waiting to be seen (the player still faces away from it).
/// </summary>
[MemoryDiagnoser]
public class LessonFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelFrameBenchmarks.StartPlaying(1);
        _host.RunSeconds(2);
        // Facing up the hall, away from the marker by the arch, as the lesson finds the player at the cushion.
        _host.Loop.Scenes.Find("PlayerCam")!.Transform.Parent!.Rotation = System.Numerics.Quaternion.Identity;
        HUD.Instance!.ShowRotateTutorialScreen();
        _host.Loop.Scenes.Find("LookMarker")!.GetComponent<MeshRenderer>()!.Enabled = true;
        // Past the typing, which writes a new line only every few frames, to the lesson's steady frame.
        _host.RunSeconds(4);
        if (_host.Loop.Scenes.Find("LookLesson") == null)
        {
            throw new InvalidOperationException("the look lesson ended before the measured frames: the marker is in view");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
