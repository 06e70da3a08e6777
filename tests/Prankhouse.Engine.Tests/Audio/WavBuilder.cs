/*
 * Builds WAV files in memory from a list of chunks. Pcm16 and Float32 start a builder with a
 * format and a data chunk; Format and Chunk append more and return the same builder for chaining;
 * Build writes the RIFF header and then the chunks in the order they were added. Neither order nor
 * content is checked, which lets tests leave chunks out or make them contradict each other.
 */
using System.Buffers.Binary;
using System.Text;

namespace Prankhouse.Engine.Tests.Audio;

/// <summary>Writes WAV files byte by byte, including the broken ones a loader has to refuse.</summary>
internal sealed class WavBuilder
{
    private readonly List<(string Id, byte[] Body)> _chunks = new();

    public static WavBuilder Pcm16(int sampleRate, int channels, params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }
        return new WavBuilder().Format(1, channels, sampleRate, 16).Chunk("data", data);
    }

    public static WavBuilder Float32(int sampleRate, int channels, params float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        }
        return new WavBuilder().Format(3, channels, sampleRate, 32).Chunk("data", data);
    }

    /// <summary>A "fmt " chunk; the block size is derived unless given, the extensible form wraps <paramref name="tag"/> in its GUID.</summary>
    public WavBuilder Format(int tag, int channels, int sampleRate, int bits, int? blockAlign = null, bool extensible = false)
    {
        var body = new byte[extensible ? 40 : 16];
        // Two channels of 16 bits give 4. The division drops part bytes, so 12 bits count as 1
        // byte and 4 bits as 0; such formats need blockAlign given.
        var align = blockAlign ?? channels * (bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)(extensible ? 0xFFFE : tag));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(8), (uint)(sampleRate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            // The extension's length: the 22 bytes that follow this field and bring the body to
            // 40.
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(18), (ushort)bits);
            // The speaker mask: front centre for mono, otherwise front left and right.
            BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(20), channels == 1 ? 4u : 3u);
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(24), (ushort)tag);
            // The rest of the KSDATAFORMAT_SUBTYPE GUID, the same for every kind.
            new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 }.CopyTo(body, 26);
        }
        return Chunk("fmt ", body);
    }

    /// <summary>
    /// The id is written as it stands, so it must be four ASCII characters, spaces included, as in
    /// "fmt ".
    /// </summary>
    public WavBuilder Chunk(string id, byte[] body)
    {
        _chunks.Add((id, body));
        return this;
    }

    public byte[] Build()
    {
        var output = new MemoryStream();
        output.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only once the chunks are written.
        output.Write(new byte[4]);
        output.Write("WAVE"u8);
        foreach (var (id, body) in _chunks)
        {
            output.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            output.Write(size);
            output.Write(body);
            // RIFF chunks start on even offsets. The pad byte is not counted in the size: a 3-byte
            // body declares 3 and takes up 4.
            if ((body.Length & 1) != 0)
            {
                output.WriteByte(0);
            }
        }
        var bytes = output.ToArray();
        // The size leaves out the "RIFF" id and the size field itself, 8 bytes together.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }
}
