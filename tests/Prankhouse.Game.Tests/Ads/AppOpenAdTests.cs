/*
 * Checks when coming back to the game brings up an app-open ad: the skipped return after an ad,
 * the limit of ten a run, and the flag that forbids them. Each test starts an AdsScenario and
 * sends it to the background and back through ReturnToForeground. An ad that comes up stays open,
 * so a test must click AdCloseButton before the next round.
 */
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Ads;

public sealed class AppOpenAdTests
{
    [Fact]
    public void ReturningToTheForeground_ShowsAnAppOpenAd_ButNotOnTheReturnRightAfterOne()
    {
        using var run = new AdsScenario();
        run.Host.RunUntil(() => run.Ads.IsAdAvailable, 5, "an app-open ad is loaded");

        Assert.True(ReturnToForeground(run));
        run.Host.ClickOn("AdCloseButton");
        run.Host.RunUntil(() => run.Ads.IsAdAvailable, 5, "the next app-open ad is loaded");

        // The next ad is already loaded, so this return is refused because of the ad just shown
        // and not for want of one. The refusal happens once; the return after it shows an ad.
        Assert.False(ReturnToForeground(run));
        Assert.True(ReturnToForeground(run));
    }

    [Fact]
    public void AtMostTenAppOpenAdsARun_TheTenthLogsTheLimit_AndNothingLoadsOrShowsAfter()
    {
        using var run = new AdsScenario();
        var shown = 0;
        // With every second return skipped, 30 rounds leave room for 15 ads, enough to run well
        // past the limit of 10.
        for (var i = 0; i < 30; i++)
        {
            run.Host.RunSeconds(0.2);
            if (ReturnToForeground(run))
            {
                shown++;
                run.Host.ClickOn("AdCloseButton");
            }
        }

        Assert.Equal(10, shown);
        // Reads 0 after ten ads, so despite its name it does not hold the number shown.
        Assert.Equal(0, Constant.APP_OPEN_AD_SHOW_COUNT);
        var events = run.DesignEvents();
        Assert.Equal(1, events.Count(e => e == "Applovin:AppOpenAd:LimitExceed"));
        Assert.Equal("Applovin:AppOpenAd:LimitExceed", events.Last(e => e is "Applovin:AppOpenAd:LimitExceed" or "Applovin:AppOpenAd:Show"));
        // One load at start and one after each close, the tenth's included; then none.
        Assert.Equal(11, events.Count(e => e == "Applovin:AppOpenAd:Request"));
    }

    [Fact]
    public void ScreensThatForbidAppOpenAds_GetNone()
    {
        using var run = new AdsScenario();
        run.Host.RunUntil(() => run.Ads.IsAdAvailable, 5, "an app-open ad is loaded");
        Constant.dontShowAppOpenAd = true;
        Assert.False(ReturnToForeground(run));
        Constant.dontShowAppOpenAd = false;
        // The blocked return neither used up the loaded ad nor counted as a skipped turn, so the
        // very next one shows it.
        Assert.True(ReturnToForeground(run));
    }

    /// <summary>Sends the game to the background and back; true when an app-open ad came up.</summary>
    private static bool ReturnToForeground(AdsScenario run)
    {
        run.Host.Loop.SetApplicationPaused(true);
        // The pause needs a frame of its own before it is lifted, so the game sees both changes.
        run.Host.Step();
        run.Host.Loop.SetApplicationPaused(false);
        run.Host.Step(2);
        // Other ads use the same overlay, so the title decides; no overlay at all gives false.
        return run.Network.CurrentOverlay is { } overlay && overlay.Title.Value == "Welcome back!";
    }
}
