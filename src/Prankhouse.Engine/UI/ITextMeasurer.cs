namespace Prankhouse.Engine.UI;

/// <summary>
/// Measures text for layout. The headless default approximates glyph widths; the desktop backend
/// supplies one that reads the real font, through <see cref="UISystem.TextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// The size in pixels of <paramref name="text"/> drawn at <paramref name="fontSizePixels"/>, wrapped at
    /// <paramref name="maxWidthPixels"/> (0 or less: no wrapping; line breaks in the text always break).
    /// </summary>
    System.Numerics.Vector2 Measure(string text, Font? font, float fontSizePixels, float lineSpacing, float maxWidthPixels);
}
