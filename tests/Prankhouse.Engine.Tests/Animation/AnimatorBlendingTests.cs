/*
 * Covers how an Animator mixes poses: cross-fades between states, override and additive layers,
 * and what a change of controller resets. Setup registers four small clips and one three-layer
 * controller, places the rig and returns the arm and hand whose local transforms the tests read.
 * The upper layers start at weight 0, so only the base layer shows until a test raises one by
 * index: 1 is Wave, 2 is Lift. Tests set triggers, weights or states first and then run frames,
 * since the bones take the new pose when a frame is run.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class AnimatorBlendingTests
{
    // Base layer: A holds the arm at x 0, yaw 0; B at x 1, yaw 90; "Go" fades A to B over half a second.
    // Layer "Wave" (Override) turns only the hand; layer "Lift" (Additive) slides the arm up by 2 over a second.
    private const string Layered = """
        {
          "parameters": [ { "name": "Go", "type": "Trigger" }, { "name": "Mood", "type": "Int", "default": 3 } ],
          "layers": [
            { "name": "Base", "states": [ { "name": "A", "clip": "a" }, { "name": "B", "clip": "b" } ],
              "transitions": [ { "from": "A", "to": "B", "duration": 0.5, "conditions": [ { "parameter": "Go" } ] } ] },
            { "name": "Wave", "weight": 0, "states": [ { "name": "Wave", "clip": "wave" } ] },
            { "name": "Lift", "weight": 0, "blending": "Additive", "states": [ { "name": "Lift", "clip": "lift" } ] }
          ]
        }
        """;

    /// <summary>
    /// The clips are registered ahead of the controller that names them, and the controller ahead
    /// of the rig that uses it. Nothing has been stepped on return, so the tests start in state A
    /// at time 0.
    /// </summary>
    private static (GameLoop Loop, Animator Animator, Transform Arm, Transform Hand) Setup()
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "a", AnimRigs.Pose("Arm", 0f, 0f));
        AnimationAssets.AddClip(loop.Content, "b", AnimRigs.Pose("Arm", 1f, 90f));
        AnimationAssets.AddClip(loop.Content, "wave", """{ "curves": [ { "path": "Arm/Hand", "localRotation": [ { "time": 0, "value": [0, 0, 90] } ] } ] }""");
        // The constant x of 7 is bait: an additive layer that added raw values instead of the
        // change since the first key would push the arm sideways.
        AnimationAssets.AddClip(loop.Content, "lift", """
            { "wrapMode": "ClampForever", "curves": [ { "path": "Arm",
              "localPosition": [ { "time": 0, "value": [7, 0, 0] }, { "time": 1, "value": [7, 2, 0] } ] } ] }
            """);
        AnimationAssets.AddController(loop.Content, "layered", Layered);
        var rig = AnimRigs.TwoBones();
        AnimRigs.AddAnimator(loop, rig, "layered");
        var animator = loop.Place<Animator>(rig);
        return (loop, animator, rig.Transform.Find("Arm")!, rig.Transform.Find("Arm/Hand")!);
    }

    /// <summary>
    /// The fade lasts 0.5 s, or eight frames, so the weight is frames / 8: 2 gives 0.25, 4 gives
    /// 0.5 and 6 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(2, 0.25f)]
    [InlineData(4, 0.5f)]
    [InlineData(6, 0.75f)]
    public void ATransitionsCrossFade_BlendsBothPosesByTheFadeWeight(int frames, float weight)
    {
        var (loop, animator, arm, _) = Setup();
        animator.SetTrigger("Go");
        // This frame consumes the trigger and begins the fade at weight 0; the frames counted by
        // the theory come on top of it.
        loop.Frames(1, AnimRigs.Sixteenth);

        loop.Frames(frames, AnimRigs.Sixteenth);

        Assert.True(animator.IsInTransition());
        // Until the fade is complete the source remains the current state and the target is only
        // reported as next.
        Assert.Equal("A", animator.GetCurrentStateName());
        Assert.Equal("B", animator.GetNextStateInfo().Name);
        Assert.Equal(weight, arm.LocalPosition.X, 4);
        Assert.True(AnimRigs.AngleBetween(Rotations.FromEulerDegrees(0, 90 * weight, 0), arm.LocalRotation) < 0.05f, $"yaw {arm.LocalEulerAngles.Y}");
    }

    [Fact]
    public void ACrossFade_EndsInTheTargetState_WithItsPose()
    {
        var (loop, animator, arm, _) = Setup();

        animator.CrossFade("B", 0.25f);
        // Four sixteenths are exactly the 0.25 s fade. Unlike the trigger case no extra frame is
        // needed, because the fade is already requested when the first frame runs.
        loop.Frames(4, AnimRigs.Sixteenth);

        Assert.False(animator.IsInTransition());
        Assert.Equal("B", animator.GetCurrentStateName());
        Assert.False(animator.GetNextStateInfo().IsValid);
        Assert.Equal(1f, arm.LocalPosition.X, 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void AnOverrideLayer_CoversItsBonesByItsWeight_AndLeavesTheOthers(float weight, float handRoll)
    {
        var (loop, animator, arm, hand) = Setup();
        // B gives the arm a pose away from zero (x 1, yaw 90), so a layer that wrongly reset bones
        // it has no curves for would be noticed.
        animator.Play("B");

        animator.SetLayerWeight(1, weight);
        loop.Frames(2);

        Assert.Equal(weight, animator.GetLayerWeight(1));
        // The base layer has no hand curve, so the roll blends from the hand's resting 0 towards
        // 90: weight 0.5 gives 45.
        Assert.True(AnimRigs.AngleBetween(Rotations.FromEulerDegrees(0, 0, handRoll), hand.LocalRotation) < 0.05f, $"hand roll {hand.LocalEulerAngles.Z}");
        // The wave layer has no arm curve: the base pose stands.
        Assert.Equal(1f, arm.LocalPosition.X, 5);
        Assert.True(AnimRigs.AngleBetween(Rotations.FromEulerDegrees(0, 90, 0), arm.LocalRotation) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    public void AnAdditiveLayer_AddsItsMotionFromItsFirstFrame(float weight, float armY)
    {
        var (loop, animator, arm, _) = Setup();
        animator.SetLayerWeight(2, weight);

        // Twenty frames are 1.25 s, past the one-second clip; ClampForever then holds the last
        // key, so the full lift of 2 applies. With weight 0.5 the arm ends at 1 + 0.5 * 2 = 2.
        loop.Frames(20, AnimRigs.Sixteenth);

        // Base holds y 1; the lift clip moved 2 up from its first key (its x 7 is not motion).
        Assert.Equal(armY, arm.LocalPosition.Y, 4);
        Assert.Equal(0f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void SwappingTheController_StartsOverWithTheNewOnesDefaults()
    {
        var (loop, animator, arm, _) = Setup();
        // Each value differs from the old controller's: Mood defaults to 9, there is one layer,
        // and the default state is the second one listed, so neither leftovers nor a plain
        // first-state pick could pass.
        AnimationAssets.AddController(loop.Content, "other", """
            { "parameters": [ { "name": "Mood", "type": "Int", "default": 9 } ],
              "layers": [ { "name": "Base", "defaultState": "Far", "states": [ { "name": "Near", "clip": "a" }, { "name": "Far", "clip": "b" } ] } ] }
            """);
        var first = animator.RuntimeController!;
        // Mood, the layer weight and the state are all moved off their defaults, so that the
        // checks after switching back can tell a reset from values that were kept.
        animator.SetInteger("Mood", 5);
        animator.SetLayerWeight(1, 1f);
        animator.Play("B");
        loop.Frames(2);

        animator.RuntimeController = AnimationAssets.GetController(loop.Content, "other");
        loop.Frames(1);
        // Read into a tuple now, because the next assignment resets all of it again.
        var afterSwap = (State: animator.GetCurrentStateName(), Mood: animator.GetInteger("Mood"), Layers: animator.LayerCount, X: arm.LocalPosition.X);
        animator.RuntimeController = first;

        Assert.Equal(("Far", 9, 1, 1f), afterSwap);
        // No frame runs between putting the first controller back and these checks, so the reset
        // has to happen in the assignment itself.
        Assert.Equal("A", animator.GetCurrentStateName());
        Assert.Equal(3, animator.GetInteger("Mood"));
        Assert.Equal(0f, animator.GetLayerWeight(1));
        // The data field still says what the scene gave it.
        Assert.Null(animator.Controller);
    }

    [Fact]
    public void SettingTheControllerThatPlays_ChangesNothing()
    {
        var (loop, animator, _, _) = Setup();
        animator.Play("B");
        animator.SetInteger("Mood", 5);

        // The state and Mood were changed beforehand: if this assignment restarted the controller,
        // they would fall back to A and 3.
        animator.RuntimeController = animator.RuntimeController;
        loop.Frames(1);

        Assert.Equal("B", animator.GetCurrentStateName());
        Assert.Equal(5, animator.GetInteger("Mood"));
    }
}
