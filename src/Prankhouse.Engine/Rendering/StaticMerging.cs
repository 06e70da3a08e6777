using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Merges the geometry nothing moves into one mesh per room and layer, so a backend that pays per draw call
/// draws a room's walls, floors and furniture in a few calls. A renderer qualifies when it is a plain mesh
/// renderer with an opaque material, no script, body or visibility receiver on it or between it and its room,
/// and not part of a doorway; it joins once it has kept its place, mesh and material for
/// <see cref="SettlePasses"/> passes. A member that then moves, changes or is switched off leaves for good
/// and is drawn on its own again, so gameplay never waits on a merge.
/// </summary>
internal sealed class StaticMerging
{
    /// <summary>Half a second at 60 frames: what scripts place at the start of a level is placed by then.</summary>
    public const int SettlePasses = 30;

    private readonly List<MergeBatch> _batches = new();
    private readonly RoomCulling _rooms;

    public StaticMerging(RoomCulling rooms)
    {
        _rooms = rooms;
    }

    public List<MergeBatch> Batches => _batches;

    /// <summary>How many merged meshes have been built, for tests and figures.</summary>
    public int Builds { get; private set; }

    /// <summary>After the renderers' frame values are set: drops members that changed, adds those that settled, rebuilds what changed.</summary>
    public void Update(List<Renderer> renderers)
    {
        foreach (var batch in _batches)
        {
            if (batch.Room is { IsActiveAndEnabled: false })
            {
                batch.Dissolve();
                continue;
            }
            var members = batch.Members;
            for (var i = members.Count - 1; i >= 0; i--)
            {
                var member = members[i];
                var record = member.Merge!;
                if (member.WorldIndex >= 0 && record.Matches(member))
                {
                    continue;
                }
                members.RemoveAt(i);
                record.Standing = MergeStanding.Refused;
                record.Batch = null;
                batch.IsDirty = true;
            }
        }

        foreach (var renderer in renderers)
        {
            var record = renderer.Merge;
            if (record == null)
            {
                record = new MergeRecord();
                renderer.Merge = record;
                Examine(renderer, record);
                record.Remember(renderer);
                continue;
            }
            if (record.Standing != MergeStanding.Waiting)
            {
                continue;
            }
            if (!record.Matches(renderer))
            {
                record.Remember(renderer);
                record.StillPasses = 0;
                continue;
            }
            if (++record.StillPasses < SettlePasses || !IsOpaque(renderer.Material) || renderer.FrameMesh == null)
            {
                continue;
            }
            if (record.HierarchyVersion != Transform.HierarchyVersion)
            {
                Examine(renderer, record);
                if (record.Standing != MergeStanding.Waiting)
                {
                    continue;
                }
            }
            var batch = BatchFor(record.Room, record.Layer);
            batch.Members.Add(renderer);
            batch.IsDirty = true;
            record.Batch = batch;
            record.Standing = MergeStanding.Merged;
        }

        foreach (var batch in _batches)
        {
            if (batch.IsDirty)
            {
                batch.Rebuild();
                Builds++;
            }
        }
    }

    /// <summary>Gives every member back and drops every merged mesh.</summary>
    public void Clear()
    {
        foreach (var batch in _batches)
        {
            batch.Dissolve();
        }
        _batches.Clear();
    }

    private MergeBatch BatchFor(VisibilityRoom? room, int layer)
    {
        foreach (var batch in _batches)
        {
            if (ReferenceEquals(batch.Room, room) && batch.Layer == layer)
            {
                return batch;
            }
        }
        var made = new MergeBatch(room, layer);
        _batches.Add(made);
        return made;
    }

    /// <summary>Works out whether the renderer may ever be merged, and into which room.</summary>
    private void Examine(Renderer renderer, MergeRecord record)
    {
        record.HierarchyVersion = Transform.HierarchyVersion;
        record.Room = null;
        record.Standing = MergeStanding.Refused;
        if (renderer.GetType() != typeof(MeshRenderer)
            || renderer.DrawMesh is not { HasBounds: true, IsPlaceholder: false, Skin: null, Merged: null })
        {
            return;
        }
        foreach (var component in renderer.SceneObject.Components)
        {
            if (component is IVisibilityReceiver)
            {
                return;
            }
        }
        for (var t = renderer.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<VisibilityRoom>() is { IsActiveAndEnabled: true } room)
            {
                record.Room = room;
                break;
            }
            foreach (var component in obj.Components)
            {
                if (component is Behaviour or Rigidbody or VisibilityPortal)
                {
                    return;
                }
            }
        }
        // Outside every room's subtree, it counts as in the room wholly holding it, as room culling counts it.
        record.Room ??= _rooms.HasRooms ? _rooms.RoomHolding(renderer.FrameBounds) : null;
        record.Standing = MergeStanding.Waiting;
    }

    private static bool IsOpaque(Material? material) =>
        material == null
        || (material.Color.A >= 0.999f
            && material.GetFloat(Material.OpacityParameter, 1f) >= 0.999f
            && material.GetFloat(Material.OutlineParameter, 0f) <= 0f);
}
