using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>
/// Can she see the player through a window? Her sight ray stops at the glass, which is
/// solid on the default layer, so a player on the far side of a pane is not seen, while the same line without the
/// pane sees them.
/// </summary>
public sealed class WindowSightTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void FromTheGarden_SheSeesThePlayerInTheKitchen_OnlyWithoutTheWindowPane(bool glazed, bool seen)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var manager = host.Manager();
        var glass = host.Loop.Scenes.Find("GroundFloor/Kitchen/Window1/Glass")!;
        glass.GetComponent<BoxCollider>()!.Enabled = glazed;
        var pane = glass.Transform;
        // The pane's +Z points into the room: she stands just outside it, the player three metres in.
        var inward = pane.Forward with { Y = 0f };
        inward = Vector3.Normalize(inward);
        var floorUnderPane = pane.Position with { Y = 0f };
        var mordwen = manager.neighbourController!;
        mordwen.NavAgent!.Enabled = false;
        mordwen.Transform.Position = floorUnderPane - (inward * 0.6f) + new Vector3(0f, -0.15f, 0f);
        var player = manager.player!;
        player.Transform.Position = floorUnderPane + (inward * 3f);
        host.Step();

        Assert.Equal(seen, manager.alertComponent!.CanSee(player));
    }
}
