using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    /// <summary>
    /// The burning prank's keys, one per paper pile in the order they are lit (the three on the desk, then the two on
    /// the shelf); each also picks that pile's variant of the prank. 49 takes its flare away after a moment.
    /// </summary>
    private static readonly int[] BurnKeys = { 48, 49, 50, 51, 52 };

    private const int MatchboxToolId = 1;

    /// <summary>Seconds from a match to its pile's flames, and to the next pile's spot.</summary>
    private const float CatchSeconds = 0.3f;

    /// <summary>
    /// Level 4: she marks papers in the grading room, then goes out to her grill in the garden and in to cook. The
    /// matchbox on the kitchen table sets the five paper piles alight one after another while she grills; the last
    /// one sends her running to the grading room, where she weeps over the fire. She sees and chases all along.
    /// </summary>
    private SceneNode Level4()
    {
        var level = new SceneNode(Names[3]);
        Marker(level, "PlayerStart", 0.1f, Ground, -3.4f, 0f);
        var desk = _house.Find("GradingDesk");
        Marker(level, "NeighbourStart", desk.X, Ground, desk.Z - 0.7f, 0f);

        var grill = _house.Find("Grill");
        var route = level.Child("Route");
        Stop(route, "Route0", "Grading", desk.X, Ground, desk.Z - 0.7f, 0f, "Work", 14f, dialogue: "patrol_1");
        Stop(route, "Route1", "Grill", grill.X, Yard, grill.Z - 0.8f, 0f, "Cooking", 26f, dialogue: "patrol_2");
        Stop(route, "Route2", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 8f);

        var table = _house.Find("KitchenTable");
        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "KitchenTable", table.X + 1.2f, table.Z - 0.6f, -90f, 1.5f);
        Episode1Levels.FlightPoint(flight, "Flight1", "BackDoor", -4.5f, 4.1f, 0f, 0.5f);
        Episode1Levels.FlightPoint(flight, "Flight2", "Garden", -7.8f, 3.2f, -120f, 0.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight3", "GradingDoor", -7.9f, -0.4f, -90f, 1.5f, Yard);
        var camera = FlightCamera(level, new Vector3(0.1f, Ground, -3.4f), 0f, 2.6f);

        var props = new LevelProps(level);
        var matchbox = level.Child("Matchbox");
        matchbox.Id = "Matchbox";
        matchbox.Position = new Vector3(table.X - 0.3f, table.Y + 0.77f, table.Z + 0.2f);
        Matchbox(matchbox);
        var matchboxPickup = props.Pickup("MatchboxPickup", matchbox, MatchboxToolId, new Vector2(2.8f, 2.4f), "#C8281E");
        var keys = new List<string>();
        foreach (var key in BurnKeys)
        {
            var node = level.Child("MatchKey" + key);
            node.Id = "MatchKey" + key;
            node.Active = false;
            node.Add("AddKeyForDoorOpen").Set("keyId", key);
            keys.Add("@" + node.Id);
        }
        matchboxPickup.Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", keys.ToArray())
            .Set("objectsEnableTime", keys.Select(_ => 0f).ToArray());

        // The fire brings her at a run from wherever she is; she weeps in the doorway while it burns.
        var door = new Vector3(-9.3f, Ground, -0.4f);
        Point(level.Child("Burnt"), "PapersBurnt", "PapersBurnt", door.X, Ground, door.Z, -90f)
            .Set("waitTime", 60f)
            .Set("navAgentSpeedToReach", 2.2f)
            .Set("animationToReach", "Run")
            .Set("animationToPlay", "Crying")
            .Set("playerDetection", "notDetect")
            .Set("Dialogue", "clip:voice/mordwen_scream").Set("WaitToPlayDialogue", 0.5f)
            .Set("ShouldLevelComplete", true)
            .Set("WaitForLevelComplete", 5f)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition)
            .Set("ReachPointCameraPosition", CameraPosition)
            .Set("ReachPointCameraRotation", CameraAngle);

        // One pile at a time: lighting a pile shows the next pile's spot, and the last one calls her.
        SceneNode? next = null;
        for (var i = BurnKeys.Length - 1; i >= 0; i--)
        {
            var pile = _house.Find("GradingPapers" + (i + 1));
            var onDesk = i < 3;
            var fire = level.Child("Fire" + (i + 1));
            fire.Id = "Fire" + (i + 1);
            fire.Active = false;
            fire.Position = pile + new Vector3(0f, 0.08f, 0f);
            Flames(fire);
            var enable = new List<string> { "@" + fire.Id };
            if (next != null)
            {
                enable.Add("@" + next.Id);
            }
            var flare = props.Placed("Flare" + (i + 1), pile + new Vector3(0f, 0.12f, 0f), new Vector3(0f, 0f, 40f), Match);
            flare.Add("EnableObjectAfterDelay")
                .Set("ObjectsToEnable", enable.ToArray())
                .Set("timeToEnable", enable.Select(_ => CatchSeconds).ToArray());
            var floor = onDesk ? new Vector3(pile.X, Ground, pile.Z - 0.75f) : new Vector3(pile.X + 0.75f, Ground, pile.Z);
            var (spot, burn) = props.Use("BurnSpot" + (i + 1), floor, onDesk ? new Vector2(0.44f, 1f) : new Vector2(1f, 0.6f), "BURN", "GhostPaperPlacement");
            spot.Active = i == 0;
            burn.Set("DependencyObjectId", BurnKeys[i]).Set("paper", "@" + flare.Id);
            if (next == null)
            {
                burn.Set("SaunaWaypoint", "@PapersBurnt/WayPoint");
            }
            next = spot;
        }

        Episode1Levels.LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is marking papers in her grading room. Pick up the matchbox from the kitchen table.", Episode1Levels.Pickup("MatchboxPickup")),
            new("When she goes out to her grill, slip out of the back door to the grading room and set the papers on the desk alight.", "@BurnSpot1/GhostPaperPlacement"),
            new("Burn the next pile on the desk.", "@BurnSpot2/GhostPaperPlacement"),
            new("And the last pile on the desk.", "@BurnSpot3/GhostPaperPlacement"),
            new("Now the papers on the shelf.", "@BurnSpot4/GhostPaperPlacement"),
            new("The last pile, on the top shelf: she will come running when it burns!", "@BurnSpot5/GhostPaperPlacement"),
            new("Run! Get out of the grading room before she arrives!", null),
        });
        return level;
    }

    /// <summary>A red matchbox, its drawer half open.</summary>
    private static void Matchbox(SceneNode node)
    {
        Shapes.Part(node, "Sleeve", new Vector3(0f, 0.0125f, 0f), new Vector3(0.1f, 0.025f, 0.06f), M.Chilli, solid: false);
        Shapes.Part(node, "Drawer", new Vector3(0.03f, 0.013f, 0f), new Vector3(0.09f, 0.022f, 0.055f), M.Cardboard, solid: false);
    }

    /// <summary>A struck match, its head alight.</summary>
    private static void Match(SceneNode node)
    {
        Shapes.Part(node, "Stick", Vector3.Zero, new Vector3(0.005f, 0.06f, 0.005f), M.Wood, solid: false);
        Shapes.Round(node, "Flame", "Sphere", new Vector3(0f, 0.04f, 0f), new Vector3(0.025f, 0.04f, 0.025f), M.Lamp);
    }

    /// <summary>Flames over a paper pile: tongues of orange round a bright core.</summary>
    private static void Flames(SceneNode node)
    {
        Shapes.Round(node, "Core", "Sphere", new Vector3(0f, 0.1f, 0f), new Vector3(0.16f, 0.22f, 0.16f), M.Lamp);
        foreach (var (x, z, h) in new[] { (-0.08f, 0.06f, 0.3f), (0.07f, -0.05f, 0.26f), (0.02f, 0.09f, 0.2f), (-0.05f, -0.08f, 0.22f) })
        {
            Shapes.Round(node, "Tongue" + (node.Children.Count + 1), "Sphere", new Vector3(x, h / 2f, z), new Vector3(0.09f, h, 0.09f), M.Chilli);
        }
    }
}
