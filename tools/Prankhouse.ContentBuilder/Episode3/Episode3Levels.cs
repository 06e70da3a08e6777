using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// The level templates of the downloaded episode, in its own house. Level 1 is played outdoors: she rummages
/// in the shed, a thrown stone sends her to the driveway, and the shed's key lets the player in by the back
/// door. Level 2 is played indoors: the rubber snake waits in the hall cupboard on her way between rooms, and
/// goes on the TV-room sofa she comes to sit on. Level 3 goes through the house: vinegar from the laundry, the
/// basement door opened and a stone thrown down it, a linen cupboard to hide in while she goes down, and her
/// stew in the kitchen.
/// </summary>
internal sealed partial class Episode3Levels
{
    private const float Ground = HouseLayout.GroundFloorY;
    private const float Yard = HouseLayout.YardY;

    /// <summary>The back door's key, held in the level controller's key set.</summary>
    private const int BackDoorKeyId = 1;

    /// <summary>Tool ids of the levels' tool inventories.</summary>
    private const int ShedKeyToolId = 1;
    private const int RubberSnakeId = 4;
    private const int VinegarId = 5;

    private readonly IReadOnlyList<SceneNode> _house;

    public Episode3Levels(IReadOnlyList<SceneNode> house) => _house = house;

    /// <summary>Template names in level order: element n-1 is level n.</summary>
    public static readonly string[] Names = { "Ep3Level1", "Ep3Level2", "Ep3Level3", "Ep3Level4", "Ep3Level5", "Ep3Level6", "Ep3Level7", "Ep3Level8", "Ep3Level9", "Ep3Level10" };

    public IReadOnlyList<SceneNode> Build() => new[] { Level1(), Level2(), Level3(), Level4(), Level5(), Level6(), Level7(), Level8(), Level9(), Level10() };

    private SceneNode Level1()
    {
        var level = new SceneNode(Names[0]);
        Marker(level, "PlayerStart", 3f, Yard, -11f, 0f);
        Marker(level, "NeighbourStart", 4.4f, Ground, 11.2f, 0f);

        var shelves = Find("ShedShelves");
        var bench = Find("ShedWorkbench");
        var route = level.Child("Route");
        Stop(route, "Route0", "Shelves", shelves.X, Ground, shelves.Z - 0.75f, 0f, "Search", 12f, dialogue: "patrol_1");
        Stop(route, "Route1", "Workbench", bench.X - 0.7f, Ground, bench.Z, 90f, "Search", 10f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "ShedDoor", 4.75f, 8f, 0f, 1.5f, Yard);
        FlightPoint(flight, "Flight1", "BackYard", -9.5f, 7f, 180f, 0f, Yard);
        FlightPoint(flight, "Flight2", "Stone", -3.6f, -8.6f, 90f, 1f, Yard);
        FlightPoint(flight, "Flight3", "Street", 3f, -11f, 0f, 0f, Yard);
        var camera = FlightCamera(level, new Vector3(4.75f, Yard, 6.5f), 0f, 2.6f);

        var props = new LevelProps(level);

        // The stone by the front corner of the house; thrown, it lands at the far end of the driveway by the street.
        var (stone, thrower) = ThrowableStone(level, props, new Vector3(-4.2f, Yard, -8.2f), new Vector3(10.4f, Yard, -11.8f), 180f, new Vector2(1.8f, 1.8f), 1.4f);
        var ring = level.Child("StoneHighlight");
        ring.Id = "StoneHighlight";
        ring.Position = stone.Position;
        Shapes.Round(ring, "Ring", "Cylinder", new Vector3(0f, 0.01f, 0f), new Vector3(0.6f, 0.005f, 0.6f), M.Lamp);
        thrower.Components.Single(c => c.Type == "Thorw_Stone").Set("RockHighlighter", "@StoneHighlight");

        // The back door's key lies on the shed's workbench; taking it hands the player the key.
        var key = level.Child("ShedKey");
        key.Id = "ShedKey";
        key.Position = new Vector3(bench.X - 0.1f, Ground + 0.905f, bench.Z + 0.3f);
        key.Rotation = new Vector3(0f, 30f, 0f);
        Key(key);
        var grant = level.Child("BackDoorKeyGrant");
        grant.Id = "BackDoorKeyGrant";
        grant.Active = false;
        grant.Add("AddKeyForDoorOpen").Set("keyId", BackDoorKeyId);
        var pickup = props.Pickup("KeyPickup", key, ShedKeyToolId, new Vector2(1.6f, 1.4f), "#E8C547");
        pickup.Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@BackDoorKeyGrant" })
            .Set("objectsEnableTime", new[] { 0f });

        // Both ways in are locked; the key's button at the back door opens that one, and a step inside wins.
        var (frontDoor, backDoor) = (Find("MainDoor"), Find("KitchenBackDoor"));
        LevelDoors.Lock(level, "MainDoorLock", frontDoor);
        LevelDoors.Lock(level, "BackDoorLock", backDoor);
        var opener = LevelDoors.Opener(level, "BackDoorOpener", backDoor);
        var entry = level.Child("HouseEntry");
        entry.Id = "HouseEntry";
        entry.Active = false;
        entry.Position = backDoor + new Vector3(0f, 0f, -1.6f);
        Shapes.Volume(entry, new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 1f));
        entry.Add("LevelWin");
        var keyhole = level.Child("BackDoorKeyhole");
        keyhole.Id = "BackDoorKeyhole";
        keyhole.Position = backDoor + new Vector3(0f, Yard, 0.9f);
        Shapes.Volume(keyhole, new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 2.4f, 1.4f));
        var unlock = props.Button("BackDoorKeyhole", "UNLOCK");
        level.SelfAndDescendants().Single(n => n.Id == unlock).Components.Single(c => c.Type == "Button")
            .Set("OnClick", new Dictionary<string, object> { ["Calls"] = new object[] { new Dictionary<string, object> { ["Target"] = "@BackDoorOpener/OpenDoorBasement", ["Method"] = "OpenDoor" } } });
        keyhole.Add("DoorOpenByCrowBar")
            .Set("objCol", "@BackDoorKeyhole/BoxCollider")
            .Set("interactionBtn", "@" + unlock)
            .Set("DependencyObjectId", BackDoorKeyId)
            .Set("objectsToEnable", new[] { "@HouseEntry" })
            .Set("objectsEnableTime", new[] { 0f });

        LevelData(level, 2, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is in the shed. Throw the stone by the front corner of the house to send her away.", null),
            new("Now slip into the shed and take the key from its workbench.", Pickup("KeyPickup")),
            new("Unlock the back door with the key and get inside!", null),
        });
        return level;
    }

    private SceneNode Level2()
    {
        var level = new SceneNode(Names[1]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);
        Marker(level, "NeighbourStart", -6.6f, Ground, 3.4f, -90f);

        var sofa = Find("Sofa");
        var fridge = Find("Fridge");
        var books = Find("StudyBookcase");
        var wardrobe = Find("Wardrobe");
        var route = level.Child("Route");
        Stop(route, "Route0", "Hob", -6.8f, Ground, 3.3f, -90f, "Cooking", 10f, dialogue: "patrol_2");
        Stop(route, "Route1", "Fridge", fridge.X, Ground, fridge.Z - 0.75f, 0f, "GetThingsFromFridge", 4f);
        Stop(route, "Route2", "Bookcase", books.X, Ground, books.Z - 0.8f, 0f, "Search", 8f, dialogue: "patrol_3");
        Stop(route, "Route3", "Wardrobe", wardrobe.X, Ground, wardrobe.Z - 0.85f, 0f, "PrepareClothes", 12f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Hall", -1f, -3f, 0f, 0.5f);
        FlightPoint(flight, "Flight1", "Cupboard", -1.2f, -0.9f, 90f, 1.5f);
        FlightPoint(flight, "Flight2", "TVRoomDoor", -2.5f, -2.2f, -90f, 0f);
        FlightPoint(flight, "Flight3", "Sofa", -4.4f, -2.2f, 180f, 1.5f);
        FlightPoint(flight, "Flight4", "Porch", -1f, -5.7f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-1f, Ground, -4f), 0f, 2.4f);

        // Coiled on the hall cupboard's middle shelf.
        var cupboard = Find("HallCupboard");
        var snake = level.Child("RubberSnake");
        snake.Id = "RubberSnake";
        snake.Position = new Vector3(cupboard.X - 0.05f, Ground + 0.9f, cupboard.Z);
        snake.Rotation = new Vector3(0f, 90f, 0f);
        Snake(snake);

        // Rigged, the snake lies along the seat; she comes to sit and jumps from it.
        var props = new LevelProps(level);
        props.Pickup("SnakePickup", snake, RubberSnakeId, new Vector2(1.6f, 1.6f), "#3E9A3A");
        var onSofa = props.Placed("SnakeOnSofa", new Vector3(sofa.X, sofa.Y + 0.47f, sofa.Z + 0.1f), new Vector3(0f, 10f, 0f), Snake);
        var sitDown = props.PrankPoint("SnakePrank", new Vector3(sofa.X + 1.05f, Ground, sofa.Z + 0.95f), 180f, "ShoutInFear", "shout_in_fear", reactionDelay: 0f, winDelay: 3f);
        // She is called a few seconds after the snake is down: time to leave by the hall door before she comes through the passage.
        props.Placer("SnakeSpot", new Vector3(sofa.X, Ground, sofa.Z + 1.1f), new Vector2(2.6f, 1.6f), RubberSnakeId, onSofa, sitDown, prankDelay: 3f);

        LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Go in by the front door and take the rubber snake from the hall cupboard.", Pickup("SnakePickup")),
            new("Place the snake on the sofa in the TV room.", Placer("SnakeSpot")),
            new("Now keep out of sight until Mordwen sits down!", null),
        });
        return level;
    }

    /// <summary>Each level's prop once more, for the end scene's plinth: element n-1 for level n, hidden until shown.</summary>
    public static IReadOnlyList<SceneNode> EndSceneProps(SceneNode plinthTop)
    {
        var shapes = new Action<SceneNode>[] { Key, Snake, Vinegar, CrackedScreenOnPlinth, Lipstick, HorrorBook, AnimalTrapShape, Radio, Matchbox, BiscuitTin };
        return shapes.Select((shape, i) =>
        {
            var prop = plinthTop.Child("Level" + (i + 1));
            prop.Id = "EndSceneProp" + (i + 1);
            prop.Active = false;
            shape(prop);
            return prop;
        }).ToArray();
    }

    private SceneNode Level3()
    {
        var level = new SceneNode(Names[2]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);
        Marker(level, "NeighbourStart", -6.6f, Ground, 3.3f, -90f);

        var fridge = Find("Fridge");
        var table = Find("KitchenTable");
        var route = level.Child("Route");
        Stop(route, "Route0", "Hob", -6.8f, Ground, 3.3f, -90f, "Cooking", 16f, dialogue: "patrol_2");
        Stop(route, "Route1", "Fridge", fridge.X, Ground, fridge.Z - 0.75f, 0f, "GetThingsFromFridge", 4f);
        Stop(route, "Route2", "Table", table.X + 0.35f, Ground, table.Z - 0.7f, 0f, "Eating", 8f, dialogue: "patrol_1");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Kitchen", -4.2f, 1f, -90f, 1.5f);
        FlightPoint(flight, "Flight1", "Hall", -1f, 0f, 90f, 0f);
        FlightPoint(flight, "Flight2", "Laundry", 5.6f, -1.5f, 150f, 1f);
        FlightPoint(flight, "Flight3", "BasementDoor", 7.2f, -4.3f, 0f, 1.5f);
        FlightPoint(flight, "Flight4", "Porch", -1f, -5.7f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-3.4f, Ground, 1f), -90f, 2.4f);

        var props = new LevelProps(level);

        // The vinegar stands on the laundry's shelves.
        var shelves = Find("LaundryShelves");
        var vinegar = level.Child("Vinegar");
        vinegar.Id = "Vinegar";
        vinegar.Position = new Vector3(shelves.X, Ground + 0.5f, shelves.Z - 0.05f);
        Vinegar(vinegar);
        props.Pickup("VinegarPickup", vinegar, VinegarId, new Vector2(1.4f, 1.6f), "#D8E8C0");

        // The basement door is locked until the player opens it here; then a stone thrown down the stair calls her to the basement.
        var basementDoor = Find("BasementDoor");
        LevelDoors.Lock(level, "BasementDoorLock", basementDoor);
        var opener = LevelDoors.Opener(level, "BasementDoorOpener", basementDoor);
        var handle = level.Child("BasementDoorHandle");
        handle.Id = "BasementDoorHandle";
        handle.Position = basementDoor + new Vector3(0f, 0f, -0.8f);
        Shapes.Volume(handle, new Vector3(0f, 1.2f, 0f), new Vector3(1.2f, 2.4f, 1f));
        var open = props.Button("BasementDoorHandle", "OPEN");
        level.SelfAndDescendants().Single(n => n.Id == open).Components.Single(c => c.Type == "Button")
            .Set("OnClick", new Dictionary<string, object> { ["Calls"] = new object[] { new Dictionary<string, object> { ["Target"] = "@BasementDoorOpener/OpenDoorBasement", ["Method"] = "OpenDoor" } } });
        // Opening is half of the hint's step; the throw after it moves the hint on.
        handle.Add("Interactable")
            .Set("ShouldUpdateHintHere", false)
            .Set("objCol", "@BasementDoorHandle/BoxCollider")
            .Set("interactionBtn", "@" + open)
            .Set("objectsToEnable", new[] { "@StoneThrow" })
            .Set("objectsEnableTime", new[] { 1f });

        // Thrown from across the laundry, clear of the door's own button, through the doorway and down the stair.
        var (_, throwSpot) = ThrowableStone(level, props, new Vector3(5.6f, Ground, -4.3f), new Vector3(3.6f, Episode3House.BasementY, -2.4f), -90f, new Vector2(1f, 0.9f), 1.3f);
        throwSpot.Active = false;

        // Rigged, the vinegar is in her stew; back at the hob she tastes it.
        var pot = level.Child("Stew");
        pot.Id = "Stew";
        pot.Position = new Vector3(-7.4f, Ground + 0.92f, 3.3f);
        Shapes.Round(pot, "Pot", "Cylinder", new Vector3(0f, 0.08f, 0f), new Vector3(0.28f, 0.08f, 0.28f), M.Metal);
        Shapes.Round(pot, "Stew", "Cylinder", new Vector3(0f, 0.15f, 0f), new Vector3(0.25f, 0.01f, 0.25f), M.PropSauce);
        var soured = props.Placed("VinegarInStew", pot.Position + new Vector3(0f, 0.165f, 0f), Vector3.Zero,
            n => Shapes.Round(n, "Film", "Cylinder", Vector3.Zero, new Vector3(0.24f, 0.004f, 0.24f), M.PropPowder));
        var taste = props.PrankPoint("StewPrank", new Vector3(-6.8f, Ground, 3.3f), -90f, "AfterEatingReaction", "anger", reactionDelay: 0.3f, winDelay: 3f);
        props.Placer("StewSpot", new Vector3(-6.6f, Ground, 3.3f), new Vector2(1.4f, 1.6f), VinegarId, soured, taste, prankDelay: 0.5f);

        LevelData(level, 3, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Get the vinegar from the laundry shelves, past the study.", Pickup("VinegarPickup")),
            new("Open the basement door and throw the stone down there.", null),
            new("Hide in the linen cupboard while she goes down, then mix the vinegar into her stew in the kitchen!", Placer("StewSpot")),
            new("Hide under the kitchen table before she comes back to taste it!", null),
        });
        return level;
    }

    /// <summary>A bottle of vinegar: a pale body with a label and a red cap.</summary>
    private static void Vinegar(SceneNode node)
    {
        Shapes.Round(node, "Bottle", "Cylinder", new Vector3(0f, 0.1f, 0f), new Vector3(0.07f, 0.1f, 0.07f), M.Glass);
        Shapes.Round(node, "Label", "Cylinder", new Vector3(0f, 0.09f, 0f), new Vector3(0.072f, 0.04f, 0.072f), M.PropLabel);
        Shapes.Round(node, "Neck", "Cylinder", new Vector3(0f, 0.22f, 0f), new Vector3(0.03f, 0.03f, 0.03f), M.Glass);
        Shapes.Round(node, "Cap", "Cylinder", new Vector3(0f, 0.255f, 0f), new Vector3(0.032f, 0.012f, 0.032f), M.Chilli);
    }

    /// <summary>
    /// A stone to throw as a lure: it lies at <paramref name="from"/>, whose trigger offers THROW; thrown, it lies at
    /// <paramref name="to"/> and calls Mordwen there, who looks round and goes back to her route. Returns the stone and its throw spot.
    /// </summary>
    private static (SceneNode Stone, SceneNode ThrowSpot) ThrowableStone(SceneNode level, LevelProps props, Vector3 from, Vector3 to, float lookYaw, Vector2 reach, float speed) =>
        Throwable(level, props, "Stone", Stone, from, to, lookYaw, reach, speed, staysOnReach: false);

    /// <summary>
    /// A thing to throw as a lure, named <paramref name="name"/> and drawn by <paramref name="shape"/>, as <see cref="ThrowableStone"/>;
    /// with <paramref name="staysOnReach"/> she stays searching where it landed until something else calls her.
    /// </summary>
    private static (SceneNode Thing, SceneNode ThrowSpot) Throwable(SceneNode level, LevelProps props, string name, Action<SceneNode> shape, Vector3 from, Vector3 to, float lookYaw, Vector2 reach, float speed, bool staysOnReach)
    {
        var stone = level.Child(name);
        stone.Id = name;
        stone.Position = from + new Vector3(0f, 0f, -0.25f);
        shape(stone);
        var landed = level.Child("Landed" + name);
        landed.Id = "Landed" + name;
        landed.Active = false;
        landed.Position = to + new Vector3(0f, 0f, -0.5f);
        shape(landed);
        var lure = level.Child(name + "Lure");
        lure.Id = name + "Lure";
        lure.Active = false;
        lure.Position = to;
        lure.Rotation = new Vector3(0f, lookYaw, 0f);
        Shapes.Volume(lure, new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 1.8f, 1.2f));
        lure.Add("RedirectToMe")
            .Set("animationOnStartDistract", "Walk")
            .Set("navAgentSpeedToStartDistract", speed)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition)
            .Set("animationOnReachDistractPoint", "Search")
            .Set("Dialogue", "clip:voice/distracted")
            .Set("WaitToPlayDialogue", 0.3f)
            .Set("shouldContinueWayPointMovementOnReach", !staysOnReach);
        var throwSpot = level.Child(name + "Throw");
        throwSpot.Id = name + "Throw";
        throwSpot.Position = from;
        Shapes.Volume(throwSpot, new Vector3(0f, 1.2f, 0f), new Vector3(reach.X, 2.4f, reach.Y));
        throwSpot.Add("Thorw_Stone")
            .Set("objCol", $"@{name}Throw/BoxCollider")
            .Set("interactionBtn", "@" + props.Button(name + "Throw", "THROW"))
            .Set("objectsToEnable", new[] { "@Landed" + name, $"@{name}Lure" })
            .Set("objectsEnableTime", new[] { 0.8f, 1f })
            .Set("objectsToDisable", new[] { "@" + name })
            .Set("objectsDisableTime", new[] { 0f });
        return (stone, throwSpot);
    }

    /// <summary>A fist-sized grey stone.</summary>
    private static void Stone(SceneNode node)
    {
        Shapes.Round(node, "Rock", "Sphere", new Vector3(0f, 0.05f, 0f), new Vector3(0.14f, 0.1f, 0.12f), M.Concrete);
        Shapes.Round(node, "Chip", "Sphere", new Vector3(0.04f, 0.04f, 0.03f), new Vector3(0.07f, 0.06f, 0.06f), M.Foundation);
    }

    /// <summary>An old brass door key on a ring.</summary>
    private static void Key(SceneNode node)
    {
        Shapes.Round(node, "Ring", "Cylinder", new Vector3(0f, 0.004f, 0f), new Vector3(0.05f, 0.004f, 0.05f), M.Metal);
        Shapes.Round(node, "Bow", "Cylinder", new Vector3(0.05f, 0.005f, 0f), new Vector3(0.035f, 0.005f, 0.035f), M.Accent);
        Shapes.Part(node, "Shank", new Vector3(0.11f, 0.005f, 0f), new Vector3(0.09f, 0.01f, 0.012f), M.Accent, solid: false);
        Shapes.Part(node, "Bit", new Vector3(0.145f, 0.005f, 0.012f), new Vector3(0.02f, 0.01f, 0.025f), M.Accent, solid: false);
    }

    /// <summary>World position of a house object found by id, else by the end of its path.</summary>
    private Vector3 Find(string idOrPathEnd)
    {
        var all = _house.SelectMany(r => r.SelfAndDescendants()).ToList();
        var node = all.FirstOrDefault(n => n.Id == idOrPathEnd) ?? all.FirstOrDefault(n => n.Path.EndsWith("/" + idOrPathEnd, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the episode-3 house has no object \"{idOrPathEnd}\" for a level to use");
        return node.WorldPosition;
    }
}
