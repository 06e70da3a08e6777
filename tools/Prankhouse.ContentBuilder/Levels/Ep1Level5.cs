using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode1Levels
{
    private const int HeavyBoxId = 5;
    private const int ApplePieId = 6;

    /// <summary>
    /// Level 5: the heavy box from the hall goes up beside his room's door, then his apple pie comes out of
    /// the fridge (which the player has to open) and onto the kitchen floor. He grills in the garden first,
    /// which is the window for both; the pie calls him round the house and in at the main door, so the
    /// player has to be out of the hall and the kitchen by then.
    /// </summary>
    private SceneNode Level5()
    {
        var level = new SceneNode(Names[4]);
        Marker(level, "PlayerStart", 0.2f, Ground, -3.6f, 0f);
        var grill = Find("Grill");
        Marker(level, "NeighbourStart", grill.X - 0.9f, HouseLayout.YardY, grill.Z, 90f);

        var desk = Find("OsricDesk");
        var route = level.Child("Route");
        Stop(route, "Route0", "Grill", grill.X - 0.9f, HouseLayout.YardY, grill.Z, 90f, "Cooking", 24f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route1", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 6f);
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);
        Stop(route, "Route3", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 8f, dialogue: BrotherVoice + "patrol_3");
        Stop(route, "Route4", "Desk", desk.X, Upper, desk.Z + 0.9f, 180f, "Work", 12f, dialogue: BrotherVoice + "patrol_1");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Box", -0.4f, -1.9f, -60f, 1f);
        FlightPoint(flight, "Flight1", "StairFoot", 0.95f, -1.6f, 0f, 0f);
        FlightPoint(flight, "Flight2", "StairTop", 0.95f, 3.4f, 0f, 0f, Upper);
        FlightPoint(flight, "Flight3", "OsricDoor", -0.6f, -1.6f, -120f, 1f, Upper);
        FlightPoint(flight, "Flight4", "Fridge", -2f, 2.9f, 0f, 1.5f);
        var camera = FlightCamera(level, new Vector3(0.2f, Ground, -3.2f), 0f, 2.4f);

        var box = level.Child("HeavyBox");
        box.Id = "LevelHeavyBox";
        box.Position = new Vector3(-1.1f, Ground, -1.4f);
        box.Rotation = new Vector3(0f, 10f, 0f);
        LevelBox(box);

        var fridge = Find("Fridge");
        var pie = level.Child("ApplePie");
        pie.Id = "ApplePie";
        // On the fridge's middle shelf, behind its door.
        pie.Position = new Vector3(fridge.X, fridge.Y + 0.95f, fridge.Z + 0.05f);
        ApplePie(pie);

        var props = new LevelProps(level);
        props.Pickup("BoxPickup", box, HeavyBoxId, new Vector2(1.4f, 1.4f), "#B8894F");
        var byDoor = props.Placed("BoxByDoor", new Vector3(-1.17f, Upper, -1.65f), new Vector3(0f, 5f, 0f), LevelBox);
        // The pie can be taken only once the box stands by his door, and only from the open fridge.
        var piePickup = props.Pickup("PiePickup", pie, ApplePieId, new Vector2(1f, 1.6f), "#D9A441");
        piePickup.Active = false;
        piePickup.Add("EnableCakeObject");
        // The spot keeps clear of the door's own trigger, whose button would take the press.
        props.Placer("DoorSpot", new Vector3(-0.9f, Upper, -1.15f), new Vector2(1.2f, 1f), HeavyBoxId, byDoor, piePickup, prankDelay: 0f);

        // He finds it facing into the kitchen, which leaves the reaction shot room to stand in front of him.
        var onFloor = props.Placed("PieOnFloor", new Vector3(-3.15f, Ground, 1.55f), new Vector3(0f, 30f, 0f), SmashedPie);
        var findIt = props.PrankPoint("PiePrank", new Vector3(-2.5f, Ground, 1.55f), -90f, "ScreamReaction", BrotherVoice + "scream", reactionDelay: 0.3f, winDelay: 3f, focus: onFloor);
        props.Placer("FloorSpot", new Vector3(-2.8f, Ground, 1.6f), new Vector2(1.6f, 1.2f), ApplePieId, onFloor, findIt, prankDelay: 0.5f);

        LevelData(level, 5, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Osric is grilling in the garden. Pick up the heavy box at the foot of the stairs.", Pickup("BoxPickup")),
            new("Carry it upstairs and put it beside the door of his room.", Placer("DoorSpot")),
            new("Now open the fridge in the kitchen and take his apple pie.", Pickup("PiePickup")),
            new("Throw the pie on the kitchen floor!", Placer("FloorSpot")),
            new("He heard that! He is coming round to the main door: get out of the kitchen and hide upstairs!", null),
        });
        return level;
    }

    /// <summary>A taped cardboard box, light enough to carry up a stair in a hurry but not to look it.</summary>
    private static void LevelBox(SceneNode node)
    {
        Shapes.Part(node, "Box", new Vector3(0f, 0.225f, 0f), new Vector3(0.55f, 0.45f, 0.55f), M.Cardboard, solid: false);
        Shapes.Part(node, "Tape", new Vector3(0f, 0.452f, 0f), new Vector3(0.06f, 0.004f, 0.554f), M.Linen, solid: false);
        Shapes.Part(node, "Label", new Vector3(0.12f, 0.3f, 0.277f), new Vector3(0.18f, 0.1f, 0.004f), M.PropLabel, solid: false);
    }

    /// <summary>A lattice-topped apple pie in its dish.</summary>
    private static void ApplePie(SceneNode node)
    {
        Shapes.Round(node, "Dish", "Cylinder", new Vector3(0f, 0.015f, 0f), new Vector3(0.26f, 0.015f, 0.26f), M.Ceramic);
        Shapes.Round(node, "Crust", "Cylinder", new Vector3(0f, 0.035f, 0f), new Vector3(0.23f, 0.02f, 0.23f), M.PropPizza);
        Shapes.Round(node, "Filling", "Cylinder", new Vector3(0f, 0.056f, 0f), new Vector3(0.2f, 0.004f, 0.2f), M.PropSauce);
        for (var i = 0; i < 3; i++)
        {
            var offset = -0.06f + i * 0.06f;
            Shapes.Part(node, "StripA" + (i + 1), new Vector3(offset, 0.06f, 0f), new Vector3(0.02f, 0.006f, 0.2f), M.Cardboard, solid: false);
            Shapes.Part(node, "StripB" + (i + 1), new Vector3(0f, 0.062f, offset), new Vector3(0.2f, 0.006f, 0.02f), M.Cardboard, solid: false);
        }
    }

    /// <summary>The pie after its fall: the upturned dish, crust broken round it and filling spread across the floor.</summary>
    private static void SmashedPie(SceneNode node)
    {
        Shapes.Round(node, "Spread", "Cylinder", new Vector3(0f, 0.006f, 0f), new Vector3(0.6f, 0.004f, 0.42f), M.PropSauce);
        Shapes.Round(node, "Dish", "Sphere", new Vector3(0.05f, 0.02f, 0.02f), new Vector3(0.26f, 0.05f, 0.26f), M.Ceramic);
        var n = 0;
        foreach (var (x, z, yaw) in new[] { (-0.2f, 0.1f, 20f), (0.22f, -0.12f, 70f), (-0.1f, -0.15f, 130f), (0.18f, 0.14f, 200f) })
        {
            Shapes.Part(node, "Crumb" + ++n, new Vector3(x, 0.015f, z), new Vector3(0.08f, 0.02f, 0.05f), M.PropPizza, solid: false, new Vector3(0f, yaw, 0f));
        }
    }
}
