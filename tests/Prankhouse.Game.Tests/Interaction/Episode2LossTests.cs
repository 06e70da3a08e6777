using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Each of episode 2's later levels is lost by the player who waits where her route brings her; and a door
/// unlocked with its key stays usable, so shutting it is no dead end.
/// </summary>
public sealed class Episode2LossTests
{
    [Fact]
    public void TheShed_UnlockedWithTheMatsKey_ShutsAndOpensAgainOnTheDoorButton()
    {
        using var planner = ReplayPlanner.Start(3, episode: Episode2LateReplays.Episode);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(0f, -0.15f, -5.9f), within: 0.2f);
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(8.4f, -0.15f, -6f));
        planner.WalkTo(new Vector3(8.4f, -0.15f, 9.6f));
        planner.WalkTo(new Vector3(10.25f, -0.15f, 10.2f), within: 0.2f);
        var shed = planner.Host.Loop.Scenes.Find("Yard/Shed/ShedDoor")!.GetComponent<Prankhouse.Game.Player.DoorManual>()!;
        Assert.False(shed.isOpen);

        planner.Interact();
        planner.Wait(2.5);
        Assert.True(shed.isOpen, "the key's UNLOCK opens the shed");
        planner.Interact();
        planner.Wait(2.5);
        Assert.False(shed.isOpen, "its door button shuts it");
        planner.Interact();
        planner.Wait(2.5);

        Assert.True(shed.isOpen, "and opens it again");
        Assert.Equal(LevelPhase.Playing, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    [Theory]
    // Level 2: the front of the hall, which the sofa sees through the arch once she sits to watch television.
    [InlineData(2, 0.3f, 0f, -3.6f)]
    // Level 3: the porch, where she comes round from her garden room to the main door.
    [InlineData(3, 0.6f, -0.15f, -6.3f)]
    // Level 4: the landing by the boombox, where she comes up after grilling and watching television.
    [InlineData(4, 0.2f, 2.88f, -3.6f)]
    // Level 5: the foot of the stair, when she comes down from her wardrobe to cook.
    [InlineData(5, 0.95f, 0f, -2.2f)]
    public void APlayerWaitingInHerWay_IsCaught(int level, float x, float y, float z)
    {
        using var planner = ReplayPlanner.Start(level, episode: Episode2LateReplays.Episode);

        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(x, y, z));
        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 150, "her to come by");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.True(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
    }
}
