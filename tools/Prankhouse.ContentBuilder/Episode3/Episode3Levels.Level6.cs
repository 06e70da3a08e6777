using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Level 6: she dozes in the study's armchair with her back to the door, and wakes to look along the bookcase
/// for her favourite horror story. The book lies on her desk; it goes into the fire place while she sleeps, and
/// the player must be out of the study before she wakes to see it burn.
/// </summary>
internal sealed partial class Episode3Levels
{
    private const int HorrorBookId = 7;

    private SceneNode Level6()
    {
        var level = new SceneNode(Names[5]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);

        var armchair = Find("StudyArmchair");
        var books = Find("StudyBookcase");
        // In front of the seat, facing the desk and the front window: the study door is behind her.
        var seat = new Vector3(armchair.X - 0.2f, Ground, armchair.Z - 0.35f);
        Marker(level, "NeighbourStart", seat.X, Ground, seat.Z, -150f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Armchair", seat.X, Ground, seat.Z, -150f, "DozingInChair", 30f, detection: "notDetect", dialogue: "patrol_3");
        Stop(route, "Route1", "Bookcase", books.X, Ground, books.Z - 0.8f, 0f, "FindingBook", 10f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Hall", -1f, -2.2f, 90f, 0.5f);
        FlightPoint(flight, "Flight1", "StudyDoor", 1.2f, -2.2f, 120f, 1.5f);
        FlightPoint(flight, "Flight2", "FirePlace", 3.2f, -2.9f, 90f, 1f);
        FlightPoint(flight, "Flight3", "Porch", -1f, -5.7f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-1f, Ground, -3.5f), 90f, 2.4f);

        var props = new LevelProps(level);

        // The book lies on her desk, by the front window.
        var desk = Find("StudyDesk");
        var book = level.Child("HorrorBook");
        book.Id = "HorrorBook";
        book.Position = new Vector3(desk.X + 0.3f, Ground + 0.76f, desk.Z + 0.05f);
        book.Rotation = new Vector3(0f, 15f, 0f);
        HorrorBook(book);
        props.Pickup("BookPickup", book, HorrorBookId, new Vector2(1.8f, 2.1f), "#5A1E2A");

        // Thrown in, it burns on the embers; she wakes to it and comes to the hearth.
        var fire = Find("FirePlace");
        var burning = props.Placed("BookInFire", new Vector3(fire.X - 0.15f, Ground + 0.14f, fire.Z), new Vector3(0f, 70f, 0f), BurningBook);
        // She screams with her back to the hearth, so the reaction's shot has the burning book behind her; the point
        // stands clear of her armchair, so she gets up and comes to it.
        var look = props.PrankPoint("FirePrank", new Vector3(fire.X - 0.9f, Ground, fire.Z - 0.2f), -90f, "ScreamReaction", "scream", reactionDelay: 0.3f, winDelay: 3f);
        props.Placer("FireSpot", new Vector3(fire.X - 0.8f, Ground, fire.Z), new Vector2(1.2f, 1.6f), HorrorBookId, burning, look, prankDelay: 4f, label: "THROW");

        LevelData(level, 2, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is dozing in the study. Sneak in and take her horror story book from the desk.", Pickup("BookPickup")),
            new("Throw the book into the fire place.", Placer("FireSpot")),
            new("Get out of the study before she wakes up!", null),
        });
        return level;
    }

    /// <summary>A thick paperback with a dark red cover.</summary>
    private static void HorrorBook(SceneNode node)
    {
        Shapes.Part(node, "Cover", new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.04f, 0.23f), M.Chilli, solid: false);
        Shapes.Part(node, "Pages", new Vector3(0.004f, 0.02f, 0f), new Vector3(0.155f, 0.032f, 0.22f), M.FabricLight, solid: false);
        Shapes.Part(node, "Spine", new Vector3(-0.078f, 0.02f, 0f), new Vector3(0.008f, 0.042f, 0.23f), M.WoodDark, solid: false);
    }

    /// <summary>The book on the embers, blackened, with flames licking up from it.</summary>
    private static void BurningBook(SceneNode node)
    {
        Shapes.Part(node, "Charred", new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.04f, 0.23f), M.WoodDark, solid: false, rotation: new Vector3(0f, 0f, 12f));
        Flames(node, 0.22f);
    }

    /// <summary>Three tongues of flame about <paramref name="height"/> tall over the node's origin.</summary>
    private static void Flames(SceneNode node, float height)
    {
        Shapes.Round(node, "Flame", "Sphere", new Vector3(0f, height * 0.45f, 0f), new Vector3(height * 0.6f, height, height * 0.5f), M.Lamp);
        Shapes.Round(node, "FlameLeft", "Sphere", new Vector3(-height * 0.3f, height * 0.3f, 0.02f), new Vector3(height * 0.4f, height * 0.7f, height * 0.35f), M.Chilli);
        Shapes.Round(node, "FlameRight", "Sphere", new Vector3(height * 0.3f, height * 0.3f, -0.02f), new Vector3(height * 0.4f, height * 0.6f, height * 0.35f), M.Accent);
    }
}
