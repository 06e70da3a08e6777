using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// A level is lost the way a careless player loses it, and its shipped caught replay does exactly that
/// from a fresh data directory. Set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite the replays after the levels change.
/// </summary>
public sealed class CaughtReplayTests
{
    public static TheoryData<int> Levels() => new(CaughtReplays.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void APlayerInViewAfterRiggingThePrank_IsCaught_AndThePrankNeverPlays(int level)
    {
        using var planner = ReplayPlanner.Start(level);

        CaughtReplays.Play(planner, level);

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.True(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(level), planner.Script(CaughtReplays.Comment(level)));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShippedCaughtReplay_EndsFailed_FromAFreshDataDirectory(int level)
    {
        using var data = new TempDirectory();
        using var host = ShippedReplay.Start(level, CaughtReplays.FileName(level), dataDirectory: data.Path);

        host.RunUntil(() => host.Manager().Phase is LevelPhase.Won or LevelPhase.Failed, 400, $"the level-{level} caught replay to end");

        Assert.Equal(LevelPhase.Failed, host.Manager().Phase);
        Assert.Equal(0, PreferenceManager.currentBalance);
        Assert.Equal(0, host.ErrorCount);
    }

    private static string ReplayPath(int level) => Path.Combine(GameHostFactory.ContentRoot, "replays", CaughtReplays.FileName(level));
}
