using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>What static merging knows about one renderer: whether it may be merged, how long it has stayed as it is, and where it went.</summary>
internal sealed class MergeRecord
{
    public MergeStanding Standing;

    /// <summary>The room it would be merged into (null: outside every room).</summary>
    public VisibilityRoom? Room;

    /// <summary>The doorway it is part of, if any: merged with the doorway's other parts and drawn from both rooms.</summary>
    public VisibilityPortal? Portal;

    /// <summary>The hierarchy <see cref="Room"/> and <see cref="Standing"/> were worked out for.</summary>
    public long HierarchyVersion;

    /// <summary>Passes in a row with the same matrix, mesh and material.</summary>
    public int StillPasses;

    public Matrix4x4 Matrix;
    public Mesh? Mesh;
    public Material? Material;
    public int MaterialVersion;
    public int Layer;

    /// <summary>The batch drawing it, while <see cref="Standing"/> is <see cref="MergeStanding.Merged"/>.</summary>
    public MergeBatch? Batch;

    public bool Matches(Renderer renderer) =>
        ReferenceEquals(renderer.FrameMesh, Mesh)
        && ReferenceEquals(renderer.Material, Material)
        && (Material == null || Material.Version == MaterialVersion)
        && renderer.SceneObject.Layer == Layer
        && renderer.FrameMatrix == Matrix;

    public void Remember(Renderer renderer)
    {
        Mesh = renderer.FrameMesh;
        Material = renderer.Material;
        MaterialVersion = Material?.Version ?? 0;
        Layer = renderer.SceneObject.Layer;
        Matrix = renderer.FrameMatrix;
    }
}
