using System.Numerics;

namespace Prankhouse.Engine.Animation;

/// <summary>Rotation helpers for the limb and look-at solvers.</summary>
internal static class IKMath
{
    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < 1e-9f || lt < 1e-9f)
        {
            return Quaternion.Identity;
        }
        from /= lf;
        to /= lt;
        var dot = Vector3.Dot(from, to);
        if (dot > 1f - 1e-7f)
        {
            return Quaternion.Identity;
        }
        if (dot < -1f + 1e-7f)
        {
            // Opposite: half a turn about any axis square to the direction.
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, from);
            }
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }

    /// <summary>The angle, in radians, a unit rotation turns by.</summary>
    public static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f));
}
