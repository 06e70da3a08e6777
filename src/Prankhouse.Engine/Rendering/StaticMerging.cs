using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Merges the geometry nothing moves into a mesh per room, layer and <see cref="CellSize"/> cell, so a backend that pays per draw call
/// draws a room's walls, floors and furniture in a few calls. A renderer qualifies when it is a plain mesh
/// renderer with an opaque material, no script, body or visibility receiver on it or between it and its room,
/// and not on a door's leaf (a doorway's casing is merged by doorway, seen from both sides); it joins once it has kept its place, mesh and material for
/// <see cref="SettlePasses"/> passes. A member that then moves, changes or is switched off leaves for good
/// and is drawn on its own again, so gameplay never waits on a merge.
/// </summary>
internal sealed class StaticMerging
{
    /// <summary>Half a second at 60 frames: what scripts place at the start of a level is placed by then.</summary>
    public const int SettlePasses = 30;

    /// <summary>
    /// A room's pieces are merged by the cell of this size their box's centre falls in, so a camera seeing a
    /// corner of a room (or a room through a door) still skips the rest of it: a few more calls, far fewer
    /// triangles than one mesh a room.
    /// </summary>
    public const float CellSize = 5f;

    /// <summary>
    /// How many merged meshes may take new members in one pass. Building one costs the backend a millisecond or
    /// two, so a level whose whole house settles at once is merged over a few frames instead of in one hitch.
    /// A member leaving always rebuilds at once: its old place must not stay drawn.
    /// </summary>
    public const int JoinsPerPass = 4;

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
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            if (batch.Room is { IsActiveAndEnabled: false } || batch.Portal is { IsActiveAndEnabled: false })
            {
                // Its room is gone (another scene, or switched off): what is left waits to be merged afresh.
                batch.Dissolve();
                _batches.RemoveAt(b);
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

        var opened = 0;
        foreach (var batch in _batches)
        {
            opened += batch.IsDirty ? 1 : 0;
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
            var batch = BatchFor(record.Room, record.Portal, record.Layer, CellOf(renderer.FrameBounds.Center));
            if (!batch.IsDirty)
            {
                if (opened >= JoinsPerPass)
                {
                    // Settled, and stays so: it joins in a later pass.
                    record.StillPasses = SettlePasses;
                    continue;
                }
                opened++;
                batch.IsDirty = true;
            }
            batch.Members.Add(renderer);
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

    private static (int X, int Y, int Z) CellOf(System.Numerics.Vector3 point) =>
        ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Y / CellSize), (int)MathF.Floor(point.Z / CellSize));

    private MergeBatch BatchFor(VisibilityRoom? room, VisibilityPortal? portal, int layer, (int X, int Y, int Z) cell)
    {
        foreach (var batch in _batches)
        {
            if (ReferenceEquals(batch.Room, room) && ReferenceEquals(batch.Portal, portal) && batch.Layer == layer && batch.Cell == cell)
            {
                return batch;
            }
        }
        var made = new MergeBatch(room, portal, layer, cell);
        _batches.Add(made);
        return made;
    }

    /// <summary>Works out whether the renderer may ever be merged, and into which room.</summary>
    private void Examine(Renderer renderer, MergeRecord record)
    {
        record.HierarchyVersion = Transform.HierarchyVersion;
        record.Room = null;
        record.Portal = null;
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
            if (obj.GetComponent<VisibilityPortal>() is { IsActiveAndEnabled: true } portal)
            {
                // A doorway's casing stays where it is and is merged by doorway; its leaf swings and never is.
                if (portal.DoorLeaf != null && IsUnder(renderer.Transform, portal.DoorLeaf, t))
                {
                    return;
                }
                record.Portal = portal;
                break;
            }
            if (obj.GetComponent<VisibilityRoom>() is { IsActiveAndEnabled: true } room)
            {
                record.Room = room;
                break;
            }
            foreach (var component in obj.Components)
            {
                if (component is Behaviour or Rigidbody)
                {
                    return;
                }
            }
        }
        // Outside every room's subtree, it counts as in the room wholly holding it, as room culling counts it.
        if (record.Portal == null)
        {
            record.Room ??= _rooms.HasRooms ? _rooms.RoomHolding(renderer.FrameBounds) : null;
        }
        record.Standing = MergeStanding.Waiting;
    }

    /// <summary>Whether <paramref name="node"/> is <paramref name="ancestor"/> or below it, looking no higher than <paramref name="top"/>.</summary>
    private static bool IsUnder(Transform node, Transform ancestor, Transform top)
    {
        for (var t = node; t != null && !ReferenceEquals(t, top); t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsOpaque(Material? material) =>
        material == null
        || (material.Color.A >= 0.999f
            && material.GetFloat(Material.OpacityParameter, 1f) >= 0.999f
            && material.GetFloat(Material.OutlineParameter, 0f) <= 0f);
}
