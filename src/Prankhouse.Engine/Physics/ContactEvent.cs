using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>A contact callback waiting for dispatch; bodies are captured when it is queued, since a removed collider loses its body.</summary>
internal readonly struct ContactEvent
{
    public ContactEvent(ContactEventKind kind, in ContactPair pair)
    {
        Kind = kind;
        A = pair.A;
        B = pair.B;
        BodyA = pair.BodyA;
        BodyB = pair.BodyB;
        Point = pair.Point;
        Normal = pair.Normal;
        RelativeVelocity = pair.RelativeVelocity;
    }

    public ContactEventKind Kind { get; }

    public Collider A { get; }

    public Collider B { get; }

    public Rigidbody? BodyA { get; }

    public Rigidbody? BodyB { get; }

    public Vector3 Point { get; }

    /// <summary>From B toward A.</summary>
    public Vector3 Normal { get; }

    /// <summary>A's velocity minus B's.</summary>
    public Vector3 RelativeVelocity { get; }
}
