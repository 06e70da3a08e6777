using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>The renderers of one room, layer and cell drawn as one merged mesh.</summary>
internal sealed class MergeBatch
{
    public MergeBatch(VisibilityRoom? room, VisibilityPortal? portal, int layer, (int X, int Y, int Z) cell)
    {
        Room = room;
        Portal = portal;
        Layer = layer;
        Cell = cell;
        var holder = new SceneObject("Merged " + (portal?.SceneObject.Name ?? room?.SceneObject.Name ?? "outside")) { Layer = layer };
        Renderer = holder.AddComponent<MergedRenderer>();
        Renderer.FrameMatrix = System.Numerics.Matrix4x4.Identity;
        Renderer.FrameRoom = room;
        Renderer.HomePortal = portal;
    }

    public VisibilityRoom? Room { get; }

    /// <summary>The doorway whose casing this is, or null.</summary>
    public VisibilityPortal? Portal { get; }

    public int Layer { get; }

    /// <summary>Which <see cref="StaticMerging.CellSize"/> cell of the room its members' centres lie in.</summary>
    public (int X, int Y, int Z) Cell { get; }

    public List<Renderer> Members { get; } = new();

    public MergedRenderer Renderer { get; }

    /// <summary>True when members joined or left since the mesh was built.</summary>
    public bool IsDirty { get; set; }

    /// <summary>Builds a new mesh of the members (none when empty) and supersedes the old one.</summary>
    public void Rebuild()
    {
        IsDirty = false;
        if (Renderer.Mesh?.Merged is { } old)
        {
            old.IsSuperseded = true;
        }
        if (Members.Count == 0)
        {
            Renderer.Mesh = null;
            Renderer.FrameMesh = null;
            return;
        }
        var pieces = new MergedPiece[Members.Count];
        var bounds = Members[0].FrameBounds;
        for (var i = 0; i < Members.Count; i++)
        {
            var member = Members[i];
            pieces[i] = new MergedPiece(member.FrameMesh!, member.FrameMatrix, member.Material, member.SceneObject.GetComponent<BakedLight>());
            bounds = Bounds.FromMinMax(System.Numerics.Vector3.Min(bounds.Min, member.FrameBounds.Min), System.Numerics.Vector3.Max(bounds.Max, member.FrameBounds.Max));
        }
        Renderer.Mesh = Mesh.FromMerged(Renderer.SceneObject.Name, new MergedGeometry(pieces), bounds);
        Renderer.FrameMesh = Renderer.Mesh;
        Renderer.FrameBounds = bounds;
    }

    /// <summary>Lets go of every member (they wait to be merged again) and of the mesh.</summary>
    public void Dissolve()
    {
        foreach (var member in Members)
        {
            member.Merge = null;
        }
        Members.Clear();
        Rebuild();
    }
}
