using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Bench;

/// <summary>
/// Mordwen's sight and chase on level 3 of the real house: one sight check (range and ray), the chase's
/// visibility ray, and whole headless frames while she patrols and while she runs after the player.
/// </summary>
[MemoryDiagnoser]
public class SightChaseBenchmarks
{
    private HeadlessHost _patrol = null!;
    private HeadlessHost _chase = null!;
    private AlertComponent _sight = null!;
    private NeighbourController _mordwen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _patrol = LevelFrameBenchmarks.StartPlaying(3);
        _chase = LevelFrameBenchmarks.StartPlaying(3);
        var manager = GameManager.instance!;
        _mordwen = manager.neighbourController!;
        _sight = manager.alertComponent!;
        // The player on the front lawn with her behind: a long, clear chase that lasts the whole run.
        _mordwen.NavAgent!.Warp(new Vector3(-15f, -0.15f, -10f));
        manager.player!.Transform.Position = new Vector3(-9f, -0.15f, -10f);
        // She watches for her notice time before she runs.
        _chase.RunUntil(() => _mordwen.isAlert, 2 + _sight.noticeTime, "the chase to start");
        _mordwen.StoppingDistance = 0f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _patrol.Dispose();
        _chase.Dispose();
    }

    [Benchmark]
    public bool SightCheck() => _sight.CanSee(_sight.target!);

    [Benchmark]
    public bool ChaseVisibilityRay() => _mordwen.isPlayerVisible();

    [Benchmark]
    public void PatrolFrame() => _patrol.Step();

    [Benchmark]
    public void ChaseFrame() => _chase.Step();
}
