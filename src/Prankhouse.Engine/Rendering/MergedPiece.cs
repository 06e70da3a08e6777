using System.Numerics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// One renderer's share of merged static geometry: its mesh placed in the world and the material values it was
/// drawn with when it was merged, so the backend can bake colour and texture placement into the vertices.
/// </summary>
public readonly struct MergedPiece
{
    internal MergedPiece(Mesh source, in Matrix4x4 localToWorld, Material? material, BakedLight? light = null)
    {
        Light = light is { IsConsistent: true } ? light : null;
        Source = source;
        LocalToWorld = localToWorld;
        Color = material?.Color ?? Color.White;
        Texture = material?.Texture;
        TextureOffset = material?.TextureOffset ?? Vector2.Zero;
        TextureScale = material?.TextureScale ?? Vector2.One;
    }

    /// <summary>The geometry (a primitive or a model file), in its own space.</summary>
    public Mesh Source { get; }

    /// <summary>Mesh space to world space (row vectors, the world's left-handed axes).</summary>
    public Matrix4x4 LocalToWorld { get; }

    /// <summary>The material's colour (white without a material).</summary>
    public Color Color { get; }

    /// <summary>The material's texture name, or null.</summary>
    public string? Texture { get; }

    /// <summary>The material's texture offset.</summary>
    public Vector2 TextureOffset { get; }

    /// <summary>The material's texture tiling.</summary>
    public Vector2 TextureScale { get; }

    /// <summary>Light baked offline for its faces, or null (also when what was baked does not add up).</summary>
    public BakedLight? Light { get; }
}
