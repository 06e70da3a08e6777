/*
 * Exercises how clip events reach methods on the behaviours of an animated object: timing, order,
 * arguments, repeats and failures. Tests build a clip as JSON with Clip, hand it to Setup, which
 * puts a two-bone rig with a legacy animation and a recorder into a fresh loop, and then step the
 * loop by hand. The recorder appends an entry for the events it receives, so its Calls list is the
 * evidence the assertions read. Stepping in sixteenths of a second keeps the frame times exact in
 * binary, which lets events sit right on a frame boundary.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using LegacyAnimation = Prankhouse.Engine.Animation.Animation;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// The clip has to be registered before it can be fetched for the component. addMore runs after
    /// the recorder is attached and before the rig is placed, so whatever it adds comes later in
    /// component order and is present from the first frame.
    /// </summary>
    private static (GameLoop Loop, SceneObject Rig, AnimEventRecorder Recorder) Setup(string clipJson, Action<SceneObject>? addMore = null)
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "clip", clipJson);
        var rig = AnimRigs.TwoBones();
        rig.AddComponent<LegacyAnimation>().Clip = AnimationAssets.GetClip(loop.Content, "clip");
        var recorder = rig.AddComponent<AnimEventRecorder>();
        addMore?.Invoke(rig);
        loop.Place<LegacyAnimation>(rig);
        return (loop, rig, recorder);
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single braces stay literal
    /// JSON. The one-key Arm curve holds a constant pose; only wrapMode, length and events vary
    /// between tests.
    /// </summary>
    private static string Clip(string wrapMode, float length, string events) => $$"""
        { "wrapMode": "{{wrapMode}}", "length": {{length}},
          "curves": [ { "path": "Arm", "localPosition": [ { "time": 0, "value": [0, 1, 0] } ] } ],
          "events": [ {{events}} ] }
        """;

    [Fact]
    public void Events_CallTheirReceivers_InTimeOrder_WithTheirArguments()
    {
        // Listed out of order on purpose: the clip sorts them by time.
        var (loop, _, recorder) = Setup(Clip("Once", 1, """
            { "time": 0.75, "function": "Say", "string": "boo" },
            { "time": 0, "function": "Step" },
            { "time": 0.25, "function": "Hit", "int": 3 },
            { "time": 0.5, "function": "Volume", "float": 0.5 },
            { "time": 1, "function": "Full" },
            { "time": 1, "function": "Shake" },
            { "time": 1, "function": "Hidden" }
            """));
        // Holds the running total after each frame, so index n belongs to frame n + 1 and to clip
        // time (n + 1) / 16 s.
        var afterEachFrame = new List<int>();

        // Twenty frames reach 1.25 s, past the end of the one-second clip, so an event repeated
        // after the end would show up in the final list.
        for (var i = 0; i < 20; i++)
        {
            loop.Frames(1, AnimRigs.Sixteenth);
            afterEachFrame.Add(recorder.Calls.Count);
        }

        // The three events at time 1 share one moment, so their order here is the order they are
        // listed in the JSON: sorting by time must keep ties as written.
        Assert.Equal(new[] { "Step", "Hit:3", "Volume:0.5", "Say:boo", "Full:Full@1", "Shake:0", "Hidden" }, recorder.Calls);
        // Step on the first frame, Hit once 0.25 s had passed (frame 4), the three at the end on frame 16.
        Assert.Equal(1, afterEachFrame[0]);
        // Three frames make 0.1875 s, still short of Hit at 0.25 s.
        Assert.Equal(1, afterEachFrame[2]);
        Assert.Equal(2, afterEachFrame[3]);
        // Fifteen frames make 0.9375 s: the events up to 0.75 s are in, the ones at 1 s are not.
        Assert.Equal(4, afterEachFrame[14]);
        Assert.Equal(7, afterEachFrame[15]);
        Assert.Equal(0, loop.ErrorCount);
    }

    [Fact]
    public void OneLongFrame_FiresEveryEventItSkipsOver_InOrder()
    {
        // A single 0.0625 s frame jumps over 0.01, 0.02 and 0.03 but not 0.2. The int arguments
        // number the events by time, not by listing, so the expected list proves the sorting and
        // the upper bound together.
        var (loop, _, recorder) = Setup(Clip("Once", 1, """
            { "time": 0.03, "function": "Hit", "int": 3 },
            { "time": 0.01, "function": "Hit", "int": 1 },
            { "time": 0.02, "function": "Hit", "int": 2 },
            { "time": 0.2, "function": "Hit", "int": 4 }
            """));

        loop.Frames(1, AnimRigs.Sixteenth);

        Assert.Equal(new[] { "Hit:1", "Hit:2", "Hit:3" }, recorder.Calls);
    }

    /// <summary>
    /// Over 4 s, Loop passes 0.25 at 0.25, 1.25, 2.25 and 3.25 s. Time 0 counts at the start and at
    /// each wrap, the one at exactly 4 s included, hence 5. PingPong has a 2 s round trip: 0.25 is
    /// met at 0.25, 1.75, 2.25 and 3.75 s, the turning point 1 only at 1 and 3 s, and 0 at 0, 2 and
    /// 4 s. ClampForever reaches its end once, and holding there does not fire again.
    /// </summary>
    [Theory]
    [InlineData("Loop", 0.25f, 4)]
    [InlineData("Loop", 0f, 5)]
    [InlineData("Loop", 1f, 4)]
    [InlineData("PingPong", 0.25f, 4)]
    [InlineData("PingPong", 1f, 2)]
    [InlineData("PingPong", 0f, 3)]
    [InlineData("Once", 0.25f, 1)]
    [InlineData("ClampForever", 1f, 1)]
    public void AnEvent_FiresOncePerPassOverItsTime(string wrapMode, float eventTime, int expectedCalls)
    {
        var (loop, _, recorder) = Setup(Clip(wrapMode, 1, $$"""{ "time": {{eventTime}}, "function": "Step" }"""));

        // Four seconds of a one-second clip.
        loop.Frames(64, AnimRigs.Sixteenth);

        Assert.Equal(expectedCalls, recorder.Calls.Count);
    }

    [Fact]
    public void ALoopShorterThanAFrame_FiresOnEveryPass()
    {
        // 0.02 s loop, 1/16 s frames: each frame spans three passes and a bit; one second holds 50 passes.
        var (loop, _, recorder) = Setup(Clip("Loop", 0.02f, """{ "time": 0.01, "function": "Step" }"""));

        loop.Frames(16, AnimRigs.Sixteenth);

        Assert.Equal(50, recorder.Calls.Count);
    }

    [Fact]
    public void EveryBehaviourWithTheMethod_HearsTheEvent_InComponentOrder()
    {
        var shared = new List<string>();
        // Both recorders write to one list, because separate lists could not show which of them
        // was called first. The first one is redirected only after Setup returns, which is early
        // enough since events fire when frames run.
        var (loop, _, first) = Setup(Clip("Once", 1, """{ "time": 0, "function": "Step" }"""), rig =>
        {
            // A behaviour without the method in between is passed over without complaint.
            rig.AddComponent<CountingProbe>();
            var second = rig.AddComponent<AnimEventRecorder>();
            second.Prefix = "second:";
            second.Calls = shared;
        });
        first.Prefix = "first:";
        first.Calls = shared;

        loop.Frames(3);

        Assert.Equal(new[] { "first:Step", "second:Step" }, shared);
        Assert.Equal(0, loop.ErrorCount);
    }

    [Fact]
    public void AnEventNoBehaviourReceives_IsReportedOnce_NamingTheEventAndObject()
    {
        // Both events share time 0.1 with the unreceived one listed first, so the Step calls also
        // prove that a missing receiver does not hold up the event after it.
        var (loop, _, recorder) = Setup(Clip("Loop", 0.25f, """
            { "time": 0.1, "function": "NobodyHasThis" },
            { "time": 0.1, "function": "Step" }
            """));

        loop.Frames(32, AnimRigs.Sixteenth);

        // 32 frames are 2 s, or eight passes of the 0.25 s loop: Step is heard eight times, while
        // the unreceived event, passed just as often, leaves one error.
        Assert.Equal(8, recorder.Calls.Count);
        var error = Assert.Single(loop.Errors);
        Assert.Contains("\"NobodyHasThis\"", error.Exception.Message);
        Assert.Contains("\"Rig\"", error.Exception.Message);
        Assert.Equal(1, loop.ErrorCount);
    }

    [Fact]
    public void AReceiverThatThrows_IsReported_AndTheOthersStillRun()
    {
        // Boom is listed first at the same time as Step, so Step arrives only if the exception is
        // caught per call instead of ending the frame's events.
        var (loop, _, recorder) = Setup(Clip("Once", 1, """
            { "time": 0, "function": "Boom" },
            { "time": 0, "function": "Step" }
            """));

        loop.Frames(2);

        Assert.Equal(new[] { "Step" }, recorder.Calls);
        var error = Assert.Single(loop.Errors);
        // Full equality, not Contains: the report must carry the receiver's own exception, not a
        // wrapper with a different message.
        Assert.Equal("receiver failure", error.Exception.Message);
        Assert.Contains("Boom", error.Callback);
        Assert.Equal(nameof(AnimEventRecorder), error.ComponentType);
    }

    [Fact]
    public void AReceiverWrittenAsACoroutine_RunsAsOne()
    {
        var (loop, _, recorder) = Setup(Clip("Once", 1, """{ "time": 0, "function": "Sequence" }"""));

        loop.Frames(1);
        // Copied because the recorder keeps appending to the same list; without ToList the later
        // frames would show up in this snapshot.
        var afterFirst = recorder.Calls.ToList();
        loop.Frames(2);

        // The first frame runs the coroutine up to its first yield, and a later frame resumes it.
        // The event itself is not fired again, or a second start entry would appear.
        Assert.Equal(new[] { "Sequence:start" }, afterFirst);
        Assert.Equal(new[] { "Sequence:start", "Sequence:next" }, recorder.Calls);
    }
}
