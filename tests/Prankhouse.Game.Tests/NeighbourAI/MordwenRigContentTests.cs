using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>The generated "Mordwen" rig as content: it loads and plays without a problem and has her shape.</summary>
public sealed class MordwenRigContentTests
{
    [Fact]
    public void TheRig_LoadsAndPlaysEveryState_WithoutErrorsOrWarnings()
    {
        using var log = new LogCapture();
        using var host = MordwenScene.Start();
        var animation = host.Animation();

        foreach (var state in Enum.GetValues<Enemy_States>())
        {
            animation.ChangeAnimationState(state, 1f);
            host.Step(10);
        }
        foreach (var trigger in new[] { EnemyAnimationController.Triggers.Angry, EnemyAnimationController.Triggers.Pain })
        {
            host.Animator().SetTrigger(trigger);
            host.Step(30);
        }
        animation.EnableGiftInHand();
        host.Step(10);

        Assert.Equal(0, host.ErrorCount);
        var warnings = log.Sink.Lines.Where(l => l.Level >= Engine.Runtime.LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(warnings.Count == 0, string.Join(Environment.NewLine, warnings));
    }

    [Fact]
    public void TheRig_IsAbout1Point7MetresTall_StandsOnItsOrigin_AndFacesForward()
    {
        using var host = MordwenScene.Start();
        var renderers = new List<MeshRenderer>();
        host.Mordwen().GetComponentsInChildren(renderers);
        var visible = renderers.Where(r => r.SceneObject.ActiveInHierarchy).ToList();

        var min = visible.Select(r => r.Bounds.Min).Aggregate(Vector3.Min);
        var max = visible.Select(r => r.Bounds.Max).Aggregate(Vector3.Max);

        Assert.InRange(max.Y - min.Y, 1.62f, 1.8f);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        // Her nose and toes point along +Z; nothing of her sticks out far behind.
        Assert.True(host.Bone("NoseMesh").Position.Z > 0.08f, "her nose is not on the +Z side of her head");
        Assert.True(host.Bone("LeftShoeMesh").Position.Z > 0.02f, "her shoes do not point along +Z");
        Assert.True(min.Z > -0.3f && max.Z < 0.3f, $"standing, she reaches from z {min.Z:0.00} to {max.Z:0.00}");
    }

    [Theory]
    [InlineData(HumanBone.Hips)]
    [InlineData(HumanBone.Spine)]
    [InlineData(HumanBone.Head)]
    [InlineData(HumanBone.Jaw)]
    [InlineData(HumanBone.LeftUpperArm)]
    [InlineData(HumanBone.RightLowerArm)]
    [InlineData(HumanBone.LeftHand)]
    [InlineData(HumanBone.RightUpperLeg)]
    [InlineData(HumanBone.LeftLowerLeg)]
    [InlineData(HumanBone.RightFoot)]
    public void HerAnimator_FindsTheCommonBones(HumanBone bone)
    {
        using var host = MordwenScene.Start();

        Assert.NotNull(host.Animator().GetBoneTransform(bone));
    }

    [Fact]
    public void TheLeftSideBones_AreOnHerLeft()
    {
        using var host = MordwenScene.Start();

        // Facing +Z, her right is +X.
        Assert.True(host.InBody("LeftHand").X < -0.1f && host.InBody("RightHand").X > 0.1f);
        Assert.True(host.InBody("LeftFoot").X < -0.05f && host.InBody("RightFoot").X > 0.05f);
    }
}
