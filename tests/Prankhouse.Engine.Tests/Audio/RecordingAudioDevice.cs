using Prankhouse.Engine.Audio;

namespace Prankhouse.Engine.Tests.Audio;

/// <summary>An output that pulls from the mixer as a sound card would and keeps the last frame's sound for inspection.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public const int SampleRate = 48000;

    private readonly float[] _buffer = new float[SampleRate];
    private int _length;

    public bool IsAvailable => false;

    public void SetPaused(bool paused)
    {
    }

    public void Update(AudioMixer mixer, double realDeltaSeconds)
    {
        var frames = (int)Math.Round(realDeltaSeconds * SampleRate);
        _length = frames * 2;
        mixer.Mix(_buffer.AsSpan(0, _length), SampleRate);
    }

    /// <summary>The last frame's interleaved stereo sound.</summary>
    public ReadOnlySpan<float> LastFrame => _buffer.AsSpan(0, _length);

    /// <summary>The smallest and largest sample of one channel (0 left, 1 right) in the last frame.</summary>
    public (float Min, float Max) Range(int channel)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = channel; i < _length; i += 2)
        {
            min = Math.Min(min, _buffer[i]);
            max = Math.Max(max, _buffer[i]);
        }
        return (min, max);
    }

    /// <summary>Asserts that every sample of the channel in the last frame is <paramref name="expected"/>.</summary>
    public void AssertLevel(float expected, int channel = 0, int precision = 4)
    {
        Assert.True(_length > 0, "nothing was pulled from the mixer");
        var (min, max) = Range(channel);
        Assert.Equal(expected, min, precision);
        Assert.Equal(expected, max, precision);
    }
}
