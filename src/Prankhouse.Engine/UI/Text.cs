using System.Numerics;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Draws a string in its rectangle. Sizes are canvas units, so a 40-unit font is 40 pixels tall at the
/// 1920x1080 reference and scales with the window. Measured for layout through the loop's
/// <see cref="UISystem.TextMeasurer"/>.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The string shown (a class cannot have a member named after itself, hence not "Text").</summary>
    public string Value = "";

    /// <summary>The typeface; null uses <see cref="Font.DefaultName"/>.</summary>
    public Font? Font;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 32f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public Alignment Alignment = Alignment.UpperLeft;

    /// <summary>Whether lines wrap at the rectangle's width; without it a line runs on.</summary>
    public bool Wrap = true;

    /// <summary>Line height as a multiple of the font's normal line height.</summary>
    public float LineSpacing = 1f;

    private (string?, Font?, float, bool, float) _laid;

    /// <summary>The size of the text in canvas units, wrapped at <paramref name="maxWidth"/> (0: unwrapped).</summary>
    public Vector2 GetPreferredSize(float maxWidth = 0f)
    {
        var loop = SceneObject?.Scene?.Loop;
        var measurer = loop == null ? ApproximateTextMeasurer.Instance : UISystem.For(loop).TextMeasurer;
        var scale = RectTransform.Canvas?.ScaleFactor ?? 1f;
        return Measure(measurer, scale, maxWidth);
    }

    internal override bool LayoutInputsChanged()
    {
        var now = (Value, Font, FontSize, Wrap, LineSpacing);
        var changed = !string.Equals(now.Value, _laid.Item1, StringComparison.Ordinal) || !ReferenceEquals(now.Font, _laid.Item2)
            || now.FontSize != _laid.Item3 || now.Wrap != _laid.Item4 || now.LineSpacing != _laid.Item5;
        _laid = now;
        return changed;
    }

    internal override void GetLayoutInputs(int axis, float width, ITextMeasurer measurer, float canvasScale, out float min, out float preferred)
    {
        min = 0f;
        preferred = axis == 0 ? Measure(measurer, canvasScale, 0f).X : Measure(measurer, canvasScale, Wrap ? width : 0f).Y;
    }

    internal override bool FillCommand(ref UIDrawCommand command)
    {
        if (string.IsNullOrEmpty(Value))
        {
            return false;
        }
        command.Kind = UIDrawKind.Text;
        command.Text = Value;
        command.Font = Font;
        command.FontSize = FontSize * command.PixelsPerUnit;
        command.Alignment = Alignment;
        command.Wrap = Wrap;
        command.LineSpacing = LineSpacing;
        return true;
    }

    private Vector2 Measure(ITextMeasurer measurer, float canvasScale, float maxWidth)
    {
        if (string.IsNullOrEmpty(Value) || canvasScale <= 0f)
        {
            return Vector2.Zero;
        }
        // Measured in pixels, as a real font renders them, then brought back to canvas units.
        var pixels = measurer.Measure(Value, Font, FontSize * canvasScale, LineSpacing, maxWidth > 0f ? maxWidth * canvasScale : 0f);
        return pixels / canvasScale;
    }
}
