using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// A room for visibility: a box in this object's space. Renderers under this object belong to the room, and
/// so, for the frame, does any renderer outside every room whose world box lies wholly inside this one. A
/// camera inside the box draws only this room, what lies outside all rooms, and the rooms it sees through
/// open <see cref="VisibilityPortal"/>s.
/// </summary>
public sealed class VisibilityRoom : Component
{
    /// <summary>The centre of the room's box, in this object's space.</summary>
    public Vector3 Center;

    /// <summary>The full size of the room's box, in this object's space.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>The room's box in world space, as the last visibility pass saw it.</summary>
    public Bounds WorldBounds => FrameBounds;

    /// <summary>This pass's world box: the local box carried by the transform (axis-aligned, so a turned room grows to hold it).</summary>
    internal Bounds FrameBounds;

    /// <summary>The open portals this room can be left through, rebuilt when the portal set changes.</summary>
    internal readonly List<VisibilityPortal> Portals = new();

    /// <summary>The screen areas (clip-space x/y) the current camera sees this room through; empty when it does not see it.</summary>
    internal readonly ScreenRect[] Rects = new ScreenRect[MaxRects];

    /// <summary>True while room culling counts this room (enabled in a loop).</summary>
    internal bool IsTakingPart;

    /// <summary>How many of <see cref="Rects"/> are in use for the current camera.</summary>
    internal int RectCount;

    /// <summary>More than a handful of ways in and the areas are merged: exactness stops paying for itself.</summary>
    internal const int MaxRects = 6;

    internal void UpdateFrame() =>
        FrameBounds = new Bounds(Center, Vector3.Abs(Size) * 0.5f).Transform(Transform.LocalToWorldMatrix);

    /// <summary>Adds an area to those the room is seen through; false when one already seen covers it.</summary>
    internal bool AddRect(in ScreenRect rect)
    {
        for (var i = 0; i < RectCount; i++)
        {
            if (Rects[i].Contains(rect))
            {
                return false;
            }
        }
        if (RectCount < MaxRects)
        {
            Rects[RectCount++] = rect;
        }
        else
        {
            Rects[MaxRects - 1] = Rects[MaxRects - 1].Union(rect);
        }
        return true;
    }

    /// <summary>Whether the current camera sees any part of <paramref name="rect"/> through this room's areas.</summary>
    internal bool SeenThrough(in ScreenRect rect)
    {
        for (var i = 0; i < RectCount; i++)
        {
            if (Rects[i].Overlaps(rect))
            {
                return true;
            }
        }
        return false;
    }

    /// <inheritdoc />
    internal override void OnEnterLoop(GameLoop loop) => RenderWorld.For(loop).Rooms.Add(this);

    /// <inheritdoc />
    internal override void OnLeaveLoop(GameLoop loop) => RenderWorld.For(loop).Rooms.Remove(this);
}
