using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The win screen offers Next only where the next level of the episode is set up.</summary>
public sealed class LastBuiltLevelWinTests
{
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, BuiltLevels.Episode2, false)]
    [InlineData(4, BuiltLevels.Episode4, false)]
    public void TheWinScreen_ShowsNext_OnlyWhenTheEpisodesNextLevelIsBuilt(int episode, int level, bool next)
    {
        using var host = GameplayLevel.Start(episode: episode, level: level);
        host.RunFlight();
        host.Hud().ShowLevelWin();
        host.RunUntil(() => host.IsShown("LevelWinScreen"), 10, "the level-won screen");

        Assert.Equal(next, host.IsShown("WinNext"));
        Assert.True(host.IsShown("WinHome"));
        Assert.Equal(0, host.ErrorCount);
    }
}
