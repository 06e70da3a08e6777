/*
 * Proves levels 10 to 15 winnable in two ways: by walking LateWinReplays' plan live through a
 * ReplayPlanner, and by playing back the replay files. The walked plan is also the source of those
 * files, since the first test writes them when the environment variable is set. A change to a
 * level or to its plan therefore calls for a rewrite before the playback tests can be relied on.
 * The last test uses the same files to reach the win screen of the final two levels.
 */
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Levels 10 to 15 of the first episode can be won on foot, and their shipped replays do it from a fresh
/// data directory, each level started directly. Set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite the replays
/// from the walked plan after the levels change.
/// </summary>
public sealed class LateWinReplayTests
{
    public static TheoryData<int> Levels() => new(LateWinReplays.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void APlayerWalkingThePrank_WinsTheLevel_WithoutBeingCaught(int level)
    {
        using var planner = ReplayPlanner.Start(level);

        try
        {
            LateWinReplays.Play(planner, level);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            // A plan that goes wrong says little by itself, so Osric's position, alert state and
            // destination and the planner's trace are added to the message, with the first
            // exception kept as the inner one.
            var osric = planner.Manager.neighbourController!;
            throw new InvalidOperationException($"{e.Message}\nOsric at {planner.MordwenPosition}, alert {osric.isAlert}, heading for {osric.NavAgent?.Destination}\n" + string.Join("\n", planner.Trace), e);
        }

        Assert.True(planner.Manager.Phase == LevelPhase.Won, string.Join("\n", planner.Trace));
        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        // Reached only after the checks above have passed, so a walk that lost or was caught does
        // not overwrite a replay.
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(level), planner.Script(LateWinReplays.Comment(level)));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShippedWinReplay_WinsTheLevel_FromAFreshDataDirectory(int level)
    {
        // A new directory for each level keeps progress saved by another run out of the playback.
        using var data = new TempDirectory();
        using var host = ShippedReplay.Start(level, WinReplays.FileName(level), dataDirectory: data.Path);

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"the level-{level} replay to win");

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void TheWinScreen_OffersNextUpToTheFourteenthLevel_AndAfterTheLastSaysTheEpisodeIsComplete(int level, bool next)
    {
        using var data = new TempDirectory();
        using var host = ShippedReplay.Start(level, WinReplays.FileName(level), dataDirectory: data.Path);

        host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 400, $"level {level} is won and its screen is up");
        host.RunSeconds(1);

        var screen = host.Loop.Scenes.FindObjectOfType<LevelComplete>()!;
        // Exactly one of the two may be active: the next button after level 14, the banner after
        // level 15.
        Assert.Equal(next, screen.nextButton!.ActiveInHierarchy);
        Assert.Equal(!next, screen.episodeCompleteBanner!.ActiveInHierarchy);
        if (!next)
        {
            Assert.Equal("EPISODE 1 COMPLETE!", screen.episodeCompleteTxt!.Value);
        }
    }

    private static string ReplayPath(int level) => Path.Combine(GameHostFactory.ContentRoot, "replays", WinReplays.FileName(level));
}
