using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Player.Cameras;

using Prankhouse.Game.Tests.FrontEnd;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>
/// The prank plays out in front of the player: a full-screen shot frames Mordwen walking up to the rigged
/// spot and reacting, with the HUD away and the player held still, and the win follows the shot.
/// </summary>
public sealed class PrankShotTests
{
    /// <summary>The levels, and whether she still has a walk to the spot when the prank is rigged (on level 2 she naps beside it).</summary>
    public static TheoryData<int, bool> Levels() => new() { { 1, true }, { 2, false }, { 3, true } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ThePrankShot_FramesHerWalkingUpAndReacting_ThenTheLevelIsWon(int level, bool walksInShot)
    {
        using var host = ShippedReplay.Start(level, $"level{level}-win.jsonl");
        var manager = host.Manager();
        var mover = manager.wayPointMovement!;
        var shot = mover.SecondaryFullCamera!.GetComponent<ReactionShot>()!;
        host.RunUntil(() => mover.SecondaryFullCamera!.ActiveSelf, 200, "the prank shot to start");
        var point = manager.redirectionPoint!;
        Assert.Equal(LevelPhase.Playing, manager.Phase);
        if (walksInShot)
        {
            Assert.True(point.Trigger!.Enabled, "the shot starts while she is still walking to the spot");
        }
        Assert.False(host.IsShown("HUDItems"));
        Assert.False(manager.playerController!.joyStick!.ActiveInHierarchy);

        var frozenAt = manager.player!.Transform.Position;
        host.Input.Press(Key.W);
        var framed = 0;
        var samples = 0;
        var reacting = 0;
        while (manager.Phase != LevelPhase.Won)
        {
            host.RunSeconds(0.1);
            Assert.True(samples++ < 300, "the level is won within 30 s of the shot");
            if (!point.Trigger!.Enabled && manager.Phase != LevelPhase.Won)
            {
                reacting++;
                var why = shot.FramesWhy();
                Assert.True(why == null, $"at {host.Loop.Time.Time:0.0} s {why} (camera at {shot.Transform.Position}, she at {manager.neighbourController!.Transform.Position})");
            }
            if (shot.Frames())
            {
                framed++;
            }
            Assert.False(PlayerInput.Instance!.CanMove, "the shot holds the player's movement");
        }
        host.Input.Release(Key.W);

        Assert.True(reacting >= 20, $"her reaction was on screen for {reacting / 10.0:0.0} s before the win");
        Assert.True(framed >= samples * 0.9, $"she was in the shot in {framed} of {samples} samples");
        // Held W for seconds would walk metres; on level 2 she brushes past the player on her way to the pizza
        // and nudges them a little, which is her body's doing, not the player's.
        var moved = Vector3.Distance(frozenAt, manager.player!.Transform.Position);
        Assert.True(moved < 0.3f, $"the player stands still during the shot, but moved {moved:0.000} m from {frozenAt} to {manager.player!.Transform.Position}");
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Issues 19 and 20: on these levels the shot showed his face and not the prank (the paint, the waxed
    /// bicycle, the glove in the gift, the pie on the floor), and in the small kitchen it stood about a metre
    /// from him. The prank's point names what was rigged, and the shot holds it beside him.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(13)]
    public void ThePrankShot_HoldsTheRiggedThingBesideHim_WhileHeReacts(int level)
    {
        using var host = ShippedReplay.Start(level, $"level{level}-win.jsonl");
        var manager = host.Manager();
        var mover = manager.wayPointMovement!;
        var shot = mover.SecondaryFullCamera!.GetComponent<ReactionShot>()!;
        host.RunUntil(() => mover.SecondaryFullCamera!.ActiveSelf && manager.redirectionPoint is { } p && !p.Trigger!.Enabled, 200, "his arrival at the rigged spot");
        Assert.NotNull(shot.FocusPoint);

        var framed = 0;
        var samples = 0;
        var nearest = float.MaxValue;
        string? lastWhy = null;
        while (manager.Phase != LevelPhase.Won && samples < 80)
        {
            host.RunSeconds(0.1);
            samples++;
            lastWhy = shot.FramesWhy();
            framed += lastWhy == null ? 1 : 0;
            nearest = MathF.Min(nearest, Vector3.Distance(shot.Transform.Position, shot.HeadPoint));
        }

        Assert.True(samples >= 20, $"the reaction lasted {samples / 10.0:0.0} s");
        Assert.True(framed >= samples * 0.9, $"the shot held him and the prank in {framed} of {samples} samples; last: {lastWhy}");
        Assert.True(nearest >= 1.4f, $"the camera came within {nearest:0.00} m of his face");
    }

    [Fact]
    public void TheShot_CanBeSkipped_AfterAMoment_StraightToTheLevelsEnd()
    {
        using var host = ShippedReplay.Start(1, "level1-win.jsonl");
        var manager = host.Manager();
        var view = manager.wayPointMovement!.SecondaryFullCameraDisplay!;
        host.RunUntil(() => view.ActiveSelf, 200, "the prank shot to start");

        host.Input.Tap(Key.Space);
        host.RunSeconds(0.5);
        Assert.Equal(LevelPhase.Playing, manager.Phase);
        Assert.False(host.IsShown("ReactionSkipHint"));

        host.RunSeconds(0.6);
        Assert.True(host.IsShown("ReactionSkipHint"));
        host.Input.Tap(Key.Escape);
        host.Step(2);

        Assert.Equal(LevelPhase.Won, manager.Phase);
        Assert.False(host.IsShown("PauseScreen"));
        host.RunSeconds(1);
        Assert.False(view.ActiveSelf);
        Assert.True(manager.levelCompleteCinematicController!.Playing is { ActiveSelf: true }, "the level's closing shot follows under the fade");
        host.RunUntil(() => host.IsShown("LevelWinScreen"), 8, "the level-won screen");
    }

    [Fact]
    public void WhileSheChasesThePlayer_NoShotStarts_EvenNearTheRiggedSpot()
    {
        using var host = ShippedReplay.Start(1, "level1-win.jsonl");
        var manager = host.Manager();
        var mover = manager.wayPointMovement!;
        var mordwen = manager.neighbourController!;
        host.RunUntil(() => host.IsShown("SofaSpotButton"), 200, "the player to stand at the sofa with the cushion");
        mordwen.StoppingDistance = 0f;
        mordwen.Alert(manager.player!);

        var started = false;
        for (var frame = 0; frame < 600 && !started; frame++)
        {
            host.Step();
            if (mover.SecondaryFullCamera!.ActiveSelf)
            {
                started = true;
                Assert.False(mordwen.isAlert, "the shot started while she was chasing the player");
            }
        }
        Assert.True(mover.isDistracted || started, "the prank called her");
    }
}
