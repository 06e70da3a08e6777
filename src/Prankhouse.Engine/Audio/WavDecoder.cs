/*
 * Turns the bytes of a WAV file into an AudioClip with float samples, or throws an
 * AudioFormatException that starts with the display path. Decode checks the 12-byte header, then
 * walks the chunks in file order: a "fmt " chunk goes through ReadFormat, which validates it into
 * a WavFormat, and the first "data" chunk after it goes through ReadSamples and ends the walk.
 * ReadSamples relies on the checks made in ReadFormat, so a new sample format needs a change in
 * both. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files into clips. Only uncompressed data is taken (integer PCM and 32-bit float,
/// also inside the extensible header); OGG, ADPCM, A-law and friends are refused by name, because a
/// clip that silently plays as noise is worse than a load error.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    /// <summary>
    /// Also keeps the unsigned 32-bit rate from the file within int range for the cast in
    /// ReadFormat.
    /// </summary>
    private const int MaxSampleRate = 1_000_000;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes, string displayPath)
    {
        // Tested before the length check, so that even an Ogg fragment shorter than 12 bytes is
        // refused by its name.
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
        {
            throw Fail(displayPath, "expected a WAV file, got an OGG stream; OGG clips are not supported, convert it to WAV (PCM or 32-bit float)");
        }
        if (bytes.Length < 12)
        {
            throw Fail(displayPath, $"expected a WAV file of at least 12 bytes (the RIFF header), got {bytes.Length} bytes");
        }
        if (!bytes[..4].SequenceEqual("RIFF"u8))
        {
            // The two known RIFF relatives have readable tags and are quoted as text; anything
            // else may be binary and is shown as hex.
            var what = bytes[..4].SequenceEqual("RIFX"u8) || bytes[..4].SequenceEqual("RF64"u8)
                ? $"a \"{Ascii(bytes[..4])}\" file, which is not supported"
                : $"bytes {Convert.ToHexString(bytes[..4])}";
            throw Fail(displayPath, $"expected a WAV file starting with \"RIFF\", got {what}");
        }
        if (!bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Fail(displayPath, $"expected a RIFF file of form \"WAVE\", got form \"{Ascii(bytes.Slice(8, 4))}\"");
        }

        var format = default(WavFormat);
        // Tells a format that was read from the default one, whose zero frame size would make
        // ReadSamples divide by zero.
        var hasFormat = false;
        var offset = 12;
        // The RIFF size field is ignored: writers that stream often leave it wrong, the chunk sizes are what count.
        while (true)
        {
            // Can be -1 when the last chunk has an odd size and its pad byte is missing; that
            // counts as the end of the file too.
            var remaining = bytes.Length - offset;
            if (remaining < 8)
            {
                throw Fail(displayPath, hasFormat
                    ? "expected a \"data\" chunk, got the end of the file (the file is truncated or has no samples)"
                    : "expected a \"fmt \" chunk, got the end of the file (the file is truncated or not a WAV file)");
            }
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var available = bytes.Length - bodyStart;
            // Compared as unsigned before the cast below: a declared size of 0xFFFFFFFF is refused
            // here instead of turning into -1. Past this check the size fits an int, and the slice
            // stays inside the file.
            if (size > (uint)available)
            {
                throw Fail(displayPath, $"chunk \"{Ascii(id)}\" at byte {offset} declares {size} bytes, but only {available} remain (the file is truncated)");
            }
            var body = bytes.Slice(bodyStart, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                // If several "fmt " chunks come before the data, the last one counts. Chunks with
                // other ids are skipped.
                format = ReadFormat(body, displayPath);
                hasFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!hasFormat)
                {
                    throw Fail(displayPath, "expected the \"fmt \" chunk before the \"data\" chunk, got \"data\" first");
                }
                return new AudioClip(name, format.SampleRate, format.Channels, ReadSamples(body, format, displayPath));
            }
            // Chunks are padded to an even length; the pad byte is not counted in the size.
            offset = bodyStart + (int)size + (int)(size & 1);
        }
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> body, string displayPath)
    {
        if (body.Length < 16)
        {
            throw Fail(displayPath, $"expected a \"fmt \" chunk of at least 16 bytes, got {body.Length}");
        }
        // Fields by byte offset: tag 0, channels 2, sample rate 4, block size 12, bits 14. The
        // byte rate at 8 is not read.
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (tag == FormatExtensible)
        {
            if (body.Length < 40)
            {
                throw Fail(displayPath, $"expected an extensible \"fmt \" chunk of 40 bytes, got {body.Length}");
            }
            // The sub-format GUID starts with the plain format tag; the rest of it is the same for every WAV kind.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }
        // For an extensible header this tests the tag taken from the sub-format, so the message
        // names that one and not 0xFFFE.
        if (tag != FormatPcm && tag != FormatFloat)
        {
            throw Fail(displayPath, $"expected uncompressed PCM (format 1) or IEEE float (format 3), got format {tag}{FormatName(tag)}");
        }
        if (tag == FormatPcm && bits is not (8 or 16 or 24 or 32))
        {
            throw Fail(displayPath, $"expected 8, 16, 24 or 32-bit PCM, got {bits}-bit PCM");
        }
        if (tag == FormatFloat && bits != 32)
        {
            throw Fail(displayPath, $"expected 32-bit float samples, got {bits}-bit float");
        }
        if (channels is not (1 or 2))
        {
            throw Fail(displayPath, $"expected 1 or 2 channels, got {channels}");
        }
        if (sampleRate == 0 || sampleRate > MaxSampleRate)
        {
            throw Fail(displayPath, $"expected a sample rate of 1 to {MaxSampleRate} Hz, got {sampleRate}");
        }
        // Stereo 16-bit gives 2 * (16 / 8) = 4 bytes. Samples padded to wider containers fail the
        // comparison: stereo 24-bit stored in 4 bytes each declares 8, not 6.
        var frameBytes = channels * (bits / 8);
        if (blockAlign != frameBytes)
        {
            throw Fail(displayPath, $"expected a block size of {frameBytes} bytes for {channels} channels of {bits} bits, got {blockAlign}");
        }
        return new WavFormat(tag == FormatFloat, channels, (int)sampleRate, bits / 8, frameBytes);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, WavFormat format, string displayPath)
    {
        // An empty chunk passes and gives an empty array.
        if (data.Length % format.FrameBytes != 0)
        {
            throw Fail(displayPath, $"expected the \"data\" chunk to hold whole {format.FrameBytes}-byte frames, got {data.Length} bytes");
        }
        var samples = new float[data.Length / format.SampleBytes];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.Slice(i * format.SampleBytes, format.SampleBytes);
            // Integers are divided by half their range, so 16-bit -32768 becomes -1 and 16384
            // becomes 0.5. The 24-bit arm shifts left and back to copy the sign bit down: FF FF FF
            // becomes 0xFFFFFF00, then -1. Float and 32-bit integer samples are both 4 bytes, so
            // the float arm must stay ahead of the last one. Float values are not clamped.
            samples[i] = format.SampleBytes switch
            {
                // 8-bit WAV is the odd one out: unsigned, silence at 128.
                1 => (at[0] - 128) / 128f,
                2 => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                3 => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
                _ when format.IsFloat => BinaryPrimitives.ReadSingleLittleEndian(at),
                _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
            };
            // Only float data can fail here. Samples are interleaved, so index 5 of a stereo clip
            // is reported as frame 2.
            if (!float.IsFinite(samples[i]))
            {
                throw Fail(displayPath, $"expected finite float samples, got {samples[i]} at frame {i / format.Channels}");
            }
        }
        return samples;
    }

    /// <summary>
    /// The names carry their own leading space, so an unknown tag adds nothing after the number.
    /// </summary>
    private static string FormatName(ushort tag) => tag switch
    {
        2 => " (Microsoft ADPCM)",
        6 => " (A-law)",
        7 => " (mu-law)",
        0x11 => " (IMA ADPCM)",
        0x55 => " (MP3)",
        0x674F or 0x6750 or 0x6751 => " (Ogg Vorbis)",
        _ => "",
    };

    /// <summary>
    /// Bytes outside printable ASCII become '?', which keeps damaged chunk ids from putting control
    /// characters into messages.
    /// </summary>
    private static string Ascii(ReadOnlySpan<byte> bytes)
    {
        var text = new StringBuilder(bytes.Length);
        foreach (var b in bytes)
        {
            text.Append(b is >= 0x20 and < 0x7F ? (char)b : '?');
        }
        return text.ToString();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the compiler sees each call site's
    /// throw end the path.
    /// </summary>
    private static AudioFormatException Fail(string displayPath, string problem) => new($"{displayPath}: {problem}");

    /// <summary>
    /// SampleBytes covers one channel, FrameBytes all channels.
    /// </summary>
    private readonly record struct WavFormat(bool IsFloat, int Channels, int SampleRate, int SampleBytes, int FrameBytes);
}
