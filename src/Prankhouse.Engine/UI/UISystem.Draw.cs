/*
 * Turns laid-out canvases into draw commands in two steps. Refresh calls Inherit for a root canvas
 * right after UpdateCanvas, and the effective alpha, flags and clip it leaves on each element also
 * feed the raycast targets. Run then calls BuildDrawList, which reads those values across the
 * sorted roots. Both walk canvas.Elements, where a parent stands before its children.
 */
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.UI;

/// <summary>Group alpha, masks and the draw list.</summary>
public sealed partial class UISystem
{
    /// <summary>Passes group alpha, interactable and raycast blocking and mask clipping down the canvas's elements.</summary>
    private static void Inherit(Canvas canvas)
    {
        var elements = canvas.Elements;
        var parents = canvas.Parents;
        for (var i = 0; i < elements.Count; i++)
        {
            var rt = elements[i];
            float alpha = 1f;
            bool blocks = true, interactable = true, clipped = false;
            var clip = default(Rect);
            // Parents holds indices into Elements, -1 for the canvas itself. The parent's entry
            // comes earlier, so its values are already this pass's.
            if (parents[i] >= 0)
            {
                var parent = elements[parents[i]];
                alpha = parent.GroupAlpha;
                blocks = parent.GroupBlocksRaycasts;
                interactable = parent.GroupInteractable;
                clipped = parent.IsClipped;
                clip = parent.Clip;
                // A mask clips its descendants, not itself. Nested masks narrow each other: an
                // inherited clip spanning 50 to 200 under a mask spanning 0 to 100 leaves 50 to
                // 100.
                if (parent.Mask != null)
                {
                    clip = clipped ? clip.Intersect(parent.ScreenRect) : parent.ScreenRect;
                    clipped = true;
                }
            }
            var group = rt.Group;
            if (group != null)
            {
                // Ignoring parent groups restarts alpha and both flags here, but the clip still
                // applies. Otherwise 0.5 inside 0.5 gives 0.25, and a flag turned off above stays
                // off.
                if (group.IgnoreParentGroups)
                {
                    alpha = group.Alpha;
                    blocks = group.BlocksRaycasts;
                    interactable = group.Interactable;
                }
                else
                {
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    interactable &= group.Interactable;
                }
            }
            rt.GroupAlpha = Math.Clamp(alpha, 0f, 1f);
            rt.GroupBlocksRaycasts = blocks;
            rt.GroupInteractable = interactable;
            rt.Clip = clip;
            rt.IsClipped = clipped;
        }
    }

    private void BuildDrawList()
    {
        var previous = DrawList.Count;
        DrawList.Begin();
        for (var c = 0; c < _roots.Count; c++)
        {
            var canvas = _roots[c];
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++)
            {
                var rt = elements[i];
                var graphic = rt.Graphic;
                // Skips this element alone; a child whose group ignores its parents may still be
                // drawn.
                if (graphic == null || rt.GroupAlpha <= 0f)
                {
                    continue;
                }
                var color = UIColor.Multiply(graphic.Color, graphic.Tint);
                color = color with { A = color.A * rt.GroupAlpha };
                var rect = rt.ScreenRect;
                if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f || (rt.IsClipped && !rt.Clip.Overlaps(rect)))
                {
                    continue;
                }
                ref var command = ref DrawList.Add();
                command.Rect = rect;
                command.ElementRect = rect;
                command.ClipRect = rt.Clip;
                command.IsClipped = rt.IsClipped;
                command.Color = color;
                command.FillAmount = 1f;
                command.PixelsPerUnit = rt.PixelsPerUnit;
                command.RenderMode = canvas.RenderMode;
                command.WorldMatrix = canvas.WorldMatrix;
                command.Canvas = canvas;
                command.SortingOrder = canvas.SortingOrder;
                command.Source = graphic;
                // Runs last, with the command passed by reference, so the graphic can replace the
                // defaults set above; false withdraws the command.
                if (!graphic.FillCommand(ref command))
                {
                    DrawList.RemoveLast();
                }
            }
        }
        DrawList.End(previous);
    }
}
