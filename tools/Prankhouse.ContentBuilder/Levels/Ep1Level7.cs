using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode1Levels
{
    private const int DoorBucketId = 9;
    private const int GameControllerId = 10;

    /// <summary>
    /// Level 7: a bucket of water from the utility room goes on top of the kitchen door while Osric plays in
    /// his room; he then comes down the stair to the living room, so the player waits in the utility room
    /// until he is past, then goes up to his room for the controller. Missing it, he comes for the kitchen
    /// door from wherever he is, and the bucket tips on him.
    /// </summary>
    private SceneNode Level7()
    {
        var level = new SceneNode(Names[6]);
        Marker(level, "PlayerStart", 0.2f, Ground, -3.6f, 0f);
        Marker(level, "NeighbourStart", -2.8f, Upper, -1.4f, 90f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Games", -2.8f, Upper, -1f, 90f, "SittingPose", 32f);
        Stop(route, "Route1", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 10f, dialogue: BrotherVoice + "patrol_3");
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 5f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route3", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 12f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "UtilityDoor", 0.9f, 3.9f, 90f, 0.5f);
        FlightPoint(flight, "Flight1", "Bucket", 3.2f, 3.2f, 200f, 1.5f);
        FlightPoint(flight, "Flight2", "KitchenDoor", -0.4f, 2.6f, -90f, 1.5f);
        FlightPoint(flight, "Flight3", "StairTop", 0.95f, 3.4f, 180f, 0f, Upper);
        FlightPoint(flight, "Flight4", "OsricRoom", -1f, -2.5f, -90f, 1.5f, Upper);
        var camera = FlightCamera(level, new Vector3(0.2f, Ground, -3.2f), 0f, 2.4f);

        var bucket = level.Child("WaterBucket");
        bucket.Id = "WaterBucket";
        bucket.Position = new Vector3(2.3f, Ground, 2.4f);
        Bucket(bucket);

        // The house's own controller stays away this level: the template's copy is the one taken.
        var controller = level.Child("Controller");
        controller.Id = "LevelGameController";
        controller.Position = new Vector3(-1.86f, Upper + 0.47f, -1.35f);
        controller.Rotation = new Vector3(0f, -90f, 0f);
        GameControllerShape(controller);

        var props = new LevelProps(level);
        props.Pickup("BucketPickup", bucket, DoorBucketId, new Vector2(1.2f, 1.2f), "#5A8FC8");
        var onDoor = props.Placed("BucketOnDoor", new Vector3(-1.38f, Ground + DoorTop, 3.05f), Vector3.Zero, Bucket);
        var controllerPickup = props.Pickup("ControllerPickup", controller, GameControllerId, new Vector2(1.2f, 1.4f), "#30343A");
        controllerPickup.Active = false;
        // The spot stands back from the doorway, out of the door's own trigger, whose button would take the press.
        props.Placer("DoorTopSpot", new Vector3(-0.3f, Ground, 1.8f), new Vector2(0.6f, 0.6f), DoorBucketId, onDoor, controllerPickup, prankDelay: 0f);

        var splash = props.Placed("Splash", new Vector3(-1.2f, Ground + 0.01f, 2.8f), Vector3.Zero, Puddle);
        var dropped = props.Placed("BucketDropped", new Vector3(-0.9f, Ground, 2.4f), new Vector3(90f, 30f, 0f), Bucket);
        var soaked = props.PrankPoint("BucketPrank", new Vector3(-1f, Ground, 2.8f), 90f, "SittingHitByWater", BrotherVoice + "prank_reaction", reactionDelay: 0.2f, winDelay: 3.5f);
        var redirect = soaked.Components.Single(c => c.Type == "RedirectToMe");
        redirect.Set("objectsToEnable", new[] { "@" + splash.Id, "@" + dropped.Id })
            .Set("timeForEnableObjects", new[] { 0.2f, 0.2f })
            .Set("objectsToDisable", new[] { "@" + onDoor.Id })
            .Set("timeForDisableObjects", new[] { 0.2f });
        controllerPickup.Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@" + soaked.Id })
            .Set("objectsEnableTime", new[] { 1f });

        LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Osric is playing in his room. Get the bucket of water from the utility room.", Pickup("BucketPickup")),
            new("Put it on top of the kitchen door.", Placer("DoorTopSpot")),
            new("He comes down to watch TV soon: wait in the utility room until he is past, then take his game controller from his room.", Pickup("ControllerPickup")),
            new("He has missed it! Stay upstairs and listen...", null),
        });
        return level;
    }

    /// <summary>The height of a door's head above the floor, where a bucket balances.</summary>
    private const float DoorTop = 2.12f;

    /// <summary>A steel bucket with water in it and a wire handle.</summary>
    private static void Bucket(SceneNode node)
    {
        Shapes.Round(node, "Pail", "Cylinder", new Vector3(0f, 0.15f, 0f), new Vector3(0.28f, 0.15f, 0.28f), M.Metal);
        Shapes.Round(node, "Water", "Cylinder", new Vector3(0f, 0.27f, 0f), new Vector3(0.26f, 0.01f, 0.26f), M.Water);
        Shapes.Part(node, "Handle", new Vector3(0f, 0.36f, 0f), new Vector3(0.28f, 0.012f, 0.012f), M.Metal, solid: false);
    }

    /// <summary>Water spread over the floor where the bucket tipped.</summary>
    private static void Puddle(SceneNode node) =>
        Shapes.Round(node, "Water", "Cylinder", Vector3.Zero, new Vector3(1.3f, 0.004f, 0.9f), M.Water);

    /// <summary>A game pad: a rounded body with two grips, two sticks and four face buttons.</summary>
    private static void GameControllerShape(SceneNode node)
    {
        Shapes.Round(node, "Body", "Sphere", new Vector3(0f, 0.02f, 0f), new Vector3(0.15f, 0.04f, 0.08f), M.Screen);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Round(node, side < 0 ? "GripLeft" : "GripRight", "Sphere", new Vector3(side * 0.055f, 0.015f, -0.03f), new Vector3(0.05f, 0.035f, 0.07f), M.Screen);
            Shapes.Round(node, side < 0 ? "StickLeft" : "StickRight", "Cylinder", new Vector3(side * 0.03f, 0.042f, -0.005f), new Vector3(0.018f, 0.01f, 0.018f), M.Metal);
        }
        Shapes.Round(node, "Buttons", "Sphere", new Vector3(0.045f, 0.04f, 0.015f), new Vector3(0.025f, 0.01f, 0.025f), M.Chilli);
    }
}
