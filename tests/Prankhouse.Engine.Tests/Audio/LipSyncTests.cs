/*
 * Checks that LipSync turns the loudness of a playing voice clip into a mouth opening from 0 to 1,
 * and turns a jaw bone by that amount on top of its rest pose. Tests build a character with the
 * shared helper, play a clip of known levels through LipSync, run frames, and compare Opening and
 * the jaw's local rotation. The jaw is checked against the opening LipSync reports, so the bone
 * tests hold whatever the smoothing is doing at that moment.
 */
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Audio;

[Collection(LogSinkCollection.Name)]
public sealed class LipSyncTests : IDisposable
{
    /// <summary>
    /// The turn of the jaw at an opening of 1; an opening of 0.5 turns it by 10 degrees.
    /// </summary>
    private const float OpenDegrees = 20f;

    // The jaw's rest pose is turned, so that an opening applied about the wrong axis or in the wrong order shows.
    private static readonly Quaternion Rest = Rotations.FromEulerDegrees(0f, 30f, 10f);

    private readonly LogCapture _log = new();
    private readonly GameLoop _loop = TestLoops.Create();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Opening_RisesWhileALoudLinePlays_AndFallsToClosedInTheSilenceAfter()
    {
        var (lips, _) = Character();
        lips.Play(TestClips.Steps((0.8f, 0.5), (0f, 0.5)));

        var most = 0f;
        var openings = new List<float>();
        // Ninety frames are 1.5 s: 30 of loud sound, 30 of silence within the clip, and 30 after
        // it has ended.
        for (var frame = 0; frame < 90; frame++)
        {
            _loop.Frames(1);
            openings.Add(lips.Opening);
            most = Math.Max(most, lips.Opening);
        }

        Assert.InRange(openings[10], 0.95f, 1f);
        Assert.Equal(1f, most, 3);
        Assert.All(openings, o => Assert.InRange(o, 0f, 1f));
        // Compared without tolerance: smoothing has to arrive at 0, not just come near it, or the
        // mouth would stay slightly open.
        Assert.Equal(0f, openings[^1]);
        // Still speaking at frame 29 (0.5 s), still on its way down a few frames into the silence.
        Assert.InRange(openings[29], 0.95f, 1f);
        Assert.InRange(openings[33], 0.01f, 0.95f);
    }

    /// <summary>
    /// The settled opening is the loudness times Sensitivity, capped at 1. For example, 0.1 × 5 =
    /// 0.5, while 0.5 × 5 = 2.5 is held at 1. A level of -0.1 opens as far as 0.1, because loudness
    /// is an RMS and ignores sign.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 5f, 0.25f)]
    [InlineData(0.1f, 5f, 0.5f)]
    [InlineData(-0.1f, 5f, 0.5f)]
    [InlineData(0.1f, 2f, 0.2f)]
    // Louder than full opening: held at fully open.
    [InlineData(0.5f, 5f, 1f)]
    public void SteadyLevel_OpensTheMouthByLoudnessTimesSensitivity_AndTheBoneFollows(float level, float sensitivity, float opening)
    {
        var (lips, jaw) = Character(l => l.Sensitivity = sensitivity);
        lips.Play(TestClips.Constant(level, 3));

        // Smoothing needs time to settle. After 40 frames, about 0.67 s, the opening must match
        // its target to three decimals.
        _loop.Frames(40);

        Assert.Equal(opening, lips.Opening, 3);
        AssertJawOpenBy(jaw, lips.Opening);
    }

    [Fact]
    public void MouthBone_FollowsOpening_EveryFrameOfALine()
    {
        var (lips, jaw) = Character(l => l.Smoothing = 0.2f);
        lips.Play(TestClips.Steps((0.05f, 0.3), (0.2f, 0.3), (0f, 0.4)));

        var seen = new HashSet<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            _loop.Frames(1);
            AssertJawOpenBy(jaw, lips.Opening);
            // Openings are sorted into tenths, so 0.47 counts as 4. Reaching several different
            // tenths proves that the mouth was seen partly open.
            seen.Add((int)(lips.Opening * 10));
        }

        // Slow smoothing passes through many openings, so the check above saw more than closed and open.
        Assert.True(seen.Count >= 5, $"openings seen (tenths): {string.Join(", ", seen)}");
    }

    [Fact]
    public void Mouth_OpensFasterThanItCloses()
    {
        var (lips, _) = Character(l => l.Smoothing = 0.2f);
        lips.Play(TestClips.Steps((0.4f, 1), (0f, 1)));

        var toHalfOpen = _loop.FramesUntil(() => lips.Opening >= 0.5f);
        // This waits out the loud second, so the count below starts where the silence does and
        // measures only the closing.
        _loop.FramesUntil(() => lips.Source!.Time >= 1.0);
        var toHalfClosed = _loop.FramesUntil(() => lips.Opening <= 0.5f);

        Assert.InRange(toHalfOpen, 1, 60);
        Assert.InRange(toHalfClosed, 1, 60);
        Assert.True(toHalfOpen * 2 < toHalfClosed, $"opened halfway in {toHalfOpen} frames, closed halfway in {toHalfClosed}");
    }

    public static TheoryData<string> WaysToFallSilent() => new() { "stop", "pause", "hide source" };

    [Theory]
    [MemberData(nameof(WaysToFallSilent))]
    public void SourceThatFallsSilent_ClosesTheMouth(string how)
    {
        // Hiding the source needs it on an object of its own. On the character's object, hiding it
        // would switch off LipSync too.
        var (lips, jaw) = Character(separateSource: how == "hide source");
        // The clip is far longer than the 70 frames run here, so the mouth can only close because
        // of the action taken and not because the line ended.
        lips.Play(TestClips.Constant(0.5f, 5));
        _loop.Frames(10);
        Assert.True(lips.Opening > 0.9f);

        switch (how)
        {
            case "stop":
                lips.Source!.Stop();
                break;
            case "pause":
                lips.Source!.Pause();
                break;
            default:
                lips.Source!.SceneObject.SetActive(false);
                break;
        }
        _loop.Frames(60);

        Assert.Equal(0f, lips.Opening);
        AssertJawOpenBy(jaw, 0f);
    }

    [Fact]
    public void PoseWrittenByAnimation_BecomesTheClosedMouthTheOpeningIsAddedTo()
    {
        var (lips, jaw) = Character();
        lips.Play(TestClips.Constant(0.1f, 5));
        _loop.Frames(30);

        // As an animator would between frames: it poses the jaw from its own clip.
        var animated = Rotations.FromEulerDegrees(5f, 0f, 0f);
        // This differs from what LipSync last wrote to the bone, and so it has to be taken as a
        // new rest pose. Adding to the old one would discard the animation.
        jaw.LocalRotation = animated;
        _loop.Frames(1);

        // The opening is multiplied on the right, which turns the jaw about its own X axis after
        // the pose is applied. The reverse order would turn it about the parent's X axis.
        var expected = animated * Quaternion.CreateFromAxisAngle(Vector3.UnitX, OpenDegrees * lips.Opening * MathF.PI / 180f);
        AssertRotation(expected, jaw.LocalRotation);
    }

    [Fact]
    public void DisablingLipSync_PutsTheJawBackAtRest()
    {
        var (lips, jaw) = Character();
        lips.Play(TestClips.Constant(0.5f, 5));
        _loop.Frames(10);

        lips.Enabled = false;

        // No frame has run since the component was disabled, so the reset has to happen in the
        // disabling itself.
        Assert.Equal(0f, lips.Opening);
        AssertRotation(Rest, jaw.LocalRotation);
    }

    [Fact]
    public void Play_GivesTheClipToTheSource_AndCutsOffTheLineInProgress()
    {
        var (lips, _) = Character();
        var first = TestClips.Constant(0.5f, 5, "first");
        var second = TestClips.Constant(0.5f, 5, "second");
        lips.Play(first);
        _loop.Frames(20);

        lips.Play(second);

        Assert.Same(second, lips.Source!.Clip);
        Assert.True(lips.Source.IsPlaying);
        Assert.Equal(0.0, lips.Source.Time);
        Assert.Equal(1, _loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void WithoutASource_AwakeFails_NamingTheObject()
    {
        var obj = new SceneObject("Mordwen");
        obj.AddComponent<LipSync>();

        _loop.Scenes.ActiveScene.AddRoot(obj);
        // The failure is collected in the loop's Errors and not thrown here. Running two frames
        // and expecting a single entry also shows that a failed Awake is not tried again.
        _loop.Frames(2);

        var error = Assert.Single(_loop.Errors);
        Assert.Equal("Mordwen", error.ObjectPath);
        Assert.Equal("Awake", error.Callback);
        Assert.Contains("expected an AudioSource in Source or on the same object, got none", error.Exception.Message, StringComparison.Ordinal);
    }

    /// <summary>A character with a voice source and a jaw bone under it; by default the source sits on the character itself.</summary>
    private (LipSync Lips, Transform Jaw) Character(Action<LipSync>? setup = null, bool separateSource = false)
    {
        var body = new SceneObject("Mordwen");
        var jaw = new SceneObject("Jaw");
        jaw.Transform.SetParent(body.Transform);
        jaw.Transform.LocalRotation = Rest;
        var voiceObject = body;
        if (separateSource)
        {
            voiceObject = new SceneObject("Voice");
            voiceObject.Transform.SetParent(body.Transform);
        }
        var source = voiceObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Bus = AudioBus.Voice;
        var lips = body.AddComponent<LipSync>();
        // Left null, Source is filled by LipSync with the AudioSource on its own object, which is
        // why tests can read lips.Source afterwards. A source on a child object has to be given
        // explicitly.
        lips.Source = separateSource ? source : null;
        lips.MouthBone = jaw.Transform;
        lips.OpenRotation = OpenDegrees;
        setup?.Invoke(lips);
        // Added last, since Awake needs the source and the jaw's rest rotation to be in place.
        _loop.Scenes.ActiveScene.AddRoot(body);
        return (lips, jaw.Transform);
    }

    /// <summary>
    /// The expected pose is always worked out from Rest, so this only suits tests in which nothing
    /// else has posed the jaw.
    /// </summary>
    private static void AssertJawOpenBy(Transform jaw, float opening) =>
        AssertRotation(Rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, OpenDegrees * opening * MathF.PI / 180f), jaw.LocalRotation);

    private static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        var dot = Math.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // The dot product is the cosine of half the angle between the rotations, so this limit
        // allows a difference of about half a degree.
        Assert.True(dot > 0.99999f, $"expected rotation {expected}, got {actual}");
    }
}
