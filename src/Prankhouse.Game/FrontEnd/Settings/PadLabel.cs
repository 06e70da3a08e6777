using Prankhouse.Engine.Input;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>Pad button names as a player reads them on the pad: "A", "LB", "D\u2191" (d-pad up).</summary>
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
        PadButton.DPadUp => "D\u2191",
        PadButton.DPadDown => "D\u2193",
        PadButton.DPadLeft => "D\u2190",
        PadButton.DPadRight => "D\u2192",
        _ => button.ToString(),
    };

    /// <summary>A binding's pad side, "Pad: L3 / LB", with the stick first when one drives it too; a dash for none.</summary>
    public static string Of(IReadOnlyList<PadButton> buttons, PadAxis? stick = null)
    {
        var names = new List<string>();
        if (stick is { } axis)
        {
            names.Add(axis is PadAxis.LeftX or PadAxis.LeftY ? "LS" : "RS");
        }
        names.AddRange(buttons.Select(Of));
        return names.Count == 0 ? "Pad: \u2014" : "Pad: " + string.Join(" / ", names);
    }
}
