using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    private const int GlitterPaintToolId = 1;

    /// <summary>
    /// Level 7: she potters in the shed at the far end of the garden, grills and goes in to cook. The glittery
    /// paint stands by the sun lounger at the pool; the player, starting in the front yard, goes round the west
    /// side for it and paints the main door from the porch. That calls her round the house to the front door at
    /// once, so the player must be gone from the porch, the way she does not come, before she turns the corner.
    /// </summary>
    private SceneNode Level7()
    {
        var level = new SceneNode(Names[6]);
        Marker(level, "PlayerStart", -4f, Yard, HouseLayout.MinZ - 3f, 0f);
        var mower = _house.Find("MowingMachine");
        Marker(level, "NeighbourStart", mower.X + 0.7f, Ground, mower.Z - 0.6f, 0f);

        var grill = _house.Find("Grill");
        var route = level.Child("Route");
        Stop(route, "Route0", "Shed", mower.X + 0.7f, Ground, mower.Z - 0.6f, -90f, "Repare", 24f, dialogue: "patrol_1");
        Stop(route, "Route1", "Grill", grill.X, Yard, grill.Z - 0.8f, 0f, "Cooking", 14f, dialogue: "patrol_2");
        Stop(route, "Route2", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 8f);

        var lounger = _house.Find("SunLounger");
        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "WestSide", -8f, -2.5f, 0f, 0.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight1", "Lounger", lounger.X + 1.2f, lounger.Z - 1f, -60f, 1.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight2", "Porch", 0f, HouseLayout.MinZ - 1.8f, 0f, 1.5f, Yard);
        var camera = FlightCamera(level, new Vector3(-4f, Yard, HouseLayout.MinZ - 3f), 0f, 3f);

        var tin = level.Child("GlitterPaint");
        tin.Id = "GlitterPaint";
        tin.Position = new Vector3(lounger.X + 0.5f, Yard, lounger.Z - 0.3f);
        GlitterTin(tin);

        var props = new LevelProps(level);
        props.Pickup("GlitterPickup", tin, GlitterPaintToolId, new Vector2(1.6f, 1.6f), "#E8C33A");
        // The glitter on the door's outer face, which faces the street.
        var onDoor = props.Placed("GlitterOnDoor", new Vector3(0f, Ground + 1.1f, HouseLayout.MinZ - 0.03f), new Vector3(0f, 180f, 0f), Glitter);
        var seeIt = props.PrankPoint("GlitterPrank", new Vector3(0f, Yard, HouseLayout.MinZ - 2.2f), 0f, "anger", "anger", reactionDelay: 0.3f, winDelay: 4f);
        // At the porch's front edge, clear of the door's own button, which would take the press.
        props.Placer("DoorSpot", new Vector3(0f, Ground, HouseLayout.MinZ - 1.3f), new Vector2(1.6f, 0.6f), GlitterPaintToolId, onDoor, seeIt, prankDelay: 1f);

        Episode1Levels.LevelData(level, 3, 3, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is busy in her shed at the end of the garden. Find the glittery paint by the pool, round the west side of the house.", Episode1Levels.Pickup("GlitterPickup")),
            new("Decorate her front door with it from the porch.", Episode1Levels.Placer("DoorSpot")),
            new("She is coming round to the front! Get away from the porch, back the way you came!", null),
        });
        return level;
    }

    /// <summary>A small tin of gold glitter paint, its lid off and a brush across it.</summary>
    private static void GlitterTin(SceneNode node)
    {
        Shapes.Round(node, "Tin", "Cylinder", new Vector3(0f, 0.06f, 0f), new Vector3(0.14f, 0.12f, 0.14f), M.Metal);
        Shapes.Round(node, "Paint", "Cylinder", new Vector3(0f, 0.121f, 0f), new Vector3(0.13f, 0.004f, 0.13f), M.Accent);
        Shapes.Part(node, "Brush", new Vector3(0f, 0.13f, 0f), new Vector3(0.22f, 0.015f, 0.03f), M.Wood, solid: false, new Vector3(0f, 30f, 0f));
    }

    /// <summary>Glitter daubed over a door: broad gold swirls and a scatter of sparkles, flat against its face (local Z out of it).</summary>
    private static void Glitter(SceneNode node)
    {
        var n = 0;
        foreach (var (x, y, w, h, turn) in new[] { (-0.2f, 0.5f, 0.5f, 0.18f, 20f), (0.15f, 0.15f, 0.6f, 0.2f, -15f), (-0.1f, -0.25f, 0.55f, 0.16f, 35f), (0.2f, -0.55f, 0.4f, 0.14f, -25f) })
        {
            Shapes.Part(node, "Swirl" + ++n, new Vector3(x, y, 0.002f * n), new Vector3(w, h, 0.004f), M.Accent, solid: false, new Vector3(0f, 0f, turn));
        }
        for (var i = 0; i < 14; i++)
        {
            var x = -0.38f + (i * 37 % 76) / 100f;
            var y = -0.8f + (i * 53 % 160) / 100f;
            Shapes.Round(node, "Sparkle" + ++n, "Sphere", new Vector3(x, y, 0.012f), new Vector3(0.035f), M.Lamp);
        }
    }
}
