using System.Diagnostics;
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Raylib_cs;

namespace Prankhouse.Bench;

/// <summary>
/// Frame time of the furnished house in a real window, from a camera placed at named viewpoints, with room
/// culling on and off: median and 90th-percentile milliseconds a frame and the triangles drawn. Level 1 of
/// episode 1 is started as the menu starts it and run past its opening flight, so Mordwen's inset camera and
/// the HUD cost what they cost in play. "--shots DIR" also saves one picture per viewpoint and mode.
/// </summary>
public static class RoomFrameBench
{
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 150;
    private const float Eye = 1.6f;
    private const float Upper = 2.88f;

    private static readonly (string Name, Vector3 Position, float Yaw, float Pitch, bool OpenDoors)[] Viewpoints =
    {
        ("hall", new Vector3(0.1f, Eye, -3f), -90f, 0f, false),
        ("hall, doors open", new Vector3(0.1f, Eye, -4.2f), 0f, 0f, true),
        ("living room", new Vector3(-2.1f, Eye, -0.2f), -125f, 5f, false),
        ("kitchen", new Vector3(-2.1f, Eye, 4.3f), -115f, 5f, false),
        ("bathroom", new Vector3(2.0f, Eye, -2.2f), 110f, 10f, false),
        ("landing, doors open", new Vector3(-0.9f, Upper + Eye, -4.3f), 15f, 10f, true),
        ("Osric's room", new Vector3(-2.0f, Upper + Eye, -0.5f), -130f, 5f, false),
        ("Mordwen's room", new Vector3(-2.0f, Upper + Eye, 0.5f), -50f, 5f, false),
        ("study", new Vector3(2.0f, Upper + Eye, 0.5f), 130f, 5f, false),
    };

    public static int Run(string[] args)
    {
        string? shots = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shots" && i + 1 < args.Length)
            {
                shots = args[++i];
            }
        }
        var options = new HostOptions { ContentRoot = FindContentRoot() };
        options.ComponentAssemblies.Add(GameModule.Assembly);
        options.StaticResets.Add(GameModule.ResetStatics);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window the game opens, minus the frame cap.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "room frame benchmark");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var host = new BenchWindowHost(options);
            host.Loop.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            CentralVariables.GAME_TYPE = CentralVariables.gType.single;
            Constant.CurrEP = 1;
            Constant.CurrLevel = 1;
            host.Start(Constant.SCENE.GAME_PLAYEpisode4);
            for (var frame = 0; frame < 2000 && GameManager.instance?.Phase != LevelPhase.Playing; frame++)
            {
                Frame(host, 0.1f);
            }
            var camera = TakeOverMainCamera(host);
            var world = RenderWorld.For(host.Loop);
            Console.WriteLine($"{"viewpoint",-22} {"culling",-8} {"median ms",10} {"p90 ms",8} {"fps",5} {"triangles",10}");
            foreach (var viewpoint in Viewpoints)
            {
                SwingDoors(host, viewpoint.OpenDoors ? -95f : 0f);
                camera.Transform.Position = viewpoint.Position;
                camera.Transform.EulerAngles = new Vector3(viewpoint.Pitch, viewpoint.Yaw, 0f);
                foreach (var culling in new[] { false, true })
                {
                    world.IsRoomCullingEnabled = culling;
                    var (median, p90, triangles) = Measure(host);
                    Console.WriteLine($"{viewpoint.Name,-22} {(culling ? "rooms" : "off"),-8} {median,10:F1} {p90,8:F1} {1000 / median,5:F0} {triangles,10}");
                    if (shots != null)
                    {
                        Directory.CreateDirectory(shots);
                        var file = Path.Combine(shots, $"{viewpoint.Name.Replace(' ', '-').Replace(",", "").Replace("'", "")}-{(culling ? "rooms" : "all")}.png");
                        Frame(host, 1f / 60f, file);
                    }
                }
            }
            if (host.Loop.ErrorCount > 0)
            {
                Console.Error.WriteLine($"the loop reported {host.Loop.ErrorCount} errors: {host.Loop.Errors[0]}");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static (double Median, double P90, long Triangles) Measure(BenchWindowHost host)
    {
        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            watch.Restart();
            Frame(host, 1f / 60f);
            if (frame >= WarmupFrames)
            {
                times[frame - WarmupFrames] = watch.Elapsed.TotalMilliseconds;
            }
        }
        Array.Sort(times);
        return (times[MeasuredFrames / 2], times[(int)(MeasuredFrames * 0.9)], host.Renderer.Triangles);
    }

    private static void Frame(BenchWindowHost host, float seconds, string? screenshot = null)
    {
        Raylib.BeginDrawing();
        host.Loop.Tick(seconds);
        if (screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    /// <summary>A camera of the benchmark's own replaces the player's, which the player's scripts would keep turning.</summary>
    private static Camera TakeOverMainCamera(BenchWindowHost host)
    {
        var world = RenderWorld.For(host.Loop);
        var player = world.MainCamera ?? throw new InvalidOperationException("the gameplay scene has no main camera");
        var obj = new SceneObject("BenchCamera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = player.FieldOfView;
        camera.NearClipPlane = player.NearClipPlane;
        camera.FarClipPlane = player.FarClipPlane;
        camera.Depth = player.Depth;
        camera.CullingMask = player.CullingMask;
        camera.ClearFlags = player.ClearFlags;
        player.Enabled = false;
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        return camera;
    }

    private static void SwingDoors(BenchWindowHost host, float degrees)
    {
        var doors = new List<SceneObject>();
        host.Loop.Scenes.FindAllWithTag(Constant.TAG.DOOR, doors);
        foreach (var door in doors)
        {
            if (door.GetComponent<VisibilityPortal>()?.DoorLeaf is { } leaf)
            {
                leaf.LocalEulerAngles = new Vector3(0f, degrees, 0f);
            }
        }
    }

    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Prankhouse.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("run the benchmark from inside the repository");
    }
}
