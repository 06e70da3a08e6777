/*
 * Covers the rewarded ad from load to payout: readiness, the countdown overlay, the reward
 * callback, the reload after closing and the revenue report. The manager loads its first rewarded
 * ad unasked, so tests give AdsScenario the network settings up front, wait for IsRewardedAdReady,
 * call ShowRewardedVideo with a reward and a displayed callback, and let simulated time run.
 * Closing goes through the overlay's AdCloseButton, and what was paid is read from counters the
 * callbacks raise.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Ads;

public sealed class RewardedAdTests
{
    private const int AdSeconds = 5;

    /// <summary>
    /// For a 5 s ad the cases watch 5.5 s, 4 s and 0.1 s; the overlay must still be open each time,
    /// as it waits for the close button even after the end.
    /// </summary>
    [Theory]
    [InlineData(AdSeconds + 0.5, 1)]
    [InlineData(AdSeconds - 1.0, 0)]
    [InlineData(0.1, 0)]
    public void RewardedOffer_PaysOnlyWhenTheAdRanToItsEnd(double watchSeconds, int expectedRewards)
    {
        using var run = new AdsScenario(settings: s => s.SetInt(AdNetworkSettings.AdSecondsKey, AdSeconds));
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        var rewards = 0;
        var displayed = 0;

        run.Ads.ShowRewardedVideo(() => rewards++, () => displayed++);
        run.Host.RunSeconds(watchSeconds);
        Assert.NotNull(run.Network.CurrentOverlay);
        run.Host.ClickOn("AdCloseButton");

        Assert.Equal(expectedRewards, rewards);
        Assert.Equal(1, displayed);
        Assert.Null(run.Network.CurrentOverlay);
        Assert.Equal(expectedRewards, run.AdEvents().Count(e => e.Action == AnalyticsAdAction.RewardReceived));
        // Whatever happened, closing asks for the next rewarded ad at once.
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "the next rewarded ad is loaded after the close");
        // Checked again after the reload, so a late or repeated callback would be caught.
        Assert.Equal(expectedRewards, rewards);
    }

    [Fact]
    public void RewardedAd_ClosedEarly_LeavesNoRewardForTheNextAdToPay()
    {
        using var run = new AdsScenario(settings: s => s.SetInt(AdNetworkSettings.AdSecondsKey, AdSeconds));
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        var first = 0;
        run.Ads.ShowRewardedVideo(() => first++, () => { });
        run.Host.RunSeconds(1);
        run.Host.ClickOn("AdCloseButton");

        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "the next rewarded ad is loaded");
        var second = 0;
        // The two shows use separate counters, so a reward left over from the first ad, or paid to
        // the wrong callback, shows up.
        run.Ads.ShowRewardedVideo(() => second++, () => { });
        run.Host.RunSeconds(AdSeconds + 0.5);
        run.Host.ClickOn("AdCloseButton");

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void AdOverlay_RunsWhileTheGameIsFrozen_AndShowsItsCountdown()
    {
        using var run = new AdsScenario(settings: s => s.SetInt(AdNetworkSettings.AdSecondsKey, AdSeconds));
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        // Time scale 0 stops game time, so the countdown has to run on unscaled time.
        run.Host.Loop.Time.TimeScale = 0f;
        var rewards = 0;
        run.Ads.ShowRewardedVideo(() => rewards++, () => { });
        run.Host.RunSeconds(1.5);

        var overlay = run.Network.CurrentOverlay!;
        // 5 - 1.5 leaves 3.5 s, which the label rounds up to 4.
        Assert.Equal("Reward in 4 s", overlay.Countdown.Value);
        Assert.Equal("Skip", overlay.CloseLabel.Value);
        // 6.5 s in total is past the end: the reward is paid there, without waiting for the close
        // click.
        run.Host.RunSeconds(AdSeconds);
        Assert.Equal(1, rewards);
        Assert.Equal("Reward earned", overlay.Countdown.Value);
        Assert.Equal("Close", overlay.CloseLabel.Value);
    }

    [Theory]
    [InlineData(AdNetworkSettings.FillPercentKey, 0)]
    [InlineData(AdNetworkSettings.OfflineKey, 1)]
    public void NoFillOrOffline_MeansNotReady_AndAShowAppearsNotAndPaysNothing(string key, int value)
    {
        using var run = new AdsScenario(settings: s => s.SetInt(key, value));
        // Ten seconds leave room for retries as well as the first load, so not-ready is a settled
        // state.
        run.Host.RunSeconds(10);

        Assert.False(run.Ads.IsRewardedAdReady());
        Assert.Equal(AdLoadingStatus.NoInventory, run.Ads.rAdStatus);
        var rewards = 0;
        run.Ads.ShowRewardedVideo(() => rewards++, () => { });
        run.Host.RunSeconds(1);

        Assert.Null(run.Network.CurrentOverlay);
        Assert.Equal(0, rewards);
        Assert.Contains((AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo), run.AdEvents());
        Assert.Contains("Applovin:rAd:NoInventory", run.DesignEvents());
    }

    [Fact]
    public void GoingOffline_MakesALoadedAdNotReady()
    {
        using var run = new AdsScenario();
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        run.Host.Loop.Settings.SetInt(AdNetworkSettings.OfflineKey, 1);
        Assert.False(run.Ads.IsRewardedAdReady());
        // No frame runs between the switches, so the ad was kept while offline and not loaded
        // again.
        run.Host.Loop.Settings.SetInt(AdNetworkSettings.OfflineKey, 0);
        Assert.True(run.Ads.IsRewardedAdReady());
    }

    [Fact]
    public void PaidImpression_ReachesAttributionAndAnalytics_WithTheAdsInformation()
    {
        var attribution = new LocalAttribution();
        using var run = new AdsScenario(settings: s => s.SetInt(AdNetworkSettings.RevenueMicrosKey, 25_000));
        // Attribution is static and has to be set before the show, since the revenue is reported
        // while the ad is on screen.
        FirebaseAdmobPaidAdEvents.Attribution = attribution;
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        run.Ads.ShowRewardedVideo(() => { }, () => { });
        run.Host.RunSeconds(0.5);

        var record = Assert.Single(attribution.Records);
        // 25,000 micros are 25,000 / 1,000,000 = 0.025 in currency units.
        Assert.Equal(new AdRevenueRecord("AppLovin", "USD", 0.025, run.Ads.LovinReward, LocalAdNetwork.NetworkName, run.Ads.RewardedAdPlacement), record);
        var impression = Assert.Single(run.Events.Events, e => e.Kind == FirebaseAdmobPaidAdEvents.ImpressionEvent);
        Assert.Equal("AppLovin", impression["ad_platform"]);
        Assert.Equal(LocalAdNetwork.NetworkName, impression["ad_source"]);
        Assert.Equal(run.Ads.LovinReward, impression["ad_unit_name"]);
        Assert.Equal("REWARDED", impression["ad_format"]);
        Assert.Equal(0.025, impression["value"]);
        Assert.Equal("USD", impression["currency"]);
        Assert.Contains("Applovin:rAd:PaidEvent", run.DesignEvents());
    }
}
