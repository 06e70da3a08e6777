/*
 * Combines colours channel by channel, alpha included.
 */
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.UI;

/// <summary>Colour arithmetic of the UI pass.</summary>
internal static class UIColor
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Caps channels at 1 after scaling: 0.8 times 1.5 gives 1, not 1.2.
    /// </summary>
    public static Color Scale(Color c, float factor) =>
        new(MathF.Min(c.R * factor, 1f), MathF.Min(c.G * factor, 1f), MathF.Min(c.B * factor, 1f), MathF.Min(c.A * factor, 1f));
}
