using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Web;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse;

/// <summary>
/// The downloaded episode as a launch sees it: found in the run's data directory (a headless run without
/// --data-dir has none) and checked file by file before its scene and levels count as there.
/// </summary>
public static class DownloadedEpisode
{
    /// <summary>The data directory a run keeps its settings and downloads in, or null for a headless run without one.</summary>
    public static string? DataDirectoryOf(bool headless, string? dataDirectory) =>
        dataDirectory ?? (headless ? null : SettingsLocation.DefaultDirectory());

    /// <summary>The good installed episode in <paramref name="dataDirectory"/>, or null; what was wrong with the others goes to <paramref name="problems"/>.</summary>
    public static InstalledBundle? Find(string? dataDirectory, List<string> problems) =>
        dataDirectory == null ? null : BundleCache.InDataDirectory(dataDirectory).FindGood(EpisodeContent.SceneBundleKey, problems);

    /// <summary>
    /// Mounts the good installed episode on <paramref name="content"/>. Null when that went well or the scene is
    /// not the episode's; else the one-line reason the episode's scene cannot be played.
    /// </summary>
    public static string? Prepare(ContentLibrary content, string? dataDirectory, string? sceneName)
    {
        var problems = new List<string>();
        var installed = Find(dataDirectory, problems);
        if (installed != null)
        {
            content.MountBundle(installed.Folder);
        }
        if (sceneName != Constant.SCENE.GamePlayEpisode3 || installed != null)
        {
            return null;
        }
        var why = problems.Count > 0
            ? "its download failed its check (" + string.Join("; ", problems) + ")"
            : dataDirectory == null ? "a run without --data-dir has no downloads" : $"it has not been downloaded into {dataDirectory}";
        return $"episode 3's scene \"{sceneName}\" is downloaded content and {why}; open episode 3 in the menu to download it";
    }
}
