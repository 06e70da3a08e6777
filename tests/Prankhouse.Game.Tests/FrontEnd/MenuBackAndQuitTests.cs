/*
 * Drives the menu's back key and quit prompt through a whole launched game. A test opens a
 * MenuSession, clicks its way to a screen, and then calls the Escape helper, which taps
 * InputState.BackKey and steps the host. Results are read from two places: which named objects are
 * shown, and Loop.IsQuitRequested, which tells a prompt that is merely open from a run that is
 * really ending. Each session has its own data directory and is disposed with its test.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// Escape in the menu goes back one step — out of pop-ups, the settings, the level and episode screens —
/// and on the main buttons asks before quitting; Quit asks too, and only the prompt's Quit ends the run.
/// </summary>
public sealed class MenuBackAndQuitTests
{
    /// <summary>
    /// Saved as 0, this lets PlayButton go straight to EpisodeScreen. Without the key the
    /// storyboard would come up first, and the EpisodeScreen rows below could not be reached.
    /// </summary>
    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    /// <summary>
    /// Each row gives the clicks from the main buttons, the screen they end on, and the screen
    /// Escape must uncover. PlayButton then EpisodeCard1, for example, ends on LevelScreenEP1, and
    /// one Escape leads to EpisodeScreen, not all the way to MainButtons.
    /// </summary>
    public static TheoryData<string[], string, string> BackSteps() => new()
    {
        { new[] { "PlayButton" }, "EpisodeScreen", "MainButtons" },
        { new[] { "PlayButton", "EpisodeCard1" }, "LevelScreenEP1", "EpisodeScreen" },
        { new[] { "SettingsButton" }, "SettingsScreen", "MainButtons" },
        { new[] { "SettingsButton", "SettingsPrivacy" }, "SettingsPopup", "SettingsScreen" },
        { new[] { "StoreButton" }, "StorePopUp", "MainButtons" },
        { new[] { "QuitButton" }, "QuitPopup", "MainButtons" },
    };

    [Theory]
    [MemberData(nameof(BackSteps))]
    public void Escape_ClosesTheTopScreen_AndShowsTheOneBeneath(string[] clicks, string top, string beneath)
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        foreach (var click in clicks)
        {
            session.Click(click);
        }
        Assert.True(session.IsShown(top));

        Escape(session);

        Assert.False(session.IsShown(top));
        Assert.True(session.IsShown(beneath));
        Assert.False(session.Host.Loop.IsQuitRequested);
    }

    [Fact]
    public void Escape_OnTheMainButtons_AsksBeforeQuitting_AndAgainTakesTheQuestionBack()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));

        Escape(session);
        Assert.True(session.IsShown("QuitPopup"));
        Assert.Equal("QUIT PRANKHOUSE?", session.Text("QuitPopup/Card/Title"));
        // A second passes so that a quit arriving late, behind the open prompt, would be noticed
        // too.
        session.Host.RunSeconds(1);
        Assert.False(session.Host.Loop.IsQuitRequested);

        Escape(session);
        Assert.False(session.IsShown("QuitPopup"));
        Assert.False(session.Host.Loop.IsQuitRequested);
    }

    [Fact]
    public void EscapeOnAnAdOverTheMenu_ClosesOnlyTheAd()
    {
        // Launched without MenuSession.Saved on purpose: Saved sets Ads.FillPercent to 0, and then
        // no rewarded ad would ever be ready for the wait below.
        using var session = MenuSession.Launch();
        var ads = Prankhouse.Game.Services.ApplovinAdsManager.Instance!;
        session.Host.RunUntil(ads.IsRewardedAdReady, 10, "a rewarded ad is loaded");
        ads.ShowRewardedVideo(() => { }, () => { });
        session.Host.Step(2);
        Assert.True(ads.Network!.IsShowing);

        Escape(session);

        Assert.False(ads.Network.IsShowing);
        Assert.False(session.IsShown("QuitPopup"));
    }

    [Theory]
    [InlineData("QuitYes", true)]
    [InlineData("QuitNo", false)]
    public void TheQuitButton_EndsTheRunOnlyThroughThePrompt(string answer, bool quits)
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        session.Click("QuitButton");
        Assert.False(session.Host.Loop.IsQuitRequested);

        session.Click(answer);

        Assert.Equal(quits, session.Host.Loop.IsQuitRequested);
        // The prompt stays up after QuitYes and closes after QuitNo, so one flag serves both
        // checks.
        Assert.Equal(quits, session.IsShown("QuitPopup"));
    }

    private static void Escape(MenuSession session)
    {
        session.Host.Input.Tap(InputState.BackKey);
        session.Host.Step(2);
    }
}
