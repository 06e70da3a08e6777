using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Level 7: she goes to and fro between her hob and the TV-room sofa, so the east rooms are free. The animal
/// trap is on the basement shelves, down the stair from the laundry; rigged on the bedroom window's casement,
/// it calls her to open the window, and it snaps on her hand. The player waits it out in the bathroom, whose
/// door is behind her.
/// </summary>
internal sealed partial class Episode3Levels
{
    private const int AnimalTrapId = 8;

    /// <summary>The bedroom's window on the back wall: the middle of its sill, on the wall's inner face.</summary>
    private static readonly Vector3 BedroomWindowSill = new(2.5f, Ground + 0.9f, Episode3House.HouseMaxZ - 0.24f);

    private SceneNode Level7()
    {
        var level = new SceneNode(Names[6]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);
        Marker(level, "NeighbourStart", -6.6f, Ground, 3.3f, -90f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Hob", -6.8f, Ground, 3.3f, -90f, "Cooking", 12f, dialogue: "patrol_2");
        Stop(route, "Route1", "Television", -6.2f, Ground, -1.3f, 0f, "Dusting", 12f, dialogue: "patrol_1");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Kitchen", -4.4f, 1.2f, -90f, 1f);
        FlightPoint(flight, "Flight1", "Laundry", 5.6f, -1.5f, 150f, 0.5f);
        FlightPoint(flight, "Flight2", "BasementDoor", 7.2f, -4.3f, 0f, 1f);
        FlightPoint(flight, "Flight3", "Bedroom", 2.5f, 3.4f, 0f, 1.5f);
        FlightPoint(flight, "Flight4", "Porch", -1f, -5.7f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-3.4f, Ground, 1f), -90f, 2.4f);

        var props = new LevelProps(level);

        // The trap lies on the basement shelves' bottom board.
        var shelves = Find("BasementShelves");
        var trap = level.Child("AnimalTrap");
        trap.Id = "AnimalTrap";
        trap.Position = new Vector3(shelves.X, Episode3House.BasementY + 0.45f, shelves.Z + 0.02f);
        AnimalTrapShape(trap);
        var pickup = props.Pickup("TrapPickup", trap, AnimalTrapId, new Vector2(1.8f, 2.1f), "#6E6E6E");
        // Its reach stands on the basement floor, not the house's.
        pickup.Position = new Vector3(pickup.Position.X, Episode3House.BasementY, pickup.Position.Z);

        // Her window gets an inner casement, hinged at its east edge and reaching west across the opening (its own -X),
        // so the opening turn to (0, -90, 0) swings it into the room onto the trap on the sill.
        var casement = level.Child("TrapWindow");
        casement.Id = "TrapWindow";
        casement.Tag = "Trap_window";
        casement.Position = BedroomWindowSill + new Vector3(0.68f, 0f, -0.06f);
        Shapes.Part(casement, "Pane", new Vector3(-0.34f, 0.6f, 0f), new Vector3(0.66f, 1.15f, 0.01f), M.Glass, solid: false);
        Shapes.Part(casement, "Frame", new Vector3(-0.34f, 0.02f, 0f), new Vector3(0.68f, 0.04f, 0.04f), M.Trim, solid: false);
        Shapes.Part(casement, "FrameTop", new Vector3(-0.34f, 1.18f, 0f), new Vector3(0.68f, 0.04f, 0.04f), M.Trim, solid: false);
        Shapes.Part(casement, "Stile", new Vector3(-0.66f, 0.6f, 0f), new Vector3(0.04f, 1.2f, 0.04f), M.Trim, solid: false);
        Shapes.Part(casement, "Handle", new Vector3(-0.62f, 0.55f, -0.04f), new Vector3(0.02f, 0.1f, 0.03f), M.Metal, solid: false);

        var rigged = props.Placed("TrapOnWindow", BedroomWindowSill + new Vector3(0.3f, 0.01f, -0.2f), new Vector3(0f, 0f, 0f), AnimalTrapShape);
        // Where she stands to open it; the casement swings half a second after she is there.
        var opener = level.Child("WindowOpener");
        opener.Id = "WindowOpener";
        opener.Position = new Vector3(BedroomWindowSill.X, Ground, BedroomWindowSill.Z - 0.9f);
        Shapes.Volume(opener, new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 0.9f));
        opener.Add("OpenWindow").Set("Window", "@TrapWindow").Set("Trap", "@TrapOnWindow");
        // Snapped on, she turns from the window nursing her hand: the reaction's shot has the open casement behind her.
        var snap = props.PrankPoint("WindowPrank", new Vector3(BedroomWindowSill.X, Ground, BedroomWindowSill.Z - 0.75f), 180f, "AnimalTrap", "animal_trap", reactionDelay: 1.2f, winDelay: 4f);
        props.Placer("WindowSpot", new Vector3(BedroomWindowSill.X, Ground, BedroomWindowSill.Z - 0.8f), new Vector2(1.6f, 1.2f), AnimalTrapId, rigged, snap, prankDelay: 4f);

        LevelData(level, 2, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is moving between the kitchen and the TV room. Go through the laundry, down to the basement and get the trap from its shelves.", Pickup("TrapPickup")),
            new("Take the trap to the bedroom and attach it to the window.", Placer("WindowSpot")),
            new("Hide in the bathroom before she comes to open the window!", null),
        });
        return level;
    }

    /// <summary>A sprung animal trap: a flat base plate, two jaws open flat and a spring.</summary>
    private static void AnimalTrapShape(SceneNode node)
    {
        Shapes.Part(node, "Base", new Vector3(0f, 0.01f, 0f), new Vector3(0.12f, 0.02f, 0.12f), M.Metal, solid: false);
        Shapes.Part(node, "JawLeft", new Vector3(-0.1f, 0.012f, 0f), new Vector3(0.09f, 0.012f, 0.22f), M.Metal, solid: false);
        Shapes.Part(node, "JawRight", new Vector3(0.1f, 0.012f, 0f), new Vector3(0.09f, 0.012f, 0.22f), M.Metal, solid: false);
        Shapes.Part(node, "Spring", new Vector3(0f, 0.015f, 0.17f), new Vector3(0.03f, 0.03f, 0.12f), M.WoodDark, solid: false);
        Shapes.Round(node, "Pan", "Cylinder", new Vector3(0f, 0.024f, 0f), new Vector3(0.07f, 0.004f, 0.07f), M.Accent);
    }
}
