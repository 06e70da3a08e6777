/*
 * Opens episode 4's level screen from the menu and presses two of its tiles: the first level must
 * load the gameplay scene, and the one just past the built count must leave the player where they
 * are. Both tests begin with OpenEpisodeFour, which asserts that the episode was chosen, so a
 * carousel failure shows up there and not at the tiles. Constant.CurrEP and Constant.CurrLevel are
 * static and are read again after the scene has changed.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>Episode 4's level screen starts its built levels the way episode 1's does, in Mordwen's house, and only those.</summary>
public sealed class EpisodeFourLevelStartTests
{
    private const double GameplayLoadTimeout = 10;
    private const int EpisodeFourCard = 1;
    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    [Fact]
    public void LevelOneButton_OfEpisodeFour_LoadsTheGameplaySceneWithEpisodeFoursFirstLevel()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        OpenEpisodeFour(session);

        session.Click("Ep4Level1");
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        session.Host.Step(3);

        Assert.Equal(4, Constant.CurrEP);
        Assert.Equal(1, Constant.CurrLevel);
        // The scene name alone does not tell which level was put in it, so an object of episode
        // 4's level must be present and episode 1's level absent.
        Assert.NotNull(session.Host.Loop.Scenes.Find("Ep4Level1/HangSpot"));
        Assert.Null(session.Host.Loop.Scenes.Find("Ep1Level1"));
        // The menu's count of episode 4's levels is the gameplay scene's.
        var templates = session.Host.Loop.Scenes.Find("GameManager")!.GetComponent<LevelSpawner>()!.levelEp4.Length;
        Assert.Equal(BuiltLevels.Episode4, templates);
        Assert.Equal(0, session.Host.ErrorCount);
    }

    [Fact]
    public void AnUnlockedLevelOfEpisodeFour_ThatIsNotBuilt_StaysOnTheLevelScreen()
    {
        // The level is unlocked in the save, one past the built count, so a lock cannot be the
        // reason the tile does nothing.
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "4", BuiltLevels.Episode4 + 1)));
        OpenEpisodeFour(session);
        // The tiles after the sixth lie right of the screen: scroll the row about as far along as the tile is.
        session.Find<ScrollRect>("LevelsScroller").HorizontalNormalizedPosition = (BuiltLevels.Episode4 + 1) / (float)Constant.totalLevels;
        session.Host.Step(2);

        session.Click("Ep4Level" + (BuiltLevels.Episode4 + 1));
        // Gives a wrongly started load time to show itself before the scene name is checked.
        session.Host.RunSeconds(3);

        Assert.Equal("Menu", session.Host.ActiveSceneName);
        Assert.True(session.IsShown("LevelScreenEP4"));
        Assert.Equal(0, session.Host.ErrorCount);
    }

    private static void OpenEpisodeFour(MenuSession session)
    {
        session.Click("PlayButton");
        var carousel = session.Find<CarouselEventListenerNew>("Carousel");
        // The limit of four turns keeps a carousel that never brings the card forward from looping
        // forever; the asserts below then report it.
        for (var turns = 0; turns < 4 && carousel.SlotOf(EpisodeFourCard) != 0; turns++)
        {
            session.Host.Input.Tap(Key.Right);
            session.Host.Step(2);
        }
        session.Click("EpisodeCard" + (EpisodeFourCard + 1));
        Assert.Equal(4, Constant.CurrEP);
        Assert.True(session.IsShown("LevelScreenEP4"));
    }
}
