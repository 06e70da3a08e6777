using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>
/// The fridge door, swung by the player's OPEN, shoved a player standing where it
/// swings to. A swinging leaf stands its solid parts aside while it moves, as the house's doors do, and is
/// solid again once it rests.
/// </summary>
public sealed class FridgeDoorSwingTests
{
    [Fact]
    public void TheFridgeDoorSwingingOpen_DoesNotShoveAPlayerInItsWay_AndIsSolidOnceOpen()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var fridge = host.Loop.Scenes.Find("GroundFloor/Kitchen/Fridge/PlayerUse")!.GetComponent<InteractableAsDoor>()!;
        var hinge = fridge.door[0];
        var solids = new List<BoxCollider>();
        hinge.GetComponentsInChildren(solids);
        solids.RemoveAll(c => c.IsTrigger);
        Assert.NotEmpty(solids);

        // Where the open door's leaf stands, found by opening it once with the player out of the way.
        fridge.OnInteraction();
        host.RunSeconds(InteractableAsDoor.SwingSeconds + 0.2);
        var leaf = solids.OrderByDescending(c => c.Size.X * c.Size.Y * c.Size.Z).First();
        var swungTo = leaf.Transform.TransformPoint(leaf.Center);
        fridge.OnInteraction();
        host.RunSeconds(InteractableAsDoor.SwingSeconds + 0.2);

        var player = host.Manager().player!;
        player.Transform.Position = swungTo with { Y = 0f };
        host.RunSeconds(0.5);
        var standing = player.Transform.Position;
        fridge.OnInteraction();
        host.RunSeconds(InteractableAsDoor.SwingSeconds + 0.2);

        var shoved = Vector2.Distance(new Vector2(standing.X, standing.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z));
        Assert.True(shoved < 0.05f, $"the door shoved the player {shoved:0.00} m, from {standing} to {player.Transform.Position}");
        Assert.All(solids, c => Assert.True(c.Enabled, $"{c.SceneObject.Name} is solid again once the door rests"));
    }
}
