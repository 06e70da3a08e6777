using System.Globalization;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>
/// The one way the game loads and shows advertisements (interstitial, rewarded, app-open), logs each step to
/// analytics and drives the cross-promotion panels. Reached through <see cref="Instance"/>; only an ad that is
/// loaded is shown, nothing is queued, and a rewarded ad's reward action runs only when it was watched to the end.
/// </summary>
public sealed partial class ApplovinAdsManager : Behaviour
{
    /// <summary>The ad network's SDK key; a setting overrides the scene value so no real key needs to live in the repo.</summary>
    public string LovinSdk = "";

    /// <summary>Ad unit id of interstitials.</summary>
    public string LovinInters = "interstitial-unit";

    /// <summary>Ad unit id of rewarded videos.</summary>
    public string LovinReward = "rewarded-unit";

    /// <summary>Ad unit id of app-open ads.</summary>
    public string LovinOpenApp = "app-open-unit";

    /// <summary>Waiting indicator shown until the ad SDK is ready.</summary>
    public SceneObject? WaitingBar;

    /// <summary>The full-screen cross-promotion panel.</summary>
    public SceneObject? bigCp;

    /// <summary>The small cross-promotion panel.</summary>
    public SceneObject? smallCp;

    /// <summary>Store page opened by the full-screen panel.</summary>
    public string bigCpURL = "";

    /// <summary>Store page opened by the small panel.</summary>
    public string smallCpURL = "";

    /// <summary>Interstitial load state.</summary>
    public AdLoadingStatus iAdStatus;

    /// <summary>Rewarded load state.</summary>
    public AdLoadingStatus rAdStatus;

    /// <summary>Reports ad revenue to attribution and analytics.</summary>
    public FirebaseAdmobPaidAdEvents firebasePaidEvents = new();

    /// <summary>The ad SDK finished initialising.</summary>
    public bool isApplovinInitialized;

    /// <summary>An interstitial load is outstanding or one is held.</summary>
    public bool isIadRequestSent;

    /// <summary>A rewarded load is outstanding or one is held.</summary>
    public bool isRadRequestSent;

    /// <summary>Consecutive load failures, shared by interstitials and rewarded ads; sets the retry back-off.</summary>
    public int retryAttempt;

    /// <summary>Error text given to ad analytics; nothing assigns it, so failures report "Unknown".</summary>
    public string latestInterstitialError = "";

    /// <summary>Name of the analytics timer running while a clicked rewarded ad is open.</summary>
    public string currentRewardedVideoPlacement = RewardedTimerName;

    /// <summary>Placement reported to analytics for interstitials.</summary>
    public string InterstitialAdPlacement = "interstitial";

    /// <summary>Placement reported to analytics for rewarded ads.</summary>
    public string RewardedAdPlacement = "rewarded";

    /// <summary>An app-open ad is on screen.</summary>
    public bool isShowingAd;

    /// <summary>An app-open ad is loaded.</summary>
    public bool isAppOpenAdLoaded;

    /// <summary>An app-open load is outstanding.</summary>
    public bool isAppOpenRequestSent;

    internal const string RewardedTimerName = "RewardedPlacemnetTimer";

    /// <summary>The reward action of the rewarded ad being shown; only the latest caller's is kept.</summary>
    public static RewardUserDelegate? NotifyReward;

    /// <summary>Called once when that rewarded ad has appeared.</summary>
    public static RewardUserAdDisplayed? RewardedAdDisplayedDelegate;

    /// <summary>The live manager.</summary>
    public static ApplovinAdsManager? Instance { get; private set; }

    /// <summary>The ad SDK is ready.</summary>
    public static event BasicCallBack? OnApplovinInitializeEvent;

    public static event BasicCallBack? InterstitialAdLoadedEvent;

    public static event BasicCallBack? InterstitialAdFailToLoadEvent;

    public static event BasicCallBack? RewardedAdLoadedEvent;

    /// <summary>An interstitial was closed or failed to display (the menu's loading screen waits for it).</summary>
    public static event BasicCallBack? onIadOnLoadingScreenClosed_Event;

    public static event BasicCallBack? OnOpenAdLoadedEvent;

    public static event BasicCallBack? OnOpenAdClosedEvent;

    public static event BasicCallBack? OnAppOpenAd_AdShowCalled_Event;

    /// <summary>Read access to <see cref="isIadRequestSent"/>.</summary>
    public bool iadRequestSent => isIadRequestSent;

    /// <summary>Read access to <see cref="isRadRequestSent"/>.</summary>
    public bool radRequestSent => isRadRequestSent;

    /// <summary>App-open ads are enabled, the SDK is ready and an app-open ad is loaded.</summary>
    public bool IsAdAvailable => Constant.IS_OPEN_AD && isApplovinInitialized && isAppOpenAdLoaded;

    /// <summary>Forgets the live manager, its callbacks and every listener, as at application start.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        NetworkFactory = null;
        NotifyReward = null;
        RewardedAdDisplayedDelegate = null;
        OnApplovinInitializeEvent = null;
        InterstitialAdLoadedEvent = null;
        InterstitialAdFailToLoadEvent = null;
        RewardedAdLoadedEvent = null;
        onIadOnLoadingScreenClosed_Event = null;
        OnOpenAdLoadedEvent = null;
        OnOpenAdClosedEvent = null;
        OnAppOpenAd_AdShowCalled_Event = null;
    }

    public bool IsInterstitialAdReady() => _network != null && _network.IsReady(LovinInters);

    public bool IsRewardedAdReady() => _network != null && _network.IsReady(LovinReward);

    /// <summary>The ad network this manager talks to; null before it wakes.</summary>
    public IAdNetwork? Network => _network;

    /// <summary>The settings key whose text, when set, is used as the SDK key instead of <see cref="LovinSdk"/>.</summary>
    public const string SdkKeySetting = "Ads.SdkKey";

    private IAdNetwork? _network;
    private double _timerStartedAt = double.NaN;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            // The start-up scene's copy lives for the whole run; a second one brought in later removes itself.
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(SceneObject);
        _network = NetworkFactory?.Invoke() ?? LocalAdNetwork.For(Application.Current);
        _network.AdLoaded += OnAdLoaded;
        _network.AdLoadFailed += OnAdLoadFailed;
        _network.AdDisplayed += OnAdDisplayed;
        _network.AdDisplayFailed += OnAdDisplayFailed;
        _network.AdClicked += OnAdClicked;
        _network.AdHidden += OnAdHidden;
        _network.AdRevenuePaid += OnAdRevenuePaid;
        _network.RewardReceived += OnRewardReceived;
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }
        WaitingBar?.SetActive(true);
        AdmobGA_Helper.GA_Log(AdmobGAEvents.Initializing);
        // The ad network learns the saved consent before it serves anything, also after a restart.
        _network!.HasUserConsent = GDPRHandler.CheckGDPRStatus();
        var key = Application.Settings.GetString(SdkKeySetting, "");
        _network!.Initialize(key.Length > 0 ? key : LovinSdk, OnSdkInitialized);
    }

    protected override void OnDestroy()
    {
        if (_network != null)
        {
            _network.AdLoaded -= OnAdLoaded;
            _network.AdLoadFailed -= OnAdLoadFailed;
            _network.AdDisplayed -= OnAdDisplayed;
            _network.AdDisplayFailed -= OnAdDisplayFailed;
            _network.AdClicked -= OnAdClicked;
            _network.AdHidden -= OnAdHidden;
            _network.AdRevenuePaid -= OnAdRevenuePaid;
            _network.RewardReceived -= OnRewardReceived;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Makes the ad network the manager uses; null: the loop's local network. For tests that need a scripted SDK.</summary>
    internal static Func<IAdNetwork>? NetworkFactory;

    private void OnSdkInitialized()
    {
        AdmobGA_Helper.GA_Log(AdmobGAEvents.Initialized);
        isApplovinInitialized = true;
        if (_network!.ConsentDialogApplies)
        {
            _network.ShowConsentDialog(() => FinishStartUp(withAppOpen: false));
            return;
        }
        FinishStartUp(withAppOpen: true);
    }

    private void FinishStartUp(bool withAppOpen)
    {
        OnApplovinInitializeEvent?.Invoke();
        WaitingBar?.SetActive(false);
        // Interstitials are set up but only loaded when a screen asks; rewarded and app-open ads are loaded now.
        LoadRewardedVideo();
        if (withAppOpen)
        {
            LoadAppOpenAd();
        }
        GDPRHandler.Instance?.ShowSplashItems();
    }

    private void OnAdLoaded(AdInfo ad)
    {
        switch (Kind(ad.AdUnitIdentifier))
        {
            case AdFormat.Interstitial:
                OnInterstitialLoaded();
                break;
            case AdFormat.Rewarded:
                OnRewardedLoaded();
                break;
            case AdFormat.AppOpen:
                OnAppOpenLoaded();
                break;
        }
    }

    private void OnAdLoadFailed(AdError error)
    {
        switch (Kind(error.AdUnitIdentifier))
        {
            case AdFormat.Interstitial:
                OnInterstitialLoadFailed();
                break;
            case AdFormat.Rewarded:
                OnRewardedLoadFailed();
                break;
            case AdFormat.AppOpen:
                OnAppOpenLoadFailed();
                break;
        }
    }

    private void OnAdDisplayed(AdInfo ad)
    {
        switch (Kind(ad.AdUnitIdentifier))
        {
            case AdFormat.Interstitial:
                OnInterstitialDisplayed(ad);
                break;
            case AdFormat.Rewarded:
                OnRewardedDisplayed();
                break;
            case AdFormat.AppOpen:
                OnAppOpenDisplayed();
                break;
        }
    }

    private void OnAdDisplayFailed(AdInfo ad, AdError error)
    {
        switch (Kind(ad.AdUnitIdentifier))
        {
            case AdFormat.Interstitial:
                OnInterstitialDisplayFailed();
                break;
            case AdFormat.Rewarded:
                OnRewardedDisplayFailed();
                break;
            case AdFormat.AppOpen:
                OnAppOpenDisplayFailed();
                break;
        }
    }

    private void OnAdClicked(AdInfo ad)
    {
        switch (Kind(ad.AdUnitIdentifier))
        {
            case AdFormat.Interstitial:
                OnInterstitialClicked();
                break;
            case AdFormat.Rewarded:
                OnRewardedClicked();
                break;
        }
    }

    private void OnAdHidden(AdInfo ad)
    {
        switch (Kind(ad.AdUnitIdentifier))
        {
            case AdFormat.Interstitial:
                OnInterstitialHidden();
                break;
            case AdFormat.Rewarded:
                OnRewardedHidden();
                break;
            case AdFormat.AppOpen:
                OnAppOpenHidden();
                break;
        }
    }

    private void OnAdRevenuePaid(AdInfo ad)
    {
        if (Kind(ad.AdUnitIdentifier) == null)
        {
            return;
        }
        if (ad.Format == AdFormat.Rewarded)
        {
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Applovin: rewarded revenue {ad.Revenue} ({ad.RevenuePrecision})"));
        }
        firebasePaidEvents.OnAdRevenuePaidEvent(ad.AdUnitIdentifier, ad, _network!);
    }

    /// <summary>Which of this manager's units an id is; null for a unit of someone else.</summary>
    private AdFormat? Kind(string adUnitId) =>
        adUnitId == LovinInters ? AdFormat.Interstitial
        : adUnitId == LovinReward ? AdFormat.Rewarded
        : adUnitId == LovinOpenApp ? AdFormat.AppOpen
        : null;

    /// <summary>Seconds until the next load attempt after a failure: 2, 4, 8, 16, 32, then 64.</summary>
    internal static float RetryDelaySeconds(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    private void LogAd(AnalyticsAdAction action, AnalyticsAdType type, bool withError = false) =>
        Constant.LogAdEvent(action, type, type == AnalyticsAdType.Interstitial ? InterstitialAdPlacement : RewardedAdPlacement,
            withError ? ErrorName() : "");

    // Nothing assigns the error text, so failures always report "Unknown"; kept as the hook for a real reason.
    private string ErrorName() => Constant.GetLatestAdError(latestInterstitialError).ToString();
}
