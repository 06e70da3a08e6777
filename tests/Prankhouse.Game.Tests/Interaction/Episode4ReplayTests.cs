/*
 * Checks the episode from two sides: ReplayPlanner walks the live win and loss plans, while
 * InputScriptPlayer plays the recorded files on a plain host. The two meet in the replay files,
 * which the win test rewrites on request and the shipped-replay test loads. A changed plan
 * therefore reaches the shipped-replay test only after the files are rewritten. One more test
 * takes the wrong wax on level 8 and expects nothing to come of it.
 */
using System.Numerics;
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
            // A walk that fails or times out is rethrown with her position, alert state and
            // destination, plus the planner's trace, and keeps the first exception inside.
            // Assertion failures from the plan do not match the filter and pass through as they
            // are.
            var mordwen = planner.Manager.neighbourController!;
            throw new InvalidOperationException($"{e.Message}\nMordwen at {planner.MordwenPosition}, alert {mordwen.isAlert}, heading for {mordwen.NavAgent?.Destination}\n" + string.Join("\n", planner.Trace), e);
        }

        // Play has already seen the win and waited on, so this checks that the phase is still Won
        // after that wait.
        Assert.True(planner.Manager.Phase == LevelPhase.Won, string.Join("\n", planner.Trace));
        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        // Reached only once the checks above have passed, so a losing plan cannot overwrite a
        // replay.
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

        // The loss plan stops as soon as the phase leaves Playing, which a win would also do; this
        // tells the two apart.
        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.True(planner.Manager.neighbourController!.hasCaughtPlayer, string.Join("\n", planner.Trace));
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    [Fact]
    public void Level8_TheRedWax_DoesNotPolishTheCar()
    {
        using var planner = ReplayPlanner.Start(8, episode: Episode4WinReplays.Episode);

        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(10.25f, -0.15f, 10.3f));
        // The red wax stands 1.1 further along Z than the spot where the win plan takes the green
        // one, (10.5, 11.25), so the player has to stop close to it.
        planner.WalkTo(new Vector3(10.6f, 0f, 12.35f), within: 0.15f);
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(10.25f, -0.15f, 10.3f));
        planner.WalkTo(new Vector3(8.3f, -0.15f, 0f));
        planner.WalkTo(new Vector3(8.4f, -0.15f, -6.3f));
        planner.Interact();
        // Gives the press time to act; without it, an unpolished car would prove little.
        planner.Wait(2);

        // The pattern accepts an object that is missing as well as one that is inactive.
        Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level8/RedWax") is not { ActiveSelf: true }, "the red wax was taken");
        Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level8/GreenCar") is not { ActiveSelf: true }, "the car is not polished");
        Assert.Equal(LevelPhase.Playing, planner.Manager.Phase);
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
        // Each level runs alone here, so its history is set up before the scene starts; in
        // Episode4ProgressTests the earlier wins provide it.
        PlayerHistory.Before(level);
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"the episode-4 level-{level} replay to win");

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Used for both writing and loading, so a rewritten replay is the one played next.
    /// </summary>
    private static string ReplayPath(int level) => Path.Combine(GameHostFactory.ContentRoot, "replays", Episode4WinReplays.FileName(level));
}
