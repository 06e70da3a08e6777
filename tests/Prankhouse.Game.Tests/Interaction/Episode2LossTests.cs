using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>Each of episode 2's later levels is lost by the player who waits where her route brings her.</summary>
public sealed class Episode2LossTests
{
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
