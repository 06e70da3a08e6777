using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Desktop;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>The game's loop drawing into a window the benchmark opened and drives frame by frame: no input, no sound, settings in memory.</summary>
internal sealed class BenchWindowHost : Host
{
    public BenchWindowHost(HostOptions options)
        : base(options)
    {
    }

    public RaylibRenderer Renderer => (RaylibRenderer)Loop.Renderer;

    protected override ISettingsStore CreateStorage(HostOptions options) => new MemorySettingsStore();

    protected override IInputSource CreateInput(HostOptions options) => new InputInjector();

    protected override IRenderer CreateRenderer(HostOptions options) => new RaylibRenderer(options.ContentRoot);

    protected override IAudioDevice CreateAudio(HostOptions options) => new NullAudioDevice();

    protected override void DisposeDevices() => Renderer.Dispose();
}
