namespace Prankhouse.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in -1..1, mono or stereo, at its own sample
/// rate (the mixer converts to the device's rate while it plays).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<AudioClip>? _pending;
    private readonly float[] _samples;
    private readonly int _sampleRate;
    private readonly int _channels;

    /// <summary>Makes a clip from samples interleaved by channel; the clip keeps the array, so the caller must not change it afterwards.</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rate must be > 0, got {sampleRate}");
        }
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"channels must be 1 or 2, got {channels}");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"expected a whole number of {channels}-channel frames, got {samples.Length} samples", nameof(samples));
        }
        Name = name;
        _sampleRate = sampleRate;
        _channels = channels;
        _samples = samples;
    }

    /// <summary>
    /// A clip decoded on a worker thread from now on: a scene names far more sounds than its first frame plays,
    /// and decoding them all before that frame was most of its load. The first use before the worker is done
    /// decodes it there and then (or waits for the worker already at it), so a clip is never heard half-made.
    /// </summary>
    internal AudioClip(string name, Func<AudioClip> decode)
    {
        Name = name;
        _samples = Array.Empty<float>();
        _pending = new Lazy<AudioClip>(decode, LazyThreadSafetyMode.ExecutionAndPublication);
        ThreadPool.UnsafeQueueUserWorkItem(static lazy => DecodeAhead(lazy), _pending, preferLocal: false);
    }

    private static void DecodeAhead(Lazy<AudioClip> lazy)
    {
        try
        {
            _ = lazy.Value;
        }
        catch (Exception)
        {
            // Kept by the lazy value and thrown again to the frame that uses the clip, where it can be seen.
        }
    }

    /// <summary>The clip's name: its path under content/audio without the extension, or what code gave it.</summary>
    public string Name { get; }

    /// <summary>Frames per second of the stored samples.</summary>
    public int SampleRate => Decoded()._sampleRate;

    /// <summary>1 for mono, 2 for stereo (left, right).</summary>
    public int Channels => Decoded()._channels;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => Decoded()._samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public double LengthSeconds => FrameCount / (double)SampleRate;

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => Decoded()._samples;

    internal float[] Data => Decoded()._samples;

    private AudioClip Decoded() => _pending == null ? this : _pending.Value;

    /// <summary>
    /// Reads a WAV file: PCM of 8, 16, 24 or 32 bits or 32-bit float, mono or stereo, any sample rate.
    /// OGG (see <see cref="LoadOgg"/>) and compressed WAV formats are refused. Throws <see cref="AudioFormatException"/> naming
    /// <paramref name="displayPath"/> (the path itself when not given).
    /// </summary>
    public static AudioClip LoadWav(string path, string? displayPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = File.ReadAllBytes(path);
        return FromWav(Path.GetFileNameWithoutExtension(path), bytes, displayPath ?? path);
    }

    /// <summary>Reads a WAV file's bytes into a clip; <paramref name="displayPath"/> names the file in errors.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> bytes, string displayPath) =>
        WavDecoder.Decode(name, bytes, displayPath);

    /// <summary>
    /// Reads an Ogg Vorbis file, decoding it whole: mono or stereo, any sample rate. Throws
    /// <see cref="AudioFormatException"/> naming <paramref name="displayPath"/> (the path itself when not given).
    /// </summary>
    public static AudioClip LoadOgg(string path, string? displayPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = File.ReadAllBytes(path);
        return FromOgg(Path.GetFileNameWithoutExtension(path), bytes, displayPath ?? path);
    }

    /// <summary>Decodes an Ogg Vorbis file's bytes into a clip; <paramref name="displayPath"/> names the file in errors.</summary>
    public static AudioClip FromOgg(string name, byte[] bytes, string displayPath)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        return OggDecoder.Decode(name, bytes, displayPath);
    }

    /// <summary>
    /// The loudness of the clip just before <paramref name="timeSeconds"/>: the root mean square of every
    /// channel's samples from <paramref name="windowSeconds"/> earlier up to that time, 0 where the window
    /// lies outside the clip. Allocates nothing, so lip-sync can ask every frame.
    /// </summary>
    public float RmsAt(double timeSeconds, double windowSeconds)
    {
        if (!(windowSeconds > 0) || double.IsInfinity(windowSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(windowSeconds), windowSeconds, $"window must be a number of seconds above 0, got {windowSeconds}");
        }
        if (double.IsNaN(timeSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(timeSeconds), timeSeconds, "time must be a number of seconds, got NaN");
        }
        var frames = FrameCount;
        // Times that fall on a sample (0.115 s at 48 kHz) come out a hair off it in binary; without the
        // slack the window would lose or gain a sample depending on which way the rounding went.
        const double slack = 1e-6;
        var end = Math.Clamp(Math.Floor((timeSeconds * SampleRate) + slack), 0, frames);
        var start = Math.Clamp(Math.Ceiling(((timeSeconds - windowSeconds) * SampleRate) - slack), 0, frames);
        if (end <= start)
        {
            return 0f;
        }
        var data = Data;
        var from = (int)start * Channels;
        var to = (int)end * Channels;
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            var s = data[i];
            sum += s * s;
        }
        return (float)Math.Sqrt(sum / (to - from));
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({FrameCount} frames, {Channels} ch, {SampleRate} Hz)";
}
