using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. Anchors and pivot are fractions of the parent
/// rectangle with (0, 0) at its bottom-left and (1, 1) at its top-right (y up); positions and sizes are
/// canvas units (1920x1080 reference units under a default <see cref="CanvasScaler"/>). The object's
/// transform scale (x, y) scales it and its children about the pivot; transform position and rotation
/// do not move UI. The data fields are plain fields, so content, the cloner and code can all write
/// them: the UI pass compares them with the values it last laid out and recomputes only what changed.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0, 0 = bottom-left).</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle (1, 1 = top-right).</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that the anchored position places, as a fraction of its size (0, 0 = bottom-left).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point in canvas units (y up).</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size in canvas units added to the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    // Components on this object that the UI pass reads, filled in as they are enabled.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask2D? Mask;
    internal LayoutGroup? LayoutGroup;
    internal LayoutElement? LayoutElement;

    // Child cache: refreshed when the transform's children differ from what was seen last.
    internal readonly List<Transform> SeenChildren = new();
    internal readonly List<RectTransform?> ChildRects = new();
    private bool _childrenInvalid = true;

    // Inputs as last laid out.
    private Vector2 _laidAnchorMin = new(float.NaN);
    private Vector2 _laidAnchorMax;
    private Vector2 _laidPivot;
    private Vector2 _laidAnchoredPosition;
    private Vector2 _laidSizeDelta;
    private Vector2 _laidScale;
    private bool _dirty = true;

    // Layout results: rectangle in the numeric space shared with the parent (before scaling), and the
    // scale-and-offset that maps that space onto the canvas.
    internal float LX, LY, LW, LH;
    internal float MinW, PrefW, FlexW, MinH, PrefH, FlexH;
    internal bool DrivenX, DrivenY;
    internal Vector2 ToCanvasScale = Vector2.One, ToCanvasOffset;
    internal Vector2 ParentToCanvasScale = Vector2.One;

    // Inherited from canvas groups and masks on the last pass.
    internal float GroupAlpha = 1f;
    internal bool GroupBlocksRaycasts = true;
    internal bool GroupInteractable = true;
    internal Rect Clip;
    internal bool IsClipped;

    /// <summary>The rectangle in canvas units, from the canvas's bottom-left corner (y up), after the last UI pass.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>
    /// The rectangle in window pixels from the top-left (y down), after the last UI pass. On a world-space
    /// canvas: the rectangle on the canvas plane in canvas units from the canvas's top-left (y down).
    /// </summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Window pixels per canvas unit for this element (canvas scale times transform scales), after the last UI pass.</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>The root canvas this element was last laid out under; null before its first pass.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>This element's own size in canvas units, before transform scale.</summary>
    public Vector2 Size => new(LW, LH);

    /// <summary>Sets both anchors, e.g. (0, 0)-(1, 1) to follow the parent's whole rectangle.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Asks for a new layout of this element's canvas on the next pass, for changes the pass cannot see.</summary>
    public void SetLayoutDirty() => _dirty = true;

    /// <summary>
    /// Converts a window pixel position into this element's own space: canvas units from its pivot, y up,
    /// before transform scale. False on a world-space canvas or before the first pass.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        var canvas = Canvas;
        if (canvas == null || canvas.RenderMode == RenderMode.WorldSpace || canvas.ScaleFactor <= 0f)
        {
            return false;
        }
        var s = canvas.ScaleFactor;
        var canvasPoint = new Vector2(screenPoint.X / s, (canvas.ScreenHeight - screenPoint.Y) / s);
        var p = (canvasPoint - ToCanvasOffset) / ToCanvasScale;
        localPoint = new Vector2(p.X - (LX + Pivot.X * LW), p.Y - (LY + Pivot.Y * LH));
        return true;
    }

    /// <summary>The pivot's position in the shared numeric space of this element and its parent.</summary>
    internal Vector2 PivotPoint => new(LX + Pivot.X * LW, LY + Pivot.Y * LH);

    internal static RectTransform Require(Component owner) =>
        owner.SceneObject.GetComponent<RectTransform>() ?? owner.SceneObject.AddComponent<RectTransform>();

    internal override void OnEnterLoop(Runtime.GameLoop loop)
    {
        _dirty = true;
        _childrenInvalid = true;
        ParentRect()?.InvalidateChildren();
    }

    internal override void OnLeaveLoop(Runtime.GameLoop loop)
    {
        ParentRect()?.InvalidateChildren();
    }

    internal void InvalidateChildren()
    {
        _childrenInvalid = true;
        _dirty = true;
    }

    /// <summary>Brings the child cache up to date; true when the children changed.</summary>
    internal bool RefreshChildren()
    {
        var t = Transform;
        var count = t.ChildCount;
        var changed = _childrenInvalid || count != SeenChildren.Count;
        for (var i = 0; !changed && i < count; i++)
        {
            changed = SeenChildren[i] != t.GetChild(i) || ChildRects[i] is { IsDestroyed: true };
        }
        if (!changed)
        {
            return false;
        }
        SeenChildren.Clear();
        ChildRects.Clear();
        for (var i = 0; i < count; i++)
        {
            var child = t.GetChild(i);
            SeenChildren.Add(child);
            ChildRects.Add(child.SceneObject.GetComponent<RectTransform>());
        }
        _childrenInvalid = false;
        return true;
    }

    /// <summary>True when any input of this element's layout changed since it was last laid out.</summary>
    internal bool CheckInputs()
    {
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var changed = _dirty
            || AnchorMin != _laidAnchorMin || AnchorMax != _laidAnchorMax || Pivot != _laidPivot
            || AnchoredPosition != _laidAnchoredPosition || SizeDelta != _laidSizeDelta || scale != _laidScale;
        _dirty = false;
        _laidAnchorMin = AnchorMin;
        _laidAnchorMax = AnchorMax;
        _laidPivot = Pivot;
        _laidAnchoredPosition = AnchoredPosition;
        _laidSizeDelta = SizeDelta;
        _laidScale = scale;
        if (Graphic != null && Graphic.LayoutInputsChanged())
        {
            changed = true;
        }
        if (LayoutGroup != null && LayoutGroup.LayoutInputsChanged())
        {
            changed = true;
        }
        if (LayoutElement != null && LayoutElement.LayoutInputsChanged())
        {
            changed = true;
        }
        return changed;
    }

    /// <summary>The anchored position this element's rectangle was computed with, for movement without a new layout.</summary>
    internal Vector2 LaidAnchoredPosition => _laidAnchoredPosition;

    private RectTransform? ParentRect() => Transform.Parent?.SceneObject.GetComponent<RectTransform>();
}
