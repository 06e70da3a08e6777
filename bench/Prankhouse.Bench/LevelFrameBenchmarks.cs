using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Bench;

/// <summary>
/// One headless frame of a first-episode level once play has begun: the whole house, Mordwen walking her
/// route under her sight checks, the player standing at the start, the HUD laid out (no drawing).
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1, 3, 5, 6, 7, 8, 9)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = StartPlaying(Level);
        // Into her route, past the first arrivals, so steady walking and waiting are what is measured.
        _host.RunSeconds(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>A headless host on level <paramref name="level"/> of episode <paramref name="episode"/>, its opening flight over.</summary>
    internal static HeadlessHost StartPlaying(int level, int episode = 1)
    {
        var options = new HostOptions { ContentRoot = FindContentRoot() };
        options.ComponentAssemblies.Add(GameModule.Assembly);
        options.StaticResets.Add(GameModule.ResetStatics);
        var host = new HeadlessHost(options);
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = episode;
        Constant.CurrLevel = level;
        // A returning player's level: no booster tutorial, and the offer after the flight declined, so play runs.
        PreferenceManager.isBoosterTutorial(1);
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.RunUntil(() => GameManager.instance?.Phase == LevelPhase.Playing, 60, "the opening flight to end");
        host.Step();
        if (Game.FrontEnd.HUD.Instance is { boosterPanel.ActiveSelf: true } hud)
        {
            hud.CloseBoosterPanelBtn();
        }
        return host;
    }

    internal static string FindContentRoot()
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
