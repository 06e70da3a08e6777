using System.Numerics;

namespace Prankhouse.Engine.Mathematics;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>The overlap of the two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        return xMax <= x || yMax <= y ? new Rect(x, y, 0f, 0f) : new Rect(x, y, xMax - x, yMax - y);
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
