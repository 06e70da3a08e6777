using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// Level 10, spray paint on his room's wall: he tidies his room upstairs at the start, so the can is
/// fetched from the utility room's workbench first; once he has gone down to cook, the player climbs to
/// his room, sprays the wall beside his bed and gets into his wardrobe before he comes up to see it.
/// </summary>
internal sealed partial class Episode1Levels
{
    private const int SprayPaintId = 10;

    /// <summary>Where the paint goes: the free stretch of his room's south wall, west of the desk.</summary>
    private static readonly Vector3 GraffitiSpot = new(-5.3f, Upper + 1.35f, HouseLayout.InnerMinZ + 0.01f);

    private SceneNode Level10()
    {
        var level = new SceneNode(Names[9]);
        Marker(level, "PlayerStart", 0.1f, Ground, -3.6f, 0f);
        Marker(level, "NeighbourStart", -3.2f, Upper, -2.2f, 180f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Room", -4.6f, Upper, -2.4f, 90f, "Dusting", 14f, dialogue: BrotherVoice + "patrol_1");
        Stop(route, "Route1", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 16f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);
        Stop(route, "Route3", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 8f, dialogue: BrotherVoice + "patrol_3");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Hall", 0f, -2.6f, 0f, 0.5f);
        FlightPoint(flight, "Flight1", "UtilityDoor", 0.6f, 3.9f, 90f, 0.5f);
        FlightPoint(flight, "Flight2", "Workbench", 3.6f, 3.6f, 45f, 1.5f);
        FlightPoint(flight, "Flight3", "BackToHall", 0.6f, 3.9f, -90f, 0f);
        FlightPoint(flight, "Flight4", "StairFoot", 0.1f, -2.4f, 180f, 0f);
        var camera = FlightCamera(level, new Vector3(0f, Ground, -3f), 0f, 2.4f);

        var bench = Find("Utility/Workbench");
        var can = level.Child("SprayCan");
        can.Id = "SprayCan";
        can.Position = new Vector3(bench.X - 0.35f, bench.Y + 0.9f, bench.Z + 0.05f);
        SprayCan.Build(can);

        // Rigged, the paint runs down the wall; he comes up to tidy again and loses his temper at it.
        var props = new LevelProps(level);
        props.Pickup("SprayCanPickup", can, SprayPaintId, new Vector2(1.6f, 1.4f), "#3FD14A");
        var paint = props.Placed("PaintOnWall", GraffitiSpot, Vector3.Zero, SprayCan.Graffiti);
        var seeIt = props.PrankPoint("WallPrank", new Vector3(GraffitiSpot.X, Upper, -3.2f), 180f, "anger", BrotherVoice + "anger", reactionDelay: 0.3f, winDelay: 3f, focus: paint);
        props.Placer("WallSpot", new Vector3(GraffitiSpot.X, Upper, -4.0f), new Vector2(1.6f, 1.4f), SprayPaintId, paint, seeIt, prankDelay: 1f);

        LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("The spray paint is on the workbench in the utility room, across the hall.", Pickup("SprayCanPickup")),
            new("Wait until Osric goes down to the kitchen, then sneak up to his room and spray the wall beside his bed.", Placer("WallSpot")),
            new("He is coming up! Hide in his wardrobe before he sees you!", null),
        });
        return level;
    }
}
