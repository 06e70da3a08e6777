using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// The level screens of the episodes played in Mordwen's house (2 and 4) start their built levels the way episode 1's
/// does, and only those.
/// </summary>
public sealed class MordwenEpisodeLevelStartTests
{
    private const double GameplayLoadTimeout = 10;
    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    [Theory]
    [InlineData(2, "DollSpot")]
    [InlineData(4, "HangSpot")]
    public void LevelOneButton_LoadsTheGameplaySceneWithTheEpisodesFirstLevel(int episode, string firstLevelProp)
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        OpenEpisode(session, episode);

        session.Click($"Ep{episode}Level1");
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        session.Host.Step(3);

        Assert.Equal(episode, Constant.CurrEP);
        Assert.Equal(1, Constant.CurrLevel);
        Assert.NotNull(session.Host.Loop.Scenes.Find($"Ep{episode}Level1/{firstLevelProp}"));
        Assert.Null(session.Host.Loop.Scenes.Find("Ep1Level1"));
        // The menu's count of the episode's levels is the gameplay scene's.
        var spawner = session.Host.Loop.Scenes.Find("GameManager")!.GetComponent<LevelSpawner>()!;
        Assert.Equal(Built(episode), spawner.TemplatesOf(episode).Length);
        Assert.Equal(0, session.Host.ErrorCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void AnUnlockedLevel_ThatIsNotBuilt_StaysOnTheLevelScreen(int episode)
    {
        var firstUnbuilt = Built(episode) + 1;
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + episode, firstUnbuilt)));
        OpenEpisode(session, episode);
        // The tiles after the sixth lie right of the screen: scroll the row about as far along as the tile is.
        session.Find<ScrollRect>("LevelsScroller").HorizontalNormalizedPosition = firstUnbuilt / (float)Constant.totalLevels;
        session.Host.Step(2);

        session.Click($"Ep{episode}Level{firstUnbuilt}");
        session.Host.RunSeconds(3);

        Assert.Equal("Menu", session.Host.ActiveSceneName);
        Assert.True(session.IsShown("LevelScreenEP" + episode));
        Assert.Equal(0, session.Host.ErrorCount);
    }

    [Fact]
    public void EveryTileAPlayerCanPress_IsASetUpLevel_AndLevelSixIsComingSoon_EvenWithEveryLevelUnlocked()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LOCK_LEVEL + "2", Constant.totalLevels)));
        OpenEpisode(session, 2);

        for (var level = 1; level <= Constant.totalLevels; level++)
        {
            var tile = session.Find<LevelScreen>("Ep2Level" + level);
            var pressable = tile.State is LevelButtonState.Current or LevelButtonState.Played;
            Assert.True(pressable == (level <= BuiltLevels.Episode2), $"level {level} shows {tile.State}");
            // Off the scrolled view for the later tiles, so it is the mark's own state that counts.
            Assert.Equal(!pressable, tile.comingSoon!.ActiveInHierarchy);
        }
        Assert.Equal(LevelButtonState.ComingSoon, session.Find<LevelScreen>("Ep2Level6").State);
        Assert.True(session.Find<LevelScreen>("Ep2Level6").lockOverlay!.ActiveInHierarchy);

        // The last pressable tile starts its own set-up level.
        session.Click("Ep2Level" + BuiltLevels.Episode2);
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, GameplayLoadTimeout, "the gameplay scene loads");
        session.Host.Step(3);
        Assert.NotNull(session.Host.Loop.Scenes.Find("Ep2Level" + BuiltLevels.Episode2 + "/LevelData") ?? session.Host.Loop.Scenes.Find("Ep2Level" + BuiltLevels.Episode2));
        Assert.Equal(0, session.Host.ErrorCount);
    }

    private static int Built(int episode) => episode == 2 ? BuiltLevels.Episode2 : BuiltLevels.Episode4;

    /// <summary>The carousel slot of each episode's card: episode 4's card stands second, episode 2's third.</summary>
    private static int CardOf(int episode) => episode == 4 ? 1 : 2;

    private static void OpenEpisode(MenuSession session, int episode)
    {
        session.Click("PlayButton");
        var carousel = session.Find<CarouselEventListenerNew>("Carousel");
        for (var turns = 0; turns < 4 && carousel.SlotOf(CardOf(episode)) != 0; turns++)
        {
            session.Host.Input.Tap(Key.Right);
            session.Host.Step(2);
        }
        session.Click("EpisodeCard" + (CardOf(episode) + 1));
        Assert.Equal(episode, Constant.CurrEP);
        Assert.True(session.IsShown("LevelScreenEP" + episode));
    }
}
