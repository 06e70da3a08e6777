using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.FrontEnd;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>The real gameplay scene started on a chosen level, as the menu's level button starts it.</summary>
public static class GameplayLevel
{
    /// <summary>Longest an opening flight may take at normal speed.</summary>
    public const double FlightTimeout = 40;

    /// <summary>
    /// Starts the level for a player who has had the booster tutorial already, unless
    /// <paramref name="boosterTutorialPending"/>: then the first offer is the tutorial's free booster, as on a fresh install.
    /// </summary>
    public static HeadlessHost Start(int episode, int level, int replayLevel = 0, string? dataDirectory = null, bool boosterTutorialPending = false)
    {
        var host = GameHostFactory.Create(dataDirectory);
        if (!boosterTutorialPending)
        {
            PreferenceManager.isBoosterTutorial(1);
        }
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = episode;
        Constant.CurrLevel = level;
        Constant.ReplayLevel = replayLevel;
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();
        return host;
    }

    public static GameManager Manager(this HeadlessHost host) =>
        GameManager.instance ?? throw new InvalidOperationException("the gameplay scene has no running level controller");

    public static LevelData Level(this HeadlessHost host) =>
        host.Manager().levelSpawner?.currentLevelObject ?? throw new InvalidOperationException("no level was set up");

    public static WayPointMovement Route(this HeadlessHost host) =>
        host.Manager().wayPointMovement ?? throw new InvalidOperationException("the level controller has no route mover");

    /// <summary>Runs until the opening flight has ended and play has begun; a booster offer after it is declined with NO THANKS.</summary>
    public static void RunFlight(this HeadlessHost host)
    {
        host.RunFlightToBoosterOffer();
        if (host.IsShown("BoosterPanel") && host.IsShown("BoosterClose"))
        {
            host.ClickOn("BoosterClose");
        }
    }

    /// <summary>Runs until the opening flight has ended, and the frame after, when the booster offer (if the level has one) is up.</summary>
    public static void RunFlightToBoosterOffer(this HeadlessHost host)
    {
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Playing, FlightTimeout, "the opening flight to end");
        host.Step();
    }
}
