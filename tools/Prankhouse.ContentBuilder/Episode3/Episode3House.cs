using System.Numerics;
using static Prankhouse.ContentBuilder.HouseBuilder;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Mordwen's second house, the downloaded episode's scene "Episode3_GamePlay": one storey, 16 m x 10 m centred
/// on the origin with the street at -Z. A long hall runs front to back with the TV room and the kitchen to the
/// west (joined by an open passage) and the study, her bedroom, the laundry and the bathroom to the east. The
/// yard holds a shed at the back, a driveway with her car on the east side and a radio on the patio. It uses
/// the first house's walls, doors, windows, furniture and gameplay half, with its own layout.
/// </summary>
internal sealed partial class Episode3House
{
    public const string SceneName = "Episode3_GamePlay";

    /// <summary>The outside walls.</summary>
    public const float HouseMinX = -8f;
    public const float HouseMaxX = 8f;
    public const float HouseMinZ = -5f;
    public const float HouseMaxZ = 5f;

    /// <summary>Centre lines of the inside walls.</summary>
    public const float HallWestX = -2.5f;
    public const float HallEastX = 0.5f;
    public const float WestSplitZ = 0f;
    public const float EastSplitZ = 0f;
    public const float EastStripX = 4.5f;
    public const float LaundryBathZ = 1.5f;

    public const float MainDoorX = -1f;
    public const float BackDoorX = -5.5f;
    public const float TvRoomDoorZ = -2.2f;
    public const float KitchenDoorZ = 2.5f;
    public const float StudyDoorZ = -2.2f;
    public const float BedroomDoorZ = 3.2f;
    public const float BathroomDoorZ = 3.2f;
    public const float LaundryDoorZ = -1f;
    public const float PassageX = -5f;
    public const float PassageWidth = 1.3f;

    private const float Skin = SkinThickness;
    private static readonly float Half = InteriorThickness / 2f;
    private static readonly float InMinX = HouseMinX + ExteriorThickness;
    private static readonly float InMaxX = HouseMaxX - ExteriorThickness;
    private static readonly float InMinZ = HouseMinZ + ExteriorThickness;
    private static readonly float InMaxZ = HouseMaxZ - ExteriorThickness;

    /// <summary>Where a revive may put her: the far rooms, the shed and the driveway, each on open floor.</summary>
    public static readonly (string Name, Vector3 Position, float Yaw)[] RespawnPoints =
    {
        ("Bedroom", new Vector3(2.6f, 0f, 1.6f), 0f),
        ("Study", new Vector3(2.2f, 0f, -3.6f), 180f),
        ("Laundry", new Vector3(6.2f, 0f, -1f), 90f),
        ("Kitchen", new Vector3(-4.6f, 0f, 1.4f), 90f),
        ("Driveway", new Vector3(10.5f, YardY, -8f), 0f),
        ("BackYard", new Vector3(0f, YardY, 8f), 180f),
    };

    private readonly List<SceneNode> _roots = new();
    private readonly Dictionary<string, SceneNode> _rooms = new(StringComparer.Ordinal);
    private SceneNode _house = null!;
    private SceneNode _yard = null!;

    public IReadOnlyList<SceneNode> Build()
    {
        var lighting = Root("Lighting");
        lighting.Add("SceneLighting").Set("AmbientColor", new[] { 0.45f, 0.43f, 0.44f }).Set("BackgroundColor", new[] { 0.62f, 0.74f, 0.9f });
        var sun = Root("Sun");
        sun.Rotation = new Vector3(45f, -40f, 0f);
        sun.Add("Light").Set("Type", "Directional").Set("Color", new[] { 1f, 0.92f, 0.8f }).Set("Intensity", 0.7f);

        _house = Root("House");
        _yard = Root("Yard");
        AddRooms();
        BuildShell();
        BuildDoors();
        BuildBasement();
        FurnishRooms();
        BuildYard();
        BuildRoof();

        var playerStart = new Vector3(3f, YardY, -11f);
        var neighbourStart = new Vector3(-4.6f, 0f, 1.4f);
        var site = new GameplaySite("levelEp3", Episode3Levels.Names, RespawnPoints, new Vector3(4f, YardY, -9.5f), Episode3Levels.EndSceneProps);
        _roots.AddRange(GameplayFor(site, playerStart, 0f, neighbourStart));
        AddVisibility();
        return _roots;
    }

    /// <summary>A room of the house or yard by its name ("Kitchen", "Shed").</summary>
    private SceneNode R(string name) => _rooms[name];

    private SceneNode Root(string name)
    {
        var node = new SceneNode(name);
        _roots.Add(node);
        return node;
    }

    private void AddRooms()
    {
        void Add(string name, float x0, float x1, float z0, float z1, string floor)
        {
            var room = Room(_house, name, x0, x1, z0, z1, GroundFloorY);
            if (name == "Laundry")
            {
                // Round the stairwell, which takes the strip along the east wall.
                Shapes.Finish(room, "Floor", x0, StairMinX - InteriorThickness, z0, z1, GroundFloorY + 0.004f, floor);
                Shapes.Finish(room, "FloorAtStairHead", StairMinX - InteriorThickness, x1, z0, StairHeadZ - 0.12f, GroundFloorY + 0.004f, floor);
            }
            else
            {
                Shapes.Finish(room, "Floor", x0, x1, z0, z1, GroundFloorY + 0.004f, floor);
            }
            _rooms[name] = room;
        }

        Add("Hall", HallWestX + Half, HallEastX - Half, InMinZ, InMaxZ, M.FloorWood);
        Add("TVRoom", InMinX, HallWestX - Half, InMinZ, WestSplitZ - Half, M.Carpet);
        Add("Kitchen", InMinX, HallWestX - Half, WestSplitZ + Half, InMaxZ, M.Tile);
        Add("Study", HallEastX + Half, EastStripX - Half, InMinZ, EastSplitZ - Half, M.FloorWood);
        Add("Bedroom", HallEastX + Half, EastStripX - Half, EastSplitZ + Half, InMaxZ, M.CarpetWarm);
        Add("Laundry", EastStripX + Half, InMaxX, InMinZ, LaundryBathZ - Half, M.Concrete);
        Add("Bathroom", EastStripX + Half, InMaxX, LaundryBathZ + Half, InMaxZ, M.Tile);
    }

    private void BuildShell()
    {
        var shell = _house.Child("Shell");
        foreach (var (name, min, max) in FoundationPieces())
        {
            Shapes.Block(shell, name, min, max, M.Foundation, solid: true);
        }
        Shapes.Block(shell, "Ceiling", new Vector3(HouseMinX + Skin, CeilingHeight, HouseMinZ + Skin), new Vector3(HouseMaxX - Skin, StoreyHeight, HouseMaxZ - Skin), M.Ceiling, solid: false);

        var walls = shell.Child("ExteriorWalls");
        var top = StoreyHeight;
        var doorOpening = new WallOpening(MainDoorX, FrontDoorWidth, 0f, DoorHeight);
        var backOpening = new WallOpening(BackDoorX, InteriorDoorWidth, 0f, DoorHeight);
        var windows = new (Facade Facade, string Room, float Along, float Width, float Sill, float Head)[]
        {
            (Facade.Front, "TVRoom", -5.2f, 1.4f, 0.9f, 2.1f),
            (Facade.Front, "Study", 2.5f, 1.4f, 0.9f, 2.1f),
            (Facade.Front, "Laundry", 6.2f, 1f, 1.1f, 2.1f),
            (Facade.Back, "Kitchen", -3.6f, 1f, 1f, 2.1f),
            (Facade.Back, "Bedroom", 2.5f, 1.4f, 0.9f, 2.1f),
            (Facade.Back, "Bathroom", 6.2f, 0.8f, 1.4f, 2.1f),
            (Facade.West, "TVRoom", -2.4f, 1.2f, 0.9f, 2.1f),
            (Facade.West, "Kitchen", 2.6f, 1.2f, 1f, 2.1f),
            (Facade.East, "Laundry", -2f, 1f, 1.1f, 2.1f),
        };
        foreach (var facade in Enum.GetValues<Facade>())
        {
            var openings = windows.Where(w => w.Facade == facade).Select(w => new WallOpening(w.Along, w.Width, w.Sill, w.Head)).ToList();
            if (facade == Facade.Front)
            {
                openings.Add(doorOpening);
            }
            if (facade == Facade.Back)
            {
                openings.Add(backOpening);
            }
            foreach (var w in windows.Where(w => w.Facade == facade))
            {
                var (position, yaw) = OnFacade(facade, w.Along, GroundFloorY + w.Sill);
                Window(R(w.Room), position, yaw, w.Width, w.Head - w.Sill);
            }
            FacadeWalls(walls, facade, new Footprint(HouseMinX, HouseMaxX, HouseMinZ, HouseMaxZ, InMinX, InMaxX, InMinZ, InMaxZ), GroundFloorY, top, openings);
        }

        var ceiling = CeilingHeight;
        var inside = shell.Child("InteriorWalls");
        WallAlongZ(inside, "HallWest", HallWestX, InMinZ, InMaxZ, GroundFloorY, ceiling, M.Wall, Door(TvRoomDoorZ), Door(KitchenDoorZ));
        WallAlongZ(inside, "HallEast", HallEastX, InMinZ, InMaxZ, GroundFloorY, ceiling, M.Wall, Door(StudyDoorZ), Door(BedroomDoorZ));
        WallAlongX(inside, "TVRoomKitchen", WestSplitZ, InMinX, HallWestX - Half, GroundFloorY, ceiling, M.Wall, new WallOpening(PassageX, PassageWidth, 0f, DoorHeight));
        WallAlongX(inside, "StudyBedroom", EastSplitZ, HallEastX + Half, EastStripX - Half, GroundFloorY, ceiling, M.Wall);
        WallAlongZ(inside, "EastStrip", EastStripX, InMinZ, InMaxZ, GroundFloorY, ceiling, M.Wall, Door(LaundryDoorZ), Door(BathroomDoorZ));
        WallAlongX(inside, "LaundryBathroom", LaundryBathZ, EastStripX + Half, InMaxX, GroundFloorY, ceiling, M.Wall);
    }

    private void BuildDoors()
    {
        var (front, frontYaw) = OnFacade(Facade.Front, MainDoorX, GroundFloorY);
        // Knockable: in the level played by knocking it, it does not open for the player.
        HingedDoor(R("Hall"), "MainDoor", front, frontYaw, FrontDoorWidth, ExteriorThickness, M.FrontDoor).Add("KnockableDoor").Set("IsDoorKnockable", true);
        var (back, backYaw) = OnFacade(Facade.Back, BackDoorX, GroundFloorY);
        // The back door is the one a level's key opens: a key's opener finds it by this tag.
        HingedDoor(R("Kitchen"), "KitchenBackDoor", back, backYaw, InteriorDoorWidth, ExteriorThickness, M.Door).Tag = KeyDoorTag;

        HingedDoor(R("TVRoom"), "TVRoomDoor", new Vector3(HallWestX, GroundFloorY, TvRoomDoorZ), -90f, InteriorDoorWidth, InteriorThickness, M.Door);
        HingedDoor(R("Kitchen"), "KitchenDoor", new Vector3(HallWestX, GroundFloorY, KitchenDoorZ), -90f, InteriorDoorWidth, InteriorThickness, M.Door);
        HingedDoor(R("Study"), "StudyDoor", new Vector3(HallEastX, GroundFloorY, StudyDoorZ), 90f, InteriorDoorWidth, InteriorThickness, M.Door);
        HingedDoor(R("Bedroom"), "BedroomDoor", new Vector3(HallEastX, GroundFloorY, BedroomDoorZ), 90f, InteriorDoorWidth, InteriorThickness, M.Door);
        HingedDoor(R("Bathroom"), "BathroomDoor", new Vector3(EastStripX, GroundFloorY, BathroomDoorZ), 90f, InteriorDoorWidth, InteriorThickness, M.Door);
        HingedDoor(R("Laundry"), "LaundryDoor", new Vector3(EastStripX, GroundFloorY, LaundryDoorZ), 90f, InteriorDoorWidth, InteriorThickness, M.Door);
        Casing(R("Kitchen"), "PassageCasing", new Vector3(PassageX, GroundFloorY, WestSplitZ), 0f, PassageWidth, DoorHeight, InteriorThickness);
    }

    /// <summary>The tag of a door a level unlocks with a key (the opener that finds it is the basement opener of the first house).</summary>
    public const string KeyDoorTag = "KeyUnlockBasement";

    private static WallOpening Door(float center) => new(center, InteriorDoorWidth, 0f, DoorHeight);

    /// <summary>Where an outside wall's centre line is, and the turn that points a window's or door's local +Z into the house.</summary>
    private static (Vector3 Position, float Yaw) OnFacade(Facade facade, float along, float y) => facade switch
    {
        Facade.Front => (new Vector3(along, y, HouseMinZ + Skin), 0f),
        Facade.Back => (new Vector3(along, y, HouseMaxZ - Skin), 180f),
        Facade.West => (new Vector3(HouseMinX + Skin, y, along), 90f),
        _ => (new Vector3(HouseMaxX - Skin, y, along), -90f),
    };

    /// <summary>Which rooms each inside door joins; the outside doors lead to the yard, which is no room.</summary>
    private static readonly (string Door, string RoomA, string RoomB)[] DoorPortals =
    {
        ("TVRoomDoor", "TVRoom", "Hall"),
        ("KitchenDoor", "Kitchen", "Hall"),
        ("StudyDoor", "Study", "Hall"),
        ("BedroomDoor", "Bedroom", "Hall"),
        ("BathroomDoor", "Bathroom", "Bedroom"),
        ("LaundryDoor", "Laundry", "Study"),
        ("BasementDoor", "Basement", "Laundry"),
    };

    /// <summary>Each room gets a visibility box over its trigger, each opening between two rooms a portal (a door's shut while its hinge rests).</summary>
    private void AddVisibility()
    {
        foreach (var (name, room) in _rooms.Where(r => r.Value.Parent == _house))
        {
            room.Id = "House" + name;
            var (center, size) = TriggerBox(room);
            room.Add("VisibilityRoom").Set("Center", center).Set("Size", size);
        }
        foreach (var (doorName, roomA, roomB) in DoorPortals)
        {
            var door = _rooms.Values.SelectMany(r => r.Children).Single(c => c.Name == doorName && c.Id == doorName);
            Portal(door, new Vector3(0f, DoorHeight / 2f, 0f), new Vector2(InteriorDoorWidth, DoorHeight), "House/" + roomA, "House/" + roomB, "@" + doorName + "Hinge");
        }
        // The stairwell's top, laid flat at the laundry floor: the basement shows from the stair and the stair from below.
        var well = _house.Child("StairwellOpening");
        well.Position = new Vector3((StairMinX + StairMaxX) / 2f, GroundFloorY, (StairHeadZ + StairFootZ) / 2f);
        well.Rotation = new Vector3(90f, 0f, 0f);
        Portal(well, Vector3.Zero, new Vector2(StairMaxX - StairMinX, StairFootZ - StairHeadZ), "House/Basement", "House/Laundry", leaf: null);
        var passage = R("Kitchen").Children.Single(c => c.Name == "PassageCasing");
        Portal(passage, new Vector3(0f, DoorHeight / 2f, 0f), new Vector2(PassageWidth, DoorHeight), "House/Kitchen", "House/TVRoom", leaf: null);
    }
}
