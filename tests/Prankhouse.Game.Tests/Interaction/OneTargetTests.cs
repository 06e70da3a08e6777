using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>E acts on one thing: the prompt in reach that the player looks at, not every prompt shown.</summary>
public sealed class OneTargetTests
{
    /// <summary>In level 2's kitchen, where the crab's pick-up and the door's button are both offered.</summary>
    private static readonly Vector3 BetweenCrabAndDoor = new(-5f, 0f, 4.5f);

    // One E picked up the crab and swung the door open together.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneE_WithTwoPromptsInReach_FiresOnlyTheOneLookedAt(bool lookAtCrab)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        var player = host.Manager().player!;
        player.Transform.Position = BetweenCrabAndDoor;
        host.Step(2);
        var doorButton = (DoorButton)host.Manager().DoorButtons!;
        var door = doorButton.currentDoor!;
        Assert.True(host.IsShown("CrabPickupButton") && host.IsShown("DoorButton"), "both prompts are offered here");
        var crab = host.Loop.Scenes.Find("Crab")!.Transform.Position;
        var target = lookAtCrab ? crab : door.Transform.Position;
        var to = target - player.Transform.Position;
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
        host.Step();
        var wasOpen = door.isOpen;

        host.Input.Tap(Key.E);
        host.Step(3);

        Assert.Equal(lookAtCrab, !host.IsShown("CrabPickupButton"));
        Assert.Equal(lookAtCrab, door.isOpen == wasOpen);
    }
}
