using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// An opening between two <see cref="VisibilityRoom"/>s: a rectangle in this object's local XY plane (a
/// doorway, an arch, a stairwell turned flat). A camera in one room sees the other through it while it is
/// open. Renderers under this object (the door leaf, the trim round the opening) belong to neither room, so
/// they are drawn from both sides.
/// </summary>
public sealed class VisibilityPortal : Component
{
    /// <summary>The centre of the opening, in this object's space.</summary>
    public Vector3 Center;

    /// <summary>Width (local X) and height (local Y) of the opening.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>One room the opening joins.</summary>
    public VisibilityRoom? RoomA;

    /// <summary>The other room the opening joins.</summary>
    public VisibilityRoom? RoomB;

    /// <summary>The door leaf (or its hinge) that shuts the opening; none keeps it always open.</summary>
    public Transform? DoorLeaf;

    /// <summary>The leaf counts as shut while it is within this many degrees of the rotation it started with.</summary>
    public float ClosedWithinDegrees = 3f;

    private Quaternion _leafRest = Quaternion.Identity;
    private Transform? _restOf;

    /// <summary>True when no leaf stands in the opening: there is none, or it has turned away from its rest rotation.</summary>
    public bool IsOpen
    {
        get
        {
            var leaf = DoorLeaf;
            if (leaf == null)
            {
                return true;
            }
            CaptureRest();
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(leaf.LocalRotation, _leafRest)));
            var angleDegrees = 2f * MathF.Acos(dot) * (180f / MathF.PI);
            return angleDegrees > ClosedWithinDegrees;
        }
    }

    /// <summary>The opening's corners in world space this pass: bottom-left, bottom-right, top-right, top-left.</summary>
    internal Vector3 Corner0;
    internal Vector3 Corner1;
    internal Vector3 Corner2;
    internal Vector3 Corner3;

    /// <summary>This pass's world box round the corners, for the view-volume test.</summary>
    internal Bounds FrameBounds;

    /// <summary>Whether the opening was open when this pass began.</summary>
    internal bool FrameOpen;

    /// <summary>Set while the portal lies on the chain being walked, so a loop of rooms is not walked round forever.</summary>
    internal bool OnChain;

    /// <summary>The room on the other side from <paramref name="room"/>, or null when the portal does not touch it.</summary>
    internal VisibilityRoom? Beyond(VisibilityRoom room) =>
        ReferenceEquals(room, RoomA) ? RoomB : ReferenceEquals(room, RoomB) ? RoomA : null;

    internal void UpdateFrame()
    {
        var world = Transform.LocalToWorldMatrix;
        var half = new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0f);
        Corner0 = Vector3.Transform(Center + new Vector3(-half.X, -half.Y, 0f), world);
        Corner1 = Vector3.Transform(Center + new Vector3(half.X, -half.Y, 0f), world);
        Corner2 = Vector3.Transform(Center + new Vector3(half.X, half.Y, 0f), world);
        Corner3 = Vector3.Transform(Center + new Vector3(-half.X, half.Y, 0f), world);
        var min = Vector3.Min(Vector3.Min(Corner0, Corner1), Vector3.Min(Corner2, Corner3));
        var max = Vector3.Max(Vector3.Max(Corner0, Corner1), Vector3.Max(Corner2, Corner3));
        FrameBounds = Bounds.FromMinMax(min, max);
        FrameOpen = IsOpen;
    }

    /// <summary>The leaf's rest is the rotation it had when first looked at, so a door built shut reads as shut.</summary>
    private void CaptureRest()
    {
        if (!ReferenceEquals(_restOf, DoorLeaf))
        {
            _restOf = DoorLeaf;
            _leafRest = DoorLeaf!.LocalRotation;
        }
    }

    /// <inheritdoc />
    internal override void OnEnterLoop(GameLoop loop)
    {
        if (DoorLeaf != null)
        {
            CaptureRest();
        }
        RenderWorld.For(loop).Rooms.Add(this);
    }

    /// <inheritdoc />
    internal override void OnLeaveLoop(GameLoop loop) => RenderWorld.For(loop).Rooms.Remove(this);
}
