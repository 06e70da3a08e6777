/*
 * Checks the two ways an Animator finds bones in the hierarchy below it. The lookup by HumanBone
 * accepts many naming styles and prefers the match nearest the root, while the lookup by string
 * wants the exact name. Both return null when nothing fits. None of the animators here is given a
 * controller, and no frame is run, so lookups depend on neither.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class BoneLookupTests
{
    /// <summary>
    /// The rows cover a prefix ("rig:"), a side as word or suffix, underscores, letter case and
    /// synonyms. Mind that "RightLeg" is the lower leg, while "thigh.L" is the upper one.
    /// </summary>
    [Theory]
    [InlineData("Hips", HumanBone.Hips)]
    [InlineData("pelvis", HumanBone.Hips)]
    [InlineData("rig:Head", HumanBone.Head)]
    [InlineData("Spine1", HumanBone.Chest)]
    [InlineData("LeftForeArm", HumanBone.LeftLowerArm)]
    [InlineData("upper_arm.R", HumanBone.RightUpperArm)]
    [InlineData("hand.L", HumanBone.LeftHand)]
    [InlineData("thigh.L", HumanBone.LeftUpperLeg)]
    [InlineData("RightLeg", HumanBone.RightLowerLeg)]
    [InlineData("foot.R", HumanBone.RightFoot)]
    [InlineData("JAW", HumanBone.Jaw)]
    public void AHumanBone_IsFoundByAnyOfItsNames(string objectName, HumanBone bone)
    {
        var loop = TestLoops.Create();
        var root = new SceneObject("Character");
        // The bone hangs under a wrapper object, so a search of the root's direct children alone
        // would miss it.
        var wrapper = AnimRigs.Child(root, "Armature", default);
        var named = AnimRigs.Child(wrapper, objectName, default);
        var animator = root.AddComponent<Animator>();
        loop.Place<Animator>(root);

        Assert.Same(named.Transform, animator.GetBoneTransform(bone));
    }

    [Fact]
    public void TheNearestBoneOfAName_Wins_AndMissingBonesAreNull()
    {
        var loop = TestLoops.Create();
        var rig = AnimRigs.Humanoid();
        // A prop called "Head" held in the hand must not be taken for the head.
        var prop = AnimRigs.Child(rig.Transform.Find("Hips/Spine/Chest/LeftUpperArm/LeftLowerArm/LeftHand")!.SceneObject, "Head", default);
        var animator = rig.AddComponent<Animator>();
        loop.Place<Animator>(rig);

        // The real head is five levels below the root and the prop seven, so the nearer one wins.
        // A depth-first search could meet the prop first, down the arm.
        var head = animator.GetBoneTransform(HumanBone.Head);

        Assert.Same(rig.Transform.Find("Hips/Spine/Chest/Neck/Head"), head);
        Assert.NotSame(prop.Transform, head);
        Assert.Null(animator.GetBoneTransform(HumanBone.Jaw));
        Assert.Null(animator.GetBoneTransform(HumanBone.RightFoot));
    }

    [Fact]
    public void ABoneByName_IsAnyDescendantOfThatExactName()
    {
        var loop = TestLoops.Create();
        var rig = AnimRigs.Humanoid();
        var animator = rig.AddComponent<Animator>();
        loop.Place<Animator>(rig);

        Assert.Same(rig.Transform.Find("Hips/Spine/Chest/Neck"), animator.GetBoneTransform("Neck"));
        // Unlike the HumanBone lookup, which takes "pelvis" and "JAW", this one minds the case.
        Assert.Null(animator.GetBoneTransform("neck"));
        Assert.Null(animator.GetBoneTransform("Character"));
    }
}
