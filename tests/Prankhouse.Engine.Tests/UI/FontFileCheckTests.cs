/*
 * Feeds FontFileCheck.Problem good and damaged fonts and checks its answer, which is null for a
 * usable font and otherwise a text saying what is wrong. The damaged ones are made from the
 * shipped regular font: Damage copies its bytes, then cuts them short or overwrites one field
 * found through the font's table directory. Both ways in are covered, by bytes and by file path.
 * The shipped fonts are looked up on disk above the test binaries, so the content folder must be
 * there.
 */
using System.Buffers.Binary;
using System.Text;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>
/// Fonts go to a native rasteriser that trusts every offset in the file; these are the damaged fonts that
/// would take it past the end of the file, each of which must be caught first, and the shipped fonts that must pass.
/// </summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// Read once and shared by the tests, so it must not be written to; Damage works on a clone. If
    /// the font cannot be found, the type initialiser throws and the tests of this class fail with
    /// it.
    /// </summary>
    private static readonly byte[] Regular = File.ReadAllBytes(ShippedFont("DejaVuSans.ttf"));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void TheShippedFonts_AreSafeToRasterise(string file)
    {
        Assert.Null(FontFileCheck.Problem(ShippedFont(file)));
    }

    /// <summary>
    /// The first string selects a case in Damage, the second is a piece of the message expected for
    /// it. A new row needs a case of the same text there, or Damage throws.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "truncated to 1 KB", "is cut short: table '" },
        { "truncated to the first half", "is cut short" },
        { "truncated inside the table directory", "does not fit in 100 bytes" },
        { "empty", "got 0 bytes" },
        { "garbage", "expected a TrueType or OpenType font, got something else" },
        { "a glyph offset past its table", "lies past the end of its 'glyf' table" },
        { "more metrics than glyphs", "'hmtx' table that does not cover its glyphs" },
        { "a cmap subtable past its table", "'cmap' subtable" },
        { "no cmap table", "has no 'cmap' table" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFont_IsRefused_WithWhatIsWrong(string damage, string expected)
    {
        var font = Damage(damage);

        var problem = FontFileCheck.Problem(font);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void AOneKilobyteTruncatedFontFile_IsRefusedByPath()
    {
        // The Guid keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"prankhouse-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, Regular[..1024]);
        try
        {
            Assert.StartsWith("is cut short", FontFileCheck.Problem(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Damage(string damage)
    {
        var font = (byte[])Regular.Clone();
        switch (damage)
        {
            case "truncated to 1 KB":
                return font[..1024];
            case "truncated to the first half":
                return font[..(font.Length / 2)];
            case "truncated inside the table directory":
                // The directory starts at byte 12 with 16 bytes a record, so 100 bytes hold five
                // whole records (up to byte 92) and half of the sixth.
                return font[..100];
            case "empty":
                return Array.Empty<byte>();
            case "garbage":
                return Encoding.ASCII.GetBytes(new string('x', 4096));
            case "a glyph offset past its table":
                {
                    var (loca, _) = Table(font, "loca");
                    // Byte 50 of 'head' tells how 'loca' stores glyph offsets: 0 means 16-bit
                    // entries, otherwise 32-bit. Entry 5 is therefore at 4 * 5 or 2 * 5 bytes, and
                    // writing it in the wrong width would damage other entries.
                    var longOffsets = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) != 0;
                    if (longOffsets)
                    {
                        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 4 * 5), uint.MaxValue / 2);
                    }
                    else
                    {
                        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + 2 * 5), ushort.MaxValue);
                    }
                    return font;
                }
            case "more metrics than glyphs":
                // Byte 34 of 'hhea' is the number of full metrics in 'hmtx'. At 4 bytes each,
                // 65535 of them would need 262140 bytes.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), ushort.MaxValue);
                return font;
            case "a cmap subtable past its table":
                {
                    var (cmap, _) = Table(font, "cmap");
                    // Skips the 4-byte 'cmap' header and the two 16-bit ids of the first record to
                    // reach its subtable offset. The value is still positive as an int, but adding
                    // the table's own start to it overflows one, so a check done in int arithmetic
                    // would be fooled.
                    BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(cmap + 4 + 4), 0x7FFFFFF0);
                    return font;
                }
            case "no cmap table":
                RenameTable(font, "cmap", "xmap");
                return font;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Reads the table count at byte 4, then walks the 16-byte records from byte 12; the third is
    /// at 12 + 2 * 16 = 44. A record holds the tag at 0, the offset from the start of the file at 8
    /// and the length at 12.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }
        throw new InvalidOperationException($"the shipped font has no '{tag}' table");
    }

    /// <summary>
    /// Changes only the tag in the directory; the table's data, offset and length stay, so the font
    /// lacks the table by name alone. The new tag must have four characters, as a longer one would
    /// run into the checksum after it.
    /// </summary>
    private static void RenameTable(byte[] font, string tag, string newTag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                Encoding.ASCII.GetBytes(newTag).CopyTo(font, record);
                return;
            }
        }
    }

    /// <summary>
    /// Climbs from the test output folder towards the drive root and takes the first content/fonts
    /// that has the file, so it does not depend on the build's folder depth.
    /// </summary>
    private static string ShippedFont(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "fonts", file);
            if (File.Exists(path))
            {
                return path;
            }
        }
        throw new FileNotFoundException($"no content/fonts/{file} above {AppContext.BaseDirectory}");
    }
}
