using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// Level 14, gasoline on the grill: he grills in the garden, eats at the patio table and goes to the shed
/// for charcoal. The player waits in the living room, out of his sight, until he is in the shed, takes the
/// can from the kitchen counter by the back door, runs out to douse the grill and gets round the side of the house to the front before he is back.
/// </summary>
internal sealed partial class Episode1Levels
{
    private const int GasolineId = 14;

    private SceneNode Level14()
    {
        var level = new SceneNode(Names[13]);
        Marker(level, "PlayerStart", -3.6f, Ground, -2.2f, 0f);
        Marker(level, "NeighbourStart", 2.5f, HouseLayout.YardY, 6.4f, 0f);

        var grill = Find("Grill");
        var atGrill = new Vector3(grill.X, HouseLayout.YardY, grill.Z - 0.8f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Grill", atGrill.X, atGrill.Y, atGrill.Z, 0f, "Cooking", 18f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route1", "PatioTable", -3.2f, HouseLayout.YardY, 7.3f, 180f, "Eating", 10f, dialogue: BrotherVoice + "patrol_1");
        var shedShelves = Find("Shed/Shelves");
        Stop(route, "Route2", "Shed", shedShelves.X, HouseLayout.YardY, shedShelves.Z - 0.7f, 0f, "Search", 20f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Grill", 2.5f, 5.8f, 0f, 1.5f, HouseLayout.YardY);
        FlightPoint(flight, "Flight1", "BackDoor", -4.5f, 5.9f, 180f, 0.5f, HouseLayout.YardY);
        FlightPoint(flight, "Flight2", "Counter", -4f, 3.6f, -45f, 1f);
        FlightPoint(flight, "Flight3", "Passage", -3f, 0.1f, 180f, 0f);
        var camera = FlightCamera(level, new Vector3(2.5f, HouseLayout.YardY, 5.6f), 0f, 2.8f);

        var counter = Find("Kitchen/WestCounter");
        var can = level.Child("GasolineCan");
        can.Id = "GasolineCan";
        can.Position = new Vector3(counter.X, counter.Y + 0.9f, 3.5f);
        GasolineCan.Build(can);

        // Doused, the grill goes up when he lights it again.
        var props = new LevelProps(level);
        props.Pickup("GasolinePickup", can, GasolineId, new Vector2(1.8f, 1.6f), "#D8352A");
        var spill = props.Placed("GasolineOnGrill", new Vector3(grill.X, HouseLayout.YardY, grill.Z), Vector3.Zero, GasolineCan.Spill);
        var blast = props.PrankPoint("GrillPrank", atGrill, 0f, "Blast", BrotherVoice + "scream", reactionDelay: 0.4f, winDelay: 3.5f);
        var fire = level.Child("GrillFire");
        fire.Id = "GrillFire";
        fire.Active = false;
        fire.Position = new Vector3(grill.X, HouseLayout.YardY, grill.Z);
        GasolineCan.Fireball(fire);
        blast.Add("EnableObjectOnTrigger")
            .Set("WaitToEnableObject", 0.5f)
            .Set("ObjectToEnable", "@GrillFire");
        // He comes back from the shed a while after the dousing: time to get round the side of the house to the front.
        props.Placer("GrillSpot", atGrill + new Vector3(0.8f, 0f, 0f), new Vector2(1.4f, 1.6f), GasolineId, spill, blast, prankDelay: 8f);

        LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Stay out of sight until Osric goes into the shed, then take the gasoline from the kitchen counter.", Pickup("GasolinePickup")),
            new("Run out of the back door and throw the gasoline on his grill before he comes back!", Placer("GrillSpot")),
            new("Get away from the grill! Run round the side of the house to the front!", null),
        });
        return level;
    }
}
