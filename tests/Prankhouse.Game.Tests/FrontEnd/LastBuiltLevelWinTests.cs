using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// The win screen's Next leads on to the episode's next level where it is set up, and after the episode's last
/// set-up level back to that episode's level screen, never into a level with nothing in it.
/// </summary>
public sealed class LastBuiltLevelWinTests
{
    [Theory]
    [InlineData(2, BuiltLevels.Episode2)]
    [InlineData(4, BuiltLevels.Episode4)]
    public void Next_AfterTheEpisodesLastSetUpLevel_OpensTheMenuOnThatEpisodesLevelScreen(int episode, int lastLevel)
    {
        using var host = GameplayLevel.Start(episode: episode, level: lastLevel);
        host.RunFlight();
        host.Hud().ShowLevelWin();
        host.RunUntil(() => host.IsShown("LevelWinScreen"), 10, "the level-won screen");
        Assert.True(host.IsShown("WinNext"));
        Assert.True(host.IsShown("WinHome"));

        host.ClickOn("WinNext");
        host.RunUntil(() => host.ActiveSceneName == Constant.SCENE.MAIN_MENU, 10, "the menu to load");
        host.RunSeconds(1);

        Assert.True(host.IsShown("LevelScreenEP" + episode), $"episode {episode}'s level screen is open");
        Assert.False(host.IsShown("LevelScreenEP1"));
        Assert.Equal(episode, Constant.CurrEP);
        Assert.Equal(lastLevel, Constant.CurrLevel);
        Assert.False(MainMenu.openEpisodeLevelScreen, "the request is used once");
        Assert.Equal(0, host.ErrorCount);
    }
}
