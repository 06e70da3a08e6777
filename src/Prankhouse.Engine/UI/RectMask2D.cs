using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below it to its own rectangle.</summary>
public sealed class RectMask2D : Component
{
    private RectTransform? _rect;

    internal override void OnEnterLoop(GameLoop loop)
    {
        _rect = RectTransform.Require(this);
        _rect.Mask ??= this;
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        if (_rect != null && _rect.Mask == this)
        {
            _rect.Mask = null;
        }
    }
}
