using Prankhouse.Engine.Hosting;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Each level of the first episode can be won on foot, and the shipped replays do it from a fresh data
/// directory the way the executable plays them. Set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite the replays
/// from the walked plan after the levels change.
/// </summary>
public sealed class WinReplayTests
{
    public static TheoryData<int> Levels() => new(WinReplays.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void APlayerWalkingThePrank_WinsTheLevel_WithoutBeingCaught(int level)
    {
        using var planner = ReplayPlanner.Start(level);

        WinReplays.Play(planner, level);

        Assert.True(planner.Manager.Phase == LevelPhase.Won, string.Join("\n", planner.Trace));
        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            var script = planner.Script(WinReplays.Comment(level));
            File.WriteAllText(ReplayPath(level), script);
            if (level == 1)
            {
                File.WriteAllText(ReplayPath(MenuReplay.FileName), MenuReplay.Compose(script));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShippedWinReplay_WinsTheLevel_FromAFreshDataDirectory(int level)
    {
        using var data = new TempDirectory();
        using var host = ShippedReplay.Start(level, WinReplays.FileName(level), dataDirectory: data.Path);

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"the level-{level} replay to win");

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    private static string ReplayPath(int level) => ReplayPath(WinReplays.FileName(level));

    private static string ReplayPath(string fileName) => Path.Combine(GameHostFactory.ContentRoot, "replays", fileName);
}
