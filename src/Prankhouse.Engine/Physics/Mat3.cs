using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>A 3×3 matrix by rows, for world-space inverse inertia.</summary>
internal readonly struct Mat3
{
    public readonly Vector3 Row0;
    public readonly Vector3 Row1;
    public readonly Vector3 Row2;

    public Mat3(Vector3 row0, Vector3 row1, Vector3 row2)
    {
        Row0 = row0;
        Row1 = row1;
        Row2 = row2;
    }

    public static Mat3 Zero => default;

    public Vector3 Transform(Vector3 v) => new(Vector3.Dot(Row0, v), Vector3.Dot(Row1, v), Vector3.Dot(Row2, v));

    /// <summary>R·diag(d)·Rᵀ: a body-frame diagonal tensor seen in world axes.</summary>
    public static Mat3 RotatedDiagonal(Vector3 diagonal, Quaternion rotation)
    {
        var c0 = Vector3.Transform(Vector3.UnitX, rotation);
        var c1 = Vector3.Transform(Vector3.UnitY, rotation);
        var c2 = Vector3.Transform(Vector3.UnitZ, rotation);
        var a = c0 * diagonal.X;
        var b = c1 * diagonal.Y;
        var c = c2 * diagonal.Z;
        return new Mat3(
            a * c0.X + b * c1.X + c * c2.X,
            a * c0.Y + b * c1.Y + c * c2.Y,
            a * c0.Z + b * c1.Z + c * c2.Z);
    }

    /// <summary>P·M·P with P = diag(mask): frozen axes neither take nor give angular impulse.</summary>
    public Mat3 Masked(Vector3 mask) => new(Row0 * mask * mask.X, Row1 * mask * mask.Y, Row2 * mask * mask.Z);
}
