/*
 * Places single fixture components into a running level and checks what they do to doors, objects
 * and the level's outcome. Playing starts the first level and runs past its opening flight; Add
 * then builds a trigger box around the component under test. The tests set off the triggers by
 * moving the player or Mordwen onto the box, then step the host so that physics and scripts can
 * react. Delays are tested by running the clock to just before or just after the expected moment.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The small fixture components a level places, set into the running gameplay scene.</summary>
public sealed class FixtureComponentTests
{
    /// <summary>Open hall floor, clear of the stair and every door's trigger.</summary>
    private static readonly Vector3 HallFloor = new(0.6f, 0f, -1.5f);

    [Theory]
    [InlineData(typeof(DisableWindow), 3)]
    [InlineData(typeof(SecretDoorEnable), 5)]
    [InlineData(typeof(DisableCloset), 6)]
    [InlineData(typeof(DisableDoorMat), 8)]
    [InlineData(typeof(DisableFreezer), 10)]
    public void ALevelRemovedObject_HidesItselfInItsLevelOnly(Type kind, int level)
    {
        using var host = Playing();
        var shown = new List<bool>();
        // A new object is made for its own level and for the one after, so for level 3 it must be
        // hidden in 3 and still shown in 4.
        foreach (var played in new[] { level, level + 1 })
        {
            // Set before the object is added, so the component finds the right level when it
            // wakes.
            Constant.CurrLevel = played;
            var obj = Add(host, "Removed" + played, Vector3.Zero, o => o.AddComponent(kind));
            host.Step();
            shown.Add(obj.ActiveSelf);
        }
        Assert.Equal(new[] { false, true }, shown);
    }

    [Fact]
    public void APropUsedAsADoor_SwingsOpenAndBackToWhereItStood_UseAfterUse()
    {
        using var host = Playing();
        var leaf = new SceneObject("CupboardLeaf");
        // A resting angle other than zero shows that closing returns the leaf to where it stood,
        // 10 degrees, and not to 0.
        leaf.Transform.LocalRotation = Rotations.FromEulerDegrees(0f, 10f, 0f);
        host.Loop.Scenes.ActiveScene.AddRoot(leaf);
        var cupboard = Add(host, "Cupboard", HallFloor, o =>
        {
            var prop = o.AddComponent<InteractableAsDoor>();
            prop.door = new[] { leaf };
            prop.doorOpenValue = new[] { new Vector3(0f, 100f, 0f) };
            prop.isIterative = true;
            prop.ShouldUpdateHintHere = false;
        }).GetComponent<InteractableAsDoor>()!;
        host.Step();

        var headings = new List<float>();
        for (var use = 0; use < 3; use++)
        {
            cupboard.OnInteraction();
            // Gives the swing time to finish before the heading is read.
            host.RunSeconds(1.1);
            headings.Add(leaf.Transform.LocalEulerAngles.Y);
        }

        // Three uses give open, closed, open, so the door ends open; rounding absorbs the small
        // error of converting rotations to angles.
        Assert.Equal(new[] { 100f, 10f, 100f }, headings.Select(h => MathF.Round(h)));
        Assert.True(cupboard.isDoorOpen);
        Assert.True(cupboard.GetComponent<BoxCollider>()!.Enabled, "a prop used again and again keeps its trigger");
    }

    [Fact]
    public void AKeyCardPickedUp_BringsItsDoorIntoUse()
    {
        using var host = Playing();
        var card = Add(host, "KeyCard", HallFloor, o => o.AddComponent<CardState>());
        var door = Add(host, "CardDoor", new Vector3(5f, 0f, -3f), o =>
        {
            // The door begins without a working trigger, so it can only come into use through the
            // card. The box is already there because Add attaches it before calling this.
            o.GetComponent<BoxCollider>()!.Enabled = false;
            o.AddComponent<DoorState>().doorCard = card.GetComponent<CardState>();
        });
        // Steps first with the card untouched, to show that the door does not switch itself on.
        host.Step(3);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);

        host.Manager().player!.Transform.Position = HallFloor;
        host.Step(3);

        Assert.False(card.ActiveSelf);
        Assert.True(card.GetComponent<CardState>()!.cardValue);
        Assert.True(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(door.GetComponent<DoorState>()!.isCard);
    }

    [Fact]
    public void MordwenReachingTheBlanketRoom_WinsTheLevelFiveSecondsLater()
    {
        using var host = Playing();
        Add(host, "BlanketRoom", HallFloor, o => o.AddComponent<BlanketTrigger>());
        var mordwen = host.Manager().neighbourController!;
        // With the agent off, navigation cannot move her away from the spot she is put on.
        mordwen.NavAgent!.Enabled = false;
        mordwen.Transform.Position = HallFloor;

        // The level must still be running at 4.8 s and be won within the next second, which places
        // the win near five seconds.
        host.RunSeconds(4.8);
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 1, "the win after her arrival");
    }

    [Fact]
    public void ThePlayerReachingTheCheckPoint_WinsAtOnce_AndSetsOffTheFlashASecondLater()
    {
        using var host = Playing();
        var flash = new SceneObject("Flash");
        flash.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(flash);
        var point = Add(host, "CheckPoint", HallFloor, o => o.AddComponent<CheckPoint>().flashCam = flash);

        host.Manager().player!.Transform.Position = HallFloor;
        host.Step(3);
        Assert.Equal(LevelPhase.Won, host.Manager().Phase);
        // The trigger is switched off after its first use, so standing on the point does not set
        // it off again.
        Assert.False(point.GetComponent<BoxCollider>()!.Enabled);
        // The win comes at once but the flash waits, so it must still be hidden here and be shown
        // 1.1 s later.
        Assert.False(flash.ActiveSelf);
        host.RunSeconds(1.1);
        Assert.True(flash.ActiveSelf);
    }

    [Fact]
    public void TheHighlightedLockedDoor_ShownLocksItsDoor_AndThePlayersFirstBumpShowsWhatComesNext()
    {
        using var host = Playing();
        var kitchenDoor = host.Loop.Scenes.Find("GroundFloor/Kitchen/KitchenDoor")!.GetComponent<DoorManual>()!;
        Add(host, "Level3Door", new Vector3(5f, 0f, -3f), o =>
        {
            var lockComponent = o.AddComponent<Level3DoorLock>();
            lockComponent.doorManual = kitchenDoor;
        });
        var next = new SceneObject("NextStep");
        next.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(next);
        var bumper = new SceneObject("LockedDoorLeaf");
        bumper.SetActive(false);
        bumper.Transform.Position = new Vector3(-0.3f, 1f, 2.8f);
        bumper.Layer = 2;
        // The solid leaf is 0.1 thick and the trigger around it 0.3, so the trigger reaches 0.1
        // further out on either side. The player is stopped by the first while already touching
        // the second.
        bumper.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 2f, 1f);
        var reach = bumper.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(0.3f, 2f, 1.1f);
        // The objects to show are assigned while the leaf is hidden, before it is switched on
        // below.
        bumper.AddComponent<EnableLevel3DoorLock>().objectsToEnable = new[] { next };
        host.Loop.Scenes.ActiveScene.AddRoot(bumper);
        host.Step();

        bumper.SetActive(true);
        host.Step();
        Assert.True(kitchenDoor.isClosedDoor);

        var player = host.Manager().player!;
        // The player stands in line with the leaf, 0.9 away along X, and is turned to face it, so
        // walking forward leads straight into it.
        player.Transform.Position = new Vector3(0.6f, 0f, 2.8f);
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, -90f, 0f);
        host.Step();
        host.Input.Press(Engine.Input.Key.W);
        host.RunSeconds(1);
        host.Input.Release(Engine.Input.Key.W);
        Assert.True(next.ActiveSelf, $"the bump showed the next step; the player stands at {player.Transform.Position}");
        // The leaf's near face is at -0.25, so a player beyond -0.2 would have pushed into it or
        // gone through.
        Assert.True(player.Transform.Position.X > -0.2f, "the locked door stopped the player");
    }

    private static HeadlessHost Playing()
    {
        var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        return host;
    }

    /// <summary>A trigger box on the house's trigger layer at <paramref name="feet"/>, its components added while hidden, then shown.</summary>
    private static SceneObject Add(HeadlessHost host, string name, Vector3 feet, Action<SceneObject> build)
    {
        var obj = new SceneObject(name) { Layer = 2 };
        obj.SetActive(false);
        obj.Transform.Position = feet;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred 1.2 above the feet and 2.4 high, the box reaches from the floor to above head
        // height.
        trigger.Center = new Vector3(0f, 1.2f, 0f);
        trigger.Size = new Vector3(0.8f, 2.4f, 0.8f);
        // Runs before the object is shown, so fields set here, such as a door or a flash, are in
        // place when its components wake.
        build(obj);
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        obj.SetActive(true);
        return obj;
    }
}
