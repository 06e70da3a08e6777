/*
 * Tests inverse kinematics on an Animator: hand goals, goal rotation, the IK callback, look-at and
 * a rig that lacks the bones. Setup places a humanoid rig whose Animator is given no controller,
 * so the pose beneath the IK is the rig's own stance. Tests set a goal and its weight, run a frame
 * and then measure bones in world space. Most expectations are geometric, built from the left
 * shoulder position and the arm length kept as constants here.
 */
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class AnimatorIKTests
{
    // Humanoid: left shoulder at (-0.2, 1.45, 0), arm straight along -X, 0.3 + 0.25 long.
    private static readonly Vector3 LeftShoulder = new(-0.2f, 1.45f, 0f);
    /// <summary>
    /// Upper arm 0.3 plus forearm 0.25. The hand can reach points between 0.05 and 0.55 from the
    /// shoulder; nearer or farther ones are out of range for two rigid bones.
    /// </summary>
    private const float ArmLength = 0.55f;

    /// <summary>
    /// addMore attaches further components before the rig is placed, so they take part from the
    /// first frame.
    /// </summary>
    private static (GameLoop Loop, Animator Animator, SceneObject Rig) Setup(Action<SceneObject>? addMore = null)
    {
        var loop = TestLoops.Create();
        var rig = AnimRigs.Humanoid();
        rig.AddComponent<Animator>();
        addMore?.Invoke(rig);
        return (loop, loop.Place<Animator>(rig), rig);
    }

    /// <summary>
    /// The targets lie about 0.36 to 0.46 from the shoulder, inside the reach of 0.55, so the arm
    /// has to bend for each one. A new entry must keep to that range or the hand cannot get there.
    /// </summary>
    public static TheoryData<Vector3> ReachableTargets() => new()
    {
        new Vector3(-0.5f, 1.2f, 0.2f),
        new Vector3(-0.3f, 1.45f, 0.35f),
        new Vector3(-0.2f, 1.0f, 0.1f),
        new Vector3(0.1f, 1.6f, 0.3f),
        // Straight in line with the outstretched arm, closer in: only the bend hint picks the plane.
        new Vector3(-0.6f, 1.45f, 0f),
    };

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void HandIK_PutsTheHandOnAReachableTarget(Vector3 target)
    {
        var (loop, animator, _) = Setup();
        var hand = animator.GetBoneTransform(HumanBone.LeftHand)!;
        var upper = animator.GetBoneTransform(HumanBone.LeftUpperArm)!;
        var lower = animator.GetBoneTransform(HumanBone.LeftLowerArm)!;

        animator.SetIKPosition(IKGoal.LeftHand, target);
        // The position alone is not enough: how far the hand follows the goal is decided by this
        // weight, and 1 means all the way.
        animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        loop.Frames(1);

        Assert.True(Vector3.Distance(hand.Position, target) < 0.01f, $"hand at {hand.Position}, target {target}");
        // Only rotations change: the bones keep their lengths.
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(0.25f, Vector3.Distance(lower.Position, hand.Position), 4);
        // The shoulder must stay exactly where it was; moving it would be another way to reach the
        // target that the length checks would miss.
        Assert.Equal(LeftShoulder, upper.Position);
    }

    [Fact]
    public void HandIK_StretchesTowardsAnUnreachableTarget_AsFarAsTheArmGoes()
    {
        var (loop, animator, _) = Setup();
        var hand = animator.GetBoneTransform(HumanBone.LeftHand)!;
        // About 2.09 from the shoulder, nearly four times the arm's length.
        var target = new Vector3(-1.2f, 2.5f, 1.5f);

        animator.SetIKPosition(IKGoal.LeftHand, target);
        animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        loop.Frames(1);

        // Despite its name this is the gap left over: the distance to the target minus the arm,
        // about 1.54. No pose can get closer, so matching it means a fully stretched arm.
        var reachable = Vector3.Distance(LeftShoulder, target) - ArmLength;
        Assert.Equal(reachable, Vector3.Distance(hand.Position, target), 3);
        var towards = Vector3.Normalize(target - LeftShoulder);
        Assert.True(Vector3.Distance(LeftShoulder + towards * ArmLength, hand.Position) < 0.005f, $"hand at {hand.Position}");
    }

    [Fact]
    public void HandIK_Weight_BlendsFromTheAnimatedHand_AndNeverPilesUp()
    {
        var (loop, animator, _) = Setup();
        var hand = animator.GetBoneTransform(HumanBone.LeftHand)!;
        // Read before the first frame, while no goal has touched the arm.
        var animated = hand.Position;
        var target = new Vector3(-0.4f, 1.2f, 0.3f);
        animator.SetIKPosition(IKGoal.LeftHand, target);

        animator.SetIKPositionWeight(IKGoal.LeftHand, 0.5f);
        // Several frames on purpose: if each solve began from the previous result, five halvings
        // would bring the hand about 97% of the way to the target instead of 50%.
        loop.Frames(5);
        var half = hand.Position;
        animator.SetIKPositionWeight(IKGoal.LeftHand, 0f);
        loop.Frames(1);

        Assert.True(Vector3.Distance(half, Vector3.Lerp(animated, target, 0.5f)) < 0.01f, $"hand at {half}");
        Assert.True(Vector3.Distance(hand.Position, animated) < 1e-4f, "with the weight back at 0 the hand returns to its animated place");
    }

    [Fact]
    public void HandIK_Rotation_TurnsTheHandToTheGoal()
    {
        var (loop, animator, _) = Setup();
        var hand = animator.GetBoneTransform(HumanBone.RightHand)!;
        var goal = Rotations.FromEulerDegrees(30, 60, 10);

        animator.SetIKRotation(IKGoal.RightHand, goal);
        // No position weight is set, so the rotation goal has to work by itself. The comparison
        // uses the hand's world rotation.
        animator.SetIKRotationWeight(IKGoal.RightHand, 1f);
        loop.Frames(1);

        Assert.True(AnimRigs.AngleBetween(goal, hand.Rotation) < 0.05f);
    }

    [Fact]
    public void TheIKCallback_SetsGoalsThatApplyInTheSameFrame()
    {
        var target = new Vector3(-0.45f, 1.3f, 0.25f);
        // The probe gets its target before placement and the test sets no goal of its own, so the
        // hand can only arrive if the callback runs before the solve of that same frame.
        var (loop, animator, rig) = Setup(r => r.AddComponent<AnimIKProbe>().Target = target);

        loop.Frames(1);

        Assert.Equal(1, rig.GetComponent<AnimIKProbe>()!.Calls);
        Assert.True(Vector3.Distance(animator.GetBoneTransform(HumanBone.LeftHand)!.Position, target) < 0.01f);
    }

    /// <summary>
    /// A weight of 0.5 halves the 90-degree turn to 45. A clamp of 0.5 holds a target straight
    /// behind, at 180, to 90. The -45 row expects 45 because the measured angle has no sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f, 90f)]
    [InlineData(0.5f, 0f, 90f, 45f)]
    [InlineData(0f, 0f, 90f, 0f)]
    [InlineData(1f, 0.5f, 180f, 90f)]
    [InlineData(1f, 0f, -45f, 45f)]
    public void LookAt_TurnsTheHead_ByWeight_WithinTheClamp(float weight, float clamp, float targetYaw, float expectedTurn)
    {
        var (loop, animator, _) = Setup();
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.FromEulerDegrees(0, targetYaw, 0));
        // Placed along the direction from the head's own position, so the turn needed equals
        // targetYaw exactly.
        var target = head.Position + direction * 2f;

        animator.SetLookAtPosition(target);
        animator.SetLookAtWeight(weight, 0f, 1f, clamp);
        loop.Frames(1);

        Assert.Equal(expectedTurn, AnimRigs.AngleBetween(Vector3.UnitZ, head.Forward), 1);
        // True only for the rows where the head turns all the way, 90 and -45. There the direction
        // is compared too, which tells a left turn from a right one; in the other rows the head
        // stops short of the target.
        if (expectedTurn == Math.Abs(targetYaw))
        {
            Assert.True(AnimRigs.AngleBetween(direction, head.Forward) < 0.1f, $"head looks along {head.Forward}, target lies along {direction}");
        }
    }

    [Fact]
    public void IKWithoutTheBones_IsAWarningOnce_NotAnError()
    {
        // Opened before the loop exists so that warnings from setup are counted as well.
        using var log = new Storage.LogCapture();
        var loop = TestLoops.Create();
        var rig = AnimRigs.TwoBones();
        var animator = rig.AddComponent<Animator>();
        loop.Place<Animator>(rig);

        animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        animator.SetLookAtWeight(1f);
        // Five frames with both weights still set: a warning given per frame would appear five
        // times and fail the Single checks.
        loop.Frames(5);

        Assert.Equal(0, loop.ErrorCount);
        Assert.Single(log.Warnings, w => w.Contains("LeftHand", StringComparison.Ordinal) && w.Contains("\"Rig\"", StringComparison.Ordinal));
        Assert.Single(log.Warnings, w => w.Contains("look-at", StringComparison.Ordinal));
    }
}
