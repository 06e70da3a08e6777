using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>
/// Sneaking past Mordwen on level 3, where her sight is on: she sees a player in the open, runs and
/// catches them; walls hide the player; hiding in time keeps the player safe; a player who breaks away
/// is given up on and she goes back to her route.
/// </summary>
public sealed class ChaseTests
{
    /// <summary>In her bedroom, a couple of metres from where she prepares her clothes, in plain view.</summary>
    private static readonly Vector3 HerBedroom = new(-3f, 2.88f, 3f);

    /// <summary>The room next door, behind the wall between the two bedrooms.</summary>
    private static readonly Vector3 BehindTheWall = new(-4f, 2.88f, -1.2f);

    /// <summary>At the free end of the kitchen table, in its hiding spot.</summary>
    private static readonly Vector3 KitchenTableEnd = new(-3.3f, 0f, 2.6f);

    [Fact]
    public void AnIdlePlayerInHerSight_IsSeenChasedAndCaught_AndStaysFrozen()
    {
        using var host = StartedLevel3();
        var mordwen = AtWardrobe(host);
        var player = host.Manager().player!;
        Teleport(host, player, HerBedroom);
        var gap = Vector3.Distance(mordwen.Transform.Position, player.Transform.Position);

        var start = host.Loop.Time.Time;
        host.RunUntil(() => mordwen.isAlert, 1 + mordwen.alert!.noticeTime, "Mordwen to see the player");
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Failed, 10, "the catch");
        var took = host.Loop.Time.Time - start;

        // A sight check every 0.5 s, her notice time, then a run at 2.5 m/s checked once a second.
        var longest = 0.5 + mordwen.alert!.noticeTime + ((gap - mordwen.StoppingDistance) / NeighbourController.ChaseSpeed) + 2.0;
        Assert.True(took <= longest, $"caught after {took:0.0} s from {gap:0.0} m; the speeds allow {longest:0.0} s");
        var frozenAt = player.Transform.Position;
        host.Input.Press(Key.W);
        host.RunSeconds(2);
        Assert.True(Vector3.Distance(frozenAt, player.Transform.Position) < 0.05f, "a caught player cannot walk away");
        Assert.True(Prankhouse.Game.Player.PlayerInput.Instance!.IsLocked(Prankhouse.Game.Player.PlayerInput.CaughtLock), "the catch holds the player by its own lock");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void InTheFirstTwoLevels_SheDoesNotSeeAPlayerInPlainView(int level, bool seen)
    {
        using var host = GameplayLevel.Start(episode: 1, level: level);
        host.RunFlight();
        var mordwen = host.Manager().neighbourController!;
        mordwen.NavAgent!.Warp(new Vector3(0f, 0f, 0.5f));
        Teleport(host, host.Manager().player!, new Vector3(0f, 0f, -2.5f));

        host.RunSeconds(3);

        Assert.Equal(seen, mordwen.alert!.foundPlayer);
    }

    [Fact]
    public void APlayerBehindAWall_IsNotSeen()
    {
        using var host = StartedLevel3();
        var mordwen = AtWardrobe(host);
        var player = host.Manager().player!;
        Teleport(host, player, BehindTheWall);
        Assert.True(Vector3.Distance(mordwen.Transform.Position, player.Transform.Position) < mordwen.alert!.distance, "close enough to be seen but for the wall");

        host.RunSeconds(5);

        Assert.False(mordwen.isAlert);
        Assert.False(mordwen.alert.foundPlayer);
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
    }

    [Fact]
    public void APlayerWhoHidesInTime_IsNotCaught_AndSheKeepsWalkingHerWaypoints()
    {
        using var host = StartedLevel3();
        var player = host.Manager().player!;
        Teleport(host, player, KitchenTableEnd);
        var hide = player.GetComponent<HideManager>()!;
        host.Input.Tap(Key.H);
        host.RunSeconds(2);
        Assert.True(hide.IsHiding);
        var route = host.Route();
        var arrivals = 0;
        route.OnWayPointReached += () => arrivals++;

        host.RunSeconds(60);

        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        Assert.False(host.Manager().neighbourController!.isAlert);
        Assert.True(route.moveRandomInWayPoints, "after a hide she picks her waypoints at random");
        Assert.True(arrivals >= 2, $"she reached {arrivals} waypoints while the player hid");
    }

    [Fact]
    public void APlayerWhoBreaksTheLineOfSight_IsGivenUpOn_AndSheGoesBackToHerRoute()
    {
        using var host = StartedLevel3();
        var mordwen = AtWardrobe(host);
        var player = host.Manager().player!;
        Teleport(host, player, HerBedroom);
        host.RunUntil(() => mordwen.isAlert, 1 + mordwen.alert!.noticeTime, "Mordwen to see the player");

        Teleport(host, player, BehindTheWall);
        host.RunUntil(() => !mordwen.isAlert, 2, "Mordwen to give up");

        Assert.True(mordwen.wayPointMovement!.Enabled);
        Assert.Null(mordwen.Target);
        var arrived = false;
        host.Route().OnWayPointReached += () => arrived = true;
        host.RunUntil(() => arrived, 60, "Mordwen to reach her next waypoint");
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
    }

    [Fact]
    public void ASprintOutrunsHer_WhileTheEnergyLasts()
    {
        using var host = StartedLevel3();
        var mordwen = host.Manager().neighbourController!;
        var player = host.Manager().player!;
        // The front lawn: a long straight run with nothing in the way.
        mordwen.NavAgent!.Warp(new Vector3(-15f, -0.15f, -10f));
        Teleport(host, player, new Vector3(-12f, -0.15f, -10f), yaw: 90f);
        host.RunUntil(() => mordwen.isAlert, 1 + mordwen.alert!.noticeTime, "Mordwen to see the player");
        var movement = host.Manager().playerController!.controller3DExample!;

        var gapBefore = Gap(mordwen, player);
        host.Input.Press(Key.LeftShift);
        host.RunSeconds(2.5);
        var gapSprinting = Gap(mordwen, player);
        Assert.True(movement.isSprint);
        // The gap grows by the difference of the speeds, less the first moments of her turning and speeding up.
        var sprintMetresPerSecond = Controller3DExample.SprintSpeed * SceneUnits.MetresPerUnitIn(host.Loop.Scenes);
        var expected = (sprintMetresPerSecond - NeighbourController.ChaseSpeed) * 2.5f;
        Assert.True(gapSprinting - gapBefore > 0.8f * expected, $"the gap grew from {gapBefore:0.0} to {gapSprinting:0.0} m in 2.5 s of sprint; expected about {expected:0.0} m more");

        host.RunSeconds(1.5);
        Assert.False(movement.isSprint);
        Assert.Equal(Controller3DExample.AfterSprintSpeed, movement.movementSpeed);
    }

    private static float Gap(NeighbourController mordwen, SceneObject player) =>
        Vector3.Distance(mordwen.Transform.Position, player.Transform.Position);

    private static HeadlessHost StartedLevel3()
    {
        var host = GameplayLevel.Start(episode: 1, level: 3);
        host.RunFlight();
        return host;
    }

    /// <summary>Waits until she stands at the wardrobe, her first stop (she gets there during the opening flight and stays a while).</summary>
    private static NeighbourController AtWardrobe(HeadlessHost host)
    {
        var route = host.Route();
        var mordwen = host.Manager().neighbourController!;
        host.RunUntil(
            () => route.nextLocation == 0 && Vector3.Distance(route.wayPointsData[0].Transform.Position, mordwen.Transform.Position) < 0.8f,
            20,
            "Mordwen to stand at the wardrobe");
        return mordwen;
    }

    private static void Teleport(HeadlessHost host, SceneObject player, Vector3 feet, float yaw = 0f)
    {
        player.Transform.Position = feet;
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, yaw, 0f);
        host.Step();
    }
}
