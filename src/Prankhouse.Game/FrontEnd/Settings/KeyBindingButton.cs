using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>
/// One row of the key list: shows the keys of an action (or of one half of an axis when
/// <see cref="axis"/> is set) with its pad buttons beside them and, when pressed, asks the
/// <see cref="rebinder"/> for the next key or pad button.
/// </summary>
public sealed class KeyBindingButton : Behaviour
{
    /// <summary>Shown while the row waits for a key.</summary>
    public const string WaitingText = "Press a key\u2026";

    /// <summary>The action to rebind, when <see cref="axis"/> is empty.</summary>
    public string action = "";

    /// <summary>The key-driven axis whose <see cref="direction"/> half this row rebinds.</summary>
    public string axis = "";

    public AxisDirection direction = AxisDirection.Positive;

    /// <summary>What the player calls the control ("Use", "Move forward"); names it in conflict notices.</summary>
    public string label = "";

    /// <summary>The bound keys' text.</summary>
    public Text? keysText;

    /// <summary>The bound pad buttons' text, beside the keys.</summary>
    public Text? padText;

    public KeyRebinder? rebinder;

    public BoundControl Control => axis.Length > 0 ? new BoundControl(axis, direction) : new BoundControl(action, null);

    protected override void OnEnable()
    {
        rebinder?.Register(this);
        Refresh();
    }

    protected override void OnDisable() => rebinder?.Unregister(this);

    /// <summary>The button's call: wait for the key to bind.</summary>
    public void Listen() => rebinder?.Listen(this);

    /// <summary>Shows the keys bound now, or the waiting text while the rebinder waits for this row.</summary>
    public void Refresh()
    {
        if (keysText != null)
        {
            keysText.Value = rebinder?.Listening == this ? WaitingText : KeyLabel.Of(Control.KeysIn(Bindings));
        }
        if (padText != null)
        {
            padText.Value = rebinder?.Listening == this ? "" : PadLabel.Of(Control.PadButtonsIn(Bindings), Control.StickIn(Bindings));
        }
    }
}
