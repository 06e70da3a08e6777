using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>Two colliders in contact (a trigger overlap or a solid touch), with the latest contact values.</summary>
internal struct ContactPair
{
    public long Key;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public Vector3 Point;

    /// <summary>From B toward A.</summary>
    public Vector3 Normal;

    /// <summary>A's velocity minus B's.</summary>
    public Vector3 RelativeVelocity;

    /// <summary>Touched during the current step (solid pairs).</summary>
    public bool Touched;

    /// <summary>Created during the current step, so it gets an enter and no stay.</summary>
    public bool IsNew;

    public static long KeyOf(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
