using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Rendering;

/// <summary>The player's saved antialiasing choice.</summary>
public static class AntialiasingSetting
{
    /// <summary>Holds an <see cref="Antialiasing"/> value as its number: 0 none, 1 the edge pass, 2 4x multisampling.</summary>
    public const string Key = Screen.AntialiasingSetting;

    /// <summary>What a first run (or an unreadable value) draws with: the edge pass, which every renderer can afford.</summary>
    public const Antialiasing Default = Antialiasing.EdgePass;

    public static Antialiasing Read(ISettingsStore store)
    {
        var stored = store.GetInt(Key, (int)Default);
        return Enum.IsDefined((Antialiasing)stored) ? (Antialiasing)stored : Default;
    }

    public static void Write(ISettingsStore store, Antialiasing value) => store.SetInt(Key, (int)value);
}
