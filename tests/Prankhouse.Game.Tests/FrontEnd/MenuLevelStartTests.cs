/*
 * Follows the player from PlayButton to a running level of episode 1, and checks the level buttons
 * on the way. The saved values given to MenuSession decide the path: GAME_PLAYED_FIRST_TIME
 * chooses between storyboard and episode screen, and LOCK_LEVEL + "1" sets how far the level
 * buttons are open. A button press is judged by the active scene together with the static
 * Constant.CurrLevel, which holds the menu's choice, and LevelSpawner.currentLevel, which holds
 * the level the gameplay scene set up.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

public sealed class MenuLevelStartTests
{
    private const double GameplayLoadTimeout = 10;

    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    [Fact]
    public void FirstPlay_ShowsTheStoryboard_WhoseEndStartsLevelOneOfEpisodeOne()
    {
        // NoAds is passed by itself, leaving GAME_PLAYED_FIRST_TIME unsaved, and that absence is
        // what brings up the storyboard.
        using var session = MenuSession.Launch(MenuSession.NoAds);

        session.Click("PlayButton");
        Assert.True(session.IsShown("StoryBoard"));
        Assert.False(session.IsShown("EpisodeScreen"));
        session.Click("StoryNext");
        session.Click("StoryNext");
        // The second press reaches the storyboard's end, where StoryNext disappears and
        // StoryContinue is the way on.
        Assert.False(session.IsShown("StoryNext"));
        session.Click("StoryContinue");

        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        Assert.Equal(1, Constant.CurrEP);
        Assert.Equal(1, Constant.CurrLevel);
        // Passing missing: 1 makes an absent key fail the check, so the 0 must really have been
        // written to the settings file.
        Assert.Equal(0, session.SavedOnDisk(PreferenceManager.GAME_PLAYED_FIRST_TIME, missing: 1));
        Assert.Equal(0, session.Host.ErrorCount);
    }

    [Fact]
    public void LevelOneButton_FromAFreshInstall_LoadsTheGameplaySceneWithLevelOne()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));

        session.Click("PlayButton");
        Assert.True(session.IsShown("EpisodeScreen"));
        session.Click("EpisodeCard1");
        Assert.True(session.IsShown("LevelScreenEP1"));
        session.Click("Ep1Level1");
        Assert.True(session.IsShown("WaitingCover"));

        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        session.Host.Step(3);
        Assert.Equal(1, Constant.CurrLevel);
        Assert.Equal(1, LevelSpawner.currentLevel);
        Assert.NotNull(GameManager.instance);
        Assert.Equal(0, session.Host.ErrorCount);
    }

    [Fact]
    public void LevelAboveTheUnlockedOne_DoesNothing()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "1", 2)));
        OpenEpisodeOne(session);

        session.Click("Ep1Level3");
        // Time enough for a wrongly started load to show itself, since a press that does nothing
        // gives no event to wait for.
        session.Host.RunSeconds(3);

        Assert.Equal(Constant.SCENE.MAIN_MENU, session.Host.ActiveSceneName);
        Assert.False(session.IsShown("WaitingCover"));
        // Still 0, so the refused press did not even record level 3 as the chosen one.
        Assert.Equal(0, Constant.CurrLevel);
    }

    [Fact]
    public void AfterAWin_LevelTwoShowsUnlocked_AndItsButtonStartsLevelTwo()
    {
        // What the level-won screen saves after level 1: level 2 unlocked and next.
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "1", 2), (PreferenceManager.LEVEL_KEY + "1", 2)));
        OpenEpisodeOne(session);

        Assert.Equal(LevelButtonState.Played, session.Find<LevelScreen>("Ep1Level1").State);
        Assert.Equal(LevelButtonState.Current, session.Find<LevelScreen>("Ep1Level2").State);
        Assert.False(session.IsShown("Ep1Level2/Lock"));
        Assert.True(session.IsShown("Ep1Level3/Lock"));

        session.Click("Ep1Level2");
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        Assert.Equal(2, Constant.CurrLevel);
    }

    /// <summary>
    /// With 7 unlocked, levels 1 to 6 must be Played, 7 Current and the later ones Locked. With 1
    /// there is nothing below the unlocked level, so no tile may be Played.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(15)]
    public void LevelButtons_ArePlayedBelow_CurrentAt_AndLockedAbove_TheUnlockedLevel(int unlocked)
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "1", unlocked)));
        OpenEpisodeOne(session);

        for (var level = 1; level <= Constant.totalLevels; level++)
        {
            var expected = level < unlocked ? LevelButtonState.Played : level == unlocked ? LevelButtonState.Current : LevelButtonState.Locked;
            var name = "Ep1Level" + level;
            Assert.Equal(expected, session.Find<LevelScreen>(name).State);
            // The three marks are checked against the same expected state, so a tile must show the
            // one that belongs to it and hide the other two.
            Assert.Equal(expected == LevelButtonState.Locked, session.IsShown(name + "/Lock"));
            Assert.Equal(expected == LevelButtonState.Current, session.IsShown(name + "/Shine"));
            Assert.Equal(expected == LevelButtonState.Played, session.IsShown(name + "/Played"));
        }
    }

    [Fact]
    public void ASecondLevelButtonTapped_WhileTheFirstLevelLoads_IsIgnored()
    {
        // Level 3 is unlocked here, so its lock cannot be the reason the second press is ignored.
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "1", 3)));
        OpenEpisodeOne(session);

        session.Click("Ep1Level1");
        // Calls the menu's handler directly instead of clicking, so the result does not depend on
        // whether WaitingCover lets a click through.
        session.Menu.BtnPressed(3);
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");

        Assert.Equal(1, Constant.CurrLevel);
        Assert.Equal(1, LevelSpawner.currentLevel);
    }

    /// <summary>
    /// Needs a session saved with StoryboardSeen; otherwise PlayButton opens the storyboard and
    /// there is no episode card to click.
    /// </summary>
    private static void OpenEpisodeOne(MenuSession session)
    {
        session.Click("PlayButton");
        session.Click("EpisodeCard1");
        Assert.True(session.IsShown("LevelScreenEP1"));
    }
}
