using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Level 5: she soaks in the bath, whose door opens into her bedroom, and comes out through the bedroom to her
/// wardrobe afterwards. Her lipstick stands on the bedside table; the moustache goes on her portrait over the bed, and the player
/// must be out by the hall door before she comes out to see it.
/// </summary>
internal sealed partial class Episode3Levels
{
    private const int LipstickId = 6;

    private SceneNode Level5()
    {
        var level = new SceneNode(Names[4]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);

        var tub = Find("Tub");
        var wardrobe = Find("Wardrobe");
        Marker(level, "NeighbourStart", tub.X, Ground, tub.Z - 0.8f, 0f);
        var route = level.Child("Route");
        // Lying back in the water she watches nothing; out of it, she comes through the bedroom to her wardrobe.
        Stop(route, "Route0", "Tub", tub.X, Ground, tub.Z - 0.8f, 0f, "Bath", 40f, detection: "notDetect", dialogue: "patrol_3");
        Stop(route, "Route1", "Wardrobe", wardrobe.X, Ground, wardrobe.Z - 0.85f, 0f, "PrepareClothes", 10f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Hall", -1f, 2.6f, 90f, 0.5f);
        FlightPoint(flight, "Flight1", "Bedroom", 1.6f, 2.6f, 180f, 1.5f);
        FlightPoint(flight, "Flight2", "BathroomDoor", 4f, 3.2f, 90f, 1f);
        FlightPoint(flight, "Flight3", "Porch", -1f, -5.7f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-1f, Ground, 1.5f), 0f, 2.6f);

        var props = new LevelProps(level);

        // The lipstick stands on the bedside table at the bed's head, under the portrait.
        var bedside = Find("BedsideTable");
        var lipstick = level.Child("Lipstick");
        lipstick.Id = "Lipstick";
        lipstick.Position = new Vector3(bedside.X, Ground + 0.55f, bedside.Z);
        Lipstick(lipstick);
        props.Pickup("LipstickPickup", lipstick, LipstickId, new Vector2(1.4f, 1.8f), "#C8203A");

        // Drawn on, the portrait over the bed wears a curled moustache; she comes out of the bath to it.
        var portrait = Find("Portrait");
        var moustache = props.Placed("MoustacheOnPortrait", new Vector3(portrait.X, portrait.Y - 0.12f, portrait.Z + 0.03f), Vector3.Zero, Moustache);
        // She stops at the bed's foot facing the portrait, and the shot keeps the moustache in view beside her.
        // A narrow trigger: the wide one met her at the bathroom door, where she yelled at the dressing table.
        var look = props.PrankPoint("PortraitPrank", new Vector3(portrait.X, Ground, portrait.Z + 2.6f), 180f, "Yell", "anger", reactionDelay: 0.3f, winDelay: 3f,
            focus: moustache, footprint: new Vector2(0.4f, 0.4f));
        // Reached from the bed's hall side, across its head.
        props.Placer("PortraitSpot", new Vector3(portrait.X - 0.9f, Ground, portrait.Z + 0.9f), new Vector2(1.6f, 1.6f), LipstickId, moustache, look, prankDelay: 5f);

        LevelData(level, 2, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is lying in the bath tub. Find her lipstick in the bedroom before she gets out.", Pickup("LipstickPickup")),
            new("Paint moustaches on her portrait over the bed.", Placer("PortraitSpot")),
            new("Out through the hall door before she comes to see it!", null),
        });
        return level;
    }

    /// <summary>A lipstick: a gold case with its red stick out.</summary>
    private static void Lipstick(SceneNode node)
    {
        Shapes.Round(node, "Case", "Cylinder", new Vector3(0f, 0.03f, 0f), new Vector3(0.018f, 0.03f, 0.018f), M.Accent);
        Shapes.Round(node, "Stick", "Cylinder", new Vector3(0f, 0.075f, 0f), new Vector3(0.013f, 0.015f, 0.013f), M.Chilli);
    }

    /// <summary>A lipstick moustache: two curled red strokes meeting under the nose.</summary>
    private static void Moustache(SceneNode node)
    {
        Shapes.Part(node, "Left", new Vector3(-0.07f, 0f, 0f), new Vector3(0.14f, 0.03f, 0.004f), M.Chilli, solid: false, rotation: new Vector3(0f, 0f, -15f));
        Shapes.Part(node, "Right", new Vector3(0.07f, 0f, 0f), new Vector3(0.14f, 0.03f, 0.004f), M.Chilli, solid: false, rotation: new Vector3(0f, 0f, 15f));
        Shapes.Part(node, "LeftCurl", new Vector3(-0.15f, 0.03f, 0f), new Vector3(0.04f, 0.05f, 0.004f), M.Chilli, solid: false, rotation: new Vector3(0f, 0f, 30f));
        Shapes.Part(node, "RightCurl", new Vector3(0.15f, 0.03f, 0f), new Vector3(0.04f, 0.05f, 0.004f), M.Chilli, solid: false, rotation: new Vector3(0f, 0f, -30f));
    }
}
