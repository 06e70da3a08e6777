using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Each later level of the first episode can be lost the way a careless player loses it: the prank is
/// rigged, and the player is still in view when Osric comes for it (or walks into his view).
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

    [Fact]
    public void Level6_APlayerWaitingInTheHall_AfterHangingTheGhost_IsCaught_OnHisWayDownToIt()
    {
        using var planner = ReplayPlanner.Start(6);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(4.4f, 0f, 3.7f));
        planner.Interact();
        planner.Wait(2.3);
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(-1.1f, 0f, -3.8f));
        planner.Interact();
        Assert.True(planner.Host.Loop.Scenes.Find("Ep1Level6/GhostOnHanger")!.ActiveSelf, "the ghost hangs on the hooks");

        planner.WalkTo(new Vector3(0f, 0f, -2.2f));
        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, "Osric to come down");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    [Fact]
    public void Level7_APlayerStayingAtTheRiggedKitchenDoor_IsCaught_WhenHeComesDown()
    {
        using var planner = ReplayPlanner.Start(7);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(1f, 0f, 3.9f));
        planner.WalkTo(new Vector3(2.4f, 0f, 2.6f));
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(-0.3f, 0f, 1.8f), within: 0.2f);
        planner.Interact();
        Assert.True(planner.Host.Loop.Scenes.Find("Ep1Level7/BucketOnDoor")!.ActiveSelf, "the bucket stands on the door");

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, "Osric to come down");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    [Fact]
    public void Level9_APlayerWhoTakesTheKey_ThenWalksIntoTheLivingRoomWhileHeSits_IsCaught_AndNeverWins()
    {
        using var planner = ReplayPlanner.Start(9);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(0.95f, WinReplays.Upper, 3.2f));
        planner.WalkTo(new Vector3(-2.4f, WinReplays.Upper, -0.9f));
        planner.Interact();
        planner.Wait(1.5);
        Assert.True(planner.Host.Loop.Scenes.Find("Ep1Level9/KeyPickup")!.GetComponent<ToolCollection>()!.IsCollected, "the fridge key is taken");
        planner.WalkTo(new Vector3(0.95f, WinReplays.Upper, 3.2f));
        planner.WalkTo(new Vector3(0.95f, 0f, -1.6f));

        try
        {
            // Into the living room, in front of the sofa he sits on.
            planner.WalkTo(new Vector3(-3.4f, 0f, -1.2f));
        }
        catch (InvalidOperationException) when (planner.Manager.Phase == LevelPhase.Failed)
        {
            // Seen on the way: the walk ends with the catch.
        }
        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "the catch");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }
}
