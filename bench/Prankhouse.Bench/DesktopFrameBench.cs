/*
 * Compares the frame time of two loops in one window: a bare one that calls Raylib directly, and
 * the engine's GameLoop ticking a scene built from components. Run opens the window, constructs
 * both loops, warms them up in turn, times them in alternating rounds and prints the middle round
 * of each with their ratio. The two loops are described separately, BareLoop.Frame in draw calls
 * and BuildScene in objects, and share only PositionOf and the count constants. A change to
 * colours, layout or camera in one therefore has to be repeated in the other. The window must be
 * open before either loop is constructed and until both are disposed.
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
/// straight through the window library. Both loops run unthrottled in alternated rounds after both are set up;
/// the figures are the median over rounds of each round's mean frame time.
/// </summary>
public static class DesktopFrameBench
{
    private const int Primitives = 500;
    /// <summary>
    /// Counts a rectangle and its text as two elements, so both UI loops run UiElements / 2 = 100
    /// times. Keep it even.
    /// </summary>
    private const int UiElements = 200;
    private const int WarmupFrames = 60;
    private const int Rounds = 6;
    private const int FramesPerRound = 60;

    public static int Run(string[] args)
    {
        var contentRoot = FindContentRoot();
        // Set before InitWindow, which otherwise logs its start-up details among the results.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "desktop frame benchmark");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            // Both loops are set up before either is timed, and their rounds alternate: on a software renderer the
            // first loop to run pays for the driver warming up, and a shared machine's busy spell should land on both.
            using var bare = new BareLoop(contentRoot);
            using var engine = new EngineLoop(contentRoot);
            var bareRounds = new double[Rounds];
            var engineRounds = new double[Rounds];
            // These frames are not timed; they absorb one-off costs such as JIT compilation and
            // first use of GPU resources.
            for (var frame = 0; frame < WarmupFrames; frame++)
            {
                bare.Frame();
                engine.Frame();
            }
            for (var round = 0; round < Rounds; round++)
            {
                bareRounds[round] = Time(bare.Frame);
                engineRounds[round] = Time(engine.Frame);
            }
            Array.Sort(bareRounds);
            Array.Sort(engineRounds);
            // The arrays are sorted fastest first. With six rounds the index is 3, the fourth
            // fastest: the upper of the two middle values, not their mean.
            var bareMs = bareRounds[Rounds / 2];
            var engineMs = engineRounds[Rounds / 2];
            Console.WriteLine($"bare loop:   {bareMs:F2} ms/frame ({1000 / bareMs:F0} fps), rounds {string.Join(" ", bareRounds.Select(r => r.ToString("F2")))}");
            Console.WriteLine($"engine loop: {engineMs:F2} ms/frame ({1000 / engineMs:F0} fps), rounds {string.Join(" ", engineRounds.Select(r => r.ToString("F2")))}");
            // Dividing bare time by engine time gives engine fps over bare fps. At 4 ms bare and 5
            // ms engine that is 250 against 200 fps, printed as 0.80; above 1 the engine is the
            // faster.
            Console.WriteLine($"engine / bare frame rate: {bareMs / engineMs:F2} (median of {Rounds} alternated rounds of {FramesPerRound} frames)");
            engine.ReportErrors();
        }
        finally
        {
            // The using variables go out of scope at the end of the try block, engine first and
            // then bare, so their GPU resources are released while the graphics context still
            // exists.
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Mean milliseconds a frame over one round.</summary>
    private static double Time(Action frame)
    {
        // One stopwatch spans the whole round, so timer overhead is spread over 60 frames. Each
        // frame includes its EndDrawing, and with it the buffer swap.
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < FramesPerRound; i++)
        {
            frame();
        }
        return watch.Elapsed.TotalMilliseconds / FramesPerRound;
    }

    /// <summary>
    /// Climbs from the executable's directory to the nearest ancestor holding the solution file.
    /// Parent is null at the drive root, which ends the loop and leads to the exception.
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
    /// Integer arithmetic lays the indices out as 25 columns, 10 rows and 2 layers, 1.6 apart.
    /// Index 287 is column 12, row 1, layer 1: x = 0, y = 2.1, z = 5.6.
    /// </summary>
    private static Vector3 PositionOf(int i) => new((i % 25 - 12) * 1.6f, 0.5f + i / 250 * 1.6f, 4f + i / 25 % 10 * 1.6f);

    /// <summary>The same meshes, shader and UI straight through the window library.</summary>
    private sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, and the mesh generators upload to
        /// the GPU, so even creating this object needs an open window.
        /// </summary>
        private readonly LitShader _shader = new();
        private readonly Raylib_cs.Material _material;
        private readonly Raylib_cs.Mesh _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        private readonly Raylib_cs.Mesh _sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        private readonly Raylib_cs.Font _font;
        /// <summary>
        /// BuildScene repeats this position and target for the engine's camera.
        /// </summary>
        private readonly Camera3D _camera = new(new Vector3(0, 6, -12), new Vector3(0, 1, 10), Vector3.UnitY, 60f, CameraProjection.Perspective);
        private readonly Matrix4x4[] _models = new Matrix4x4[Primitives];

        public BareLoop(string contentRoot)
        {
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader.Shader;
            // Null with a count of 0 loads Raylib's default character set, enough for the labels.
            // Glyphs are baked at 20, the size Frame draws them, so they are not rescaled.
            _font = Raylib.LoadFontEx(Path.Combine(contentRoot, "fonts", "DejaVuSans.ttf"), 20, null, 0);
            for (var i = 0; i < Primitives; i++)
            {
                var p = PositionOf(i);
                // System.Numerics keeps a translation in the fourth row while Raylib expects it in
                // the fourth column, hence the transpose. Computed once here, so it adds nothing
                // to the timed frames.
                _models[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
            }
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 178, 216, 255));
            Raylib.BeginMode3D(_camera);
            _shader.SetLights(new Vector3(0.35f), new Vector3(0.3f, -1f, -0.4f), new Vector3(0.9f), ReadOnlySpan<(Vector3, Vector3, float)>.Empty, _camera.Position);
            for (var i = 0; i < Primitives; i++)
            {
                unsafe
                {
                    // Maps is a native pointer, hence the unsafe block. All primitives share this
                    // one material, so the colour must be rewritten before each draw.
                    _material.Maps[0].Color = i % 2 == 0 ? Raylib_cs.Color.Red : Raylib_cs.Color.Blue;
                }
                _shader.SetSurface(Vector2.Zero, Vector2.One, 1f, 0f);
                Raylib.DrawMesh(i % 2 == 0 ? _cube : _sphere, _material, _models[i]);
            }
            Raylib.EndMode3D();
            for (var i = 0; i < UiElements / 2; i++)
            {
                // Ten columns by ten rows in pixels, drawn after EndMode3D so that 2D coordinates
                // apply. Index 57 is column 7, row 5: x = 888, y = 320.
                var x = 20 + i % 10 * 124;
                var y = 20 + i / 10 * 60;
                Raylib.DrawRectangle(x, y, 110, 44, new Raylib_cs.Color(30, 30, 40, 180));
                Raylib.DrawTextEx(_font, "Label " + (i % 10), new Vector2(x + 8, y + 12), 20, 0.4f, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadFont(_font);
            Raylib.UnloadMesh(_cube);
            Raylib.UnloadMesh(_sphere);
            _shader.Dispose();
        }
    }

    /// <summary>The engine's loop drawing the same scene from components.</summary>
    private sealed class EngineLoop : IDisposable
    {
        private readonly RaylibRenderer _renderer;
        private readonly GameLoop _loop;

        public EngineLoop(string contentRoot)
        {
            // The bare loop draws hard edges, so the engine does too: this compares the loops, not the smoothing.
            _renderer = new RaylibRenderer(contentRoot) { Antialiasing = Antialiasing.None };
            _loop = new GameLoop(new ContentLibrary(contentRoot), new MemorySettingsStore(), renderer: _renderer);
            _loop.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            BuildScene(_loop);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            // The step is constant whatever the frame really took, so a slow machine simulates the
            // same time per frame as a fast one. The renderer draws during the tick, which is why
            // it sits between BeginDrawing and EndDrawing.
            _loop.Tick(1f / 60f);
            Raylib.EndDrawing();
        }

        public void ReportErrors()
        {
            // Only the first error is printed, to the error stream; the exit code stays 0. Any
            // error here means the engine's timings may not cover the full work.
            if (_loop.ErrorCount > 0)
            {
                Console.Error.WriteLine($"engine loop reported {_loop.ErrorCount} errors: {_loop.Errors[0]}");
            }
        }

        public void Dispose()
        {
            // The loop shuts down first because it was given the renderer and may still use it
            // until then.
            _loop.Shutdown();
            _renderer.Dispose();
        }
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
        // Two materials serve all 500 renderers; even indices get red boxes and odd ones blue
        // spheres, the same alternation as in BareLoop.Frame.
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
            // Anchor and pivot sit at the canvas's top left corner with y pointing up, so rows
            // further down need negative offsets.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            // Offsets, sizes and font size are 1.5 times the bare loop's pixels (186 for 124, 165
            // for 110, 30 for 20), so the two layouts match when the canvas is scaled by 2/3.
            rect.AnchoredPosition = new Vector2(30 + i % 10 * 186, -(30 + i / 10 * 90));
            rect.SizeDelta = new Vector2(165, 66);
            panel.AddComponent<UIImage>().Color = new EngineColor(0.12f, 0.12f, 0.16f, 0.7f);
            panel.Transform.SetParent(canvas.Transform, false);
            var label = new SceneObject("Label");
            var labelRect = label.AddComponent<RectTransform>();
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            // With anchors at opposite corners of the panel, a zero size delta makes the label
            // exactly as large as its panel, and the text is centred in that area.
            labelRect.SizeDelta = Vector2.Zero;
            var text = label.AddComponent<Text>();
            text.Value = "Label " + (i % 10);
            text.FontSize = 30;
            text.Alignment = Alignment.MiddleCenter;
            label.Transform.SetParent(panel.Transform, false);
        }
    }
}
