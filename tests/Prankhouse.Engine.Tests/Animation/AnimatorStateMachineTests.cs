/*
 * Runs an Animator through the Character controller and checks when states change, how far they
 * have played and what stops them. Setup registers the clips and the controller, then places a
 * two-bone rig that starts in Idle. Tests set parameters, step the loop and read the state back.
 * Most step in sixteenths of a second, which floats hold exactly, so expected times can be counted
 * in frames. A transition taken in a frame enters its state at time 0, so that frame adds no play
 * time and N frames after a set give N - 1 steps.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests
{
    // A cut-down character: "Anim" picks Walk or Run from any state and goes back to Idle from them, "Angry" plays a half-second shout
    // that returns to Idle at its end, and Walk leaves for Sit halfway through a loop while "Tired" is set.
    private const string Character = """
        {
          "parameters": [
            { "name": "Anim", "type": "Int", "default": 0 },
            { "name": "Angry", "type": "Trigger" },
            { "name": "Tired", "type": "Bool" }
          ],
          "layers": [ {
            "name": "Base",
            "states": [
              { "name": "Idle", "clip": "idle" },
              { "name": "Walk", "clip": "walk", "loop": true },
              { "name": "Run", "clip": "walk", "speed": 2, "loop": true },
              { "name": "Shout", "clip": "shout" },
              { "name": "Sit", "clip": "idle" }
            ],
            "transitions": [
              { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "Anim", "mode": "Equals", "value": 0 } ] },
              { "from": "Run", "to": "Idle", "conditions": [ { "parameter": "Anim", "mode": "Less", "value": 1 } ] },
              { "from": "*", "to": "Walk", "conditions": [ { "parameter": "Anim", "mode": "Equals", "value": 1 } ] },
              { "from": "*", "to": "Run", "conditions": [ { "parameter": "Anim", "mode": "Equals", "value": 4 } ] },
              { "from": "*", "to": "Shout", "conditions": [ { "parameter": "Angry" } ] },
              { "from": "Shout", "to": "Idle", "hasExitTime": true, "exitTime": 1 },
              { "from": "Walk", "to": "Sit", "hasExitTime": true, "exitTime": 0.5, "conditions": [ { "parameter": "Tired", "mode": "True" } ] }
            ]
          } ]
        }
        """;

    private static (GameLoop Loop, Animator Animator) Setup()
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "idle", AnimRigs.Pose("Arm", 0));
        // Arm X runs from 0 to 1 over one second, so within a loop X equals the normalized time
        // and a test can check the pose against the clock.
        AnimationAssets.AddClip(loop.Content, "walk", """{ "wrapMode": "Loop", "curves": [ { "path": "Arm", "localPosition": [ { "time": 0, "value": [0, 1, 0] }, { "time": 1, "value": [1, 1, 0] } ] } ] }""");
        // A single key would give no duration, so the length is written out: half a second.
        AnimationAssets.AddClip(loop.Content, "shout", """{ "length": 0.5, "curves": [ { "path": "Arm", "localPosition": [ { "time": 0, "value": [5, 1, 0] } ] } ] }""");
        AnimationAssets.AddController(loop.Content, "character", Character);
        var rig = AnimRigs.TwoBones();
        AnimRigs.AddAnimator(loop, rig, "character");
        return (loop, loop.Place<Animator>(rig));
    }

    [Fact]
    public void AnIntParameter_DrivesTheStates_InTheOrderItIsSet()
    {
        var (loop, animator) = Setup();
        var seen = new List<string>();

        // Traced: 1 enters Walk from any state, 4 enters Run, 0 leaves Run because 0 is less than
        // 1, 99 matches nothing, 1 enters Walk again and the second 1 keeps it.
        foreach (var value in new[] { 1, 4, 0, 99, 1, 1 })
        {
            animator.SetInteger("Anim", value);
            loop.Frames(1);
            seen.Add(animator.GetCurrentStateName()!);
        }

        // 99 has no transition: Idle stays. The state changes in the frame the value is set.
        Assert.Equal(new[] { "Walk", "Run", "Idle", "Idle", "Walk", "Walk" }, seen);
    }

    [Fact]
    public void AnAnyStateTransition_DoesNotRestartTheStateItLeadsTo()
    {
        var (loop, animator) = Setup();
        animator.SetInteger("Anim", 1);

        // "Anim" stays 1 throughout, so the any-state condition holds in each frame. If it entered
        // Walk again each time, the time would stay at 0 instead of reaching 12/16 = 0.75.
        loop.Frames(1 + 12, AnimRigs.Sixteenth);

        // Entered on the first frame, then twelve sixteenths of a one-second loop without restarting.
        Assert.Equal("Walk", animator.GetCurrentStateName());
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void ATrigger_FiresOneTransition_AndIsUsedUp()
    {
        var (loop, animator) = Setup();

        // Setting a trigger that is already set adds nothing: the two calls make one shout, not
        // two in a row.
        animator.SetTrigger("Angry");
        animator.SetTrigger("Angry");
        Assert.True(animator.IsTriggerSet("Angry"));
        loop.Frames(1);
        var afterOne = animator.GetCurrentStateName();
        var setAfterOne = animator.IsTriggerSet("Angry");
        var states = new List<string>();
        // The frames have to outlast the half-second shout, or the last recorded state would still
        // be Shout.
        for (var i = 0; i < 60; i++)
        {
            loop.Frames(1);
            states.Add(animator.GetCurrentStateName()!);
        }

        Assert.Equal("Shout", afterOne);
        Assert.False(setAfterOne);
        // Shout ends once, back to Idle, and the used trigger never brings it back.
        Assert.Equal("Idle", states[^1]);
        // The first run of Shout entries is skipped as the rest of the one shout. A later one
        // would mean that the trigger fired again.
        Assert.DoesNotContain("Shout", states.SkipWhile(s => s == "Shout"));
    }

    [Fact]
    public void AResetTrigger_FiresNothing()
    {
        var (loop, animator) = Setup();

        animator.SetTrigger("Angry");
        // No frame runs between set and reset, so the state machine never gets to see the trigger.
        animator.ResetTrigger("Angry");
        loop.Frames(5);

        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void AnExitTimeTransition_LeavesWhenTheStateHasPlayedToIt()
    {
        var (loop, animator) = Setup();
        animator.SetTrigger("Angry");
        // This frame only enters Shout at time 0, so the count below starts from the beginning of
        // the clip.
        loop.Frames(1, AnimRigs.Sixteenth);

        var framesInShout = 0;
        // The limit of 100 makes a shout that never ends fail the count below instead of hanging
        // the run.
        while (animator.GetCurrentStateName() == "Shout" && framesInShout < 100)
        {
            loop.Frames(1, AnimRigs.Sixteenth);
            framesInShout++;
        }

        // The shout clip is half a second: it leaves on the eighth sixteenth.
        Assert.Equal(8, framesInShout);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void AnExitTimeBelowOne_OnALoop_WaitsForTheNextPassOfThatPoint()
    {
        var (loop, animator) = Setup();
        animator.SetInteger("Anim", 1);
        // The entering frame, run apart so that the next twelve are all play time.
        loop.Frames(1, AnimRigs.Sixteenth);
        // Walk 0.75 s in: past the 0.5 exit point of this loop when Tired comes.
        loop.Frames(12, AnimRigs.Sixteenth);
        animator.SetBool("Tired", true);

        var frames = 0;
        // Exit time counts in loops played: having missed 0.5, Walk may leave next at 1.5. A plain
        // "time is at least 0.5" test would leave on the first frame and count 1 instead of 12.
        while (animator.GetCurrentStateName() == "Walk" && frames < 100)
        {
            loop.Frames(1, AnimRigs.Sixteenth);
            frames++;
        }

        // From 0.75 to 1.5 plays: twelve sixteenths.
        Assert.Equal("Sit", animator.GetCurrentStateName());
        Assert.Equal(12, frames);
    }

    [Fact]
    public void AnExitTimeTransition_WhoseConditionFails_IsNotTaken()
    {
        var (loop, animator) = Setup();
        animator.SetInteger("Anim", 1);

        // After the entering frame, 59 steps play about 3.7 loops. The exit point is passed four
        // times, at 0.5, 1.5, 2.5 and 3.5, each time with "Tired" still false.
        loop.Frames(60, AnimRigs.Sixteenth);

        Assert.Equal("Walk", animator.GetCurrentStateName());
    }

    [Fact]
    public void Play_SwitchesAtOnce_AtTheGivenTime()
    {
        var (loop, animator) = Setup();
        // Walking by the parameter too, or Walk's own "Anim == 0" transition would take it back to Idle.
        animator.SetInteger("Anim", 1);

        // Play needs no frame to enter the state, so all four steps below count: 0.5 + 4/16 =
        // 0.75. The arm's X must show the same value, as the walk clip moves it by one per second.
        animator.Play("Walk", 0, 0.5f);
        Assert.Equal("Walk", animator.GetCurrentStateName());
        loop.Frames(4, AnimRigs.Sixteenth);

        Assert.Equal(0.75f, animator.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.Equal(0.75f, animator.Transform.Find("Arm")!.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimeScaleZero_FreezesTheAnimator_UnlessItRunsOnRealTime(bool unscaled)
    {
        var (loop, animator) = Setup();
        animator.UseUnscaledTime = unscaled;
        animator.SetInteger("Anim", 1);
        // One frame enters Walk and three play it, so the values kept below are taken at 3/16 of
        // the loop, with the arm already moving.
        loop.Frames(4, AnimRigs.Sixteenth);
        var arm = animator.Transform.Find("Arm")!;
        var before = arm.LocalPosition.X;
        var timeBefore = animator.GetCurrentStateInfo().NormalizedTime;

        loop.Time.TimeScale = 0f;
        // The parameter is set while game time stands still. Only an animator on real time gets to
        // act on it and go to Run.
        animator.SetInteger("Anim", 4);
        loop.Frames(4, AnimRigs.Sixteenth);

        if (unscaled)
        {
            Assert.Equal("Run", animator.GetCurrentStateName());
            Assert.NotEqual(before, arm.LocalPosition.X);
        }
        else
        {
            // Nothing moves, fires or changes state while game time stands still.
            Assert.Equal("Walk", animator.GetCurrentStateName());
            Assert.Equal(before, arm.LocalPosition.X);
            // Compared without a tolerance: the time must not have moved at all.
            Assert.Equal(timeBefore, animator.GetCurrentStateInfo().NormalizedTime);
        }
    }

    [Fact]
    public void SpeedZero_FreezesTheAnimator_AndSpeedTwo_DoublesIt()
    {
        var (loop, animator) = Setup();
        animator.SetInteger("Anim", 1);
        // Enters Walk at time 0, so the frozen time below is 0 as well.
        loop.Frames(1, AnimRigs.Sixteenth);

        animator.Speed = 0f;
        loop.Frames(4, AnimRigs.Sixteenth);
        var frozen = animator.GetCurrentStateInfo().NormalizedTime;
        animator.Speed = 2f;
        // Four sixteenths at double speed make 8/16 = 0.5, counted from the frozen 0: the frames
        // at speed 0 are not caught up.
        loop.Frames(4, AnimRigs.Sixteenth);

        Assert.Equal(0f, frozen, 5);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 4);
        // Zero is a valid speed, a negative one is refused when it is set.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
    }

    [Fact]
    public void ADisabledAnimator_StandsStill_AndRestartsInItsDefaultState()
    {
        var (loop, animator) = Setup();
        animator.SetInteger("Anim", 1);
        loop.Frames(4, AnimRigs.Sixteenth);

        animator.Enabled = false;
        // Reading the state still works while disabled and gives the time at which the animator
        // stopped.
        var held = animator.GetCurrentStateInfo().NormalizedTime;
        loop.Frames(4, AnimRigs.Sixteenth);
        var whileDisabled = animator.GetCurrentStateInfo().NormalizedTime;
        animator.SetInteger("Anim", 0);
        // No frame runs after this, so the Idle checked below comes from enabling itself and not
        // from Walk's "Anim == 0" transition.
        animator.Enabled = true;

        Assert.Equal(held, whileDisabled);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(0, animator.GetInteger("Anim"));
    }
}
