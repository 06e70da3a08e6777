using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>One contact between two shapes: where, the normal from the second shape toward the first, and the gap (negative when they overlap).</summary>
internal struct ManifoldPoint
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Separation;
}
