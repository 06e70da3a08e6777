/*
 * Supplies the rectangle arithmetic with which RoomCulling shrinks the view, starting from Full,
 * at each portal it walks through.
 */
namespace Prankhouse.Engine.Rendering;

/// <summary>An area of the screen in clip-space x/y (-1..1 across the viewport), as the room pass narrows it.</summary>
internal readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly ScreenRect Full = new(-1f, -1f, 1f, 1f);

    public bool IsEmpty => MinX >= MaxX || MinY >= MaxY;

    /// <summary>
    /// Disjoint areas give inverted edges, such as MinX 0.5 with MaxX 0.2, which IsEmpty then
    /// reports.
    /// </summary>
    public ScreenRect Intersect(in ScreenRect other) => new(
        MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    /// <summary>
    /// The result also covers any gap between the two.
    /// </summary>
    public ScreenRect Union(in ScreenRect other) => new(
        MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// Touching edges count, so a zero-width area can overlap although IsEmpty is true for it.
    /// </summary>
    public bool Overlaps(in ScreenRect other) =>
        MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;

    public bool Contains(in ScreenRect other) =>
        MinX <= other.MinX && MinY <= other.MinY && MaxX >= other.MaxX && MaxY >= other.MaxY;
}
