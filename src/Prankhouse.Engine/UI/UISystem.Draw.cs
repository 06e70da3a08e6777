/*
 * Carries inherited state down each canvas and turns the visible graphics into draw commands.
 * Refresh calls Inherit on a root canvas right after updating it, storing group alpha, pointer
 * flags and clip on each element; the raycast targets read the flags and clip as well. Run then
 * calls BuildDrawList, which must come after Refresh because it relies on those stored values and
 * on the elements' screen rectangles. Commands follow root canvas order, then element order, with
 * four extra edges after the selected element's own command.
 */
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.UI;

/// <summary>Group alpha, masks and the draw list.</summary>
public sealed partial class UISystem
{
    /// <summary>Passes group alpha, interactable and raycast blocking and mask clipping down the canvas's elements.</summary>
    private static void Inherit(Canvas canvas)
    {
        // One forward pass is enough only if a parent comes before its children in the list;
        // otherwise a child would copy the parent's values from an earlier pass. A negative parent
        // index means there is nothing to inherit.
        var elements = canvas.Elements;
        var parents = canvas.Parents;
        for (var i = 0; i < elements.Count; i++)
        {
            var rt = elements[i];
            float alpha = 1f;
            bool blocks = true, interactable = true, clipped = false;
            var clip = default(Rect);
            if (parents[i] >= 0)
            {
                var parent = elements[parents[i]];
                alpha = parent.GroupAlpha;
                blocks = parent.GroupBlocksRaycasts;
                interactable = parent.GroupInteractable;
                clipped = parent.IsClipped;
                clip = parent.Clip;
                // A mask clips the children of its element, not the element itself. Nested masks
                // narrow the area: a clip spanning 0 to 100 and a mask spanning 50 to 150 leave 50
                // to 100.
                if (parent.Mask != null)
                {
                    clip = clipped ? clip.Intersect(parent.ScreenRect) : parent.ScreenRect;
                    clipped = true;
                }
            }
            var group = rt.Group;
            if (group != null)
            {
                // Under a parent alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it ignores
                // parent groups. Ignoring them does not lift the clip, which still comes from the
                // masks above.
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
        // Read before Begin resets the count, because End needs it to clear leftovers: after 10
        // commands last frame and 7 now, slots 7 to 9 are cleared.
        var previous = DrawList.Count;
        var selected = Navigation.Selected?.RectTransform;
        DrawList.Begin();
        for (var c = 0; c < _roots.Count; c++)
        {
            var canvas = _roots[c];
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++)
            {
                var rt = elements[i];
                var graphic = rt.Graphic;
                if (graphic == null || rt.GroupAlpha <= 0f)
                {
                    continue;
                }
                var color = UIColor.Multiply(graphic.Color, graphic.Tint);
                color = color with { A = color.A * rt.GroupAlpha };
                var rect = rt.ScreenRect;
                // Elements that cannot show are dropped before a slot is taken. Only the mask clip
                // is tested, not the window's bounds.
                if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f || (rt.IsClipped && !rt.Clip.Overlaps(rect)))
                {
                    continue;
                }
                // The slot arrives cleared, so fields not set here or by FillCommand keep their
                // defaults. The reference points into the list's array, which a later Add may
                // replace, so finish writing to it before adding anything else.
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
                // RemoveLast only drops the newest command, so this must be settled before the
                // frame edges are added. A selected element whose graphic draws nothing gets no
                // frame.
                if (!graphic.FillCommand(ref command))
                {
                    DrawList.RemoveLast();
                }
                else if (rt == selected)
                {
                    AddSelectionFrame(rt, canvas, rect);
                }
            }
        }
        DrawList.End(previous);
    }

    /// <summary>Thickness of the frame round the control the keyboard or pad selection rests on, in window pixels.</summary>
    private const float SelectionFrameWidth = 4f;

    /// <summary>
    /// A bright frame round the selected control: its tint alone barely shows on a coloured button, and a
    /// player steering with a pad or the arrows must see where the selection is.
    /// </summary>
    private void AddSelectionFrame(RectTransform rt, Canvas canvas, Rect rect)
    {
        // The frame lies outside the element. For a rectangle at (100, 50) sized 200 by 40, outer
        // is (96, 46) sized 208 by 48; the side edges start at y 50 and are 40 high, so corners
        // are not drawn twice, which would show when the frame is translucent.
        var w = SelectionFrameWidth;
        var outer = new Rect(rect.X - w, rect.Y - w, rect.Width + 2f * w, rect.Height + 2f * w);
        AddFrameEdge(rt, canvas, new Rect(outer.X, outer.Y, outer.Width, w));
        AddFrameEdge(rt, canvas, new Rect(outer.X, outer.Y + outer.Height - w, outer.Width, w));
        AddFrameEdge(rt, canvas, new Rect(outer.X, outer.Y + w, w, outer.Height - 2f * w));
        AddFrameEdge(rt, canvas, new Rect(outer.X + outer.Width - w, outer.Y + w, w, outer.Height - 2f * w));
    }

    /// <summary>
    /// Each edge takes the selected element's clip and group alpha, so the frame is cut by the same
    /// masks and fades with its group, but ignores the graphic's tint.
    /// </summary>
    private void AddFrameEdge(RectTransform rt, Canvas canvas, Rect edge)
    {
        ref var command = ref DrawList.Add();
        command.Kind = UIDrawKind.Image;
        command.Rect = edge;
        command.ElementRect = edge;
        command.ClipRect = rt.Clip;
        command.IsClipped = rt.IsClipped;
        command.Color = SelectionFrameColor with { A = SelectionFrameColor.A * rt.GroupAlpha };
        command.Sprite = Sprite.White;
        command.ImageType = ImageType.Simple;
        command.FillAmount = 1f;
        command.PixelsPerUnit = rt.PixelsPerUnit;
        command.RenderMode = canvas.RenderMode;
        command.WorldMatrix = canvas.WorldMatrix;
        command.Canvas = canvas;
        command.SortingOrder = canvas.SortingOrder;
        // The caller has already ruled out a null graphic. Edges share their source with the
        // element's own command, which comes earlier, so IndexOf finds that one and not an edge.
        command.Source = rt.Graphic!;
    }

    /// <summary>The selection frame's colour: a warm yellow that stands out on the game's dark and coloured panels.</summary>
    private static readonly Rendering.Color SelectionFrameColor = new(1f, 0.86f, 0.3f, 1f);
}
