using NVorbis;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// Reads Ogg Vorbis files into clips, decoding the whole stream at load: the mixer reads clips from
/// memory on the main thread, and a voice line is too short to be worth streaming from disk.
/// </summary>
internal static class OggDecoder
{
    private const int ChunkFrames = 4096;

    // Even the lowest Vorbis bit rates stay under this many frames a byte; a file announcing more is damaged.
    private const long MaxFramesPerByte = 64;

    // Past this a "clip" is a mistake (an album, or a length field gone wrong), not a sound effect or a
    // voice line: an hour of 48 kHz stereo.
    private const long MaxSamples = 48_000L * 2 * 3600;

    public static AudioClip Decode(string name, byte[] bytes, string displayPath)
    {
        if (bytes.Length < 4 || !bytes.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            var got = bytes.Length < 4
                ? $"{bytes.Length} bytes"
                : bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) ? "a WAV file (load it as WAV)" : $"bytes {Convert.ToHexString(bytes, 0, 4)}";
            throw Fail(displayPath, $"expected an OGG file starting with \"OggS\", got {got}");
        }
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            return Read(name, reader, bytes.Length, displayPath);
        }
        catch (AudioFormatException)
        {
            throw;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports damage with whatever it tripped over (bad headers, index errors deep in a
            // packet); the file is what the content author can fix, so name it with the decoder's reason.
            throw Fail(displayPath, $"expected an Ogg Vorbis stream, got data the decoder refuses ({ex.GetType().Name}: {ex.Message})");
        }
    }

    private static AudioClip Read(string name, VorbisReader reader, int fileBytes, string displayPath)
    {
        var channels = reader.Channels;
        var rate = reader.SampleRate;
        if (channels is not (1 or 2))
        {
            throw Fail(displayPath, $"expected a mono or stereo stream, got {channels} channels");
        }
        if (rate <= 0)
        {
            throw Fail(displayPath, $"expected a sample rate above 0, got {rate}");
        }
        // The announced length comes from the last page, which a damaged file can get wildly wrong; it
        // only sizes the first buffer, and no more than even a very low bit rate could pack into the file.
        var announced = Math.Clamp(reader.TotalSamples, ChunkFrames, Math.Max(ChunkFrames, fileBytes * MaxFramesPerByte));
        var samples = new float[announced * channels];
        var count = 0;
        // A file whose announced length is right (nearly all) fills the first buffer exactly and is kept as it
        // is: read only into the room left, and look past a full buffer through a small spare one, so no clip
        // costs a doubled buffer and a trimmed copy at load.
        float[]? spare = null;
        while (true)
        {
            if (count == samples.Length)
            {
                spare ??= new float[ChunkFrames * channels];
                var beyond = reader.ReadSamples(spare, 0, spare.Length);
                if (beyond <= 0)
                {
                    break;
                }
                if (samples.LongLength >= MaxSamples)
                {
                    throw Fail(displayPath, $"expected a clip of at most {MaxSamples / channels / rate} seconds, got more");
                }
                Array.Resize(ref samples, (int)Math.Min(Math.Max(samples.LongLength * 2, count + beyond), MaxSamples));
                Array.Copy(spare, 0, samples, count, beyond);
                count += beyond;
                continue;
            }
            // Reads the first logical stream only: a chained file's later streams (which may change
            // format) are not part of the clip.
            var read = reader.ReadSamples(samples, count, Math.Min(ChunkFrames * channels, samples.Length - count));
            if (read <= 0)
            {
                break;
            }
            count += read;
        }
        if (count == 0)
        {
            throw Fail(displayPath, "expected audio after the Vorbis headers, got no samples (the file is empty or truncated)");
        }
        // A stream cut mid-page can end between channels; keep whole frames only.
        count -= count % channels;
        if (count != samples.Length)
        {
            Array.Resize(ref samples, count);
        }
        return new AudioClip(name, rate, channels, samples);
    }

    private static AudioFormatException Fail(string displayPath, string problem) => new($"{displayPath}: {problem}");
}
