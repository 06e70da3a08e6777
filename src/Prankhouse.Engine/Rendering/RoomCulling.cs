using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The room side of the visibility pass. Once per pass it places rooms and portals and works out which room
/// each renderer is in; per camera it finds the room the camera stands in and walks open portals outwards,
/// narrowing the screen area each room is seen through, so a renderer in a room is drawn only where that
/// room shows. Software GL pays per triangle, and the furnished rooms behind walls are most of them.
/// </summary>
internal sealed class RoomCulling
{
    /// <summary>Deep enough for any chain of doorways a house lines up; stops a maze of portals from costing a frame.</summary>
    private const int MaxDepth = 8;

    private readonly List<VisibilityRoom> _rooms = new();
    private readonly List<VisibilityPortal> _portals = new();
    private long _topologyVersion = 1;
    private long _linkedVersion;
    private long _seenHierarchyVersion = -1;
    private long _seenTopologyVersion = -1;
    private long _membershipStamp;

    public bool HasRooms => _rooms.Count > 0;

    public void Add(VisibilityRoom room)
    {
        room.IsTakingPart = true;
        _rooms.Add(room);
        _topologyVersion++;
    }

    public void Remove(VisibilityRoom room)
    {
        room.RectCount = 0;
        room.IsTakingPart = false;
        _rooms.Remove(room);
        _topologyVersion++;
    }

    public void Add(VisibilityPortal portal)
    {
        _portals.Add(portal);
        _topologyVersion++;
    }

    public void Remove(VisibilityPortal portal)
    {
        _portals.Remove(portal);
        _topologyVersion++;
    }

    /// <summary>Places rooms and portals for this pass and gives every drawable renderer its room for the frame (null: drawn from anywhere).</summary>
    public void Prepare(List<Renderer> renderers)
    {
        foreach (var room in _rooms)
        {
            var was = room.FrameBounds;
            room.UpdateFrame();
            if (room.FrameBounds != was)
            {
                // A room that moves (or is placed for the first time) changes which room holds what.
                _seenHierarchyVersion = -1;
            }
        }
        foreach (var portal in _portals)
        {
            portal.UpdateFrame();
        }
        if (_linkedVersion != _topologyVersion)
        {
            Link();
        }
        var hierarchy = Transform.HierarchyVersion;
        if (hierarchy != _seenHierarchyVersion || _topologyVersion != _seenTopologyVersion)
        {
            _seenHierarchyVersion = hierarchy;
            _seenTopologyVersion = _topologyVersion;
            _membershipStamp++;
        }
        foreach (var renderer in renderers)
        {
            if (renderer.FrameMesh == null)
            {
                continue;
            }
            if (renderer.MembershipStamp != _membershipStamp)
            {
                FindHome(renderer);
                renderer.MembershipStamp = _membershipStamp;
            }
            renderer.FrameRoom = renderer.HomeRoom ?? (renderer.IsPortalPart ? null : HeldRoomOf(renderer));
        }
    }

    /// <summary>The room whose box holds <paramref name="point"/>, or null outside them all.</summary>
    public VisibilityRoom? RoomAt(Vector3 point)
    {
        foreach (var room in _rooms)
        {
            if (room.FrameBounds.Contains(point))
            {
                return room;
            }
        }
        return null;
    }

    /// <summary>Marks the rooms the view sees from <paramref name="start"/>, each with the screen areas it shows through.</summary>
    public void Reach(CameraView view, VisibilityRoom start)
    {
        foreach (var room in _rooms)
        {
            room.RectCount = 0;
        }
        start.AddRect(ScreenRect.Full);
        Walk(view, start, ScreenRect.Full, 0);
    }

    /// <summary>Whether a renderer's room (if it has one) shows where the renderer would be drawn, after <see cref="Reach"/>.</summary>
    public static bool Admits(CameraView view, Renderer renderer)
    {
        var room = renderer.FrameRoom;
        if (room == null)
        {
            // A doorway's or window's parts show from either side, so wherever one of its rooms does.
            return renderer.HomePortal is not { } portal || ShowsThrough(view, renderer, portal.RoomA) || ShowsThrough(view, renderer, portal.RoomB);
        }
        if (room.RectCount == 0)
        {
            return false;
        }
        if (room.Rects[0] == ScreenRect.Full)
        {
            return true;
        }
        return room.SeenThrough(ScreenArea(view, renderer.FrameBounds));
    }

    /// <summary>Whether a portal's room shows where the renderer would be drawn; a side with no room taking part always does.</summary>
    private static bool ShowsThrough(CameraView view, Renderer renderer, VisibilityRoom? room) =>
        room is not { IsTakingPart: true }
        || (room.RectCount > 0 && (room.Rects[0] == ScreenRect.Full || room.SeenThrough(ScreenArea(view, renderer.FrameBounds))));

    private void Walk(CameraView view, VisibilityRoom room, ScreenRect through, int depth)
    {
        var portals = room.Portals;
        for (var i = 0; i < portals.Count; i++)
        {
            var portal = portals[i];
            if (!portal.FrameOpen || portal.OnChain)
            {
                continue;
            }
            var beyond = portal.Beyond(room);
            if (beyond == null || !view.Frustum.Intersects(portal.FrameBounds))
            {
                continue;
            }
            var seen = through.Intersect(ScreenArea(view, portal));
            if (seen.IsEmpty || !beyond.AddRect(seen) || depth >= MaxDepth)
            {
                continue;
            }
            portal.OnChain = true;
            Walk(view, beyond, seen, depth + 1);
            portal.OnChain = false;
        }
    }

    private void Link()
    {
        foreach (var room in _rooms)
        {
            room.Portals.Clear();
        }
        // Only between rooms that take part: a room switched off is never reset per camera, so it must never be reached.
        foreach (var portal in _portals)
        {
            var a = portal.RoomA;
            var b = portal.RoomB;
            if (a == null || b == null || ReferenceEquals(a, b) || !_rooms.Contains(a) || !_rooms.Contains(b))
            {
                continue;
            }
            a.Portals.Add(portal);
            b.Portals.Add(portal);
        }
        _linkedVersion = _topologyVersion;
    }

    /// <summary>The nearest room or portal at or above the renderer: only met when the hierarchy or the rooms change.</summary>
    private static void FindHome(Renderer renderer)
    {
        renderer.HomeRoom = null;
        renderer.HomePortal = null;
        for (var t = renderer.Transform; t != null; t = t.Parent)
        {
            var portal = t.SceneObject.GetComponent<VisibilityPortal>();
            if (portal is { IsActiveAndEnabled: true })
            {
                renderer.HomePortal = portal;
                return;
            }
            var room = t.SceneObject.GetComponent<VisibilityRoom>();
            if (room is { IsActiveAndEnabled: true })
            {
                renderer.HomeRoom = room;
                return;
            }
        }
    }

    /// <summary>
    /// The room holding a renderer that is under none, looked up again only when its box or the rooms changed:
    /// most of a house stands still, and looking every renderer up in every room every pass grew with both.
    /// </summary>
    private VisibilityRoom? HeldRoomOf(Renderer renderer)
    {
        if (renderer.HeldStamp != _membershipStamp || renderer.HeldBounds != renderer.FrameBounds)
        {
            renderer.HeldRoom = RoomHolding(renderer.FrameBounds);
            renderer.HeldBounds = renderer.FrameBounds;
            renderer.HeldStamp = _membershipStamp;
        }
        return renderer.HeldRoom;
    }

    /// <summary>The room whose box wholly holds <paramref name="bounds"/>, or null.</summary>
    public VisibilityRoom? RoomHolding(in Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        foreach (var room in _rooms)
        {
            var box = room.FrameBounds;
            if (box.Contains(min) && box.Contains(max))
            {
                return room;
            }
        }
        return null;
    }

    private static ScreenRect ScreenArea(CameraView view, VisibilityPortal portal)
    {
        var area = Empty;
        return Extend(view, portal.Corner0, ref area) && Extend(view, portal.Corner1, ref area)
            && Extend(view, portal.Corner2, ref area) && Extend(view, portal.Corner3, ref area)
            ? area
            : ScreenRect.Full;
    }

    private static ScreenRect ScreenArea(CameraView view, in Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var area = Empty;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            if (!Extend(view, point, ref area))
            {
                return ScreenRect.Full;
            }
        }
        return area;
    }

    private static readonly ScreenRect Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>Grows the area by the point's place on screen; false when the point is at or behind the near plane, where projecting it means nothing.</summary>
    private static bool Extend(CameraView view, Vector3 point, ref ScreenRect area)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), view.ViewProjection);
        if (clip.W <= view.NearClipPlane)
        {
            return false;
        }
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        area = new ScreenRect(MathF.Min(area.MinX, x), MathF.Min(area.MinY, y), MathF.Max(area.MaxX, x), MathF.Max(area.MaxY, y));
        return true;
    }
}
