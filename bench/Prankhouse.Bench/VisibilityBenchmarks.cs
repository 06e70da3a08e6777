using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>
/// The visibility pass and render-queue build of a furnished house: 500 renderers on a grid around a
/// full-screen player camera and a picture-in-picture camera, a third of them with a visibility receiver.
/// </summary>
[MemoryDiagnoser]
public class VisibilityBenchmarks
{
    private GameLoop _loop = null!;
    private RenderWorld _world = null!;
    private NullRenderer _recorder = null!;
    private Camera _player = null!;
    private float _yaw;

    [Params(500)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _recorder = new NullRenderer();
        _loop = new GameLoop(new ContentLibrary(null, typeof(VisibilityBenchmarks).Assembly), new MemorySettingsStore(), renderer: _recorder);
        var scene = _loop.Scenes.ActiveScene;
        var materials = new[] { new Material("Wood"), new Material("Wall"), new Material("Floor") };
        var side = (int)MathF.Ceiling(MathF.Sqrt(Renderers));
        for (var i = 0; i < Renderers; i++)
        {
            var obj = new SceneObject("Prop" + i) { Layer = i % 4 };
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = (i % 3) switch { 0 => Mesh.Box, 1 => Mesh.Cylinder, _ => Mesh.Sphere };
            renderer.Material = materials[i % materials.Length];
            if (i % 3 == 0)
            {
                obj.AddComponent<Watcher>();
            }
            obj.Transform.Position = new Vector3((i % side - side / 2) * 2f, 0f, (i / side - side / 2) * 2f);
            scene.AddRoot(obj);
        }

        var player = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _player = player.AddComponent<Camera>();
        _player.FarClipPlane = 30f;
        player.Transform.Position = new Vector3(0f, 1.6f, 0f);
        scene.AddRoot(player);

        var secondary = new SceneObject("SecondaryCamera");
        var pip = secondary.AddComponent<Camera>();
        pip.Viewport = new Rect(0f, 0.5f, 0.3f, 0.3f);
        pip.Depth = 1f;
        pip.CullingMask = ~(1 << 3);
        secondary.Transform.Position = new Vector3(10f, 3f, -10f);
        secondary.Transform.LookAt(Vector3.Zero);
        scene.AddRoot(secondary);

        _world = RenderWorld.For(_loop);
        // Settle the lists and every renderer's notified state before measuring.
        for (var i = 0; i < 10; i++)
        {
            _world.Run(_loop);
            _recorder.Render(_loop);
        }
    }

    /// <summary>Steady state: nothing moves, so the pass only culls and rebuilds the queue.</summary>
    [Benchmark(Baseline = true)]
    public void Pass() => _world.Run(_loop);

    /// <summary>The pass plus the headless recording every test frame pays for.</summary>
    [Benchmark]
    public void PassAndRecord()
    {
        _world.Run(_loop);
        _recorder.Render(_loop);
    }

    /// <summary>The player turns 3° a frame, so renderers enter and leave the view and receivers are told.</summary>
    [Benchmark]
    public void PassWhileTurning()
    {
        _yaw = (_yaw + 3f) % 360f;
        _player.Transform.EulerAngles = new Vector3(0f, _yaw, 0f);
        _world.Run(_loop);
    }

    private sealed class Watcher : Component, IVisibilityReceiver
    {
        public int Changes;

        public void OnBecameVisible() => Changes++;

        public void OnBecameInvisible() => Changes++;
    }
}
