using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Input;

/// <summary>
/// Keeps an on-screen stick out of sight on a keyboard-and-mouse desktop: its graphics (a
/// <see cref="CanvasGroup"/> on the same object) are transparent until a finger or the pointer first
/// presses the stick, and stay shown from then on. The stick still takes the press while unseen.
/// </summary>
public sealed class RevealOnTouch : Behaviour
{
    private OnScreenStick? _stick;
    private CanvasGroup? _group;

    /// <summary>Whether the stick has been used and is shown.</summary>
    public bool IsRevealed { get; private set; }

    protected internal override void Awake()
    {
        _stick = GetComponent<OnScreenStick>();
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _group.Alpha = IsRevealed ? 1f : 0f;
    }

    protected internal override void OnEnable()
    {
        if (_stick != null)
        {
            _stick.FingerTouched += Reveal;
        }
    }

    protected internal override void OnDisable()
    {
        if (_stick != null)
        {
            _stick.FingerTouched -= Reveal;
        }
    }

    private void Reveal()
    {
        IsRevealed = true;
        if (_group != null)
        {
            _group.Alpha = 1f;
        }
    }
}
