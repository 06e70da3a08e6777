using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// A shape attached to a scene object: solid (blocks bodies and characters, is hit by ray casts) or a
/// trigger volume (reports overlaps to <see cref="ITriggerReceiver"/>s). Its world shape follows the
/// object's transform, scale included. The world picks up moved transforms and edited fields at the
/// start of each fixed step and before the first query of a frame; call
/// <see cref="PhysicsWorld.SyncTransforms"/> to have them seen sooner.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but blocks nothing.</summary>
    public bool IsTrigger;

    /// <summary>Coulomb friction against sliding, 0 (ice) to 1 or more; a contact uses the mean of both sides.</summary>
    public float Friction = 0.6f;

    /// <summary>Share of the approach speed given back on impact, 0 (dead) to 1 (elastic); a contact uses the mean of both sides.</summary>
    public float Bounciness;

    internal PhysicsWorld? World;
    internal int Id = -1;
    internal int ListIndex = -1;
    internal long Sequence;
    internal int Proxy = -1;
    internal bool InTriggerTree;
    internal WorldShape Shape;
    internal Matrix4x4 SyncedMatrix;

    /// <summary>The transform's world version when <see cref="SyncedMatrix"/> was read; -1 forces the first refresh.</summary>
    internal long SyncedWorldVersion = -1;
    internal LocalShape SyncedLocal;
    internal bool SyncedTrigger;
    internal int SyncedLayer;
    internal Rigidbody? Body;
    internal bool Moved;
    internal int TriggerPairCount;
    internal int CollisionPairCount;

    /// <summary>The object and transform, held directly because the world checks them for every collider every step.</summary>
    internal SceneObject? OwnerObject;
    internal Transform? OwnerTransform;

    /// <summary>The rigid body this collider moves with: one on its object or the nearest ancestor; null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The collider's world-space bounding box.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = CurrentShape();
            return new Bounds(shape.Bounds.Center, shape.Bounds.Extents);
        }
    }

    /// <summary>The trigger flag as the world reads it; a character controller is always solid.</summary>
    internal virtual bool EffectiveIsTrigger => IsTrigger;

    /// <summary>The point of this collider nearest <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var shape = CurrentShape();
        return ShapeMath.ClosestPoint(shape, point);
    }

    /// <summary>Casts a ray against this collider only, ignoring layers and the trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var shape = CurrentShape();
        if (ShapeMath.Raycast(shape, ray.Origin, ray.Direction, maxDistance, out var t, out var normal))
        {
            hit = new RaycastHit(this, t, ray.GetPoint(t), normal);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The shape data fields as one comparable value.</summary>
    internal abstract LocalShape ReadLocalShape();

    /// <summary>The world shape for the transform as it is now.</summary>
    internal abstract WorldShape ComputeWorldShape();

    internal override void OnEnterLoop(GameLoop loop) => PhysicsWorld.For(loop).AddCollider(this);

    internal override void OnLeaveLoop(GameLoop loop) => World?.RemoveCollider(this);

    /// <summary>Scale along each local axis, made positive; mirrored objects keep their size.</summary>
    internal Vector3 AbsoluteScale() => Vector3.Abs(Transform.LossyScale);

    private WorldShape CurrentShape()
    {
        if (World != null)
        {
            World.EnsureSynced();
            return Shape;
        }
        return ComputeWorldShape();
    }
}
