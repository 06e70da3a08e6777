/*
 * Checks the legacy Animation component, which plays clips by name without a controller: playing,
 * stopping, rewinding, fading and adding clips late. Setup builds a door whose hinge is turned by
 * "open" and "close" and shifted by "rattle", so the hinge's yaw shows which clip is posing it and
 * how far it has played. Frames are sixteenths of a second and clips last one second, so 8 frames
 * are half a clip. Playing automatically is off unless a test asks for it, which leaves the start
 * to the test.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;
using LegacyAnimation = Prankhouse.Engine.Animation.Animation;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>
    /// PlayAutomatically is set before the door is placed, because placing is what enables the
    /// component and starts the clip. The default clip comes first and the others in the order
    /// added, which is the order the unknown-clip warning lists them in.
    /// </summary>
    private static (GameLoop Loop, LegacyAnimation Animation, Transform Hinge) Setup(bool playAutomatically = false)
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "open", """{ "curves": [ { "path": "Hinge", "localRotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] } ] } ] }""");
        AnimationAssets.AddClip(loop.Content, "close", """{ "curves": [ { "path": "Hinge", "localRotation": [ { "time": 0, "value": [0, 90, 0] }, { "time": 1, "value": [0, 0, 0] } ] } ] }""");
        AnimationAssets.AddClip(loop.Content, "rattle", """{ "wrapMode": "Loop", "curves": [ { "path": "Hinge", "localPosition": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [0, 0, 0.1] }, { "time": 1, "value": [0, 0, 0] } ] } ] }""");
        var door = new SceneObject("Door");
        var hinge = AnimRigs.Child(door, "Hinge", default);
        var animation = door.AddComponent<LegacyAnimation>();
        animation.Clip = AnimationAssets.GetClip(loop.Content, "open");
        animation.Clips.Add(AnimationAssets.GetClip(loop.Content, "close"));
        animation.Clips.Add(AnimationAssets.GetClip(loop.Content, "rattle"));
        animation.PlayAutomatically = playAutomatically;
        loop.Place<LegacyAnimation>(door);
        return (loop, animation, hinge.Transform);
    }

    [Fact]
    public void AOnceClip_PlaysToItsEnd_Stops_AndLeavesTheLastPose()
    {
        var (loop, animation, hinge) = Setup();

        Assert.True(animation.Play("open"));
        loop.Frames(8, AnimRigs.Sixteenth);
        var halfway = (Playing: animation.IsPlaying("open"), Yaw: hinge.LocalEulerAngles.Y);
        // 20 sixteenths in all, a quarter second past the end. The clip names no wrap mode and so
        // plays once.
        loop.Frames(12, AnimRigs.Sixteenth);

        Assert.Equal((true, 45f), (halfway.Playing, MathF.Round(halfway.Yaw, 2)));
        Assert.False(animation.IsPlaying());
        Assert.Equal(90f, hinge.LocalEulerAngles.Y, 2);
        // Stopping at the end rewinds the clip's time to 0 but does not pose the hinge again, so
        // it stays at 90 degrees.
        Assert.Equal(0f, animation["open"]!.Time);
    }

    [Fact]
    public void PlayAutomatically_PlaysTheDefaultClip_WhenFirstEnabled()
    {
        var (loop, animation, hinge) = Setup(playAutomatically: true);

        // Already true before any frame has run.
        Assert.True(animation.IsPlaying("open"));
        loop.Frames(20, AnimRigs.Sixteenth);

        Assert.Equal(90f, hinge.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Play_StopsTheOthers_AndGoesOnWithoutRewinding_UntilRewound()
    {
        var (loop, animation, _) = Setup();
        animation.Play("rattle");
        loop.Frames(4, AnimRigs.Sixteenth);

        animation.Play("close");
        loop.Frames(4, AnimRigs.Sixteenth);
        // Playing a clip that is already playing must not restart it: 4 + 2 frames give 0.375. A
        // restart would give 0.125.
        animation.Play("close");
        loop.Frames(2, AnimRigs.Sixteenth);
        var before = animation["close"]!.Time;
        animation.Rewind("close");
        // The rewound clip goes on playing, so after one frame it is at 1/16 = 0.0625.
        loop.Frames(1, AnimRigs.Sixteenth);

        Assert.False(animation.IsPlaying("rattle"));
        Assert.Equal(0.375f, before);
        Assert.Equal(0.0625f, animation["close"]!.Time);
    }

    /// <summary>
    /// The fade lasts 0.5 s, or 8 frames, so the new clip's weight is frames / 8: 2 give 0.25. The
    /// hinge is then at 90 * 0.75 = 67.5 degrees, as "shut" adds 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0.25f)]
    [InlineData(4, 0.5f)]
    [InlineData(6, 0.75f)]
    public void CrossFade_BlendsByWeight_ThenStopsWhatFadedOut(int frames, float weight)
    {
        var (loop, animation, hinge) = Setup();
        // Two held poses: "open" at its end (90 degrees) and the same clip added as "shut" at its start (0).
        animation.Play("open");
        animation["open"]!.Time = 1f;
        animation["open"]!.Speed = 0f;
        // Keeps the clip playing although it stands at its end, where a clip that plays once would
        // stop and drop out of the blend.
        animation["open"]!.WrapMode = WrapMode.ClampForever;
        loop.Frames(1, AnimRigs.Sixteenth);
        // The second name gives the same clip a state of its own, with its own time, speed and
        // weight, so it can be blended with itself.
        animation.AddClip(AnimationAssets.GetClip(loop.Content, "open"), "shut").WrapMode = WrapMode.ClampForever;

        animation.CrossFade("shut", 0.5f);
        // Speed 0 holds the pose only. The weights still move with the loop's time.
        animation["shut"]!.Speed = 0f;
        loop.Frames(frames, AnimRigs.Sixteenth);

        Assert.Equal(weight, animation["shut"]!.Weight, 4);
        Assert.Equal(1f - weight, animation["open"]!.Weight, 4);
        Assert.Equal(90f * (1f - weight), hinge.LocalEulerAngles.Y, 1);
        // Takes even the shortest row to 12 frames, past the end of the fade. The clip that
        // reached weight 0 is stopped, although its wrap mode would let it play on.
        loop.Frames(10, AnimRigs.Sixteenth);
        Assert.False(animation.IsPlaying("open"));
        Assert.True(animation.IsPlaying("shut"));
    }

    [Fact]
    public void Stop_HaltsEveryClip_AndKeepsThePose()
    {
        var (loop, animation, hinge) = Setup();
        animation.Play("open");
        loop.Frames(8, AnimRigs.Sixteenth);

        animation.Stop();
        // These frames would carry the hinge on to 90 degrees if the clip still ran. It has to
        // stay at the 45 where it was stopped.
        loop.Frames(8, AnimRigs.Sixteenth);

        Assert.False(animation.IsPlaying());
        Assert.Equal(45f, hinge.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void ClipsGivenAfterTheComponentWoke_ArePlayable()
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "open", """{ "curves": [ { "path": "Hinge", "localRotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] } ] } ] }""");
        // Spawning gives an object that is already live in the scene, so the Animation added to it
        // wakes at once, with no clips.
        var door = loop.Spawn<CountingProbe>("Door").SceneObject;
        var hinge = AnimRigs.Child(door, "Hinge", default);
        var animation = door.AddComponent<LegacyAnimation>();

        // Added to the list directly and not through AddClip, so Play has to notice clips that
        // were not there when the component woke.
        animation.Clips.Add(AnimationAssets.GetClip(loop.Content, "open"));
        Assert.True(animation.Play("open"));
        loop.Frames(20, AnimRigs.Sixteenth);

        Assert.Equal(90f, hinge.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void AnUnknownClip_IsAWarningOnce_AndPlaysNothing()
    {
        using var log = new LogCapture();
        var (_, animation, _) = Setup();

        Assert.False(animation.Play("slam"));
        // The same unknown name through another method logs nothing new.
        Assert.False(animation.CrossFade("slam"));

        Assert.False(animation.IsPlaying());
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("\"slam\"", warning, StringComparison.Ordinal);
        Assert.Contains("open, close, rattle", warning, StringComparison.Ordinal);
        // Without a name of its own the clip goes in as "open", which is taken: a duplicate throws
        // instead of replacing the state.
        Assert.Throws<ArgumentException>(() => animation.AddClip(animation["open"]!.Clip));
    }
}
