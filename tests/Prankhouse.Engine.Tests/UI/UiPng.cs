/*
 * Builds a minimal 8-bit greyscale PNG by hand, so sprite tests need no image files on disk. Write
 * emits the signature and then the IHDR, IDAT and IEND chunks in the order the format demands, and
 * Chunk frames each one with its length and a checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>Writes small valid PNG files (grey pixels) for sprite loading tests.</summary>
internal static class UiPng
{
    public static void Write(string path, int width, int height)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 0;  // greyscale
        Chunk(file, "IHDR", header);
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, 0 for none, so a 64x32 image is 65 x 32 = 2080
            // bytes before compression.
            raw.WriteByte(0);
            raw.Write(new byte[width]);
        }
        var packed = new MemoryStream();
        // The stream must be closed before ToArray, since closing writes the last block and
        // checksum; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, while the checksum covers type and data. IEND
        // therefore has length 0 but still a checksum over its four letters.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
