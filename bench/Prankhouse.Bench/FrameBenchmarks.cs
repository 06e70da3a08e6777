using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>The engine's own cost of one frame: a scene of many objects, one small behaviour each.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameLoop _loop = null!;

    [Params(2000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new GameLoop(new ContentLibrary(null, typeof(FrameBenchmarks).Assembly), new MemorySettingsStore());
        var scene = _loop.Scenes.ActiveScene;
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("Spinner" + i);
            obj.AddComponent<Spinner>();
            scene.AddRoot(obj);
        }
        // Past the first frames: every Start has run and the lists have settled.
        for (var i = 0; i < 10; i++)
        {
            _loop.Tick(1.0 / 60.0);
        }
    }

    [Benchmark]
    public void Frame() => _loop.Tick(1.0 / 60.0);
}
