/*
 * Opens episode 2's level screen from the menu and checks which of its tiles start a level.
 * BuiltLevels.Episode2 is the dividing line: tiles up to it must be pressable and later ones must
 * not, whatever the save has unlocked. The first test ties that number to the template count of
 * the gameplay scene's LevelSpawner, so a level added on one side alone makes it fail.
 * OpenEpisodeTwo has to run before any tile is used, since it chooses the episode and brings up
 * the screen.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>Episode 2's level screen starts its first level the way episode 1's does, in Mordwen's house.</summary>
public sealed class EpisodeTwoLevelStartTests
{
    private const double GameplayLoadTimeout = 10;
    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    [Fact]
    public void LevelOneButton_OfEpisodeTwo_LoadsTheGameplaySceneWithEpisodeTwosFirstLevel()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        OpenEpisodeTwo(session);

        session.Click("Ep2Level1");
        // The constant has a 4 in its name, yet episode 2 is expected to load this scene too. The
        // level objects looked up below show which episode was started.
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        session.Host.Step(3);

        Assert.Equal(2, Constant.CurrEP);
        Assert.Equal(1, Constant.CurrLevel);
        Assert.NotNull(session.Host.Loop.Scenes.Find("Ep2Level1/DollSpot"));
        Assert.Null(session.Host.Loop.Scenes.Find("Ep1Level1"));
        // The menu's count of episode 2's levels is the gameplay scene's.
        var templates = session.Host.Loop.Scenes.Find("GameManager")!.GetComponent<LevelSpawner>()!.levelEp2.Length;
        Assert.Equal(BuiltLevels.Episode2, templates);
        Assert.Equal(0, session.Host.ErrorCount);
    }

    [Fact]
    public void AnUnlockedLevelOfEpisodeTwo_ThatIsNotBuilt_StaysOnTheLevelScreen()
    {
        // Unlocks one level more than is built, so what keeps the tile from starting is the
        // missing level and not a lock.
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "2", BuiltLevels.Episode2 + 1)));
        OpenEpisodeTwo(session);

        session.Click("Ep2Level" + (BuiltLevels.Episode2 + 1));
        session.Host.RunSeconds(3);

        Assert.Equal("Menu", session.Host.ActiveSceneName);
        Assert.True(session.IsShown("LevelScreenEP2"));
        Assert.Equal(0, session.Host.ErrorCount);
    }

    [Fact]
    public void EveryTileAPlayerCanPress_IsASetUpLevel_AndLevelSixIsComingSoon_EvenWithEveryLevelUnlocked()
    {
        // With each level unlocked, the built count is the one thing left that can separate the
        // tiles.
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "2", Constant.totalLevels)));
        OpenEpisodeTwo(session);

        for (var level = 1; level <= Constant.totalLevels; level++)
        {
            var tile = session.Find<LevelScreen>("Ep2Level" + level);
            var pressable = tile.State is LevelButtonState.Current or LevelButtonState.Played;
            // Compares both ways: a built level that cannot be pressed fails, and so does an
            // unbuilt one that can.
            Assert.True(pressable == (level <= BuiltLevels.Episode2), $"level {level} shows {tile.State}");
            // Off the scrolled view for the later tiles, so it is the mark's own state that counts.
            Assert.Equal(!pressable, tile.comingSoon!.ActiveInHierarchy);
        }
        // This holds only while fewer than six levels are built. Raising BuiltLevels.Episode2 to 6
        // makes the loop above demand a pressable tile 6, so these two checks must change with it.
        Assert.Equal(LevelButtonState.ComingSoon, session.Find<LevelScreen>("Ep2Level6").State);
        Assert.True(session.Find<LevelScreen>("Ep2Level6").lockOverlay!.ActiveInHierarchy);

        // The last pressable tile starts its own set-up level.
        session.Click("Ep2Level" + BuiltLevels.Episode2);
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        session.Host.Step(3);
        // Looks for the level's LevelData child first and accepts the level's root object when
        // that child is not found.
        Assert.NotNull(session.Host.Loop.Scenes.Find("Ep2Level" + BuiltLevels.Episode2 + "/LevelData") ?? session.Host.Loop.Scenes.Find("Ep2Level" + BuiltLevels.Episode2));
        Assert.Equal(0, session.Host.ErrorCount);
    }

    private static void OpenEpisodeTwo(MenuSession session)
    {
        session.Click("PlayButton");
        var carousel = session.Find<CarouselEventListenerNew>("Carousel");
        // Four turns at most, so a carousel that does not respond ends in a failed assert below
        // and not in an endless loop.
        for (var turns = 0; turns < 4 && carousel.SlotOf(2) != 0; turns++)
        {
            session.Host.Input.Tap(Key.Right);
            session.Host.Step(2);
        }
        session.Click("EpisodeCard3");
        Assert.Equal(2, Constant.CurrEP);
        Assert.True(session.IsShown("LevelScreenEP2"));
    }
}
