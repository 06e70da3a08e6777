using System.Numerics;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Draws a sprite in its rectangle: stretched, nine-sliced, or partly filled (bars and radial sweeps such
/// as cooldown rings). Without a sprite it draws a plain rectangle in its colour.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>Stretched, nine-sliced or filled.</summary>
    public ImageType Type = ImageType.Simple;

    /// <summary>For a filled image: a horizontal or vertical bar, or a radial sweep.</summary>
    public FillMethod FillMethod = FillMethod.Radial360;

    /// <summary>For a filled image: how much is shown, 0 (nothing) to 1 (all).</summary>
    public float FillAmount = 1f;

    /// <summary>Where the fill starts: bars 0 left/bottom, 1 right/top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;

    /// <summary>For a radial fill: whether it sweeps clockwise on screen from its origin.</summary>
    public bool FillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it (simple and filled images).</summary>
    public bool PreserveAspect;

    private (Sprite?, ImageType) _laid;

    /// <summary>Sizes the rectangle to the sprite's pixel size (one canvas unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }
        RectTransform.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
        RectTransform.AnchorMax = RectTransform.AnchorMin;
    }

    internal override bool LayoutInputsChanged()
    {
        var now = (Sprite, Type);
        var changed = !ReferenceEquals(now.Sprite, _laid.Item1) || now.Type != _laid.Item2;
        _laid = now;
        return changed;
    }

    internal override void GetLayoutInputs(int axis, float width, ITextMeasurer measurer, float canvasScale, out float min, out float preferred)
    {
        min = 0f;
        preferred = 0f;
        if (Sprite == null)
        {
            return;
        }
        if (Type == ImageType.Sliced)
        {
            // A sliced image can shrink to its corners and no further.
            preferred = axis == 0 ? Sprite.Border.X + Sprite.Border.Z : Sprite.Border.Y + Sprite.Border.W;
            return;
        }
        preferred = axis == 0 ? Sprite.Rect.Width : Sprite.Rect.Height;
    }

    internal override bool FillCommand(ref UIDrawCommand command)
    {
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        if (Type == ImageType.Filled && amount <= 0f)
        {
            return false;
        }
        command.Kind = UIDrawKind.Image;
        command.Sprite = Sprite ?? Sprite.White;
        command.ImageType = Type;
        command.FillMethod = FillMethod;
        command.FillAmount = Type == ImageType.Filled ? amount : 1f;
        command.FillOrigin = FillOrigin;
        command.FillClockwise = FillClockwise;
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced)
        {
            command.Rect = FitAspect(command.Rect, Sprite.Rect.Width / Sprite.Rect.Height, RectTransform.Pivot);
        }
        return true;
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> inside <paramref name="area"/>, placed by the pivot (y up).</summary>
    private static Rect FitAspect(Rect area, float aspect, Vector2 pivot)
    {
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return area;
        }
        if (area.Width / area.Height > aspect)
        {
            var w = area.Height * aspect;
            return new Rect(area.X + (area.Width - w) * pivot.X, area.Y, w, area.Height);
        }
        var h = area.Width / aspect;
        // Screen rectangles run top-down, the pivot bottom-up.
        return new Rect(area.X, area.Y + (area.Height - h) * (1f - pivot.Y), area.Width, h);
    }
}
