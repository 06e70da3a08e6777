using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Player.Cameras;

namespace Prankhouse.Bench;

/// <summary>
/// What the shots of Mordwen cost on level 1 of the real house, she in the kitchen and the player in the
/// hall: one check of her corner view (run ten times a second), a full re-framing of the reaction shot
/// (run when she leaves its view), the caught close-up's place and a revive's respawn pick (once each).
/// </summary>
[MemoryDiagnoser]
public class ShotBenchmarks
{
    private HeadlessHost _host = null!;
    private SecondaryCam _view = null!;
    private ReactionShot _shot = null!;
    private NeighbourController _mordwen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelFrameBenchmarks.StartPlaying(1);
        var manager = GameManager.instance!;
        _mordwen = manager.neighbourController!;
        _mordwen.NavAgent!.Warp(new Vector3(-4.5f, 0f, 2.5f));
        _host.Step();
        _view = manager.wayPointMovement!.SecondaryCamera!.GetComponent<SecondaryCam>()!;
        _shot = manager.wayPointMovement.SecondaryFullCamera!.GetComponent<ReactionShot>()!;
        _shot.neighbour = _mordwen;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void CornerViewCheck() => _view.CheckView();

    [Benchmark]
    public void ReactionShotReframe() => _shot.Frame(force: true);

    [Benchmark]
    public Vector3 CloseUpPlace() => _mordwen.CloseUpPlace(_mordwen.FacePoint);

    [Benchmark]
    public object? RespawnPick() => _mordwen.PickRespawnPoint();
}
