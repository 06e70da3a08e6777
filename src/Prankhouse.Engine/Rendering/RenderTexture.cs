using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the window (its <see cref="Camera.TargetTexture"/>), which a UI
/// <see cref="RawImage"/> can then show. The engine holds only its size; the drawing backend owns the pixels.
/// </summary>
public sealed class RenderTexture : ITextureSource
{
    /// <summary>Size given to textures that content names without making them in code.</summary>
    public const int DefaultWidth = 1024;

    /// <summary>Height given to textures that content names without making them in code.</summary>
    public const int DefaultHeight = 576;

    /// <summary>Makes a texture of the given size in pixels.</summary>
    public RenderTexture(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        Validate(width, height);
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The name it was made with, for logs, tests and "rendertexture:NAME" references.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Bumped whenever the size changes, so the backend knows to reallocate its pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Changes the size; does nothing when it is unchanged.</summary>
    public void Resize(int width, int height)
    {
        Validate(width, height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => $"rendertexture:{Name} ({Width}x{Height})";

    private static void Validate(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture size must be positive, got {width}x{height}");
        }
    }
}
