using System.Runtime.CompilerServices;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Web;

namespace Prankhouse.Game.Services;

/// <summary>
/// Where the downloaded episode lives for a running game: the content key of its scene bundle, the cache
/// in the data directory, and mounting the installed version so its scene loads by name.
/// </summary>
public static class EpisodeContent
{
    /// <summary>The content folder name of the downloadable episode.</summary>
    public const string FolderName = "Episode3";

    /// <summary>The only platform this game has content bundles for; other platforms use the same one.</summary>
    public const string Platform = "Android";

    /// <summary>The scene bundle's content key: "Episode3/content_scene_Android".</summary>
    public static readonly string SceneBundleKey = ContentKey(FolderName, scene: true);

    // A game without a settings file (tests, a run without --data-dir) still needs a folder to unpack into: one of its own.
    private static readonly ConditionalWeakTable<GameLoop, BundleCache> TemporaryCaches = new();

    /// <summary>The key of a content folder's bundle: "{folder}/content{_scene}_{platform}".</summary>
    public static string ContentKey(string folderName, bool scene) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}{2}_{3}", folderName, "content", scene ? "_scene" : "", Platform);

    /// <summary>The bundle cache of the game's data directory.</summary>
    public static BundleCache CacheOf(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.Settings is FileSettingsStore file)
        {
            return BundleCache.InDataDirectory(Path.GetDirectoryName(file.FilePath)!);
        }
        return TemporaryCaches.GetValue(loop, _ => new BundleCache(Path.Combine(Path.GetTempPath(), "prankhouse-content-" + Guid.NewGuid().ToString("N"))));
    }

    /// <summary>
    /// Mounts the newest installed version of the episode whose files all still match their hashes; null when
    /// there is none (never downloaded, or every version on disk was changed). Problems go into <paramref name="problems"/>.
    /// </summary>
    public static InstalledBundle? MountInstalled(GameLoop loop, List<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var found = CacheOf(loop).FindGood(SceneBundleKey, problems);
        if (found != null)
        {
            Mount(loop, found);
        }
        return found;
    }

    /// <summary>Makes the bundle's scenes, templates and models the ones the game loads (a newer version replaces an older one).</summary>
    public static void Mount(GameLoop loop, InstalledBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(bundle);
        loop.Content.UnmountBundles();
        loop.Content.MountBundle(bundle.Folder);
        Log.Info($"Content: {bundle.Key} version {bundle.Version} in use from {bundle.Folder}");
    }
}
