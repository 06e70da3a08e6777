/*
 * Measures two drawing loops one after the other in the same raylib window and prints their mean
 * frame times and the ratio. Run opens the window first, because both measurements create graphics
 * resources that need its context, and closes it last. MeasureBare calls raylib directly, while
 * MeasureEngine fills a scene through BuildScene and lets the game loop draw it. Both take their
 * grid from PositionOf and leave the warm-up frames out of the timing.
 */
using System.Diagnostics;
using System.Numerics;
using Prankhouse.Engine.Desktop;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.UI;
using Raylib_cs;
using EngineColor = Prankhouse.Engine.Rendering.Color;
using EngineMaterial = Prankhouse.Engine.Rendering.Material;
using EngineMesh = Prankhouse.Engine.Rendering.Mesh;
using UIImage = Prankhouse.Engine.UI.Image;

namespace Prankhouse.Bench;

/// <summary>
/// Frame time of the engine drawing 500 lit primitives and 200 UI elements in a real window, beside
/// a bare loop that draws the same meshes with the same shader and the same UI rectangles and texts
/// straight through the window library. Both loops run unthrottled; the figures are mean frame times.
/// </summary>
public static class DesktopFrameBench
{
    private const int Primitives = 500;
    /// <summary>
    /// Counts a panel and its label as two elements, so the loops that draw or build them run to
    /// half of this.
    /// </summary>
    private const int UiElements = 200;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;

    /// <summary>
    /// Returns 0 once both measurements are done; a failure leaves as an exception, after the
    /// window is closed if it had been opened.
    /// </summary>
    public static int Run(string[] args)
    {
        var contentRoot = FindContentRoot();
        // Set before the window opens, so that raylib's informational start-up messages are held
        // back too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "desktop frame benchmark");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            var bare = MeasureBare(contentRoot);
            var engine = MeasureEngine(contentRoot);
            Console.WriteLine($"bare loop:   {bare:F2} ms/frame ({1000 / bare:F0} fps)");
            Console.WriteLine($"engine loop: {engine:F2} ms/frame ({1000 / engine:F0} fps)");
            // Frame rate is the inverse of frame time, so the times are divided the other way
            // round: 4 ms bare and 5 ms engine give 0.80, the engine reaching 80 % of the bare
            // rate.
            Console.WriteLine($"engine / bare frame rate: {bare / engine:F2}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Climbs from the program's folder to the nearest ancestor holding the solution file and
    /// returns the "content" path beside it, without checking that the folder exists. Past the
    /// drive's root the parent is null, which ends the search with an exception.
    /// </summary>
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

    /// <summary>
    /// Lays the index out as 25 columns, 10 rows deep, in layers of 250. The integer divisions
    /// happen before the scaling by 1.6: index 287 is column 12, row 1, layer 1, which gives (0,
    /// 2.1, 5.6).
    /// </summary>
    private static Vector3 PositionOf(int i) => new((i % 25 - 12) * 1.6f, 0.5f + i / 250 * 1.6f, 4f + i / 25 % 10 * 1.6f);

    private static double MeasureBare(string contentRoot)
    {
        using var shader = new LitShader();
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        var font = Raylib.LoadFontEx(Path.Combine(contentRoot, "fonts", "DejaVuSans.ttf"), 20, null, 0);
        var camera = new Camera3D(new Vector3(0, 6, -12), new Vector3(0, 1, 10), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var models = new Matrix4x4[Primitives];
        for (var i = 0; i < Primitives; i++)
        {
            var p = PositionOf(i);
            // System.Numerics keeps the translation in the fourth row and raylib expects it in the
            // fourth column, hence the transpose. Done ahead of the loop, it costs the timed
            // frames nothing.
            models[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
        }
        var watch = new Stopwatch();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            // The clock starts before this frame is drawn, so frames 60 to 359 are timed, 300 in
            // all.
            if (frame == WarmupFrames)
            {
                watch.Start();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 178, 216, 255));
            Raylib.BeginMode3D(camera);
            shader.SetLights(new Vector3(0.35f), new Vector3(0.3f, -1f, -0.4f), new Vector3(0.9f), ReadOnlySpan<(Vector3, Vector3, float)>.Empty, camera.Position);
            for (var i = 0; i < Primitives; i++)
            {
                unsafe
                {
                    // Maps is a raw pointer, which is why this needs unsafe. Entry 0 is the base
                    // colour; one material serves all the meshes, so the colour has to be
                    // rewritten before each draw.
                    material.Maps[0].Color = i % 2 == 0 ? Raylib_cs.Color.Red : Raylib_cs.Color.Blue;
                }
                shader.SetSurface(Vector2.Zero, Vector2.One, 1f, 0f);
                Raylib.DrawMesh(i % 2 == 0 ? cube : sphere, material, models[i]);
            }
            // Leaving 3D mode restores screen coordinates, which the rectangles and texts below
            // are given in.
            Raylib.EndMode3D();
            for (var i = 0; i < UiElements / 2; i++)
            {
                // Ten to a row: element 37 lands in column 7, row 3, at (888, 200).
                var x = 20 + i % 10 * 124;
                var y = 20 + i / 10 * 60;
                Raylib.DrawRectangle(x, y, 110, 44, new Raylib_cs.Color(30, 30, 40, 180));
                Raylib.DrawTextEx(font, "Label " + (i % 10), new Vector2(x + 8, y + 12), 20, 0.4f, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
        }
        // Stopped before the unloading, so clean-up does not count towards the mean.
        watch.Stop();
        Raylib.UnloadFont(font);
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        return watch.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    private static double MeasureEngine(string contentRoot)
    {
        var content = new ContentLibrary(contentRoot);
        var renderer = new RaylibRenderer(contentRoot);
        var loop = new GameLoop(content, new MemorySettingsStore(), renderer: renderer);
        // The loop did not open this window, so it has to be told its size.
        loop.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        BuildScene(loop);
        var watch = new Stopwatch();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmupFrames)
            {
                watch.Start();
            }
            Raylib.BeginDrawing();
            // Raylib reports the duration of the previous frame, so engine time follows real time
            // instead of a fixed step.
            loop.Tick(Raylib.GetFrameTime());
            Raylib.EndDrawing();
        }
        watch.Stop();
        // The loop shuts down while its renderer still exists, and both go before Run closes the
        // window.
        loop.Shutdown();
        renderer.Dispose();
        // Errors do not stop the run or change the result; the message warns that the figure may
        // come from a scene that did not run properly.
        if (loop.ErrorCount > 0)
        {
            Console.Error.WriteLine($"engine loop reported {loop.ErrorCount} errors: {loop.Errors[0]}");
        }
        return watch.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    private static void BuildScene(GameLoop loop)
    {
        var scene = loop.Scenes.ActiveScene;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 6, -12);
        camera.Transform.LookAt(new Vector3(0, 1, 10));
        camera.AddComponent<Camera>();
        scene.AddRoot(camera);
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>().Type = LightType.Directional;
        scene.AddRoot(sun);
        // Two materials are shared by all the primitives, with red boxes on even indices and blue
        // spheres on odd ones, the same alternation as in the bare loop.
        var red = new EngineMaterial("Red") { Color = new EngineColor(0.9f, 0.2f, 0.2f) };
        var blue = new EngineMaterial("Blue") { Color = new EngineColor(0.2f, 0.3f, 0.9f) };
        for (var i = 0; i < Primitives; i++)
        {
            var obj = new SceneObject("Prim" + i);
            obj.Transform.Position = PositionOf(i);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = i % 2 == 0 ? EngineMesh.Box : EngineMesh.Sphere;
            r.Material = i % 2 == 0 ? red : blue;
            scene.AddRoot(obj);
        }
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        scene.AddRoot(canvas);
        for (var i = 0; i < UiElements / 2; i++)
        {
            var panel = new SceneObject("Panel" + i);
            var rect = panel.AddComponent<RectTransform>();
            // Anchors and pivot sit at the parent's top left corner. Y points up here, so moving
            // down the rows takes a negative offset.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            // Positions, sizes and the font size are 1.5 times those of the bare loop (30 for 20,
            // 186 for 124, 165 for 110), so the layouts coincide where 1.5 canvas units make one
            // pixel.
            rect.AnchoredPosition = new Vector2(30 + i % 10 * 186, -(30 + i / 10 * 90));
            rect.SizeDelta = new Vector2(165, 66);
            panel.AddComponent<UIImage>().Color = new EngineColor(0.12f, 0.12f, 0.16f, 0.7f);
            panel.Transform.SetParent(canvas.Transform, false);
            var label = new SceneObject("Label");
            var labelRect = label.AddComponent<RectTransform>();
            // Anchors at opposite corners with no extra size stretch the label over its panel, so
            // centred text is centred on the panel.
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = Vector2.Zero;
            var text = label.AddComponent<Text>();
            text.Value = "Label " + (i % 10);
            text.FontSize = 30;
            text.Alignment = Alignment.MiddleCenter;
            label.Transform.SetParent(panel.Transform, false);
        }
    }
}
