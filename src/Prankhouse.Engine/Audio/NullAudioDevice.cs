namespace Prankhouse.Engine.Audio;

/// <summary>
/// Silence: used headless and when no sound card is present. It still pulls from the mixer at a
/// fixed rate and throws the sound away, so that clips end, loops wrap and play positions advance
/// with the frames exactly as they would with a sound card.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The rate the silent output pretends to play at.</summary>
    public const int SampleRate = 48000;

    private const int ChunkFrames = 1024;

    private readonly float[] _scratch = new float[ChunkFrames * 2];
    private double _owedFrames;

    public bool IsAvailable => false;

    public bool IsPaused { get; private set; }

    /// <summary>Sample frames pulled from mixers since start.</summary>
    public long FramesPulled { get; private set; }

    public void SetPaused(bool paused) => IsPaused = paused;

    /// <inheritdoc />
    public void Update(AudioMixer mixer, double realDeltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (IsPaused || !(realDeltaSeconds > 0))
        {
            return;
        }
        // Whole frames only; the fraction is carried, so 60 frames of 1/60 s pull exactly one second.
        _owedFrames += realDeltaSeconds * SampleRate;
        var frames = (long)(_owedFrames + 1e-6);
        _owedFrames -= frames;
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ChunkFrames);
            mixer.Mix(_scratch.AsSpan(0, chunk * 2), SampleRate);
            frames -= chunk;
            FramesPulled += chunk;
        }
    }
}
