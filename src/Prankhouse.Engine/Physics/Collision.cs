using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

/// <summary>A solid contact as seen from one of its two objects: the other side and where and how they met.</summary>
public readonly struct Collision
{
    /// <summary>A contact seen from <paramref name="thisCollider"/>'s side; the physics world makes these.</summary>
    public Collision(Collider thisCollider, Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving object's collider that was touched.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's rigid body; null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other side's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Where they touch (the middle of the contact points), in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other side toward this one (up for a ball landing on a floor).</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other's when they met, in m/s (down for a ball landing on a floor).</summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"Collision({ThisCollider} with {Collider} at {Point}, normal {Normal})";
}
