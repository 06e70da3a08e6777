using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D pass: geometry placed by this object's transform and coloured by a material.
/// Every frame the visibility pass tests its world bounds against each camera, sets <see cref="IsVisible"/>
/// and tells the <see cref="IVisibilityReceiver"/> components on the same object when that changes.
/// Engine kinds derive from it (<see cref="MeshRenderer"/>, <see cref="SkinnedMeshRenderer"/>).
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>The material drawn with, shared with every renderer that names the same one; null draws plain white.</summary>
    public Material? Material;

    private Material? _ownMaterial;

    private protected Renderer()
    {
    }

    /// <summary>The box around the geometry in this object's own space.</summary>
    public Bounds LocalBounds => DrawMesh?.Bounds ?? default;

    /// <summary>The world-space box around the geometry, from the transform as it is now.</summary>
    public Bounds Bounds => LocalBounds.Transform(Transform.LocalToWorldMatrix);

    /// <summary>True when some camera saw it in the last visibility pass; false while it is switched off.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>What the backend draws; null when there is nothing to draw (such a renderer is never visible).</summary>
    internal abstract Mesh? DrawMesh { get; }

    /// <summary>
    /// The world box this pass tests, when the renderer knows it better than its mesh's box carried by its
    /// transform (a skinned body, whose limbs go where its bones take them); false uses the mesh's box.
    /// </summary>
    internal virtual bool TryGetFrameBounds(out Bounds bounds)
    {
        bounds = default;
        return false;
    }

    /// <summary>Position in the world's renderer list while registered, else -1.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The visibility the receivers were last told about.</summary>
    internal bool NotifiedVisible { get; set; }

    /// <summary>This pass's world bounds, computed once and tested against every camera.</summary>
    internal Bounds FrameBounds;

    /// <summary>This pass's mesh-to-world matrix, read once for every camera that draws it.</summary>
    internal Matrix4x4 FrameMatrix;

    /// <summary>This pass's mesh; null when there is nothing to draw.</summary>
    internal Mesh? FrameMesh;

    /// <summary>The room this renderer sits under in the hierarchy, if any.</summary>
    internal VisibilityRoom? HomeRoom;

    /// <summary>For a renderer under no room: the room wholly holding <see cref="HeldBounds"/>, worked out when they last changed.</summary>
    internal VisibilityRoom? HeldRoom;

    /// <summary>The world box <see cref="HeldRoom"/> was found for.</summary>
    internal Bounds HeldBounds;

    /// <summary>Which rooms and hierarchy <see cref="HeldRoom"/> was found for; -1 until it has been.</summary>
    internal long HeldStamp = -1;

    /// <summary>True when it sits under a portal (a door leaf, an opening's trim): seen from the rooms on both sides.</summary>
    internal bool IsPortalPart => HomePortal != null;

    /// <summary>The portal it sits under (a door leaf, an opening's trim, a window's pane), if any.</summary>
    internal VisibilityPortal? HomePortal;

    /// <summary>Which hierarchy <see cref="HomeRoom"/> was worked out for; -1 until it has been.</summary>
    internal long MembershipStamp = -1;

    /// <summary>The room it counts as in for this pass: its home, or the room wholly holding it; null when drawn from anywhere.</summary>
    internal VisibilityRoom? FrameRoom;

    /// <summary>What static merging knows about it; null until a merging pass first meets it.</summary>
    internal MergeRecord? Merge;

    /// <summary>Whether it casts a contact shadow, as decided at <see cref="ShadowCasterVersion"/> of the hierarchy.</summary>
    internal bool IsShadowCaster;

    internal long ShadowCasterVersion = -1;

    /// <summary>Its contact shadow in the pass <see cref="ShadowPass"/>, found once however many views see it.</summary>
    internal ContactShadow? FrameShadow;

    internal long ShadowPass = -1;

    /// <summary>
    /// This renderer's own copy of its material, made on first call (and again after a different material is
    /// assigned), so per-object changes such as a pulsing outline do not spread to everything sharing it.
    /// </summary>
    public Material GetOwnMaterial()
    {
        if (_ownMaterial != null && ReferenceEquals(Material, _ownMaterial))
        {
            return _ownMaterial;
        }
        var source = Material;
        _ownMaterial = source == null
            ? new Material(SceneObject.Name + " (Instance)")
            : new Material(source.Name + " (Instance)", source);
        Material = _ownMaterial;
        return _ownMaterial;
    }

    /// <inheritdoc />
    internal override void OnEnterLoop(GameLoop loop) => RenderWorld.For(loop).Add(this);

    /// <inheritdoc />
    internal override void OnLeaveLoop(GameLoop loop) => RenderWorld.For(loop).Remove(this);
}
