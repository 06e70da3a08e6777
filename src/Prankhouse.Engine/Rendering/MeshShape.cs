namespace Prankhouse.Engine.Rendering;

/// <summary>What geometry a <see cref="Mesh"/> stands for.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    Box,

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    Sphere,

    /// <summary>A capsule along Y, 2 high including its caps, radius 0.5, centred on the origin.</summary>
    Capsule,

    /// <summary>A cylinder along Y, 2 high, radius 0.5, centred on the origin.</summary>
    Cylinder,

    /// <summary>A flat 10 by 10 square in the XZ plane at y = 0, its front face toward +Y.</summary>
    Plane,

    /// <summary>A flat 1 by 1 square in the XY plane at z = 0, its front face toward -Z.</summary>
    Quad,

    /// <summary>Geometry read from a model file under content/models, loaded by the drawing backend.</summary>
    Model,

    /// <summary>Static geometry of several renderers, merged at run time and placed in world space.</summary>
    Merged,
}
