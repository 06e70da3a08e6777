/*
 * Requests, shows and tracks one interstitial at a time. LoadInterstitial raises isIadRequestSent,
 * which stays up while the ad loads, is held and is on screen; a failed load, a failed display or
 * closing lowers it. The private handlers run from the network's events, routed by ad unit id in
 * OnAdLoaded and its sibling methods. Showing never requests an ad, so LoadInterstitial has to
 * come first.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Services;

public sealed partial class ApplovinAdsManager
{
    /// <summary>Requests an interstitial, unless the SDK is not ready or one is already asked for or held.</summary>
    public void LoadInterstitial()
    {
        if (!isApplovinInitialized || isIadRequestSent || _network == null)
        {
            return;
        }
        // Raised before Load, so that a failure reported from inside that call can still lower it;
        // raised afterwards, it would stay up and block later requests.
        isIadRequestSent = true;
        LogAd(AnalyticsAdAction.Request, AnalyticsAdType.Interstitial);
        AdmobGA_Helper.GA_Log(AdmobGAEvents.LoadInterstitialAd);
        _network.Load(AdFormat.Interstitial, LovinInters);
    }

    /// <summary>Shows the loaded interstitial; with none ready nothing appears and a failed show is recorded.</summary>
    public void ShowInterstitial()
    {
        AdmobGA_Helper.GA_Log(AdmobGAEvents.ShowInterstitialAd);
        if (IsInterstitialAdReady())
        {
            if (isApplovinInitialized && isIadRequestSent && _network!.IsReady(LovinInters))
            {
                _network.Show(LovinInters, InterstitialAdPlacement);
                AdmobGA_Helper.GA_Log(AdmobGAEvents.InterstitialAdWillDisplay);
            }
            return;
        }
        LogAd(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial, withError: true);
    }

    private void OnInterstitialLoaded()
    {
        iAdStatus = AdLoadingStatus.Loaded;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.InterstitialAdLoaded);
        LogAd(AnalyticsAdAction.Loaded, AnalyticsAdType.Interstitial);
        retryAttempt = 0;
        InterstitialAdLoadedEvent?.Invoke();
    }

    private void OnInterstitialLoadFailed()
    {
        // Lowered before the retry is due, or LoadInterstitial would return at its flag check.
        isIadRequestSent = false;
        InterstitialAdFailToLoadEvent?.Invoke();
        iAdStatus = AdLoadingStatus.NoInventory;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.InterstitialAdNoInventory);
        // Counted before the delay is worked out: a first failure waits 2 s, a third 8 s. Rewarded
        // failures raise the same counter, so one of each makes the second wait 4 s.
        retryAttempt++;
        Invoke(nameof(LoadInterstitial), RetryDelaySeconds(retryAttempt));
    }

    private void OnInterstitialDisplayed(AdInfo ad)
    {
        LogAd(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, withError: true);
        AdmobGA_Helper.GA_Log(AdmobGAEvents.InterstitialAdDisplayed);
        Log.Debug("Applovin: interstitial from " + ad.NetworkName);
    }

    private void OnInterstitialClicked()
    {
        iAdStatus = AdLoadingStatus.NotLoaded;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.InterstitialAdClicked);
        LogAd(AnalyticsAdAction.Clicked, AnalyticsAdType.Interstitial);
    }

    private void OnInterstitialHidden()
    {
        // No new request here: the next screen that wants an interstitial asks for one.
        isIadRequestSent = false;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.InterstitialAdClosed);
        iAdStatus = AdLoadingStatus.NotLoaded;
        onIadOnLoadingScreenClosed_Event?.Invoke();
    }

    /// <summary>
    /// Raises the closed event too, so a listener waiting for the ad to end can continue when none
    /// appeared.
    /// </summary>
    private void OnInterstitialDisplayFailed()
    {
        isIadRequestSent = false;
        onIadOnLoadingScreenClosed_Event?.Invoke();
    }
}
