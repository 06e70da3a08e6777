using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Each later level of the first episode can be lost the way a careless player loses it: the prank is
/// rigged, and the player is still in view when Osric comes for it.
/// </summary>
public sealed class LevelLossTests
{
    [Fact]
    public void Level4_APlayerWaitingBySofa_AfterRiggingTheSnake_IsCaught_AndThePrankNeverPlays()
    {
        using var planner = ReplayPlanner.Start(4);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-3f, 0f, 0.3f));
        planner.WalkTo(new Vector3(-5.3f, 0f, -0.1f));
        planner.Interact();
        planner.Wait(1);
        planner.WalkTo(new Vector3(-4.3f, 0f, -1.3f));
        planner.Interact();
        Assert.True(planner.Host.Loop.Scenes.Find("Ep1Level4/SnakeOnSofa")!.ActiveSelf, "the snake lies on the sofa");

        // The booster tutorial's sneeze, fired on the way, holds him back for its 25 seconds first.
        planner.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, "Osric to come down");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }
}
