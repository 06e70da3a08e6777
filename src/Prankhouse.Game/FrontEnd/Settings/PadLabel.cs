using Prankhouse.Engine.Input;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>Pad button names as a player reads them on the pad: "A", "LB", "D-pad \u2191".</summary>
public static class PadLabel
{
    public static string Of(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadUp => "D-pad \u2191",
        PadButton.DPadDown => "D-pad \u2193",
        PadButton.DPadLeft => "D-pad \u2190",
        PadButton.DPadRight => "D-pad \u2192",
        _ => button.ToString(),
    };

    /// <summary>A binding's pad side, "Pad: L3 / LB", with the stick first when one drives it too; a dash for none.</summary>
    public static string Of(IReadOnlyList<PadButton> buttons, PadAxis? stick = null)
    {
        var names = new List<string>();
        if (stick is { } axis)
        {
            names.Add(axis is PadAxis.LeftX or PadAxis.LeftY ? "L-stick" : "R-stick");
        }
        names.AddRange(buttons.Select(Of));
        return names.Count == 0 ? "Pad: \u2014" : "Pad: " + string.Join(" / ", names);
    }
}
