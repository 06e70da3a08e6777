/*
 * Checks the order in which several animation players are updated within a frame, and when a newly
 * enabled one joins in. AddPlayer puts rigs into one scene, each driven by either a legacy
 * animation or an Animator, and gives their recorders one shared list with a name prefix. The
 * sequence of entries in that list is therefore the update order. The tests toggle players between
 * frames or from inside an event and compare the list after each step.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using LegacyAnimation = Prankhouse.Engine.Animation.Animation;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class AnimationSystemTests
{
    /// <summary>
    /// The loop lasts 0.0625 s, the same as one test frame, with its event inside at 0.03 s, so an
    /// enabled player logs one Step per frame.
    /// </summary>
    private const string Ticker = """{ "wrapMode": "Loop", "length": 0.0625, "curves": [ { "path": "Arm", "localPosition": [ { "time": 0, "value": [0, 1, 0] } ] } ], "events": [ { "time": 0.03, "function": "Step" } ] }""";

    /// <summary>
    /// The name "ticker" must already be registered as a clip for the legacy kind and as a
    /// controller for the Animator kind. The recorder is given its list and prefix before the rig
    /// enters the scene.
    /// </summary>
    private static AnimEventRecorder AddPlayer(GameLoop loop, string name, List<string> shared, bool legacy)
    {
        var rig = AnimRigs.TwoBones(name);
        if (legacy)
        {
            rig.AddComponent<LegacyAnimation>().Clip = AnimationAssets.GetClip(loop.Content, "ticker");
        }
        else
        {
            AnimRigs.AddAnimator(loop, rig, "ticker");
        }
        var recorder = rig.AddComponent<AnimEventRecorder>();
        recorder.Calls = shared;
        recorder.Prefix = name + ":";
        loop.Scenes.ActiveScene.AddRoot(rig);
        return recorder;
    }

    [Fact]
    public void Players_RunInTheOrderTheyWereFirstEnabled_AlsoAfterBeingDisabled()
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "ticker", Ticker);
        AnimationAssets.AddController(loop.Content, "ticker", """{ "layers": [ { "name": "Base", "states": [ { "name": "Tick", "clip": "ticker" } ] } ] }""");
        var calls = new List<string>();
        // The kinds alternate, so the expected A, B, C also shows that Animators and legacy
        // animations share one order instead of running in two groups.
        var first = AddPlayer(loop, "A", calls, legacy: false);
        AddPlayer(loop, "B", calls, legacy: true);
        AddPlayer(loop, "C", calls, legacy: false);

        // A is switched off only after it has joined the scene, so it already holds first place.
        // If enabling put a player at the back of the line, the second frame would give B, C, A.
        first.GetComponent<Animator>()!.Enabled = false;
        loop.Frames(1, AnimRigs.Sixteenth);
        var withoutA = calls.ToList();
        calls.Clear();
        first.GetComponent<Animator>()!.Enabled = true;
        loop.Frames(1, AnimRigs.Sixteenth);

        Assert.Equal(new[] { "B:Step", "C:Step" }, withoutA);
        Assert.Equal(new[] { "A:Step", "B:Step", "C:Step" }, calls);
    }

    [Fact]
    public void APlayerEnabledByAnEvent_JoinsFromTheNextFrame()
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddClip(loop.Content, "ticker", Ticker);
        // The event at time 0 fires in the first frame, which puts the enabling of Late in the
        // middle of that frame's animation update.
        AnimationAssets.AddClip(loop.Content, "wake", """{ "length": 1, "events": [ { "time": 0, "function": "Wake" } ] }""");
        var calls = new List<string>();
        var early = AddPlayer(loop, "Early", calls, legacy: true);
        var late = AddPlayer(loop, "Late", calls, legacy: true);
        var lateAnimation = late.GetComponent<LegacyAnimation>()!;
        lateAnimation.Enabled = false;
        early.GetComponent<LegacyAnimation>()!.AddClip(AnimationAssets.GetClip(loop.Content, "wake"));
        // Wake plays in place of Early's own ticker clip, which is why no "Early:Step" entry is
        // expected.
        early.GetComponent<LegacyAnimation>()!.Play("wake");
        early.OnWake = () => lateAnimation.Enabled = true;

        loop.Frames(1, AnimRigs.Sixteenth);
        var firstFrame = calls.ToList();
        loop.Frames(1, AnimRigs.Sixteenth);

        // Late was added after Early, so a loop that looked at the live state while running would
        // still reach it this frame and log a Step too early.
        Assert.Equal(new[] { "Early:Wake" }, firstFrame);
        Assert.Equal(new[] { "Early:Wake", "Late:Step" }, calls);
        Assert.Equal(0, loop.ErrorCount);
    }
}
