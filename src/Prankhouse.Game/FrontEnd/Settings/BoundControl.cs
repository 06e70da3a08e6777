using Prankhouse.Engine.Input;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>One rebindable thing: an action, or one half of a key-driven axis.</summary>
public readonly record struct BoundControl(string Name, AxisDirection? Direction)
{
    /// <summary>Every rebindable control the bindings define, the platform's back key left out (Escape stays back).</summary>
    public static IEnumerable<BoundControl> All(InputBindings bindings)
    {
        foreach (var action in bindings.ActionNames)
        {
            if (action != InputBindings.Back)
            {
                yield return new BoundControl(action, null);
            }
        }
        foreach (var axis in bindings.AxisNames)
        {
            yield return new BoundControl(axis, AxisDirection.Negative);
            yield return new BoundControl(axis, AxisDirection.Positive);
        }
    }

    public IReadOnlyList<Key> KeysIn(InputBindings bindings) =>
        Direction is { } direction ? bindings.GetKeys(Name, direction) : bindings.GetKeys(Name);

    public IReadOnlyList<PadButton> PadButtonsIn(InputBindings bindings) =>
        Direction is { } direction ? bindings.GetPadButtons(Name, direction) : bindings.GetPadButtons(Name);

    /// <summary>The stick that drives the control too (the halves of a movement axis), if any.</summary>
    public PadAxis? StickIn(InputBindings bindings) => Direction != null ? bindings.GetStick(Name) : null;

    public void BindPad(InputBindings bindings, PadButton[] buttons)
    {
        if (Direction is { } direction)
        {
            bindings.RebindPad(Name, direction, buttons);
        }
        else
        {
            bindings.RebindPad(Name, buttons);
        }
    }

    public void Bind(InputBindings bindings, Key[] keys)
    {
        if (Direction is { } direction)
        {
            bindings.Rebind(Name, direction, keys);
        }
        else
        {
            bindings.Rebind(Name, keys);
        }
    }
}
