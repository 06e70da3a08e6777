namespace Prankhouse.Engine.Storage;

/// <summary>Where the game keeps its settings file on each desktop platform.</summary>
public static class SettingsLocation
{
    private const string FolderName = "prankhouse";

    /// <summary>The per-user data directory for the game's settings.</summary>
    public static string DefaultDirectory() => Resolve(
        OperatingSystem.IsWindows(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The settings directory for the given platform and environment; <see cref="DefaultDirectory"/> passes the current ones.</summary>
    public static string Resolve(bool isWindows, string? xdgDataHome, string homeDirectory, string appDataDirectory)
    {
        if (isWindows)
        {
            return Path.Combine(appDataDirectory, FolderName);
        }

        // The XDG rules say a relative value is invalid and must be ignored; honouring it would put
        // the settings wherever the game happened to be started from.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        return Path.Combine(homeDirectory, ".local", "share", FolderName);
    }
}
