using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    private const float LeafThickness = 0.045f;
    private const float LeafGap = 0.005f;

    /// <summary>How far a door's trigger reaches out from the wall on each side.</summary>
    private const float DoorReach = 0.8f;

    /// <summary>
    /// A hinged door in a wall opening, closed. The door object stands on the floor at the middle of the
    /// opening, its local X along the wall and +Z through it; it carries the "Door" trigger the door
    /// components work from and the doorway the navigation gates. "Hinge" sits at the opening's left edge
    /// and is what a door component turns; "Leaf" under it is the solid panel. The door's name is unique in
    /// the scene, because online play finds doors by name.
    /// </summary>
    internal static SceneNode HingedDoor(SceneNode room, string name, Vector3 floorCentre, float yaw, float width, float wallThickness, string leafMaterial)
    {
        var door = room.Child(name).AtWorld(floorCentre);
        door.Id = name;
        door.Rotation = new Vector3(0f, yaw, 0f);
        door.Tag = "Door";
        Shapes.Volume(door, new Vector3(0f, DoorHeight / 2f, 0f), new Vector3(width + 0.2f, DoorHeight, wallThickness + 2f * DoorReach));
        // The doorway stays open to path planning: shut doors swing open for whoever walks into them, and
        // a level that really locks one closes its NavDoor.
        door.Add("NavDoor")
            .Set("Center", new Vector3(0f, DoorHeight / 2f, 0f))
            .Set("Size", new Vector3(width, DoorHeight, wallThickness + 0.1f));
        Leaf(door, width, DoorHeight, leafMaterial, name + "Hinge");
        Casing(door, "Casing", wallThickness, width);
        // Opens toward the door's front (local +Z), away from the wall it sits in.
        door.Add("DoorManual").Set("doorPivot", "@" + name + "Hinge").Set("doorOpeningValue", new Vector3(0f, -95f, 0f));
        return door;
    }

    private static void Leaf(SceneNode door, float width, float height, string material, string? hingeId = null)
    {
        var hinge = door.Child("Hinge");
        hinge.Id = hingeId;
        hinge.Position = new Vector3(-width / 2f, 0f, 0f);
        var leafWidth = width - 2f * LeafGap;
        var leafHeight = height - 2f * LeafGap;
        Shapes.Part(hinge, "Leaf", new Vector3(width / 2f, LeafGap + leafHeight / 2f, 0f), new Vector3(leafWidth, leafHeight, LeafThickness), material, solid: true);
        // Handles hang off the hinge rather than the scaled leaf so they keep their own shape.
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Part(hinge, side < 0 ? "HandleBack" : "HandleFront", new Vector3(width - 0.1f, 1.02f, side * (LeafThickness / 2f + 0.03f)),
                new Vector3(0.12f, 0.025f, 0.025f), HouseMaterials.Metal, solid: false);
        }
    }

    /// <summary>Trim round a doorway on both faces of the wall, drawn only: it never narrows the opening.</summary>
    private static void Casing(SceneNode door, string name, float wallThickness, float width, float height = DoorHeight)
    {
        var casing = door.Child(name);
        const float band = 0.07f;
        const float proud = 0.015f;
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * (wallThickness / 2f + proud / 2f);
            var suffix = side < 0 ? "Back" : "Front";
            Shapes.Part(casing, "Left" + suffix, new Vector3(-width / 2f - band / 2f, height / 2f, z), new Vector3(band, height, proud), HouseMaterials.Trim, solid: false);
            Shapes.Part(casing, "Right" + suffix, new Vector3(width / 2f + band / 2f, height / 2f, z), new Vector3(band, height, proud), HouseMaterials.Trim, solid: false);
            Shapes.Part(casing, "Head" + suffix, new Vector3(0f, height + band / 2f, z), new Vector3(width + 2f * band, band, proud), HouseMaterials.Trim, solid: false);
        }
    }

    /// <summary>Trim round an opening that has no door (an arch, a passage).</summary>
    internal static void Casing(SceneNode room, string name, Vector3 floorCentre, float yaw, float width, float height, float wallThickness)
    {
        var holder = room.Child(name).AtWorld(floorCentre);
        holder.Rotation = new Vector3(0f, yaw, 0f);
        Casing(holder, "Trim", wallThickness, width, height);
    }

    private void BuildDoors()
    {
        var frontDoor = OnFacade(Facade.Front, MainDoorX, GroundFloorY);
        KnockableMainDoor(HingedDoor(GroundRoom("Hall"), "MainDoor", frontDoor.Position, frontDoor.Yaw, FrontDoorWidth, ExteriorThickness, HouseMaterials.FrontDoor));
        var backDoor = OnFacade(Facade.Back, BackDoorX, GroundFloorY);
        HingedDoor(GroundRoom("Kitchen"), "KitchenBackDoor", backDoor.Position, backDoor.Yaw, InteriorDoorWidth, ExteriorThickness, HouseMaterials.Door);

        HingedDoor(GroundRoom("Kitchen"), "KitchenDoor", new Vector3(HallWestX, GroundFloorY, KitchenDoorZ), -90f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);
        HingedDoor(GroundRoom("Bathroom"), "BathroomDoor", new Vector3(HallEastX, GroundFloorY, BathroomDoorZ), 90f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);
        HingedDoor(GroundRoom("Utility"), "UtilityDoor", new Vector3(HallEastX, GroundFloorY, UtilityDoorZ), 90f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);
        HingedDoor(GroundRoom("Closet"), "ClosetDoor", new Vector3(ClosetDoorX, GroundFloorY, BathroomUtilityZ), 180f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);

        HingedDoor(UpperRoom("OsricRoom"), "OsricRoomDoor", new Vector3(HallWestX, UpperFloorY, OsricDoorZ), -90f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);
        HingedDoor(UpperRoom("MordwenRoom"), "MordwenRoomDoor", new Vector3(HallWestX, UpperFloorY, MordwenDoorZ), -90f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);
        HingedDoor(UpperRoom("Study"), "StudyDoor", new Vector3(HallEastX, UpperFloorY, StudyDoorZ), 90f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);
        HingedDoor(UpperRoom("Bathroom"), "UpstairsBathroomDoor", new Vector3(HallEastX, UpperFloorY, UpstairsBathroomDoorZ), 90f, InteriorDoorWidth, InteriorThickness, HouseMaterials.Door);

        BasementDoor();
    }

    /// <summary>
    /// The basement door: a leaf and trim on the utility face of the wall under the stair. There is no
    /// basement yet, so the wall behind stays solid and the door has no trigger or doorway; a level opens
    /// it by turning its hinge.
    /// </summary>
    private void BasementDoor()
    {
        var face = HallEastX + InteriorHalf;
        var door = GroundRoom("Utility").Child("BasementDoor").AtWorld(new Vector3(face, GroundFloorY, BasementDoorZ));
        door.Id = "BasementDoor";
        door.Rotation = new Vector3(0f, 90f, 0f);
        var hinge = door.Child("Hinge");
        hinge.Position = new Vector3(-InteriorDoorWidth / 2f, 0f, LeafThickness / 2f + 0.002f);
        var leafHeight = DoorHeight - 2f * LeafGap;
        Shapes.Part(hinge, "Leaf", new Vector3(InteriorDoorWidth / 2f, LeafGap + leafHeight / 2f, 0f), new Vector3(InteriorDoorWidth - 2f * LeafGap, leafHeight, LeafThickness), HouseMaterials.WoodDark, solid: true);
        Shapes.Part(hinge, "Handle", new Vector3(InteriorDoorWidth - 0.1f, 1.02f, LeafThickness / 2f + 0.03f), new Vector3(0.12f, 0.025f, 0.025f), HouseMaterials.Metal, solid: false);
        var casing = door.Child("Casing");
        const float band = 0.07f;
        const float proud = 0.015f;
        Shapes.Part(casing, "Left", new Vector3(-InteriorDoorWidth / 2f - band / 2f, DoorHeight / 2f, proud / 2f), new Vector3(band, DoorHeight, proud), HouseMaterials.Trim, solid: false);
        Shapes.Part(casing, "Right", new Vector3(InteriorDoorWidth / 2f + band / 2f, DoorHeight / 2f, proud / 2f), new Vector3(band, DoorHeight, proud), HouseMaterials.Trim, solid: false);
        Shapes.Part(casing, "Head", new Vector3(0f, DoorHeight + band / 2f, proud / 2f), new Vector3(InteriorDoorWidth + 2f * band, band, proud), HouseMaterials.Trim, solid: false);
    }
}
