using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>A sphere-shaped collider; under non-uniform scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Radius before the object's scale.</summary>
    public float Radius = 0.5f;

    internal override LocalShape ReadLocalShape() => new(Center, new Vector3(Radius, 0f, 0f));

    internal override WorldShape ComputeWorldShape()
    {
        var center = Vector3.Transform(Center, Transform.LocalToWorldMatrix);
        var radius = Radius * ShapeMath.MaxComponent(AbsoluteScale());
        return WorldShape.Rounded(center, center, radius);
    }
}
