using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// Level 15, the episode's last, cheese on his bed: he sleeps in his room but wakes now and then and
/// looks round, and gets up for the bathroom. The cheese is in the kitchen; the player puts it on his
/// pillow while he sleeps, between two wakings, and a rat comes for it.
/// </summary>
internal sealed partial class Episode1Levels
{
    private const int CheeseId = 15;

    private SceneNode Level15()
    {
        var level = new SceneNode(Names[14]);
        Marker(level, "PlayerStart", 0f, Ground, -3.6f, 0f);
        Marker(level, "NeighbourStart", -4.5f, Upper, -1.8f, 180f);

        var bed = Find("OsricBed");
        var bedside = new Vector3(bed.X + 0.3f, Upper, bed.Z - 0.75f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Bed", bedside.X, Upper, bedside.Z, 0f, "SleepOnBed", 20f, detection: "notDetect", dialogue: BrotherVoice + "snoring");
        Stop(route, "Route1", "Awake", bedside.X + 0.05f, Upper, bedside.Z, 90f, "Yawn", 6f);
        Stop(route, "Route2", "Basin", 3f, Upper, 1.9f, 180f, "IDLE", 8f, dialogue: BrotherVoice + "patrol_3");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Bed", -3.8f, -1.9f, -90f, 1.5f, Upper);
        FlightPoint(flight, "Flight1", "Landing", -0.5f, -3f, 90f, 0f, Upper);
        FlightPoint(flight, "Flight2", "Kitchen", -3f, 2.4f, -90f, 1f);
        FlightPoint(flight, "Flight3", "Hall", 0f, -2.6f, 180f, 0f);
        var camera = FlightCamera(level, new Vector3(-3.5f, Upper, -1.9f), -90f, 2.4f);

        var table = Find("KitchenTable");
        var cheese = level.Child("Cheese");
        cheese.Id = "Cheese";
        cheese.Position = new Vector3(table.X + 0.35f, table.Y + 0.77f, table.Z - 0.1f);
        Cheese.Build(cheese);

        // Rigged, the cheese lies by his pillow; the next time he lies down a rat is there before him.
        var props = new LevelProps(level);
        props.Pickup("CheesePickup", cheese, CheeseId, new Vector2(1.6f, 2.2f), "#F2C744");
        var onBed = props.Placed("CheeseOnBed", new Vector3(bed.X - 0.55f, bed.Y + 0.62f, bed.Z + 0.1f), new Vector3(0f, 30f, 0f), Cheese.Build);
        var rat = onBed.Child("Rat");
        rat.Position = new Vector3(0.15f, 0f, -0.05f);
        rat.Rotation = new Vector3(0f, -90f, 0f);
        Cheese.Rat(rat);
        onBed.Add("enable_Tail");
        var squeak = props.PrankPoint("BedPrank", bedside, 0f, "RatReaction", BrotherVoice + "shout_in_fear_2", reactionDelay: 0.3f, winDelay: 3.5f);
        props.Placer("BedSpot", new Vector3(bed.X + 1.45f, Upper, bed.Z), new Vector2(1f, 1.6f), CheeseId, onBed, squeak, prankDelay: 8f);

        LevelData(level, 3, 4, camera, neighbourWait: 2f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Take the cheese from the kitchen table.", Pickup("CheesePickup")),
            new("Osric sleeps in his room, but he wakes now and then and goes to the bathroom. Keep out of his way and put the cheese on his bed while he sleeps!", Placer("BedSpot")),
            new("Now get out of his room before the rat comes!", null),
        });
        return level;
    }
}
