/*
 * Drives level 1 through a headless host and checks the order in which its lessons hold the
 * player, turn the view and let go again. Every test starts from StartLevelOne, which leaves the
 * planner just past the opening flight with a fresh analytics sink in the static Analytics.Sink.
 * Tests about the cushion then call PassTheControlsLesson, because the first lesson stops the walk
 * before the hall table is reached. From there they walk, press, click or turn the mouse through
 * the planner, and read the outcome from scene objects, PlayerInput.Instance and the recorded
 * events.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.Interaction;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>
/// Level 1's lessons as a new player meets them walking up the hall: the view turned to the whoopee
/// cushion and the controls card, then the cushion's collect lesson and the look lesson that ends when the
/// player turns round to the gold ball by the living-room arch.
/// </summary>
public sealed class FirstLevelLessonTests
{
    private const string FullControls = "W A S D to walk  -  move the mouse to look  -  E to use";
    /// <summary>
    /// Compared in two ways: the line on screen must first be shorter than this, then equal to it
    /// once typing has finished.
    /// </summary>
    private const string LookPrompt = "Move the mouse to look round: find the gold ball by the arch!";

    [Fact]
    public void WalkingUpTheHall_TheViewTurnsToTheCushion_AndItsButtonShowsTheControlsCard_WhileGameTimeHolds()
    {
        using var planner = StartLevelOne(out var sink);
        var cushion = planner.Host.Loop.Scenes.Find("WhoopeeCushion")!;

        // The walk ends when the lesson takes hold, which is before the view has finished turning,
        // so the button must still be absent here. The wait of TurnSeconds plus 0.2 then carries
        // the test just past the end of the turn.
        planner.WalkUntilHeld(new Vector3(0f, 0f, 2f));
        Assert.False(planner.Host.IsShown("ControlsLessonButton"), "the button came before the view had turned");
        planner.Wait(TutorialCollect.TurnSeconds + 0.2);

        Assert.True(planner.Host.IsShown("ControlsLessonButton"));
        Assert.True(DegreesOff(planner, cushion.Transform.Position) < 5f, $"the view ended {DegreesOff(planner, cushion.Transform.Position):F1} degrees off the cushion");
        Assert.False(PlayerInput.Instance!.CanMove);

        planner.Interact();
        Assert.True(planner.Host.IsShown("ControlsLessonCard"));
        Assert.Equal(FullControls, planner.Host.Loop.Scenes.Find("ControlsLessonCard")!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(0f, planner.Host.Loop.Time.TimeScale);
        Assert.Equal("Now pick up the whoopee cushion from the hall table.", planner.Manager.hintManager!.HintText!.Value);
        Assert.Contains("Tutorial:Step3", DesignEvents(sink));

        // No further input is given, so the card has to leave by itself. TimeScale is 0 until it
        // does, so a countdown on scaled game time would never finish and these checks would fail.
        planner.Host.RunSeconds(3.6);
        Assert.False(planner.Host.IsShown("ControlsLessonCard"));
        Assert.Equal(1f, planner.Host.Loop.Time.TimeScale);
        Assert.True(PlayerInput.Instance.CanMove);
    }

    [Fact]
    public void TakingTheCushion_StartsTheLookLesson_WhichOnlyTheVisitorsOwnTurnToTheMarkerEnds()
    {
        using var planner = StartLevelOne(out var sink);
        PassTheControlsLesson(planner);
        var cushion = planner.Host.Loop.Scenes.Find("WhoopeeCushion")!.Transform.Position;
        var marker = planner.Host.Loop.Scenes.Find("LookMarker")!;

        planner.WalkUntilHeld(new Vector3(-0.15f, 0f, 3.6f));
        // Read while the collect lesson has the player held, before the cushion is taken.
        Assert.Equal(ToolCollectionTutorial.WidenedRadius, planner.Host.Loop.Scenes.Find("CushionPickup")!.GetComponent<SphereCollider>()!.Radius);
        planner.Wait(ToolCollectionTutorial.TurnSeconds + 0.2);
        Assert.True(DegreesOff(planner, cushion) < 5f, $"the view ended {DegreesOff(planner, cushion):F1} degrees off the cushion");
        planner.Interact();
        planner.RunUntil(() => planner.Host.IsShown(WinReplays.LookLesson), 5, "the look lesson");

        Assert.True(planner.Host.Tools().IsItemInInventory(1));
        Assert.True(marker.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(PlayerInput.Instance!.CanLook);
        Assert.False(PlayerInput.Instance.CanMove);
        var line = planner.Host.Loop.Scenes.Find(WinReplays.LookLesson)!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        // Checked straight after the lesson appears, since a later look could find the text
        // already complete.
        Assert.True(line.Value.Length < LookPrompt.Length, "the lesson's line came whole instead of typing out");

        // Standing still, nothing ends it: not even her corner view turned straight at the marker.
        var rig = planner.Manager.neighbourController!.secondaryCamera!;
        Assert.True(rig.ActiveSelf);
        var cornerView = rig.Transform.GetChild(0);
        var standing = planner.Host.Loop.Time.UnscaledTime;
        // Runs four seconds of unscaled time with the corner camera two units along +X from the
        // marker and facing -X, so it looks straight at it. The pose is set again before each
        // step, so anything that moves the camera during a step can't spoil the next one. The same
        // four seconds give the prompt time to type out in full.
        while (planner.Host.Loop.Time.UnscaledTime < standing + 4)
        {
            cornerView.Position = marker.Transform.Position + new Vector3(2f, 0f, 0f);
            cornerView.Rotation = Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY);
            planner.Host.Step();
        }
        Assert.True(planner.Host.IsShown(WinReplays.LookLesson), "the lesson ended without the player turning");
        Assert.Equal(LookPrompt, line.Value);

        planner.LookByMouseAt(marker.Transform.Position, () => !planner.Host.IsShown(WinReplays.LookLesson), "the marker");

        Assert.True(PlayerInput.Instance.CanMove);
        // The cushion is on the table and the marker behind the player, so more than 90 degrees
        // off shows that the player's own view really came round.
        Assert.True(DegreesOff(planner, cushion) > 90f, "the lesson ended before the player had turned away from the table");
        // The order counts as well as the content. Tutorial:Step3 comes from the controls lesson
        // passed at the start, and the filter also matches names that merely end in Tutorial
        // before the colon, such as RotateTutorial:Start.
        Assert.Equal(
            new[] { "Tutorial:Step3", "CollectionTutorial:Start", "CollectionTutorial:End", "RotateTutorial:Start", "RotateTutorial:End" },
            DesignEvents(sink).Where(e => e.Contains("Tutorial:", StringComparison.Ordinal)));
    }

    [Fact]
    public void TakingTheCushionFromTheFreeOffer_WhileTheLessonHoldsThePlayer_StillTeachesTheLookAndFreesTheWalk()
    {
        using var planner = StartLevelOne(out _);
        PassTheControlsLesson(planner);
        // The offer must be up before the walk to the table, so that it can be clicked while the
        // collect lesson holds the player. The cushion then arrives without the lesson's own
        // button press.
        planner.RunUntil(() => planner.Host.IsShown("FlyingInventoryFree"), 60, "the free-tool offer");

        planner.WalkUntilHeld(new Vector3(-0.15f, 0f, 3.6f));
        planner.Host.ClickOn("FlyingInventoryFree");
        planner.RunUntil(() => planner.Host.IsShown(WinReplays.LookLesson), 5, "the look lesson after the free take");
        planner.LookByMouseAt(WinReplays.LookMarker(planner), () => !planner.Host.IsShown(WinReplays.LookLesson), "the marker");

        Assert.True(planner.Host.Tools().IsItemInInventory(1));
        Assert.True(PlayerInput.Instance!.CanMove, "the player stayed held after taking the cushion from the offer");
    }

    [Fact]
    public void TheFreeToolOffer_WaitsWhileTheFirstLessonHoldsThePlayer_AndComesOnceItHasEnded()
    {
        using var planner = StartLevelOne(out _);

        planner.WalkUntilHeld(new Vector3(0f, 0f, 2f));
        // Waits five seconds beyond the offer's interval, so an offer that ignored the lesson
        // would have shown by now.
        planner.Wait(Constant.flyingInterval + 5);
        Assert.True(planner.Host.IsShown("ControlsLessonButton"), "the lesson still waits for its button");
        Assert.False(planner.Host.IsShown("FlyingInventory"), "the free-tool offer came up during the first lesson");

        planner.Interact();
        planner.RunUntil(() => !planner.Host.IsShown(WinReplays.ControlsCard), 10, "the controls card to go");
        // Time spent held must not count towards the offer: it is absent as the card goes, then
        // has a full interval plus two seconds to appear.
        Assert.False(planner.Host.IsShown("FlyingInventory"), "the offer came the moment the lesson ended");
        planner.RunUntil(() => planner.Host.IsShown("FlyingInventoryFree"), Constant.flyingInterval + 2, "the free-tool offer after the lesson");
    }

    private static ReplayPlanner StartLevelOne(out MemoryAnalyticsSink sink)
    {
        var planner = ReplayPlanner.Start(1);
        // The pointer comes to rest while the flight still holds the view; centring it later could
        // turn the player's look.
        planner.CentrePointer();
        sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        planner.FastForwardFlight();
        return planner;
    }

    private static void PassTheControlsLesson(ReplayPlanner planner)
    {
        planner.WalkUntilHeld(new Vector3(0f, 0f, 2f));
        planner.Wait(TutorialCollect.TurnSeconds + 0.2);
        planner.Interact();
        planner.RunUntil(() => !planner.Host.IsShown(WinReplays.ControlsCard), 10, "the controls card to go");
        // The hold cut the first walk short, so the same target is walked to again to finish it.
        planner.WalkTo(new Vector3(0f, 0f, 2f));
    }

    /// <summary>Degrees between the player's look and the line from the eye to <paramref name="point"/>.</summary>
    private static float DegreesOff(ReplayPlanner planner, Vector3 point)
    {
        var view = planner.Manager.PlayerCamera!.Transform;
        var wanted = Vector3.Normalize(point - view.Position);
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives
        // NaN and every comparison fails, hence the clamp. A dot of 0 gives 90 degrees and -1
        // gives 180. The point must not coincide with the eye, as a zero vector can't be
        // normalised.
        return MathF.Acos(Math.Clamp(Vector3.Dot(wanted, Vector3.Normalize(view.Forward)), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Picks out string field values containing a colon, whatever the field is called, in recorded
    /// order. The query is lazy, so the sink is read when the result is enumerated.
    /// </summary>
    private static IEnumerable<string> DesignEvents(MemoryAnalyticsSink sink) =>
        sink.Events.SelectMany(e => e.Fields).Select(f => f.Value).OfType<string>().Where(v => v.Contains(':', StringComparison.Ordinal));
}
