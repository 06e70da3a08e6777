using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    /// <summary>The three tins of car wax in the shed, by tool id: only the green one polishes the car.</summary>
    private const int GreenWaxToolId = 1;
    private const int RedWaxToolId = 2;
    private const int BlueWaxToolId = 3;

    /// <summary>
    /// Level 8: she cooks and watches television, then goes out to clean her car in the driveway as she does every
    /// day. Of the three tins of car wax in the shed only the green one will do; smeared over her car, it calls her
    /// out to it at once, and she grieves over the green car. The player starts in the garden and must be away from
    /// the driveway, up the east side of the house, before she comes out of the front door.
    /// </summary>
    private SceneNode Level8()
    {
        var level = new SceneNode(Names[7]);
        Marker(level, "PlayerStart", 6f, Yard, 8f, 90f);
        Marker(level, "NeighbourStart", -5.6f, Ground, 3.3f, -90f);

        var car = _house.Find("Car");
        var besideCar = new Vector3(car.X - 1.3f, Yard, car.Z);
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 16f, dialogue: "patrol_2");
        Stop(route, "Route1", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 14f, dialogue: "patrol_1");
        Stop(route, "Route2", "Car", besideCar.X, Yard, besideCar.Z, 90f, "Dusting", 10f, dialogue: "patrol_3");

        var crate = _house.Find("Shed/Crate");
        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "ShedDoor", 10.25f, 10f, 0f, 0.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight1", "Tins", crate.X - 0.9f, crate.Z, 60f, 1.5f);
        Episode1Levels.FlightPoint(flight, "Flight2", "EastSide", 8f, 0f, 180f, 0.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight3", "Car", besideCar.X - 0.4f, besideCar.Z + 2.6f, 160f, 1.5f, Yard);
        var camera = FlightCamera(level, new Vector3(6f, Yard, 8f), 90f, 3f);

        var props = new LevelProps(level);
        var tins = new[]
        {
            (Id: GreenWaxToolId, Name: "GreenWax", Colour: M.FabricGreen, Picture: "#2E8B3A", At: new Vector3(crate.X, crate.Y + 0.4f, crate.Z)),
            (Id: RedWaxToolId, Name: "RedWax", Colour: M.Chilli, Picture: "#C8281E", At: new Vector3(crate.X - 0.4f, Ground, crate.Z + 1.3f)),
            (Id: BlueWaxToolId, Name: "BlueWax", Colour: M.FabricBlue, Picture: "#2A5DB0", At: new Vector3(crate.X - 1.7f, Ground, crate.Z + 1.3f)),
        };
        foreach (var tin in tins)
        {
            var node = level.Child(tin.Name);
            node.Id = tin.Name;
            node.Position = tin.At;
            ColouredWaxTin(node, tin.Colour);
            props.Pickup(tin.Name + "Pickup", node, tin.Id, new Vector2(1.1f, 0.9f), tin.Picture);
        }

        var smeared = props.Placed("GreenCar", car, new Vector3(0f, 180f, 0f), GreenSmears);
        var grief = props.PrankPoint("CarPrank", besideCar, 90f, "SadForCar", "anger", reactionDelay: 0.3f, winDelay: 4f);
        props.Placer("CarSpot", besideCar, new Vector2(1f, 2.4f), GreenWaxToolId, smeared, grief, prankDelay: 1f);

        Episode1Levels.LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is indoors. Her car waxes are in the shed: take the green one, the others will not do.", Episode1Levels.Pickup("GreenWaxPickup")),
            new("Polish her car in the driveway green, before she comes out to clean it.", Episode1Levels.Placer("CarSpot")),
            new("She is coming out to her car! Get away up the east side of the house!", null),
        });
        return level;
    }

    /// <summary>A flat tin of car wax in <paramref name="colour"/>, lid off, as the catalogue's wax tin.</summary>
    private static void ColouredWaxTin(SceneNode node, string colour)
    {
        Shapes.Round(node, "Tin", "Cylinder", new Vector3(0f, 0.025f, 0f), new Vector3(0.12f, 0.025f, 0.12f), M.Metal);
        Shapes.Round(node, "Wax", "Cylinder", new Vector3(0f, 0.051f, 0f), new Vector3(0.105f, 0.002f, 0.105f), colour);
        Shapes.Round(node, "Lid", "Cylinder", new Vector3(0.13f, 0.006f, 0.02f), new Vector3(0.125f, 0.006f, 0.125f), colour);
    }

    /// <summary>Green wax polished over the car's bonnet, roof, boot and flanks (in the car's own frame).</summary>
    private static void GreenSmears(SceneNode node)
    {
        Shapes.Part(node, "Bonnet", new Vector3(0f, 0.97f, 1.3f), new Vector3(1.6f, 0.03f, 1.2f), M.FabricGreen, solid: false, new Vector3(6f, 0f, 0f));
        Shapes.Part(node, "Roof", new Vector3(0f, 1.49f, -0.2f), new Vector3(1.3f, 0.03f, 1.6f), M.FabricGreen, solid: false);
        Shapes.Part(node, "Boot", new Vector3(0f, 1.0f, -1.75f), new Vector3(1.6f, 0.03f, 0.6f), M.FabricGreen, solid: false);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Part(node, side < 0 ? "FlankLeft" : "FlankRight", new Vector3(side * 0.93f, 0.7f, 0f), new Vector3(0.03f, 0.45f, 3.4f), M.FabricGreen, solid: false);
        }
    }
}
