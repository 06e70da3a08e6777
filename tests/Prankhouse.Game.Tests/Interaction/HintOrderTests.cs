/*
 * Checks that level 1's hint list follows what the player has done and not a fixed sequence. Each
 * test starts the level, moves the player with the helpers at the end of the class and reads the
 * text shown in the hint bar. The door tutorial is tried with and without the cushion in hand,
 * because the hint that follows it depends on that.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>The hint bar keeps up with the player: a hint whose step is already done is never shown, and level 1's door tutorial names its key whenever it comes.</summary>
public sealed class HintOrderTests
{
    private const string PickUpRequest = "Now pick up the whoopee cushion from the hall table.";
    private const string TakeToSofa = "Take the whoopee cushion to the sofa in the living room.";
    private const string DoorPrompt = "Press E to open the door";

    [Fact]
    public void PickingUpTheCushion_BeforeTheHintsAskForIt_MovesTheListPastThem()
    {
        using var host = InteractionLevel.Playing(1);
        Assert.Equal("Find the whoopee cushion on the table at the far end of the hall.", HintShown(host));

        PickUpCushion(host);

        Assert.Equal(TakeToSofa, HintShown(host));
    }

    [Theory]
    [InlineData(false, PickUpRequest)]
    [InlineData(true, TakeToSofa)]
    public void TheDoorTutorial_NamesItsKey_AndAfterwardsTheListGoesOnFromWhereThePlayerIs(bool cushionFirst, string afterwards)
    {
        using var host = InteractionLevel.Playing(1);
        // Cleared once the level is running but before the player reaches the door, so the
        // tutorial comes up there in both cases.
        PreferenceManager.setDoorUnlockTutorial(0);
        if (cushionFirst)
        {
            PickUpCushion(host);
        }

        StandAtKitchenDoor(host);

        // The prompt holds game time at zero; pressing E below has to set it running again.
        Assert.Equal(0f, host.Loop.Time.TimeScale);
        Assert.Equal(DoorPrompt, HintShown(host));
        Assert.StartsWith(DoorPrompt, host.Loop.Scenes.Find("TutorialHand")!.GetComponentInChildren<Text>()!.Value);

        host.PressE();
        host.RunSeconds(2.5);

        Assert.Equal(1f, host.Loop.Time.TimeScale);
        Assert.Equal(afterwards, HintShown(host));
        // The late pickup must lead to the same hint as the early one, so both orders end at the
        // sofa.
        if (!cushionFirst)
        {
            PickUpCushion(host);
            Assert.Equal(TakeToSofa, HintShown(host));
        }
        Assert.Equal(0, host.ErrorCount);
    }

    private static string HintShown(Engine.Hosting.HeadlessHost host) => host.Manager().hintManager!.HintText!.Value;

    private static void PickUpCushion(Engine.Hosting.HeadlessHost host)
    {
        host.StandAt(-0.6f, 4.05f);
        host.PressE();
        host.RunSeconds(2.5);
        Assert.True(host.Tools().IsItemInInventory(1), "the cushion was picked up");
    }

    private static void StandAtKitchenDoor(Engine.Hosting.HeadlessHost host)
    {
        var player = host.Manager().player!;
        // Turned before being placed, because StandAt runs the frames in which the triggers see
        // the player.
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, -90f, 0f);
        host.StandAt(-0.8f, 2.8f);
    }
}
