/*
 * Pins down how AudioMixer turns playing voices into interleaved stereo floats: volumes,
 * resampling, looping, pausing, panning, placement in space, the limited voice pool and refused
 * arguments. Tests start voices with Play and render them with the Mix helper, which also moves
 * the voices forward, so the order and length of Mix calls decide which samples come out. Clips
 * are constant levels or short ramps whose output can be worked out by hand. Mixers built in one
 * test share its settings store, so a second mixer shows what the first one saved.
 */
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;

namespace Prankhouse.Engine.Tests.Audio;

/// <summary>
/// The log capture is never handed to the mixer, so warnings reach it through shared state. Being
/// in one collection keeps xUnit from running this class in parallel with the others in it, whose
/// warnings could otherwise mix with these.
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class AudioMixerTests : IDisposable
{
    private const int Rate = 48000;

    private readonly MemorySettingsStore _settings = new();
    private readonly LogCapture _log = new();
    private readonly AudioMixer _mixer;

    public AudioMixerTests() => _mixer = new AudioMixer(_settings);

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(1, Rate)]
    [InlineData(2, Rate)]
    [InlineData(1, 22050)]
    [InlineData(2, 96000)]
    public void ConstantClip_AtHalfVolume_MixesToHalfOnBothChannels(int channels, int clipRate)
    {
        // Blending between equal samples gives the same level, so the clip rate must not show in
        // the output. The length leaves room to spare: at 96000 Hz, 256 output frames use up 512
        // of the 4096 clip frames.
        var clip = Constant(1f, channels, 4096, clipRate);
        _mixer.Play(clip, volume: 0.5f);

        var output = Mix(256);

        Assert.All(output, s => Assert.Equal(0.5f, s, 6));
    }

    [Fact]
    public void StereoClip_KeepsItsChannelsApart()
    {
        // Different levels and signs on the two sides, so swapped, averaged or duplicated channels
        // would all fail.
        var clip = new AudioClip("lr", Rate, 2, Repeat(new[] { 0.25f, -0.5f }, 64));
        _mixer.Play(clip);

        var output = Mix(32);

        for (var f = 0; f < 32; f++)
        {
            Assert.Equal(0.25f, output[2 * f], 6);
            Assert.Equal(-0.5f, output[(2 * f) + 1], 6);
        }
    }

    /// <summary>
    /// The expected level is master times bus times voice, as in 0.5 * 0.4 * 0.5 = 0.1 for Music. A
    /// voice on Master itself is scaled by the master volume once: 0.5 * 1 = 0.5. In that row
    /// busVolume is not used, because the loop below sets just the other three buses, all to 0.9.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, 0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(AudioBus.Music, 0.5f, 0.4f, 0.5f, 0.1f)]
    [InlineData(AudioBus.Voice, 1f, 0.25f, 0.8f, 0.2f)]
    [InlineData(AudioBus.Master, 0.5f, 0.1f, 1f, 0.5f)]
    [InlineData(AudioBus.Effects, 0f, 1f, 1f, 0f)]
    public void BusAndMasterVolumes_MultiplyTheVoiceVolume(AudioBus bus, float master, float busVolume, float voiceVolume, float expected)
    {
        _mixer.SetVolume(AudioBus.Master, master);
        foreach (var other in new[] { AudioBus.Music, AudioBus.Effects, AudioBus.Voice })
        {
            // Every bus but the voice's own is set to something else, so a mix-up between buses shows.
            _mixer.SetVolume(other, other == bus ? busVolume : 0.9f);
        }
        _mixer.Play(Constant(1f, 1, 1024), bus, voiceVolume);

        var output = Mix(64);

        Assert.All(output, s => Assert.Equal(expected, s, 5));
    }

    [Theory]
    [InlineData(AudioBus.Master, 1f)]
    [InlineData(AudioBus.Music, 0.8f)]
    [InlineData(AudioBus.Effects, 1f)]
    [InlineData(AudioBus.Voice, 1f)]
    public void BusVolumes_StartAtTheirDefaults_AndPersistAsPercent(AudioBus bus, float defaultVolume)
    {
        Assert.Equal(defaultVolume, _mixer.GetVolume(bus));

        _mixer.SetVolume(bus, 0.35f);
        // A new mixer over the same store stands for the next start of the game.
        var reloaded = new AudioMixer(_settings);

        Assert.Equal(0.35f, reloaded.GetVolume(bus), 6);
        // Stored as a whole number under a key made of the prefix and the bus name, so renaming an
        // enum member would lose the saved value.
        Assert.Equal(35, _settings.GetInt("Audio.Volume." + bus));
    }

    [Fact]
    public void BusVolume_IsKeptToWholePercent_SoItSoundsTheSameAfterARestart()
    {
        // 0.333 is 33.3 percent, which is kept as 33. The running mixer has to report 0.33
        // straight away, not 0.333 until the next start.
        _mixer.SetVolume(AudioBus.Effects, 0.333f);
        var reloaded = new AudioMixer(_settings);

        Assert.Equal(0.33f, _mixer.GetVolume(AudioBus.Effects), 6);
        Assert.Equal(_mixer.GetVolume(AudioBus.Effects), reloaded.GetVolume(AudioBus.Effects));
    }

    [Theory]
    [InlineData(150)]
    [InlineData(-1)]
    public void CorruptStoredVolume_FallsBackToTheDefault_AndIsLogged(int stored)
    {
        // Both values go into the store before the mixer under test is built, because its volumes
        // come from there. One is a number out of range, the other a text where a number belongs.
        _settings.SetInt("Audio.Volume.Music", stored);
        _settings.SetString("Audio.Volume.Voice", "loud");

        var mixer = new AudioMixer(_settings);

        // 150 and -1 both give the default of 0.8; they are not clamped to 1 or 0.
        Assert.Equal(0.8f, mixer.GetVolume(AudioBus.Music));
        Assert.Equal(1f, mixer.GetVolume(AudioBus.Voice));
        Assert.Contains(_log.Warnings, w => w.Contains("\"Audio.Volume.Music\"", StringComparison.Ordinal) && w.Contains($"got {stored};", StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, w => w.Contains("\"Audio.Volume.Voice\"", StringComparison.Ordinal) && w.Contains("got the text \"loud\"", StringComparison.Ordinal));
    }

    [Fact]
    public void LoopingVoice_WrapsToTheStart_AcrossMixCalls()
    {
        var clip = new AudioClip("steps", Rate, 1, new[] { 0.1f, 0.2f, 0.3f, 0.4f });
        var handle = _mixer.Play(clip, loop: true);

        // Three of the four samples are used here, so the second call has to begin at 0.4 and then
        // wrap twice within its seven frames.
        var first = Mix(3);
        var second = Mix(7);

        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, Left(first));
        Assert.Equal(new[] { 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f }, Left(second));
        Assert.True(_mixer.IsPlaying(handle));
    }

    /// <summary>
    /// The read position moves by the pitch each frame. At 0.5 the eighth frame reads position 3.5,
    /// halfway between the last sample and the first: (0.4 + 0.1) / 2 = 0.25. At 1.5 the fourth
    /// frame reads 4.5, which wraps to 0.5 and gives 0.15, so the fraction has to survive the wrap.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.25f, 0.1f })]
    [InlineData(1.5f, new[] { 0.1f, 0.25f, 0.4f, 0.15f, 0.3f, 0.25f, 0.2f, 0.35f, 0.1f })]
    public void LoopingVoice_AtAFractionalRate_BlendsItsEndIntoItsStart(float pitch, float[] expected)
    {
        var clip = new AudioClip("steps", Rate, 1, new[] { 0.1f, 0.2f, 0.3f, 0.4f });
        _mixer.Play(clip, pitch: pitch, loop: true);

        Assert.Equal(expected, Left(Mix(expected.Length)), Tolerance);
    }

    [Fact]
    public void NonLoopingVoice_PlaysOnce_ThenReportsNotPlaying()
    {
        var clip = new AudioClip("knock", Rate, 1, new[] { 0.1f, 0.2f, 0.3f, 0.4f });
        var handle = _mixer.Play(clip);
        Assert.True(_mixer.IsPlaying(handle));

        var output = Mix(6);

        // The clip ends inside the buffer, and the two frames after it are silence.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f }, Left(output));
        Assert.False(_mixer.IsPlaying(handle));
        Assert.Equal(0, _mixer.ActiveVoiceCount);
        // The handle of a finished voice is not an error for Configure, which answers false so the
        // caller can tell that the voice is gone.
        Assert.False(_mixer.Configure(handle, new VoiceSettings()));
    }

    [Fact]
    public void VoiceEndingExactlyAtTheEndOfABuffer_IsNotPlayingAfterThatBuffer()
    {
        var handle = _mixer.Play(Constant(0.5f, 1, 8));

        // Eight frames use up the clip exactly. The end has to be noticed in this call, not at the
        // start of the next one.
        Mix(8);

        Assert.False(_mixer.IsPlaying(handle));
    }

    [Fact]
    public void StaleHandle_NeverReachesTheVoiceThatReusedItsSlot()
    {
        // With a single slot the second voice must take the place of the first, so a handle made
        // of the slot number alone would match both.
        var mixer = new AudioMixer(_settings, capacity: 1);
        var first = mixer.Play(Constant(0.5f, 1, 4));
        mixer.Stop(first);
        var second = mixer.Play(Constant(0.5f, 1, 64));

        // Calls through the old handle are quietly ignored: they neither throw nor touch the new
        // voice.
        mixer.Stop(first);
        mixer.SetPaused(first, true);

        Assert.NotEqual(first, second);
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second));
        Assert.False(mixer.IsVoicePaused(second));
        Assert.False(VoiceHandle.None == second);
    }

    [Fact]
    public void StoppedVoice_IsSilentAtOnce()
    {
        var handle = _mixer.Play(Constant(1f, 1, 4096), loop: true);
        // Mixing first puts the voice in the middle of playback, so the test covers stopping a
        // running loop and not one that has yet to sound.
        Mix(16);

        _mixer.Stop(handle);

        Assert.False(_mixer.IsPlaying(handle));
        Assert.All(Mix(16), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ListenerPause_SilencesEverything_AndResumesWhereItStopped()
    {
        var ramp = Ramp(16, 0.05f);
        var handle = _mixer.Play(ramp);
        // Plays ramp samples 0, 1 and 2. Sample 3, worth 0.15, must be the next one heard, however
        // many frames are mixed during the pause.
        Mix(3);

        _mixer.IsPaused = true;
        var paused = Mix(4);
        _mixer.IsPaused = false;
        var resumed = Mix(2);

        Assert.All(paused, s => Assert.Equal(0f, s));
        Assert.True(_mixer.IsPlaying(handle));
        Assert.Equal(new[] { 0.15f, 0.2f }, Left(resumed), Tolerance);
    }

    [Fact]
    public void PausedVoice_HoldsItsPlace_WhileOthersGoOn()
    {
        var held = _mixer.Play(Ramp(16, 0.01f));
        var other = _mixer.Play(Constant(0.5f, 1, 64));
        // The ramp has given 0 and 0.01 by now, so its next sample is 0.02. After the pause that
        // is added to the 0.5 of the other voice, making 0.52.
        Mix(2);

        _mixer.SetPaused(held, true);
        var during = Mix(3);
        _mixer.SetPaused(held, false);
        var after = Mix(1);

        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, Left(during), Tolerance);
        Assert.False(_mixer.IsVoicePaused(held));
        Assert.True(_mixer.IsPlaying(other));
        Assert.Equal(0.5f + 0.02f, after[0], 5);
    }

    /// <summary>
    /// The step through the clip is pitch * clipRate / outputRate. In the last row it is 1.5 *
    /// 32000 / 48000 = 1, so the ramp comes out unchanged. With a step of 2 the eight samples last
    /// four frames, and the rest is silence. With a step of 0.5 each second output frame lies
    /// midway between two samples.
    /// </summary>
    [Theory]
    [InlineData(2f, Rate, Rate, new[] { 0f, 0.2f, 0.4f, 0.6f, 0f, 0f })]
    [InlineData(0.5f, Rate, Rate, new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f })]
    [InlineData(1f, 24000, Rate, new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f })]
    [InlineData(1f, 96000, Rate, new[] { 0f, 0.2f, 0.4f, 0.6f, 0f, 0f })]
    [InlineData(1.5f, 32000, Rate, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f })]
    public void PitchAndClipRate_SetHowFastTheClipIsRead(float pitch, int clipRate, int outputRate, float[] expected)
    {
        var ramp = new AudioClip("ramp", clipRate, 1, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f });
        _mixer.Play(ramp, pitch: pitch);

        var output = new float[expected.Length * 2];
        _mixer.Mix(output, outputRate);

        Assert.Equal(expected, Left(output), Tolerance);
    }

    [Fact]
    public void StereoClip_IsResampledChannelByChannel()
    {
        // At 24000 Hz each clip frame spans two output frames. The second one blends left with
        // left and right with right, giving 0.1 and -0.2; blending neighbours in the interleaved
        // array would mix the two sides.
        var clip = new AudioClip("wide", 24000, 2, new[] { 0f, 0f, 0.2f, -0.4f, 0.4f, -0.8f });
        _mixer.Play(clip);

        var output = Mix(5);

        Assert.Equal(new[] { 0f, 0f, 0.1f, -0.2f, 0.2f, -0.4f, 0.3f, -0.6f, 0.4f, -0.8f }, output, Tolerance);
    }

    [Fact]
    public void PitchTwo_EndsTheClipInHalfTheTime()
    {
        var clip = Constant(0.5f, 1, 1000);
        var normal = _mixer.Play(clip);
        var fast = _mixer.Play(clip, pitch: 2f);

        // 1000 frames at double pitch last 500 output frames. One frame short of that the fast
        // voice must still be playing, and the next frame ends it.
        Mix(499);
        Assert.True(_mixer.IsPlaying(fast));
        Mix(1);
        Assert.False(_mixer.IsPlaying(fast));
        Assert.True(_mixer.IsPlaying(normal));
        // The normal voice has advanced 499 + 1 frames, and GetTime reports that position in
        // seconds.
        Assert.Equal(500.0 / Rate, _mixer.GetTime(normal), 9);
    }

    /// <summary>
    /// Panning turns down the far side and leaves the near side at full level. A pan of 0.25 gives
    /// left 1 - 0.25 = 0.75 and right 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0.25f, 0.75f, 1f)]
    public void Pan_MovesANonSpatialVoiceBetweenTheSides(float pan, float left, float right)
    {
        _mixer.Play(Constant(1f, 1, 256), pan: pan);

        var output = Mix(4);

        Assert.Equal(left, output[0], 5);
        Assert.Equal(right, output[1], 5);
    }

    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 8f)]
    [InlineData(10f, 40f)]
    public void SpatialVoice_FartherAway_IsQuieter(float near, float far)
    {
        var clip = Constant(1f, 1, 256);
        _mixer.Play(clip, VoiceSettings.At(new Vector3(0, 0, near)));
        var nearOutput = Mix(4);
        // The near voice has to go before the far one is measured, or the second buffer would hold
        // the sum of both.
        _mixer.StopAll();
        _mixer.Play(clip, VoiceSettings.At(new Vector3(0, 0, far)));
        var farOutput = Mix(4);

        // Checks only the order of the two levels, so the exact falloff curve is left to other
        // tests.
        Assert.True(farOutput[0] < nearOutput[0], $"at {far}: {farOutput[0]}, at {near}: {nearOutput[0]}");
        // Straight ahead on the z axis favours neither ear.
        Assert.Equal(nearOutput[0], nearOutput[1], 6);
    }

    [Fact]
    public void SpatialVoice_WithinMinDistance_PlaysAtFullVolume_AndBeyondMaxDistance_GetsNoQuieter()
    {
        var clip = Constant(1f, 1, 256);
        // Half a unit away is inside MinDistance, where coming closer makes the voice no louder.
        var settings = VoiceSettings.At(new Vector3(0, 0, 0.5f));
        settings.MinDistance = 1f;
        settings.MaxDistance = 10f;
        var handle = _mixer.Play(clip, settings);
        var inside = Mix(1);
        settings.Position = new Vector3(0, 0, 10f);
        // Moves the voice that is already playing. The handle stays the same and playback goes on.
        _mixer.Configure(handle, settings);
        var atMax = Mix(1);
        settings.Position = new Vector3(0, 0, 100f);
        _mixer.Configure(handle, settings);
        var beyond = Mix(1);

        Assert.Equal(1f, inside[0], 5);
        Assert.True(atMax[0] is > 0f and < 1f, atMax[0].ToString());
        // The distance used for the falloff stops at MaxDistance, so 100 units sound like 10. The
        // voice stays audible and does not fade to nothing.
        Assert.Equal(atMax[0], beyond[0], 6);
    }

    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(-3f, 0f, false)]
    [InlineData(2f, 2f, true)]
    [InlineData(-1f, 5f, false)]
    public void SpatialVoice_OnTheRight_IsLouderInTheRightChannel(float x, float z, bool rightLouder)
    {
        // The listener has not been placed, so it sits at the origin with positive x to its right.
        _mixer.Play(Constant(1f, 1, 256), VoiceSettings.At(new Vector3(x, 0, z)));

        var output = Mix(2);

        Assert.Equal(rightLouder, output[1] > output[0]);
        // Even a source far to one side leaves some sound in the other ear, unlike a plain pan of
        // 1 or -1.
        Assert.True(output[0] > 0f && output[1] > 0f, "both ears hear a spatial voice");
    }

    [Fact]
    public void SpatialVoice_IsHeardFromTheListenersPositionAndFacing()
    {
        var clip = Constant(1f, 1, 256);
        // Turned around, the listener's right is world left.
        _mixer.SetListener(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // Three units to the world left of the listener at x = 10, which after the half turn is
        // its right side.
        _mixer.Play(clip, VoiceSettings.At(new Vector3(7, 0, 0)));
        var turned = Mix(1);
        _mixer.StopAll();
        // One unit away along z, off the left-right axis, so both ears get the same level. With
        // the default distances one unit is still at full volume.
        _mixer.Play(clip, VoiceSettings.At(new Vector3(10, 0, 1)));
        var ahead = Mix(1);

        Assert.True(turned[1] > turned[0], $"left {turned[0]}, right {turned[1]}");
        Assert.Equal(ahead[0], ahead[1], 5);
        Assert.Equal(1f, ahead[0], 5);
    }

    [Fact]
    public void OneShotAtAPoint_PlaysSpatially_AndEndsByItself()
    {
        // Four units to the right: the right ear is the louder one, but distance keeps it below
        // the voice volume of 0.5. The ten-frame clip runs out within the twelve frames mixed
        // below.
        var handle = _mixer.PlayOneShotAt(Constant(1f, 1, 10), new Vector3(4, 0, 0), 0.5f);

        var output = Mix(12);

        Assert.True(output[1] > output[0]);
        Assert.True(output[1] < 0.5f);
        Assert.False(_mixer.IsPlaying(handle));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ManyVoicesSumming_StayWithinTheUnitRange(float level)
    {
        var clip = Constant(level, 1, 512);
        // Fills the pool with pans of -1, 0 and 1 in turn, so each side gets two of three voices
        // and their sum goes well past 1.
        for (var i = 0; i < _mixer.Capacity; i++)
        {
            _mixer.Play(clip, pan: (i % 3) - 1);
        }

        var output = Mix(128);

        // Compared without tolerance, because the limit has to land on exactly 1 or -1.
        Assert.All(output, s => Assert.Equal(level, s));
    }

    [Fact]
    public void FullPool_CutsOffTheOldestOneShot_ButNeverALoop()
    {
        // The loop is started first and is therefore the oldest voice of all. Its survival shows
        // that the search for a voice to cut off passes over loops.
        var mixer = new AudioMixer(_settings, capacity: 3);
        var clip = Constant(0.1f, 1, 256);
        var music = mixer.Play(clip, AudioBus.Music, loop: true);
        var oldest = mixer.Play(clip);
        var newer = mixer.Play(clip);

        var latest = mixer.Play(clip);

        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(oldest));
        Assert.True(mixer.IsPlaying(newer) && mixer.IsPlaying(latest));
        Assert.Equal(3, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void FullPoolOfLoops_StartsNothing_AndSaysSo()
    {
        var mixer = new AudioMixer(_settings, capacity: 1);
        var clip = Constant(0.1f, 1, 256);
        var loop = mixer.Play(clip, loop: true);

        // A refused start returns an empty handle and logs a warning instead of throwing, so a
        // full pool does not interrupt the caller.
        var refused = mixer.Play(new AudioClip("late", Rate, 1, new float[8]));

        Assert.True(refused.IsNone);
        Assert.True(mixer.IsPlaying(loop));
        Assert.Contains(_log.Warnings, w => w.Contains("\"late\" was not started", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one rule and leaves the other settings valid, so the message has to name
    /// that rule and the value it got. NaN has its own row because it compares false with both ends
    /// of a range.
    /// </summary>
    public static TheoryData<VoiceSettings, string> BadSettings => new()
    {
        { new VoiceSettings { Volume = 1.5f }, "volume must be 0 to 1, got 1.5" },
        { new VoiceSettings { Volume = float.NaN }, "volume must be 0 to 1, got NaN" },
        { new VoiceSettings { Pitch = -1f }, "pitch must be 0 to 8, got -1" },
        { new VoiceSettings { Pitch = 9f }, "pitch must be 0 to 8, got 9" },
        { new VoiceSettings { Pan = 2f }, "pan must be -1 to 1, got 2" },
        { new VoiceSettings { Bus = (AudioBus)9 }, "expected a bus (Master, Music, Effects, Voice), got 9" },
        { VoiceSettings.At(new Vector3(float.PositiveInfinity, 0, 0)), "position must be finite" },
        { new VoiceSettings { IsSpatial = true, MinDistance = 5f, MaxDistance = 2f }, "got MinDistance 5, MaxDistance 2" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void ImpossibleVoiceSettings_AreRefusedWithWhatWasExpected(VoiceSettings settings, string message)
    {
        var clip = Constant(0.5f, 1, 16);
        // Configure needs a voice that is alive, since for a finished one it just returns false.
        var playing = _mixer.Play(clip);

        var onPlay = Assert.ThrowsAny<ArgumentException>(() => _mixer.Play(clip, settings));
        var onConfigure = Assert.ThrowsAny<ArgumentException>(() => _mixer.Configure(playing, settings));

        Assert.Contains(message, onPlay.Message, StringComparison.Ordinal);
        Assert.Contains(message, onConfigure.Message, StringComparison.Ordinal);
        // Neither refused call may take a slot or end the voice that was already playing.
        Assert.Equal(1, _mixer.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void ImpossibleBusVolume_IsRefused_AndNotSaved(float volume)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => _mixer.SetVolume(AudioBus.Effects, volume));

        Assert.Contains("volume must be 0 to 1", ex.Message, StringComparison.Ordinal);
        // The missing key shows that the check comes before the write. It also shows that building
        // a mixer does not store the defaults.
        Assert.False(_settings.HasKey("Audio.Volume.Effects"));
    }

    [Fact]
    public void Mix_RefusesAnOddBufferAZeroRateAndOtherThreads()
    {
        // Seven floats cannot be split into stereo frames of two.
        var odd = Assert.Throws<ArgumentException>(() => _mixer.Mix(new float[7], Rate));
        var rate = Assert.Throws<ArgumentOutOfRangeException>(() => _mixer.Mix(new float[8], 0));
        Exception? fromThread = null;
        // The exception is caught inside the thread, because one that escapes a plain thread would
        // end the test process. Join then makes sure the result is there before it is read.
        var thread = new Thread(() => fromThread = Record.Exception(() => _mixer.Mix(new float[8], Rate)));
        thread.Start();
        thread.Join();

        Assert.Contains("got 7", odd.Message, StringComparison.Ordinal);
        Assert.Contains("got 0", rate.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidOperationException>(fromThread);
        Assert.Contains("main thread", fromThread!.Message, StringComparison.Ordinal);
    }

    private static readonly FloatTolerance Tolerance = new(1e-5f);

    /// <summary>
    /// Renders the given number of stereo frames into a new interleaved buffer, left sample first.
    /// Each call moves the voices that are not paused forward by that many frames, so it cannot be
    /// repeated just to look at the output again.
    /// </summary>
    private float[] Mix(int frames)
    {
        var output = new float[frames * 2];
        _mixer.Mix(output, Rate);
        return output;
    }

    /// <summary>
    /// Takes the even positions of the interleaved buffer. This is enough for centred mono clips,
    /// which sound the same on both sides.
    /// </summary>
    private static float[] Left(float[] interleaved)
    {
        var left = new float[interleaved.Length / 2];
        for (var i = 0; i < left.Length; i++)
        {
            left[i] = interleaved[2 * i];
        }
        return left;
    }

    private static AudioClip Constant(float level, int channels, int frames, int rate = Rate) =>
        new("constant", rate, channels, Enumerable.Repeat(level, frames * channels).ToArray());

    /// <summary>
    /// The first sample is 0 and sample i is i * step, so a level heard tells which clip frame was
    /// read. Keep (frames - 1) * step within 1.
    /// </summary>
    private static AudioClip Ramp(int frames, float step) =>
        new("ramp", Rate, 1, Enumerable.Range(0, frames).Select(i => i * step).ToArray());

    private static float[] Repeat(float[] frame, int times) =>
        Enumerable.Range(0, times).SelectMany(_ => frame).ToArray();

    /// <summary>
    /// Lets Assert.Equal compare whole arrays with a small allowance for float rounding.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
