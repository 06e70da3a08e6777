using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Web;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.Services;

/// <summary>
/// The menu's keeper of the downloadable episode: has the downloader fetch (or take from the cache) the
/// episode's scene bundle, opens it — the saved flag set, its scenes known and mounted — and later loads
/// its first scene once it is open.
/// </summary>
public sealed class AssetBundleManager : Behaviour
{
    public ContentDownloader? downloader;

    /// <summary>The content folder name per platform, set in the scene.</summary>
    public string contentNameAndroid = EpisodeContent.FolderName;
    public string contentNameIos = EpisodeContent.FolderName;

    /// <summary>The folder name in use.</summary>
    public string contentName = "";

    /// <summary>The open bundle's scene paths.</summary>
    public string[] scenes = Array.Empty<string>();

    /// <summary>Raised on the main thread when the bundle has been opened.</summary>
    public event Action? Opened;

    /// <summary>Downloads (or takes from the cache) the episode bundle and opens it.</summary>
    public void DownloadScene()
    {
        contentName = contentNameAndroid;
        var worker = downloader ?? ContentDownloader.instance;
        if (worker == null)
        {
            Log.Error($"{this}: no content downloader to fetch {contentName}");
            return;
        }
        worker.DownloadBundle(contentName, scene: true, Open);
    }

    /// <summary>Waits until the bundle is open, then loads its first scene without blocking.</summary>
    public void LoadScene() => StartCoroutine(LoadWhenReady());

    private IEnumerator LoadWhenReady()
    {
        yield return new WaitUntil(() => MainMenu.isEpisode4Ready);
        if (scenes.Length == 0)
        {
            Log.Error($"{this}: the episode bundle carries no scene");
            yield break;
        }
        var name = Path.GetFileName(scenes[0]);
        name = name.EndsWith(ContentLibrary.SceneSuffix, StringComparison.Ordinal) ? name[..^ContentLibrary.SceneSuffix.Length] : Path.GetFileNameWithoutExtension(name);
        Scenes.LoadSceneAsync(name);
    }

    private void Open(InstalledBundle bundle)
    {
        EpisodeContent.Mount(Application.Current, bundle);
        scenes = bundle.Manifest.Scenes.ToArray();
        if (!PreferenceManager.GetEP3Downloaded())
        {
            Constant.LogDesignEvent("Ep4:Download:Completed");
        }
        PreferenceManager.SetEP3Downloaded(1);
        MainMenu.isEpisode4Ready = true;
        Opened?.Invoke();
    }
}
