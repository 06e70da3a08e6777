/*
 * Calls Mordwen's controller directly on level 1 and checks when a catch, an alert or a respawn
 * may take effect. Playing starts the level and runs the opening flight first, so the tests act on
 * a level already in play. They then call onLevelFailed, Alert or RespawnNeighbour, let frames
 * pass and read the phase, her target or her position.
 */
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
        // A reach of 100 m counts the player as close enough wherever she stands, so distance
        // cannot be what prevents the catch.
        mordwen.StoppingDistance = 100f;

        mordwen.Alert(host.Manager().player!);
        host.RunSeconds(2.5);

        Assert.Equal(LevelPhase.Won, host.Manager().Phase);
        Assert.True(mordwen.secondaryCamera!.ActiveSelf);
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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AReviveRespawn_NeverUsesTheLastOfSeveralPoints(int points)
    {
        using var host = Playing();
        var mordwen = host.Manager().neighbourController!;
        var spots = new[] { new Vector3(-5f, 0f, 3.5f), new Vector3(-2.5f, 0f, -3.5f) };
        // With one point that point is used; with two the last is left out. Both cases therefore
        // expect spots[0].
        mordwen.RespawnPosition = spots.Take(points).Select((p, i) =>
        {
            var spot = new SceneObject("Respawn" + i);
            spot.Transform.Position = p;
            host.Loop.Scenes.ActiveScene.AddRoot(spot);
            return spot;
        }).ToArray();

        // One respawn could land on the first point by luck. An even pick between two points would
        // do so five times running in only 1 of 32 runs.
        for (var i = 0; i < 5; i++)
        {
            mordwen.RespawnNeighbour();
            host.Step();
            Assert.True(Vector3.Distance(spots[0], mordwen.Transform.Position) < 0.3f, $"respawn {i + 1} put her at {mordwen.Transform.Position}");
        }
        Assert.False(mordwen.isAlert);
        Assert.Null(mordwen.Target);
    }

    private static HeadlessHost Playing()
    {
        var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        return host;
    }
}
