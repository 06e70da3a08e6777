using System.Numerics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>
/// Nobody is caught before they can move: during the opening flight she does not see the waiting player,
/// even standing in her view; once play begins the same place is in plain sight.
/// </summary>
public sealed class OpeningFlightSightTests
{
    [Fact]
    public void APlayerWaitingInHerView_IsNotSeenDuringTheFlight_ButIsCaughtThereOncePlayBegins()
    {
        // Level 9: he sits on the sofa from the start, and sees the south end of the hall through the arch.
        using var host = GameplayLevel.Start(episode: 1, level: 9);
        var inView = new Vector3(0.2f, 0f, -3.6f);
        host.Manager().player!.Transform.Position = inView;
        host.Step(2);

        host.RunFlight();

        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        Assert.False(host.Manager().neighbourController!.isAlert, "she noticed nothing during the flight");
        host.Manager().player!.Transform.Position = inView;
        host.RunUntil(() => host.Manager().Phase != LevelPhase.Playing, 20, "the catch once play has begun");
        Assert.Equal(LevelPhase.Failed, host.Manager().Phase);
        Assert.Equal(0, host.ErrorCount);
    }
}
