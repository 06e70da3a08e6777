using System.Numerics;

namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>
/// A box that stops light: the unit box [-0.5, 0.5]³ placed by <see cref="BoxToWorld"/>, kept with its inverse
/// and its world bounds so a ray is rejected by bounds before it is tested against the turned box.
/// </summary>
internal readonly struct LightOccluder
{
    public LightOccluder(Matrix4x4 boxToWorld)
    {
        BoxToWorld = boxToWorld;
        if (!Matrix4x4.Invert(boxToWorld, out var worldToBox))
        {
            throw new ArgumentException("a flat or empty box casts no shadow it can be tested for", nameof(boxToWorld));
        }
        WorldToBox = worldToBox;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            var world = Vector3.Transform(local, boxToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        Min = min;
        Max = max;
    }

    public Matrix4x4 BoxToWorld { get; }

    public Matrix4x4 WorldToBox { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whether the segment from <paramref name="origin"/> along <paramref name="direction"/> for t in (0, <paramref name="length"/>) enters the box.</summary>
    public bool Blocks(Vector3 origin, Vector3 direction, float length)
    {
        if (!SlabsOverlap(origin, direction, length, Min, Max))
        {
            return false;
        }
        var localOrigin = Vector3.Transform(origin, WorldToBox);
        var localDirection = Vector3.TransformNormal(direction, WorldToBox);
        return SlabsOverlap(localOrigin, localDirection, length, new Vector3(-0.5f), new Vector3(0.5f));
    }

    /// <summary>Whether <paramref name="point"/> lies inside the box.</summary>
    public bool Contains(Vector3 point)
    {
        if (point.X < Min.X || point.Y < Min.Y || point.Z < Min.Z || point.X > Max.X || point.Y > Max.Y || point.Z > Max.Z)
        {
            return false;
        }
        var local = Vector3.Transform(point, WorldToBox);
        return MathF.Abs(local.X) < 0.5f && MathF.Abs(local.Y) < 0.5f && MathF.Abs(local.Z) < 0.5f;
    }

    /// <summary>Whether this box's bounds meet the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool Touches(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;

    private static bool SlabsOverlap(Vector3 origin, Vector3 direction, float length, Vector3 min, Vector3 max)
    {
        var near = 0f;
        var far = length;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }
                continue;
            }
            var t0 = (min[axis] - o) / d;
            var t1 = (max[axis] - o) / d;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far)
            {
                return false;
            }
        }
        return true;
    }
}
