/*
 * Exercises interstitial loading, showing and retrying, plus the cross-promotion panel, through an
 * AdsScenario that runs the ad manager in a headless host. Tests call the manager, step simulated
 * time until a condition holds, then compare event times, manager state and the recorded
 * analytics. Interstitial and rewarded loads share one retry counter, retryAttempt, which is why
 * one test mixes the two formats. Unlike a rewarded ad, an interstitial has to be requested with
 * LoadInterstitial before it can show.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Ads;

public sealed class InterstitialAdTests
{
    [Fact]
    public void FailedLoads_AreRetriedAfter2Then4Then8Seconds()
    {
        // A fill of 0 for this format makes interstitial loads fail and leaves rewarded ads
        // loading.
        using var run = new AdsScenario(settings: s => s.SetInt(AdNetworkSettings.FillPercentKeyFor(AdFormat.Interstitial), 0));
        var failures = new List<double>();
        ApplovinAdsManager.InterstitialAdFailToLoadEvent += () => failures.Add(run.Host.Loop.Time.Time);

        run.Ads.LoadInterstitial();
        run.Host.RunUntil(() => failures.Count == 4, 30, "four failed interstitial loads");

        // Four failures give three gaps; 2 + 4 + 8 = 14 s fits well inside the 30 s limit above.
        Assert.Equal(new[] { 2.0, 4.0, 8.0 }, Gaps(failures), new SecondsComparer());
        Assert.Equal(4, run.DesignEvents().Count(e => e == "Applovin:iAd:Request"));
        Assert.Equal(4, run.DesignEvents().Count(e => e == "Applovin:iAd:NoInventory"));
        Assert.False(run.Ads.IsInterstitialAdReady());
    }

    [Fact]
    public void ASuccessfulRewardedLoadInBetween_ResetsTheSharedBackOff()
    {
        using var run = new AdsScenario(settings: s => s.SetInt(AdNetworkSettings.FillPercentKeyFor(AdFormat.Interstitial), 0));
        // The first rewarded load has to finish before the counting starts, because its success
        // would also reset retryAttempt.
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        var failures = new List<double>();
        ApplovinAdsManager.InterstitialAdFailToLoadEvent += () => failures.Add(run.Host.Loop.Time.Time);
        run.Ads.LoadInterstitial();
        run.Host.RunUntil(() => failures.Count == 2, 10, "two failed interstitial loads");
        Assert.Equal(2, run.Ads.retryAttempt);

        // Watch and close a rewarded ad: closing asks for the next one, whose load succeeds.
        run.Ads.ShowRewardedVideo(() => { }, () => { });
        // The reset has to land within the 4 s wait that follows the second failure, so the ad is
        // closed early.
        run.Host.RunSeconds(0.2);
        run.Host.ClickOn("AdCloseButton");
        run.Host.RunUntil(run.Ads.IsRewardedAdReady, 5, "the next rewarded ad is loaded");
        Assert.Equal(0, run.Ads.retryAttempt);

        run.Host.RunUntil(() => failures.Count == 4, 30, "two more failed interstitial loads");
        // The retry already scheduled keeps its 4 s; the failure after it starts again at 2 s, not 8.
        Assert.Equal(new[] { 2.0, 4.0, 2.0 }, Gaps(failures), new SecondsComparer());
    }

    [Fact]
    public void Interstitial_ShowsOnlyWhenLoaded_AndClosingDoesNotAskForAnother()
    {
        using var run = new AdsScenario();
        var closed = 0;
        ApplovinAdsManager.onIadOnLoadingScreenClosed_Event += () => closed++;

        run.Ads.ShowInterstitial();
        run.Host.RunSeconds(0.5);
        Assert.Null(run.Network.CurrentOverlay);
        Assert.Contains((AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial), run.AdEvents());

        run.Ads.LoadInterstitial();
        // A second request while the first is pending must be ignored; the single Request event
        // below shows it.
        run.Ads.LoadInterstitial();
        run.Host.RunUntil(run.Ads.IsInterstitialAdReady, 5, "an interstitial is loaded");
        Assert.Equal(1, run.DesignEvents().Count(e => e == "Applovin:iAd:Request"));
        run.Ads.ShowInterstitial();
        run.Host.RunSeconds(0.5);
        Assert.NotNull(run.Network.CurrentOverlay);
        Assert.Equal("Advertisement", run.Network.CurrentOverlay!.Title.Value);
        run.Host.ClickOn("AdCloseButton");
        // The long wait gives an unwanted automatic reload time to show up in the checks that
        // follow.
        run.Host.RunSeconds(10);

        Assert.Equal(1, closed);
        Assert.False(run.Ads.IsInterstitialAdReady());
        Assert.False(run.Ads.iadRequestSent);
        Assert.Equal(AdLoadingStatus.NotLoaded, run.Ads.iAdStatus);
        Assert.Equal(1, run.DesignEvents().Count(e => e == "Applovin:iAd:Request"));
        // Skipping past Loaded drops anything the refused first show logged, and the prefix filter
        // leaves out rewarded-ad events.
        Assert.Equal(
            new[] { "Applovin:iAd:ShowCall", "Applovin:iAd:WillDisplay", "Applovin:iAd:Displayed", "Applovin:iAd:PaidEvent", "Applovin:iAd:Closed" },
            run.DesignEvents().SkipWhile(e => e != "Applovin:iAd:Loaded").Skip(1).Where(e => e.StartsWith("Applovin:iAd:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void FullScreenCrossPromotion_AppearsExactlyWhenNoInterstitialIsReady_AndFreezesTheGame(bool interstitialReady, bool panelShown)
    {
        using var run = new AdsScenario();
        if (interstitialReady)
        {
            run.Ads.LoadInterstitial();
            run.Host.RunUntil(run.Ads.IsInterstitialAdReady, 5, "an interstitial is loaded");
        }

        run.Ads.ShowPHCrossPromotion();
        run.Host.Step();

        Assert.Equal(panelShown, run.Ads.bigCp!.ActiveInHierarchy);
        Assert.Equal(panelShown ? 0f : 1f, run.Host.Loop.Time.TimeScale);
        if (panelShown)
        {
            // The click must get through at time scale 0, or the player could not leave the panel.
            run.Host.ClickOn("BigCPNo");
            Assert.False(run.Ads.bigCp.ActiveInHierarchy);
            Assert.Equal(1f, run.Host.Loop.Time.TimeScale);
            Assert.Contains("CrossPromotion:RivuZuvadiCP:Close", run.DesignEvents());
        }
    }

    /// <summary>
    /// Subtracts each time from its successor, so times 1, 3 and 7 give 2 and 4, and fewer than two
    /// times give an empty array.
    /// </summary>
    private static double[] Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToArray();

    /// <summary>Equal within two frames: a retry is due on the frame its invoke comes round, the answer on the next tick.</summary>
    private sealed class SecondsComparer : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= 2.0 / 60;

        /// <summary>
        /// Equality within a tolerance is not transitive, so a constant hash keeps equal values
        /// from hashing apart.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
