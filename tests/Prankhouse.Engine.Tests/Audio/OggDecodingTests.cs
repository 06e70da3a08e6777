using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Tests.Storage;

namespace Prankhouse.Engine.Tests.Audio;

/// <summary>
/// Decoding the committed Vorbis files in Audio/Clips, made with
/// <c>sox -n -r 22050 -c 1 -b 16 mono.wav synth 0.5 sine 440 vol 0.5</c> and
/// <c>sox -n -r 44100 -c 2 -b 16 stereo.wav synth 0.25 sine 440 sine 440 remix 1v0.5 2v0.125</c>,
/// each then <c>oggenc -q 0</c>: a 440 Hz sine of amplitude 0.5 (RMS 0.354), and in stereo the same
/// with the right channel at a quarter of the left (RMS 0.088).
/// </summary>
public sealed class OggDecodingTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("sine440_mono_22k.ogg", 1, 22050, 11025, 0.3536, 0.0)]
    [InlineData("sine440_stereo_44k.ogg", 2, 44100, 11025, 0.3536, 0.0884)]
    public void VorbisFile_DecodesWhole_ToTheSineItWasMadeFrom(string file, int channels, int rate, int frames, double leftRms, double rightRms)
    {
        var clip = AudioClip.LoadOgg(TestClips.CommittedFile(file));

        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(frames, clip.FrameCount);
        var samples = clip.Samples;
        Assert.InRange(ChannelRms(samples, channels, 0), leftRms - 0.01, leftRms + 0.01);
        if (channels == 2)
        {
            // A swapped or interleaving-blind decode would give the right channel the left's level.
            Assert.InRange(ChannelRms(samples, channels, 1), rightRms - 0.01, rightRms + 0.01);
        }
        // The pitch survives: a 440 Hz sine crosses zero going up 440 times a second.
        var expectedCrossings = 440.0 * frames / rate;
        Assert.InRange(UpwardZeroCrossings(samples, channels, 0), expectedCrossings - 3, expectedCrossings + 3);
        Assert.All(samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
    }

    public static TheoryData<byte[], string> BadFiles()
    {
        var good = File.ReadAllBytes(TestClips.CommittedFile("sine440_mono_22k.ogg"));
        var stereo = File.ReadAllBytes(TestClips.CommittedFile("sine440_stereo_44k.ogg"));
        var scrambled = (byte[])good.Clone();
        // Keep the first page's capture pattern so it reaches the decoder, then wreck the headers.
        for (var i = 40; i < 400; i++)
        {
            scrambled[i] = (byte)(i * 37);
        }
        return new()
        {
            { Array.Empty<byte>(), "expected an OGG file starting with \"OggS\", got 0 bytes" },
            { "RIFF\0\0\0\0WAVEfmt "u8.ToArray(), "got a WAV file" },
            { "hello, world"u8.ToArray(), "got bytes 68656C6C" },
            { "OggS"u8.ToArray(), "expected an Ogg Vorbis stream" },
            { good[..120], "expected an Ogg Vorbis stream, got data the decoder refuses" },
            { scrambled, "expected an Ogg Vorbis stream, got data the decoder refuses" },
            // A download cut short inside the one audio page: the headers decode, the audio does not.
            { stereo[..(stereo.Length * 95 / 100)], "got no samples (the file is empty or truncated)" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void DamagedOrForeignFile_IsRefused_NamingTheFile(byte[] bytes, string problem)
    {
        var path = Path.Combine(_dir.Path, "line.ogg");
        File.WriteAllBytes(path, bytes);

        var ex = Assert.Throws<AudioFormatException>(() => AudioClip.LoadOgg(path, "content/audio/voice/line.ogg"));

        Assert.StartsWith("content/audio/voice/line.ogg: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    private static double ChannelRms(ReadOnlySpan<float> samples, int channels, int channel)
    {
        var sum = 0.0;
        var n = 0;
        for (var i = channel; i < samples.Length; i += channels)
        {
            sum += samples[i] * (double)samples[i];
            n++;
        }
        return Math.Sqrt(sum / n);
    }

    private static int UpwardZeroCrossings(ReadOnlySpan<float> samples, int channels, int channel)
    {
        var count = 0;
        for (var i = channel + channels; i < samples.Length; i += channels)
        {
            if (samples[i - channels] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }
        return count;
    }
}
