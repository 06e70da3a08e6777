/*
 * Plays return visits to the teaser room in a headless host and checks how each one ends.
 * TeaserVisit.Open is called here without firstVisit, so the tutorial counts as seen and the limit
 * runs without any lesson being taken. The tests step the host through the minute, press buttons
 * by name and compare what is shown, said and saved. Where a button leads to another scene, the
 * test runs the host until that scene is the active one.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.Teaser;

namespace Prankhouse.Game.Tests.Teaser;

/// <summary>A visit from its greeting to its end: the minute's limit, the time-over pop-up and the ways out.</summary>
public sealed class TeaserVisitFlowTests
{
    [Fact]
    public void AReturnVisit_IsGreetedBackAgain_AndEndsAfterSixtySeconds_WithInputStopped()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.Step(10);
        Assert.Equal("voice/teaser/back_again", visit.Line);
        Assert.False(visit.IsShown("Tutorial"));
        Assert.True(visit.Controller.IsTimeLimitRunning);

        // The frames stepped before this count as well, so 59.5 seconds stay under the limit only
        // while those frames take less than half a second. The further 0.6 brings the total to at
        // least 60.1.
        visit.Host.RunSeconds(59.5);
        Assert.False(visit.IsShown("TimeOverPopup"));
        visit.Host.RunSeconds(0.6);

        Assert.True(visit.Controller.IsTimeOver);
        Assert.True(visit.IsShown("TimeOverPopup"));
        Assert.Equal("voice/teaser/time_is_over", visit.Line);
        visit.Host.Step(3);
        Assert.Equal("YourTimeIsOver", visit.Reaction);
        // The count is taken after time is over and compared after a real tap on her face, so an
        // unchanged number shows that the tap was ignored.
        var hits = visit.Hands.countOfHits;
        visit.Tap(BodyPart.Face);
        Assert.Equal(hits, visit.Hands.countOfHits);
        Assert.Equal(0, visit.Host.ErrorCount);
    }

    [Fact]
    public void TheStore_HoldsTheClock_WhileItIsOpen()
    {
        using var visit = TeaserVisit.Open();
        // Only 30 + 29 = 59 seconds pass in the room, though 99 pass in all, so time is not over
        // at the first check. The last 1.5 seconds make it 60.5.
        visit.Host.RunSeconds(30);
        visit.Click("TeaserStoreButton");
        visit.Host.RunSeconds(40);
        visit.Click("StoreBack");
        visit.Host.RunSeconds(29);
        Assert.False(visit.Controller.IsTimeOver);
        visit.Host.RunSeconds(1.5);
        Assert.True(visit.Controller.IsTimeOver);
    }

    [Fact]
    public void IntoTheStory_FirstShowsTheStoryboard_ThenStartsTheCurrentEpisodesUnlockedLevel()
    {
        // No first-play value is saved here, which is what brings up the storyboard. The saved 3
        // is the level expected in CurrLevel at the end.
        using var visit = TeaserVisit.Open(ints: new Dictionary<string, int> { [PreferenceManager.LOCK_LEVEL + "1"] = 3 });
        visit.Host.RunSeconds(60.5);

        visit.Click("TimeOverStory");
        Assert.True(visit.IsShown("StoryBoard"));
        Assert.False(visit.IsShown("TimeOverPopup"));
        // The flag is already 0 on disk while the storyboard shows, before it is skipped. That is
        // the same 0 the next test saves to get past the storyboard.
        Assert.Equal(0, visit.SavedOnDisk().GetProperty("ints").GetProperty(PreferenceManager.GAME_PLAYED_FIRST_TIME).GetInt32());

        visit.Click("TeaserStorySkip");
        visit.Host.RunUntil(() => visit.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, 10, "the story level loads");
        Assert.Equal(3, Constant.CurrLevel);
    }

    [Fact]
    public void IntoTheStory_AfterTheFirstPlay_GoesStraightToTheUnlockedLevel()
    {
        using var visit = TeaserVisit.Open(ints: new Dictionary<string, int> { [PreferenceManager.GAME_PLAYED_FIRST_TIME] = 0, [PreferenceManager.LOCK_LEVEL + "1"] = 2 });
        visit.Host.RunSeconds(60.5);
        visit.Click("TimeOverStory");
        Assert.True(visit.IsShown("WaitingBG"));
        visit.Host.RunUntil(() => visit.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, 10, "the story level loads");
        Assert.Equal(2, Constant.CurrLevel);
    }

    [Fact]
    public void TheMenuButton_LeavesForTheMenu_WithMordwenHidden()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(2);
        visit.Click("TeaserHome");
        Assert.False(visit.IsShown("Mordwen"));
        Assert.True(visit.IsShown("WaitingBG"));
        visit.Host.RunUntil(() => visit.Host.ActiveSceneName == Constant.SCENE.MAIN_MENU, 10, "the menu loads");
    }

    [Fact]
    public void TheSpaceKey_AddsAThousandCoins()
    {
        using var visit = TeaserVisit.Open();
        // No coins are saved beforehand, so the balance afterwards is exactly what the key added.
        visit.Host.Input.Tap(Engine.Input.Key.Space);
        visit.Host.Step(2);
        Assert.Equal(1000, PreferenceManager.currentBalance);
    }
}
