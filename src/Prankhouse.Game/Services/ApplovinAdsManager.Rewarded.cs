using System.Globalization;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Services;

public sealed partial class ApplovinAdsManager
{
    /// <summary>Requests a rewarded ad, unless the SDK is not ready or one is already asked for or held.</summary>
    public void LoadRewardedVideo()
    {
        if (!isApplovinInitialized || isRadRequestSent || _network == null)
        {
            return;
        }
        isRadRequestSent = true;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.LoadRewardedAd);
        LogAd(AnalyticsAdAction.Request, AnalyticsAdType.RewardedVideo);
        _network.Load(AdFormat.Rewarded, LovinReward);
        rAdStatus = AdLoadingStatus.Loading;
    }

    /// <summary>
    /// Shows the loaded rewarded ad. <paramref name="delegate"/> runs once, only when the ad was watched to
    /// the end; <paramref name="rewardedAdDisplayedEvent"/> once when it appears. With none ready nothing
    /// appears, a failed show is recorded and a new ad is requested; callers check
    /// <see cref="IsRewardedAdReady"/> first and tell the player when no video is available.
    /// </summary>
    public void ShowRewardedVideo(RewardUserDelegate @delegate, RewardUserAdDisplayed rewardedAdDisplayedEvent)
    {
        AdmobGA_Helper.GA_Log(AdmobGAEvents.ShowRewardedAd);
        if (IsRewardedAdReady())
        {
            // Only the latest pair is kept: a second show before the first ad ends replaces them.
            NotifyReward = @delegate;
            RewardedAdDisplayedDelegate = rewardedAdDisplayedEvent;
            if (isApplovinInitialized && isRadRequestSent && _network!.IsReady(LovinReward))
            {
                AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdWillDisplay);
                _network.Show(LovinReward, RewardedAdPlacement);
            }
            return;
        }
        LogAd(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, withError: true);
        LoadRewardedVideo();
    }

    private void OnRewardedLoaded()
    {
        rAdStatus = AdLoadingStatus.Loaded;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdLoaded);
        LogAd(AnalyticsAdAction.Loaded, AnalyticsAdType.RewardedVideo);
        retryAttempt = 0;
        RewardedAdLoadedEvent?.Invoke();
    }

    private void OnRewardedLoadFailed()
    {
        isRadRequestSent = false;
        rAdStatus = AdLoadingStatus.NoInventory;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdNoInventory);
        retryAttempt++;
        Invoke(nameof(LoadRewardedVideo), RetryDelaySeconds(retryAttempt));
    }

    private void OnRewardedDisplayed()
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        LogAd(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, withError: true);
        AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdDisplayed);
        var displayed = RewardedAdDisplayedDelegate;
        RewardedAdDisplayedDelegate = null;
        displayed?.Invoke();
    }

    private void OnRewardedClicked()
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdClicked);
        currentRewardedVideoPlacement = RewardedTimerName;
        _timerStartedAt = Time.RealtimeSinceStartup;
    }

    /// <summary>The network's reward notification: the only place a reward is paid.</summary>
    private void OnRewardReceived(AdInfo ad)
    {
        if (Kind(ad.AdUnitIdentifier) != AdFormat.Rewarded)
        {
            return;
        }
        rAdStatus = AdLoadingStatus.NotLoaded;
        LogAd(AnalyticsAdAction.RewardReceived, AnalyticsAdType.RewardedVideo);
        var reward = NotifyReward;
        if (reward != null)
        {
            // Cleared before the call so a reward action that shows another ad cannot be paid twice.
            NotifyReward = null;
            reward();
            AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdReward);
        }
        isRadRequestSent = false;
    }

    private void OnRewardedHidden()
    {
        AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdClosed);
        isRadRequestSent = false;
        // Closed early: the stored reward action must not survive to be paid by a later ad.
        NotifyReward = null;
        LoadRewardedVideo();
        if (!string.IsNullOrEmpty(currentRewardedVideoPlacement) && !double.IsNaN(_timerStartedAt))
        {
            var elapsed = Time.RealtimeSinceStartup - _timerStartedAt;
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Applovin: timer {currentRewardedVideoPlacement} {elapsed:0.00} s"));
            currentRewardedVideoPlacement = "";
            _timerStartedAt = double.NaN;
        }
    }

    private void OnRewardedDisplayFailed()
    {
        isRadRequestSent = false;
        rAdStatus = AdLoadingStatus.NotLoaded;
        LoadRewardedVideo();
    }
}
