/*
 * Checks the later levels of episode 2 in two ways. The first theory plays a plan through
 * ReplayPlanner and, when the environment variable asks for it, writes the recorded script to the
 * replay file. The second theory plays the file from the content folder on a new host, so after a
 * rewrite it tests what the first one produced. Both require a win without a catch and without
 * host errors.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Episode 2's levels 2 to 5 won by their walked plans, and their shipped replays won from a fresh data
/// directory. Set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite the shipped replays from the plans.
/// </summary>
public sealed class Episode2LateReplayTests
{
    public static TheoryData<int> Levels => new(Episode2LateReplays.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void ThePlan_WinsTheLevel_WithoutBeingCaught(int level)
    {
        using var planner = ReplayPlanner.Start(level, episode: Episode2LateReplays.Episode);

        try
        {
            Episode2LateReplays.Play(planner, level);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            // A plan that gets stuck is rethrown with the planner's trace in the message, so the
            // test output shows how far it got; the first exception is kept as the inner one.
            throw new InvalidOperationException(e.Message + "\n" + string.Join("\n", planner.Trace), e);
        }

        Assert.True(planner.Manager.Phase == LevelPhase.Won, string.Join("\n", planner.Trace));
        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        // Writing comes after the assertions, so a run that lost, was caught or logged errors
        // cannot overwrite a replay.
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(level), planner.Script(Episode2LateReplays.Comment(level)));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShippedWinReplay_WinsTheLevel(int level)
    {
        // Declared before the host so that it is disposed after it, and the directory outlives the
        // host that uses it.
        using var data = new TempDirectory();
        using var host = ShippedReplay.Start(level, Episode2LateReplays.FileName(level), dataDirectory: data.Path, episode: Episode2LateReplays.Episode);

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"the episode-2 level-{level} replay to win");

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    private static string ReplayPath(int level) => Path.Combine(GameHostFactory.ContentRoot, "replays", Episode2LateReplays.FileName(level));
}
