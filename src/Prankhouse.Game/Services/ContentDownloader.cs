using System.Collections;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Engine.Web;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>
/// Fetches a content bundle for the menu: asks the services host where the newest version of its key is
/// (remembering the answer for offline starts), takes it from the cache when that version is already there,
/// and otherwise downloads it with a progress bar that never goes back, resuming a cut download on the next
/// try. Any failure shows the retry panel with a sentence saying what happened; nothing half-done is used.
/// </summary>
public sealed class ContentDownloader : Behaviour
{
    /// <summary>Seconds between progress bar updates.</summary>
    public const float ProgressInterval = 0.5f;

    /// <summary>Shown on the retry panel when the services host cannot be reached.</summary>
    public const string NoConnectionMessage = "No internet connection. Connect and press Retry to download the episode.";

    public static ContentDownloader? instance;

    /// <summary>Shown once a download has finished and been checked.</summary>
    public SceneObject? downloadCompletePopup;

    /// <summary>Fill 0..1 of the bytes downloaded.</summary>
    public Image? progressBar;

    /// <summary>"12.5 of 40.0 MB" under the bar; optional.</summary>
    public Text? progressText;

    /// <summary>Writes a line for every step when on.</summary>
    public bool DebugMode;

    /// <summary>Shown with <see cref="retryText"/> when a download cannot go on.</summary>
    public SceneObject? retrypanel;

    public Text? retryText;

    private volatile float _reported;
    private BundleInfo? _lookedUp;
    private CancellationTokenSource? _cancel;

    /// <summary>Whether a lookup or download is running now.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The last failure's message, or empty.</summary>
    public string LastProblem { get; private set; } = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        _cancel?.Cancel();
        if (instance == this)
        {
            instance = null;
        }
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>Downloads (or takes from the cache) the bundle of a content folder and hands it to <paramref name="action"/>.</summary>
    public void DownloadBundle(string folderName, bool scene, Action<InstalledBundle> action)
    {
        if (IsBusy)
        {
            return;
        }
        var child = EpisodeContent.ContentKey(folderName, scene);
        GetDownloadURL(child, (link, version) => StartCoroutine(DownloadContent(link, child, version, action)));
    }

    /// <summary>Finds the address and version of <paramref name="child"/>: from the store when it answers, else the saved ones.</summary>
    public void GetDownloadURL(string child, Action<string, int> action)
    {
        IsBusy = true;
        LastProblem = "";
        StartCoroutine(LookUp(child, action));
    }

    /// <summary>
    /// Takes version <paramref name="updateVersion"/> of <paramref name="productname"/> from the cache, or downloads
    /// it from <paramref name="pathURL"/>; then runs <paramref name="act"/> with the installed bundle.
    /// </summary>
    public IEnumerator DownloadContent(string pathURL, string productname, int updateVersion, Action<InstalledBundle> act)
    {
        IsBusy = true;
        var cache = EpisodeContent.CacheOf(Application.Current);
        var cached = cache.FindGood(productname);
        if (cached != null && (cached.Version == updateVersion || _lookedUp == null))
        {
            // A version already in the cache is not fetched again; offline, the newest good one serves.
            Debug($"{productname} version {cached.Version} is in the cache");
            SetProgress(1f);
            IsBusy = false;
            act(cached);
            yield break;
        }
        if (_lookedUp == null || string.IsNullOrEmpty(pathURL))
        {
            Fail(DownloadProblem.Offline, NoConnectionMessage);
            yield break;
        }
        var alreadyDownloaded = PreferenceManager.GetEP3Downloaded();
        if (!alreadyDownloaded)
        {
            Constant.LogDesignEvent("Ep4:Download:Start");
        }
        var info = _lookedUp with { Url = pathURL };
        var downloader = new BundleDownloader(ServicesAddress()!, cache);
        _cancel = new CancellationTokenSource();
        _reported = 0f;
        var shown = 0f;
        SetProgress(0f);
        var task = Task.Run(() => downloader.DownloadAsync(info, p => _reported = p, _cancel.Token));
        while (!task.IsCompleted)
        {
            yield return new WaitForSecondsRealtime(ProgressInterval);
            shown = Math.Max(shown, _reported);
            SetProgress(shown, info.Size);
        }
        downloader.Dispose();
        if (task.IsCanceled || (task.Exception?.InnerException is OperationCanceledException))
        {
            IsBusy = false;
            yield break;
        }
        if (task.Exception != null && cached != null)
        {
            // An update that did not arrive whole and checked leaves the installed version in use; the next start tries again.
            Log.Warning($"Content: {productname} version {updateVersion} did not install ({task.Exception.InnerException?.Message}); version {cached.Version} stays in use");
            IsBusy = false;
            act(cached);
            yield break;
        }
        if (task.Exception?.InnerException is BundleDownloadException failed)
        {
            Fail(failed.Problem, MessageFor(failed));
            yield break;
        }
        if (task.Exception != null)
        {
            Fail(DownloadProblem.Interrupted, "The episode could not be downloaded: " + task.Exception.InnerException?.Message);
            yield break;
        }
        SetProgress(1f, info.Size);
        yield return new WaitForSecondsRealtime(0.5f);
        downloadCompletePopup?.SetActive(true);
        IsBusy = false;
        act(task.Result);
    }

    /// <summary>Stops a running download; what has arrived stays for the next try to resume.</summary>
    public void Cancel()
    {
        _cancel?.Cancel();
        IsBusy = false;
    }

    /// <summary>Probes the host; shows the retry panel when it cannot be reached.</summary>
    public void InternetChecker() => InternetCheckAction(null, NoInternet);

    /// <summary>The retry panel's button: reloads the current scene once the host answers, else shows the panel again.</summary>
    public void retryButton() => InternetCheckAction(() =>
    {
        retrypanel?.SetActive(false);
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }, NoInternet);

    /// <summary>Runs the reachability probe and then one of the two actions.</summary>
    public void InternetCheckAction(Action? isConnectionAction, Action? isNotConnectionAction) =>
        StartCoroutine(Probe(reachable => (reachable ? isConnectionAction : isNotConnectionAction)?.Invoke()));

    /// <summary>Shows the retry panel with the no-connection message.</summary>
    public void NoInternet() => ShowRetry(NoConnectionMessage);

    private IEnumerator LookUp(string child, Action<string, int> action)
    {
        _lookedUp = null;
        var reachable = false;
        yield return Probe(r => reachable = r);
        if (!reachable)
        {
            Debug($"the services host is not reachable; using the saved address of {child}");
            action(PreferenceManager.GetContentLink(child), PreferenceManager.GetContentVersion(child));
            yield break;
        }
        var address = ServicesAddress()!;
        var downloader = new BundleDownloader(address, EpisodeContent.CacheOf(Application.Current));
        var task = Task.Run(() => downloader.LookupAsync(child));
        while (!task.IsCompleted)
        {
            yield return null;
        }
        downloader.Dispose();
        if (task.Exception?.InnerException is BundleDownloadException failed)
        {
            // The cache may still have a good version; otherwise the download step fails into the retry panel.
            if (EpisodeContent.CacheOf(Application.Current).FindGood(child) is { } cached)
            {
                action(PreferenceManager.GetContentLink(child), cached.Version);
                yield break;
            }
            Fail(failed.Problem, MessageFor(failed));
            yield break;
        }
        _lookedUp = task.Result;
        var link = new Uri(address, _lookedUp.Url).ToString();
        PreferenceManager.SetContentSource(child, link, _lookedUp.Version);
        Debug($"{child}: version {_lookedUp.Version}, {_lookedUp.Size} bytes at {link}");
        action(link, _lookedUp.Version);
    }

    private IEnumerator Probe(Action<bool> result)
    {
        var address = ServicesAddress();
        if (address == null)
        {
            result(false);
            yield break;
        }
        var client = new ServicesClient(address);
        var task = Task.Run(() => client.IsReachableAsync());
        while (!task.IsCompleted)
        {
            yield return null;
        }
        client.Dispose();
        var reachable = task.Status == TaskStatus.RanToCompletion && task.Result;
        Debug(reachable ? $"{address} is reachable" : $"{address} is not reachable");
        result(reachable);
    }

    private void Fail(DownloadProblem problem, string message)
    {
        IsBusy = false;
        LastProblem = message;
        Log.Warning($"Content: download failed ({problem}): {message}");
        if (problem == DownloadProblem.Offline)
        {
            ShowRetry(message);
            return;
        }
        // Reachable but still failing: the problem's own sentence, once the probe has told the two apart.
        InternetCheckAction(() => ShowRetry(message), NoInternet);
    }

    private void ShowRetry(string message)
    {
        LastProblem = message;
        if (retryText != null)
        {
            retryText.Value = message;
        }
        retrypanel?.SetActive(true);
    }

    private static string MessageFor(BundleDownloadException failed) => failed.Problem switch
    {
        DownloadProblem.Offline => NoConnectionMessage,
        DownloadProblem.NotFound => "The episode is not available on the server right now. Press Retry to try again.",
        DownloadProblem.Interrupted => "The connection was lost during the download. Press Retry to continue where it stopped.",
        DownloadProblem.Corrupt => "The downloaded episode was damaged and has been removed. Press Retry to download it again.",
        DownloadProblem.Refused => "The downloaded episode was not safe to install and has been removed. Press Retry to download it again.",
        DownloadProblem.DiskFull => "There is not enough free space to install the episode. Free some space and press Retry.",
        _ => failed.Message,
    };

    private Uri? ServicesAddress() => ServicesEndpoint.Resolve(Application.Current.Settings);

    private void SetProgress(float value, long size = 0)
    {
        if (progressBar != null)
        {
            progressBar.FillAmount = Math.Max(progressBar.FillAmount, value);
        }
        if (progressText != null && size > 0)
        {
            progressText.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{value * size / 1048576.0:0.0} of {size / 1048576.0:0.0} MB");
        }
    }

    private void Debug(string line)
    {
        if (DebugMode)
        {
            Log.Info("Content: " + line);
        }
    }
}
