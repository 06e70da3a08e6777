namespace Prankhouse.Engine.UI;

/// <summary>What a <see cref="UIDrawCommand"/> draws.</summary>
public enum UIDrawKind
{
    /// <summary>A sprite, or a plain rectangle when the command has no texture file (the built-in white sprite).</summary>
    Image,

    /// <summary>A texture supplied at run time through <see cref="ITextureSource"/>.</summary>
    RawImage,

    /// <summary>A string of text.</summary>
    Text,
}
