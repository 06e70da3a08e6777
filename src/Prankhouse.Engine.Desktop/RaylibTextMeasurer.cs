/*
 * Works out line breaks and text sizes from the glyph data of the loaded raylib fonts. Measure
 * fetches the font, lets BreakLines fill a list of ranges and takes the widest LineWidth. The UI
 * painter calls the same two static methods, so a change to them moves both layout and drawing.
 */
using System.Numerics;
using Prankhouse.Engine.UI;
using Raylib_cs;
using UIFont = Prankhouse.Engine.UI.Font;

namespace Prankhouse.Engine.Desktop;

/// <summary>Measures and breaks text with the real font, so layout and drawing agree on line breaks.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontCache _fonts;
    private readonly List<(int Start, int Length)> _lines = new();

    public RaylibTextMeasurer(FontCache fonts)
    {
        _fonts = fonts;
    }

    public Vector2 Measure(string text, UIFont? font, float fontSizePixels, float lineSpacing, float maxWidthPixels)
    {
        var raster = _fonts.Get(font, fontSizePixels, out _);
        BreakLines(text, raster, fontSizePixels, maxWidthPixels, _lines);
        var width = 0f;
        foreach (var (start, length) in _lines)
        {
            width = MathF.Max(width, LineWidth(raster, text, start, length, fontSizePixels));
        }
        // The first line takes the bare font size and later ones add the spacing: size 20, spacing
        // 1.5 and three lines give 20 + 2 * 30 = 80. Empty text still counts as one line.
        var height = _lines.Count == 0 ? 0f : fontSizePixels + (_lines.Count - 1) * fontSizePixels * lineSpacing;
        return new Vector2(width, height);
    }

    /// <summary>Splits at line breaks and, when <paramref name="maxWidth"/> is positive, at the last space that fits.</summary>
    public static void BreakLines(string text, Raylib_cs.Font font, float size, float maxWidth, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        var lineStart = 0;
        // The comparison includes the text's end, so "ab\n" yields (0, 2) and then an empty last
        // line (3, 0).
        while (lineStart <= text.Length)
        {
            var newline = text.IndexOf('\n', lineStart);
            var end = newline < 0 ? text.Length : newline;
            var start = lineStart;
            while (maxWidth > 0 && LineWidth(font, text, start, end - start, size) > maxWidth)
            {
                var cut = -1;
                for (var i = end - 1; i > start; i--)
                {
                    if (text[i] == ' ' && LineWidth(font, text, start, i - start, size) <= maxWidth)
                    {
                        cut = i;
                        break;
                    }
                }
                // No space fits, so the rest up to the newline stays on one line even though it is
                // wider than the limit.
                if (cut < 0)
                {
                    break;
                }
                lines.Add((start, cut - start));
                // Steps over the space at the cut, which belongs to neither line.
                start = cut + 1;
            }
            lines.Add((start, end - start));
            if (newline < 0)
            {
                break;
            }
            lineStart = newline + 1;
        }
    }

    public static float LineWidth(Raylib_cs.Font font, string text, int start, int length, float size)
    {
        if (length <= 0)
        {
            return 0f;
        }
        var scale = size / font.BaseSize;
        var width = 0f;
        var spacing = size * 0.02f;
        for (var i = start; i < start + length; i++)
        {
            var glyph = Raylib.GetGlyphIndex(font, text[i]);
            unsafe
            {
                var info = font.Glyphs[glyph];
                width += (info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width) * scale + spacing;
            }
        }
        // Spacing goes between glyphs only, so the last one is taken off: at size 50, two glyphs
        // 20 wide give 41.
        return width - spacing;
    }
}
