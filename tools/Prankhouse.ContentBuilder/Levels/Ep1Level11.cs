using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// Level 11, car wax on his bicycle: he mends things at the utility room's workbench and goes across the
/// hall to wash his hands now and then. The player waits in the kitchen behind its door, slips into the
/// utility room while he is in the bathroom, takes the wax from the shelves, smears the bicycle and hides
/// in the closet before he comes back to his bench.
/// </summary>
internal sealed partial class Episode1Levels
{
    private const int CarWaxId = 11;

    private SceneNode Level11()
    {
        var level = new SceneNode(Names[10]);
        Marker(level, "PlayerStart", -3f, Ground, 2.2f, 90f);
        Marker(level, "NeighbourStart", 4.4f, Ground, 3.6f, 0f);

        var bench = Find("Utility/Workbench");
        var bicycle = Find("Bicycle");
        var route = level.Child("Route");
        Stop(route, "Route0", "Workbench", bench.X, Ground, bench.Z - 0.75f, 0f, "Repare", 16f, dialogue: BrotherVoice + "patrol_1");
        Stop(route, "Route1", "Basin", 3.3f, Ground, -2.1f, 180f, "DishWashing", 14f, dialogue: BrotherVoice + "patrol_2");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "UtilityDoor", 0.6f, 3.9f, 90f, 0.5f);
        FlightPoint(flight, "Flight1", "Bicycle", 3.8f, 2.4f, 90f, 1.5f);
        FlightPoint(flight, "Flight2", "Shelves", 5f, 0.6f, 90f, 1f);
        FlightPoint(flight, "Flight3", "Hall", 0.3f, -2.8f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(0f, Ground, 3f), 90f, 2.4f);

        var shelves = Find("Utility/Shelves");
        var wax = level.Child("CarWax");
        wax.Id = "CarWax";
        wax.Position = new Vector3(shelves.X - 0.05f, shelves.Y + 0.47f, shelves.Z + 0.3f);
        WaxTin.Build(wax);

        // Rigged, the wax is smeared over frame and saddle; coming back to his bench he sees it and throws the bicycle down.
        var props = new LevelProps(level);
        props.Pickup("WaxPickup", wax, CarWaxId, new Vector2(1.6f, 2f), "#5E5138");
        var smeared = props.Placed("WaxOnBicycle", bicycle, Vector3.Zero, WaxTin.Smears);
        // The shot aims just over the bicycle's top: its solid box would hide the smears on the frame.
        var findIt = props.PrankPoint("BicyclePrank", new Vector3(bicycle.X - 0.9f, Ground, bicycle.Z), 90f, "ThrowBicycle", BrotherVoice + "shout_before_leave", reactionDelay: 0.3f, winDelay: 3.5f, focus: smeared, focusOffset: new Vector3(0f, 1.05f, 0f));
        props.Placer("BicycleSpot", new Vector3(bicycle.X - 0.8f, Ground, bicycle.Z), new Vector2(1.2f, 2f), CarWaxId, smeared, findIt, prankDelay: 6f);

        LevelData(level, 2, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Osric is busy at his workbench. Wait behind the kitchen door until he goes to wash his hands, then take the car wax from the utility room's shelves.", Pickup("WaxPickup")),
            new("Quick, smear the wax on his bicycle!", Placer("BicycleSpot")),
            new("He is coming back to his bench! Hide in the closet off the utility room!", null),
        });
        return level;
    }
}
