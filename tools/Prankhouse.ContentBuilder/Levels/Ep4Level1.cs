using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    /// <summary>The key the ghost's hanging needs; it also picks the hanging prank of the placement prop.</summary>
    private const int GhostPaperKey = 41;

    /// <summary>The stink bomb's key: held, the sauna's bomb spot can be used, and it picks the smelling shot.</summary>
    private const int StinkBombKey = 42;

    private const int GhostToolId = 1;
    private const int StinkBombToolId = 2;

    /// <summary>Seconds of her fright at the ghost before she flees to the sauna; her stop there lasts a little longer.</summary>
    private const float FrightSeconds = 3.5f;

    /// <summary>
    /// Level 1: while Mordwen cooks, the sheet on the hall table is cut into a ghost and hung on the hanger by
    /// the main door; her route then leads to it, and after her fright she flees to her sauna by the pool. Only
    /// once she sits there can the stink bomb from the landing upstairs be thrown in, which drives her out
    /// coughing to the pool. She sees and chases all level, so the kitchen and the hall are hers while she is in them.
    /// </summary>
    private SceneNode Level1()
    {
        var level = new SceneNode(Names[0]);
        Marker(level, "PlayerStart", 0.1f, Ground, -3f, 0f);
        Marker(level, "NeighbourStart", -5.6f, Ground, 3.3f, -90f);

        var wardrobe = _house.Find("MordwenRoom/Wardrobe");
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 26f, dialogue: "patrol_2");
        Stop(route, "Route1", "Wardrobe", wardrobe.X, Upper, wardrobe.Z + 0.75f, 180f, "PrepareClothes", 10f, dialogue: "patrol_3");
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);

        var console = _house.Find("Hall/ConsoleTable");
        var hanger = _house.Find("Hanger");
        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "Hanger", hanger.X + 0.3f, hanger.Z + 1.4f, 180f, 1f);
        Episode1Levels.FlightPoint(flight, "Flight1", "HallTable", console.X, console.Z - 1.2f, 0f, 1.5f);
        Episode1Levels.FlightPoint(flight, "Flight2", "KitchenDoor", -1.1f, 2.3f, -90f, 1f);
        Episode1Levels.FlightPoint(flight, "Flight3", "Hall", 0.1f, -2.6f, 180f, 0.5f);
        var camera = FlightCamera(level, new Vector3(0.1f, Ground, -3f), 0f, 2.4f);

        // The sheet lies on the hall's console table, the scissors beside it.
        var sheet = level.Child("Sheet");
        sheet.Id = "Sheet";
        sheet.Position = new Vector3(console.X, console.Y + 0.8f, console.Z);
        Episode1Levels.Sheet(sheet);
        var ghost = level.Child("GhostOnTable");
        ghost.Id = "GhostOnTable";
        ghost.Active = false;
        ghost.Position = sheet.Position;
        ghost.Rotation = new Vector3(-90f, 0f, 0f);
        Episode1Levels.GhostCutOut(ghost);
        var scissors = level.Child("Scissors");
        scissors.Id = "Scissors";
        scissors.Active = false;
        scissors.Position = sheet.Position + new Vector3(0.1f, 0.03f, 0f);
        Episode1Levels.Scissors(scissors);
        scissors.Add("Animation").Set("Clip", "anim:" + Episode1Levels.ScissorsClip).Set("PlayAutomatically", true);
        scissors.Add("AudioSource").Set("Clip", "clip:sfx/button_click").Set("PlayOnAwake", false);

        var props = new LevelProps(level);
        var cut = props.Use("CutSpot", new Vector3(console.X, Ground, console.Z - 0.6f), new Vector2(1.6f, 1.2f), "CUT", "PaperCutting");
        cut.Component.Set("papercutting", true)
            .Set("scissor", "@Scissors")
            .Set("GhostPaper", "@GhostPickup")
            .Set("mObject", "@Sheet")
            .Set("cuttingSound", "@Scissors/AudioSource");
        var ghostPickup = props.Pickup("GhostPickup", ghost, GhostToolId, new Vector2(1.6f, 1.2f), "#F2F2EE");
        ghostPickup.Active = false;
        KeyOnPickup(level, ghostPickup, "GhostKey", GhostPaperKey);

        // Her fright at the hooks; a moment later her whole route becomes the sauna, where she calms down.
        var hung = props.Placed("GhostOnHanger", new Vector3(hanger.X - 0.15f, Ground + 1.02f, hanger.Z + 0.12f), Vector3.Zero, Episode1Levels.GhostCutOut);
        var sauna = _house.Find("SaunaPoint");
        var bombSpot = BombSpot(level, props);
        Stop(level.Child("Sauna"), "SaunaStop", "SaunaBench", sauna.X, Ground, sauna.Z, 0f, "TalkingSaunaBath", 90f, dialogue: "patrol_1")
            .Set("EnableObject", "@" + bombSpot.Id);
        var flee = level.Child("FleeToSauna");
        flee.Id = "FleeToSauna";
        flee.Active = false;
        flee.Add("RedirectMordwenOnEnable").Set("SaunaWaypoint", "@SaunaStop/WayPoint");
        var frightTimer = level.Child("FrightTimer");
        frightTimer.Id = "FrightTimer";
        frightTimer.Active = false;
        frightTimer.Add("EnableObjectAfterDelay").Set("ObjectsToEnable", new[] { "@FleeToSauna" }).Set("timeToEnable", new[] { FrightSeconds });
        Point(level.Child("Fright"), "GhostFright", "GhostFright", hanger.X + 0.2f, Ground, hanger.Z + 1.6f, 180f)
            .Set("waitTime", FrightSeconds + 0.5f)
            .Set("navAgentSpeedToReach", 1f)
            .Set("animationToReach", "Walk")
            .Set("animationToPlay", "ShoutInFear")
            .Set("playerDetection", "detect")
            .Set("Dialogue", "clip:voice/shout_in_fear").Set("WaitToPlayDialogue", 0.3f)
            .Set("EnableObject", "@FrightTimer")
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition);
        var hang = props.Use("HangSpot", new Vector3(hanger.X, Ground, hanger.Z + 0.7f), new Vector2(1.4f, 1.2f), "HANG", "GhostPaperPlacement");
        hang.Component.Set("DependencyObjectId", GhostPaperKey)
            .Set("paper", "@" + hung.Id)
            .Set("SaunaWaypoint", "@GhostFright/WayPoint");

        // The stink bomb waits on the landing's table, beside the boombox.
        var landingTable = _house.Find("Landing/ConsoleTable");
        var bomb = level.Child("StinkBomb");
        bomb.Id = "StinkBomb";
        bomb.Position = new Vector3(landingTable.X + 0.35f, landingTable.Y + 0.8f, landingTable.Z);
        StinkBomb(bomb);
        var bombPickup = props.Pickup("BombPickup", bomb, StinkBombToolId, new Vector2(1.4f, 1.4f), "#6E9E3A");
        KeyOnPickup(level, bombPickup, "StinkBombKey", StinkBombKey);

        Episode1Levels.LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is cooking in the kitchen. Cut the sheet on the table at the end of the hall into a ghost.", "@CutSpot/PaperCutting"),
            new("Take the paper ghost.", Episode1Levels.Pickup("GhostPickup")),
            new("Hang it on the hanger by the main door, then get out of the hall!", "@HangSpot/GhostPaperPlacement"),
            new("Collect the stink bomb from the table on the landing upstairs.", Episode1Levels.Pickup("BombPickup")),
            new("She has fled to her sauna by the pool: throw the stink bomb in while she is there!", null),
            new("Get away from the sauna before she comes out!", null),
        });
        return level;
    }

    /// <summary>
    /// The bomb spot under the sauna's back wall, facing the pool and away from its door (whose button would take
    /// the press), hidden until she sits inside: the bomb lands by the stove in a green cloud, and a moment later
    /// she bursts out coughing into the garden, where the level is won.
    /// </summary>
    private static SceneNode BombSpot(SceneNode level, LevelProps props)
    {
        var cloud = level.Child("StinkCloud");
        cloud.Id = "StinkCloud";
        cloud.Active = false;
        cloud.Position = new Vector3(-14.1f, Ground, 12.3f);
        StinkBomb(cloud);
        foreach (var (x, y, z, size) in new[] { (0f, 0.5f, 0f, 0.7f), (-0.3f, 0.9f, -0.3f, 0.6f), (0.2f, 1.2f, 0.3f, 0.55f), (-0.5f, 0.6f, 0.4f, 0.5f) })
        {
            Shapes.Round(cloud, "Cloud" + (cloud.Children.Count + 1), "Sphere", new Vector3(x, y, z), new Vector3(size), M.Leaf);
        }
        var coughing = props.PrankPoint("BombPrank", new Vector3(-11.4f, Yard, 13.9f), 60f, "BadSmell", "scream", reactionDelay: 0.3f, winDelay: 4f);
        var (spot, placer) = props.Use("BombSpot", new Vector3(-14.5f, Yard, 10.65f), new Vector2(1.6f, 1f), "THROW", "BombPlacer");
        spot.Active = false;
        placer.Set("DependencyObjectId", StinkBombKey).Set("target2", "@" + cloud.Id);
        // The placer shows only the cloud; the cloud in turn calls her out once the smell has reached her.
        cloud.Add("EnableObjectAfterDelay").Set("ObjectsToEnable", new[] { "@" + coughing.Id }).Set("timeToEnable", new[] { 1.5f });
        return spot;
    }

    /// <summary>A hidden key that taking <paramref name="pickup"/>'s tool shows, adding <paramref name="keyId"/> to the player's keys.</summary>
    private static void KeyOnPickup(SceneNode level, SceneNode pickup, string id, int keyId)
    {
        var key = level.Child(id);
        key.Id = id;
        key.Active = false;
        key.Add("AddKeyForDoorOpen").Set("keyId", keyId);
        pickup.Components.Single(c => c.Type == "ToolCollection").Set("objectsToEnable", new[] { "@" + id }).Set("objectsEnableTime", new[] { 0f });
    }

    /// <summary>A stink bomb: a small glass phial of green liquid with a cork.</summary>
    private static void StinkBomb(SceneNode node)
    {
        Shapes.Round(node, "Phial", "Capsule", new Vector3(0f, 0.05f, 0f), new Vector3(0.04f, 0.05f, 0.04f), M.Glass);
        Shapes.Round(node, "Liquid", "Capsule", new Vector3(0f, 0.04f, 0f), new Vector3(0.032f, 0.035f, 0.032f), M.Leaf);
        Shapes.Round(node, "Cork", "Cylinder", new Vector3(0f, 0.105f, 0f), new Vector3(0.025f, 0.02f, 0.025f), M.Cardboard);
    }
}
