/*
 * Checks how consent that is given, kept or withdrawn through the popups reaches the saved
 * settings, the ad network and the text of the ad overlay. A test builds an AdsScenario, asks the
 * static GDPRHandler.Instance for a popup, steps the host so that the popup can be clicked, and
 * clicks a button by its object name. The handler and the ad manager are reached through static
 * instances, so one scenario has to be disposed before the next is built. The restart tests do
 * this with a nested using block and pass both scenarios the same data directory.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Ads;

public sealed class ConsentTests
{
    [Fact]
    public void Accepting_SavesConsent_AndShowsTheSplashItemsOnlyOnce()
    {
        using var run = new AdsScenario();
        var handler = GDPRHandler.Instance!;
        var splash = new SceneObject("SplashItem");
        // Hidden beforehand, so that finding it active later shows that accepting revealed it.
        splash.SetActive(false);
        run.Host.Loop.Scenes.ActiveScene.AddRoot(splash);
        handler.splashItems = new[] { splash };
        Assert.False(GDPRHandler.CheckGDPRStatus());

        handler.ShowGDPRPopup();
        run.Host.Step();
        run.Host.ClickOn("GDPRAcceptButton");
        Assert.True(GDPRHandler.CheckGDPRStatus());
        Assert.True(splash.ActiveSelf);
        Assert.Null(run.Host.Loop.Scenes.Find("GDPRAcceptButton"));

        // Hidden again by hand: the second accept must leave the item hidden, and the saved value
        // must stay 1 rather than count up to 2.
        splash.SetActive(false);
        handler.ShowGDPRPopup();
        run.Host.Step();
        run.Host.ClickOn("GDPRAcceptButton");
        Assert.False(splash.ActiveSelf);
        Assert.Equal(1, run.Host.Loop.Settings.GetInt(PreferenceManager.GDPR));
    }

    [Theory]
    [InlineData("GDPRPrivacyButton", "/pages/privacy.html")]
    [InlineData("GDPRTermsButton", "/pages/terms.html")]
    public void PolicyButtons_OpenTheHandlersPages_AndLeaveConsentAlone(string button, string page)
    {
        using var run = new AdsScenario();
        GDPRHandler.Instance!.ShowGDPRPopup();
        run.Host.Step();
        run.Host.ClickOn(button);
        // No address is configured: the page shipped in the content opens.
        Assert.StartsWith("file:///", Browser.LastOpened);
        Assert.EndsWith(page, Browser.LastOpened);
        // LocalPath turns the file address back into a path on disk, so this checks that the page
        // is really there and not just that an address was formed.
        Assert.True(File.Exists(new Uri(Browser.LastOpened!).LocalPath));
        Assert.False(GDPRHandler.CheckGDPRStatus());
        // The accept button is still in the scene, so reading a policy neither answers nor closes
        // the popup.
        Assert.NotNull(run.Host.Loop.Scenes.Find("GDPRAcceptButton"));
    }

    [Fact]
    public void WithdrawnConsent_IsSavedAtOnce_SurvivesARestart_AndAdsAfterItAreNotPersonalised()
    {
        using var data = new TempDirectory();
        // This block disposes the first run before the second opens the same directory, so the
        // second has to work from what was left on disk.
        using (var first = new AdsScenario(data.Path))
        {
            GDPRHandler.Instance!.ShowGDPRPopup();
            first.Host.Step();
            first.Host.ClickOn("GDPRAcceptButton");
            Assert.True(first.Network.HasUserConsent);

            GDPRHandler.Instance.ShowConsentWithdrawPopup();
            first.Host.Step();
            first.Host.ClickOn("ConsentWithdrawYesButton");
            // Saved before the consent popup that comes back can be answered...
            Assert.False(GDPRHandler.CheckGDPRStatus());
            // The running network must follow the withdrawal at once, without waiting for the
            // restart below.
            Assert.False(first.Network.HasUserConsent);
            Assert.Null(first.Host.Loop.Scenes.Find("ConsentWithdrawYesButton"));
            // ...and closing that popup without accepting leaves it withdrawn.
            first.Host.ClickOn("GDPRCloseButton");
            Assert.False(GDPRHandler.CheckGDPRStatus());
        }

        using var second = new AdsScenario(data.Path);
        Assert.False(GDPRHandler.CheckGDPRStatus());
        Assert.False(second.Network.HasUserConsent);
        // The ad has to be loaded before it is shown, and the step after showing it lets the
        // overlay come up before its text is read.
        second.Host.RunUntil(second.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        second.Ads.ShowRewardedVideo(() => { }, () => { });
        second.Host.Step();
        Assert.Contains("Non-personalised", second.Network.CurrentOverlay!.Body.Value);
    }

    [Fact]
    public void GivenConsent_SurvivesARestart_AndAdsArePersonalised()
    {
        using var data = new TempDirectory();
        using (var first = new AdsScenario(data.Path))
        {
            GDPRHandler.Instance!.ShowGDPRPopup();
            first.Host.Step();
            first.Host.ClickOn("GDPRAcceptButton");
        }

        using var second = new AdsScenario(data.Path);
        Assert.True(GDPRHandler.CheckGDPRStatus());
        Assert.True(second.Network.HasUserConsent);
        second.Host.RunUntil(second.Ads.IsRewardedAdReady, 5, "a rewarded ad is loaded");
        second.Ads.ShowRewardedVideo(() => { }, () => { });
        second.Host.Step();
        Assert.DoesNotContain("Non-personalised", second.Network.CurrentOverlay!.Body.Value);
    }

    [Fact]
    public void DeclingTheWithdrawal_KeepsConsent_AndTheEventLogNamesEachStep()
    {
        // Capturing starts before the scenario exists, and the later using is disposed first, so
        // the log covers the whole run.
        using var log = new LogCapture();
        using var run = new AdsScenario();
        // Consent is set directly instead of through the accept popup. Lines starting with "GDPR "
        // are captured too, so that popup's own log lines could upset the exact list expected
        // below.
        GDPRHandler.SetGDPRStatus(true);
        GDPRHandler.Instance!.ShowConsentWithdrawPopup();
        run.Host.Step();
        run.Host.ClickOn("ConsentWithdrawNoButton");

        Assert.True(GDPRHandler.CheckGDPRStatus());
        Assert.Null(run.Host.Loop.Scenes.Find("GDPRAcceptButton"));
        Assert.Equal(
            new[] { "Consent Withdraw Popup Shown.", "Consent Withdraw Reject Clicked.", "Consent Withdraw Popup Closed." },
            log.StartingWith("Consent Withdraw", "GDPR "));
    }

    [Fact]
    public void SecondHandler_FromALaterLoad_RemovesItself()
    {
        using var run = new AdsScenario();
        var first = GDPRHandler.Instance;
        // Loading the same scene again brings in a second handler and a second ad manager. After
        // two steps the old handler must still be the instance and one of each type must be left,
        // so it is the newcomers that go.
        run.Host.Loop.Scenes.LoadScene(AdsScenario.SceneName);
        run.Host.Step(2);
        Assert.Same(first, GDPRHandler.Instance);
        var handlers = new List<GDPRHandler>();
        run.Host.Loop.Scenes.FindObjectsOfType(handlers);
        Assert.Single(handlers);
        var managers = new List<ApplovinAdsManager>();
        run.Host.Loop.Scenes.FindObjectsOfType(managers);
        Assert.Single(managers);
    }
}
