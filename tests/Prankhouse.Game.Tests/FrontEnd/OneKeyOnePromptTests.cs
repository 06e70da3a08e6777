using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// One key, one prompt: where two things in reach both take E (the hall table's cushion and the open kitchen
/// door beside it on level 1), only the prompt E acts on shows: the one the player looks at more directly.
/// </summary>
public sealed class OneKeyOnePromptTests
{
    private static readonly Vector3 HallSideOfKitchenDoor = new(-0.8f, 0f, 2.8f);

    [Fact]
    public void AtTheHallTable_BesideTheOpenKitchenDoor_OnlyThePromptLookedAtShows_AndEDoesThat()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        PreferenceManager.setDoorUnlockTutorial(1);
        host.RunFlight();
        var door = host.Loop.Scenes.Find("GroundFloor/Kitchen/KitchenDoor")!.GetComponent<DoorManual>()!;
        var player = host.Manager().player!;
        player.Transform.Position = HallSideOfKitchenDoor;
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, -90f, 0f);
        host.Step(3);
        host.Input.Tap(Key.E);
        host.RunSeconds(2.5);
        Assert.True(door.isOpen);

        // Up to the table past the open door: the collect lesson turns the view to the cushion.
        player.Transform.Position = new Vector3(-0.6f, 0f, 3.1f);
        host.RunSeconds(ToolCollectionTutorial.TurnSeconds + 0.5);
        Assert.True(host.IsShown("DoorButton"), "the door is in reach and offered");
        Assert.True(host.Renderer.ShowsText("PICK UP"), "the cushion's prompt, looked at, is not drawn");
        Assert.False(host.Renderer.ShowsText(DoorButton.CloseLabel), "the door's CLOSE shows beside PICK UP, both on E");

        host.Input.Tap(Key.E);
        host.RunSeconds(1);

        Assert.True(host.Tools().IsItemInInventory(1), "E did not take the cushion");
        Assert.True(door.isOpen, "E closed the door as well");
        Assert.Equal(0, host.ErrorCount);
    }
}
