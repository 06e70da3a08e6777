/*
 * Checks doors, lights, locks, the fridge and the freezer by putting Mordwen or the player beside
 * them in a running level and reading angles, positions and colliders after a set time. Some tests
 * use the house's own fixtures, found by scene path; others build a small door in the living room
 * from scene objects. Playing gives a started level, HoldStill and Teleport place the characters,
 * and Roll, Pitch and Wrap turn Euler angles into signed degrees. The run times are chosen round
 * the swing times, so changing a door's speed or delay can break a test here.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The house's fixtures as Mordwen and the player meet them in the gameplay scene.</summary>
public sealed class HouseFixtureTests
{
    /// <summary>
    /// Together with KitchenSideOfKitchenDoor this brackets the kitchen door along X, from -0.8 in
    /// the hall to -1.5 in the kitchen, at the same Z.
    /// </summary>
    private static readonly Vector3 HallSideOfKitchenDoor = new(-0.8f, 0f, 2.8f);
    /// <summary>The house's layer for trigger volumes.</summary>
    private const int TriggerLayer = 2;

    /// <summary>
    /// An open spot for the doors the tests build. Each such door is centred here, so standing
    /// Mordwen on this point puts her inside its trigger.
    /// </summary>
    private static readonly Vector3 InTheLivingRoom = new(-2.7f, 0f, -0.6f);
    private static readonly Vector3 KitchenSideOfKitchenDoor = new(-1.5f, 0f, 2.8f);

    [Fact]
    public void TheFridge_SwingsOpenAsSheComesForHerThings_AndShutAsSheLeaves()
    {
        using var host = Playing();
        var hinge = host.Loop.Scenes.Find("GroundFloor/Kitchen/Fridge/DoorMount/DoorHinge")!.Transform;
        var route = host.Route();

        // She walks her real route here and is not placed by hand, so the waits follow her
        // progress instead of fixed times.
        host.RunUntil(() => route.CurrentTarget?.Name == "Fridge", 60, "her walk to the fridge");
        // The open angle is negative. An Euler angle of 270 reads as -90 through Roll and so
        // passes the -80 limit.
        host.RunUntil(() => Roll(hinge) < -80f, 20, "the fridge door swung open");
        // A point 0.75 along the hinge's X and 1 along its Z. With Z upright, the 1 adds only
        // height, which the check below removes, and the 0.75 stays level, comfortably over 0.6.
        var doorEdge = hinge.TransformPoint(new Vector3(0.75f, 0f, 1f));
        var hingePoint = hinge.Position;
        Assert.True(Vector3.Distance(doorEdge with { Y = 0f }, hingePoint with { Y = 0f }) > 0.6f, "the door's free edge swung out level, round the upright hinge");

        host.RunUntil(() => route.CurrentTarget?.Name != "Fridge", 20, "her leaving the fridge");
        host.RunUntil(() => MathF.Abs(Roll(hinge)) < 1f, 10, "the fridge door shut behind her");
    }

    [Fact]
    public void ASlidingDoor_PartsForHer_AndClosesBehindHer()
    {
        using var host = Playing();
        var door = new SceneObject("Slider");
        // The door stays inactive until its parts, fields and place are set, so its components
        // first go live on a finished door.
        door.SetActive(false);
        var manual = door.AddComponent<DoorManual>();
        var left = new SceneObject("LeftPanel");
        var right = new SceneObject("RightPanel");
        left.Transform.SetParent(door.Transform);
        right.Transform.SetParent(door.Transform);
        var use = new SceneObject("SliderUse");
        use.Transform.SetParent(door.Transform);
        use.Layer = TriggerLayer;
        var trigger = use.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 2f, 1.2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var slider = use.AddComponent<EnemyDoorInteraction>();
        slider.doorObj = manual;
        // The first pivot slides towards +X and the second towards -X, so the right panel has to
        // be doorPivot for the two to part instead of crossing.
        slider.doorPivot = right;
        slider.doorPivot2 = left;
        slider.isSlider = true;
        door.Transform.Position = InTheLivingRoom;
        host.Loop.Scenes.ActiveScene.AddRoot(door);
        door.SetActive(true);

        HoldStill(host, InTheLivingRoom);
        host.RunSeconds(1.2);
        Assert.True(manual.isOpen);
        Assert.Equal(new Vector3(-1.3f, 0f, 0f), left.Transform.LocalPosition, Close);
        Assert.Equal(new Vector3(1.3f, 0f, 0f), right.Transform.LocalPosition, Close);

        // Far outside the trigger, which reaches only 0.6 from the door's centre in X and Z, so to
        // the door she has left.
        HoldStill(host, new Vector3(-5f, 0f, 3.5f));
        host.RunSeconds(1.2);
        Assert.False(manual.isOpen);
        Assert.Equal(Vector3.Zero, left.Transform.LocalPosition, Close);
        Assert.Equal(Vector3.Zero, right.Transform.LocalPosition, Close);
    }

    [Fact]
    public void AHingedDoor_SwingsForHer_AndItsLeafColliderComesBackWhenTheLeafHasShut()
    {
        using var host = Playing();
        var door = new SceneObject("HingedDoor");
        door.SetActive(false);
        var manual = door.AddComponent<DoorManual>();
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(door.Transform);
        var leafCollider = leaf.AddComponent<BoxCollider>();
        // Holds the leaf's solid box three metres from the hinge, clear of the spot where she is
        // stood.
        leafCollider.Center = new Vector3(0f, 1f, 3f);
        leaf.AddComponent<CallbackDoor>();
        var use = new SceneObject("DoorUse") { Layer = TriggerLayer };
        use.Transform.SetParent(door.Transform);
        var trigger = use.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 2f, 1.2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var hinged = use.AddComponent<EnemyDoorInteraction>();
        hinged.doorObj = manual;
        hinged.doorPivot = leaf;
        door.Transform.Position = InTheLivingRoom;
        host.Loop.Scenes.ActiveScene.AddRoot(door);
        door.SetActive(true);

        HoldStill(host, InTheLivingRoom);
        host.RunSeconds(1.1);
        Assert.True(manual.isOpen);
        Assert.Equal(90f, leaf.Transform.LocalEulerAngles.Y, 1);

        // Switched off by the test itself, so that finding it on again at the end can only be the
        // work of the closing door.
        leafCollider.Enabled = false;
        HoldStill(host, new Vector3(-5f, 0f, 3.5f));
        // Part way through the closing swing: isOpen is already false, yet the collider must stay
        // off until the leaf is home. The further 0.6 seconds bring the total to 1.1, past the end
        // of the swing.
        host.RunSeconds(0.5);
        Assert.False(manual.isOpen);
        Assert.False(leafCollider.Enabled);
        host.RunSeconds(0.6);
        Assert.Equal(0f, Wrap(leaf.Transform.LocalEulerAngles.Y), 1);
        Assert.True(leafCollider.Enabled);
    }

    [Fact]
    public void ALightSwitchedOff_TakesItsLampOutOfTheRoom_AndOnAgainBringsItBack()
    {
        using var host = Playing();
        var room = host.Loop.Scenes.Find("GroundFloor/LivingRoom")!.Transform;
        var lamp = room.Find("CeilingLamp/Light")!.SceneObject;
        var panel = room.Find("LightSwitch/Panel")!;
        var lightSwitch = room.Find("LightSwitch")!.SceneObject.GetComponent<LightOnOFF>()!;
        // Counted from the lights the renderer holds, as a baseline. One fewer after switching off
        // shows that the lamp left the lighting and was not only hidden in the scene.
        var lampsOn = PointLights(host);

        lightSwitch.LightOnOff();
        host.RunSeconds(1.1);
        Assert.False(lamp.ActiveInHierarchy);
        Assert.Equal(lampsOn - 1, PointLights(host));
        // The panel tips to 30 degrees for off and to -38 for on, so its pitch tells the two
        // states apart.
        Assert.Equal(30f, Pitch(panel), 1);

        lightSwitch.LightOnOff();
        host.RunSeconds(1.1);
        Assert.True(lamp.ActiveInHierarchy);
        Assert.Equal(lampsOn, PointLights(host));
        Assert.Equal(-38f, Pitch(panel), 1);
    }

    [Fact]
    public void ARestrictedDoor_OpensForNobody()
    {
        // Started by hand because the restriction has to be in place after the scene has loaded
        // but before its first step. Playing would already have run the opening flight. The static
        // game type, episode and level must be set before Start.
        var host = GameHostFactory.Create();
        using var _ = host;
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = 1;
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        var kitchenDoor = host.Loop.Scenes.Find("GroundFloor/Kitchen/KitchenDoor")!;
        host.Loop.Scenes.FindObjectOfType<LevelSpawner>()!.RestrictDoors = new[] { kitchenDoor };
        host.Step();
        host.RunFlight();
        var door = kitchenDoor.GetComponent<DoorManual>()!;
        var buttons = host.Loop.Scenes.FindObjectOfType<DoorButton>()!;

        Teleport(host.Manager().player!, HallSideOfKitchenDoor);
        host.Step(3);
        // The player stands right at the door, yet it must not become the current door, which is
        // what the player's button would act on.
        Assert.Null(buttons.currentDoor);

        // Her agent stays enabled and is warped, so she is tried as a walking neighbour on the
        // other side of the door.
        host.Manager().neighbourController!.NavAgent!.Warp(KitchenSideOfKitchenDoor);
        host.RunSeconds(2);
        Assert.False(door.isOpen);
        Assert.Equal(0f, door.doorPivot!.Transform.LocalEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    public void TheKnockableMainDoor_StillOpens_ExceptInTheLevelWhereItIsOnlyKnockedOn(int episode, int level, bool opens)
    {
        using var host = GameplayLevel.Start(episode, level);
        host.Step(2);
        var door = host.Loop.Scenes.Find("GroundFloor/Hall/MainDoor")!.GetComponent<DoorManual>()!;

        // With the agent off she stays at the main door where the next line puts her. Three steps
        // are enough, since isOpen is checked and not the finished swing.
        host.Manager().neighbourController!.NavAgent!.Enabled = false;
        host.Manager().neighbourController!.Transform.Position = new Vector3(0f, 0f, -4.2f);
        host.Step(3);

        Assert.Equal(opens, door.Enabled);
        Assert.Equal(opens, door.isOpen);
    }

    /// <summary>
    /// Both cases run the same steps and differ only in the key, so each expected value is holdsKey
    /// or its opposite.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrowbarDoor_OffersItsButtonAndOpens_OnlyForAPlayerHoldingItsKey(bool holdsKey)
    {
        using var host = Playing();
        var manager = host.Manager();
        var holder = new SceneObject("CrowbarHolder");
        var button = new SceneObject("CrowbarButton");
        // The button sits under a holder of its own because the door switches off the holder after
        // use, and the last check needs to see that apart from the button's own state.
        button.Transform.SetParent(holder.Transform);
        button.AddComponent<Engine.UI.Button>();
        button.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(holder);
        var prised = new SceneObject("PrisedOpen");
        prised.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(prised);
        var door = CrowbarDoorAt(host, HallSideOfKitchenDoor, button, prised, keyId: 7);
        if (holdsKey)
        {
            // The key goes in before the player reaches the trigger, so the door finds it when it
            // decides whether to offer the button.
            manager.AddKeyToInventory(7);
        }

        Teleport(manager.player!, HallSideOfKitchenDoor);
        host.Step(3);
        Assert.Equal(holdsKey, button.ActiveSelf);
        Assert.Equal(holdsKey, door.IsButtonShown);

        // Called directly, even without the key, to show that the interaction itself refuses and
        // does not rely on the button being hidden.
        door.OnInteraction();
        host.Step(2);
        Assert.Equal(holdsKey, prised.ActiveSelf);
        Assert.False(button.ActiveSelf);
        Assert.Equal(!holdsKey, holder.ActiveSelf);
    }

    [Fact]
    public void TheChestFreezer_OpensForThePlayersButton_LiftingItsLidAndRaisingThePhotos()
    {
        using var host = Playing();
        var freezer = host.Loop.Scenes.Find("GroundFloor/Utility/Freezer")!.Transform;
        var lid = freezer.Find("LidHinge")!;
        var photos = freezer.Find("Photos")!;
        var button = host.Loop.Scenes.Find("HouseInteractionButtons")!.Transform.Find("FreezerHolder/Frame/FreezerButton")!.SceneObject;
        var player = host.Manager().player!;
        Assert.False(button.ActiveSelf);

        // Stands 0.8 in front of the freezer at floor height. The half turn added to its yaw on
        // the next line makes the player face it.
        player.Transform.Position = freezer.TransformPoint(new Vector3(0f, 0f, 0.8f)) with { Y = 0f };
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, freezer.EulerAngles.Y + 180f, 0f);
        host.Step(3);
        Assert.True(button.ActiveSelf);

        host.Input.Tap(Engine.Input.Key.E);
        host.RunSeconds(1.2);
        Assert.Equal(-90f, Pitch(lid), 1);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), photos.LocalPosition, Close);
        Assert.False(button.ActiveSelf);
        // With the trigger's collider off, the opened freezer has nothing left to offer its button
        // with.
        Assert.False(freezer.Find("Use")!.SceneObject.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void DoorLocks_FromOneUpToThree_ShowOneOrTwoLocksNeverThree()
    {
        using var host = Playing();
        var counts = new HashSet<int>();
        // The lock count is drawn at random, so one round proves little. If one and two are
        // equally likely, 30 rounds miss one of them about once in 537 million runs.
        for (var i = 0; i < 30; i++)
        {
            var locks = Enumerable.Range(0, 4).Select(n => new SceneObject("Lock" + n)).ToList();
            var owner = new SceneObject("Locks" + i);
            foreach (var l in locks)
            {
                l.SetActive(false);
                host.Loop.Scenes.ActiveScene.AddRoot(l);
            }
            var component = owner.AddComponent<DoorLocks>();
            component.doorLocks = locks;
            component.minlockedDoor = 1;
            component.maxlockedDoor = 3;
            host.Loop.Scenes.ActiveScene.AddRoot(owner);
            host.Step();
            counts.Add(locks.Count(l => l.ActiveSelf));
        }
        // Set equality asks for both values and allows no others. A maximum of 3 is therefore an
        // upper bound that is not itself reached, although four locks are there to show.
        Assert.Equal(new HashSet<int> { 1, 2 }, counts);
    }

    [Fact]
    public void DoubleDoors_OpenForHer_AndCloseFourSecondsAfterSheLeaves()
    {
        using var host = Playing();
        var doors = new SceneObject("DoubleDoors");
        doors.SetActive(false);
        var left = new SceneObject("Left");
        var right = new SceneObject("Right");
        left.Transform.SetParent(doors.Transform);
        right.Transform.SetParent(doors.Transform);
        var leaf = left.AddComponent<BoxCollider>();
        doors.Layer = TriggerLayer;
        var trigger = doors.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 2f, 1.2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var controller = doors.AddComponent<DoorController>();
        controller.LeftDoor = left;
        controller.RightDoor = right;
        leaf.Center = new Vector3(0f, 1f, 3f);
        doors.Transform.Position = InTheLivingRoom;
        host.Loop.Scenes.ActiveScene.AddRoot(doors);
        doors.SetActive(true);

        HoldStill(host, InTheLivingRoom);
        host.RunSeconds(1.1);
        // The left leaf turns to -90, which reads as 270, and the right to 90, so they open as
        // mirror images.
        Assert.Equal(270f, left.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(90f, right.Transform.LocalEulerAngles.Y, 1);
        Assert.False(leaf.Enabled);

        HoldStill(host, new Vector3(-5f, 0f, 3.5f));
        // Still inside the four-second wait: the leaf is fully open but has become solid again.
        // The next 1.7 seconds bring the total to 5.2, enough for the wait and a swing of about a
        // second.
        host.RunSeconds(3.5);
        Assert.True(leaf.Enabled);
        Assert.Equal(270f, left.Transform.LocalEulerAngles.Y, 1);
        host.RunSeconds(1.7);
        Assert.Equal(0f, Wrap(left.Transform.LocalEulerAngles.Y), 1);
        Assert.Equal(0f, Wrap(right.Transform.LocalEulerAngles.Y), 1);
    }

    /// <summary>
    /// Lets positions at the end of a movement differ from the target by up to 0.01, where exact
    /// vector equality could fail on rounding.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close = new VectorTolerance(0.01f);

    private static HeadlessHost Playing()
    {
        var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        return host;
    }

    /// <summary>
    /// Builds the door inactive, fills in its fields, then adds it to the scene and activates it.
    /// Its trigger is 2.4 high and centred at 1.2, so it rises from the floor at the given feet.
    /// The zero enable time makes the opened object appear within the two steps the test allows.
    /// </summary>
    private static DoorOpenByCrowBar CrowbarDoorAt(HeadlessHost host, Vector3 feet, SceneObject button, SceneObject opened, int keyId)
    {
        var obj = new SceneObject("CrowbarDoor");
        obj.SetActive(false);
        obj.Layer = TriggerLayer;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1.2f, 0f);
        trigger.Size = new Vector3(0.8f, 2.4f, 0.8f);
        var door = obj.AddComponent<DoorOpenByCrowBar>();
        door.interactionBtn = button;
        door.objectsToEnable = new[] { opened };
        door.objectsEnableTime = new[] { 0f };
        door.DependencyObjectId = keyId;
        door.ShouldUpdateHintHere = false;
        obj.Transform.Position = feet;
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        obj.SetActive(true);
        host.Step();
        return door;
    }

    /// <summary>Stands her at <paramref name="feet"/> with her route held, so she neither walks in nor out on her own.</summary>
    private static void HoldStill(HeadlessHost host, Vector3 feet)
    {
        var mordwen = host.Manager().neighbourController!;
        mordwen.NavAgent!.Enabled = false;
        mordwen.Transform.Position = feet;
        // One step so that the triggers notice her new place before the caller starts timing.
        host.Step();
    }

    private static int PointLights(HeadlessHost host) => RenderWorld.For(host.Loop).Lights.ToArray().Count(l => l.Type == LightType.Point);

    private static float Roll(Transform hinge) => Wrap(hinge.LocalEulerAngles.Z);

    private static float Pitch(Transform panel) => Wrap(panel.LocalEulerAngles.X);

    /// <summary>
    /// Brings angles above 180 down to their negative form: 270 becomes -90. A door that closes a
    /// hair past zero reads about 359.98 and becomes -0.02, which passes as 0 at one decimal.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void Teleport(SceneObject player, Vector3 feet)
    {
        player.Transform.Position = feet;
        // A yaw of -90 faces -X, which from the hall side is straight at the kitchen door.
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, -90f, 0f);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equal vectors must share a hash code, and two that are within tolerance can differ in
        /// any digit, so one constant is the simple value that keeps the rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
