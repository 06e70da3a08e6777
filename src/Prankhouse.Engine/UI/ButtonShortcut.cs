using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A key for an on-screen button: when the bound action (such as "Stun") goes down, the
/// <see cref="Button"/> on the same object is clicked, as long as it is shown and interactable. A
/// desktop player so reaches buttons that a captured mouse cannot. One press clicks one button: when
/// several shown buttons share the action, the one whose <see cref="Target"/> the player looks at most
/// directly and stands nearest to is clicked, and the others are not. So that what shows is what the key
/// does, buttons with a target that share an action compete every frame: only the leading one is drawn and
/// takes presses, the others are faded out until it goes.
/// </summary>
public sealed class ButtonShortcut : Behaviour
{
    /// <summary>The action of <see cref="Input.InputBindings"/> that clicks the button.</summary>
    public string Action = "";

    private Button? _button;
    private CanvasGroup? _group;
    private (float Alpha, bool Interactable, bool BlocksRaycasts) _groupBefore;

    /// <summary>
    /// What in the world the button acts on now (a door, a prop), set by the code that offers it; with
    /// several buttons on one action, the one the player looks at wins. Null for a screen button.
    /// </summary>
    public Transform? Target { get; set; }

    /// <summary>Another shown button of the same action leads: this one is not drawn and takes no press.</summary>
    public bool IsOutranked { get; private set; }

    protected internal override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Runtime.Log.Warning($"{this}: no Button on the object; the shortcut does nothing.");
            return;
        }
        try
        {
            Bindings.GetAction(Action);
        }
        catch (ArgumentException ex)
        {
            // Checked once here: an unknown action would otherwise fail every frame.
            Runtime.Log.Error($"{this}: field \"Action\": {ex.Message}; the shortcut is switched off.");
            _button = null;
        }
    }

    protected internal override void Update()
    {
        if (_button == null || Action.Length == 0)
        {
            return;
        }
        var arbiter = ShortcutArbiter.For(Loop!);
        if (Target != null && _button.IsActiveAndEnabled)
        {
            arbiter.Compete(Action, this);
        }
        else
        {
            SetOutranked(false);
        }
        if (_button.IsActiveAndEnabled && _button.IsInteractable() && Bindings.GetActionDown(Action))
        {
            arbiter.Add(Action, _button, Target);
        }
    }

    protected internal override void OnDisable() => SetOutranked(false);

    /// <summary>Fades the button out (and back) through a group on its own object, keeping what the group had.</summary>
    internal void SetOutranked(bool outranked)
    {
        if (outranked == IsOutranked)
        {
            return;
        }
        IsOutranked = outranked;
        if (outranked)
        {
            _group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
            _groupBefore = (_group.Alpha, _group.Interactable, _group.BlocksRaycasts);
            _group.Alpha = 0f;
            _group.Interactable = false;
            _group.BlocksRaycasts = false;
        }
        else if (_group != null)
        {
            (_group.Alpha, _group.Interactable, _group.BlocksRaycasts) = _groupBefore;
        }
    }
}
