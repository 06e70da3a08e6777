using System.Numerics;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A picture for images: a texture file (content/sprites/NAME.png), the part of it to show and an
/// optional nine-slice border. Content references it as "sprite:NAME". "sprite:white" is built in and
/// has no file: the renderer draws a plain rectangle in the image's colour.
/// </summary>
public sealed class Sprite
{
    /// <summary>The name of the built-in plain white sprite.</summary>
    public const string WhiteName = "white";

    /// <summary>The built-in plain white sprite; it has no texture file.</summary>
    public static readonly Sprite White = new(WhiteName, null, 1, 1);

    public Sprite(string name, string? texturePath, int textureWidth, int textureHeight, Rect? rect = null, Vector4 border = default)
    {
        if (textureWidth <= 0 || textureHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(textureWidth), $"sprite \"{name}\": texture size must be positive, got {textureWidth}x{textureHeight}");
        }
        var r = rect ?? new Rect(0, 0, textureWidth, textureHeight);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.XMax > textureWidth || r.YMax > textureHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"sprite \"{name}\": rect must lie inside the {textureWidth}x{textureHeight} texture, got {r}");
        }
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > r.Width || border.Y + border.W > r.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"sprite \"{name}\": border must be >= 0 and fit the {r.Width}x{r.Height} rect, got {border}");
        }
        Name = name;
        TexturePath = texturePath;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Rect = r;
        Border = border;
    }

    /// <summary>The name after "sprite:".</summary>
    public string Name { get; }

    /// <summary>Full path of the PNG file, or null for the built-in white sprite.</summary>
    public string? TexturePath { get; }

    /// <summary>Width of the whole texture in pixels.</summary>
    public int TextureWidth { get; }

    /// <summary>Height of the whole texture in pixels.</summary>
    public int TextureHeight { get; }

    /// <summary>The part of the texture shown, in texture pixels from its top-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice border in texture pixels: X left, Y bottom, Z right, W top; zero for none.</summary>
    public Vector4 Border { get; }

    /// <summary>True when the sprite has a nine-slice border.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => "sprite:" + Name;
}
