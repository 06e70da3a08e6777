/*
 * Runs the real first level without a window and checks how its kitchen door treats the player and
 * Mordwen. The tests find the door by its scene path, put someone beside it and step frames so
 * that the button and the door can react. Those that place the player first call RunFlight, then
 * go through Teleport, which sets the pose and runs one frame before anything is read.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The house's doors as the player and Mordwen use them, in the real gameplay scene.</summary>
public sealed class DoorTests
{
    /// <summary>
    /// Yaw -90 from here faces -X, straight at the door. The thresholds in the tests follow from
    /// that: X below -2 means through the doorway, X above -1.5 means still on the hall side.
    /// </summary>
    private static readonly Vector3 HallSideOfKitchenDoor = new(-0.8f, 0f, 2.8f);

    [Fact]
    public void StandingAtADoor_OffersItsButton_AndThePressOpensIt_LettingThePlayerThrough()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var door = host.Loop.Scenes.Find("GroundFloor/Kitchen/KitchenDoor")!.GetComponent<DoorManual>()!;
        var buttons = host.Loop.Scenes.FindObjectOfType<DoorButton>()!;
        var player = host.Manager().player!;

        Teleport(host, player, HallSideOfKitchenDoor, yaw: -90f);
        host.Step(3);
        Assert.Same(door, buttons.currentDoor);
        Assert.Equal(DoorButton.OpenLabel, buttons.label!.Value);

        host.Input.Tap(Key.E);
        host.RunSeconds(2.5);
        Assert.True(door.isOpen);
        Assert.Equal(DoorButton.CloseLabel, buttons.label.Value);

        host.Input.Press(Key.W);
        host.RunSeconds(1.2);
        host.Input.Release(Key.W);
        Assert.True(player.Transform.Position.X < -2f, $"the player walked into the kitchen, stands at {player.Transform.Position}");
    }

    [Fact]
    public void AShutDoor_StopsThePlayer()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var player = host.Manager().player!;

        Teleport(host, player, HallSideOfKitchenDoor, yaw: -90f);
        host.Input.Press(Key.W);
        host.RunSeconds(1.5);

        Assert.True(player.Transform.Position.X > -1.5f, $"the shut door let the player through to {player.Transform.Position}");
    }

    [Fact]
    public void ALockedDoor_OffersNoButton_ButStillOpensForMordwen()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var door = host.Loop.Scenes.Find("GroundFloor/Kitchen/KitchenDoor")!.GetComponent<DoorManual>()!;
        // Set before anyone comes near, so the button has no chance to offer the door while it is
        // unlocked.
        door.isClosedDoor = true;
        var buttons = host.Loop.Scenes.FindObjectOfType<DoorButton>()!;

        Teleport(host, host.Manager().player!, HallSideOfKitchenDoor, yaw: -90f);
        host.Step(3);
        Assert.Null(buttons.currentDoor);

        var mordwen = host.Manager().neighbourController!;
        mordwen.NavAgent!.Warp(new Vector3(-1.5f, 0f, 2.8f));
        host.Step(3);
        Assert.True(door.isOpen);
    }

    [Fact]
    public void TheLeavesColliders_ComeBackTwoSecondsAfterOpening()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        var door = host.Loop.Scenes.Find("GroundFloor/Kitchen/KitchenDoor")!.GetComponent<DoorManual>()!;
        door.doorOpenTime = 5f;
        var leaf = door.doorPivot!.Transform.Find("Leaf")!.SceneObject.GetComponent<BoxCollider>()!;

        door.InterActDoor();
        // The two runs bracket the two-second mark: 1.9 s finds the collider still off, and 1.9 +
        // 0.2 = 2.1 s finds it on again.
        host.RunSeconds(1.9);
        Assert.False(leaf.Enabled);
        host.RunSeconds(0.2);
        Assert.True(leaf.Enabled);
    }

    /// <summary>
    /// The frame at the end lets the scene see the new pose, so a following Step(3) gives the
    /// button four frames in all.
    /// </summary>
    private static void Teleport(Engine.Hosting.HeadlessHost host, SceneObject player, Vector3 feet, float yaw)
    {
        player.Transform.Position = feet;
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, yaw, 0f);
        host.Step();
    }
}
