using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The rate-us prompt comes up over the win screen of levels 6 and 9 (not of their neighbours), until the player has rated.</summary>
public sealed class RateUsAfterWinTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void WinningTheLevel_ShowsTheRateUsPrompt_OnlyAfterLevelsSixAndNine(int level, bool prompt)
    {
        using var data = new TempDirectory();
        using var host = ShippedReplay.Start(level, WinReplays.FileName(level), dataDirectory: data.Path);

        host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 400, $"level {level} is won and its screen is up");

        var hud = host.Loop.Scenes.FindObjectOfType<HUD>()!;
        Assert.Equal(prompt, hud.rateUsPanel!.ActiveSelf);
        Assert.Equal(0, host.ErrorCount);
    }
}
