using System.Numerics;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>Text measured with round numbers: every character half the font size wide, lines one font size tall, wrapping at characters.</summary>
internal sealed class UiFixedMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, Font? font, float fontSizePixels, float lineSpacing, float maxWidthPixels)
    {
        var advance = fontSizePixels * 0.5f;
        var width = text.Length * advance;
        if (maxWidthPixels <= 0f || width <= maxWidthPixels)
        {
            return new Vector2(width, fontSizePixels * lineSpacing);
        }
        var perLine = Math.Max(1, (int)(maxWidthPixels / advance));
        var lines = (text.Length + perLine - 1) / perLine;
        return new Vector2(perLine * advance, lines * fontSizePixels * lineSpacing);
    }
}
