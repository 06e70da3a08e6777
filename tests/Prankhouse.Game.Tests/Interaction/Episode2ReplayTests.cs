using System.Numerics;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Episode 2, level 1 in Mordwen's house: the doll is carried off her bed and out of the front door while she
/// is in her sauna, and she comes up to find the bed empty; a player who lingers in the hall when she comes in
/// to cook is caught. Set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite the shipped replay from the walked plan.
/// </summary>
public sealed class Episode2ReplayTests
{
    private const int Episode = 2;
    private const string WinReplay = "ep2-level1-win.jsonl";

    private static readonly Vector3 BesideHerBed = new(-4.3f, HouseUpperFloor, 2.05f);
    private const float HouseUpperFloor = 2.88f;

    [Fact]
    public void Level1_APlayerCarryingTheDollOut_WhileSheIsInTheSauna_WinsWhenSheFindsTheBedEmpty()
    {
        using var planner = ReplayPlanner.Start(1, episode: Episode);

        planner.FastForwardFlight();
        planner.WalkTo(BesideHerBed);
        planner.Interact();
        planner.Wait(2);
        planner.WalkTo(new Vector3(0f, 0f, -6f));
        planner.WalkTo(new Vector3(2.9f, -0.15f, -6.2f));
        planner.Interact();
        // Only a doll in hand can be placed, so this also says it was taken from the bed.
        Assert.True(planner.Host.Loop.Scenes.Find("Ep2Level1/DollInFlowerBed")!.ActiveSelf, "the doll lies in the flower bed");
        // The door tutorial of a first level passed on the way has no hint of its own here, so the bar is at the last hint, not past it.
        Assert.StartsWith("Slip round the east side", HintManager.instance!.HintText!.Value);
        // Round the east end of the house, out of her sight while she comes in from the sauna.
        planner.WalkTo(new Vector3(8.5f, -0.15f, 0f));
        planner.Host.RunUntil(() => planner.Manager.Phase == LevelPhase.Won, 120, "her to find the bed empty");
        planner.Wait(8);

        Assert.True(planner.Manager.Phase == LevelPhase.Won, string.Join("\n", planner.Trace));
        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(), planner.Script(
                "Episode 2, level 1: fast-forward the flight, go up to Mordwen's bedroom while she is in the sauna, take the\n" +
                "doll from under the blanket, carry it out of the front door into the flower bed right of the porch, slip round the east end of the house\n" +
                "and wait for her to miss it."));
        }
    }

    [Fact]
    public void Level1_APlayerWaitingInTheHall_WhenSheComesInToCook_IsCaught()
    {
        using var planner = ReplayPlanner.Start(1, episode: Episode);

        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-0.6f, 0f, 2.4f));
        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, "her to come in from the sauna");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    [Fact]
    public void Level1_TheShippedWinReplay_WinsTheLevel_FromAFreshDataDirectory()
    {
        using var data = new TempDirectory();
        using var host = GameHostFactory.Create(data.Path);
        var player = new InputScriptPlayer(host.Loop.InputSource, InputScript.Load(ReplayPath()), host.Loop);
        host.Loop.InputSource = player;
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = Episode;
        Constant.CurrLevel = 1;
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, "the episode-2 level-1 replay to win");

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    private static string ReplayPath() => Path.Combine(GameHostFactory.ContentRoot, "replays", WinReplay);
}
