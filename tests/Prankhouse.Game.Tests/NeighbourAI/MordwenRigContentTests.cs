/*
 * Runs the generated rig through a headless host and checks its log, skin matrices, joint pivots
 * and bone lookup. Four of the tests take their host from MordwenScene.Start, which has already
 * run one frame; the rest-pose test builds its own so it can look before the first step. Each test
 * owns its host through a using declaration, so no pose carries over to the next. The skin checks
 * go through IsIdentity, which decides whether a joint has left its rest pose.
 */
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
        // Opened before the host, so warnings logged while the scene loads are counted along with
        // those from playing.
        using var log = new LogCapture();
        using var host = MordwenScene.Start();
        var animation = host.Animation();

        // The states come from the enum itself, so a newly added state is covered here without an
        // edit; each gets ten frames to start playing.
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
    public void HerSkin_FindsEveryJoint_AndHerBonesRestOnTheModelsPivots()
    {
        using var host = GameHostFactory.Create();
        // Done by hand because MordwenScene.Start also runs a frame, and that could already have
        // posed her bones.
        host.Loop.Content.AddScene(MordwenScene.Name, MordwenScene.Json());
        // Loaded but not yet stepped: no clip has turned a bone.
        host.Start(MordwenScene.Name);
        var skin = host.Mordwen().GetComponentInChildren<SkinnedMeshRenderer>()!;
        var joints = skin.Mesh!.Skin!;

        Assert.True(skin.HasSkeleton, "every joint of her model has a bone");
        // Both lists are sorted, so joint order may differ, but a missing, extra or repeated name
        // fails.
        Assert.Equal(MordwenScene.SkinnedJoints.Order(), joints.JointNames.Order());
        // A skin matrix is the identity when its bone stands exactly where the model was bound, so
        // any offset between rig and model shows up here with the joint's name.
        foreach (var (matrix, i) in skin.SkinMatrices.ToArray().Select((m, i) => (m, i)))
        {
            Assert.True(IsIdentity(matrix), $"{joints.JointNames[i]}: the bone does not rest on the model's pivot");
        }
        // She stands on her origin, head up, facing +Z: her jaw hinge is ahead of her skull's base.
        var pivot = (string name) => joints.BindPositions[joints.JointNames.ToList().IndexOf(name)];
        Assert.InRange(pivot("Head").Y, 1.4f, 1.65f);
        Assert.InRange(pivot("LeftFoot").Y, 0f, 0.15f);
        Assert.True(pivot("Jaw").Z > pivot("Head").Z, "her face is toward +Z");
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void Walking_BendsHerSkinWithHerLegs()
    {
        using var host = MordwenScene.Start();
        host.Animation().ChangeAnimationState(Enemy_States.Walk, 1f);
        host.RunSeconds(1.3);
        var skin = host.Mordwen().GetComponentInChildren<SkinnedMeshRenderer>()!;
        var names = skin.Mesh!.Skin!.JointNames.ToList();

        var knee = skin.SkinMatrices[names.IndexOf("LeftLowerLeg")];
        var foot = skin.SkinMatrices[names.IndexOf("RightFoot")];
        // This fails if both joints are still at rest; one bent leg is enough, since at 1.3 s into
        // the stride either leg might be near straight.
        Assert.False(IsIdentity(knee) && IsIdentity(foot), "a walking stride bends her legs' skin");
    }

    /// <summary>
    /// Compares the three axis rows and the translation row (M41 to M43) within 0.0001. The fourth
    /// column is not looked at.
    /// </summary>
    private static bool IsIdentity(Matrix4x4 m)
    {
        var d = m - Matrix4x4.Identity;
        return new[] { d.M11, d.M12, d.M13, d.M21, d.M22, d.M23, d.M31, d.M32, d.M33, d.M41, d.M42, d.M43 }.All(v => MathF.Abs(v) < 1e-4f);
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
        Assert.True(host.InBody("LeftFoot").X < -0.02f && host.InBody("RightFoot").X > 0.02f);
    }
}
