/*
 * Returns the first structural fault found in a font as a phrase for a message, or null when the
 * checks pass. The file overload reads the bytes and hands them to the span overload, which works
 * from the outside in: header, table directory, required tables, glyph metrics, character map,
 * then outlines. The order matters, because each step reads fields at positions an earlier step
 * has shown to exist. It keeps no state between calls.
 */
using System.Buffers.Binary;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Checks a TrueType or OpenType font's structure before a native rasteriser reads it. Such rasterisers
/// follow the table offsets in the file without bounds checks, so a truncated or garbled font would read
/// past its end and crash the process; every offset they will follow is checked to lie inside the file.
/// </summary>
public static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const int DirectoryHeaderLength = 12;
    private const int TableRecordLength = 16;

    /// <summary>What is wrong with the font file at <paramref name="path"/>, or null when it is safe to rasterise.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        // Only I/O and access failures become a message; other exceptions, such as the one for an
        // empty path, reach the caller.
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({ex.Message})";
        }
        return Problem(bytes);
    }

    /// <summary>What is wrong with the font in <paramref name="font"/>, or null when it is safe to rasterise.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < DirectoryHeaderLength)
        {
            return $"expected a TrueType or OpenType font, got {font.Length} bytes";
        }
        var version = U32(font, 0);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff))
        {
            return "expected a TrueType or OpenType font, got something else";
        }
        int tableCount = U16(font, 4);
        // The whole directory must fit before the loop reads any record: 10 tables need 12 + 10 *
        // 16 = 172 bytes.
        if (tableCount == 0 || DirectoryHeaderLength + (long)tableCount * TableRecordLength > font.Length)
        {
            return $"is cut short: its table directory of {tableCount} tables does not fit in {font.Length} bytes";
        }
        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = DirectoryHeaderLength + i * TableRecordLength;
            var tag = U32(font, record);
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            // The sum is taken in 64 bits because it could wrap in 32: offset 0xFFFFFFF0 plus
            // length 0x20 would come out as 0x10 and pass. Passing also proves that both values
            // fit the int casts below.
            if (offset + (ulong)length > (ulong)font.Length)
            {
                return $"is cut short: table '{TagText(tag)}' ends at byte {offset + (ulong)length}, past the file's {font.Length} bytes";
            }
            // If a tag occurs twice, the later record replaces the earlier one, and only that one
            // gets the checks below.
            tables[tag] = ((int)offset, (int)length);
        }
        // Both outline kinds need these five, and the lookups below index the dictionary directly,
        // which would throw on a missing tag.
        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(Tag(required)))
            {
                return $"has no '{required}' table";
            }
        }
        var head = tables[Tag("head")];
        var hhea = tables[Tag("hhea")];
        var maxp = tables[Tag("maxp")];
        // Each minimum covers the last field read here: bytes 50-51 of 'head', 34-35 of 'hhea' and
        // 4-5 of 'maxp'.
        if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6)
        {
            return "has a 'head', 'hhea' or 'maxp' table too short to hold its fields";
        }
        int glyphCount = U16(font, maxp.Offset + 4);
        int metricCount = U16(font, hhea.Offset + 34);
        // The first metricCount glyphs take 4 bytes each and the rest 2, so 5 glyphs with 3
        // metrics need 3 * 4 + 2 * 2 = 16 bytes. A font with no glyphs fails here too.
        if (metricCount == 0 || metricCount > glyphCount || tables[Tag("hmtx")].Length < metricCount * 4 + (glyphCount - metricCount) * 2)
        {
            return "has a 'hmtx' table that does not cover its glyphs";
        }
        if (CmapProblem(font, tables[Tag("cmap")]) is { } cmapProblem)
        {
            return cmapProblem;
        }
        // CFF outlines do not use 'loca' and 'glyf', so this branch must return before those are
        // demanded.
        if (version == OpenTypeCff)
        {
            return tables.ContainsKey(Tag("CFF ")) ? null : "has no 'CFF ' table for its outlines";
        }
        if (!tables.TryGetValue(Tag("loca"), out var loca) || !tables.TryGetValue(Tag("glyf"), out var glyf))
        {
            return "has no 'loca' and 'glyf' tables for its outlines";
        }
        var longOffsets = U16(font, head.Offset + 50) != 0;
        var entry = longOffsets ? 4 : 2;
        // 'loca' holds one entry more than there are glyphs, the last marking where the final
        // glyph ends.
        if ((long)(glyphCount + 1) * entry > loca.Length)
        {
            return $"is cut short: its 'loca' table does not cover its {glyphCount} glyphs";
        }
        for (var g = 0; g <= glyphCount; g++)
        {
            var at = loca.Offset + g * entry;
            // Short entries store half the offset, so a stored 100 means byte 200.
            var glyphOffset = longOffsets ? U32(font, at) : U16(font, at) * 2u;
            // An offset equal to the table's length is allowed, since the closing entry normally
            // points there.
            if (glyphOffset > (uint)glyf.Length)
            {
                return $"is cut short: glyph {g} lies past the end of its 'glyf' table";
            }
        }
        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> font, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4)
        {
            return "has a 'cmap' table too short to hold its fields";
        }
        int subtableCount = U16(font, cmap.Offset + 2);
        if (4 + subtableCount * 8 > cmap.Length)
        {
            return "has a 'cmap' table whose subtable list does not fit in it";
        }
        for (var i = 0; i < subtableCount; i++)
        {
            // Skips the record's first four bytes; the offset after them counts from the start of
            // 'cmap', not of the file.
            var subtable = U32(font, cmap.Offset + 4 + i * 8 + 4);
            if (subtable + 4 > (uint)cmap.Length)
            {
                return "has a 'cmap' subtable past the end of its table";
            }
            // The subtable's own length field: 16-bit in the old formats, 32-bit from format 8 on.
            var at = cmap.Offset + (int)subtable;
            int format = U16(font, at);
            // The 32-bit length ends 8 bytes into the subtable, beyond the 4 already checked. When
            // those bytes do not fit, the maximum value stands in, so the next test rejects the
            // subtable.
            var length = format < 8 ? U16(font, at + 2) : subtable + 8 <= (uint)cmap.Length ? U32(font, at + 4) : uint.MaxValue;
            if (subtable + (ulong)length > (ulong)cmap.Length)
            {
                return "has a 'cmap' subtable that runs past the end of its table";
            }
        }
        return null;
    }

    /// <summary>
    /// Packs four characters in file byte order, so "head" gives 0x68656164 and matches the tag U32
    /// reads. Shorter names need padding, as in "CFF ".
    /// </summary>
    private static uint Tag(string text) => (uint)(text[0] << 24 | text[1] << 16 | text[2] << 8 | text[3]);

    /// <summary>
    /// Bytes outside printable ASCII become '?', so a garbled tag cannot put control characters in
    /// the message.
    /// </summary>
    private static string TagText(uint tag) =>
        string.Concat(new[] { tag >> 24, tag >> 16 & 0xFF, tag >> 8 & 0xFF, tag & 0xFF }.Select(c => c is >= 32 and < 127 ? (char)c : '?'));

    /// <summary>
    /// Font files are big-endian whatever the machine. Slice throws when the range leaves the span,
    /// so callers check bounds first to return a message instead.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(at, 4));
}
