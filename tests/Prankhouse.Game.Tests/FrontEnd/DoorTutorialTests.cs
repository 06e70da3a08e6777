/*
 * Puts the player at the kitchen door and reads the time scale, the tutorial hand and the saved
 * flag around one press of E. The cases vary level and flag, and only level 1 with the flag at 0
 * stops time.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>Level 1's door tutorial: the first door reached stops the game until its button is pressed, once.</summary>
public sealed class DoorTutorialTests
{
    private static readonly Vector3 HallSideOfKitchenDoor = new(-0.8f, 0f, 2.8f);

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    public void TheFirstDoor_OnLevelOne_HoldsTheGameUntilTheButtonIsPressed(int level, int tutorialDone, bool holds)
    {
        using var host = GameplayLevel.Start(episode: 1, level: level);
        PreferenceManager.setDoorUnlockTutorial(tutorialDone);
        host.RunFlight();
        var door = host.Loop.Scenes.Find("GroundFloor/Kitchen/KitchenDoor")!.GetComponent<DoorManual>()!;
        var player = host.Manager().player!;

        // The player is placed, not walked, and the steps after it let the game react to the new
        // position.
        player.Transform.Position = HallSideOfKitchenDoor;
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, -90f, 0f);
        host.Step(3);

        Assert.Equal(holds ? 0f : 1f, host.Loop.Time.TimeScale);
        Assert.Equal(holds, host.IsShown("TutorialHand"));

        host.Input.Tap(Key.E);
        host.RunSeconds(2.5);

        Assert.True(door.isOpen);
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        Assert.False(host.IsShown("TutorialHand"));
        // The flag goes from 0 to 1 in the first case, stays 1 in the second and stays 0 in the
        // third: a door opened on level 2 does not use up the tutorial.
        Assert.Equal(holds || tutorialDone == 1 ? 1 : 0, PreferenceManager.getDoorUnlockTutorial());
    }
}
