using System.Diagnostics;
using System.Numerics;
using Prankhouse.Engine.Desktop;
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
/// the HUD cost what they cost in play; time then stands still so every row draws the same frame. Each row
/// also says how many pixels differ from the same frame drawn without room culling, which must stay near zero.
/// "--shots DIR" saves both pictures of every viewpoint; "--without-inset" switches off the cameras that draw
/// into textures, to see what the main view alone costs. "--figures DIR" measures nothing: it saves each skinned
/// figure seen from a little way off with its contact shadow and without, to judge the shadow against the picture before.
/// Each viewpoint is also drawn by a bare loop from a static batch of the very triangles the engine drew there
/// (see <see cref="StaticBatch"/>), the reference the engine's frame is held to. The window smooths edges as a
/// first run of the game does unless "--antialiasing none|edge|msaa" says otherwise; "--unmerged" draws static
/// geometry renderer by renderer instead of merged per room, to measure what merging saves; "--rounds N" sets
/// the alternated rounds (3; 1 is enough for pictures). "--json" ends the output
/// with one line: the viewpoints, the slowest viewpoint's median frame with culling on, the median over
/// viewpoints of those medians, and the lowest over viewpoints of batch ms / engine ms (1.0: as fast as the batch).
/// Rounds of the three loops (culling off, culling on, batch) alternate, each keeping its quickest round.
/// </summary>
public static class RoomFrameBench
{
    private const int WarmupFrames = 20;
    private const int MeasuredFrames = 100;
    private const int DefaultRounds = 3;

    /// <summary>A channel this far apart counts a pixel as changed: culling must leave the picture as it was.</summary>
    private const int ChangedChannel = 24;
    private const float Eye = 1.6f;
    private const float Upper = 2.88f;
    private const float Yard = -0.15f;

    private static readonly (string Name, Vector3 Position, float Yaw, float Pitch, bool OpenDoors)[] Viewpoints =
    {
        ("hall", new Vector3(0.1f, Eye, -3f), -90f, 0f, false),
        ("hall, doors open", new Vector3(-0.6f, Eye, -4f), 0f, 0f, true),
        ("living room", new Vector3(-2.2f, Eye, -3.6f), -70f, 5f, false),
        ("kitchen", new Vector3(-2.5f, Eye, 2f), -95f, 5f, false),
        ("bathroom", new Vector3(2.2f, Eye, -2.2f), 120f, 10f, false),
        ("landing, doors open", new Vector3(0f, Upper + Eye, -4.2f), 0f, 10f, true),
        ("Osric's room", new Vector3(-2.2f, Upper + Eye, -2.2f), -100f, 5f, false),
        ("Osric's room, to door", new Vector3(-6f, Upper + Eye, -3.2f), 80f, 0f, false),
        ("Mordwen's room", new Vector3(-2.2f, Upper + Eye, 2f), -80f, 5f, false),
        ("Mordwen's, to door", new Vector3(-6f, Upper + Eye, 3.2f), 100f, 0f, false),
        ("study", new Vector3(2.2f, Upper + Eye, -2.5f), 90f, 5f, false),
        ("front path", new Vector3(0.5f, Yard + Eye, -11f), 0f, -5f, false),
        ("back garden", new Vector3(-3f, Yard + Eye, 11f), 170f, -5f, false),
    };

    public static int Run(string[] args)
    {
        string? shots = null;
        string? figures = null;
        var withoutInset = false;
        var json = false;
        var unmerged = false;
        var rounds = DefaultRounds;
        var antialiasing = AntialiasingSetting.Default;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shots" && i + 1 < args.Length)
            {
                shots = args[++i];
            }
            else if (args[i] == "--figures" && i + 1 < args.Length)
            {
                figures = args[++i];
            }
            else if (args[i] == "--without-inset")
            {
                withoutInset = true;
            }
            else if (args[i] == "--rounds" && i + 1 < args.Length)
            {
                rounds = Math.Max(1, int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (args[i] == "--unmerged")
            {
                unmerged = true;
            }
            else if (args[i] == "--json")
            {
                json = true;
            }
            else if (args[i] == "--antialiasing" && i + 1 < args.Length)
            {
                antialiasing = args[++i] switch
                {
                    "none" => Antialiasing.None,
                    "edge" => Antialiasing.EdgePass,
                    "msaa" => Antialiasing.Multisample4x,
                    var other => throw new ArgumentException($"--antialiasing takes none, edge or msaa, not {other}"),
                };
            }
        }
        var options = new HostOptions { ContentRoot = FindContentRoot() };
        options.ComponentAssemblies.Add(GameModule.Assembly);
        options.StaticResets.Add(GameModule.ResetStatics);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window the game opens, minus the frame cap.
        Raylib.SetConfigFlags(antialiasing == Antialiasing.Multisample4x ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(1280, 720, "room frame benchmark");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var host = new BenchWindowHost(options);
            host.Loop.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Renderer.Antialiasing = antialiasing == Antialiasing.EdgePass ? Antialiasing.EdgePass : Antialiasing.None;
            host.Renderer.MergesStaticGeometry = !unmerged;
            using var batchShader = new LitShader();
            var batchMaterial = Raylib.LoadMaterialDefault();
            batchMaterial.Shader = batchShader.Shader;
            using var batchMeshes = new MeshCache(options.ContentRoot, keepCpuCopies: true);
            var summary = new List<(double EngineMs, double Ratio)>();
            CentralVariables.GAME_TYPE = CentralVariables.gType.single;
            Constant.CurrEP = 1;
            Constant.CurrLevel = 1;
            host.Start(Constant.SCENE.GAME_PLAYEpisode4);
            for (var frame = 0; frame < 2000 && GameManager.instance?.Phase != LevelPhase.Playing; frame++)
            {
                Frame(host, 0.1f);
            }
            var camera = TakeOverMainCamera(host);
            if (withoutInset)
            {
                SwitchOffTextureCameras(host);
            }
            // Stopped time keeps Mordwen and her inset camera where they are, so every row draws the same frame.
            host.Loop.Time.TimeScale = 0f;
            var world = RenderWorld.For(host.Loop);
            if (figures != null)
            {
                ShootFigures(host, camera, figures);
                return 0;
            }
            Console.WriteLine($"GL renderer: {GlRenderer.Name()}, antialiasing: {antialiasing}, static geometry {(unmerged ? "drawn renderer by renderer" : "merged")}");
            Console.WriteLine($"{"viewpoint",-22} {"culling",-8} {"median ms",10} {"p90 ms",8} {"fps",5} {"triangles",10} {"main view",10} {"calls",6} {"changed px",8}");
            foreach (var viewpoint in Viewpoints)
            {
                SwingDoors(host, viewpoint.OpenDoors ? -95f : 0f);
                camera.Transform.Position = viewpoint.Position;
                camera.Transform.EulerAngles = new Vector3(viewpoint.Pitch, viewpoint.Yaw, 0f);
                // The batch is what the engine drew here with culling on, merged: the same triangles, one call.
                world.IsRoomCullingEnabled = true;
                Frame(host, 1f / 60f);
                using var batch = BatchOfWindowViews(world, batchMeshes);
                var best = new (double Median, double P90, long Triangles, long Window, long Calls)[3];
                // The machine is shared: rounds alternate off, on and the batch, each keeping its quickest, so a
                // busy moment elsewhere does not land on one side only.
                for (var round = 0; round < rounds; round++)
                {
                    for (var mode = 0; mode < 3; mode++)
                    {
                        world.IsRoomCullingEnabled = mode != 0;
                        var (median, p90, triangles) = mode == 2
                            ? Measure(() => DrawBatch(batch, world, batchShader, batchMaterial), batch.Triangles)
                            : Measure(() => Frame(host, 1f / 60f), () => host.Renderer.Triangles);
                        if (round == 0 || median < best[mode].Median)
                        {
                            best[mode] = (median, p90, triangles, mode == 2 ? batch.Triangles : host.Renderer.WindowTriangles, mode == 2 ? batch.Calls : host.Renderer.DrawCalls);
                        }
                    }
                }
                world.IsRoomCullingEnabled = true;
                var images = new Image[2];
                for (var mode = 0; mode < 2; mode++)
                {
                    world.IsRoomCullingEnabled = mode == 1;
                    images[mode] = Capture(host);
                    if (shots != null)
                    {
                        Directory.CreateDirectory(shots);
                        var file = Path.Combine(shots, $"{viewpoint.Name.Replace(' ', '-').Replace(",", "").Replace("'", "")}-{(mode == 1 ? "rooms" : "all")}.png");
                        Raylib.ExportImage(images[mode], file);
                    }
                }
                var differing = DifferingPixels(images[0], images[1]);
                Raylib.UnloadImage(images[0]);
                Raylib.UnloadImage(images[1]);
                for (var mode = 0; mode < 3; mode++)
                {
                    var (median, p90, triangles, window, calls) = best[mode];
                    Console.WriteLine($"{viewpoint.Name,-22} {(mode == 0 ? "off" : mode == 1 ? "rooms" : "batch"),-8} {median,10:F1} {p90,8:F1} {1000 / median,5:F0} {triangles,10} {window,10} {calls,6} {(mode == 1 ? differing.ToString() : ""),8}");
                }
                summary.Add((best[1].Median, best[2].Median / best[1].Median));
            }
            if (host.Loop.ErrorCount > 0)
            {
                Console.Error.WriteLine($"the loop reported {host.Loop.ErrorCount} errors: {host.Loop.Errors[0]}");
            }
            if (json)
            {
                var medians = summary.Select(s => s.EngineMs).Order().ToArray();
                var line = new Dictionary<string, object>
                {
                    ["viewpoints"] = summary.Count,
                    ["worst_ms"] = Math.Round(medians[^1], 2),
                    ["median_ms"] = Math.Round(medians[medians.Length / 2], 2),
                    ["worst_ratio_to_batch"] = Math.Round(summary.Min(s => s.Ratio), 3),
                };
                Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(line));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Every skinned figure from a little way off and above, once with contact shadows and once without, so the
    /// shadow under its feet can be judged beside the same picture before.
    /// </summary>
    private static void ShootFigures(BenchWindowHost host, Camera camera, string directory)
    {
        Directory.CreateDirectory(directory);
        var figures = new List<SkinnedMeshRenderer>();
        foreach (var renderer in RenderWorld.For(host.Loop).Renderers)
        {
            if (renderer is SkinnedMeshRenderer { IsActiveAndEnabled: true } skinned)
            {
                figures.Add(skinned);
            }
        }
        foreach (var figure in figures)
        {
            // A skinned box holds every pose; the figure stands on its origin.
            var feet = figure.Transform.Position;
            var facing = figure.Transform.Rotation;
            var front = Vector3.Transform(Vector3.UnitZ, facing) with { Y = 0f };
            front = front.LengthSquared() > 1e-6f ? Vector3.Normalize(front) : Vector3.UnitZ;
            // Half turned, so the shadow shows beside the feet and not only behind them.
            var side = Vector3.Normalize(front + Vector3.Cross(Vector3.UnitY, front) * 0.6f);
            camera.Transform.Position = feet + side * 2.6f + new Vector3(0f, 1.7f, 0f);
            var look = Vector3.Normalize(feet + new Vector3(0f, 0.5f, 0f) - camera.Transform.Position);
            camera.Transform.EulerAngles = new Vector3(MathF.Asin(-look.Y) * 180f / MathF.PI, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0f);
            foreach (var on in new[] { true, false })
            {
                host.Renderer.DrawsContactShadows = on;
                Frame(host, 1f / 60f);
                var image = Capture(host);
                var file = Path.Combine(directory, $"{figure.SceneObject.Name.Replace(' ', '-')}-{(on ? "shadow" : "none")}.png");
                Raylib.ExportImage(image, file);
                Raylib.UnloadImage(image);
                Console.WriteLine(file);
            }
        }
        host.Renderer.DrawsContactShadows = true;
    }

    private static (double Median, double P90, long Triangles) Measure(Action frame, long triangles) => Measure(frame, () => triangles);

    private static (double Median, double P90, long Triangles) Measure(Action drawFrame, Func<long> triangles)
    {
        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            watch.Restart();
            drawFrame();
            if (frame >= WarmupFrames)
            {
                times[frame - WarmupFrames] = watch.Elapsed.TotalMilliseconds;
            }
        }
        Array.Sort(times);
        return (times[MeasuredFrames / 2], times[(int)(MeasuredFrames * 0.9)], triangles());
    }

    private static StaticBatch BatchOfWindowViews(RenderWorld world, MeshCache meshes)
    {
        foreach (var view in world.Views)
        {
            if (view.Target == null)
            {
                return StaticBatch.Of(view, meshes);
            }
        }
        throw new InvalidOperationException("no camera draws into the window");
    }

    private static void DrawBatch(StaticBatch batch, RenderWorld world, LitShader shader, Raylib_cs.Material material)
    {
        Raylib.BeginDrawing();
        foreach (var view in world.Views)
        {
            if (view.Target == null)
            {
                batch.Draw(view, world, shader, material);
                break;
            }
        }
        Raylib.EndDrawing();
    }

    private static void Frame(BenchWindowHost host, float seconds)
    {
        Raylib.BeginDrawing();
        host.Loop.Tick(seconds);
        Raylib.EndDrawing();
    }

    private static Image Capture(BenchWindowHost host)
    {
        Raylib.BeginDrawing();
        host.Loop.Tick(1f / 60f);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    private static unsafe int DifferingPixels(Image a, Image b)
    {
        var ca = Raylib.LoadImageColors(a);
        var cb = Raylib.LoadImageColors(b);
        var count = 0;
        var total = Math.Min(a.Width * a.Height, b.Width * b.Height);
        for (var i = 0; i < total; i++)
        {
            var p = ca[i];
            var q = cb[i];
            if (Math.Abs(p.R - q.R) > ChangedChannel || Math.Abs(p.G - q.G) > ChangedChannel || Math.Abs(p.B - q.B) > ChangedChannel)
            {
                count++;
            }
        }
        Raylib.UnloadImageColors(ca);
        Raylib.UnloadImageColors(cb);
        return count;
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

    /// <summary>Leaves only the window's cameras, to tell the main view's cost from Mordwen's inset's.</summary>
    private static void SwitchOffTextureCameras(BenchWindowHost host)
    {
        var cameras = new List<Camera>();
        foreach (var camera in RenderWorld.For(host.Loop).Cameras)
        {
            if (camera.TargetTexture != null)
            {
                cameras.Add(camera);
            }
        }
        foreach (var camera in cameras)
        {
            camera.Enabled = false;
        }
    }

    private static void SwingDoors(BenchWindowHost host, float degrees)
    {
        var doors = new List<SceneObject>();
        host.Loop.Scenes.FindAllWithTag(Constant.TAG.DOOR, doors);
        foreach (var door in doors)
        {
            // Inside doors only: the viewpoints are the house's rooms, as they always were.
            if (door.GetComponent<VisibilityPortal>() is { DoorLeaf: { } leaf } portal && !LeadsOutside(portal))
            {
                leaf.LocalEulerAngles = new Vector3(0f, degrees, 0f);
            }
        }
    }

    private static bool LeadsOutside(VisibilityPortal portal) =>
        portal.RoomA?.SceneObject.Path.StartsWith("Yard/", StringComparison.Ordinal) == true
        || portal.RoomB?.SceneObject.Path.StartsWith("Yard/", StringComparison.Ordinal) == true;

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
