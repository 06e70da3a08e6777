using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// The level templates of the first episode, each a route through a different part of the house with the
/// prop its prank needs: level 1 the whoopee cushion for the living-room sofa, level 2 a crab from the
/// kitchen's glass pot for his pizza while he naps, level 3 itching powder from the kitchen table for the
/// bath he is about to come downstairs for. Positions of furniture are read from the built house,
/// so moving a sofa moves the stop in front of it.
/// </summary>
internal sealed partial class Episode1Levels
{
    private const float Ground = HouseLayout.GroundFloorY;
    private const float Upper = HouseLayout.UpperFloorY;

    /// <summary>Episode 1's lines are Osric's, who patrols it (under content/audio/voice/).</summary>
    private const string BrotherVoice = "osric/";

    /// <summary>Tool ids of the level's tool inventory, one per prank.</summary>
    private const int WhoopeeCushionId = 1;
    private const int CrabId = 2;
    private const int ItchingPowderId = 3;
    private const int RubberSnakeId = 4;

    /// <summary>
    /// Where she stands at the sofa, from its origin: its north end, the nearest place the navigation mesh
    /// reaches; the gap between the seat and the coffee table is narrower than she is.
    /// </summary>
    private static readonly Vector2 SofaStop = new(0.79f, 0.9f);

    private readonly IReadOnlyList<SceneNode> _house;

    public Episode1Levels(IReadOnlyList<SceneNode> house) => _house = house;

    /// <summary>Template names in level order: element n-1 is level n.</summary>
    public static readonly string[] Names =
    {
        "Ep1Level1", "Ep1Level2", "Ep1Level3", "Ep1Level4", "Ep1Level5", "Ep1Level6", "Ep1Level7", "Ep1Level8", "Ep1Level9",
        "Ep1Level10", "Ep1Level11", "Ep1Level12", "Ep1Level13", "Ep1Level14", "Ep1Level15",
    };

    public IReadOnlyList<SceneNode> Build() => new[]
    {
        Level1(), Level2(), Level3(), Level4(), Level5(), Level6(), Level7(), Level8(), Level9(),
        Level10(), Level11(), Level12(), Level13(), Level14(), Level15(),
    };

    private SceneNode Level1()
    {
        var level = new SceneNode(Names[0]!);
        Marker(level, "PlayerStart", 0.1f, Ground, -3f, -90f);
        Marker(level, "NeighbourStart", -3f, Ground, 2.2f, 90f);

        var sofa = Find("Sofa");
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 6f, dialogue: BrotherVoice + "patrol_1");
        Stop(route, "Route1", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);
        Stop(route, "Route2", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 4f, dialogue: BrotherVoice + "patrol_3");
        Stop(route, "Route3", "Sofa", sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y, 90f, "Sit", 10f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Kitchen", -3f, 1.4f, 90f, 0.5f);
        FlightPoint(flight, "Flight1", "Passage", -3f, 0.1f, 180f, 0f);
        FlightPoint(flight, "Flight2", "Sofa", -3.6f, -1.5f, -90f, 1.5f);
        FlightPoint(flight, "Flight3", "Arch", -2.3f, -3.1f, 90f, 0f);
        FlightPoint(flight, "Flight4", "Hall", -0.5f, -3f, 90f, 0f);
        var camera = FlightCamera(level, new Vector3(-5f, Ground, 3f), 90f, 2.2f);

        var console = Find("Hall/ConsoleTable");
        var cushion = level.Child("WhoopeeCushion");
        cushion.Id = "WhoopeeCushion";
        cushion.Position = new Vector3(console.X, console.Y + 0.8f, console.Z - 0.05f);
        cushion.Rotation = new Vector3(0f, 20f, 0f);
        Cushion(cushion);

        // Rigged, the cushion lies on the middle seat; she comes to sit on it, and it goes off under her.
        var props = new LevelProps(level);
        // The collect lesson turns the player to the cushion; once it is taken, the look lesson asks them to
        // turn round to the marker by the living-room arch, the way to the sofa.
        // First, on the way up the hall, the view is turned to the cushion at its far end and the controls are shown.
        props.CollectLesson("ControlsLesson", new Vector3(0f, Ground, -2f), new Vector2(HouseLayout.HallEastX - HouseLayout.HallWestX, 0.6f), cushion, ControlsCard, 3.5f);
        var marker = props.LookMarker("LookMarker", new Vector3(HouseLayout.HallWestX + 0.3f, Ground + 1.9f, -3.1f));
        props.PickupLesson("CushionPickup", cushion, WhoopeeCushionId, 1.4f, "#E0568A", marker);
        var onSofa = props.Placed("CushionOnSofa", new Vector3(sofa.X + 0.12f, sofa.Y + 0.47f, sofa.Z), new Vector3(0f, 90f, 0f), Cushion);
        var sitDown = props.PrankPoint("SofaPrank", new Vector3(sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y), 90f, "PinReaction", BrotherVoice + "whoopee_cushion", reactionDelay: 0f, winDelay: 3f);
        props.Placer("SofaSpot", new Vector3(sofa.X + 1.4f, Ground, sofa.Z), new Vector2(2.2f, 3f), WhoopeeCushionId, onSofa, sitDown, prankDelay: 0.5f);

        // The door tutorial's hint is shown by the tutorial when the player first reaches a door, whenever that is.
        LevelData(level, 4, 5, camera, neighbourWait: 2f, cameraWait: 0.5f, tutorial: true, props, doorTutorialHint: 1, hints: new Hint[]
        {
            new("Find the whoopee cushion on the table at the far end of the hall.", CushionLesson),
            new(DoorTutorialPrompt, null),
            new("Now pick up the whoopee cushion from the hall table.", CushionLesson),
            new("Take the whoopee cushion to the sofa in the living room.", Placer("SofaSpot")),
            new("Place it on the sofa!", Placer("SofaSpot")),
            new("Now keep out of sight and wait for Osric to sit down!", null),
        });
        return level;
    }

    private SceneNode Level2()
    {
        var level = new SceneNode(Names[1]!);
        Marker(level, "PlayerStart", 0f, Ground, 4.2f, 180f);
        Marker(level, "NeighbourStart", -5f, Ground, -2.6f, 90f);

        var sofa = Find("Sofa");
        var armchair = Find("LivingRoom/Armchair");
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 8f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route1", "Sofa", sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y, 90f, "EatingPizza", 6f);
        Stop(route, "Route2", "Armchair", armchair.X, Ground, armchair.Z + 0.55f, 0f, "SleepOnChair", 25f, dialogue: BrotherVoice + "snoring");
        Stop(route, "Route3", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "GlassPot", -4.6f, 3.2f, 0f, 1.5f);
        FlightPoint(flight, "Flight1", "Passage", -3f, 0.1f, 180f, 0f);
        FlightPoint(flight, "Flight2", "CoffeeTable", -3.4f, -1.3f, -90f, 1.5f);
        FlightPoint(flight, "Flight3", "Arch", -2.3f, -3.1f, 90f, 0f);
        FlightPoint(flight, "Flight4", "Hall", 0f, 3.4f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-3.5f, Ground, 2f), 0f, 2.2f);

        var pot = Find("GlassPot");
        var crab = level.Child("Crab");
        crab.Id = "Crab";
        // The pot's origin is its base on the worktop; the crab sits on the sand inside.
        crab.Position = new Vector3(pot.X, pot.Y + 0.025f, pot.Z);
        Crab(crab);

        var table = Find("LivingRoom/CoffeeTable");
        var pizza = level.Child("Pizza");
        pizza.Id = "Pizza";
        pizza.Position = new Vector3(table.X, table.Y + 0.43f, table.Z);
        Pizza(pizza);

        // Rigged, the crab waits on the pizza; he wakes for another slice and it pinches his finger.
        var props = new LevelProps(level);
        props.Pickup("CrabPickup", crab, CrabId, new Vector2(1.6f, 1.6f), "#D9502B");
        var onPizza = props.Placed("CrabOnPizza", pizza.Position + new Vector3(0.06f, 0.025f, -0.04f), new Vector3(0f, 130f, 0f), Crab);
        var wakeUp = props.PrankPoint("PizzaPrank", new Vector3(sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y), 90f, "FingerTrapped", BrotherVoice + "mouse_trap", reactionDelay: 0f, winDelay: 3f);
        props.Placer("PizzaSpot", new Vector3(table.X + 0.2f, Ground, table.Z), new Vector2(2.4f, 3f), CrabId, onPizza, wakeUp, prankDelay: 0.5f);

        LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Sneak into the kitchen: there is a crab in the glass pot on the counter.", Pickup("CrabPickup")),
            new("Put the crab on his pizza on the coffee table while he sleeps in the armchair.", Placer("PizzaSpot")),
            new("Get away before he wakes up for another slice!", null),
        });
        return level;
    }

    private SceneNode Level3()
    {
        var level = new SceneNode(Names[2]!);
        Marker(level, "PlayerStart", -5.6f, Ground, 1.6f, 90f);
        Marker(level, "NeighbourStart", -4.2f, Upper, 1.6f, 180f);

        var wardrobe = Find("MordwenRoom/Wardrobe");
        var tub = Find("Tub");
        var route = level.Child("Route");
        Stop(route, "Route0", "Wardrobe", wardrobe.X, Upper, wardrobe.Z + 0.75f, 180f, "PrepareClothes", 20f, dialogue: BrotherVoice + "patrol_3");
        Stop(route, "Route1", "Tub", tub.X - 0.8f, Ground, tub.Z, 90f, "FillingWaterInTub", 6f);
        Stop(route, "Route2", "Bath", tub.X - 0.8f, Ground, tub.Z + 0.5f, 90f, "Bath", 8f);
        Stop(route, "Route3", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route4", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 5f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "StairTop", 0.95f, 3.4f, 180f, 0.5f, Upper);
        FlightPoint(flight, "Flight1", "StairFoot", 0.95f, -1.6f, 180f, 0f);
        FlightPoint(flight, "Flight2", "BathroomDoor", 0.6f, -2.7f, 90f, 1.5f);
        FlightPoint(flight, "Flight3", "Arch", -2.3f, -3.1f, -90f, 0f);
        FlightPoint(flight, "Flight4", "Passage", -3f, 0.1f, 0f, 0f);
        FlightPoint(flight, "Flight5", "Kitchen", -4.9f, 1.6f, 90f, 0f);
        var camera = FlightCamera(level, new Vector3(-0.4f, Upper, 3.9f), 90f, 2.2f);

        var table = Find("KitchenTable");
        var powder = level.Child("ItchingPowder");
        powder.Id = "ItchingPowder";
        powder.Position = new Vector3(table.X + 0.4f, table.Y + 0.77f, table.Z - 0.15f);
        Furniture.Dress(powder, "itching_powder", new Vector3(0.12f, 0.11f, 0.12f), Vector3.Zero, "Jar");
        Shapes.Round(powder, "Label", "Cylinder", new Vector3(0f, 0.045f, 0f), new Vector3(0.124f, 0.025f, 0.124f), M.PropLabel);

        // Rigged, the powder foams on the bath water; he is called down at once and gets in.
        var props = new LevelProps(level);
        props.Pickup("PowderPickup", powder, ItchingPowderId, new Vector2(2.2f, 2.2f), "#EEEAF4");
        var inTub = props.Placed("PowderInTub", new Vector3(tub.X, tub.Y + 0.41f, tub.Z), Vector3.Zero, Foam);
        var getIn = props.PrankPoint("TubPrank", new Vector3(tub.X - 0.8f, Ground, tub.Z), 90f, "ScreamReaction", BrotherVoice + "mordwen_scream", reactionDelay: 0.5f, winDelay: 3f);
        props.Placer("TubSpot", new Vector3(tub.X - 1f, Ground, tub.Z), new Vector2(1.5f, 2f), ItchingPowderId, inTub, getIn, prankDelay: 0.5f);

        LevelData(level, 5, 6, camera, neighbourWait: 2f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Grab the itching powder from the kitchen table.", Pickup("PowderPickup")),
            new("Sneak to the bathroom across the hall and mix the powder into the tub before Osric comes down.", Placer("TubSpot")),
            new("He is coming! Hide under the kitchen table!", null),
        });
        return level;
    }

    private SceneNode Level4()
    {
        var level = new SceneNode(Names[3]!);
        Marker(level, "PlayerStart", -3.1f, Ground, 1.9f, 180f);
        Marker(level, "NeighbourStart", -3f, Upper, -3.2f, 180f);

        // He opens the level at his desk upstairs: the window to cross the living room, whose sofa the
        // kitchen passage looks onto. Later he watches television there, then cooks in the player's kitchen.
        var sofa = Find("Sofa");
        var desk = Find("OsricDesk");
        var route = level.Child("Route");
        Stop(route, "Route0", "Desk", desk.X, Upper, desk.Z + 0.9f, 180f, "Work", 18f, dialogue: BrotherVoice + "patrol_1");
        Stop(route, "Route1", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 8f, dialogue: BrotherVoice + "patrol_3");
        Stop(route, "Route2", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 8f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route3", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Kitchen", -3.1f, 1.5f, 180f, 0.5f);
        FlightPoint(flight, "Flight1", "Passage", -3f, 0.1f, 180f, 0f);
        FlightPoint(flight, "Flight2", "Shelf", -4.6f, -0.5f, 0f, 1.5f);
        FlightPoint(flight, "Flight3", "Sofa", -3.8f, -1.5f, -90f, 1.5f);
        FlightPoint(flight, "Flight4", "Television", -3.4f, -0.6f, 90f, 0.5f);
        var camera = FlightCamera(level, new Vector3(-2.9f, Ground, 2.4f), 180f, 2.2f);

        // Coiled on the shelf's middle board, at its free end beside the books.
        var shelf = Find("Shelf");
        var snake = level.Child("RubberSnake");
        snake.Id = "RubberSnake";
        snake.Position = new Vector3(shelf.X - 0.33f, shelf.Y + 0.985f, shelf.Z + 0.02f);
        snake.Rotation = new Vector3(0f, 30f, 0f);
        Snake(snake);

        // Rigged, the snake lies along the seat; he comes to sit and jumps from it.
        var props = new LevelProps(level);
        props.Pickup("SnakePickup", snake, RubberSnakeId, new Vector2(1.6f, 1.6f), "#3E9A3A");
        var onSofa = props.Placed("SnakeOnSofa", new Vector3(sofa.X + 0.12f, sofa.Y + 0.47f, sofa.Z - 0.1f), new Vector3(0f, 100f, 0f), Snake);
        var sitDown = props.PrankPoint("SnakePrank", new Vector3(sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y), 90f, "ShoutInFear", BrotherVoice + "shout_in_fear", reactionDelay: 0f, winDelay: 3f);
        props.Placer("SnakeSpot", new Vector3(sofa.X + 1.4f, Ground, sofa.Z), new Vector2(2.2f, 3f), RubberSnakeId, onSofa, sitDown, prankDelay: 0.5f);

        LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Osric is busy at his desk upstairs: sneak into the living room and take the rubber snake from the shelf.", Pickup("SnakePickup")),
            new("Place the snake on the sofa before he comes down!", Placer("SnakeSpot")),
            new("He is coming to sit! Get back into the kitchen, away from the passage, and stay out of sight!", null),
        });
        return level;
    }

    /// <summary>
    /// Each level's prop once more, for the end scene's plinth: element n-1 for level n, all hidden until
    /// the end scene shows the won level's.
    /// </summary>
    public static IReadOnlyList<SceneNode> EndSceneProps(SceneNode plinthTop)
    {
        var shapes = new Action<SceneNode>[]
        {
            Cushion,
            Crab,
            jar =>
            {
                Furniture.Dress(jar, "itching_powder", new Vector3(0.12f, 0.11f, 0.12f), Vector3.Zero, "Jar");
                Shapes.Round(jar, "Label", "Cylinder", new Vector3(0f, 0.045f, 0f), new Vector3(0.124f, 0.025f, 0.124f), M.PropLabel);
            },
            Snake,
            ApplePie,
            GhostCutOut,
            // Hand-sized props are shown larger, so they read on the plinth from the circling camera.
            prop => Enlarged(prop, GameControllerShape, 2.5f),
            prop => Enlarged(prop, Chilli, 3f),
            ChocolateBox,
            SprayCan.Build,
            WaxTin.Build,
            WaterBucket.Build,
            GiftBox.Build,
            GasolineCan.Build,
            Cheese.Build,
        };
        return shapes.Select((shape, i) =>
        {
            var prop = plinthTop.Child("Level" + (i + 1));
            prop.Id = "EndSceneProp" + (i + 1);
            prop.Active = false;
            shape(prop);
            return prop;
        }).ToArray();
    }

    private static void Enlarged(SceneNode prop, Action<SceneNode> shape, float scale)
    {
        prop.Scale = new Vector3(scale);
        shape(prop);
    }

    /// <summary>What level 1's door tutorial asks, on its hand and in the hint bar: the desktop key of the door button.</summary>
    public const string DoorTutorialPrompt = "Press E to open the door";

    /// <summary>Level 1's card of the desktop controls, shown by its first lesson.</summary>
    public const string ControlsCard = "W A S D to walk  -  move the mouse to look  -  E to use";

    /// <summary>A hint and the step it asks for (a reference to the pick-up or placer inside the template), null when it asks for none.</summary>
    internal readonly record struct Hint(string Text, string? Step);

    internal static string Pickup(string id) => $"@{id}/ToolCollection";

    /// <summary>Level 1's cushion, whose pick-up is the collect lesson.</summary>
    private const string CushionLesson = "@CushionPickup/ToolCollectionTutorial";

    internal static string Placer(string id) => $"@{id}/ToolPlacer";

    /// <summary>The template's root component: route, flight and hints, all referenced inside the template.</summary>
    internal static void LevelData(SceneNode level, int routeLength, int flightLength, SceneNode camera, float neighbourWait, float cameraWait, bool tutorial, LevelProps props, Hint[] hints, int doorTutorialHint = -1)
    {
        level.Add("LevelData")
            .Set("IsTutorialLevel", tutorial)
            .Set("PlayerStartPosition", "@PlayerStart")
            .Set("NeighbourStartPosition", "@NeighbourStart")
            .Set("levelWayPoints", Enumerable.Range(0, routeLength).Select(i => $"@Route{i}/WayPoint").ToArray())
            .Set("cameraWayPoints", Enumerable.Range(0, flightLength).Select(i => $"@Flight{i}/WayPoint").ToArray())
            .Set("Hints", hints.Select(h => h.Text).ToArray())
            .Set("HintSteps", hints.Select(h => h.Step).ToArray())
            .Set("DoorTutorialHint", doorTutorialHint)
            .Set("cameraObj", $"@{camera.Id}/CameraWaypointMovement")
            .Set("NeighborWaitBefore1stMove", neighbourWait)
            .Set("CameraWaitBefore1stMove", cameraWait)
            .Set("LoopMovement", true)
            .Set("collectors", props.Tools.ToArray())
            .Set("collectorSprites", props.Pictures.ToArray());
    }

    /// <summary>The rubber bladder with its valve: a puffed, seamed disc and a flattened neck ending in a lip.</summary>
    private static void Cushion(SceneNode node)
    {
        Shapes.Round(node, "Bladder", "Sphere", new Vector3(0f, 0.04f, 0f), new Vector3(0.3f, 0.08f, 0.3f), M.PropCushion);
        Shapes.Round(node, "Seam", "Cylinder", new Vector3(0f, 0.04f, 0f), new Vector3(0.302f, 0.004f, 0.302f), M.FabricLight);
        Shapes.Round(node, "Valve", "Cylinder", new Vector3(0f, 0.035f, 0.17f), new Vector3(0.07f, 0.04f, 0.025f), M.PropCushion, new Vector3(90f, 0f, 0f));
        Shapes.Round(node, "Lip", "Cylinder", new Vector3(0f, 0.035f, 0.212f), new Vector3(0.078f, 0.006f, 0.03f), M.FabricLight, new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// A shore crab: a wide, domed shell with eyes on stalks, two arms ending in pincers held forward and
    /// four jointed legs a side splayed onto the ground.
    /// </summary>
    private static void Crab(SceneNode node)
    {
        Shapes.Round(node, "Shell", "Sphere", new Vector3(0f, 0.04f, 0f), new Vector3(0.14f, 0.055f, 0.1f), M.PropCrab);
        Shapes.Round(node, "Belly", "Sphere", new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.03f, 0.085f), M.Rug);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "Left" : "Right";
            Shapes.Round(node, "EyeStalk" + name, "Cylinder", new Vector3(side * 0.018f, 0.07f, 0.042f), new Vector3(0.006f, 0.012f, 0.006f), M.PropCrab);
            Shapes.Round(node, "Eye" + name, "Sphere", new Vector3(side * 0.018f, 0.084f, 0.044f), new Vector3(0.012f, 0.012f, 0.012f), M.Screen);
            Shapes.Round(node, "Arm" + name, "Capsule", new Vector3(side * 0.065f, 0.04f, 0.05f), new Vector3(0.014f, 0.025f, 0.014f), M.PropCrab, new Vector3(70f, side * -40f, 0f));
            Shapes.Round(node, "Claw" + name, "Sphere", new Vector3(side * 0.08f, 0.045f, 0.085f), new Vector3(0.035f, 0.026f, 0.05f), M.PropCrab);
            Shapes.Round(node, "Pincer" + name, "Capsule", new Vector3(side * 0.07f, 0.045f, 0.115f), new Vector3(0.01f, 0.018f, 0.01f), M.PropSauce, new Vector3(90f, side * 25f, 0f));
            Shapes.Round(node, "Thumb" + name, "Capsule", new Vector3(side * 0.088f, 0.045f, 0.113f), new Vector3(0.009f, 0.016f, 0.009f), M.PropSauce, new Vector3(90f, side * -10f, 0f));
            for (var i = 0; i < 4; i++)
            {
                var z = -0.035f + i * 0.022f;
                // Each leg rises from the shell's rim and bends down to its tip.
                Shapes.Round(node, "Leg" + name + i, "Cylinder", new Vector3(side * 0.08f, 0.038f, z), new Vector3(0.008f, 0.022f, 0.008f), M.PropCrab, new Vector3(0f, 0f, side * -65f));
                Shapes.Round(node, "Shin" + name + i, "Cylinder", new Vector3(side * 0.112f, 0.02f, z - 0.004f), new Vector3(0.006f, 0.024f, 0.006f), M.PropSauce, new Vector3(0f, 0f, side * -25f));
            }
        }
    }

    /// <summary>A pizza on its plate: crust, sauce, melted cheese, pepperoni and a few basil leaves, under 3 cm tall.</summary>
    internal static void Pizza(SceneNode node)
    {
        Shapes.Round(node, "Plate", "Cylinder", new Vector3(0f, 0.004f, 0f), new Vector3(0.42f, 0.004f, 0.42f), M.Ceramic);
        Shapes.Round(node, "Base", "Cylinder", new Vector3(0f, 0.014f, 0f), new Vector3(0.36f, 0.007f, 0.36f), M.Cardboard);
        Shapes.Round(node, "Sauce", "Cylinder", new Vector3(0f, 0.021f, 0f), new Vector3(0.32f, 0.002f, 0.32f), M.PropSauce);
        Shapes.Round(node, "Cheese", "Cylinder", new Vector3(0f, 0.0235f, 0f), new Vector3(0.29f, 0.0015f, 0.29f), M.PropPizza);
        var toppings = new[] { (0.07f, 0.02f), (-0.05f, 0.08f), (-0.08f, -0.04f), (0.02f, -0.09f), (0.09f, -0.06f), (-0.01f, 0.01f), (0.04f, 0.1f) };
        var n = 0;
        foreach (var (x, z) in toppings)
        {
            Shapes.Round(node, "Pepperoni" + ++n, "Cylinder", new Vector3(x, 0.0255f, z), new Vector3(0.045f, 0.0015f, 0.045f), M.Chilli);
        }
        foreach (var (x, z, yaw) in new[] { (0.1f, 0.05f, 20f), (-0.09f, 0.03f, 80f), (0.0f, -0.05f, 140f) })
        {
            Shapes.Round(node, "Basil" + ++n, "Sphere", new Vector3(x, 0.026f, z), new Vector3(0.025f, 0.004f, 0.014f), M.Leaf, new Vector3(0f, yaw, 0f));
        }
    }

    /// <summary>
    /// A rubber snake lying in loose S-bends: a run of shrinking green segments, banded yellow, from a wedge head with
    /// dark eyes and a forked red tongue to a pointed tail, about 70 cm along the ground.
    /// </summary>
    internal static void Snake(SceneNode node)
    {
        const int segments = 24;
        for (var i = 0; i < segments; i++)
        {
            var t = i / (float)(segments - 1);
            var x = -0.32f + t * 0.64f;
            var z = 0.07f * MathF.Sin(t * MathF.PI * 2.5f);
            var girth = 0.045f - 0.03f * t;
            Shapes.Round(node, "Segment" + (i + 1), "Sphere", new Vector3(x, girth / 2f, z), new Vector3(0.06f, girth, girth * 1.1f), i % 3 == 1 ? M.PropPizza : M.Leaf);
        }
        Shapes.Round(node, "Head", "Sphere", new Vector3(-0.36f, 0.025f, 0f), new Vector3(0.08f, 0.04f, 0.06f), M.Leaf);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Round(node, side < 0f ? "EyeLeft" : "EyeRight", "Sphere", new Vector3(-0.38f, 0.043f, side * 0.018f), new Vector3(0.014f, 0.014f, 0.014f), M.Screen);
            Shapes.Round(node, side < 0f ? "ForkLeft" : "ForkRight", "Capsule", new Vector3(-0.43f, 0.02f, side * 0.008f), new Vector3(0.004f, 0.02f, 0.004f), M.Chilli, new Vector3(90f, side * 20f - 90f, 0f));
        }
    }

    /// <summary>Itching powder stirred into bath water: a pale film with bubbles.</summary>
    private static void Foam(SceneNode node)
    {
        Shapes.Part(node, "Film", Vector3.Zero, new Vector3(0.55f, 0.012f, 1.4f), M.PropPowder, solid: false);
        var bubbles = new[] { (-0.15f, -0.4f), (0.1f, -0.1f), (-0.05f, 0.25f), (0.16f, 0.5f), (-0.18f, 0.1f) };
        var n = 0;
        foreach (var (x, z) in bubbles)
        {
            Shapes.Round(node, "Bubble" + ++n, "Sphere", new Vector3(x, 0.02f, z), new Vector3(0.07f, 0.04f, 0.07f), M.PropPowder);
        }
    }

    internal static ComponentData FlightPoint(SceneNode flight, string id, string name, float x, float z, float yaw, float wait, float y = Ground) =>
        Point(flight, id, name, x, y, z, yaw).Set("waitTime", wait);

    /// <summary>World position of a house object found by the end of its path ("Sofa", "Hall/ConsoleTable").</summary>
    internal Vector3 Find(string pathEnd)
    {
        var byId = _house.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Id == pathEnd);
        var node = byId ?? _house.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Path == pathEnd || n.Path.EndsWith("/" + pathEnd, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the house has no object \"{pathEnd}\" for a level to use");
        return node.WorldPosition;
    }
}
