using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode2Levels
{
    private const int CatToolId = 7;

    /// <summary>
    /// Level 5: the chandelier over the sofa is loose. A stray cat sits by her car on the driveway; put on the
    /// sofa, it brings her to shoo it off, and walking in under the chandelier drops it beside her, which wins.
    /// She starts upstairs choosing clothes and then comes down through the hall to cook, so the cat is fetched
    /// while she is upstairs, and the player keeps out of the hall and the living room afterwards.
    /// </summary>
    private SceneNode Level5()
    {
        var level = new SceneNode(Names[4]);
        Marker(level, "PlayerStart", 0.1f, Ground, -3.2f, 180f);
        var wardrobe = _house.Find("MordwenRoom/Wardrobe");
        Marker(level, "NeighbourStart", wardrobe.X, Upper, wardrobe.Z + 0.9f, 180f);

        var sofa = _house.Find("Sofa");
        var herStop = new Vector3(sofa.X + 0.79f, Ground, sofa.Z + 0.9f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Wardrobe", wardrobe.X, Upper, wardrobe.Z + 0.75f, 180f, "PrepareClothes", 40f, dialogue: "patrol_3");
        Stop(route, "Route1", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 12f, dialogue: "patrol_2");
        Stop(route, "Route2", "Pool", -8.9f, Yard, 6.9f, 0f, "IDLE", 10f);
        Stop(route, "Route3", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 6f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Sofa", -4.2f, -1.3f, -90f, 1.5f);
        FlightPoint(flight, "Flight1", "Arch", -2.3f, -3.1f, 90f, 0f);
        FlightPoint(flight, "Flight2", "Porch", 0.8f, -6.4f, 90f, 0f, Yard);
        FlightPoint(flight, "Flight3", "Car", 7.4f, -5.8f, 90f, 1.5f, Yard);
        FlightPoint(flight, "Flight4", "Hall", 0.1f, -3.2f, 180f, 0.5f);
        var camera = FlightCamera(level, new Vector3(-3.6f, Ground, -0.6f), -90f, 2.6f);

        // Curled on the driveway beside the car's front door.
        var car = _house.Find("FrontYard/Car");
        var cat = level.Child("Cat");
        cat.Id = "Cat";
        cat.Position = new Vector3(car.X - 1.25f, Yard, car.Z + 0.9f);
        cat.Rotation = new Vector3(0f, -120f, 0f);
        Cat(cat);

        var props = new LevelProps(level);
        props.Pickup("CatPickup", cat, CatToolId, new Vector2(1.4f, 1.4f), "#E39A3B");
        var onSofa = props.Placed("CatOnSofa", new Vector3(sofa.X + 0.15f, sofa.Y + 0.47f, sofa.Z + 0.35f), new Vector3(0f, 90f, 0f), Cat);

        // She comes to shoo the cat; passing under the chandelier drops it, and reaching the sofa after the fall wins.
        var shoo = props.PrankPoint("CatPrank", herStop, 90f, "ShoutInFear", "shout_in_fear", reactionDelay: 0.2f, winDelay: 3f, levelComplete: false);
        var underIt = shoo.Child("UnderTheChandelier");
        underIt.Layer = Shapes.TriggerLayer;
        underIt.Position = new Vector3(-0.1f, 0f, -0.5f);
        underIt.Add("BoxCollider").Set("IsTrigger", true).Set("Center", new Vector3(0f, 1f, 0f)).Set("Size", new Vector3(2.6f, 2.4f, 2.6f));
        underIt.Add("Gravity");
        var arrived = shoo.Child("AtTheSofa");
        arrived.Layer = Shapes.TriggerLayer;
        arrived.Add("BoxCollider").Set("IsTrigger", true).Set("Center", new Vector3(0f, 1f, 0f)).Set("Size", new Vector3(0.9f, 2.4f, 0.9f));
        arrived.Add("End");
        props.Placer("SofaSpot", new Vector3(sofa.X + 1.4f, Ground, sofa.Z), new Vector2(2.2f, 3f), CatToolId, onSofa, shoo, prankDelay: 0.5f);

        Episode1Levels.LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("The chandelier over the sofa is about to fall. A stray cat sits by Mordwen's car on the driveway: go out and pick it up while she is upstairs.", Episode1Levels.Pickup("CatPickup")),
            new("Put the cat on the sofa in the living room, under the chandelier.", Episode1Levels.Placer("SofaSpot")),
            new("She will come to shoo it away! Hide under the kitchen table.", null),
        });
        return level;
    }

    /// <summary>A ginger cat sitting: body, chest and head, pointed ears, four paws and a tail curled round them.</summary>
    private static void Cat(SceneNode node)
    {
        Shapes.Round(node, "Body", "Sphere", new Vector3(0f, 0.13f, -0.04f), new Vector3(0.2f, 0.24f, 0.3f), M.PropPizza);
        Shapes.Round(node, "Chest", "Sphere", new Vector3(0f, 0.17f, 0.07f), new Vector3(0.15f, 0.2f, 0.14f), M.FabricLight);
        Shapes.Round(node, "Head", "Sphere", new Vector3(0f, 0.3f, 0.1f), new Vector3(0.14f, 0.12f, 0.12f), M.PropPizza);
        Shapes.Round(node, "Muzzle", "Sphere", new Vector3(0f, 0.28f, 0.16f), new Vector3(0.06f, 0.04f, 0.04f), M.FabricLight);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "Left" : "Right";
            Shapes.Round(node, "Ear" + name, "Capsule", new Vector3(side * 0.045f, 0.37f, 0.09f), new Vector3(0.03f, 0.04f, 0.015f), M.PropPizza, new Vector3(0f, 0f, side * -20f));
            Shapes.Round(node, "Eye" + name, "Sphere", new Vector3(side * 0.03f, 0.315f, 0.16f), new Vector3(0.02f, 0.018f, 0.01f), M.Leaf);
            Shapes.Round(node, "Paw" + name, "Sphere", new Vector3(side * 0.04f, 0.02f, 0.12f), new Vector3(0.045f, 0.035f, 0.06f), M.FabricLight);
            Shapes.Round(node, "Haunch" + name, "Sphere", new Vector3(side * 0.08f, 0.06f, -0.08f), new Vector3(0.08f, 0.1f, 0.14f), M.PropPizza);
        }
        Shapes.Round(node, "Tail", "Capsule", new Vector3(0.1f, 0.025f, 0.02f), new Vector3(0.035f, 0.14f, 0.035f), M.PropPizza, new Vector3(90f, 20f, 0f));
    }
}
