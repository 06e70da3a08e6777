using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>A capsule-shaped collider: a cylinder with hemispherical ends, long along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Radius before scale; scaled by the larger of the two cross axes.</summary>
    public float Radius = 0.5f;

    /// <summary>Full length end to end, hemispheres included, before scale; never less than twice the radius.</summary>
    public float Height = 2f;

    /// <summary>The local axis the capsule is long along.</summary>
    public CapsuleDirection Direction = CapsuleDirection.Y;

    internal override LocalShape ReadLocalShape() => new(Center, new Vector3(Radius, Height, (float)Direction));

    internal override WorldShape ComputeWorldShape()
    {
        var transform = Transform;
        var scale = AbsoluteScale();
        var axis = (int)Direction;
        var along = scale[axis];
        var across = MathF.Max(scale[(axis + 1) % 3], scale[(axis + 2) % 3]);
        var radius = MathF.Abs(Radius) * across;
        var half = MathF.Max(MathF.Abs(Height) * along * 0.5f - radius, 0f);
        var local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var direction = Vector3.Transform(local, transform.Rotation);
        var center = Vector3.Transform(Center, transform.LocalToWorldMatrix);
        return WorldShape.Rounded(center - direction * half, center + direction * half, radius);
    }
}
