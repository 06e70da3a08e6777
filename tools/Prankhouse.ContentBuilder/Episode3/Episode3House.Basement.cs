using System.Numerics;
using static Prankhouse.ContentBuilder.HouseBuilder;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// The basement under the study and the laundry, one storey down, and its stair: it climbs -Z along the
/// laundry's east wall in a walled stairwell whose door, at the stair head in the laundry, is the basement
/// door. The house's floor and the yard's ground are cut round the stairwell and the basement.
/// </summary>
internal sealed partial class Episode3House
{
    /// <summary>The basement floor: one storey (sixteen risers) below the house floor.</summary>
    public const float BasementY = GroundFloorY - StoreyHeight;

    /// <summary>The basement's outside faces (its walls stand inside them).</summary>
    public const float BasementMinX = 0.5f;
    public const float BasementMaxX = HouseMaxX;
    public const float BasementMinZ = HouseMinZ;
    public const float BasementMaxZ = 2.1f;

    /// <summary>The stairwell: the flight's width along the laundry's east wall, from its foot (north) to its head (south).</summary>
    public const float StairMinX = 6.76f;
    public const float StairMaxX = 7.76f;
    public const float StairFootZ = 0.9f;
    public static readonly float StairHeadZ = StairFootZ - Run * (Risers - 1);

    private const float BasementWall = 0.24f;

    /// <summary>The house floor (its foundation block) with the stairwell left open.</summary>
    private static IEnumerable<(string Name, Vector3 Min, Vector3 Max)> FoundationPieces()
    {
        var y0 = YardY;
        var y1 = GroundFloorY;
        yield return ("Foundation", new Vector3(HouseMinX, y0, HouseMinZ), new Vector3(StairMinX, y1, HouseMaxZ));
        yield return ("FoundationSouthOfStair", new Vector3(StairMinX, y0, HouseMinZ), new Vector3(HouseMaxX, y1, StairHeadZ));
        yield return ("FoundationNorthOfStair", new Vector3(StairMinX, y0, StairFootZ + 0.14f), new Vector3(HouseMaxX, y1, HouseMaxZ));
        yield return ("FoundationEastOfStair", new Vector3(StairMaxX, y0, StairHeadZ), new Vector3(HouseMaxX, y1, StairFootZ + 0.14f));
    }

    /// <summary>The yard's ground, with the basement's footprint dug out.</summary>
    private static IEnumerable<(string Name, Vector3 Min, Vector3 Max)> GroundPieces(float minX, float maxX, float minZ, float maxZ)
    {
        var y0 = YardY - 0.5f;
        yield return ("Ground", new Vector3(minX, y0, minZ), new Vector3(BasementMinX, YardY, maxZ));
        yield return ("GroundEast", new Vector3(BasementMaxX, y0, minZ), new Vector3(maxX, YardY, maxZ));
        yield return ("GroundFront", new Vector3(BasementMinX, y0, minZ), new Vector3(BasementMaxX, YardY, BasementMinZ));
        yield return ("GroundBack", new Vector3(BasementMinX, y0, BasementMaxZ), new Vector3(BasementMaxX, YardY, maxZ));
    }

    private void BuildBasement()
    {
        var inMinX = BasementMinX + BasementWall;
        var inMaxX = BasementMaxX - BasementWall;
        var inMinZ = BasementMinZ + BasementWall;
        var inMaxZ = BasementMaxZ - BasementWall;
        var top = YardY;
        var room = Room(_house, "Basement", inMinX, inMaxX, inMinZ, inMaxZ, BasementY, top - BasementY);
        _rooms["Basement"] = room;
        var shell = room.Child("Shell");
        Shapes.Block(shell, "Slab", new Vector3(BasementMinX, BasementY - 0.2f, BasementMinZ), new Vector3(BasementMaxX, BasementY, BasementMaxZ), M.Concrete, solid: true);
        Shapes.Block(shell, "WallWest", new Vector3(BasementMinX, BasementY, BasementMinZ), new Vector3(inMinX, top, BasementMaxZ), M.Concrete, solid: true);
        Shapes.Block(shell, "WallEast", new Vector3(inMaxX, BasementY, BasementMinZ), new Vector3(BasementMaxX, top, BasementMaxZ), M.Concrete, solid: true);
        Shapes.Block(shell, "WallFront", new Vector3(inMinX, BasementY, BasementMinZ), new Vector3(inMaxX, top, inMinZ), M.Concrete, solid: true);
        Shapes.Block(shell, "WallBack", new Vector3(inMinX, BasementY, inMaxZ), new Vector3(inMaxX, top, BasementMaxZ), M.Concrete, solid: true);
        Shapes.Finish(room, "Floor", inMinX, inMaxX, inMinZ, inMaxZ, BasementY + 0.004f, M.Concrete);

        // The flight: each step solid down to the basement floor, a ramp through the treads for walking.
        var stairs = room.Child("Stairs");
        for (var i = 1; i < Risers; i++)
        {
            var z1 = StairFootZ - Run * (i - 1);
            Shapes.Block(stairs, "Step" + i, new Vector3(StairMinX, BasementY, z1 - Run), new Vector3(StairMaxX, BasementY + Rise * i, z1), M.Stair, solid: true);
        }
        var slope = MathF.Atan2(Rise, Run);
        var along = new Vector3(0f, MathF.Sin(slope), -MathF.Cos(slope));
        var normal = new Vector3(0f, MathF.Cos(slope), MathF.Sin(slope));
        const float rampThickness = 0.06f;
        var rampStart = new Vector3((StairMinX + StairMaxX) / 2f, BasementY + Rise / 2f, StairFootZ);
        var rampLength = (Run * (Risers - 1) - 0.05f) / MathF.Cos(slope);
        var rampCentre = rampStart + along * (rampLength / 2f) - normal * (rampThickness / 2f);
        var ramp = Shapes.Blocker(stairs, "Ramp", rampCentre - stairs.WorldPosition, new Vector3(StairMaxX - StairMinX, rampThickness, rampLength), new Vector3(slope * 180f / MathF.PI, 0f, 0f));
        ramp.Add("NavMeshIgnore");

        // The stairwell's wall to the laundry, floor to ceiling, with the basement door across the stair head.
        var well = R("Laundry").Child("Stairwell");
        var wallX = StairMinX - InteriorThickness / 2f;
        WallAlongZ(well, "StairwellWall", wallX, StairHeadZ - 0.06f, LaundryBathZ - Half, GroundFloorY, CeilingHeight, M.Wall);
        // Under the laundry's floor, the wall goes on down to the basement ceiling's level, closing the well.
        WallAlongX(well, "StairHead", StairHeadZ - 0.06f, wallX - InteriorThickness / 2f, InMaxX, GroundFloorY, CeilingHeight, M.Wall,
            new WallOpening((StairMinX + StairMaxX) / 2f, InteriorDoorWidth, 0f, DoorHeight));
        var door = HingedDoor(R("Laundry"), "BasementDoor", new Vector3((StairMinX + StairMaxX) / 2f, GroundFloorY, StairHeadZ - 0.06f), 0f, InteriorDoorWidth, InteriorThickness, M.WoodDark);
        door.Tag = KeyDoorTag;

        // Her clutter: shelves of jars and boxes, a workbench, old crates.
        Furniture.ShelvingUnit(Item(room, "Shelves", 3f, inMinZ + 0.21f, 0f, id: "BasementShelves"), 1.6f, 1.8f, 0.4f, 4);
        Furniture.Crate(Item(room, "Crate", 1.4f, -3.8f, 15f), new Vector3(0.6f, 0.5f, 0.6f));
        Furniture.Crate(Item(room, "CrateSmall", 1.5f, -2.9f, -10f), new Vector3(0.45f, 0.4f, 0.45f));
        var boxes = Item(room, "Boxes", 4.6f, 0.7f, 0f);
        Shapes.Part(boxes, "Box", new Vector3(0f, 0.15f, 0f), new Vector3(0.55f, 0.3f, 0.35f), M.Cardboard, solid: true);
        Furniture.Model(boxes, "cardboard_box", new Vector3(0.55f, 0.3f, 0.35f));
        var lamp = room.Child("Lamp").AtWorld(new Vector3(4f, top - 0.3f, -1.8f));
        Shapes.Round(lamp, "Bulb", "Sphere", Vector3.Zero, new Vector3(0.12f, 0.12f, 0.12f), M.Lamp);
    }
}
