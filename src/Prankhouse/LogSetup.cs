using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;

namespace Prankhouse;

/// <summary>
/// How loud a run is: <c>--log-level</c>, else the <c>Log.Level</c> setting, else warnings and errors
/// only, so a normal run prints next to nothing; <c>--log-file</c> also writes the lines to
/// <see cref="LogFile.DefaultPath"/>.
/// </summary>
public static class LogSetup
{
    /// <summary>Settings key (text: debug, info, warning or error) of the level when the command line gives none.</summary>
    public const string LevelSetting = "Log.Level";

    public const LogLevel DefaultLevel = LogLevel.Warning;

    /// <summary>The level names the option and the setting accept.</summary>
    public static readonly string[] LevelNames = Enum.GetNames<LogLevel>().Select(n => n.ToLowerInvariant()).ToArray();

    public static bool TryParse(string? text, out LogLevel level)
    {
        level = DefaultLevel;
        return text != null && LevelNames.Contains(text.ToLowerInvariant()) && Enum.TryParse(text, ignoreCase: true, out level);
    }

    /// <summary>
    /// Sends the log to <paramref name="error"/> (and the file when asked) at the given level, or the default
    /// until <see cref="ApplySetting"/> has read the settings. Returns the file to dispose at the end, if any.
    /// </summary>
    public static LogFile? Begin(LogLevel? level, bool toFile, TextWriter error)
    {
        var console = new ConsoleLogSink { MinimumLevel = level ?? DefaultLevel, Writer = error };
        if (!toFile)
        {
            Log.Sink = console;
            return null;
        }
        var path = LogFile.DefaultPath(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var file = new LogFile(console, path, level ?? DefaultLevel);
        Log.Sink = file;
        return file;
    }

    /// <summary>Once the settings are open: their level applies when the command line gave none.</summary>
    public static void ApplySetting(LogLevel? commandLineLevel, ISettingsStore settings)
    {
        if (commandLineLevel != null || !settings.HasKey(LevelSetting))
        {
            return;
        }
        var text = settings.GetString(LevelSetting);
        if (!TryParse(text, out var level))
        {
            Log.Warning($"Setting \"{LevelSetting}\": expected one of {string.Join(", ", LevelNames)}, got \"{text}\"; using {DefaultLevel.ToString().ToLowerInvariant()}.");
            return;
        }
        switch (Log.Sink)
        {
            case LogFile file:
                file.MinimumLevel = level;
                file.Console.MinimumLevel = level;
                break;
            case ConsoleLogSink console:
                console.MinimumLevel = level;
                break;
        }
    }
}
