/*
 * Drives AudioSource and AudioListener through a GameLoop one frame at a time and checks the level
 * that reaches each channel of a recording device. Most tests follow one path: a helper puts a
 * source in the active scene, the test plays it, runs frames of 1/60 s, then compares device
 * level, source time and the mixer's voice count. Clips hold a constant sample value, so an
 * expected level is simply that value times the gains in force. Tests of static audio calls must
 * first make their loop the current application, and Dispose undoes that.
 */
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Audio;

/// <summary>Audio sources and the listener in a running loop, heard through a device that keeps each frame's sound.</summary>
[Collection(LogSinkCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// The loop gets this device in the constructor, so AssertLevel reads what the mixer put out.
    /// Channel 0 is the left ear and channel 1 the right.
    /// </summary>
    private readonly RecordingAudioDevice _device = new();
    private readonly LogCapture _log = new();
    private readonly GameLoop _loop;

    public AudioSourceTests()
    {
        _loop = new GameLoop(new ContentLibrary(null, typeof(TestLoops).Assembly), new MemorySettingsStore(), audio: _device);
    }

    public void Dispose()
    {
        // Only some tests set the current application. Clearing it only when it is this test's
        // loop keeps a finished loop from leaking into the next test without removing one that
        // belongs elsewhere.
        if (Application.IsRunning && ReferenceEquals(Application.Current, _loop))
        {
            Application.SetCurrent(null);
        }
        _log.Dispose();
    }

    [Fact]
    public void Play_IsHeardAtTheSourceVolume_UntilTheClipEnds()
    {
        // The source is not placed in space, so both channels get the same level: 0.8 × 0.5 = 0.4.
        var source = Speaker(TestClips.Constant(0.8f, 0.5), s => s.Volume = 0.5f);

        source.Play();
        _loop.Frames(1);

        Assert.True(source.IsPlaying);
        _device.AssertLevel(0.4f, channel: 0);
        _device.AssertLevel(0.4f, channel: 1);
        // 0.5 s is 30 frames of 1/60 s; the clip ends on the frame that plays its last sample.
        Assert.Equal(29, _loop.FramesUntil(() => !source.IsPlaying));
        // The frame on which IsPlaying turned false still carried the clip's last samples, so
        // silence can only be checked one frame later.
        _loop.Frames(1);
        _device.AssertLevel(0f);
        Assert.Equal(0, _loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void LoopingClip_GoesOnPastItsEnd_AndEndsOnceLoopIsCleared()
    {
        var source = Speaker(TestClips.Constant(0.5f, 0.1), s => s.Loop = true);
        source.Play();

        // Sixty frames are 1 s, or ten passes over the 0.1 s clip. Time must wrap with each pass,
        // so it stays within the clip's length.
        _loop.Frames(60);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0, 0.1);
        _device.AssertLevel(0.5f);
        source.Loop = false;
        // Within one more pass of the 0.1 s clip (6 frames), plus the frame that notices.
        Assert.InRange(_loop.FramesUntil(() => !source.IsPlaying, limit: 60), 1, 7);
    }

    [Fact]
    public void Stop_SilencesTheClipAtOnce()
    {
        var source = Speaker(TestClips.Constant(0.5f, 2), s => s.Loop = true);
        source.Play();
        _loop.Frames(5);

        source.Stop();
        _loop.Frames(1);

        Assert.False(source.IsPlaying);
        // Stop rewinds to the start, unlike Pause, which keeps the position.
        Assert.Equal(0.0, source.Time);
        _device.AssertLevel(0f);
        Assert.Equal(0, _loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsFromTheBeginning_WithOneVoice()
    {
        var source = Speaker(TestClips.Constant(0.5f, 2));
        source.Play();
        _loop.Frames(30);
        Assert.Equal(0.5, source.Time, 3);

        source.Play();

        // No frame has run since the second Play, so the rewind has to happen in the call itself
        // and not at the next mix.
        Assert.Equal(0.0, source.Time);
        _loop.Frames(1);
        Assert.Equal(1.0 / 60, source.Time, 4);
        // A restart must replace the earlier voice. If both went on, the count would be 2 and the
        // sound would double.
        Assert.Equal(1, _loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void PlayOneShot_LaysOverTheClip_AndOutlivesStop()
    {
        var source = Speaker(TestClips.Constant(0.25f, 2), s => s.Loop = true);
        source.Play();
        _loop.Frames(10);
        var clipTime = source.Time;

        source.PlayOneShot(TestClips.Constant(0.5f, 0.5, "bang"), volumeScale: 0.5f);
        _loop.Frames(1);

        // The looping clip gives 0.25 and the one-shot 0.5 × 0.5 = 0.25, so the two voices sum to
        // 0.5.
        _device.AssertLevel(0.25f + (0.5f * 0.5f));
        Assert.True(source.IsPlaying);
        // Time follows the clip alone; the one-shot starting from its own beginning must not
        // disturb it.
        Assert.Equal(clipTime + (1.0 / 60), source.Time, 4);
        Assert.Equal(2, _loop.Mixer.ActiveVoiceCount);

        source.Stop();
        _loop.Frames(1);
        Assert.False(source.IsPlaying);
        // Stop ends only the clip's voice, which leaves the one-shot's 0.25.
        _device.AssertLevel(0.25f);

        // The 0.5 s one-shot lasts 30 frames and has already played for two, so 30 more carry it
        // past its end.
        _loop.Frames(30);
        _device.AssertLevel(0f);
        Assert.Equal(0, _loop.Mixer.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(0.25f, false, 0.25f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.7f, true, 0f)]
    // Fades overshoot; the level is held to full and to silence rather than refused.
    [InlineData(1.5f, false, 1f)]
    [InlineData(-0.5f, false, 0f)]
    public void VolumeAndMute_ChangedWhilePlaying_ReachTheVoiceThatFrame(float volume, bool mute, float heard)
    {
        // With samples of 1 the level at the device equals the gain itself.
        var source = Speaker(TestClips.Constant(1f, 2));
        source.Play();
        _loop.Frames(1);
        _device.AssertLevel(1f);

        source.Volume = volume;
        source.Mute = mute;
        _loop.Frames(1);

        _device.AssertLevel(heard, channel: 0);
        _device.AssertLevel(heard, channel: 1);
        Assert.True(source.IsPlaying);
        // Muted or at zero volume, the voice still advances: two frames have run, so the time is
        // 2/60 s. Unmuting would continue from there and not from where the sound went quiet.
        Assert.Equal(2.0 / 60, source.Time, 4);
    }

    [Fact]
    public void Pitch_ChangedWhilePlaying_ChangesHowFastTheClipAdvances()
    {
        var source = Speaker(TestClips.Constant(0.5f, 5));
        source.Play();
        _loop.Frames(30);

        // Thirty frames at pitch 2 advance the clip by 0.5 × 2 = 1 s. The 60 frames at pitch 0.5
        // below add 1 × 0.5 = 0.5 s. Earlier progress is kept, because a new pitch applies only
        // from the moment it is set.
        source.Pitch = 2f;
        _loop.Frames(30);

        Assert.Equal(0.5 + 1.0, source.Time, 3);
        source.Pitch = 0.5f;
        _loop.Frames(60);
        Assert.Equal(1.5 + 0.5, source.Time, 3);
    }

    /// <summary>
    /// The placed gain is MinDistance divided by the distance, with the distance held between
    /// MinDistance and MaxDistance. At 0.5 with a minimum of 1 it is therefore 1, and at 100 with a
    /// maximum of 20 it is 1/20. SpatialBlend mixes that with a flat gain of 1: at distance 4 and
    /// blend 0.5 the result is (1 + 0.25) / 2 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f, 0.5f)]
    [InlineData(1f, 8f, 1f, 0.125f)]
    [InlineData(1f, 0.5f, 1f, 1f)]
    [InlineData(2f, 4f, 1f, 0.5f)]
    // Past MaxDistance it gets no quieter.
    [InlineData(1f, 100f, 1f, 1f / 20f)]
    // A flat source sounds the same anywhere; a half-placed one is halfway between flat and placed.
    [InlineData(1f, 8f, 0f, 1f)]
    [InlineData(1f, 4f, 0.5f, 0.625f)]
    public void PlacedSource_IsQuieterFartherFromTheListener(float minDistance, float distance, float spatialBlend, float gain)
    {
        Ear(Vector3.Zero, Quaternion.Identity);
        var source = Speaker(TestClips.Constant(1f, 2), s =>
        {
            s.SpatialBlend = spatialBlend;
            s.MinDistance = minDistance;
            s.MaxDistance = 20f;
            s.Transform.Position = new Vector3(0, 0, distance);
        });
        source.Play();

        _loop.Frames(1);

        // Straight ahead: both ears alike.
        _device.AssertLevel(gain, channel: 0);
        _device.AssertLevel(gain, channel: 1);
    }

    [Fact]
    public void MovingSourceAndTurningListener_AreHeardTheFrameTheyHappen()
    {
        var ear = Ear(Vector3.Zero, Quaternion.Identity);
        var source = Speaker(TestClips.Constant(1f, 2), s =>
        {
            s.SpatialBlend = 1f;
            s.Transform.Position = new Vector3(0, 0, 2);
        });
        source.Play();
        _loop.Frames(1);
        _device.AssertLevel(0.5f);

        // Four units away gives a distance gain of 1/4, before panning divides it between the
        // ears.
        source.Transform.Position = new Vector3(4, 0, 0);
        _loop.Frames(1);
        // To the listener's right: the right ear hears it fully, the left a quarter (the mixer's pan width).
        _device.AssertLevel(0.25f, channel: 1);
        _device.AssertLevel(0.25f * 0.25f, channel: 0);

        // Half a turn about the vertical axis puts the unmoved source on the listener's left, so
        // the two channel levels swap while the distance gain stays the same.
        ear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _loop.Frames(1);
        _device.AssertLevel(0.25f, channel: 0);
        _device.AssertLevel(0.25f * 0.25f, channel: 1);
    }

    /// <summary>
    /// These strings double as the switch labels in the test; "destroy object" is the one handled
    /// by its default branch.
    /// </summary>
    public static TheoryData<string> WaysToTakeASourceAway() => new() { "hide object", "hide parent", "disable source", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToTakeASourceAway))]
    public void HiddenDisabledOrDestroyedSource_StopsItsClipAndOneShots(string how)
    {
        var parent = new SceneObject("Radio");
        var source = Speaker(TestClips.Constant(0.5f, 2), s =>
        {
            s.Loop = true;
            // The source's object hangs under the radio, so the radio is what joins the scene as a
            // root. This lets "hide parent" reach the source through its parent alone.
            s.Transform.SetParent(parent.Transform);
        }, addToScene: false);
        _loop.Scenes.ActiveScene.AddRoot(parent);
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.25f, 2));
        _loop.Frames(1);
        // Both voices must be sounding before the source is taken away: 0.5 from the loop plus
        // 0.25 from the one-shot.
        _device.AssertLevel(0.75f);

        switch (how)
        {
            case "hide object":
                source.SceneObject.SetActive(false);
                break;
            case "hide parent":
                parent.SetActive(false);
                break;
            case "disable source":
                source.Enabled = false;
                break;
            default:
                _loop.Scenes.Destroy(source.SceneObject);
                break;
        }
        _loop.Frames(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _loop.Mixer.ActiveVoiceCount);
        _device.AssertLevel(0f);
    }

    [Fact]
    public void ShownAgain_ASourceWithoutPlayOnAwake_StaysSilent()
    {
        var source = Speaker(TestClips.Constant(0.5f, 2));
        source.Play();
        // The object is hidden and shown again with no frame between, so hiding has to end
        // playback at once. Nothing restarts it, since the Speaker helper leaves PlayOnAwake off.
        source.SceneObject.SetActive(false);

        source.SceneObject.SetActive(true);
        _loop.Frames(1);

        Assert.False(source.IsPlaying);
        _device.AssertLevel(0f);
    }

    [Fact]
    public void PlayOnAwake_PlaysWhenShown_AndFromTheStartEachTimeItIsEnabledAgain()
    {
        // PlayOnAwake is set before the helper adds the object to the scene, so playback starts on
        // entering it, before any frame runs.
        var source = Speaker(TestClips.Constant(0.5f, 2), s => s.PlayOnAwake = true);

        Assert.True(source.IsPlaying);
        _loop.Frames(30);
        Assert.Equal(0.5, source.Time, 3);

        // Switching off and on without a frame between still counts as a fresh start: the time
        // drops from 0.5 to 0.
        source.Enabled = false;
        source.Enabled = true;

        Assert.True(source.IsPlaying);
        Assert.Equal(0.0, source.Time);
        _loop.Frames(1);
        _device.AssertLevel(0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_FromAnotherComponentsAwake_BeforeTheSourceIsEnabled_StillPlays(bool sourceOnALaterObject)
    {
        // As a scene load shows its objects one after another: the prank wakes first and plays a source
        // whose own turn (on its object, or on the next object) has not come yet.
        var room = new SceneObject("Room");
        // Hiding the room first lets the whole tree be built and wired without any component
        // waking. SetActive(true) below then wakes everything in one pass, as the test needs.
        room.SetActive(false);
        var prank = new SceneObject("Prank");
        prank.Transform.SetParent(room.Transform);
        var speaker = prank;
        if (sourceOnALaterObject)
        {
            speaker = new SceneObject("Radio");
            speaker.Transform.SetParent(room.Transform);
        }
        // The player is added before the source, so when both are on the same object its Awake
        // runs first.
        var player = prank.AddComponent<SoundAwakePlayer>();
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.5f, 2);
        // With this off, the only thing that can start the sound is the player's call.
        source.PlayOnAwake = false;
        player.Target = source;
        _loop.Scenes.ActiveScene.AddRoot(room);

        room.SetActive(true);
        _loop.Frames(1);

        Assert.True(source.IsPlaying);
        _device.AssertLevel(0.5f);
        // Play on a disabled source normally warns. A source that merely has not had its turn yet
        // must not be mistaken for one.
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Destroyed_Source_RefusesToPlay()
    {
        var source = Speaker(TestClips.Constant(0.5f, 2));
        _loop.Scenes.Destroy(source.SceneObject);
        // The frame lets the requested destruction take effect before Play is tried.
        _loop.Frames(1);

        var ex = Assert.Throws<InvalidOperationException>(source.Play);

        Assert.Contains("Speaker", ex.Message, StringComparison.Ordinal);
        Assert.Contains("destroyed", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value picks the situation in the test's switch, where "no clip" takes the default
    /// branch. The second is the text the warning must contain.
    /// </summary>
    public static TheoryData<string, string> PlaysThatCannotSound() => new()
    {
        { "no clip", "Play was called with no Clip set" },
        { "disabled", "cannot play while the source is disabled or its object is hidden" },
        { "one-shot of nothing", "PlayOneShot was called with no clip" },
    };

    [Theory]
    [MemberData(nameof(PlaysThatCannotSound))]
    public void PlayThatCannotSound_WarnsNamingTheObject_AndPlaysNothing(string situation, string warning)
    {
        // Only "no clip" starts without one. The other cases have a valid clip, so their warning
        // can only come from the situation under test.
        var source = Speaker(situation == "no clip" ? null : TestClips.Constant(0.5f, 2));
        switch (situation)
        {
            case "disabled":
                source.Enabled = false;
                source.Play();
                break;
            case "one-shot of nothing":
                source.PlayOneShot(null);
                break;
            default:
                source.Play();
                break;
        }
        _loop.Frames(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _loop.Mixer.ActiveVoiceCount);
        // Exactly one warning is expected although a frame has run since, so the source must not
        // repeat it while it stays silent.
        var line = Assert.Single(_log.Warnings);
        Assert.Contains("Speaker (AudioSource)", line, StringComparison.Ordinal);
        Assert.Contains(warning, line, StringComparison.Ordinal);
    }

    [Fact]
    public void PauseAndUnPause_HoldTheClipInPlace()
    {
        var source = Speaker(TestClips.Constant(0.5f, 2));
        source.Play();
        _loop.Frames(6);

        source.Pause();
        _loop.Frames(30);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Six frames played 0.1 s, and the 30 paused frames added nothing. After UnPause six more
        // bring the time to 0.2.
        Assert.Equal(0.1, source.Time, 4);
        _device.AssertLevel(0f);

        source.UnPause();
        _loop.Frames(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2, source.Time, 4);
        _device.AssertLevel(0.5f);
    }

    [Fact]
    public void ListenerPause_SilencesEverything_AndResumesWhereItWas()
    {
        // AudioListener.Pause is static and finds its mixer through the current application, so
        // the loop has to be set first.
        Application.SetCurrent(_loop);
        var source = Speaker(TestClips.Constant(0.5f, 2));
        source.Play();
        _loop.Frames(6);

        AudioListener.Pause = true;
        _loop.Frames(30);

        Assert.True(AudioListener.Pause);
        Assert.True(_loop.Mixer.IsPaused);
        _device.AssertLevel(0f);
        // Held, not stopped: the source still counts as playing, as a paused game's music does.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1, source.Time, 4);

        AudioListener.Pause = false;
        _loop.Frames(6);
        _device.AssertLevel(0.5f);
        Assert.Equal(0.2, source.Time, 4);
    }

    [Fact]
    public void PlayClipAtPoint_PlaysOnceThere_HeardFromTheListener()
    {
        Application.SetCurrent(_loop);
        Ear(new Vector3(10, 0, 0), Quaternion.Identity);

        // The point is 4 units straight ahead of the listener, so both ears get 0.5 × 1/4 = 0.125.
        // Measured from the world origin the distance would be over 10, which shows that the
        // listener's position is used.
        AudioSource.PlayClipAtPoint(TestClips.Constant(1f, 0.5), new Vector3(10, 0, 4), volume: 0.5f);
        _loop.Frames(1);

        _device.AssertLevel(0.5f * 0.25f, channel: 0);
        _device.AssertLevel(0.5f * 0.25f, channel: 1);
        // With the frame above this makes 30, the whole 0.5 s clip. Its voice must be gone by
        // then, as no caller holds a source to stop it.
        _loop.Frames(29);
        Assert.Equal(0, _loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Listener_TheFirstEnabledIsUsed_AndTheNextTakesOverWhenItGoes()
    {
        // The source stays at the origin, so the first listener is 3 units away and hears 1/3,
        // while the second is 1 unit away and hears 1. The level alone tells which one is in use.
        var first = Ear(new Vector3(0, 0, -3), Quaternion.Identity);
        var second = Ear(new Vector3(0, 0, 1), Quaternion.Identity);
        var source = Speaker(TestClips.Constant(1f, 2), s => s.SpatialBlend = 1f);
        source.Play();

        _loop.Frames(1);
        _device.AssertLevel(1f / 3f);
        Assert.Contains(_log.Warnings, w => w.Contains("2 audio listeners", StringComparison.Ordinal));

        first.SceneObject.SetActive(false);
        _loop.Frames(1);
        Assert.Equal(new Vector3(0, 0, 1), _loop.Mixer.ListenerPosition);
        _device.AssertLevel(1f);
        Assert.True(second.IsActiveAndEnabled);
    }

    /// <summary>
    /// Everything is configured before the object joins the scene, because joining is what wakes
    /// and enables the source. PlayOnAwake is turned off before setup runs, so a test can still
    /// turn it on there. Pass addToScene as false when the object goes under a parent that the test
    /// adds itself.
    /// </summary>
    private AudioSource Speaker(AudioClip? clip, Action<AudioSource>? setup = null, bool addToScene = true)
    {
        var obj = new SceneObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        setup?.Invoke(source);
        if (addToScene)
        {
            _loop.Scenes.ActiveScene.AddRoot(obj);
        }
        return source;
    }

    /// <summary>
    /// Listeners are enabled in the order of these calls, so the first one made is the one the
    /// mixer follows.
    /// </summary>
    private AudioListener Ear(Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject("Ear");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var listener = obj.AddComponent<AudioListener>();
        _loop.Scenes.ActiveScene.AddRoot(obj);
        return listener;
    }
}
