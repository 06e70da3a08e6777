namespace Prankhouse.Engine.UI;

/// <summary>A texture made at run time (a camera's render target, a downloaded picture) that a <see cref="RawImage"/> can show.</summary>
public interface ITextureSource
{
    /// <summary>A name for logs and tests.</summary>
    string Name { get; }

    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }
}
