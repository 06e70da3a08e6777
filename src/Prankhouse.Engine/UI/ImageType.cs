namespace Prankhouse.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (needs a sprite border).</summary>
    Sliced,

    /// <summary>Only a part of the sprite is shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
