using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle covers the window (overlay and camera modes) or is its own
/// rectangle placed in the world by the object's transform (world mode). Canvases draw in order of
/// mode (world, camera, overlay), then <see cref="SortingOrder"/>, then hierarchy order; a canvas below
/// another canvas draws as part of it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>How the canvas is placed: over the window, with the camera, or in the world.</summary>
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw later, on top, and take the pointer first.</summary>
    public int SortingOrder;

    // Per-canvas bookkeeping of the UI pass.
    internal readonly List<RectTransform> Elements = new();
    internal readonly List<int> Parents = new();
    internal int LaidScreenVersion = -1;
    internal float LaidScale = float.NaN;
    internal RenderMode LaidMode;
    internal int SortedOrder;
    internal RenderMode SortedMode;
    internal bool IsRoot;
    internal CanvasScaler? Scaler;
    private RectTransform? _rect;

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform RectTransform => _rect ??= RectTransform.Require(this);

    /// <summary>Window pixels per canvas unit on the last UI pass (from the <see cref="CanvasScaler"/>, else 1).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's size in canvas units on the last UI pass.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>
    /// For a world-space canvas: maps a point on the canvas plane, given as (x right, y down) canvas units
    /// from the canvas's top-left corner, i.e. a draw command's rectangle coordinates, to world space.
    /// Identity for the screen-space modes.
    /// </summary>
    public Matrix4x4 WorldMatrix { get; internal set; } = Matrix4x4.Identity;

    internal float ScreenHeight { get; set; }

    internal override void OnEnterLoop(GameLoop loop)
    {
        _rect = RectTransform.Require(this);
        Scaler ??= GetComponent<CanvasScaler>();
        UISystem.For(loop).AddCanvas(this);
    }

    internal override void OnLeaveLoop(GameLoop loop) => UISystem.For(loop).RemoveCanvas(this);
}
