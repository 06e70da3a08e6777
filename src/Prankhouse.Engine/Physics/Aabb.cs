using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>An axis-aligned box by its corners: the broad phase's unit of work.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>Surface area, the cost the tree minimises when it places a leaf.</summary>
    public readonly float SurfaceArea
    {
        get
        {
            var d = Max - Min;
            return 2f * (d.X * d.Y + d.Y * d.Z + d.Z * d.X);
        }
    }

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public readonly Aabb Expanded(float margin)
    {
        var m = new Vector3(margin);
        return new Aabb(Min - m, Max + m);
    }

    /// <summary>This box grown to cover itself moved by <paramref name="displacement"/>.</summary>
    public readonly Aabb Swept(Vector3 displacement) =>
        new(Vector3.Min(Min, Min + displacement), Vector3.Max(Max, Max + displacement));

    public readonly bool Contains(in Aabb other) =>
        other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Min.Z >= Min.Z
        && other.Max.X <= Max.X && other.Max.Y <= Max.Y && other.Max.Z <= Max.Z;

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Distance at which the ray origin + t·dir enters the box, or +∞ when it misses within [0, maxT].</summary>
    public readonly float RayEntry(Vector3 origin, Vector3 inverseDirection, float maxT)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxT));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>1/dir per axis; a zero component becomes a huge value of the same sign so the slab maths never sees NaN.</summary>
    public static Vector3 InverseDirection(Vector3 direction) =>
        new(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z));

    private static float SafeInverse(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e30f : 1e30f) : 1f / v;
}
