using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    /// <summary>The potion's key: held, it can be mixed into her drink, and it picks the mixing prank (she comes to drink at once).</summary>
    private const int SleepingPotionKey = 47;

    private const int SleepingPotionToolId = 1;
    private const int NecklaceToolId = 2;

    /// <summary>Seconds from taking the necklace to her waking and missing it.</summary>
    private const float SleepAfterTheft = 3f;

    /// <summary>
    /// Level 3: she cooks and takes her ease on the living-room sofa by turns, her drink waiting on the coffee
    /// table. The sleeping potion from the bathroom sink is mixed into it, which calls her to drink at once and
    /// she dozes off on the sofa; the necklace with the Grading Room key is then taken off her while she sleeps,
    /// and a moment later she wakes and gropes for it.
    /// </summary>
    private SceneNode Level3()
    {
        var level = new SceneNode(Names[2]);
        Marker(level, "PlayerStart", 0.1f, Ground, -3.4f, 90f);
        Marker(level, "NeighbourStart", -5.6f, Ground, 3.3f, -90f);

        var sofa = _house.Find("Sofa");
        var seat = new Vector3(sofa.X + 0.79f, Ground, sofa.Z + 0.9f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 16f, dialogue: "patrol_2");
        Stop(route, "Route1", "Sofa", seat.X, Ground, seat.Z, 90f, "Sit", 12f, dialogue: "patrol_1");
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 6f);

        var table = _house.Find("LivingRoom/CoffeeTable");
        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "Bathroom", 2.4f, -3f, 90f, 1.5f);
        Episode1Levels.FlightPoint(flight, "Flight1", "Arch", -1.2f, -2.6f, -90f, 0f);
        Episode1Levels.FlightPoint(flight, "Flight2", "CoffeeTable", table.X + 1.4f, table.Z, -90f, 1.5f);
        Episode1Levels.FlightPoint(flight, "Flight3", "Hall", 0.1f, -3.4f, 90f, 0.5f);
        var camera = FlightCamera(level, new Vector3(0.1f, Ground, -3.4f), 90f, 2.4f);

        var props = new LevelProps(level);
        var sink = _house.Find("Bathroom/Sink");
        var potion = level.Child("SleepingPotion");
        potion.Id = "SleepingPotion";
        potion.Position = new Vector3(sink.X + 0.25f, sink.Y + 0.86f, sink.Z);
        SleepingPotion(potion);
        var potionPickup = props.Pickup("PotionPickup", potion, SleepingPotionToolId, new Vector2(1.6f, 1.4f), "#7A4FB8");
        KeyOnPickup(level, potionPickup, "PotionKey", SleepingPotionKey);

        var drink = level.Child("Drink");
        drink.Id = "Drink";
        drink.Position = new Vector3(table.X, table.Y + 0.43f, table.Z + 0.35f);
        Drink(drink, M.PropSauce);

        // Her necklace lies loose on her as she sleeps; it can be taken only then.
        var necklacePickup = level.Child("NecklacePickup");
        necklacePickup.Id = "NecklacePickup";
        necklacePickup.Active = false;
        necklacePickup.Position = seat;
        Shapes.Volume(necklacePickup, new Vector3(0f, 1.2f, 0f), new Vector3(1.8f, 2.4f, 1.8f));
        var necklace = necklacePickup.Child("Necklace");
        necklace.Id = "Necklace";
        necklace.Tag = "Necklace";
        necklace.Position = new Vector3(-0.3f, 0.5f, -0.2f);
        Necklace(necklace);
        var missing = props.PrankPoint("NecklacePrank", seat + new Vector3(0f, 0f, 0.9f), 0f, "FindNecklace", "anger", reactionDelay: 0.2f, winDelay: 4f);
        necklacePickup.Add("NecklaceCollection")
            .Set("objCol", "@NecklacePickup/BoxCollider")
            .Set("interactionBtn", "@" + props.Button("NecklacePickup", "TAKE KEY"))
            .Set("mObject", "@Necklace")
            .Set("inventoryID", NecklaceToolId)
            .Set("isInventoryItem", true)
            .Set("objectsToEnable", new[] { "@" + missing.Id })
            .Set("objectsEnableTime", new[] { SleepAfterTheft });

        // Stirred in, the phial goes after a moment; she comes for her drink at once and falls asleep over it.
        var pouring = props.Placed("PotionPouring", drink.Position + new Vector3(0.05f, 0.14f, 0f), new Vector3(0f, 0f, 70f), SleepingPotion);
        Point(level.Child("Sleep"), "DrinkAndSleep", "DrinkAndSleep", seat.X, Ground, seat.Z, 90f)
            .Set("waitTime", 600f)
            .Set("navAgentSpeedToReach", 1.2f)
            .Set("animationToReach", "Walk")
            .Set("animationToPlay", "DrinkAndSleep")
            .Set("playerDetection", "notDetect")
            .Set("Dialogue", "clip:voice/snoring").Set("WaitToPlayDialogue", 3f)
            .Set("EnableObject", "@NecklacePickup")
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition);
        var mix = props.Use("DrinkSpot", new Vector3(table.X + 0.9f, Ground, table.Z), new Vector2(1.2f, 2f), "MIX", "GhostPaperPlacement");
        mix.Component.Set("DependencyObjectId", SleepingPotionKey)
            .Set("paper", "@" + pouring.Id)
            .Set("SaunaWaypoint", "@DrinkAndSleep/WayPoint");

        Episode1Levels.LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is cooking. Take the sleeping potion from the bathroom sink across the hall.", Episode1Levels.Pickup("PotionPickup")),
            new("Mix it into her drink on the living-room coffee table while she is out of the room.", "@DrinkSpot/GhostPaperPlacement"),
            new("She is coming for her drink! Keep out of sight until she falls asleep, then take the key on her necklace.", "@NecklacePickup/NecklaceCollection"),
            new("Run before she wakes up!", null),
        });
        return level;
    }

    /// <summary>A small purple phial with a cork.</summary>
    private static void SleepingPotion(SceneNode node)
    {
        Shapes.Round(node, "Phial", "Sphere", new Vector3(0f, 0.04f, 0f), new Vector3(0.07f, 0.08f, 0.07f), M.Glass);
        Shapes.Round(node, "Potion", "Sphere", new Vector3(0f, 0.035f, 0f), new Vector3(0.06f, 0.06f, 0.06f), M.FabricBlue);
        Shapes.Round(node, "Neck", "Cylinder", new Vector3(0f, 0.09f, 0f), new Vector3(0.025f, 0.03f, 0.025f), M.Glass);
        Shapes.Round(node, "Cork", "Cylinder", new Vector3(0f, 0.11f, 0f), new Vector3(0.022f, 0.02f, 0.022f), M.Cardboard);
    }

    /// <summary>A tall glass with a drink in it.</summary>
    private static void Drink(SceneNode node, string liquid)
    {
        Shapes.Round(node, "Glass", "Cylinder", new Vector3(0f, 0.07f, 0f), new Vector3(0.07f, 0.14f, 0.07f), M.Glass);
        Shapes.Round(node, "Liquid", "Cylinder", new Vector3(0f, 0.05f, 0f), new Vector3(0.06f, 0.09f, 0.06f), liquid);
    }

    /// <summary>A gold chain with the Grading Room's key on it.</summary>
    private static void Necklace(SceneNode node)
    {
        Shapes.Round(node, "Chain", "Cylinder", Vector3.Zero, new Vector3(0.2f, 0.006f, 0.2f), M.Accent);
        Shapes.Part(node, "Key", new Vector3(0f, 0f, 0.12f), new Vector3(0.025f, 0.006f, 0.07f), M.Metal, solid: false);
        Shapes.Round(node, "Bow", "Cylinder", new Vector3(0f, 0f, 0.08f), new Vector3(0.035f, 0.008f, 0.035f), M.Metal);
    }
}
