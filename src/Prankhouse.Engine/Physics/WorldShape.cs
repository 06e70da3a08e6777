/*
 * Holds one collider shape as plain values that ShapeMath's ray, closest-point and overlap tests
 * read after branching on Kind. Box and Rounded build a shape and derive Bounds from the same
 * inputs, so a later write to a single field leaves Bounds stale; Translated shifts every position
 * together. The local-space helpers let box tests work against HalfExtents as if the box were
 * axis-aligned.
 */
using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>A collider's shape in world space, recomputed when its transform or its data change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre, or the middle of a rounded shape's segment.</summary>
    public Vector3 Center;

    /// <summary>Box axes (unit length).</summary>
    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    /// <summary>Box half size along its axes, scale included.</summary>
    public Vector3 HalfExtents;

    /// <summary>Ends of a rounded shape's core segment; equal for a sphere.</summary>
    public Vector3 P0;

    public Vector3 P1;

    public float Radius;

    public Aabb Bounds;

    /// <summary>
    /// The rotation must be a unit quaternion, or the axes lose unit length and the dot products in
    /// ToLocal no longer measure distance.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        var e = shape.HalfExtents;
        // Projects the rotated half sizes onto each world axis: half extents (1, 1, 1) turned 45°
        // about Z give about (1.41, 1.41, 1).
        var extents = Vector3.Abs(shape.AxisX) * e.X + Vector3.Abs(shape.AxisY) * e.Y + Vector3.Abs(shape.AxisZ) * e.Z;
        shape.Bounds = Aabb.FromCenter(center, extents);
        shape.P0 = center;
        shape.P1 = center;
        return shape;
    }

    public static WorldShape Rounded(Vector3 p0, Vector3 p1, float radius)
    {
        // A negative radius would turn Bounds inside out, with Min above Max.
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Bounds = new Aabb(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Leaves Center out because directions have no position; length is kept, so a ray's t means
    /// the same in both spaces.
    /// </summary>
    public readonly Vector3 ToLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 FromLocal(Vector3 local) => Center + FromLocalDirection(local);

    public readonly Vector3 FromLocalDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>
    /// Any index other than 0 or 1 yields Z.
    /// </summary>
    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>This shape moved rigidly by <paramref name="offset"/>.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        // Assigning a struct copies it, so the source shape stays where it was.
        var copy = this;
        copy.Center += offset;
        copy.P0 += offset;
        copy.P1 += offset;
        copy.Bounds = new Aabb(Bounds.Min + offset, Bounds.Max + offset);
        return copy;
    }
}
