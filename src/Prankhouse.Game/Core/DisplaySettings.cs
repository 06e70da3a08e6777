using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Core;

/// <summary>The on/off display choices of the settings screen (stored as 1 or 0) that the game reads.</summary>
public static class DisplaySettings
{
    /// <summary>Subtitles under voice lines; on by default.</summary>
    public const string Subtitles = "Display.Subtitles";

    /// <summary>The marker that points at the current objective; on by default.</summary>
    public const string ObjectiveMarker = "Display.ObjectiveMarker";

    /// <summary>The saved choice, or <paramref name="defaultOn"/> when none is saved; anything but 0 counts as on.</summary>
    public static bool IsOn(string key, bool defaultOn = true) =>
        Application.Settings.GetInt(key, defaultOn ? 1 : 0) != 0;
}
