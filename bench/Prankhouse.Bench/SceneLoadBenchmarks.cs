using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;

namespace Prankhouse.Bench;

/// <summary>
/// Loading the gameplay house with level 1 up to its first frame in a fresh host: scene and template
/// files read and parsed, every object and component created and woken, the navigation mesh built.
/// Cold starts run in their own processes, so the first load a player waits for is what is measured,
/// not one with the content already parsed and the code already compiled.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, id: "Warm")]
public class SceneLoadBenchmarks
{
    [Benchmark]
    public void LoadGameplayLevel1()
    {
        var options = new HostOptions { ContentRoot = LevelFrameBenchmarks.FindContentRoot() };
        options.ComponentAssemblies.Add(GameModule.Assembly);
        options.StaticResets.Add(GameModule.ResetStatics);
        using var host = new HeadlessHost(options);
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = 1;
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();
    }
}
