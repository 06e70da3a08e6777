using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Services;

public sealed partial class ApplovinAdsManager
{
    /// <summary>Shows an app-open ad when allowed: enabled, one loaded, none on screen, no screen forbidding it, and the run's count not used up.</summary>
    public void ShowAppOpenAd()
    {
        if (!IsAdAvailable)
        {
            LoadAppOpenAd();
        }
        // The count is checked here too: closing the last ad of the run still loads one, which must not be shown.
        if (!Constant.IS_OPEN_AD || !IsAdAvailable || isShowingAd || Constant.dontShowAppOpenAd || Constant.APP_OPEN_AD_SHOW_COUNT <= 0)
        {
            return;
        }
        Constant.APP_OPEN_AD_SHOW_COUNT--;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_Show);
        _network!.Show(LovinOpenApp, "app_open");
        OnAppOpenAd_AdShowCalled_Event?.Invoke();
        // Closing this ad brings the game back to the foreground; that return must not show another.
        Constant.isAppOpenAd_NoDisplay = true;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_WillDisplay);
        if (Constant.APP_OPEN_AD_SHOW_COUNT == 0)
        {
            AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_LimitExceed);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || Instance != this || IsTutorialLevel() || !Constant.IS_OPEN_AD)
        {
            return;
        }
        if (Constant.isAppOpenAd_NoDisplay)
        {
            Constant.isAppOpenAd_NoDisplay = false;
            return;
        }
        ShowAppOpenAd();
    }

    internal void LoadAppOpenAd()
    {
        if (!Constant.IS_OPEN_AD)
        {
            return;
        }
        if (isApplovinInitialized && !isAppOpenRequestSent && Constant.APP_OPEN_AD_SHOW_COUNT > 0 && _network != null)
        {
            isAppOpenRequestSent = true;
            _network.Load(AdFormat.AppOpen, LovinOpenApp);
            AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_Load);
        }
    }

    private bool IsTutorialLevel() =>
        GameManager.instance != null && Scenes.FindObjectOfType<LevelSpawner>()?.currentLevelObject is { IsTutorialLevel: true };

    private void OnAppOpenLoaded()
    {
        isAppOpenAdLoaded = true;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_Loaded);
        OnOpenAdLoadedEvent?.Invoke();
    }

    private void OnAppOpenLoadFailed()
    {
        // No retry here: the next show attempt asks again.
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_NoInventory);
        isAppOpenAdLoaded = false;
        isAppOpenRequestSent = false;
    }

    private void OnAppOpenDisplayed()
    {
        isShowingAd = true;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_DidDisplay);
    }

    private void OnAppOpenDisplayFailed()
    {
        isAppOpenAdLoaded = false;
        isAppOpenRequestSent = false;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_FailToShow);
    }

    private void OnAppOpenHidden()
    {
        // Asked again without the count check, so the last ad of the run still leaves one loaded.
        _network?.Load(AdFormat.AppOpen, LovinOpenApp);
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_Load);
        isAppOpenAdLoaded = false;
        isAppOpenRequestSent = false;
        isShowingAd = false;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.AppOpenAd_Closed);
        OnOpenAdClosedEvent?.Invoke();
    }
}
