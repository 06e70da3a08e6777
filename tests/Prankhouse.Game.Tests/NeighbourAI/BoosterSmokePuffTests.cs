/*
 * Ends a booster through the manager on a started level and follows the smoke object under her
 * from hidden, to shown and rising, to hidden again.
 */
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>The puff of smoke she reappears in when a booster ends, in the shipped gameplay scene.</summary>
public sealed class BoosterSmokePuffTests
{
    [Fact]
    public void ABoosterEnding_ShowsAPuffRoundHerThatBillowsUp_ForOneSecond()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        var mordwen = host.Manager().neighbourController!;
        var puff = mordwen.smokeParticle!;
        Assert.False(puff.ActiveInHierarchy);
        Assert.Same(mordwen.SceneObject, puff.Transform.Parent!.SceneObject);
        var cloud = puff.Transform.Find("Cloud1")!;

        // Called directly, with no booster started first, so the puff depends on this call alone.
        host.Manager().OnBoosterEnd();
        host.Step();
        Assert.True(puff.ActiveInHierarchy, "the puff shows as she is shown again");
        // The height is local to the cloud's parent, so her own movement does not count as rising.
        var low = cloud.LocalPosition.Y;
        host.RunSeconds(0.6);
        Assert.True(puff.ActiveInHierarchy);
        Assert.True(cloud.LocalPosition.Y > low + 0.6f, $"the cloud rose from {low:0.00} to {cloud.LocalPosition.Y:0.00}");

        // Together with the 0.6 s above this makes 1.1 s, just past the puff's second.
        host.RunSeconds(0.5);
        Assert.False(puff.ActiveInHierarchy, "gone a second later");
    }
}
