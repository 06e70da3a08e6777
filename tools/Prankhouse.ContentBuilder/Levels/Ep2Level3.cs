using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode2Levels
{
    private const int SkullToolId = 4;

    /// <summary>
    /// Level 3: the shed is locked and its key is under the main door's mat. She grades papers in her garden
    /// room west of the house and then walks round by the front door to cook, so the porch is the player's
    /// only while she grades. The skull from the shed's box goes on the worktop where she cooks; she is
    /// called in to it, and the player slips out by the back door.
    /// </summary>
    private SceneNode Level3()
    {
        var level = new SceneNode(Names[2]);
        Marker(level, "PlayerStart", 1.6f, Yard, -7.4f, 0f);
        var desk = _house.Find("GradingDesk");
        Marker(level, "NeighbourStart", desk.X + 0.6f, Ground, desk.Z - 1f, 0f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Grading", desk.X + 0.6f, Ground, desk.Z - 0.95f, 0f, "Work", 48f, dialogue: "patrol_1");
        Stop(route, "Route1", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 14f, dialogue: "patrol_2");
        Stop(route, "Route2", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 8f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Shed", 10.25f, 9.6f, 0f, 1.5f, Yard);
        FlightPoint(flight, "Flight1", "EastSide", 8.4f, 0f, 180f, 0f, Yard);
        FlightPoint(flight, "Flight2", "FrontYard", 4f, -7f, -90f, 0f, Yard);
        FlightPoint(flight, "Flight3", "Porch", 0.8f, -6.6f, 0f, 1f, Yard);
        var camera = FlightCamera(level, new Vector3(9.6f, Yard, 8.6f), 0f, 2.6f);

        // The mat's key is the house's own (the porch mat hands over the front-door key); it opens the shed this level.
        var props = new LevelProps(level);
        LockedDoor(level, props, "ShedDoor", HouseBuilder.DoorMatKeyId, new Vector3(0f, Yard, -0.9f));

        var crate = _house.Find("Shed/Crate");
        var skull = level.Child("Skull");
        skull.Id = "Skull";
        skull.Position = new Vector3(crate.X + 0.05f, crate.Y + 0.4f, crate.Z);
        skull.Rotation = new Vector3(0f, 200f, 0f);
        Skull(skull);

        props.Pickup("SkullPickup", skull, SkullToolId, new Vector2(1.4f, 1.4f), "#E9E4D4");
        var onWorktop = props.Placed("SkullOnWorktop", new Vector3(-6.35f, Ground + 0.9f, 3.45f), new Vector3(0f, 90f, 0f), Skull);
        var fright = props.PrankPoint("SkullPrank", new Vector3(-5.7f, Ground, 3.3f), -90f, "ScreamReaction", "scream", reactionDelay: 0.3f, winDelay: 3.5f);
        props.Placer("WorktopSpot", new Vector3(-5.55f, Ground, 3.5f), new Vector2(1.3f, 1.4f), SkullToolId, onWorktop, fright, prankDelay: 0.5f);

        Episode1Levels.LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is grading papers in her garden room. The shed key is under the mat of the main door: lift it, then go round the east side and unlock the shed.", null),
            new("Take the skull from the box in the shed.", Episode1Levels.Pickup("SkullPickup")),
            new("Put it on the kitchen worktop where she cooks: the back door is closest.", Episode1Levels.Placer("WorktopSpot")),
            new("She is coming in! Get out by the back door and stay out of sight.", null),
        });
        return level;
    }

    /// <summary>A joke-shop skull, life size: cranium, cheekbones and jaw in old bone, dark sockets, a row of teeth.</summary>
    private static void Skull(SceneNode node)
    {
        Shapes.Round(node, "Cranium", "Sphere", new Vector3(0f, 0.11f, -0.01f), new Vector3(0.15f, 0.16f, 0.19f), M.Linen);
        Shapes.Round(node, "Face", "Sphere", new Vector3(0f, 0.07f, 0.06f), new Vector3(0.12f, 0.1f, 0.08f), M.Linen);
        Shapes.Round(node, "Jaw", "Sphere", new Vector3(0f, 0.025f, 0.06f), new Vector3(0.09f, 0.05f, 0.07f), M.Linen);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Round(node, side < 0f ? "SocketLeft" : "SocketRight", "Sphere", new Vector3(side * 0.033f, 0.09f, 0.09f), new Vector3(0.04f, 0.035f, 0.03f), M.Screen);
        }
        Shapes.Round(node, "Nose", "Sphere", new Vector3(0f, 0.06f, 0.1f), new Vector3(0.018f, 0.022f, 0.015f), M.Screen);
        Shapes.Part(node, "Teeth", new Vector3(0f, 0.038f, 0.094f), new Vector3(0.05f, 0.012f, 0.01f), M.Ceramic, solid: false);
    }
}
