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
    private bool _appliedFullScreen;

    public DesktopHost(HostOptions options, DesktopOptions desktop)
        : base(options)
    {
        _desktop = desktop;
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

    /// <summary>Opens the window, starts <paramref name="sceneName"/> and runs until the game quits or the window closes.</summary>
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
        while (!Raylib.WindowShouldClose() && !Loop.IsQuitRequested)
        {
            if (_desktop.Seconds != null && Raylib.GetTime() - started >= FrameReportWarmupSeconds)
            {
                frameTimes.Add(Raylib.GetFrameTime() * 1000.0);
            }
            HandleWindowKeys();
            ApplyFrameRate();
            ApplyCursorCapture();
            if (Raylib.IsWindowResized() || Loop.Screen.Width != Raylib.GetScreenWidth() || Loop.Screen.Height != Raylib.GetScreenHeight())
            {
                Loop.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            }
            Raylib.BeginDrawing();
            Loop.Tick(Raylib.GetFrameTime());
            var done = _desktop.Seconds is { } limit && Raylib.GetTime() - started >= limit;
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
    }

    protected override ISettingsStore CreateStorage(HostOptions options) =>
        new FileSettingsStore(options.DataDirectory ?? SettingsLocation.DefaultDirectory());

    // Kept apart from the loop's source, which an input script or a recorder may wrap.
    private RaylibInputSource? _deviceInput;

    protected override IInputSource CreateInput(HostOptions options) => _deviceInput = new RaylibInputSource();

    protected override IRenderer CreateRenderer(HostOptions options) => new RaylibRenderer(options.ContentRoot);

    protected override IAudioDevice CreateAudio(HostOptions options) => new RaylibAudioDevice();

    protected override void DisposeDevices()
    {
        (Loop.Renderer as IDisposable)?.Dispose();
        (Loop.Audio as IDisposable)?.Dispose();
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
        // Multisampling is fixed when the window opens: a changed setting takes effect at the next start.
        var antialiasing = _desktop.Antialiasing && Loop.Settings.GetInt(Screen.AntialiasingSetting, 1) != 0;
        Raylib.SetConfigFlags(antialiasing ? flags | ConfigFlags.Msaa4xHint : flags);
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
        var wanted = Loop.Bindings.IsLookCaptured;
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

    private static void SaveScreenshot(string path)
    {
        // Text and 2D shapes sit in the batch until it is flushed; without this they miss the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error($"screenshot could not be written to {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
