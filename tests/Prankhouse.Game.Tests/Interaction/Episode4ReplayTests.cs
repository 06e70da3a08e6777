using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The fourth episode's levels in Mordwen's house can be won on foot, and their shipped replays do it from a
/// fresh data directory; a careless player is caught in each. Set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite the replays from the walked plans.
/// </summary>
public sealed class Episode4ReplayTests
{
    public static TheoryData<int> Levels() => new(Episode4WinReplays.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void APlayerWalkingThePrank_WinsTheLevel_WithoutBeingCaught(int level)
    {
        using var planner = ReplayPlanner.Start(level, episode: Episode4WinReplays.Episode);

        try
        {
            Episode4WinReplays.Play(planner, level);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            var mordwen = planner.Manager.neighbourController!;
            throw new InvalidOperationException($"{e.Message}\nMordwen at {planner.MordwenPosition}, alert {mordwen.isAlert}, heading for {mordwen.NavAgent?.Destination}\n" + string.Join("\n", planner.Trace), e);
        }

        Assert.True(planner.Manager.Phase == LevelPhase.Won, string.Join("\n", planner.Trace));
        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(level), planner.Script(Episode4WinReplays.Comment(level)));
        }
    }

    public static TheoryData<int> LossLevels() => new(Episode4LossPlans.Levels);

    [Theory]
    [MemberData(nameof(LossLevels))]
    public void ACarelessPlayer_IsCaught_AndTheLevelIsLost(int level)
    {
        using var planner = ReplayPlanner.Start(level, episode: Episode4WinReplays.Episode);

        Episode4LossPlans.Play(planner, level);

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.True(planner.Manager.neighbourController!.hasCaughtPlayer, string.Join("\n", planner.Trace));
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShippedWinReplay_WinsTheLevel_FromAFreshDataDirectory(int level)
    {
        using var data = new TempDirectory();
        using var host = GameHostFactory.Create(data.Path);
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, InputScript.Load(ReplayPath(level)), host.Loop);
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = Episode4WinReplays.Episode;
        Constant.CurrLevel = level;
        PlayerHistory.Before(level);
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"the episode-4 level-{level} replay to win");

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    private static string ReplayPath(int level) => Path.Combine(GameHostFactory.ContentRoot, "replays", Episode4WinReplays.FileName(level));
}
