/*
 * Checks when a level may count as won: not before the prank is rigged, once when two triggers
 * fire together, and not after the player was caught. The tests run a real level and let time pass
 * after the deciding event, because wins arrive with a delay. The outcome is read from the
 * manager's Phase, and the double win also from the analytics events.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>A prank wins the level only once it is rigged, and only once however many triggers fire.</summary>
public sealed class WinTriggerTests
{
    [Fact]
    public void SittingOnTheSofa_WinsNothing_UntilTheCushionIsOnIt()
    {
        using var host = InteractionLevel.Playing(1);
        var route = host.Route();
        var sat = false;
        // The handler latches: once stop 3, the sofa, has been reached, sat stays true although
        // the route moves on.
        route.OnWayPointReached += () => sat |= route.nextLocation == 3;
        host.RunUntil(() => sat, 120, "Osric to sit on the bare sofa");
        // Leaves time for a delayed win to show up before the phase is checked.
        host.RunSeconds(6);
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        Assert.False(host.Object("SofaPrank").ActiveSelf);

        host.Tools().AddKeyToInventory(1);
        host.Object("SofaSpot").GetComponent<ToolPlacer>()!.OnInteraction();

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 60, "the rigged sofa to win the level");
        Assert.True(host.Object("CushionOnSofa").ActiveSelf);
    }

    [Fact]
    public void TwoWinTriggers_FiringTogether_CompleteTheLevelOnce()
    {
        var sink = new MemoryAnalyticsSink();
        using var host = InteractionLevel.Playing(2);
        Analytics.Sink = sink;
        var mordwen = host.Manager().neighbor!.Transform.Position;
        // Both triggers stand where she is and share one delay, so neither can finish well before
        // the other.
        AddShowLevelEnd(host, "FirstEnd", mordwen);
        AddShowLevelEnd(host, "SecondEnd", mordwen);

        host.RunSeconds(12);

        Assert.Equal(LevelPhase.Won, host.Manager().Phase);
        Assert.Single(sink.Events, e => e.Kind == Analytics.ProgressionKind && e["status"]?.ToString() == "Complete");
        Assert.True(Prankhouse.Game.FrontEnd.HUD.Instance!.LevelWinScreen!.ActiveSelf);
    }

    [Fact]
    public void AWinAfterTheCatch_DoesNotTurnTheLostLevelIntoAWin()
    {
        using var host = InteractionLevel.Playing(2);
        // Sets the catch directly, then calls both ways into a win; the 8 s run lets either of
        // them take effect if the catch did not block it.
        host.Manager().neighbourController!.hasCaughtPlayer = true;

        host.Manager().ShowLevelWin();
        host.Manager().CallLevelWin();
        host.RunSeconds(8);

        Assert.Equal(LevelPhase.Failed, host.Manager().Phase);
    }

    /// <summary>
    /// Builds a win trigger reaching one unit to each side of the given point. It is activated
    /// last, so the 1 s delay is set before the trigger can fire.
    /// </summary>
    private static void AddShowLevelEnd(Engine.Hosting.HeadlessHost host, string name, Vector3 at)
    {
        var obj = new SceneObject(name) { Layer = 2 };
        obj.SetActive(false);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(2f, 2.4f, 2f);
        obj.AddComponent<ShowLevelEnd>().delay = 1f;
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        obj.SetActive(true);
    }
}
