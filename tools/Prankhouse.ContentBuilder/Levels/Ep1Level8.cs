using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode1Levels
{
    private const int ChilliId = 8;

    /// <summary>
    /// Level 8: he makes a pizza on the kitchen worktop and goes up to his room while it waits; the player
    /// picks a chilli in the garden, comes in by the back door, mixes it into the pizza in that window and
    /// runs before he is back to eat it. The chilli calls him down at once.
    /// </summary>
    private SceneNode Level8()
    {
        var level = new SceneNode(Names[7]);
        Marker(level, "PlayerStart", -5.6f, HouseLayout.YardY, 7.6f, 90f);
        Marker(level, "NeighbourStart", -5.4f, Ground, 2.6f, -90f);

        var desk = Find("OsricDesk");
        var route = level.Child("Route");
        Stop(route, "Route0", "Worktop", -5.7f, Ground, 2.6f, -90f, "Cooking", 20f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route1", "Desk", desk.X, Upper, desk.Z + 0.9f, 180f, "Work", 16f, dialogue: BrotherVoice + "patrol_1");
        Stop(route, "Route2", "Oven", -5.7f, Ground, 3.3f, -90f, "Cooking", 8f);
        Stop(route, "Route3", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 8f, dialogue: BrotherVoice + "patrol_3");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Pizza", -4.6f, 2.2f, -90f, 1.5f);
        FlightPoint(flight, "Flight1", "BackDoor", -4.4f, 4.1f, 0f, 0.5f);
        FlightPoint(flight, "Flight2", "Garden", -4.5f, 6.6f, 0f, 1.5f, HouseLayout.YardY);
        FlightPoint(flight, "Flight3", "Patch", -5.6f, 8f, 30f, 1f, HouseLayout.YardY);
        FlightPoint(flight, "Flight4", "Step", -4.5f, 6.3f, 180f, 0.5f, HouseLayout.YardY);
        var camera = FlightCamera(level, new Vector3(-3.4f, Ground, 1.6f), -90f, 2.4f);

        var patch = Find("ChilliPatch");
        var chilli = level.Child("Chilli");
        chilli.Id = "Chilli";
        // Ripe on the front plant at the patio end of the bed.
        chilli.Position = new Vector3(patch.X - 1.05f, patch.Y + 0.58f, patch.Z - 0.45f);
        Chilli(chilli);

        var worktop = Find("WestCounter");
        var pizza = level.Child("Pizza");
        pizza.Id = "KitchenPizza";
        pizza.Position = new Vector3(worktop.X + 0.05f, worktop.Y + 0.92f, 2.6f);
        Pizza(pizza);

        var props = new LevelProps(level);
        props.Pickup("ChilliPickup", chilli, ChilliId, new Vector2(1.6f, 1.4f), "#C8281E");
        var inPizza = props.Placed("ChilliInPizza", pizza.Position + new Vector3(0f, 0.027f, 0f), Vector3.Zero, ChilliSlices);
        var tasteIt = props.PrankPoint("ChilliPrank", new Vector3(-5.6f, Ground, 2.6f), -90f, "ChilliEatingReaction", BrotherVoice + "scream", reactionDelay: 1.5f, winDelay: 3.5f);
        props.Placer("PizzaSpot", new Vector3(-5.7f, Ground, 2.6f), new Vector2(1.4f, 1.4f), ChilliId, inPizza, tasteIt, prankDelay: 0.5f);

        LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Pick a chilli from the bed in the garden while Osric makes his pizza.", Pickup("ChilliPickup")),
            new("He has gone upstairs: sneak in by the back door and mix the chilli into the pizza on the worktop.", Placer("PizzaSpot")),
            new("Run! Get out of the kitchen before he comes down to eat it!", null),
        });
        return level;
    }

    /// <summary>A red chilli: a tapering pod with a green stalk.</summary>
    internal static void Chilli(SceneNode node)
    {
        Shapes.Round(node, "Pod", "Capsule", new Vector3(0f, 0.02f, 0f), new Vector3(0.03f, 0.05f, 0.03f), M.Chilli, new Vector3(0f, 0f, 80f));
        Shapes.Round(node, "Tip", "Sphere", new Vector3(-0.055f, 0.015f, 0f), new Vector3(0.018f, 0.018f, 0.018f), M.Chilli);
        Shapes.Round(node, "Stalk", "Cylinder", new Vector3(0.055f, 0.025f, 0f), new Vector3(0.012f, 0.015f, 0.012f), M.Leaf, new Vector3(0f, 0f, 80f));
    }

    /// <summary>Chilli chopped over the pizza's cheese: red rings with pale seeds, and the green stalk ends among them.</summary>
    internal static void ChilliSlices(SceneNode node)
    {
        var n = 0;
        foreach (var (x, z) in new[] { (0.05f, 0.04f), (-0.07f, 0.02f), (0.01f, -0.08f), (-0.03f, 0.09f), (0.1f, -0.03f), (-0.09f, -0.06f), (0.03f, -0.02f) })
        {
            n++;
            Shapes.Round(node, "Ring" + n, "Cylinder", new Vector3(x, 0.002f, z), new Vector3(0.04f, 0.004f, 0.04f), M.Chilli);
            Shapes.Round(node, "Seeds" + n, "Cylinder", new Vector3(x, 0.005f, z), new Vector3(0.018f, 0.002f, 0.018f), M.PropPizza);
        }
        foreach (var (x, z, yaw) in new[] { (-0.02f, 0.05f, 30f), (0.07f, 0.07f, 110f) })
        {
            Shapes.Round(node, "Stalk" + ++n, "Capsule", new Vector3(x, 0.006f, z), new Vector3(0.012f, 0.02f, 0.012f), M.Leaf, new Vector3(90f, yaw, 0f));
        }
    }
}
