using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>The catch and the revive, driven straight through Mordwen's controller on the real level.</summary>
public sealed class CatchTests
{
    [Fact]
    public void ACatchWhileStunned_DoesNothing()
    {
        using var host = Playing();
        var mordwen = host.Manager().neighbourController!;
        mordwen.stunned = true;

        mordwen.onLevelFailed();
        // A failure that came with a delay would show within these three seconds, so the phase is
        // read only afterwards.
        host.RunSeconds(3);

        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        Assert.True(mordwen.NavAgent!.Enabled);
    }

    [Fact]
    public void ACatchAfterTheLevelIsWon_LeavesHerViewAndTheWinAlone()
    {
        using var host = Playing();
        var mordwen = host.Manager().neighbourController!;
        host.Manager().ShowLevelWin();
        mordwen.StoppingDistance = 100f;

        mordwen.Alert(host.Manager().player!);
        host.Step();

        // The catch (at the chase's first step) leaves her view; the level's closing shot takes it later.
        Assert.True(mordwen.secondaryCamera!.ActiveSelf);
        host.RunSeconds(2.5);
        Assert.Equal(LevelPhase.Won, host.Manager().Phase);
        Assert.False(mordwen.hasCaughtPlayer);
    }

    [Fact]
    public void ASecondAlertWhileChasing_IsIgnored()
    {
        using var host = Playing();
        var mordwen = host.Manager().neighbourController!;
        var player = host.Manager().player!;
        var decoy = new SceneObject("Decoy");
        host.Loop.Scenes.ActiveScene.AddRoot(decoy);
        // Both in the hall, in plain view of each other, so the chase does not give up at once.
        mordwen.NavAgent!.Warp(new Vector3(0f, 0f, 1.5f));
        player.Transform.Position = new Vector3(0f, 0f, -2.5f);
        host.Step();

        mordwen.Alert(player);
        mordwen.Alert(decoy);

        Assert.Same(player, mordwen.Target);
    }

    private static HeadlessHost Playing()
    {
        var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        return host;
    }
}
