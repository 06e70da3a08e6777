using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// Level 12, water thrown on him: he cooks in the kitchen, then sits out on the patio with his back to the
/// house. The bucket of water waits by the upstairs bathroom's sink, so the player fetches it while he is
/// outside or eating and creeps up behind his chair to throw it.
/// </summary>
internal sealed partial class Episode1Levels
{
    private const int ThrownBucketId = 12;

    private SceneNode Level12()
    {
        var level = new SceneNode(Names[11]);
        Marker(level, "PlayerStart", -0.5f, Upper, -3.2f, 90f);
        Marker(level, "NeighbourStart", -5f, Ground, 3.3f, -90f);

        var chair = Find("Garden/PatioChair1");
        var seat = new Vector3(chair.X, Ground, chair.Z);
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 10f, dialogue: BrotherVoice + "patrol_2");
        // Out on the patio he faces the garden, away from the back door, and dozes off in the sun.
        Stop(route, "Route1", "PatioChair", chair.X, HouseLayout.YardY, chair.Z - 0.1f, 0f, "SittingPose", 40f, detection: "notDetect");
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 5f, dialogue: BrotherVoice + "patrol_3");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Kitchen", -3.2f, 2.2f, 0f, 0.5f);
        FlightPoint(flight, "Flight1", "BackDoor", -4.5f, 4.5f, 0f, 1f);
        FlightPoint(flight, "Flight2", "Hall", -0.5f, 3f, 180f, 0f);
        FlightPoint(flight, "Flight3", "Landing", -0.5f, -3f, 90f, 0f, Upper);
        var camera = FlightCamera(level, new Vector3(-3.2f, Ground, 1.8f), 0f, 2.4f);

        var sink = Find("UpperFloor/Bathroom/Sink");
        var bucket = level.Child("WaterBucket");
        bucket.Id = "WaterBucket";
        bucket.Position = new Vector3(sink.X + 0.55f, sink.Y, sink.Z + 0.15f);
        WaterBucket.Build(bucket);

        // Thrown, the water splashes over him and his chair: he jumps up soaked.
        var props = new LevelProps(level);
        props.Pickup("BucketPickup", bucket, ThrownBucketId, new Vector2(1.6f, 1.4f), "#5FA8D3");
        var splash = props.Placed("WaterOnHim", new Vector3(seat.X, HouseLayout.YardY, seat.Z), Vector3.Zero, WaterBucket.Splash);
        var soaked = props.PrankPoint("WaterPrank", new Vector3(seat.X, HouseLayout.YardY, seat.Z - 0.1f), 0f, "SittingHitByWater", BrotherVoice + "scream", reactionDelay: 0f, winDelay: 3.5f);
        props.Placer("ThrowSpot", new Vector3(seat.X - 1.1f, HouseLayout.YardY, seat.Z + 0.1f), new Vector2(1.2f, 1.4f), ThrownBucketId, splash, soaked, prankDelay: 0.2f);

        LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("There is a bucket of water by the sink in the upstairs bathroom. Grab it.", Pickup("BucketPickup")),
            new("Osric rests on the patio chair outside the back door. Sneak up behind him and throw the water!", Placer("ThrowSpot")),
            new("Splash!", null),
        });
        return level;
    }
}
