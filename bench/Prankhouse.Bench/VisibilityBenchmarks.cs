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
/// With <see cref="Rooms"/> the grid is cut into 10 m rooms, each holding its renderers, joined to its
/// neighbours by open doorways, so the pass also walks portals and tests renderers against what they show.
/// </summary>
[MemoryDiagnoser]
public class VisibilityBenchmarks
{
    private GameLoop _loop = null!;
    private RenderWorld _world = null!;
    private NullRenderer _recorder = null!;
    private Camera _player = null!;
    private float _yaw;

    private const float RoomSide = 10f;

    [Params(125, 500, 2000)]
    public int Renderers { get; set; }

    [Params(false, true)]
    public bool Rooms { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _recorder = new NullRenderer();
        _loop = new GameLoop(new ContentLibrary(null, typeof(VisibilityBenchmarks).Assembly), new MemorySettingsStore(), renderer: _recorder);
        var scene = _loop.Scenes.ActiveScene;
        var materials = new[] { new Material("Wood"), new Material("Wall"), new Material("Floor") };
        var side = (int)MathF.Ceiling(MathF.Sqrt(Renderers));
        var rooms = Rooms ? BuildRooms(scene, side * 2f) : null;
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
            var position = new Vector3((i % side - side / 2) * 2f, 0f, (i / side - side / 2) * 2f);
            obj.Transform.Position = position;
            scene.AddRoot(obj);
            if (rooms != null && RoomAt(rooms, position) is { } room)
            {
                obj.Transform.SetParent(room.Transform);
            }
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

    /// <summary>Square rooms over the grid, floor at -1 m and 4 m tall, with a 1 m by 2 m doorway in every shared wall.</summary>
    private static VisibilityRoom[,] BuildRooms(Scene scene, float extent)
    {
        var count = (int)MathF.Ceiling(extent / RoomSide) + 1;
        var rooms = new VisibilityRoom[count, count];
        var origin = -count * RoomSide / 2f;
        for (var x = 0; x < count; x++)
        {
            for (var z = 0; z < count; z++)
            {
                var obj = new SceneObject($"Room{x}_{z}");
                obj.Transform.Position = new Vector3(origin + (x + 0.5f) * RoomSide, -1f, origin + (z + 0.5f) * RoomSide);
                var room = obj.AddComponent<VisibilityRoom>();
                room.Center = new Vector3(0f, 2f, 0f);
                room.Size = new Vector3(RoomSide, 4f, RoomSide);
                scene.AddRoot(obj);
                rooms[x, z] = room;
            }
        }
        for (var x = 0; x < count; x++)
        {
            for (var z = 0; z < count; z++)
            {
                if (x + 1 < count)
                {
                    Doorway(scene, rooms[x, z], rooms[x + 1, z], new Vector3(RoomSide / 2f, 0f, 0f), 90f);
                }
                if (z + 1 < count)
                {
                    Doorway(scene, rooms[x, z], rooms[x, z + 1], new Vector3(0f, 0f, RoomSide / 2f), 0f);
                }
            }
        }
        return rooms;
    }

    private static void Doorway(Scene scene, VisibilityRoom from, VisibilityRoom to, Vector3 offset, float yaw)
    {
        var obj = new SceneObject(from.SceneObject.Name + "-" + to.SceneObject.Name);
        obj.Transform.Position = from.Transform.Position + offset;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var portal = obj.AddComponent<VisibilityPortal>();
        portal.Center = new Vector3(0f, 1f, 0f);
        portal.Size = new Vector2(1f, 2f);
        portal.RoomA = from;
        portal.RoomB = to;
        scene.AddRoot(obj);
    }

    private static VisibilityRoom? RoomAt(VisibilityRoom[,] rooms, Vector3 position)
    {
        foreach (var room in rooms)
        {
            var p = position - room.Transform.Position;
            if (MathF.Abs(p.X) < RoomSide / 2f && MathF.Abs(p.Z) < RoomSide / 2f)
            {
                return room;
            }
        }
        return null;
    }

    private sealed class Watcher : Component, IVisibilityReceiver
    {
        public int Changes;

        public void OnBecameVisible() => Changes++;

        public void OnBecameInvisible() => Changes++;
    }
}
