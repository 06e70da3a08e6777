namespace Prankhouse.Engine.Rendering;

/// <summary>One renderer as the null renderer saw it drawn: the component, and the mesh and material it had that frame.</summary>
public readonly struct RecordedDraw
{
    internal RecordedDraw(Renderer renderer, Mesh mesh, Material? material)
    {
        Renderer = renderer;
        Mesh = mesh;
        Material = material;
    }

    /// <summary>The component drawn.</summary>
    public Renderer Renderer { get; }

    /// <summary>The mesh drawn.</summary>
    public Mesh Mesh { get; }

    /// <summary>The material drawn with; null for plain white.</summary>
    public Material? Material { get; }

    /// <summary>The renderer's object path, e.g. "House/Kitchen/Fridge" (read when asked).</summary>
    public string ObjectPath => Renderer.SceneObject.Path;

    /// <summary>The mesh's name, e.g. "Box".</summary>
    public string MeshName => Mesh.Name;

    /// <summary>The material's name, or null for plain white.</summary>
    public string? MaterialName => Material?.Name;

    /// <inheritdoc />
    public override string ToString() => $"{ObjectPath} [{MeshName}, {MaterialName ?? "(no material)"}]";
}
