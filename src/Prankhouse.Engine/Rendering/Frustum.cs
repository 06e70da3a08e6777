using System.Numerics;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, each kept as (normal, distance) with the inside positive.</summary>
internal struct Frustum
{
    private Vector4 _left;
    private Vector4 _right;
    private Vector4 _bottom;
    private Vector4 _top;
    private Vector4 _near;
    private Vector4 _far;

    /// <summary>Reads the planes out of a row-vector view-projection matrix whose clip depth runs 0..w.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // Column j of a row-vector matrix gives clip component j as a plane equation in world space.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = cw + cx,
            _right = cw - cx,
            _bottom = cw + cy,
            _top = cw - cy,
            _near = cz,
            _far = cw - cz,
        };
    }

    /// <summary>False only when the box lies wholly outside one of the planes; a box near a corner may pass.</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box)
        && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        var distance = plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W;
        var radius = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return distance + radius >= 0f;
    }
}
