using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Fades and locks a UI subtree: its alpha multiplies the alpha of every graphic below it, and nested
/// groups multiply together; interactable and raycast blocking are and-ed down the hierarchy.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity 0..1 multiplied into every graphic below.</summary>
    public float Alpha = 1f;

    /// <summary>When false, buttons and other controls below ignore the pointer (they still block it).</summary>
    public bool Interactable = true;

    /// <summary>When false, graphics below are not hit by the pointer at all; it passes through to what lies beneath.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>When true, groups above this one do not affect it.</summary>
    public bool IgnoreParentGroups;

    private RectTransform? _rect;

    internal override void OnEnterLoop(GameLoop loop)
    {
        _rect = RectTransform.Require(this);
        _rect.Group ??= this;
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        if (_rect != null && _rect.Group == this)
        {
            _rect.Group = null;
        }
    }
}
