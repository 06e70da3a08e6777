using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    /// <summary>A hit on <paramref name="collider"/> at <paramref name="distance"/> along the ray.</summary>
    public RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The point of the collider's surface where the ray entered, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>The object of the collider that was hit (not of its rigid body).</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider that was hit (not of its rigid body).</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"RaycastHit({Collider} at {Distance:0.###} m, point {Point}, normal {Normal})";
}
