/*
 * Builds the body of the two-storey house: rooms with floor finishes, outside walls with windows,
 * partitions, slabs, stairwell rails and the stair. BuildShell runs it, and AddRooms has to come
 * first because it fills _rooms, from which the later steps fetch the room that holds a window,
 * casing, rail or stair. The walls all end up in Wall, which splits them into solid blocks round
 * their openings; WallAlongX and WallAlongZ feed it partitions by centre line, and FacadeWalls
 * feeds it each outside wall as two layers. Block and Wall take world coordinates, while Part and
 * Blocker take local ones.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Depth of an outside wall's outer layer. The plane where it meets the inner layer is also
    /// where OnFacade centres windows, so a change moves both.
    /// </summary>
    private const float Skin = SkinThickness;
    /// <summary>
    /// How far a partition reaches to each side of its centre line. Rooms stop this far short of
    /// the line and the partitions build out to it, so both must use this one value to meet without
    /// a gap or overlap.
    /// </summary>
    private static readonly float InteriorHalf = Half(InteriorThickness);

    /// <summary>
    /// Keyed by floor name and room name, as in "UpperFloor/Bathroom"; the floor is needed because
    /// both storeys have a Bathroom. Adding the same key again replaces the earlier room without an
    /// error.
    /// </summary>
    private readonly Dictionary<string, SceneNode> _rooms = new(StringComparer.Ordinal);

    /// <summary>
    /// The number after the facade is the window's centre in world coordinates: X on the front and
    /// back, Z on the west and east. The room name only picks the node that holds the window and
    /// must be one AddRooms registers on this floor, or the lookup throws. Openings sharing a
    /// facade, doors included, must not overlap, or Wall throws.
    /// </summary>
    private static readonly WindowPlacement[] GroundWindows =
    {
        new("LivingRoom", Facade.Front, -5.4f, 1.4f),
        new("LivingRoom", Facade.Front, -3.2f, 1.4f),
        new("LivingRoom", Facade.West, -3.6f, 1.4f),
        new("Kitchen", Facade.Back, -2.8f, 1.2f, Sill: 1.05f),
        new("Kitchen", Facade.West, 2.8f, 1f, Sill: 1.05f),
        new("Hall", Facade.Back, -0.5f, 0.8f),
        new("Bathroom", Facade.Front, 3f, 0.8f, Sill: 1.3f),
        new("Utility", Facade.Back, 3.2f, 1.2f),
        new("Utility", Facade.Back, 5.6f, 1.2f),
        new("Utility", Facade.East, 1.7f, 1.2f),
    };

    // No windows in the upper end walls: the gables' lower halves are hidden inside them.
    private static readonly WindowPlacement[] UpperWindows =
    {
        new("OsricRoom", Facade.Front, -5f, 1.2f),
        new("OsricRoom", Facade.Front, -3f, 1.2f),
        new("MordwenRoom", Facade.Back, -5.2f, 1.2f),
        new("MordwenRoom", Facade.Back, -3f, 1.2f),
        new("Landing", Facade.Front, -0.5f, 1f),
        new("Landing", Facade.Back, -0.5f, 1f),
        new("Study", Facade.Front, 3.2f, 1.2f),
        new("Study", Facade.Front, 5.4f, 1.2f),
        new("Bathroom", Facade.Back, 4.2f, 1f, Sill: 1.2f),
    };

    /// <summary>
    /// Opening centres in world coordinates, X for walls that run along X and Z for walls that run
    /// along Z.
    /// </summary>
    private const float MainDoorX = 0f;
    private const float BackDoorX = -4.5f;
    /// <summary>
    /// The arch spans Z -4.3 to -1.9, and its top is measured from the floor. The wall opening and
    /// the casing both read these three values, which keeps them the same size.
    /// </summary>
    private const float LivingArchZ = -3.1f;
    private const float LivingArchWidth = 2.4f;
    private const float LivingArchTop = 2.3f;
    private const float PassageX = -3f;
    private const float KitchenDoorZ = 2.8f;
    private const float BathroomDoorZ = -2.7f;
    private const float UtilityDoorZ = 3.9f;
    private const float ClosetDoorX = 5.7f;
    private const float BasementDoorZ = 1.8f;
    private const float OsricDoorZ = -2.5f;
    private const float MordwenDoorZ = 2.2f;
    private const float StudyDoorZ = -2.7f;
    private const float UpstairsBathroomDoorZ = 3.9f;

    /// <summary>
    /// Throws when the name is unknown or AddRooms has not run yet.
    /// </summary>
    private SceneNode GroundRoom(string name) => _rooms["GroundFloor/" + name];

    private SceneNode UpperRoom(string name) => _rooms["UpperFloor/" + name];

    private void BuildShell()
    {
        // Must come first: the three steps below look rooms up in _rooms, but none needs a node
        // made by another of them.
        AddRooms();
        BuildGroundShell();
        BuildUpperShell();
        BuildStairs();
    }

    private void AddRooms()
    {
        void Add(SceneNode floor, string name, float x0, float x1, float z0, float z1, float y, string floorMaterial)
        {
            var room = Room(floor, name, x0, x1, z0, z1, y);
            // Lifted 4 mm so the finish does not share a plane with the top of the foundation or
            // slab beneath it.
            Shapes.Finish(room, "Floor", x0, x1, z0, z1, y + 0.004f, floorMaterial);
            _rooms[floor.Name + "/" + name] = room;
        }

        // The far faces of the two hall walls, where the side rooms begin. The hall and landing
        // use the near faces, so the wall's thickness belongs to no room.
        var hallW = HallWestX - InteriorHalf;
        var hallE = HallEastX + InteriorHalf;
        Add(_ground, "Hall", HallWestX + InteriorHalf, HallEastX - InteriorHalf, InnerMinZ, InnerMaxZ, GroundFloorY, HouseMaterials.FloorWood);
        Add(_ground, "LivingRoom", InnerMinX, hallW, InnerMinZ, LivingKitchenZ - InteriorHalf, GroundFloorY, HouseMaterials.FloorWood);
        Add(_ground, "Kitchen", InnerMinX, hallW, LivingKitchenZ + InteriorHalf, InnerMaxZ, GroundFloorY, HouseMaterials.Tile);
        Add(_ground, "Bathroom", hallE, BathroomClosetX - InteriorHalf, InnerMinZ, BathroomUtilityZ - InteriorHalf, GroundFloorY, HouseMaterials.Tile);
        Add(_ground, "Closet", BathroomClosetX + InteriorHalf, InnerMaxX, InnerMinZ, BathroomUtilityZ - InteriorHalf, GroundFloorY, HouseMaterials.FloorWood);
        Add(_ground, "Utility", hallE, InnerMaxX, BathroomUtilityZ + InteriorHalf, InnerMaxZ, GroundFloorY, HouseMaterials.Concrete);

        Add(_upper, "Landing", HallWestX + InteriorHalf, HallEastX - InteriorHalf, InnerMinZ, InnerMaxZ, UpperFloorY, HouseMaterials.FloorWood);
        Add(_upper, "OsricRoom", InnerMinX, hallW, InnerMinZ, OsricMordwenZ - InteriorHalf, UpperFloorY, HouseMaterials.Carpet);
        Add(_upper, "MordwenRoom", InnerMinX, hallW, OsricMordwenZ + InteriorHalf, InnerMaxZ, UpperFloorY, HouseMaterials.CarpetWarm);
        Add(_upper, "Study", hallE, InnerMaxX, InnerMinZ, StudyBathroomZ - InteriorHalf, UpperFloorY, HouseMaterials.FloorWood);
        Add(_upper, "Bathroom", hallE, InnerMaxX, StudyBathroomZ + InteriorHalf, InnerMaxZ, UpperFloorY, HouseMaterials.Tile);
    }

    private void BuildGroundShell()
    {
        var shell = _ground.Child("Shell");
        Shapes.Block(shell, "Foundation", new Vector3(MinX, YardY, MinZ), new Vector3(MaxX, GroundFloorY, MaxZ), HouseMaterials.Foundation, solid: true);

        // The west and east facades have no entry, which ExteriorWalls reads as no doors. Each
        // opening's bottom and top are heights above the storey's floor.
        var doors = new Dictionary<Facade, List<WallOpening>>
        {
            [Facade.Front] = new() { new WallOpening(MainDoorX, FrontDoorWidth, 0f, DoorHeight) },
            [Facade.Back] = new() { new WallOpening(BackDoorX, InteriorDoorWidth, 0f, DoorHeight) },
        };
        ExteriorWalls(shell, GroundFloorY, GroundWindows, doors);
        FloorBand(shell, UpperFloorY);

        // Partitions stop at the underside of the slab above, the same height as y0 further down,
        // while ExteriorWalls carries the outside walls up by StoreyHeight.
        var top = GroundFloorY + CeilingHeight;
        var walls = shell.Child("InteriorWalls");
        WallAlongZ(walls, "HallWest", HallWestX, InnerMinZ, InnerMaxZ, GroundFloorY, top, HouseMaterials.Wall,
            new WallOpening(LivingArchZ, LivingArchWidth, 0f, LivingArchTop), Door(KitchenDoorZ));
        WallAlongZ(walls, "HallEast", HallEastX, InnerMinZ, InnerMaxZ, GroundFloorY, top, HouseMaterials.Wall,
            Door(BathroomDoorZ), Door(UtilityDoorZ));
        // Ends at the near face of the hall wall rather than its centre line, so the two walls
        // butt together instead of overlapping.
        WallAlongX(walls, "LivingKitchen", LivingKitchenZ, InnerMinX, HallWestX - InteriorHalf, GroundFloorY, top, HouseMaterials.Wall, Door(PassageX));
        WallAlongX(walls, "BathroomUtility", BathroomUtilityZ, HallEastX + InteriorHalf, InnerMaxX, GroundFloorY, top, HouseMaterials.Wall, Door(ClosetDoorX));
        WallAlongZ(walls, "BathroomCloset", BathroomClosetX, InnerMinZ, BathroomUtilityZ - InteriorHalf, GroundFloorY, top, HouseMaterials.Wall);

        // The upper floor's slab, cut open over the stair.
        var slab = shell.Child("UpperFloorSlab");
        var y0 = GroundFloorY + CeilingHeight;
        var y1 = UpperFloorY;
        // Four blocks frame a hole from StairwellMinX to StairMaxX and StairStartZ to StairEndZ.
        // West takes the full depth, Front and Back the rest of the width, and East only the
        // stretch beside the hole, so they touch but never overlap. A change to one edge has to be
        // matched in its neighbours.
        Shapes.Block(slab, "West", new Vector3(InnerMinX, y0, InnerMinZ), new Vector3(StairwellMinX, y1, InnerMaxZ), HouseMaterials.Ceiling, solid: true);
        Shapes.Block(slab, "Front", new Vector3(StairwellMinX, y0, InnerMinZ), new Vector3(InnerMaxX, y1, StairStartZ), HouseMaterials.Ceiling, solid: true);
        Shapes.Block(slab, "Back", new Vector3(StairwellMinX, y0, StairEndZ), new Vector3(InnerMaxX, y1, InnerMaxZ), HouseMaterials.Ceiling, solid: true);
        Shapes.Block(slab, "East", new Vector3(StairMaxX, y0, StairStartZ), new Vector3(InnerMaxX, y1, StairEndZ), HouseMaterials.Ceiling, solid: true);

        // Turned 90 degrees because this wall runs along Z; the passage casing below sits in a
        // wall along X and needs no turn.
        Casing(GroundRoom("LivingRoom"), "ArchCasing", new Vector3(HallWestX, GroundFloorY, LivingArchZ), 90f, LivingArchWidth, LivingArchTop, InteriorThickness);
        Casing(GroundRoom("Kitchen"), "PassageCasing", new Vector3(PassageX, GroundFloorY, LivingKitchenZ), 0f, InteriorDoorWidth, DoorHeight, InteriorThickness);
    }

    private void BuildUpperShell()
    {
        var shell = _upper.Child("Shell");
        // An empty dictionary means no outside doors upstairs.
        ExteriorWalls(shell, UpperFloorY, UpperWindows, new Dictionary<Facade, List<WallOpening>>());

        var top = UpperFloorY + CeilingHeight;
        var walls = shell.Child("InteriorWalls");
        WallAlongZ(walls, "HallWest", HallWestX, InnerMinZ, InnerMaxZ, UpperFloorY, top, HouseMaterials.Wall, Door(OsricDoorZ), Door(MordwenDoorZ));
        WallAlongZ(walls, "HallEast", HallEastX, InnerMinZ, InnerMaxZ, UpperFloorY, top, HouseMaterials.Wall, Door(StudyDoorZ), Door(UpstairsBathroomDoorZ));
        WallAlongX(walls, "OsricMordwen", OsricMordwenZ, InnerMinX, HallWestX - InteriorHalf, UpperFloorY, top, HouseMaterials.Wall);
        WallAlongX(walls, "StudyBathroom", StudyBathroomZ, HallEastX + InteriorHalf, InnerMaxX, UpperFloorY, top, HouseMaterials.Wall);

        Shapes.Block(shell, "CeilingSlab", new Vector3(InnerMinX, top, InnerMinZ), new Vector3(InnerMaxX, RoofBaseY, InnerMaxZ), HouseMaterials.Ceiling, solid: true);

        // Guard rails round the stairwell: they stand on the slab beside the opening, never over it.
        var landing = UpperRoom("Landing");
        var railTop = UpperFloorY + RailHeight;
        var rails = landing.Child("StairwellRail");
        // Runs on past the start of the stairwell by its own thickness to fill the corner with the
        // End rail. No rail is built at StairEndZ, where the flight comes up.
        Shapes.Block(rails, "Side", new Vector3(StairwellMinX - BalustradeThickness, UpperFloorY, StairStartZ - BalustradeThickness),
            new Vector3(StairwellMinX, railTop, StairEndZ), HouseMaterials.Trim, solid: true);
        Shapes.Block(rails, "End", new Vector3(StairwellMinX, UpperFloorY, StairStartZ - BalustradeThickness),
            new Vector3(StairMaxX, railTop, StairStartZ), HouseMaterials.Trim, solid: true);
        Shapes.Block(rails, "SideCap", new Vector3(StairwellMinX - BalustradeThickness - 0.01f, railTop, StairStartZ - BalustradeThickness - 0.01f),
            new Vector3(StairwellMinX + 0.01f, railTop + 0.04f, StairEndZ), HouseMaterials.WoodDark, solid: false);
        // Starts where SideCap stops, 0.01 m past the stairwell edge, so the two caps meet without
        // overlapping.
        Shapes.Block(rails, "EndCap", new Vector3(StairwellMinX + 0.01f, railTop, StairStartZ - BalustradeThickness - 0.01f),
            new Vector3(StairMaxX, railTop + 0.04f, StairStartZ + 0.01f), HouseMaterials.WoodDark, solid: false);
    }

    /// <summary>A drawn trim band round the outside at the upper floor's level, so the storeys read from the yard.</summary>
    private static void FloorBand(SceneNode shell, float y)
    {
        var band = shell.Child("FloorBand");
        const float proud = 0.03f;
        var y0 = y - 0.1f;
        var y1 = y + 0.1f;
        // Front and back include the corners, so the west and east strips stop at the wall faces.
        Shapes.Block(band, "Front", new Vector3(MinX - proud, y0, MinZ - proud), new Vector3(MaxX + proud, y1, MinZ), HouseMaterials.Trim, solid: false);
        Shapes.Block(band, "Back", new Vector3(MinX - proud, y0, MaxZ), new Vector3(MaxX + proud, y1, MaxZ + proud), HouseMaterials.Trim, solid: false);
        Shapes.Block(band, "West", new Vector3(MinX - proud, y0, MinZ), new Vector3(MinX, y1, MaxZ), HouseMaterials.Trim, solid: false);
        Shapes.Block(band, "East", new Vector3(MaxX, y0, MinZ), new Vector3(MaxX + proud, y1, MaxZ), HouseMaterials.Trim, solid: false);
    }

    /// <summary>
    /// A bottom of 0 puts the opening on the floor, so Wall makes no sill piece for it.
    /// </summary>
    private static WallOpening Door(float center) => new(center, InteriorDoorWidth, 0f, DoorHeight);

    private void ExteriorWalls(SceneNode shell, float storeyY, WindowPlacement[] windows, Dictionary<Facade, List<WallOpening>> doors)
    {
        var walls = shell.Child("ExteriorWalls");
        var top = storeyY + StoreyHeight;
        foreach (var facade in Enum.GetValues<Facade>())
        {
            var openings = new List<WallOpening>();
            if (doors.TryGetValue(facade, out var doorOpenings))
            {
                openings.AddRange(doorOpenings);
            }
            foreach (var window in windows.Where(w => w.Facade == facade))
            {
                // The hole and the window that fills it come from the same record, so their sizes
                // agree.
                openings.Add(new WallOpening(window.Center, window.Width, window.Sill, window.Head));
                // The shell's parent must be the floor node, since its name is the first half of
                // the room's key.
                Window(_rooms[shell.Parent!.Name + "/" + window.Room], window, storeyY);
            }
            FacadeWalls(walls, facade, new Footprint(MinX, MaxX, MinZ, MaxZ, InnerMinX, InnerMaxX, InnerMinZ, InnerMaxZ), storeyY, top, openings);
        }
    }

    /// <summary>Where an outside wall's centre line is, and the turn that points a window's or door's local +Z into the house.</summary>
    private static (Vector3 Position, float Yaw) OnFacade(Facade facade, float along, float y) => facade switch
    {
        Facade.Front => (new Vector3(along, y, MinZ + Skin), 0f),
        Facade.Back => (new Vector3(along, y, MaxZ - Skin), 180f),
        Facade.West => (new Vector3(MinX + Skin, y, along), 90f),
        _ => (new Vector3(MaxX - Skin, y, along), -90f),
    };

    private static void Window(SceneNode room, WindowPlacement placement, float storeyY)
    {
        // Sill is a height above the storey's floor. The kitchen's back window, centred on -2.8
        // with a sill of 1.05, lands at X -2.8, storeyY + 1.05, Z MaxZ - Skin, turned 180 degrees.
        var (position, yaw) = OnFacade(placement.Facade, placement.Center, storeyY + placement.Sill);
        Window(room, position, yaw, placement.Width, placement.Head - placement.Sill);
    }

    /// <summary>A glazed, framed window whose sill centre is at <paramref name="sill"/> in a wall's middle, its local +Z into the room.</summary>
    internal static void Window(SceneNode room, Vector3 sill, float yaw, float w, float h)
    {
        // Counts the room's children whose names already start with "Window", so numbers follow
        // build order: facade by facade, then table order. Reordering a table can rename windows,
        // and another child with that prefix would shift the count.
        var index = room.Children.Count(c => c.Name.StartsWith("Window", StringComparison.Ordinal)) + 1;
        var window = room.Child("Window" + index).AtWorld(sill);
        window.Rotation = new Vector3(0f, yaw, 0f);
        // The pane fills the opening edge to edge, so nothing passes round it.
        Shapes.Part(window, "Glass", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, 0.02f), HouseMaterials.Glass, solid: true);
        const float bar = 0.05f;
        Shapes.Part(window, "FrameLeft", new Vector3(-w / 2f + bar / 2f, h / 2f, 0f), new Vector3(bar, h, 0.07f), HouseMaterials.Trim, solid: false);
        Shapes.Part(window, "FrameRight", new Vector3(w / 2f - bar / 2f, h / 2f, 0f), new Vector3(bar, h, 0.07f), HouseMaterials.Trim, solid: false);
        Shapes.Part(window, "FrameTop", new Vector3(0f, h - bar / 2f, 0f), new Vector3(w - 2f * bar, bar, 0.07f), HouseMaterials.Trim, solid: false);
        Shapes.Part(window, "FrameBottom", new Vector3(0f, bar / 2f, 0f), new Vector3(w - 2f * bar, bar, 0.07f), HouseMaterials.Trim, solid: false);
        // A 1 m window gets a centre bar; a 0.8 m one does not.
        if (w >= 1f)
        {
            Shapes.Part(window, "Mullion", new Vector3(0f, h / 2f, 0f), new Vector3(0.04f, h - 2f * bar, 0.05f), HouseMaterials.Trim, solid: false);
        }
        // The board's top is level with the bottom of the opening. It starts Skin in from the
        // pane, runs 0.09 m further into the room and passes each side of the opening by 0.06 m.
        Shapes.Part(window, "Sill", new Vector3(0f, -0.015f, Skin + 0.045f), new Vector3(w + 0.12f, 0.03f, 0.09f), HouseMaterials.Trim, solid: false);
    }

    /// <summary>
    /// Takes the centre line in z and the ends in x. Opening centres are world X here and world Z
    /// in WallAlongZ.
    /// </summary>
    internal static void WallAlongX(SceneNode parent, string name, float z, float x0, float x1, float y0, float y1, string material, params WallOpening[] openings) =>
        Wall(parent, name, alongX: true, z - InteriorHalf, z + InteriorHalf, x0, x1, y0, y1, material, openings);

    internal static void WallAlongZ(SceneNode parent, string name, float x, float z0, float z1, float y0, float y1, string material, params WallOpening[] openings) =>
        Wall(parent, name, alongX: false, x - InteriorHalf, x + InteriorHalf, z0, z1, y0, y1, material, openings);

    /// <summary>A house's outer walls and, inside them, the walls the rooms face.</summary>
    internal readonly record struct Footprint(float MinX, float MaxX, float MinZ, float MaxZ, float InnerMinX, float InnerMaxX, float InnerMinZ, float InnerMaxZ);

    /// <summary>
    /// One facade of <paramref name="house"/> from <paramref name="y"/> to <paramref name="top"/>: its outer skin in
    /// the exterior finish and the room side in the wall finish, both cut by <paramref name="openings"/>.
    /// </summary>
    internal static void FacadeWalls(SceneNode walls, Facade facade, Footprint house, float y, float top, IEnumerable<WallOpening> openings)
    {
        var outer = facade.ToString() + "Outer";
        var inner = facade.ToString() + "Inner";
        var (minX, maxX, minZ, maxZ) = (house.MinX, house.MaxX, house.MinZ, house.MaxZ);
        // The corners decide the lengths. Front and back outer layers run the full width, so the
        // west and east ones start Skin further in; the inner layers repeat this one step inward.
        // Both layers get the same openings, so each opening must also fit the shorter inner one.
        switch (facade)
        {
            case Facade.Front:
                Wall(walls, outer, alongX: true, minZ, minZ + Skin, minX, maxX, y, top, HouseMaterials.WallExterior, openings);
                Wall(walls, inner, alongX: true, minZ + Skin, house.InnerMinZ, minX + Skin, maxX - Skin, y, top, HouseMaterials.Wall, openings);
                break;
            case Facade.Back:
                Wall(walls, outer, alongX: true, maxZ - Skin, maxZ, minX, maxX, y, top, HouseMaterials.WallExterior, openings);
                Wall(walls, inner, alongX: true, house.InnerMaxZ, maxZ - Skin, minX + Skin, maxX - Skin, y, top, HouseMaterials.Wall, openings);
                break;
            case Facade.West:
                Wall(walls, outer, alongX: false, minX, minX + Skin, minZ + Skin, maxZ - Skin, y, top, HouseMaterials.WallExterior, openings);
                Wall(walls, inner, alongX: false, minX + Skin, house.InnerMinX, house.InnerMinZ, house.InnerMaxZ, y, top, HouseMaterials.Wall, openings);
                break;
            case Facade.East:
                Wall(walls, outer, alongX: false, maxX - Skin, maxX, minZ + Skin, maxZ - Skin, y, top, HouseMaterials.WallExterior, openings);
                Wall(walls, inner, alongX: false, house.InnerMaxX, maxX - Skin, house.InnerMinZ, house.InnerMaxZ, y, top, HouseMaterials.Wall, openings);
                break;
        }
    }


    /// <summary>
    /// A straight wall between <paramref name="u0"/> and <paramref name="u1"/> along its length and
    /// <paramref name="a0"/>–<paramref name="a1"/> across, built as piers between the openings plus a sill
    /// below and a lintel above each one. The pieces only touch, so none overlaps another.
    /// </summary>
    internal static void Wall(SceneNode parent, string name, bool alongX, float a0, float a1, float u0, float u1, float y0, float y1, string material, IEnumerable<WallOpening> openings)
    {
        var wall = parent.Child(name);
        // One counter serves all kinds of piece, and skipped pieces use no number: a wall with one
        // door gives Pier1, Lintel2, Pier3.
        var index = 0;
        void Piece(string kind, float from, float to, float bottom, float top)
        {
            // Drops pieces thinner than 0.1 mm or of negative size: the sill under a door, the
            // pier between touching openings, or the lintel of an opening that reaches the wall's
            // top.
            if (to - from < 1e-4f || top - bottom < 1e-4f)
            {
                return;
            }
            index++;
            var min = alongX ? new Vector3(from, bottom, a0) : new Vector3(a0, bottom, from);
            var max = alongX ? new Vector3(to, top, a1) : new Vector3(a1, top, to);
            Shapes.Block(wall, kind + index, min, max, material, solid: true);
        }

        var cursor = u0;
        // Sorting lets callers list openings in any order; the cursor only moves forward and marks
        // where the last opening ended.
        foreach (var opening in openings.OrderBy(o => o.Center))
        {
            // Rejects an opening that overlaps the previous one or passes either end of the wall,
            // with 0.1 mm allowed for rounding. Heights are not checked.
            if (opening.Min < cursor - 1e-4f || opening.Max > u1 + 1e-4f)
            {
                throw new InvalidOperationException($"{wall.Path}: opening at {opening.Center} does not fit between {cursor} and {u1}");
            }
            Piece("Pier", cursor, opening.Min, y0, y1);
            Piece("Sill", opening.Min, opening.Max, y0, y0 + opening.Bottom);
            Piece("Lintel", opening.Min, opening.Max, y0 + opening.Top, y1);
            cursor = opening.Max;
        }
        // Closes the wall after the last opening; without openings it is the whole wall.
        Piece("Pier", cursor, u1, y0, y1);
    }

    /// <summary>
    /// The stair: sixteen 0.18 m risers on 0.28 m treads, each step a solid block down to the floor so
    /// nothing gets under it, and one invisible ramp through the middle of the treads so characters climb
    /// smoothly instead of bumping up each step.
    /// </summary>
    private void BuildStairs()
    {
        var hall = GroundRoom("Hall");
        var stairs = hall.Child("Stairs");
        // Sixteen risers need only fifteen steps, because the last riser is the climb from step
        // 15, at 2.70 m, onto the landing.
        for (var i = 1; i < Risers; i++)
        {
            var z0 = StairStartZ + Run * (i - 1);
            Shapes.Block(stairs, "Step" + i, new Vector3(StairMinX, GroundFloorY, z0), new Vector3(StairMaxX, GroundFloorY + Rise * i, z0 + Run), HouseMaterials.Stair, solid: true);
            // Stands 2 mm above the tread so the two surfaces do not coincide.
            Shapes.Block(stairs, "Nosing" + i, new Vector3(StairMinX, GroundFloorY + Rise * i - 0.025f, z0 - 0.02f), new Vector3(StairMaxX, GroundFloorY + Rise * i + 0.002f, z0 + 0.02f),
                HouseMaterials.WoodDark, solid: false);
        }

        // With a 0.18 rise on a 0.28 run the slope is about 32.7 degrees. The along vector points
        // up the flight and normal points out of it; pitch is negative because a positive turn
        // about X tips +Z downward.
        var slope = MathF.Atan2(Rise, Run);
        var along = new Vector3(0f, MathF.Sin(slope), MathF.Cos(slope));
        var normal = new Vector3(0f, MathF.Cos(slope), -MathF.Sin(slope));
        var pitch = -slope * 180f / MathF.PI;
        var width = StairMaxX - StairMinX;
        var centreX = (StairMinX + StairMaxX) / 2f;

        // The ramp's top passes through the middle of every tread and stops just short of the landing
        // slab, which the last half-riser steps onto.
        const float rampThickness = 0.06f;
        // Starting half a rise up puts the line on each tread's middle: 0.14 m in, it has climbed
        // 0.09 + 0.09 = 0.18 m, the height of step 1.
        var rampStart = new Vector3(centreX, GroundFloorY + Rise / 2f, StairStartZ);
        // Fifteen runs make 4.20 m; less 0.05 m that is 4.15 m level, or about 4.93 m along the
        // slope.
        var rampLength = (Run * (Risers - 1) - 0.05f) / MathF.Cos(slope);
        // Dropping the centre by half the thickness puts the ramp's top face, not its middle, on
        // that line.
        var rampCentre = rampStart + along * (rampLength / 2f) - normal * (rampThickness / 2f);
        // Blocker wants a local position; subtracting the world position is enough only while the
        // stairs node is neither turned nor scaled.
        var ramp = Shapes.Blocker(stairs, "Ramp", rampCentre - stairs.WorldPosition, new Vector3(width, rampThickness, rampLength), new Vector3(pitch, 0f, 0f));
        // Navigation bakes the treads instead: a slope cutting through them reads to the baker as a second
        // floor a few centimetres off the first and leaves the flight unwalkable.
        ramp.Add("NavMeshIgnore");

        // The open side gets a solid balustrade whose foot follows the nosings up to the landing.
        var nosingStart = new Vector3(StairMinX - BalustradeThickness / 2f, GroundFloorY + Rise, StairStartZ);
        var flightLength = Run * (Risers - 1) / MathF.Cos(slope);
        // Measured square to the slope, so that the tilted panel stands RailHeight tall when
        // measured straight up.
        var panelDepth = RailHeight * MathF.Cos(slope);
        var panelCentre = nosingStart + along * (flightLength / 2f) + normal * (panelDepth / 2f);
        Shapes.Part(stairs, "Balustrade", panelCentre - stairs.WorldPosition, new Vector3(BalustradeThickness, panelDepth, flightLength),
            HouseMaterials.Trim, solid: true, new Vector3(pitch, 0f, 0f));
        // The extra 0.02 m is half the handrail's thickness, which rests it on the panel's top
        // edge.
        var railCentre = nosingStart + along * (flightLength / 2f) + normal * (panelDepth + 0.02f);
        Shapes.Part(stairs, "Handrail", railCentre - stairs.WorldPosition, new Vector3(BalustradeThickness + 0.03f, 0.04f, flightLength + 0.04f),
            HouseMaterials.WoodDark, solid: false, new Vector3(pitch, 0f, 0f));
    }
}
