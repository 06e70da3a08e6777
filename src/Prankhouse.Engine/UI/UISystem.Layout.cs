/*
 * Keeps each root canvas's rectangles current while redoing layout only when something changed.
 * Refresh calls UpdateCanvas, which compares screen, scale, mode and size with the last layout and
 * has Collect compare the elements. Collect fills Elements and Parents, two parallel lists with
 * parents before children, and Layout depends on that order: walking backwards meets children
 * first, walking forwards meets parents first. Layout works in canvas units with Y upwards and
 * ends by writing ScreenRect with Y downwards, which drawing and raycasting read.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.UI;

/// <summary>Layout: collecting a canvas's elements, noticing changes, and the four axis passes.</summary>
public sealed partial class UISystem
{
    private void UpdateCanvas(Canvas canvas)
    {
        var screen = Loop.Screen;
        var mode = canvas.RenderMode;
        var scaler = canvas.Scaler;
        var scale = mode == RenderMode.WorldSpace || scaler is not { IsActiveAndEnabled: true }
            ? 1f
            : scaler.ComputeScaleFactor(new Vector2(screen.Width, screen.Height));
        // Screen canvases are measured in canvas units: a 1920 by 1080 window at scale 2 gives 960
        // by 540. A world canvas takes its size from its own SizeDelta.
        var size = mode == RenderMode.WorldSpace ? canvas.RectTransform.SizeDelta : new Vector2(screen.Width / scale, screen.Height / scale);

        // LaidScale is set to NaN when a canvas is added or the text measurer is replaced; NaN
        // differs from every number, so that forces a layout.
        var dirty = screen.Version != canvas.LaidScreenVersion || scale != canvas.LaidScale || mode != canvas.LaidMode || size != canvas.Size;
        // Called on its own rather than joined to the test above with ||, which would skip it once
        // dirty is true and leave Layout with stale lists.
        if (Collect(canvas))
        {
            dirty = true;
        }
        // Stored before Layout, which reads ScaleFactor, Size and ScreenHeight from the canvas.
        canvas.ScaleFactor = scale;
        canvas.Size = size;
        canvas.ScreenHeight = screen.Height;
        canvas.LaidScreenVersion = screen.Version;
        canvas.LaidScale = scale;
        canvas.LaidMode = mode;
        if (dirty)
        {
            Layout(canvas);
        }
        if (mode == RenderMode.WorldSpace)
        {
            var rt = canvas.RectTransform;
            // Turns Y upwards again and puts the pivot at the transform's origin. With size 200 by
            // 100 and a centred pivot, the top left (0, 0) becomes (-100, 50) and (200, 100)
            // becomes (100, -50). This is outside the dirty test, so the matrix follows the
            // transform even when no layout runs.
            var plane = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(-rt.Pivot.X * size.X, size.Y - rt.Pivot.Y * size.Y, 0f);
            canvas.WorldMatrix = plane * canvas.Transform.LocalToWorldMatrix;
        }
        else
        {
            canvas.WorldMatrix = Matrix4x4.Identity;
        }
    }

    /// <summary>Lists the canvas's active elements in hierarchy order; true when the list or any element's inputs changed.</summary>
    private static bool Collect(Canvas canvas)
    {
        var count = 0;
        var changed = false;
        CollectFrom(canvas, canvas.RectTransform, -1, ref count, ref changed);
        var elements = canvas.Elements;
        // The walk overwrites entries in place, so a shorter hierarchy leaves old ones at the
        // tail; both lists are cut alike to keep their indices paired.
        if (count != elements.Count)
        {
            elements.RemoveRange(count, elements.Count - count);
            canvas.Parents.RemoveRange(count, canvas.Parents.Count - count);
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Adds an element, then its subtree, reusing list entries so an unchanged hierarchy only costs
    /// comparisons. A root with children A and B, where A holds C, gives root, A, C, B with parents
    /// -1, 0, 1, 0.
    /// </summary>
    private static void CollectFrom(Canvas canvas, RectTransform rt, int parent, ref int count, ref bool changed)
    {
        var elements = canvas.Elements;
        var parents = canvas.Parents;
        var index = count++;
        if (index < elements.Count)
        {
            if (elements[index] != rt || parents[index] != parent)
            {
                elements[index] = rt;
                parents[index] = parent;
                changed = true;
            }
        }
        else
        {
            elements.Add(rt);
            parents.Add(parent);
            changed = true;
        }
        rt.Canvas = canvas;
        if (rt.RefreshChildren())
        {
            changed = true;
        }
        if (rt.CheckInputs())
        {
            changed = true;
        }
        var children = rt.ChildRects;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Skipping a child drops its whole subtree; the entries that shift or vanish as a
            // result mark the list as changed.
            if (child == null || child.IsDestroyed || !child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            CollectFrom(canvas, child, index, ref count, ref changed);
        }
    }

    /// <summary>
    /// Widths before heights, because wrapped text is as tall as its width makes it: sizes wanted
    /// (children first), then extents (parents first), once per axis; then the transform scales.
    /// </summary>
    private void Layout(Canvas canvas)
    {
        var elements = canvas.Elements;
        var parents = canvas.Parents;
        var n = elements.Count;
        var scale = canvas.ScaleFactor;
        for (var i = 0; i < n; i++)
        {
            // A flag left over from an earlier layout would make the placing loop below skip
            // Anchor for an element that no group drives any more.
            elements[i].DrivenX = false;
            elements[i].DrivenY = false;
        }
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = n - 1; i >= 0; i--)
            {
                var rt = elements[i];
                // Wanted sizes are refreshed only for layout groups and their direct children;
                // other elements keep their old values.
                if (rt.LayoutGroup != null || (parents[i] >= 0 && elements[parents[i]].LayoutGroup != null))
                {
                    ComputeInputs(rt, axis, scale);
                }
            }
            for (var i = 0; i < n; i++)
            {
                var rt = elements[i];
                if (i == 0)
                {
                    PlaceRoot(rt, canvas.Size, axis);
                }
                else if (!(axis == 0 ? rt.DrivenX : rt.DrivenY))
                {
                    Anchor(rt, elements[parents[i]], axis);
                }
                // Runs once the group's own extent is known and before the loop reaches its
                // children, so a child marked as driven is not anchored over.
                rt.LayoutGroup?.SetChildrenAlongAxis(rt, axis);
            }
        }
        var worldSpace = canvas.RenderMode == RenderMode.WorldSpace;
        for (var i = 0; i < n; i++)
        {
            var rt = elements[i];
            if (i == 0)
            {
                rt.ToCanvasScale = Vector2.One;
                rt.ToCanvasOffset = Vector2.Zero;
                rt.ParentToCanvasScale = Vector2.One;
            }
            else
            {
                var parent = elements[parents[i]];
                var local = rt.Transform.LocalScale;
                var own = new Vector2(local.X, local.Y);
                rt.ParentToCanvasScale = parent.ToCanvasScale;
                rt.ToCanvasScale = parent.ToCanvasScale * own;
                // Scales about the pivot instead of the origin. Under an unscaled parent, a
                // PivotPoint.X of 50 and a scale of 2 give offset -50, so 50 stays at 50 and 60
                // moves to 70. Only the X and Y scale enter, not rotation.
                rt.ToCanvasOffset = parent.ToCanvasOffset + parent.ToCanvasScale * (rt.PivotPoint * (Vector2.One - own));
            }
            var a = rt.ToCanvasOffset + rt.ToCanvasScale * new Vector2(rt.LX, rt.LY);
            var b = rt.ToCanvasOffset + rt.ToCanvasScale * new Vector2(rt.LX + rt.LW, rt.LY + rt.LH);
            // A negative scale swaps the two corners, so they are sorted again.
            var rect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            rt.Rect = rect;
            rt.PixelsPerUnit = scale * MathF.Abs(rt.ToCanvasScale.Y);
            // Flips Y to count from the top. On a 1080 pixel high screen at scale 2, a YMax of 500
            // gives 1080 - 1000 = 80. World canvases stay in canvas units, since WorldMatrix does
            // the rest.
            rt.ScreenRect = worldSpace
                ? new Rect(rect.X, canvas.Size.Y - rect.YMax, rect.Width, rect.Height)
                : new Rect(rect.X * scale, canvas.ScreenHeight - rect.YMax * scale, rect.Width * scale, rect.Height * scale);
        }
    }

    /// <summary>
    /// Starts from the group's totals or, without a group, the graphic's own wishes; with neither,
    /// all three stay 0. The LayoutElement then overrides them.
    /// </summary>
    private void ComputeInputs(RectTransform rt, int axis, float canvasScale)
    {
        float min = 0f, pref = 0f, flex = 0f;
        var group = rt.LayoutGroup;
        if (group != null)
        {
            group.CalculateAlongAxis(rt, axis);
            (min, pref, flex) = axis == 0
                ? (group.TotalMin0, group.TotalPref0, group.TotalFlex0)
                : (group.TotalMin1, group.TotalPref1, group.TotalFlex1);
        }
        else
        {
            // On the height axis LW is the width just laid out; on the width axis it still holds
            // the value from before this layout.
            rt.Graphic?.GetLayoutInputs(axis, rt.LW, _textMeasurer, canvasScale, out min, out pref);
        }
        var element = rt.LayoutElement;
        if (element != null)
        {
            var setMin = axis == 0 ? element.MinWidth : element.MinHeight;
            var setPref = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            var setFlex = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            // A negative setting means unset and keeps the computed value, while 0 is a real
            // override.
            min = setMin >= 0f ? setMin : min;
            pref = setPref >= 0f ? setPref : pref;
            flex = setFlex >= 0f ? setFlex : flex;
        }
        // The preferred size never falls below the minimum: 80 and 50 give 80.
        pref = MathF.Max(min, pref);
        if (axis == 0)
        {
            (rt.MinW, rt.PrefW, rt.FlexW) = (min, pref, flex);
        }
        else
        {
            (rt.MinH, rt.PrefH, rt.FlexH) = (min, pref, flex);
        }
    }

    /// <summary>
    /// The root fills the canvas from (0, 0); its own anchors and pivot play no part here.
    /// </summary>
    private static void PlaceRoot(RectTransform rt, Vector2 size, int axis)
    {
        if (axis == 0)
        {
            rt.LX = 0f;
            rt.LW = size.X;
        }
        else
        {
            rt.LY = 0f;
            rt.LH = size.Y;
        }
    }

    /// <summary>One axis of the rectangle from the anchors, pivot, anchored position and size delta.</summary>
    private static void Anchor(RectTransform rt, RectTransform parent, int axis)
    {
        var parentMin = axis == 0 ? parent.LX : parent.LY;
        var parentSize = axis == 0 ? parent.LW : parent.LH;
        var anchorMin = parentMin + rt.AnchorMin[axis] * parentSize;
        var anchorMax = parentMin + rt.AnchorMax[axis] * parentSize;
        // Size delta adds to the anchor span. In a parent from 0 to 200, anchors 0 and 1 with
        // delta -20, pivot 0.5 and position 0 give size 180, pivot at 100 and min 10. Equal
        // anchors make the size just the delta.
        var size = anchorMax - anchorMin + rt.SizeDelta[axis];
        var pivot = rt.Pivot[axis];
        var pivotAt = anchorMin + (anchorMax - anchorMin) * pivot + rt.AnchoredPosition[axis];
        var min = pivotAt - size * pivot;
        if (axis == 0)
        {
            rt.LX = min;
            rt.LW = size;
        }
        else
        {
            rt.LY = min;
            rt.LH = size;
        }
    }
}
