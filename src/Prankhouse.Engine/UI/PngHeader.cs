/*
 * Takes the first 24 bytes of a file, checks that they open a PNG, and returns the two sizes
 * stored there; bad content gives null and a message, while a file that cannot be opened throws.
 */
using System.Buffers.Binary;

namespace Prankhouse.Engine.UI;

/// <summary>Reads a PNG's size from its header without decoding it; the backend decodes the pixels.</summary>
internal static class PngHeader
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The image size, or null with <paramref name="problem"/> saying why the file is not a PNG.</summary>
    public static (int Width, int Height)? ReadSize(string path, out string? problem)
    {
        problem = null;
        // Signature 8 bytes, chunk length 4, chunk type 4, width 4, height 4: 24 in all.
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            var read = 0;
            // Read may return fewer bytes than asked for, so it repeats until the header is full
            // or 0 marks the end.
            while (read < header.Length)
            {
                var n = stream.Read(header[read..]);
                if (n == 0)
                {
                    break;
                }
                read += n;
            }
            if (read < header.Length)
            {
                problem = $"expected a PNG file, got {read} bytes";
                return null;
            }
        }
        if (!header[..8].SequenceEqual(Signature) || header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R')
        {
            problem = "expected a PNG file (signature and IHDR header), got something else";
            return null;
        }
        // PNG stores integers high byte first: 00 00 01 00 is 256.
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        // A stored value with its top bit set reads as negative, so it is rejected here along with
        // zero.
        if (width <= 0 || height <= 0)
        {
            problem = $"expected a positive image size, got {width}x{height}";
            return null;
        }
        return (width, height);
    }
}
