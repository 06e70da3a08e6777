using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>
/// Binds the next key or pad button pressed to the row that asked for it. The key becomes the row's first
/// key (its other keys stay); a control that already used the key gets the row's old first key in exchange,
/// and the notice says so; a pad button goes the same way among the pad buttons. Escape and the pad's Start
/// never bind: whoever owns the back action calls <see cref="Cancel"/>. Escape, Start and F11 (full screen)
/// cannot be bound. While it waits, the menu navigation stands still, so the d-pad and B can be bound.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    private static readonly Key[] Bindable = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.Escape or Key.F11))
        .ToArray();

    private static readonly PadButton[] BindablePad = Enum.GetValues<PadButton>()
        .Where(b => b != InputState.BackPadButton)
        .ToArray();

    /// <summary>Tells the player what the last binding moved.</summary>
    public Text? notice;

    private readonly List<KeyBindingButton> _rows = new();

    /// <summary>The row waiting for a key, if any.</summary>
    public KeyBindingButton? Listening { get; private set; }

    public bool IsListening => Listening != null;

    public void Register(KeyBindingButton row)
    {
        if (!_rows.Contains(row))
        {
            _rows.Add(row);
        }
    }

    public void Unregister(KeyBindingButton row)
    {
        _rows.Remove(row);
        if (Listening == row)
        {
            Cancel();
        }
    }

    public void Listen(KeyBindingButton row)
    {
        var previous = Listening;
        Listening = row;
        previous?.Refresh();
        row.Refresh();
        SetNavigationSuspended(true);
        Say($"Press the new key or pad button for {row.label}. Esc or Start cancels.");
    }

    /// <summary>Stops waiting and leaves the binding as it was.</summary>
    public void Cancel()
    {
        var row = Listening;
        Listening = null;
        SetNavigationSuspended(false);
        if (row != null)
        {
            row.Refresh();
            Say("");
        }
    }

    protected override void OnDisable() => Cancel();

    protected override void Update()
    {
        if (Listening == null)
        {
            return;
        }
        for (var i = 0; i < Bindable.Length; i++)
        {
            if (Input.GetKeyDown(Bindable[i]))
            {
                Bind(Listening, Bindable[i]);
                return;
            }
        }
        for (var i = 0; i < BindablePad.Length; i++)
        {
            if (Input.GetPadButtonDown(BindablePad[i]))
            {
                BindPad(Listening, BindablePad[i]);
                return;
            }
        }
    }

    private void BindPad(KeyBindingButton row, PadButton button)
    {
        Listening = null;
        SetNavigationSuspended(false);
        var control = row.Control;
        var old = control.PadButtonsIn(Bindings).ToArray();
        PadButton? given = old.Length > 0 ? old[0] : null;
        string? swapped = null;
        if (given != button)
        {
            foreach (var other in BoundControl.All(Bindings))
            {
                var buttons = other.PadButtonsIn(Bindings);
                if (other == control || !buttons.Contains(button))
                {
                    continue;
                }
                // As with keys: the other control takes the button this row gives up, unless it already has it.
                var exchanged = buttons.Select(b => b == button ? given : b).OfType<PadButton>().Distinct().ToArray();
                other.BindPad(Bindings, exchanged);
                swapped = $"{PadLabel.Of(button)} was on {NameOf(other)}: {NameOf(other)} now uses {(exchanged.Length == 0 ? "no pad button" : string.Join(" / ", exchanged.Select(PadLabel.Of)))}.";
            }
        }
        control.BindPad(Bindings, new[] { button }.Concat(old.Skip(1).Where(b => b != button)).ToArray());
        Say(swapped ?? $"{row.label} uses pad {PadLabel.Of(button)}.");
        RefreshRows();
    }

    private void RefreshRows()
    {
        foreach (var each in _rows)
        {
            each.Refresh();
        }
    }

    private void SetNavigationSuspended(bool suspended)
    {
        if (Application.IsRunning)
        {
            MenuNavigation.For(Application.Current).IsSuspended = suspended;
        }
    }

    private void Bind(KeyBindingButton row, Key key)
    {
        Listening = null;
        SetNavigationSuspended(false);
        var control = row.Control;
        var old = control.KeysIn(Bindings).ToArray();
        var given = old.Length > 0 ? old[0] : Key.None;
        string? swapped = null;
        if (given != key)
        {
            foreach (var other in BoundControl.All(Bindings))
            {
                if (other == control)
                {
                    continue;
                }
                var keys = other.KeysIn(Bindings);
                if (!keys.Contains(key))
                {
                    continue;
                }
                // The other control takes the key this row gives up, unless it already has it.
                var exchanged = keys.Select(k => k == key ? given : k).Where(k => k != Key.None).Distinct().ToArray();
                other.Bind(Bindings, exchanged);
                swapped = $"{KeyLabel.Of(key)} was on {NameOf(other)}: {NameOf(other)} now uses {KeyLabel.Of(exchanged)}.";
            }
        }
        control.Bind(Bindings, new[] { key }.Concat(old.Skip(1).Where(k => k != key)).ToArray());
        Say(swapped ?? $"{row.label} uses {KeyLabel.Of(key)}.");
        RefreshRows();
    }

    private string NameOf(BoundControl control) =>
        _rows.FirstOrDefault(r => r.Control == control)?.label is { Length: > 0 } label ? label : control.Name;

    private void Say(string text)
    {
        if (notice != null)
        {
            notice.Value = text;
        }
    }
}
