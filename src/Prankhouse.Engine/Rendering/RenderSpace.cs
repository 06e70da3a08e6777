using System.Numerics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Conversions for a right-handed backend (one whose cameras look down -Z). The world is left-handed
/// (+Z forward); mirroring Z maps it to right-handed space without changing what is left or right on
/// screen. Matrices are conjugated (S·M·S with S = diag(1, 1, -1, 1)), so rotations stay rotations,
/// triangle winding is kept and mesh data can be used as authored in right-handed tools.
/// </summary>
public static class RenderSpace
{
    /// <summary>A world point or direction in right-handed render space: (x, y, -z).</summary>
    public static Vector3 ToRightHanded(Vector3 value) => new(value.X, value.Y, -value.Z);

    /// <summary>
    /// A row-vector transform (model or view matrix) in right-handed render space. Applied to the view matrix
    /// it gives the usual right-handed look-at view, to pair with a right-handed perspective projection.
    /// </summary>
    public static Matrix4x4 ToRightHanded(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M43 = -m.M43;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        return r;
    }
}
