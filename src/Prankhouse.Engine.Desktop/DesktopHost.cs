using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// The game in a resizable window: the real clock, the window's keyboard and mouse, GL drawing and
/// the sound card. Escape reaches the game as the back key; closing the window quits cleanly.
/// </summary>
public sealed class DesktopHost : Host
{
    private const double FrameReportWarmupSeconds = 1.0;

    /// <summary>The window icon, under the content folder's icons/.</summary>
    public const string WindowIconFile = "prankhouse.png";

    private readonly DesktopOptions _desktop;
    private int _appliedFrameRate = int.MinValue;
    private bool _windowOpen;
    private bool _cursorCaptured;
    private bool _multisampled;
    private bool _appliedFullScreen;

    public DesktopHost(HostOptions options, DesktopOptions desktop)
        : base(options)
    {
        _desktop = desktop;
        Loop.AddSystem(LoopStage.AfterUpdate, new UI.SaveProblemNotice());
    }

    /// <summary>Whether a window can be opened here; without a display the window library would crash the process.</summary>
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "no display: DISPLAY is not set (run under a desktop session or xvfb-run)";
            return false;
        }
        return true;
    }

    /// <summary>Most simulated frames run per draw; beyond that a slow draw slows the game rather than letting it run away.</summary>
    public const int MaxFramesPerDraw = 4;

    /// <summary>
    /// Opens the window, starts <paramref name="sceneName"/> and runs until the game quits, the window
    /// closes or <see cref="DesktopOptions.Seconds"/> of simulated frames have run.
    /// </summary>
    /// <remarks>
    /// The simulation steps whole 1/60 s frames, as the headless host does, while the window draws at
    /// whatever rate the display and the renderer allow: real time is accumulated, the frames due are
    /// run (the last one drawn), and a draw with none due shows the same state again. A timed run with
    /// an input script therefore ends in the same state as the same run headless.
    /// </remarks>
    public void Run(string sceneName)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        OpenWindow();
        var windowOpened = clock.Elapsed.TotalMilliseconds;
        Start(sceneName);
        var sceneLoaded = clock.Elapsed.TotalMilliseconds;
        var started = Raylib.GetTime();
        var firstFrameReported = false;
        var frameTimes = new List<double>();
        var frameLimit = _desktop.Seconds is { } seconds ? FramesFor(seconds) : long.MaxValue;
        var accumulator = FrameSeconds;
        var lastTime = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && !Loop.IsQuitRequested)
        {
            var now = Raylib.GetTime();
            if (_desktop.Seconds != null && now - started >= FrameReportWarmupSeconds)
            {
                frameTimes.Add(Raylib.GetFrameTime() * 1000.0);
            }
            accumulator = Math.Min(accumulator + (now - lastTime), MaxFramesPerDraw * FrameSeconds);
            lastTime = now;
            HandleWindowKeys();
            ApplyFrameRate();
            ApplyAntialiasing();
            ApplyCursorCapture();
            _deviceInput?.Capture();
            if (Raylib.IsWindowResized() || Loop.Screen.Width != Raylib.GetScreenWidth() || Loop.Screen.Height != Raylib.GetScreenHeight())
            {
                Loop.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            }
            var due = (int)((accumulator + 1e-9) / FrameSeconds);
            if (Frames + due > frameLimit)
            {
                due = (int)(frameLimit - Frames);
            }
            accumulator -= due * FrameSeconds;
            Raylib.BeginDrawing();
            for (var i = 0; i < due && !Loop.IsQuitRequested; i++)
            {
                Loop.Tick(FrameSeconds, draw: i == due - 1);
            }
            if (due == 0)
            {
                Loop.Redraw();
            }
            var done = Frames >= frameLimit;
            if (done && _desktop.ScreenshotPath != null)
            {
                SaveScreenshot(_desktop.ScreenshotPath);
            }
            Raylib.EndDrawing();
            if (!firstFrameReported && _desktop.Seconds != null)
            {
                // The first frame uploads every model and texture it draws, so this is the wait a player sees.
                firstFrameReported = true;
                var drawn = clock.Elapsed.TotalMilliseconds;
                Runtime.Log.Info($"first frame of {sceneName} after {drawn:F0} ms: window {windowOpened:F0} ms, scene load {sceneLoaded - windowOpened:F0} ms, first frame {drawn - sceneLoaded:F0} ms");
            }
            if (done)
            {
                Runtime.Log.Info($"{Frames} frames simulated in {Raylib.GetTime() - started:F1} s of real time");
                ReportFrameTimes(frameTimes);
                break;
            }
        }
    }

    /// <summary>A timed run says how fast it drew, so a view can be measured the way it was screenshot.</summary>
    private void ReportFrameTimes(List<double> frameTimes)
    {
        if (frameTimes.Count == 0)
        {
            return;
        }
        frameTimes.Sort();
        var median = frameTimes[frameTimes.Count / 2];
        var p90 = frameTimes[(int)(frameTimes.Count * 0.9)];
        var triangles = Loop.Renderer is RaylibRenderer r ? r.Triangles : 0;
        Runtime.Log.Info($"frames: {frameTimes.Count} after the first {FrameReportWarmupSeconds} s, median {median:F1} ms, p90 {p90:F1} ms ({1000.0 / median:F0} fps), {triangles} triangles in the last frame");
        // What the window holds, split so a growth can be told apart: the collector's share against the rest.
        var gc = GC.GetGCMemoryInfo();
        Runtime.Log.Info($"memory: {Environment.WorkingSet / (1 << 20)} MB resident, managed heap {gc.HeapSizeBytes / (1 << 20)} MB ({gc.TotalCommittedBytes / (1 << 20)} MB committed), {GC.GetTotalAllocatedBytes() / (1 << 20)} MB allocated since start, {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections");
    }

    protected override ISettingsStore CreateStorage(HostOptions options) =>
        OpenSettingsDirectory(options.DataDirectory ?? SettingsLocation.DefaultDirectory());

    // Kept apart from the loop's source, which an input script or a recorder may wrap.
    private RaylibInputSource? _deviceInput;

    protected override IInputSource CreateInput(HostOptions options) => _deviceInput = new RaylibInputSource();

    protected override IRenderer CreateRenderer(HostOptions options) => new RaylibRenderer(options.ContentRoot);

    protected override IAudioDevice CreateAudio(HostOptions options) => new RaylibAudioDevice();

    protected override void DisposeDevices()
    {
        (Loop.Renderer as IDisposable)?.Dispose();
        (Loop.Audio as IDisposable)?.Dispose();
        _deviceInput?.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }

    private void OpenWindow()
    {
        if (!HasDisplay(out var reason))
        {
            throw new InvalidOperationException(reason);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Multisampling belongs to the window and is asked for before it opens; the edge pass can change any frame.
        _multisampled = WantedAntialiasing() == Antialiasing.Multisample4x;
        Raylib.SetConfigFlags(_multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(_desktop.Width, _desktop.Height, _desktop.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
        _windowOpen = true;
        // Escape is the game's back key; the library would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Loop.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Loop.Screen.IsFullScreen = Loop.Settings.GetInt(Screen.FullScreenSetting, 0) == 1;
        SetWindowIcon();
        Runtime.Log.Info($"GL renderer: {GlRenderer.Name()}");
        ApplyAntialiasing();
    }

    private Antialiasing WantedAntialiasing() => _desktop.Antialiasing ?? AntialiasingSetting.Read(Loop.Settings);

    /// <summary>
    /// Follows the saved choice while the game runs, so the settings screen's toggle shows at once; a change to or
    /// from multisampling waits for the next window, and until then the window draws as it was opened.
    /// </summary>
    private void ApplyAntialiasing()
    {
        if (Loop.Renderer is not RaylibRenderer renderer)
        {
            return;
        }
        var wanted = WantedAntialiasing();
        renderer.Antialiasing = wanted == Antialiasing.Multisample4x || _multisampled ? Antialiasing.None : wanted;
    }

    /// <summary>The icon the desktop shows for the window (the .desktop entry ships the same picture).</summary>
    private void SetWindowIcon()
    {
        var path = Path.Combine(Loop.Content.RootDirectory ?? "", "icons", WindowIconFile);
        if (!File.Exists(path))
        {
            return;
        }
        var icon = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(icon))
        {
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }

    private void HandleWindowKeys()
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter)
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            Loop.Screen.IsFullScreen = !Loop.Screen.IsFullScreen;
            Loop.Settings.SetInt(Screen.FullScreenSetting, Loop.Screen.IsFullScreen ? 1 : 0);
        }
        // The settings screen sets the wish too; the window follows whoever asked last.
        if (Loop.Screen.IsFullScreen != _appliedFullScreen)
        {
            // Borderless full screen keeps the desktop resolution and switches back without a mode change.
            Raylib.ToggleBorderlessWindowed();
            _appliedFullScreen = Loop.Screen.IsFullScreen;
        }
    }

    private void ApplyCursorCapture()
    {
        // The player's input owner asks for the mouse; any screen over play (an ad, a dialog, an end or
        // pause screen) takes it back, so its buttons can be clicked with a visible, truly placed cursor.
        var wanted = WantsCursorCaptured;
        if (wanted == _cursorCaptured)
        {
            return;
        }
        _cursorCaptured = wanted;
        if (_deviceInput != null)
        {
            _deviceInput.IsCursorCaptured = wanted;
        }
        if (wanted)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    private void ApplyFrameRate()
    {
        var wanted = Loop.TargetFrameRate;
        if (wanted == _appliedFrameRate)
        {
            return;
        }
        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
    }

    /// <summary>Why the screenshot asked for could not be written, or null when it was (or none was asked for).</summary>
    public string? ScreenshotProblem { get; private set; }

    private void SaveScreenshot(string path)
    {
        // Text and 2D shapes sit in the batch until it is flushed; without this they miss the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        try
        {
            // Encoded here and written by .NET, so a full disk or an unwritable target is an error we see,
            // where the library's own file writing does not check that the bytes arrived.
            byte[] png;
            unsafe
            {
                var size = 0;
                byte* data;
                fixed (byte* fileType = ".png\0"u8)
                {
                    data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
                }
                if (data == null || size <= 0)
                {
                    ScreenshotProblem = "the screenshot could not be encoded as PNG";
                    return;
                }
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(png);
            file.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ScreenshotProblem = $"the screenshot could not be written to {full}: {ex.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
