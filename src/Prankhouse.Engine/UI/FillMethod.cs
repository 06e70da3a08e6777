namespace Prankhouse.Engine.UI;

/// <summary>How a filled <see cref="Image"/> reveals its sprite as the fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>A bar growing from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie sector sweeping round the centre from the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
