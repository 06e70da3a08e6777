using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Bench;

/// <summary>
/// One headless frame of the menu, on its main buttons and with the settings screen open (its sliders,
/// toggles and key rows laid out and listening for keys), so the screen's cost per frame is seen.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool SettingsOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var options = new HostOptions { ContentRoot = LevelFrameBenchmarks.FindContentRoot() };
        options.ComponentAssemblies.Add(GameModule.Assembly);
        options.StaticResets.Add(GameModule.ResetStatics);
        _host = new HeadlessHost(options);
        _host.Start(Constant.SCENE.MAIN_MENU);
        _host.RunSeconds(1);
        if (SettingsOpen)
        {
            _host.ClickOn("SettingsButton");
            _host.Step(2);
            // A pressed slider keeps watching the arrow keys every frame.
            _host.ClickOn("MusicVolumeSlider");
        }
        _host.RunSeconds(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
