using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Lines its active children up in a row (<see cref="HorizontalLayoutGroup"/>) or a column
/// (<see cref="VerticalLayoutGroup"/>), overriding their anchors. Sizes along the line: each child gets
/// its minimum, grows toward its preferred size as room allows, and shares what is left by its
/// flexible size. A child whose size is not controlled keeps its own size and sits in its cell.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the edges.</summary>
    public Padding Padding = new();

    /// <summary>Space between neighbouring children along the line, in canvas units.</summary>
    public float Spacing;

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public Alignment ChildAlignment = Alignment.UpperLeft;

    /// <summary>When true, the group sets each child's width; otherwise children keep their own.</summary>
    public bool ChildControlWidth = true;

    /// <summary>When true, the group sets each child's height; otherwise children keep their own.</summary>
    public bool ChildControlHeight = true;

    /// <summary>When true, children share spare width as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth = true;

    /// <summary>When true, children share spare height as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandHeight = true;

    private RectTransform? _rect;
    private (float, float, float, float, float, Alignment, bool, bool, bool, bool) _laid;

    // Totals over the children per axis (0 = x, 1 = y), padding included.
    internal float TotalMin0, TotalPref0, TotalFlex0, TotalMin1, TotalPref1, TotalFlex1;

    private protected LayoutGroup()
    {
    }

    /// <summary>True for a column, false for a row.</summary>
    internal abstract bool IsVertical { get; }

    internal override void OnEnterLoop(GameLoop loop)
    {
        _rect = RectTransform.Require(this);
        _rect.LayoutGroup ??= this;
        _rect.SetLayoutDirty();
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        if (_rect != null && _rect.LayoutGroup == this)
        {
            _rect.LayoutGroup = null;
            _rect.SetLayoutDirty();
        }
    }

    internal bool LayoutInputsChanged()
    {
        var now = (Padding.Left, Padding.Right, Padding.Top, Padding.Bottom, Spacing, ChildAlignment,
            ChildControlWidth, ChildControlHeight, ChildForceExpandWidth, ChildForceExpandHeight);
        var changed = now != _laid;
        _laid = now;
        return changed;
    }

    internal static bool IsLayoutChild(RectTransform? child) =>
        child is { IsDestroyed: false } && child.SceneObject.ActiveInHierarchy && child.LayoutElement is not { IgnoreLayout: true };

    /// <summary>Sums the children's sizes along <paramref name="axis"/>; their own inputs are already computed.</summary>
    internal void CalculateAlongAxis(RectTransform group, int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alongOtherAxis = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPref = padding, totalFlex = 0f;
        var count = 0;
        var children = group.ChildRects;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsLayoutChild(child))
            {
                continue;
            }
            ChildSizes(child!, axis, controlSize, forceExpand, out var min, out var pref, out var flex);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPref = MathF.Max(pref + padding, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + Spacing;
                totalPref += pref + Spacing;
                totalFlex += flex;
            }
            count++;
        }
        if (!alongOtherAxis && count > 0)
        {
            totalMin -= Spacing;
            totalPref -= Spacing;
        }
        totalPref = MathF.Max(totalMin, totalPref);
        if (axis == 0)
        {
            (TotalMin0, TotalPref0, TotalFlex0) = (totalMin, totalPref, totalFlex);
        }
        else
        {
            (TotalMin1, TotalPref1, TotalFlex1) = (totalMin, totalPref, totalFlex);
        }
    }

    /// <summary>Places the children along <paramref name="axis"/> inside the group's rectangle.</summary>
    internal void SetChildrenAlongAxis(RectTransform group, int axis)
    {
        var size = axis == 0 ? group.LW : group.LH;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOtherAxis = IsVertical ^ (axis == 1);
        var children = group.ChildRects;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!IsLayoutChild(child))
                {
                    continue;
                }
                ChildSizes(child!, axis, controlSize, forceExpand, out var min, out var pref, out var flex);
                var required = ClampLowFirst(innerSize, min, flex > 0f ? size : pref);
                var start = StartOffset(axis, size, required);
                if (controlSize)
                {
                    Place(group, child!, axis, start, required);
                }
                else
                {
                    var own = child!.SizeDelta[axis];
                    Place(group, child, axis, start + (required - own) * alignment, own);
                }
            }
            return;
        }

        var totalMin = axis == 0 ? TotalMin0 : TotalMin1;
        var totalPref = axis == 0 ? TotalPref0 : TotalPref1;
        var totalFlex = axis == 0 ? TotalFlex0 : TotalFlex1;
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - totalPref;
        if (surplus > 0f)
        {
            if (totalFlex == 0f)
            {
                pos = StartOffset(axis, size, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                flexMultiplier = surplus / totalFlex;
            }
        }
        var minToPref = totalMin == totalPref ? 0f : Math.Clamp((size - totalMin) / (totalPref - totalMin), 0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsLayoutChild(child))
            {
                continue;
            }
            ChildSizes(child!, axis, controlSize, forceExpand, out var min, out var pref, out var flex);
            var childSize = min + (pref - min) * minToPref + flex * flexMultiplier;
            if (controlSize)
            {
                Place(group, child!, axis, pos, childSize);
            }
            else
            {
                var own = child!.SizeDelta[axis];
                Place(group, child, axis, pos + (childSize - own) * alignment, own);
            }
            pos += childSize + Spacing;
        }
    }

    /// <summary>Clamps like a low bound that wins over the high one, so a minimum larger than the room still holds.</summary>
    private static float ClampLowFirst(float value, float low, float high) => value < low ? low : value > high ? high : value;

    private static void ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float pref, out float flex)
    {
        if (controlSize)
        {
            min = axis == 0 ? child.MinW : child.MinH;
            pref = axis == 0 ? child.PrefW : child.PrefH;
            flex = axis == 0 ? child.FlexW : child.FlexH;
        }
        else
        {
            min = child.SizeDelta[axis];
            pref = min;
            flex = 0f;
        }
        if (forceExpand)
        {
            flex = MathF.Max(flex, 1f);
        }
    }

    /// <summary>Offset from the left (x) or the top (y) at which content of <paramref name="requiredWithoutPadding"/> starts.</summary>
    private float StartOffset(int axis, float size, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var surplus = size - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    private float AlignmentOnAxis(int axis)
    {
        var index = (int)ChildAlignment;
        return axis == 0 ? index % 3 * 0.5f : index / 3 * 0.5f;
    }

    /// <summary>Sets a child's extent on one axis, <paramref name="offset"/> measured from the group's left or top edge.</summary>
    private static void Place(RectTransform group, RectTransform child, int axis, float offset, float size)
    {
        if (axis == 0)
        {
            child.LX = group.LX + offset;
            child.LW = size;
            child.DrivenX = true;
        }
        else
        {
            child.LY = group.LY + group.LH - offset - size;
            child.LH = size;
            child.DrivenY = true;
        }
    }
}
