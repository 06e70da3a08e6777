/*
 * Covers the level 2 booster replay in three ways: a planner plays the run live and can write the
 * replay file, the command line plays the shipped file, and an in-process host plays it while the
 * test watches the state. All three first call PlayEarlierWins on a fresh data directory, because
 * the run needs the coins and progress which that leaves there. Play starts a host on a replay and
 * is shared by the earlier wins and the in-process test.
 */
using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.Storage;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Economy;

/// <summary>
/// content/replays/level2-booster-win.jsonl: a player who has won levels 1 and 2 (level1-win.jsonl, then
/// level2-win.jsonl, on one data directory: 100 coins, the booster tutorial taken) plays level 2 again, buys
/// the dance booster for 50 coins, fires it with the crab in hand and lays the crab on the pizza while Osric
/// dances and then stands; the prank plays when the booster ends. Set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite it.
/// </summary>
public sealed class BoosterReplayTests
{
    public const string FileName = "level2-booster-win.jsonl";

    private const string Comment =
        "Level 2 again, after level1-win.jsonl and level2-win.jsonl on the same data directory (100 coins, the booster\n"
        + "tutorial taken): fast-forward the flight, buy the dance booster for 50 coins, take the crab from the glass pot,\n"
        + "fire the booster (B) once it has loaded, put the crab on the pizza while Osric dances and stands, and watch him\n"
        + "wake for another slice when the booster ends.";

    /// <summary>
    /// The plan behind the shipped file: the planner performs the moves on a live game, so a change
    /// that breaks the route shows up here.
    /// </summary>
    [Fact]
    public void APlayerBuyingTheDanceBooster_FiresIt_AndWinsLevelTwo()
    {
        using var data = new TempDirectory();
        PlayEarlierWins(data.Path);
        using var planner = ReplayPlanner.Start(2, data.Path);
        Assert.Equal(100, PreferenceManager.currentBalance);

        planner.FastForwardFlight("BoosterCoinsDance");
        // The booster is bought during the flight: 100 - 50 = 50.
        Assert.Equal(50, PreferenceManager.currentBalance);
        planner.WalkTo(new Vector3(-5.4f, 0f, 3.9f));
        planner.Interact();
        planner.FireBooster();
        Assert.True(planner.Manager.isBoosterActivated);
        planner.WalkTo(new Vector3(-4.2f, 0f, -2.5f));
        planner.Interact();
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Won, 60, "level 2 to be won");
        // The wait comes before the checks, so being caught or an error shortly after the win
        // still fails the test.
        planner.Wait(8);

        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        // Reached only when all the checks above have passed, so a failed run cannot overwrite the
        // replay.
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(FileName), planner.Script(Comment));
        }
    }

    [Fact]
    public void TheShippedReplay_SpendsFiftyCoinsOnTheBooster_FiresIt_AndWins()
    {
        using var data = new TempDirectory();
        PlayEarlierWins(data.Path);
        var output = new StringWriter();
        var error = new StringWriter();

        // Goes through the real command line, with the level, seed and data directory given as
        // arguments, as nothing is set up in process here.
        var exit = Prankhouse.CommandLine.Run(new[] { "--headless", "--scene", Constant.SCENE.GAME_PLAYEpisode4, "--episode", "1", "--level", "2", "--seconds", "90", "--seed", "1", "--input", ReplayPath(FileName), "--data-dir", data.Path }, output, error);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        // The status is the last line of the output; anything printed before it is ignored.
        using var status = JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]);
        Assert.Equal(0, status.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal("won", status.RootElement.GetProperty("state").GetString());
        // 100 before, 50 for the booster, 50 for the win.
        Assert.Equal(100, new FileSettingsStore(data.Path).GetInt(PreferenceManager.CURRENT_BALANCE, -1));
    }

    [Fact]
    public void TheShippedReplay_PlayedInProcess_BuysTheBoosterAtTheOffer_AndHerHuntStopsWhileItRuns()
    {
        using var data = new TempDirectory();
        PlayEarlierWins(data.Path);
        using var host = Play(data.Path, ReplayPath(FileName), 2);
        var spent = false;
        var fired = false;

        // Both flags are latched with |= because their conditions pass: the win pays 50, taking
        // the balance from 50 back to 100, and the booster ends before the level is won.
        host.RunUntil(() =>
        {
            spent |= PreferenceManager.currentBalance == 50 && host.Manager().boosterObj != null;
            fired |= host.Manager().isBoosterActivated && host.IsShown("BoosterDance");
            return host.Manager().Phase == LevelPhase.Won;
        }, 120, "the booster replay to win");

        Assert.True(spent, "the booster was bought for 50 coins");
        Assert.True(fired, "the dance booster was fired");
        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>Wins levels 1 and 2 with their shipped replays on <paramref name="dataDirectory"/>, as the replay assumes.</summary>
    private static void PlayEarlierWins(string dataDirectory)
    {
        // The order matters, as level 2 is played on the progress level 1 saved. Each host is
        // disposed before the next one opens the directory.
        foreach (var level in new[] { 1, 2 })
        {
            using var host = Play(dataDirectory, ReplayPath(WinReplays.FileName(level)), level);
            // Waits for the level-complete object and not just for the win, so that the coins have
            // been paid.
            host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 400, $"the level-{level} replay to win and pay");
            host.RunSeconds(1);
            if (level == 2)
            {
                Assert.False(PreferenceManager.isBoosterTutorial());
            }
        }
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static Engine.Hosting.HeadlessHost Play(string dataDirectory, string replay, int level)
    {
        var host = GameHostFactory.Create(dataDirectory);
        // The script player wraps the host's own input source and has to be in place before Start,
        // so that the replay covers the run from its first step.
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, InputScript.Load(replay), host.Loop);
        // Static state that selects the level, so it is set before the scene starts.
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = level;
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();
        return host;
    }

    private static string ReplayPath(string fileName) => Path.Combine(GameHostFactory.ContentRoot, "replays", fileName);
}
