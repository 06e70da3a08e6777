using Prankhouse.Engine.Input;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>Key names as a player reads them: "Left Shift", "3", "\u2190".</summary>
public static class KeyLabel
{
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.None => "\u2014",
        _ => key.ToString(),
    };

    /// <summary>The keys of one binding, "W / \u2191", or a dash for none.</summary>
    public static string Of(IReadOnlyList<Key> keys)
    {
        if (keys.Count == 0)
        {
            return Of(Key.None);
        }
        return string.Join(" / ", keys.Select(Of));
    }
}
