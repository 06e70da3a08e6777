using System.Numerics;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.Rendering;

/// <summary>One renderer a camera sees this frame, with what the backend needs to draw it already read out.</summary>
public readonly struct DrawItem
{
    internal DrawItem(Renderer renderer, Mesh mesh, Material? material, in Matrix4x4 localToWorld, in Bounds worldBounds, float viewDepth)
    {
        Renderer = renderer;
        Mesh = mesh;
        Material = material;
        LocalToWorld = localToWorld;
        WorldBounds = worldBounds;
        ViewDepth = viewDepth;
    }

    /// <summary>The component drawn.</summary>
    public Renderer Renderer { get; }

    /// <summary>The geometry (a primitive, or a model file to load).</summary>
    public Mesh Mesh { get; }

    /// <summary>The material; null means plain white.</summary>
    public Material? Material { get; }

    /// <summary>Mesh space to world space (row vectors, scale included), in the world's left-handed axes.</summary>
    public Matrix4x4 LocalToWorld { get; }

    /// <summary>The world-space box that was tested against the camera.</summary>
    public Bounds WorldBounds { get; }

    /// <summary>Depth of the box's centre in front of the camera, for sorting see-through surfaces back to front.</summary>
    public float ViewDepth { get; }
}
