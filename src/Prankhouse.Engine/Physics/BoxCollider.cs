using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Full size of the box along the local axes, before the object's scale.</summary>
    public Vector3 Size = Vector3.One;

    internal override LocalShape ReadLocalShape() => new(Center, Size);

    internal override WorldShape ComputeWorldShape()
    {
        var transform = Transform;
        var center = Vector3.Transform(Center, transform.LocalToWorldMatrix);
        return WorldShape.Box(center, transform.Rotation, Size * 0.5f * AbsoluteScale());
    }
}
