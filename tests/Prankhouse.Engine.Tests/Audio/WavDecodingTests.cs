/*
 * Checks that AudioClip turns WAV bytes into float samples and refuses files it cannot read with a
 * message that says what was found. The inputs are put together by WavBuilder, with Encode packing
 * sample values into bytes, or are cut and written by hand for the damaged cases. The tables
 * Formats and Damaged feed one theory each, pairing the input with the expected samples or with a
 * piece of the expected message. The last tests cover loading from disk and the checks in the
 * clip's own constructor.
 */
using System.Buffers.Binary;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Tests.Storage;

namespace Prankhouse.Engine.Tests.Audio;

public sealed class WavDecodingTests
{
    /// <summary>
    /// Only a label for error messages: the bytes are passed in directly, and no file is made at
    /// this path.
    /// </summary>
    private const string FilePath = "content/audio/test.wav";

    /// <summary>Format tag, bits, channels, rate, extensible header, the stored values, and the samples they mean.</summary>
    public static TheoryData<int, int, int, int, bool, double[], float[]> Formats => new()
    {
        // 8-bit is unsigned with silence at 128.
        { 1, 8, 1, 8000, false, new double[] { 0, 128, 255, 64 }, new[] { -1f, 0f, 127 / 128f, -0.5f } },
        { 1, 16, 1, 44100, false, new double[] { -32768, 0, 16384, -1 }, new[] { -1f, 0f, 0.5f, -1 / 32768f } },
        { 1, 16, 2, 22050, false, new double[] { 16384, -16384, 32767, 0 }, new[] { 0.5f, -0.5f, 32767 / 32768f, 0f } },
        // 24-bit needs sign extension from the third byte.
        { 1, 24, 1, 48000, false, new double[] { -8388608, 0, 4194304, -4194304, -1 }, new[] { -1f, 0f, 0.5f, -0.5f, -1 / 8388608f } },
        { 1, 24, 2, 96000, true, new double[] { 4194304, -2097152 }, new[] { 0.5f, -0.25f } },
        { 1, 32, 1, 11025, false, new double[] { int.MinValue, 0, 1 << 30 }, new[] { -1f, 0f, 0.5f } },
        { 3, 32, 1, 32000, false, new double[] { -0.25, 0, 0.75 }, new[] { -0.25f, 0f, 0.75f } },
        { 3, 32, 2, 44100, true, new double[] { 0.125, -1, 1, 0.5 }, new[] { 0.125f, -1f, 1f, 0.5f } },
        { 1, 16, 1, 7, false, Array.Empty<double>(), Array.Empty<float>() },
    };

    /// <summary>
    /// Each row is encoded, wrapped in a WAV file and decoded again. The last row has no samples at
    /// all, and has to give a clip of zero frames rather than an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formats))]
    public void SupportedFormat_DecodesToFloatSamples(int tag, int bits, int channels, int rate, bool extensible, double[] stored, float[] expected)
    {
        var bytes = new WavBuilder()
            .Format(tag, channels, rate, bits, extensible: extensible)
            .Chunk("data", Encode(tag, bits, stored))
            .Build();

        var clip = AudioClip.FromWav("test", bytes, FilePath);

        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        // A frame is one sample for each channel, so four stereo values make 2 frames.
        Assert.Equal(expected.Length / channels, clip.FrameCount);
        // Compared without a tolerance. This works because integer samples are scaled by a power
        // of two, and the values in the table fit a float exactly: 16384 / 32768 is 0.5.
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    [Fact]
    public void ChunksOtherThanFormatAndData_AreSkipped_IncludingTheirPadByte()
    {
        // "LIST" and "fact" have odd lengths, so Build adds a pad byte after each. A reader that
        // moved on by the declared size alone would look for the next id one byte too early.
        // "junk" comes after the samples, to show that a trailing chunk does no harm either.
        var bytes = new WavBuilder()
            .Chunk("LIST", new byte[] { 1, 2, 3 })
            .Format(1, 1, 16000, 16)
            .Chunk("fact", new byte[] { 9 })
            .Chunk("data", Encode(1, 16, new double[] { 8192, -8192 }))
            .Chunk("junk", new byte[] { 7, 7 })
            .Build();

        var clip = AudioClip.FromWav("test", bytes, FilePath);

        Assert.Equal(new[] { 0.25f, -0.25f }, clip.Samples.ToArray());
        Assert.Equal(2 / 16000.0, clip.LengthSeconds, 9);
    }

    /// <summary>
    /// Each row holds a label, the bytes and a part of the message they must lead to. Rows built
    /// with WavBuilder are otherwise well formed, so that the fault named in the message is the one
    /// being tested.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged()
    {
        // 60 bytes: 12 of RIFF header, 24 of format chunk, 8 of data header and 16 of samples. The
        // data chunk thus starts at byte 36, and cutting 5 bytes off leaves 11 of its 16. Cut to
        // 16 bytes, the file ends right after the "fmt " id.
        var good = WavBuilder.Pcm16(22050, 1, 1, 2, 3, 4, 5, 6, 7, 8).Build();
        // Two mono samples, the first of them valid, so the error has to point at frame 1, counted
        // from zero, and not just at the file.
        var nanData = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(nanData, 0.5f);
        BinaryPrimitives.WriteSingleLittleEndian(nanData.AsSpan(4), float.NaN);
        return new TheoryData<string, byte[], string>
        {
            { "cut in the samples", good[..(good.Length - 5)], "chunk \"data\" at byte 36 declares 16 bytes, but only 11 remain (the file is truncated)" },
            { "cut in the header", good[..16], "expected a \"fmt \" chunk, got the end of the file" },
            { "too short", good[..6], "expected a WAV file of at least 12 bytes (the RIFF header), got 6 bytes" },
            { "garbage", "hello, this is not a sound"u8.ToArray(), "expected a WAV file starting with \"RIFF\", got bytes 68656C6C" },
            { "ogg", "OggS\0\u0002\0\0\0\0\0\0\0\0"u8.ToArray(), "got an OGG stream; OGG clips are not supported" },
            { "other riff", "RIFF\u0004\0\0\0AVI "u8.ToArray(), "expected a RIFF file of form \"WAVE\", got form \"AVI \"" },
            { "big-endian", "RIFX\u0004\0\0\0WAVE"u8.ToArray(), "got a \"RIFX\" file, which is not supported" },
            { "adpcm", new WavBuilder().Format(2, 1, 22050, 4, blockAlign: 256).Chunk("data", new byte[256]).Build(), "got format 2 (Microsoft ADPCM)" },
            { "mp3 in extensible", new WavBuilder().Format(0x55, 2, 44100, 16, extensible: true).Chunk("data", new byte[4]).Build(), "got format 85 (MP3)" },
            { "six channels", new WavBuilder().Format(1, 6, 48000, 16).Chunk("data", new byte[12]).Build(), "expected 1 or 2 channels, got 6" },
            { "12-bit", new WavBuilder().Format(1, 1, 48000, 12, blockAlign: 2).Chunk("data", new byte[2]).Build(), "expected 8, 16, 24 or 32-bit PCM, got 12-bit PCM" },
            { "double", new WavBuilder().Format(3, 1, 48000, 64).Chunk("data", new byte[8]).Build(), "expected 32-bit float samples, got 64-bit float" },
            { "rate 0", new WavBuilder().Format(1, 1, 0, 16).Chunk("data", new byte[2]).Build(), "expected a sample rate of 1 to 1000000 Hz, got 0" },
            { "block size", new WavBuilder().Format(1, 2, 44100, 16, blockAlign: 2).Chunk("data", new byte[4]).Build(), "expected a block size of 4 bytes for 2 channels of 16 bits, got 2" },
            { "short fmt", new WavBuilder().Chunk("fmt ", new byte[10]).Chunk("data", new byte[2]).Build(), "expected a \"fmt \" chunk of at least 16 bytes, got 10" },
            { "no fmt", new WavBuilder().Chunk("data", new byte[4]).Build(), "expected the \"fmt \" chunk before the \"data\" chunk" },
            { "no data", new WavBuilder().Format(1, 1, 44100, 16).Build(), "expected a \"data\" chunk, got the end of the file" },
            { "half a frame", new WavBuilder().Format(1, 2, 44100, 16).Chunk("data", new byte[6]).Build(), "expected the \"data\" chunk to hold whole 4-byte frames, got 6 bytes" },
            { "not a number", new WavBuilder().Format(3, 1, 44100, 32).Chunk("data", nanData).Build(), "expected finite float samples, got NaN at frame 1" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void UnsupportedOrDamagedFile_IsAnErrorNamingTheFileAndWhatWasFound(string label, byte[] bytes, string problem)
    {
        var ex = Assert.Throws<AudioFormatException>(() => AudioClip.FromWav("test", bytes, FilePath));

        // The label goes into the failure text, since the byte array says little about which row
        // failed.
        Assert.True(ex.Message.StartsWith(FilePath + ": ", StringComparison.Ordinal), label + ": " + ex.Message);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike FromWav, LoadWav gets only a path: the clip's name is the file name without its
    /// extension, and errors begin with the path as it was passed in.
    /// </summary>
    [Fact]
    public void LoadWav_ReadsAFileAndNamesTheClipAfterIt_AndErrorsNameThePath()
    {
        using var temp = new TempDirectory();
        var good = Path.Combine(temp.Path, "knock.wav");
        var bad = Path.Combine(temp.Path, "broken.wav");
        // Two samples in two channels are one frame, as checked below.
        File.WriteAllBytes(good, WavBuilder.Float32(24000, 2, 0.5f, -0.5f).Build());
        // 16 bytes, more than the 12-byte minimum, so the text is refused for its content and not
        // for its length.
        File.WriteAllBytes(bad, "not audio at all"u8.ToArray());

        var clip = AudioClip.LoadWav(good);
        var ex = Assert.Throws<AudioFormatException>(() => AudioClip.LoadWav(bad));

        Assert.Equal("knock", clip.Name);
        Assert.Equal(1, clip.FrameCount);
        Assert.StartsWith(bad + ": expected a WAV file", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one rule only: 3 samples divide evenly into 3 channels, so the second row
    /// fails on the channel count, while the third has an allowed channel count but 1.5 frames.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, "sample rate must be > 0, got 0")]
    [InlineData(44100, 3, 3, "channels must be 1 or 2, got 3")]
    [InlineData(44100, 2, 3, "expected a whole number of 2-channel frames, got 3 samples")]
    public void ClipFromCode_RefusesImpossibleShapes(int rate, int channels, int sampleCount, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        var ex = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("code", rate, channels, new float[sampleCount]));

        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Packs values as little-endian samples without a header. Tag 3 writes 4-byte floats and so
    /// needs bits to be 32; other tags write whole numbers of bits / 8 bytes. Values are stored as
    /// given, not scaled, so 8-bit silence has to be passed as 128. An empty array gives an empty
    /// result.
    /// </summary>
    private static byte[] Encode(int tag, int bits, double[] values)
    {
        var width = bits / 8;
        var bytes = new byte[values.Length * width];
        for (var i = 0; i < values.Length; i++)
        {
            var at = bytes.AsSpan(i * width, width);
            if (tag == 3)
            {
                BinaryPrimitives.WriteSingleLittleEndian(at, (float)values[i]);
                continue;
            }
            // A double holds every 32-bit integer exactly, so the cast loses nothing, even for
            // int.MinValue.
            var v = (long)values[i];
            for (var b = 0; b < width; b++)
            {
                // Takes the low byte first. The shift keeps the sign, so negative values come out
                // in two's complement at any width: in 24 bits, -1 becomes FF FF FF and -2097152
                // becomes 00 00 E0.
                at[b] = (byte)(v >> (8 * b));
            }
        }
        return bytes;
    }
}
