using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Hosting;

/// <summary>
/// Builds the one <see cref="GameLoop"/> of a run. Desktop and headless hosts differ only in what
/// their factories return (renderer, input, audio, settings store) and in how they drive the clock.
/// </summary>
public abstract class Host : IDisposable
{
    /// <summary>Simulated frames per second, in every host: the window steps the same frames as a headless run.</summary>
    public const int FrameRate = 60;

    public const double FrameSeconds = 1.0 / FrameRate;

    private bool _disposed;
    private DataDirectoryLock? _dataDirectoryLock;

    protected Host(HostOptions options)
    {
        Options = options;
        RunStaticResets();
        var content = new ContentLibrary(options.ContentRoot, options.ComponentAssemblies.ToArray());
        Loop = new GameLoop(content, CreateStorage(options), CreateInput(options), CreateRenderer(options), CreateAudio(options), options.Seed);
        Application.SetCurrent(Loop);
    }

    public HostOptions Options { get; }

    public GameLoop Loop { get; }

    public string ActiveSceneName => Loop.Scenes.ActiveSceneName;

    public long Frames => Loop.Time.FrameCount;

    public int ErrorCount => Loop.ErrorCount;

    /// <summary>
    /// Whether the cursor should be hidden and locked for mouse look now: the game asks for it
    /// (<see cref="InputBindings.IsLookCaptured"/>) and no screen over play is shown. A window applies it.
    /// </summary>
    public bool WantsCursorCaptured => Loop.Bindings.IsLookCaptured && !UISystem.For(Loop).IsBlockingOverlayShown;

    /// <summary>Opens the first scene now; bad content throws <see cref="ContentLoadException"/>.</summary>
    public void Start(string sceneName) => Loop.Scenes.LoadSceneNow(sceneName);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            Loop.Shutdown();
        }
        finally
        {
            if (ReferenceEquals(Application.IsRunning ? Application.Current : null, Loop))
            {
                Application.SetCurrent(null);
            }
            RunStaticResets();
            DisposeDevices();
            // Released only after the last flush, so no second game can start before this one's progress is on disk.
            _dataDirectoryLock?.Dispose();
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>The whole frames that make up <paramref name="seconds"/> of simulated time.</summary>
    public static int FramesFor(double seconds) => (int)Math.Ceiling(seconds * FrameRate - 1e-9);

    protected abstract ISettingsStore CreateStorage(HostOptions options);

    /// <summary>The settings file in <paramref name="directory"/>, which this host then holds against a second game until it ends.</summary>
    protected FileSettingsStore OpenSettingsDirectory(string directory)
    {
        _dataDirectoryLock = DataDirectoryLock.Acquire(directory);
        return new FileSettingsStore(directory);
    }

    protected abstract IInputSource CreateInput(HostOptions options);

    protected abstract IRenderer CreateRenderer(HostOptions options);

    protected abstract IAudioDevice CreateAudio(HostOptions options);

    /// <summary>Releases window, audio and other devices after the loop has shut down.</summary>
    protected virtual void DisposeDevices()
    {
    }

    private void RunStaticResets()
    {
        foreach (var reset in Options.StaticResets)
        {
            reset();
        }
    }
}
