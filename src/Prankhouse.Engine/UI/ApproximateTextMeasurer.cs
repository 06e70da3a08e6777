using System.Numerics;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A font-free measurer for headless runs: glyph advances by character class, close to a common sans
/// face, with greedy word wrapping. Good enough for layout that depends on text size; the desktop
/// backend replaces it with one that reads the real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightEm = 1.2f;

    /// <summary>The advance of <paramref name="c"/> as a multiple of the font size.</summary>
    public static float AdvanceEm(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'j' or 'l' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' or >= '0' and <= '9' => 0.65f,
        _ => 0.55f,
    };

    public Vector2 Measure(string text, Font? font, float fontSizePixels, float lineSpacing, float maxWidthPixels)
    {
        if (string.IsNullOrEmpty(text) || fontSizePixels <= 0f)
        {
            return Vector2.Zero;
        }
        var wrap = maxWidthPixels > 0f;
        var lines = 1;
        var widest = 0f;
        var line = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                i++;
                continue;
            }
            if (c == ' ' || !wrap)
            {
                line += AdvanceEm(c) * fontSizePixels;
                i++;
                continue;
            }
            // A word: it goes on this line if it fits, else starts the next; a word wider than a whole line breaks inside.
            var end = i;
            var word = 0f;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n')
            {
                word += AdvanceEm(text[end]) * fontSizePixels;
                end++;
            }
            if (line > 0f && line + word > maxWidthPixels)
            {
                widest = MathF.Max(widest, TrimmedWidth(text, i, line, fontSizePixels));
                line = 0f;
                lines++;
            }
            for (var k = i; k < end; k++)
            {
                var advance = AdvanceEm(text[k]) * fontSizePixels;
                if (line > 0f && line + advance > maxWidthPixels && word > maxWidthPixels)
                {
                    widest = MathF.Max(widest, line);
                    line = 0f;
                    lines++;
                }
                line += advance;
            }
            i = end;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * fontSizePixels * LineHeightEm * lineSpacing);
    }

    /// <summary>A wrapped line's width without the spaces it ended with.</summary>
    private static float TrimmedWidth(string text, int wordStart, float line, float fontSize)
    {
        for (var k = wordStart - 1; k >= 0 && text[k] == ' ' && line > 0f; k--)
        {
            line -= AdvanceEm(' ') * fontSize;
        }
        return MathF.Max(line, 0f);
    }
}
