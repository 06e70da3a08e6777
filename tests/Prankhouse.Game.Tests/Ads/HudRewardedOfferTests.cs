/*
 * Plays the free-coins offer from button click to balance in a headless level. LevelWithAds starts
 * the level, writes the ad network settings, then adds the ad manager; the tests click HUD buttons
 * by name and read the outcome from the views, the network's overlay and
 * PreferenceManager.currentBalance. The balance is static and compared with absolute amounts, so
 * it has to be 0 when the level starts.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Ads;

/// <summary>The level's free-coins offer played through the real HUD with the shipped ad manager in the scene.</summary>
public sealed class HudRewardedOfferTests
{
    private const int AdSeconds = 5;

    /// <summary>
    /// With a 5 s ad, watching 5.5 s passes the end and pays, while closing at 3 s leaves the
    /// balance at 0.
    /// </summary>
    [Theory]
    [InlineData(AdSeconds + 0.5, Constant.RewardedforVid)]
    [InlineData(AdSeconds - 2.0, 0)]
    public void FreeCoins_PayOnlyForAVideoWatchedToTheEnd(double watchSeconds, int coins)
    {
        using var host = LevelWithAds(fillPercent: 100);
        host.RunUntil(() => ApplovinAdsManager.Instance!.IsRewardedAdReady(), 5, "a rewarded ad is loaded");

        host.ClickOn("FreeCoinsButton");
        Assert.True(host.IsShown("DefaultView"));
        host.ClickOn("RewardedWatch");
        host.RunSeconds(watchSeconds);
        host.ClickOn("AdCloseButton");
        host.Step(2);

        Assert.Equal(coins, PreferenceManager.currentBalance);
    }

    [Fact]
    public void FreeCoins_WithNoFill_ShowTheNotAvailableView_AndNoAd()
    {
        using var host = LevelWithAds(fillPercent: 0);
        host.RunSeconds(3);

        host.ClickOn("FreeCoinsButton");

        Assert.True(host.IsShown("NotLoadedView"));
        Assert.False(host.IsShown("DefaultView"));
        Assert.Null(LocalAdNetwork.For(host.Loop).CurrentOverlay);
        Assert.Equal(0, PreferenceManager.currentBalance);
    }

    private static HeadlessHost LevelWithAds(int fillPercent)
    {
        var host = GameplayLevel.Start(episode: 1, level: 2);
        // The manager starts loading a rewarded ad unasked, so fill, delays and ad length must be
        // set before it is instantiated below.
        host.Loop.Settings.SetInt(AdNetworkSettings.LoadDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.InitDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.AdSecondsKey, AdSeconds);
        host.Loop.Settings.SetInt(AdNetworkSettings.FillPercentKey, fillPercent);
        // The manager comes from the start-up scene and is kept across loads; here it joins the level directly.
        host.Loop.Content.AddTemplate("ShippedAdsManager", AdsScenario.ShippedObject("AdsManager"));
        host.Loop.Scenes.Instantiate(host.Loop.Content.GetTemplate("ShippedAdsManager"));
        host.RunFlight();
        return host;
    }
}
