/*
 * Checks how clips become poses: values at and between keys, the mapping of played time by wrap
 * mode, the two notations for rotations, and bones without curves. Each test registers a clip as
 * JSON, gives it to a legacy Animation on a two-bone rig, places the rig and runs frames, then
 * compares local transforms. No test calls Play, because the component starts its Clip by itself
 * once placed. Without that default these tests would see only the rest pose.
 */
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using LegacyAnimation = Prankhouse.Engine.Animation.Animation;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class ClipSamplingTests
{
    // Arm slides 0 -> 2 on X and turns 0 -> 90 degrees of yaw over the second; the hand rolls to 90
    // degrees at the half (quaternion keys) and back, and grows from 1 to 3. The hand's keys count frames at 16 per second.
    private const string Wave = """
        { "frameRate": 16, "wrapMode": "ClampForever",
          "curves": [
            { "path": "Arm",
              "localPosition": [ { "time": 0, "value": [0, 1, 0] }, { "time": 1, "value": [2, 1, 0] } ],
              "localRotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] } ] },
            { "path": "Arm/Hand",
              "localRotation": [ { "frame": 0, "value": [0, 0, 0, 1] }, { "frame": 8, "value": [0, 0, 0.70710677, 0.70710677] }, { "frame": 16, "value": [0, 0, 0, 1] } ],
              "localScale": [ { "time": 0, "value": [1, 1, 1] }, { "time": 1, "value": [3, 3, 3] } ] }
          ] }
        """;

    /// <summary>
    /// Worked row, 0.125 s: arm X = 2 * 0.125 = 0.25, yaw = 90 * 0.125 = 11.25, and the scale = 1 +
    /// 2 * 0.125 = 1.25. The roll is a quarter of the way to its key at the half: 22.5. At 0.75 it
    /// is halfway back, at 45. The 1.5 row lies past the end and holds the last keys.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0.125f, 0.25f, 11.25f, 22.5f, 1.25f)]
    [InlineData(0.5f, 1f, 45f, 90f, 2f)]
    [InlineData(0.75f, 1.5f, 67.5f, 45f, 2.5f)]
    [InlineData(1f, 2f, 90f, 0f, 3f)]
    [InlineData(1.5f, 2f, 90f, 0f, 3f)]
    public void Clip_PosesBothBones_AtKeysAndBetweenThem(float time, float armX, float armYaw, float handRoll, float handScale)
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "wave", Wave);
        var rig = AnimRigs.TwoBones();
        var animation = rig.AddComponent<LegacyAnimation>();
        animation.Clip = AnimationAssets.GetClip(loop.Content, "wave");
        loop.Place<LegacyAnimation>(rig);
        // The state is looked up by the name under which the clip was registered.
        var state = animation["wave"]!;

        // Held still at the time under test, so the frame samples exactly there.
        state.Speed = 0f;
        state.Time = time;
        loop.Frames(1);

        var arm = rig.Transform.Find("Arm")!;
        var hand = rig.Transform.Find("Arm/Hand")!;
        Assert.Equal(new Vector3(armX, 1, 0), arm.LocalPosition);
        Assert.True(AnimRigs.AngleBetween(Rotations.FromEulerDegrees(0, armYaw, 0), arm.LocalRotation) < 0.01f, $"arm yaw {arm.LocalEulerAngles.Y}, expected {armYaw}");
        // The tolerance is tight enough to demand even turning between quaternion keys. A
        // normalised linear blend would give about 21.6 degrees at 0.125 s instead of 22.5.
        Assert.True(AnimRigs.AngleBetween(Rotations.FromEulerDegrees(0, 0, handRoll), hand.LocalRotation) < 0.01f, $"hand roll {hand.LocalEulerAngles.Z}, expected {handRoll}");
        Assert.Equal(new Vector3(handScale), hand.LocalScale);
    }

    /// <summary>
    /// Frames are sixteenths of a second on a one-second clip. 20 frames play 1.25 s: Once and
    /// ClampForever hold the end at 1, Loop starts over at 0.25, PingPong is on its way back at
    /// 0.75. 40 frames play 2.5 s, where PingPong runs forward again, at 0.5. Only Once stops
    /// playing when it reaches the end.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 4, 0.25f, true)]
    [InlineData(WrapMode.Once, 20, 1f, false)]
    [InlineData(WrapMode.ClampForever, 20, 1f, true)]
    [InlineData(WrapMode.Loop, 20, 0.25f, true)]
    [InlineData(WrapMode.Loop, 28, 0.75f, true)]
    [InlineData(WrapMode.Loop, 40, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 8, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 20, 0.75f, true)]
    [InlineData(WrapMode.PingPong, 28, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 40, 0.5f, true)]
    public void WrapMode_MapsPlayedTimeOntoTheClip(WrapMode mode, int frames, float expectedX, bool stillPlaying)
    {
        var loop = TestLoops.Create();
        // With two dollar signs, single braces stay JSON and only double ones insert a value. The
        // mode goes in by its enum name.
        AnimationAssets.AddClip(loop.Content, "slide", $$"""
            { "wrapMode": "{{mode}}", "curves": [ { "path": "Arm",
              "localPosition": [ { "time": 0, "value": [0, 1, 0] }, { "time": 1, "value": [1, 1, 0] } ] } ] }
            """);
        var rig = AnimRigs.TwoBones();
        var animation = rig.AddComponent<LegacyAnimation>();
        animation.Clip = AnimationAssets.GetClip(loop.Content, "slide");
        loop.Place<LegacyAnimation>(rig);

        // Unlike a state entered by an Animator transition, the clip advances in the very first
        // frame: 4 frames give 0.25.
        loop.Frames(frames, AnimRigs.Sixteenth);

        Assert.Equal(expectedX, rig.Transform.Find("Arm")!.LocalPosition.X, 5);
        Assert.Equal(stillPlaying, animation.IsPlaying("slide"));
    }

    [Fact]
    public void EulerAndQuaternionKeys_OfTheSameRotation_PoseAlike()
    {
        var loop = TestLoops.Create();
        // A 90-degree turn about X has the quaternion (sin 45, 0, 0, cos 45), and both of these
        // are the square root of one half. Three values in a key are read as Euler degrees, four
        // as a quaternion.
        var half = MathF.Sqrt(0.5f);
        AnimationAssets.AddClip(loop.Content, "euler", """{ "curves": [ { "path": "Arm", "localRotation": [ { "time": 0, "value": [90, 0, 0] } ] } ] }""");
        AnimationAssets.AddClip(loop.Content, "quat", $$"""{ "curves": [ { "path": "Arm", "localRotation": [ { "time": 0, "value": [{{half}}, 0, 0, {{half}}] } ] } ] }""");
        var a = AnimRigs.TwoBones("A");
        a.AddComponent<LegacyAnimation>().Clip = AnimationAssets.GetClip(loop.Content, "euler");
        var b = AnimRigs.TwoBones("B");
        b.AddComponent<LegacyAnimation>().Clip = AnimationAssets.GetClip(loop.Content, "quat");
        loop.Place<LegacyAnimation>(a);
        loop.Place<LegacyAnimation>(b);

        loop.Frames(1);

        var armA = a.Transform.Find("Arm")!.LocalRotation;
        // Without this check the test would also pass if neither clip turned its arm, as two
        // untouched arms are alike.
        Assert.True(AnimRigs.AngleBetween(Quaternion.Identity, armA) > 89f, "the key turned the arm");
        Assert.True(AnimRigs.AngleBetween(armA, b.Transform.Find("Arm")!.LocalRotation) < 0.01f);
    }

    [Fact]
    public void BonesTheClipDoesNotAnimate_KeepWhatCodeGaveThem()
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "arm", """{ "wrapMode": "Loop", "curves": [ { "path": "Arm", "localPosition": [ { "time": 0, "value": [0, 1, 0] }, { "time": 1, "value": [1, 1, 0] } ] } ] }""");
        var rig = AnimRigs.TwoBones();
        rig.AddComponent<LegacyAnimation>().Clip = AnimationAssets.GetClip(loop.Content, "arm");
        loop.Place<LegacyAnimation>(rig);
        var hand = rig.Transform.Find("Arm/Hand")!;

        // Set after the animation is placed and playing, so each of the ten frames has a chance to
        // overwrite it. The hand still moves in the world with its animated parent, so only its
        // local values can be compared.
        hand.LocalPosition = new Vector3(5, 5, 5);
        hand.LocalRotation = Rotations.FromEulerDegrees(0, 30, 0);
        loop.Frames(10);

        Assert.Equal(new Vector3(5, 5, 5), hand.LocalPosition);
        Assert.True(AnimRigs.AngleBetween(Rotations.FromEulerDegrees(0, 30, 0), hand.LocalRotation) < 0.01f);
    }
}
