using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Hosting;

/// <summary>
/// The loop on a virtual clock for tests and tools: every frame is exactly 1/60 s, input comes from
/// an injector, nothing is drawn or heard, settings live in memory or in a given directory.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(HostOptions options)
        : base(options)
    {
    }

    private InputInjector? _injector;

    /// <summary>The input of the next frames, given as a player would (also under a script player that wraps it).</summary>
    public InputInjector Input => _injector ??= (InputInjector)Loop.InputSource;

    public NullRenderer Renderer => (NullRenderer)Loop.Renderer;

    /// <summary>Runs <paramref name="frames"/> frames; stops early when the game asked to quit.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Loop.IsQuitRequested; i++)
        {
            Loop.Tick(FrameSeconds);
        }
    }

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of simulated real time.</summary>
    public void RunSeconds(double seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds; fails with the description after <paramref name="timeoutSeconds"/> of simulated time.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds, string description)
    {
        var limit = FramesFor(timeoutSeconds);
        for (var i = 0; i <= limit; i++)
        {
            if (condition())
            {
                return;
            }
            if (Loop.IsQuitRequested)
            {
                break;
            }
            Loop.Tick(FrameSeconds);
        }
        throw new TimeoutException(
            $"\"{description}\" timed out after {timeoutSeconds} s (scene \"{ActiveSceneName}\", frame {Frames}, errors {ErrorCount}"
            + (Loop.Errors.Count > 0 ? $", first: {Loop.Errors[0]}" : "") + ")");
    }

    protected override ISettingsStore CreateStorage(HostOptions options) =>
        options.DataDirectory == null ? new MemorySettingsStore() : OpenSettingsDirectory(options.DataDirectory);

    protected override IInputSource CreateInput(HostOptions options) => _injector = new InputInjector();

    protected override IRenderer CreateRenderer(HostOptions options) => new NullRenderer();

    protected override IAudioDevice CreateAudio(HostOptions options) => new NullAudioDevice();
}
