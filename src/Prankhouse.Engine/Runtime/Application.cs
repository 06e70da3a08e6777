using System.Reflection;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Runtime;

/// <summary>
/// Application-wide services for code that has no component to ask (static game classes): the
/// running loop, its settings store, version, quitting, the frame-rate wish and the low-memory
/// notification. Hosts set <see cref="Current"/>; tests get a fresh one per host.
/// </summary>
public static class Application
{
    private static GameLoop? _current;

    /// <summary>The loop of the running host.</summary>
    public static GameLoop Current =>
        _current ?? throw new InvalidOperationException("no game loop is running: start a host first");

    public static bool IsRunning => _current != null;

    /// <summary>The settings store of the running host.</summary>
    public static ISettingsStore Settings => Current.Settings;

    /// <summary>The game's version, from the entry assembly's informational version.</summary>
    public static string Version { get; set; } = ReadVersion();

    /// <summary>The package identifier the store page and links are addressed by.</summary>
    public static string Identifier { get; set; } = "org.prankhouse.game";

    /// <summary>The frame rate the game asks the host for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => _current?.TargetFrameRate ?? -1;
        set
        {
            if (_current != null)
            {
                _current.TargetFrameRate = value;
            }
        }
    }

    /// <summary>Raised when the platform reports that memory is low.</summary>
    public static event Action? LowMemory;

    /// <summary>Asks the host to end the run cleanly (settings flushed).</summary>
    public static void Quit() => _current?.RequestQuit();

    /// <summary>Drops cached content no longer referenced, as the low-memory response.</summary>
    public static void UnloadUnusedAssets()
    {
        _current?.Content.UnloadUnused();
        GC.Collect();
    }

    internal static void RaiseLowMemory() => LowMemory?.Invoke();

    /// <summary>Makes <paramref name="loop"/> the running one, or clears it; hosts call this, and clear the events with it.</summary>
    public static void SetCurrent(GameLoop? loop)
    {
        _current = loop;
        LowMemory = null;
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
