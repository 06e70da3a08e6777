using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// A collider for modelled geometry, stood in for by its bounding box: the house's furniture and
/// fittings only need to block and be hit, and a box does both at a fraction of the cost.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Centre of the mesh's bounding box in local space.</summary>
    public Vector3 Center;

    /// <summary>Full size of the mesh's bounding box in local space, before the object's scale.</summary>
    public Vector3 Size = Vector3.One;

    internal override LocalShape ReadLocalShape() => new(Center, Size);

    internal override WorldShape ComputeWorldShape()
    {
        var transform = Transform;
        var center = Vector3.Transform(Center, transform.LocalToWorldMatrix);
        return WorldShape.Box(center, transform.Rotation, Size * 0.5f * AbsoluteScale());
    }
}
