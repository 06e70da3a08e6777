using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// A doorway that agents may pass only while it is open. The doorway is the box given by
/// <see cref="Center"/> and <see cref="Size"/> in this object's space; the walkable floor inside it is
/// baked like any floor and then gated by <see cref="IsOpen"/>, so opening and closing needs no rebake.
/// Colliders on this object and its children (the door leaves) are left out of the bake: a leaf swung
/// into the room or shut across the frame must not carve the doorway away for good. A door that is
/// disabled or hidden gates nothing. Agents whose path crosses a door re-plan when any door changes.
/// </summary>
public sealed class NavDoor : Component
{
    /// <summary>Whether agents may pass; doors start open so a doorway nobody scripts stays usable.</summary>
    public bool IsOpen = true;

    /// <summary>Centre of the doorway box in this object's local space (by default standing on the object's origin).</summary>
    public Vector3 Center = new(0f, 1f, 0f);

    /// <summary>Full size of the doorway box in local space: width along X, height along Y, depth through the wall along Z.</summary>
    public Vector3 Size = new(1f, 2f, 0.6f);

    internal bool LastPassable;

    /// <summary>True when agents may walk through the doorway now.</summary>
    public bool IsPassable => IsOpen || !IsActiveAndEnabled;

    /// <summary>The doorway box in world space, for the baker.</summary>
    internal WorldShape WorldVolume()
    {
        var transform = Transform;
        var center = Vector3.Transform(Center, transform.LocalToWorldMatrix);
        return WorldShape.Box(center, transform.Rotation, Size * 0.5f * Vector3.Abs(transform.LossyScale));
    }

    internal override void OnEnterLoop(GameLoop loop) => NavigationSystem.For(loop).AddDoor(this);

    internal override void OnLeaveLoop(GameLoop loop) => NavigationSystem.For(loop).RemoveDoor(this);
}
