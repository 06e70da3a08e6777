namespace Prankhouse.Engine.Physics;

/// <summary>The two shapes the narrow phase knows: oriented boxes, and swept spheres (a sphere is a capsule of zero length).</summary>
internal enum ShapeKind
{
    Box,
    Rounded,
}
