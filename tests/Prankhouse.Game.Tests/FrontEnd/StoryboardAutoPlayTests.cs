/*
 * Tests the storyboard pager inside a launched menu session. Each test clicks PlayButton, takes
 * the Paging component from the StoryBoard object, then lets host time run and reads CurrentPage.
 * Pages count from zero and the last is 2. While pages are turning, the checks fall about half a
 * second away from a six-second turn, so none lands on the turn itself.
 */
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The first-play storyboard in the shipped menu turning its pages by itself, and the pager's restart and reset.</summary>
public sealed class StoryboardAutoPlayTests
{
    [Fact]
    public void ThePages_TurnByThemselvesEverySixSeconds_AndStopOnTheLast()
    {
        using var session = MenuSession.Launch(MenuSession.NoAds);
        session.Click("PlayButton");
        var pager = session.Host.Loop.Scenes.Find("StoryBoard")!.GetComponent<Paging>()!;
        Assert.Equal(0, pager.CurrentPage);

        session.Host.RunSeconds(5.5);
        Assert.Equal(0, pager.CurrentPage);
        session.Host.RunSeconds(1);
        Assert.Equal(1, pager.CurrentPage);
        session.Host.RunSeconds(6);
        Assert.Equal(2, pager.CurrentPage);
        Assert.False(pager.Auto_Play);
        Assert.True(session.IsShown("StoryContinue"));
        // Twelve more seconds would cover two further turns, so a pager that wrapped round or kept
        // counting would show here.
        session.Host.RunSeconds(12);

        Assert.Equal(2, pager.CurrentPage);
        Assert.False(pager.IsAutoPlaying);
    }

    [Fact]
    public void ADotTap_GoesToItsPage_StartAgainTurnsOnFromThere_AndResetAllStopsOnTheFirst()
    {
        using var session = MenuSession.Launch(MenuSession.NoAds);
        session.Click("PlayButton");
        var pager = session.Host.Loop.Scenes.Find("StoryBoard")!.GetComponent<Paging>()!;
        session.Host.RunSeconds(6.5);
        session.Host.RunSeconds(6);
        Assert.Equal(2, pager.CurrentPage);

        session.Click("StoryDot1");
        Assert.Equal(0, pager.CurrentPage);
        Assert.False(pager.isButtonPress);
        pager.StartAgain();
        session.Host.RunSeconds(6.5);
        Assert.Equal(1, pager.CurrentPage);

        // Thirteen seconds is long enough for two turns, so page 0 at the end shows that the timer
        // was stopped and not only rewound.
        pager.ResetAll();
        session.Host.RunSeconds(13);

        Assert.Equal(0, pager.CurrentPage);
        Assert.False(pager.IsAutoPlaying);
    }

    [Fact]
    public void BackToTheFirstPage_TurnsAgain_OnlyWithReplaySet()
    {
        using var session = MenuSession.Launch(MenuSession.NoAds);
        session.Click("PlayButton");
        var pager = session.Host.Loop.Scenes.Find("StoryBoard")!.GetComponent<Paging>()!;
        session.Host.RunSeconds(12.5);
        Assert.False(pager.IsAutoPlaying);

        // By 12.5 seconds both turns are done and play has ended. The jump alone stays on page 0;
        // the same jump with Auto_Replay set starts the turning again.
        pager.JumpToFirstPage();
        session.Host.RunSeconds(6.5);
        Assert.Equal(0, pager.CurrentPage);

        pager.Auto_Replay = true;
        pager.JumpToFirstPage();
        session.Host.RunSeconds(6.5);
        Assert.Equal(1, pager.CurrentPage);
    }
}
