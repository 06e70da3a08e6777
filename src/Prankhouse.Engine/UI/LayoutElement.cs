using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Tells a parent layout group the sizes this element wants, in canvas units. A value below 0 leaves that
/// size to the element's content (text, sprite or nested group).
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>When true, the parent group leaves this element where its own anchors put it.</summary>
    public bool IgnoreLayout;

    /// <summary>The width it is never made smaller than; below 0: unset.</summary>
    public float MinWidth = -1f;

    /// <summary>The height it is never made smaller than; below 0: unset.</summary>
    public float MinHeight = -1f;

    /// <summary>The width it gets when there is room; below 0: unset.</summary>
    public float PreferredWidth = -1f;

    /// <summary>The height it gets when there is room; below 0: unset.</summary>
    public float PreferredHeight = -1f;

    /// <summary>Its share of width left over after preferred sizes; below 0: unset.</summary>
    public float FlexibleWidth = -1f;

    /// <summary>Its share of height left over after preferred sizes; below 0: unset.</summary>
    public float FlexibleHeight = -1f;

    private RectTransform? _rect;
    private (bool, float, float, float, float, float, float) _laid;

    internal override void OnEnterLoop(GameLoop loop)
    {
        _rect = RectTransform.Require(this);
        _rect.LayoutElement ??= this;
        _rect.SetLayoutDirty();
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        if (_rect != null && _rect.LayoutElement == this)
        {
            _rect.LayoutElement = null;
            _rect.SetLayoutDirty();
        }
    }

    internal bool LayoutInputsChanged()
    {
        var now = (IgnoreLayout, MinWidth, MinHeight, PreferredWidth, PreferredHeight, FlexibleWidth, FlexibleHeight);
        var changed = now != _laid;
        _laid = now;
        return changed;
    }
}
