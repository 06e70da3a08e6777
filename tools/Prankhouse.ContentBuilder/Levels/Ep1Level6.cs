using System.Globalization;
using System.Numerics;
using System.Text;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode1Levels
{
    /// <summary>The key the ghost's hanging needs; it also picks the hanging prank of the placement prop.</summary>
    private const int GhostPaperKey = 41;
    private const int GhostId = 7;

    /// <summary>The scissors' snipping clip, under content/animation.</summary>
    public const string ScissorsClip = "props/scissors_cut";

    private const float SnipSeconds = 0.3f;
    private const int Snips = 6;

    /// <summary>
    /// Level 6: a bed sheet on the utility workbench is cut into a ghost with the scissors beside it and hung
    /// on the coat hooks by the main door while Osric works at his desk; when his stop is over his whole route
    /// leads to the hooks, down the stair that ends a few steps from them, so the player must be out of the hall.
    /// </summary>
    private SceneNode Level6()
    {
        var level = new SceneNode(Names[5]);
        Marker(level, "PlayerStart", 0.3f, Ground, 3.4f, 90f);
        var desk = Find("OsricDesk");
        Marker(level, "NeighbourStart", desk.X, Upper, desk.Z + 1.2f, 180f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Desk", desk.X, Upper, desk.Z + 0.9f, 180f, "Work", 24f, dialogue: BrotherVoice + "patrol_1");
        Stop(route, "Route1", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 8f, dialogue: BrotherVoice + "patrol_3");
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "UtilityDoor", 0.9f, 3.9f, 90f, 0.5f);
        FlightPoint(flight, "Flight1", "Workbench", 4.2f, 3.6f, 0f, 1.5f);
        FlightPoint(flight, "Flight2", "UtilityDoorBack", 0.9f, 3.6f, 180f, 0f);
        FlightPoint(flight, "Flight3", "StairFoot", 0.2f, -1.8f, 180f, 0f);
        FlightPoint(flight, "Flight4", "Hanger", -0.6f, -3.6f, 180f, 1.5f);
        var camera = FlightCamera(level, new Vector3(0.3f, Ground, 3.4f), 90f, 2.4f);

        var bench = Find("Workbench");
        var sheet = level.Child("Sheet");
        sheet.Id = "Sheet";
        sheet.Position = new Vector3(bench.X - 0.15f, bench.Y + 0.905f, bench.Z + 0.02f);
        Sheet(sheet);
        var ghost = level.Child("GhostOnBench");
        ghost.Id = "GhostOnBench";
        ghost.Active = false;
        ghost.Position = sheet.Position;
        ghost.Rotation = new Vector3(-90f, 0f, 0f);
        GhostCutOut(ghost);

        var scissors = level.Child("Scissors");
        scissors.Id = "Scissors";
        scissors.Active = false;
        scissors.Position = sheet.Position + new Vector3(0.1f, 0.03f, 0f);
        Scissors(scissors);
        scissors.Add("Animation").Set("Clip", "anim:" + ScissorsClip).Set("PlayAutomatically", true);
        scissors.Add("AudioSource").Set("Clip", "clip:sfx/button_click").Set("PlayOnAwake", false);

        var props = new LevelProps(level);
        var cut = props.Use("CutSpot", new Vector3(bench.X, Ground, bench.Z - 0.6f), new Vector2(1.6f, 1.2f), "CUT", "PaperCutting");
        cut.Component.Set("papercutting", true)
            .Set("scissor", "@Scissors")
            .Set("GhostPaper", "@GhostPickup")
            .Set("mObject", "@Sheet")
            .Set("cuttingSound", "@Scissors/AudioSource");

        // The ghost is taken from the bench once it is cut; taking it hands the player the hanging's key.
        var pickup = props.Pickup("GhostPickup", ghost, GhostId, new Vector2(1.6f, 1.2f), "#F2F2EE");
        pickup.Active = false;
        var key = level.Child("GhostKey");
        key.Id = "GhostKey";
        key.Active = false;
        key.Add("AddKeyForDoorOpen").Set("keyId", GhostPaperKey);
        pickup.Components.Single(c => c.Type == "ToolCollection").Set("objectsToEnable", new[] { "@GhostKey" }).Set("objectsEnableTime", new[] { 0f });

        var hanger = Find("Hanger");
        var hung = props.Placed("GhostOnHanger", new Vector3(hanger.X - 0.15f, Ground + 1.02f, hanger.Z + 0.12f), Vector3.Zero, GhostCutOut);
        // His route ends at the hooks; arriving there shows the fright, which plays his reaction full screen and wins.
        var scream = props.PrankPoint("GhostPrank", new Vector3(hanger.X + 0.2f, Ground, hanger.Z + 1.6f), 180f, "ShoutInFear", BrotherVoice + "shout_in_fear_2", reactionDelay: 0.2f, winDelay: 3f);
        Point(level.Child("Fright"), "GhostFright", "GhostFright", hanger.X + 0.2f, Ground, hanger.Z + 1.6f, 180f)
            .Set("waitTime", 60f)
            .Set("navAgentSpeedToReach", 1f)
            .Set("animationToReach", "Walk")
            .Set("animationToPlay", "Surprised")
            .Set("playerDetection", "notDetect")
            .Set("EnableObject", "@" + scream.Id)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition);
        var hang = props.Use("HangSpot", new Vector3(hanger.X, Ground, hanger.Z + 0.7f), new Vector2(1.4f, 1.2f), "HANG", "GhostPaperPlacement");
        hang.Component.Set("DependencyObjectId", GhostPaperKey)
            .Set("paper", "@" + hung.Id)
            .Set("SaunaWaypoint", "@GhostFright/WayPoint");

        LevelData(level, 3, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Osric is at his desk upstairs. Cut the sheet on the utility-room workbench into a ghost.", "@CutSpot/PaperCutting"),
            new("Take the paper ghost.", Pickup("GhostPickup")),
            new("Hang it on the coat hooks by the main door!", "@HangSpot/GhostPaperPlacement"),
            new("He will come down the stairs right by it: get out of the hall and keep out of sight!", null),
        });
        return level;
    }

    /// <summary>The scissors' clip: the upper blade opens and shuts six times while the pair creeps along the sheet.</summary>
    public static (string Name, string Json) ScissorsClipFile()
    {
        var blade = new StringBuilder();
        var slide = new StringBuilder();
        for (var i = 0; i <= Snips * 2; i++)
        {
            var time = i * SnipSeconds / 2f;
            var angle = i % 2 == 0 ? 0f : 28f;
            blade.Append(i == 0 ? "" : ",\n").Append(CultureInfo.InvariantCulture, $"        {{ \"time\": {Num(time)}, \"value\": [0, {Num(angle)}, 0] }}");
            slide.Append(i == 0 ? "" : ",\n").Append(CultureInfo.InvariantCulture, $"        {{ \"time\": {Num(time)}, \"value\": [{Num(0.1f - i * 0.02f)}, 0.03, 0] }}");
        }
        var json = "{\n  \"wrapMode\": \"Once\",\n  \"curves\": [\n"
            + "    { \"path\": \"Pair/UpperBlade\",\n      \"localRotation\": [\n" + blade + "\n      ] },\n"
            + "    { \"path\": \"Pair\",\n      \"localPosition\": [\n" + slide + "\n      ] }\n"
            + "  ]\n}\n";
        return (ScissorsClip, json);
    }

    private static string Num(float value) => SceneJsonWriter.Number(value);

    /// <summary>A white bed sheet folded flat on the bench.</summary>
    internal static void Sheet(SceneNode node)
    {
        Shapes.Part(node, "Fold", new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.45f), M.Linen, solid: false);
        Shapes.Part(node, "Hem", new Vector3(0f, 0.021f, 0.2f), new Vector3(0.7f, 0.004f, 0.02f), M.FabricLight, solid: false);
    }

    /// <summary>A sheet ghost, cut out flat: a domed head over a body with a ragged hem, two dark eyes and a mouth.</summary>
    internal static void GhostCutOut(SceneNode node)
    {
        Shapes.Round(node, "Head", "Sphere", new Vector3(0f, 0.55f, 0f), new Vector3(0.34f, 0.34f, 0.02f), M.Linen);
        Shapes.Part(node, "Body", new Vector3(0f, 0.3f, 0f), new Vector3(0.34f, 0.5f, 0.02f), M.Linen, solid: false);
        for (var i = 0; i < 4; i++)
        {
            Shapes.Round(node, "Hem" + (i + 1), "Sphere", new Vector3(-0.128f + i * 0.085f, 0.05f, 0f), new Vector3(0.085f, 0.1f, 0.02f), M.Linen);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Round(node, side < 0 ? "EyeLeft" : "EyeRight", "Sphere", new Vector3(side * 0.065f, 0.56f, -0.012f), new Vector3(0.06f, 0.08f, 0.01f), M.Screen);
        }
        Shapes.Round(node, "Mouth", "Sphere", new Vector3(0f, 0.42f, -0.012f), new Vector3(0.08f, 0.05f, 0.01f), M.Screen);
    }

    /// <summary>A pair of scissors lying open: two blades on a pivot, red finger loops.</summary>
    internal static void Scissors(SceneNode node)
    {
        var pair = node.Child("Pair");
        Shapes.Part(pair, "LowerBlade", new Vector3(0f, 0f, -0.06f), new Vector3(0.012f, 0.004f, 0.12f), M.Metal, solid: false);
        Shapes.Round(pair, "LowerLoop", "Cylinder", new Vector3(0.02f, 0f, 0.04f), new Vector3(0.04f, 0.006f, 0.03f), M.Chilli);
        var upper = pair.Child("UpperBlade");
        Shapes.Part(upper, "Blade", new Vector3(0f, 0.005f, -0.06f), new Vector3(0.012f, 0.004f, 0.12f), M.Metal, solid: false);
        Shapes.Round(upper, "Loop", "Cylinder", new Vector3(-0.02f, 0.005f, 0.04f), new Vector3(0.04f, 0.006f, 0.03f), M.Chilli);
        Shapes.Round(pair, "Pivot", "Cylinder", new Vector3(0f, 0.004f, 0f), new Vector3(0.012f, 0.008f, 0.012f), M.Metal);
    }
}
