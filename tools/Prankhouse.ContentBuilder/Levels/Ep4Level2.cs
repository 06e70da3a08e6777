using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    /// <summary>The bath salt's key: held, it can be hidden, and it picks the hiding prank (she goes to look for it at once).</summary>
    private const int BathSaltKey = 45;

    /// <summary>The jello's key: held, it can be mixed into the tub, and it picks the mixing prank (she comes to her bath at once).</summary>
    private const int JelloKey = 46;

    private const int BathSaltToolId = 1;
    private const int JelloToolId = 2;

    /// <summary>Seconds from her arrival in the jello to the win: her struggle plays full screen meanwhile.</summary>
    private const float StuckSeconds = 5f;

    /// <summary>
    /// Level 2: she runs her bath upstairs and pads about between it, the fridge and her wardrobe. While she is
    /// downstairs the bath salt by the tub is taken and hidden in her bedroom's wardrobe, which sends her down
    /// to hunt for it in the living room; the jello from the study is then mixed into the tub, and she gives up
    /// the hunt, comes up for her bath and sticks fast in it.
    /// </summary>
    private SceneNode Level2()
    {
        var level = new SceneNode(Names[1]);
        var tub = _house.Find("UpstairsTub");
        var wardrobe = _house.Find("MordwenRoom/Wardrobe");
        var desk = _house.Find("StudyDesk");
        Marker(level, "PlayerStart", desk.X, Upper, desk.Z + 1.6f, 0f);
        Marker(level, "NeighbourStart", tub.X - 0.8f, Upper, tub.Z, 90f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Tub", tub.X - 0.8f, Upper, tub.Z, 90f, "FillingWaterInTub", 14f, dialogue: "patrol_1");
        Stop(route, "Route1", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 12f, dialogue: "patrol_2");
        Stop(route, "Route2", "Wardrobe", wardrobe.X, Upper, wardrobe.Z + 0.75f, 180f, "PrepareClothes", 10f, dialogue: "patrol_3");
        Stop(route, "Route3", "TubAgain", tub.X - 0.8f, Upper, tub.Z, 90f, "FillingWaterInTub", 8f);

        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "Bathroom", tub.X - 1.9f, tub.Z + 0.6f, 90f, 1.5f, Upper);
        Episode1Levels.FlightPoint(flight, "Flight1", "Landing", -0.6f, 1.2f, -90f, 0.5f, Upper);
        Episode1Levels.FlightPoint(flight, "Flight2", "Bedroom", wardrobe.X + 1.2f, wardrobe.Z + 1.4f, -120f, 1f, Upper);
        Episode1Levels.FlightPoint(flight, "Flight3", "Study", desk.X, desk.Z + 1.6f, 180f, 0.5f, Upper);
        var camera = FlightCamera(level, new Vector3(-0.6f, Upper, 2.6f), 90f, 2.4f);

        // The salt stands on the tub's rim at its north end.
        var salt = level.Child("BathSalt");
        salt.Id = "BathSalt";
        salt.Position = new Vector3(tub.X, tub.Y + 0.6f, tub.Z + 0.7f);
        BathSalt(salt);
        var props = new LevelProps(level);
        var saltPickup = props.Pickup("SaltPickup", salt, BathSaltToolId, new Vector2(2f, 1.6f), "#E8C8E8");
        KeyOnPickup(level, saltPickup, "SaltKey", BathSaltKey);

        // Hidden at the foot of her wardrobe, it sends her to look for it downstairs, where she keeps at it.
        var shelf = _house.Find("LivingRoom/Shelf");
        Point(level.Child("Search"), "SaltSearch", "SaltSearch", shelf.X, Ground, shelf.Z - 0.8f, 0f)
            .Set("waitTime", 600f)
            .Set("navAgentSpeedToReach", 1.2f)
            .Set("animationToReach", "Walk")
            .Set("animationToPlay", "Search")
            .Set("playerDetection", "detect")
            .Set("Dialogue", "clip:voice/anger").Set("WaitToPlayDialogue", 0.5f)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition);
        var hidden = props.Placed("SaltInWardrobe", new Vector3(wardrobe.X + 0.3f, Upper + 0.02f, wardrobe.Z + 0.05f), Vector3.Zero, BathSalt);
        var hide = props.Use("SaltSpot", new Vector3(wardrobe.X, Upper, wardrobe.Z + 0.8f), new Vector2(1.4f, 1.2f), "HIDE", "GhostPaperPlacement");
        hide.Component.Set("DependencyObjectId", BathSaltKey)
            .Set("paper", "@" + hidden.Id)
            .Set("SaunaWaypoint", "@SaltSearch/WayPoint");

        var jello = level.Child("Jello");
        jello.Id = "Jello";
        jello.Position = new Vector3(desk.X + 0.35f, desk.Y + 0.76f, desk.Z + 0.05f);
        JelloBowl(jello);
        var jelloPickup = props.Pickup("JelloPickup", jello, JelloToolId, new Vector2(1.6f, 1.4f), "#3FBF4A");
        KeyOnPickup(level, jelloPickup, "JelloKey", JelloKey);

        // Tipped over the tub, the bowl goes after a moment and leaves the bath set green; she comes up at once.
        var inTub = level.Child("JelloInTub");
        inTub.Id = "JelloInTub";
        inTub.Active = false;
        inTub.Position = new Vector3(tub.X, tub.Y + 0.45f, tub.Z);
        Shapes.Part(inTub, "Set", Vector3.Zero, new Vector3(0.6f, 0.06f, 1.5f), M.Leaf, solid: false);
        for (var i = 0; i < 5; i++)
        {
            Shapes.Round(inTub, "Wobble" + (i + 1), "Sphere", new Vector3(-0.15f + (i % 2) * 0.3f, 0.03f, -0.6f + i * 0.3f), new Vector3(0.25f, 0.08f, 0.25f), M.Leaf);
        }
        var pouring = props.Placed("JelloPouring", new Vector3(tub.X - 0.3f, tub.Y + 0.75f, tub.Z), new Vector3(0f, 0f, 60f), JelloBowl);
        pouring.Add("EnableObjectAfterDelay").Set("ObjectsToEnable", new[] { "@" + inTub.Id }).Set("timeToEnable", new[] { 1f });
        Point(level.Child("Stuck"), "JelloBath", "JelloBath", tub.X - 0.8f, Upper, tub.Z, 90f)
            .Set("waitTime", 60f)
            .Set("navAgentSpeedToReach", 1.2f)
            .Set("animationToReach", "Walk")
            .Set("animationToPlay", "StuckedInJello")
            .Set("playerDetection", "notDetect")
            .Set("Dialogue", "clip:voice/mordwen_scream").Set("WaitToPlayDialogue", 0.8f)
            .Set("ShouldLevelComplete", true)
            .Set("WaitForLevelComplete", StuckSeconds)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition)
            .Set("ReachPointCameraPosition", CameraPosition)
            .Set("ReachPointCameraRotation", CameraAngle);
        var mix = props.Use("JelloSpot", new Vector3(tub.X - 1f, Upper, tub.Z), new Vector2(1.5f, 2f), "MIX", "GhostPaperPlacement");
        mix.Component.Set("DependencyObjectId", JelloKey)
            .Set("paper", "@" + pouring.Id)
            .Set("SaunaWaypoint", "@JelloBath/WayPoint");

        Episode1Levels.LevelData(level, 4, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is filling her bath. When she goes downstairs, take the bath salt from the tub.", Episode1Levels.Pickup("SaltPickup")),
            new("Hide the salt in her bedroom's wardrobe before she comes back up.", "@SaltSpot/GhostPaperPlacement"),
            new("She is looking for it downstairs! Fetch the jello from the study desk.", Episode1Levels.Pickup("JelloPickup")),
            new("Mix the jello into the bath tub before she arrives.", "@JelloSpot/GhostPaperPlacement"),
            new("She is coming up for her bath: get out of the bathroom!", null),
        });
        return level;
    }

    /// <summary>A jar of pink bath salt with a lid.</summary>
    private static void BathSalt(SceneNode node)
    {
        Shapes.Round(node, "Jar", "Cylinder", new Vector3(0f, 0.06f, 0f), new Vector3(0.09f, 0.12f, 0.09f), M.Glass);
        Shapes.Round(node, "Salt", "Cylinder", new Vector3(0f, 0.045f, 0f), new Vector3(0.08f, 0.085f, 0.08f), M.PropCushion);
        Shapes.Round(node, "Lid", "Cylinder", new Vector3(0f, 0.125f, 0f), new Vector3(0.095f, 0.02f, 0.095f), M.Metal);
    }

    /// <summary>A bowl of green jello, set and wobbling.</summary>
    private static void JelloBowl(SceneNode node)
    {
        Shapes.Round(node, "Bowl", "Cylinder", new Vector3(0f, 0.035f, 0f), new Vector3(0.2f, 0.07f, 0.2f), M.Ceramic);
        Shapes.Round(node, "Jello", "Sphere", new Vector3(0f, 0.08f, 0f), new Vector3(0.17f, 0.09f, 0.17f), M.Leaf);
    }
}
