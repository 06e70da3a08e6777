using System.Numerics;

namespace Prankhouse.Engine.UI;

/// <summary>Draws a texture made at run time (e.g. a camera's picture-in-picture); without one, a plain rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture to show; null draws a plain rectangle in the colour.</summary>
    public ITextureSource? Texture;

    /// <summary>The part of the texture shown, as fractions (x, y, width, height) from its top-left corner.</summary>
    public Vector4 UvRect = new(0f, 0f, 1f, 1f);

    internal override bool FillCommand(ref UIDrawCommand command)
    {
        command.Kind = UIDrawKind.RawImage;
        command.Texture = Texture;
        command.UvRect = UvRect;
        return true;
    }
}
