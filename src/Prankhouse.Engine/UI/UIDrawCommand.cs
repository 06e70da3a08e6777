using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.UI;

/// <summary>
/// One thing to draw in the UI pass, in final form: where (window pixels, top-left origin, y down),
/// clipped to what, in which colour (group alpha and button tint applied), and what to draw. On a
/// world-space canvas the rectangles are on the canvas plane (canvas units from its top-left, y down)
/// and <see cref="WorldMatrix"/> places that plane in the world.
/// </summary>
public struct UIDrawCommand
{
    /// <summary>Image, raw image or text.</summary>
    public UIDrawKind Kind { get; internal set; }

    /// <summary>The area to draw into (after preserve-aspect fitting); the element's rectangle otherwise.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The element's own rectangle, as the pointer sees it.</summary>
    public Rect ElementRect { get; internal set; }

    /// <summary>The visible area when <see cref="IsClipped"/>: the overlap of every mask above the element.</summary>
    public Rect ClipRect { get; internal set; }

    /// <summary>True when a <see cref="RectMask2D"/> above the element limits drawing to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; internal set; }

    /// <summary>The final colour: the graphic's colour times its state tint, alpha times every canvas group's alpha.</summary>
    public Color Color { get; internal set; }

    /// <summary>Image: the sprite (never null; <see cref="UI.Sprite.White"/> has no file and means a plain rectangle).</summary>
    public Sprite? Sprite { get; internal set; }

    /// <summary>Image: simple, sliced (nine-slice by <see cref="UI.Sprite.Border"/>) or filled.</summary>
    public ImageType ImageType { get; internal set; }

    /// <summary>Filled image: bar or radial.</summary>
    public FillMethod FillMethod { get; internal set; }

    /// <summary>Filled image: the part shown, 0..1 (1 for images that are not filled).</summary>
    public float FillAmount { get; internal set; }

    /// <summary>Filled image: bars 0 left/bottom, 1 right/top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; internal set; }

    /// <summary>Radial fill: sweeps clockwise on screen from its origin when true.</summary>
    public bool FillClockwise { get; internal set; }

    /// <summary>Raw image: the texture, or null for a plain rectangle.</summary>
    public ITextureSource? Texture { get; internal set; }

    /// <summary>Raw image: the part of the texture shown as fractions (x, y, width, height) from its top-left.</summary>
    public Vector4 UvRect { get; internal set; }

    /// <summary>Text: the string.</summary>
    public string? Text { get; internal set; }

    /// <summary>Text: the typeface, or null for <see cref="UI.Font.DefaultName"/>.</summary>
    public Font? Font { get; internal set; }

    /// <summary>Text: font size in window pixels (canvas units on a world-space canvas).</summary>
    public float FontSize { get; internal set; }

    /// <summary>Text: placement in the rectangle.</summary>
    public Alignment Alignment { get; internal set; }

    /// <summary>Text: wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; internal set; }

    /// <summary>Text: line height multiple.</summary>
    public float LineSpacing { get; internal set; }

    /// <summary>Window pixels per canvas unit for this element; sprite borders of sliced images scale by it.</summary>
    public float PixelsPerUnit { get; internal set; }

    /// <summary>The canvas's mode: overlay and camera commands are in window pixels, world commands on the canvas plane.</summary>
    public RenderMode RenderMode { get; internal set; }

    /// <summary>World-space canvas: plane point (x right, y down, canvas units) to world; identity otherwise.</summary>
    public Matrix4x4 WorldMatrix { get; internal set; }

    /// <summary>The root canvas the command belongs to.</summary>
    public Canvas Canvas { get; internal set; }

    /// <summary>The canvas's sorting order.</summary>
    public int SortingOrder { get; internal set; }

    /// <summary>The graphic the command was made from.</summary>
    public Graphic Source { get; internal set; }

    /// <summary>
    /// Radial fill as an arc in screen angles: 0° points right and angles grow clockwise on screen
    /// (y down), so the bottom is 90°. The sweep is negative for a counter-clockwise fill.
    /// </summary>
    public readonly void GetRadialSweep(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (FillOrigin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        sweepDegrees = 360f * FillAmount * (FillClockwise ? 1f : -1f);
    }
}
