namespace Prankhouse.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> (a primitive or a model) with this object's transform and a material.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The geometry, e.g. "mesh:Box" in content; null draws nothing and is never visible.</summary>
    public Mesh? Mesh;

    internal override Mesh? DrawMesh => Mesh;
}
