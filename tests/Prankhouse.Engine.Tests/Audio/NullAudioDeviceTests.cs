/*
 * Runs the mixer on a NullAudioDevice, which pulls sound as loop time passes without playing it.
 * Each test steps the loop and reads a voice's state from the mixer and the amount pulled from the
 * device. Two kinds of pause are told apart: pausing the application stops the pull, pausing the
 * mixer holds the voices while the pull goes on.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Audio;

public sealed class NullAudioDeviceTests
{
    private readonly NullAudioDevice _device = new();
    private readonly GameLoop _loop;
    private readonly AudioMixer _mixer;
    /// <summary>
    /// Half a second of mono silence, which is 30 loop frames.
    /// </summary>
    private readonly AudioClip _halfSecond = new("half", NullAudioDevice.SampleRate, 1, new float[NullAudioDevice.SampleRate / 2]);

    public NullAudioDeviceTests()
    {
        var settings = new MemorySettingsStore();
        _loop = new GameLoop(new ContentLibrary(null), settings, audio: _device);
        _mixer = _loop.Mixer;
    }

    [Fact]
    public void Headless_ClipsEndAfterTheirLengthInFrames()
    {
        var handle = _mixer.Play(_halfSecond);

        _loop.Frames(29);
        Assert.True(_mixer.IsPlaying(handle));
        Assert.Equal(29 / 60.0, _mixer.GetTime(handle), 4);

        _loop.Frames(1);
        Assert.False(_mixer.IsPlaying(handle));
        Assert.Equal(NullAudioDevice.SampleRate / 2, _device.FramesPulled);
    }

    [Fact]
    public void FramesThatAreNotWholeSampleCounts_StillPullExactlyOneSecondPerSecond()
    {
        // Where the rate does not divide by 11, each frame's share has a fraction, which must
        // carry over for the total to be exact.
        _loop.Frames(11, 1.0 / 11.0);

        Assert.Equal(NullAudioDevice.SampleRate, _device.FramesPulled);
    }

    [Fact]
    public void ApplicationPause_StopsThePull_SoVoicesHoldTheirPlace()
    {
        var handle = _mixer.Play(_halfSecond);
        _loop.Frames(6);

        _loop.SetApplicationPaused(true);
        _loop.Frames(60);
        Assert.True(_mixer.IsPlaying(handle));
        Assert.Equal(0.1, _mixer.GetTime(handle), 4);

        _loop.SetApplicationPaused(false);
        // 6 frames before the pause and 24 after make the clip's 30; the 60 paused ones do not
        // count.
        _loop.Frames(24);
        Assert.False(_mixer.IsPlaying(handle));
    }

    [Fact]
    public void ListenerPause_HoldsVoicesEvenThoughTheDeviceKeepsPulling()
    {
        var handle = _mixer.Play(_halfSecond);
        _mixer.IsPaused = true;

        _loop.Frames(120);

        Assert.True(_mixer.IsPlaying(handle));
        Assert.Equal(0.0, _mixer.GetTime(handle));
        Assert.Equal(2 * NullAudioDevice.SampleRate, _device.FramesPulled);
    }
}
