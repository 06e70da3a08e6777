using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Marks a screen or popup that covers play (an ad, a consent dialog, an end, pause or offer screen):
/// while its object is shown, <see cref="UISystem.IsBlockingOverlayShown"/> is true, the host frees the
/// cursor and the pointer is reported where it really is, so the screen's buttons can be clicked.
/// </summary>
public sealed class BlockingOverlay : Behaviour
{
    private UISystem? _system;

    protected internal override void OnEnable()
    {
        if (Loop is { } loop)
        {
            _system = UISystem.For(loop);
            _system.AddOverlay(this);
        }
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveOverlay(this);
        _system = null;
    }
}
