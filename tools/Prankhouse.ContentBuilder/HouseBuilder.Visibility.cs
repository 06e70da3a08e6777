using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>Which rooms each inside door joins; the outside doors are joined to the yard by <see cref="AddOutsideVisibility"/>.</summary>
    private static readonly (string Door, string RoomA, string RoomB)[] DoorPortals =
    {
        ("KitchenDoor", "GroundFloor/Kitchen", "GroundFloor/Hall"),
        ("BathroomDoor", "GroundFloor/Bathroom", "GroundFloor/Hall"),
        ("UtilityDoor", "GroundFloor/Utility", "GroundFloor/Hall"),
        ("ClosetDoor", "GroundFloor/Closet", "GroundFloor/Utility"),
        ("OsricRoomDoor", "UpperFloor/OsricRoom", "UpperFloor/Landing"),
        ("MordwenRoomDoor", "UpperFloor/MordwenRoom", "UpperFloor/Landing"),
        ("StudyDoor", "UpperFloor/Study", "UpperFloor/Landing"),
        ("UpstairsBathroomDoor", "UpperFloor/Bathroom", "UpperFloor/Landing"),
    };

    /// <summary>
    /// Lets the renderer draw only the rooms a camera can see. Every room gets a visibility box over its
    /// trigger volume, and every opening between two rooms a portal: the inside doors (shut while their
    /// hinge rests), the living-room arch and the kitchen passage (always open) and the stairwell. Runs last,
    /// and only adds: colliders, names and positions stay as built, because recorded play depends on them.
    /// </summary>
    private void AddVisibility()
    {
        foreach (var (key, room) in _rooms)
        {
            room.Id = RoomId(key);
            var (center, size) = TriggerBox(room);
            if (key == "GroundFloor/Hall")
            {
                // Up to the landing floor: on the stair the eye passes through the slab's opening, and a camera
                // in no room would draw the whole house.
                var top = UpperFloorY - GroundFloorY;
                center = new Vector3(center.X, top / 2f, center.Z);
                size = new Vector3(size.X, top, size.Z);
            }
            room.Add("VisibilityRoom").Set("Center", center).Set("Size", size);
        }

        foreach (var (doorName, roomA, roomB) in DoorPortals)
        {
            var door = _rooms.Values.SelectMany(r => r.Children).Single(c => c.Name == doorName && c.Id == doorName);
            Portal(door, new Vector3(0f, DoorHeight / 2f, 0f), new Vector2(InteriorDoorWidth, DoorHeight), roomA, roomB, "@" + doorName + "Hinge");
        }

        var arch = GroundRoom("LivingRoom").Children.Single(c => c.Name == "ArchCasing");
        Portal(arch, new Vector3(0f, LivingArchTop / 2f, 0f), new Vector2(LivingArchWidth, LivingArchTop), "GroundFloor/LivingRoom", "GroundFloor/Hall", leaf: null);
        var passage = GroundRoom("Kitchen").Children.Single(c => c.Name == "PassageCasing");
        Portal(passage, new Vector3(0f, DoorHeight / 2f, 0f), new Vector2(InteriorDoorWidth, DoorHeight), "GroundFloor/Kitchen", "GroundFloor/LivingRoom", leaf: null);

        // The opening in the landing floor, laid flat (local Y turned onto Z) at the top of the slab.
        var stairwell = _upper.Child("StairwellOpening");
        stairwell.Position = new Vector3((StairwellMinX + StairMaxX) / 2f, UpperFloorY, (StairStartZ + StairEndZ) / 2f);
        stairwell.Rotation = new Vector3(90f, 0f, 0f);
        Portal(stairwell, Vector3.Zero, new Vector2(StairMaxX - StairwellMinX, StairEndZ - StairStartZ), "GroundFloor/Hall", "UpperFloor/Landing", leaf: null);
        AddOutsideVisibility();
    }

    /// <summary>Under the eaves the house is solid but for its doors and windows; what stands higher is drawn from anywhere.</summary>
    private const float OutsideTop = RoofBaseY;
    private const float OutsideBottom = YardY - 1f;

    /// <summary>
    /// The outside as four rooms round the house's footprint (front with the porch and the street, back garden,
    /// west and east sides), so a camera in the yard — the player's start, the opening flight, the endings —
    /// draws the house's rooms only through its windows and open outside doors. Rooms that held the house would
    /// also hold its shell, and the shell must stay drawn from inside. The sides meet the front and back through
    /// open portals at the house's corners.
    /// </summary>
    private void AddOutsideVisibility()
    {
        var outside = _yard.Child("Outside");
        Outside(outside, "Front", new Vector3(YardMinX, OutsideBottom, YardMinZ - 9f), new Vector3(YardMaxX, OutsideTop, MinZ));
        Outside(outside, "Back", new Vector3(YardMinX, OutsideBottom, MaxZ), new Vector3(YardMaxX, OutsideTop, YardMaxZ));
        Outside(outside, "West", new Vector3(YardMinX, OutsideBottom, MinZ), new Vector3(MinX, OutsideTop, MaxZ));
        Outside(outside, "East", new Vector3(MaxX, OutsideBottom, MinZ), new Vector3(YardMaxX, OutsideTop, MaxZ));
        foreach (var (side, x0, x1) in new[] { ("West", YardMinX, MinX), ("East", MaxX, YardMaxX) })
        {
            foreach (var (end, z) in new[] { ("Front", MinZ), ("Back", MaxZ) })
            {
                var corner = outside.Child(end + side + "Corner");
                corner.Position = new Vector3((x0 + x1) / 2f, OutsideBottom, z);
                Portal(corner, new Vector3(0f, (OutsideTop - OutsideBottom) / 2f, 0f), new Vector2(x1 - x0, OutsideTop - OutsideBottom), "Outside/" + end, "Outside/" + side, leaf: null);
            }
        }

        foreach (var (key, room) in _rooms)
        {
            foreach (var window in room.Children.Where(c => c.Name.StartsWith("Window", StringComparison.Ordinal)).ToList())
            {
                var glass = window.Children.Single(c => c.Name == "Glass");
                Portal(window, glass.Position, new Vector2(glass.Scale.X, glass.Scale.Y), key, "Outside/" + FacadeFacing(window.Rotation.Y), leaf: null);
            }
        }
        var mainDoor = GroundRoom("Hall").Children.Single(c => c.Name == "MainDoor");
        Portal(mainDoor, new Vector3(0f, DoorHeight / 2f, 0f), new Vector2(FrontDoorWidth, DoorHeight), "GroundFloor/Hall", "Outside/Front", "@MainDoorHinge");
        var backDoor = GroundRoom("Kitchen").Children.Single(c => c.Name == "KitchenBackDoor");
        Portal(backDoor, new Vector3(0f, DoorHeight / 2f, 0f), new Vector2(InteriorDoorWidth, DoorHeight), "GroundFloor/Kitchen", "Outside/Back", "@KitchenBackDoorHinge");
    }

    private static void Outside(SceneNode outside, string name, Vector3 min, Vector3 max)
    {
        var room = outside.Child(name);
        room.Id = RoomId("Outside/" + name);
        room.Add("VisibilityRoom").Set("Center", (min + max) / 2f).Set("Size", max - min);
    }

    /// <summary>Which side of the house a window turned by <paramref name="yaw"/> looks out of (windows face into their room).</summary>
    private static string FacadeFacing(float yaw) => MathF.Round(yaw) switch
    {
        0f => "Front",
        180f or -180f => "Back",
        90f => "West",
        _ => "East",
    };

    internal static void Portal(SceneNode node, Vector3 center, Vector2 size, string roomA, string roomB, string? leaf)
    {
        var portal = node.Add("VisibilityPortal")
            .Set("Center", center)
            .Set("Size", size)
            .Set("RoomA", "@" + RoomId(roomA) + "/VisibilityRoom")
            .Set("RoomB", "@" + RoomId(roomB) + "/VisibilityRoom");
        if (leaf != null)
        {
            portal.Set("DoorLeaf", leaf);
        }
    }

    /// <summary>"GroundFloor/Hall" becomes "GroundFloorHall": both floors have a bathroom, and ids hold no slashes.</summary>
    internal static string RoomId(string key) => key.Replace("/", "", StringComparison.Ordinal);

    internal static (Vector3 Center, Vector3 Size) TriggerBox(SceneNode room)
    {
        var trigger = room.Components.Single(c => c.Type == "BoxCollider");
        var center = (Vector3)trigger.Fields.Single(f => f.Key == "Center").Value;
        var size = (Vector3)trigger.Fields.Single(f => f.Key == "Size").Value;
        return (center, size);
    }
}
