/*
 * Builds the grounds under the _yard root and the roof under a root of its own. BuildYard needs
 * _yard to exist, which Build sees to; it lays the ground and then hands over to one method each
 * for porch, front yard, garden, shed and fence. Blocks, finishes, rooms and items are placed by
 * world coordinates, while parts hung on a node are measured from that node's origin, so both
 * kinds of number stand side by side. BuildRoof runs later, touches nothing in the yard and works
 * from the house's outer bounds.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>
    /// These edges place the ground and the fence and also bound the outside visibility rooms, so
    /// moving one moves all three. The shed, trees and garden furniture stand at literal positions
    /// and do not follow.
    /// </summary>
    private const float YardMinX = -16f;
    private const float YardMaxX = 16f;
    private const float YardMinZ = -14f;
    private const float YardMaxZ = 16f;
    /// <summary>
    /// The front fence stops this far either side of x = 0, leaving a gap 1.3 wide for the gate.
    /// </summary>
    private const float GateHalfWidth = 0.65f;
    private const float FenceHeight = 1.1f;
    private const float RoofPitchDegrees = 30f;

    private void BuildYard()
    {
        Shapes.Block(_yard, "Ground", new Vector3(YardMinX, YardY - 0.5f, YardMinZ), new Vector3(YardMaxX, YardY, YardMaxZ), M.Grass, solid: true);
        // Beyond the fence the world is only drawn: it keeps the horizon from ending at the garden's edge.
        var far = _yard.Child("Surroundings");
        // Three surfaces are stacked to avoid flicker: this plane 0.02 below the yard, the street
        // 0.015 below, and the yard's own ground on top.
        far.Position = new Vector3(0f, YardY - 0.02f, 0f);
        far.Scale = new Vector3(24f, 1f, 24f);
        far.Add("MeshRenderer").Set("Mesh", "mesh:Plane").Set("Material", "material:" + M.GrassFar);
        // The street's far edge at YardMinZ - 8 stays 1 inside the "Front" visibility room, which
        // ends at YardMinZ - 9; a wider street would need that room widened too.
        Shapes.Finish(_yard, "Street", -60f, 60f, YardMinZ - 8f, YardMinZ - 1f, YardY - 0.015f, M.Concrete);

        BuildPorch();
        BuildFrontYard();
        BuildGarden();
        BuildShed();
        BuildFence();
    }

    private void BuildPorch()
    {
        // The room's origin is the centre of its floor, so the house wall lies at local z = 0.8,
        // half the depth of 1.6. The door mat and lamp below count back from that 0.8.
        var porch = Room(_yard, "Porch", -1.8f, 1.8f, MinZ - 1.6f, MinZ, GroundFloorY, height: 2.6f);
        Shapes.Block(porch, "Deck", new Vector3(-1.8f, YardY, MinZ - 1.6f), new Vector3(1.8f, GroundFloorY, MinZ), M.Wood, solid: true);
        foreach (var x in new[] { -1.65f, 1.65f })
        {
            // The top, 2.6, is a world height and equals the underside of the canopy, so the two
            // must change together.
            Shapes.Block(porch, x < 0 ? "PostLeft" : "PostRight", new Vector3(x - 0.075f, GroundFloorY, MinZ - 1.525f), new Vector3(x + 0.075f, 2.6f, MinZ - 1.375f), M.Trim, solid: true);
        }
        Shapes.Block(porch, "Canopy", new Vector3(-1.95f, 2.6f, MinZ - 1.75f), new Vector3(1.95f, 2.72f, MinZ), M.Roof, solid: true);
        KeyUnderDoorMat(porch, new Vector3(0f, 0f, 0.8f - 0.45f), new Vector2(0.9f, 0.55f));
        Shapes.Round(porch, "WallLamp", "Sphere", new Vector3(0.85f, 2.05f, 0.8f - 0.08f), new Vector3(0.14f, 0.18f, 0.14f), M.Lamp);
    }

    private void BuildFrontYard()
    {
        // The volume reaches the house wall and so covers the porch's ground plan as well; a
        // position on the porch can be inside both triggers.
        var front = Room(_yard, "FrontYard", YardMinX, YardMaxX, YardMinZ, MinZ, YardY, height: 3f);
        // Ends at the front edge of the porch deck, and lies 0.004 above the grass so the two
        // faces do not flicker.
        Shapes.Finish(front, "Path", -0.6f, 0.6f, YardMinZ, MinZ - 1.6f, YardY + 0.004f, M.Paving);
        foreach (var (name, x0, x1) in new[] { ("FlowerBedWest", -6.5f, -2.3f), ("FlowerBedEast", 2.3f, 6.5f) })
        {
            var bed = front.Child(name).AtWorld(new Vector3((x0 + x1) / 2f, YardY, MinZ - 0.4f));
            var length = x1 - x0;
            Shapes.Part(bed, "Soil", new Vector3(0f, 0.06f, 0f), new Vector3(length, 0.12f, 0.6f), M.Soil, solid: true);
            for (var i = 0; i < 3; i++)
            {
                // Cuts the bed into three equal cells with a shrub in the middle of each: a length
                // of 4.2 gives x = -1.4, 0 and 1.4.
                var x = -length / 2f + length * (i + 0.5f) / 3f;
                Shapes.Round(bed, "Shrub" + (i + 1), "Sphere", new Vector3(x, 0.32f, 0f), new Vector3(0.9f, 0.5f, 0.5f), i == 1 ? M.FabricLight : M.Leaf);
            }
        }
        Tree(front, "TreeWest", -11f, -9f, 1f);
        Tree(front, "TreeEast", 11.5f, -8f, 1.2f);
    }

    private void BuildGarden()
    {
        var garden = Room(_yard, "Garden", YardMinX, YardMaxX, MaxZ, YardMaxZ, YardY, height: 3f);
        Shapes.Finish(garden, "Patio", -6.5f, -2.5f, MaxZ, MaxZ + 2.5f, YardY + 0.004f, M.Paving);
        Shapes.Block(garden, "BackStep", new Vector3(BackDoorX - 0.7f, YardY, MaxZ), new Vector3(BackDoorX + 0.7f, GroundFloorY, MaxZ + 0.5f), M.Paving, solid: true);

        // Raised bed of chilli plants.
        var patch = Item(garden, "ChilliPatch", -4f, 9.5f, 0f, id: "ChilliPatch");
        const float length = 3f;
        const float width = 1.2f;
        const float board = 0.08f;
        // The long boards run the full length and the end boards are shortened by two board
        // thicknesses (1.2 - 0.16 = 1.04) to fit between them, so the corners do not overlap. The
        // soil stops at 0.25, just under the 0.3 rim, and that is the height the plants stand at.
        Shapes.Part(patch, "BoardFront", new Vector3(0f, 0.15f, width / 2f - board / 2f), new Vector3(length, 0.3f, board), M.Wood, solid: true);
        Shapes.Part(patch, "BoardBack", new Vector3(0f, 0.15f, -width / 2f + board / 2f), new Vector3(length, 0.3f, board), M.Wood, solid: true);
        Shapes.Part(patch, "BoardLeft", new Vector3(-length / 2f + board / 2f, 0.15f, 0f), new Vector3(board, 0.3f, width - 2f * board), M.Wood, solid: true);
        Shapes.Part(patch, "BoardRight", new Vector3(length / 2f - board / 2f, 0.15f, 0f), new Vector3(board, 0.3f, width - 2f * board), M.Wood, solid: true);
        Shapes.Part(patch, "Soil", new Vector3(0f, 0.125f, 0f), new Vector3(length - 2f * board, 0.25f, width - 2f * board), M.Soil, solid: true);
        var plant = 0;
        foreach (var z in new[] { -0.27f, 0.27f })
        {
            foreach (var x in new[] { -1.05f, -0.35f, 0.35f, 1.05f })
            {
                var node = patch.Child("ChilliPlant" + ++plant);
                node.Position = new Vector3(x, 0.25f, z);
                Shapes.Part(node, "Stem", new Vector3(0f, 0.12f, 0f), new Vector3(0.03f, 0.24f, 0.03f), M.Leaf, solid: false);
                Shapes.Round(node, "Leaves", "Sphere", new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.3f, 0.36f), M.Leaf);
                for (var c = 0; c < 3; c++)
                {
                    // Spaces the three chillies 120° apart and turns each plant's set by a further
                    // 37°, so neighbours differ without random numbers and every build gives the
                    // same result. Plant 1 gets 37°, 157° and 277°, plant 2 gets 74°, 194° and
                    // 314°.
                    var angle = (c * 120f + plant * 37f) * MathF.PI / 180f;
                    Shapes.Part(node, "Chilli" + (c + 1), new Vector3(MathF.Cos(angle) * 0.19f, 0.26f, MathF.Sin(angle) * 0.19f),
                        new Vector3(0.045f, 0.14f, 0.045f), M.Chilli, solid: false, new Vector3(0f, 0f, 15f));
                }
            }
        }

        var grill = Item(garden, "Grill", 2.5f, 7.2f, 0f, id: "Grill");
        // The drum is round and the box only blocks, so what is seen is the barrel and not its collider.
        Shapes.Part(grill, "Bowl", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.3f, 0.45f), null, solid: true);
        Furniture.BarrelGrill(grill);

        var table = Item(garden, "PatioTable", -3.2f, MaxZ + 1.5f, 0f);
        Furniture.Table(table, 0.9f, 0.9f, 0.74f, M.Trim);
        Furniture.Model(table, "patio_table", new Vector3(0.9f, 0.74f, 0.9f));
        // An item's front is its local +Z, so yaw 0 here and 180 for the second chair make them
        // face each other across the table, each 0.65 from its centre.
        var chair1 = Item(garden, "PatioChair1", -3.2f, MaxZ + 0.85f, 0f);
        Furniture.Chair(chair1, M.Trim);
        Furniture.Model(chair1, "patio_chair", new Vector3(0.5f, 0.9f, 0.55f));
        var chair2 = Item(garden, "PatioChair2", -3.2f, MaxZ + 2.15f, 180f);
        Furniture.Chair(chair2, M.Trim);
        Furniture.Model(chair2, "patio_chair", new Vector3(0.5f, 0.9f, 0.55f));

        Tree(garden, "TreeBack", -12f, 12f, 1.3f);
        Tree(garden, "TreeCorner", 5.5f, 13.5f, 0.9f);
    }

    private void BuildShed()
    {
        const float x0 = 9f, x1 = 11.5f, z0 = 11f, z1 = 13.5f, wall = 0.1f, height = 2.3f;
        const float doorX = 10.25f;
        // x0 to z1 are the outer faces, so the trigger is drawn in by the wall thickness and
        // covers only the inside, 2.3 by 2.3.
        var shed = Room(_yard, "Shed", x0 + wall, x1 - wall, z0 + wall, z1 - wall, GroundFloorY, height);
        Shapes.Block(shed, "Floor", new Vector3(x0, YardY, z0), new Vector3(x1, GroundFloorY, z1), M.Wood, solid: true);
        var walls = shed.Child("Walls");
        // Front and back walls take the full width and the side walls fit between them, so no
        // corner is built twice. The opening shares doorX and InteriorDoorWidth with the hinged
        // door below; change one and the door no longer fills its hole.
        Wall(walls, "Front", alongX: true, z0, z0 + wall, x0, x1, GroundFloorY, height, M.Fence, new[] { new WallOpening(doorX, InteriorDoorWidth, 0f, DoorHeight) });
        Wall(walls, "Back", alongX: true, z1 - wall, z1, x0, x1, GroundFloorY, height, M.Fence, Array.Empty<WallOpening>());
        Wall(walls, "West", alongX: false, x0, x0 + wall, z0 + wall, z1 - wall, GroundFloorY, height, M.Fence, Array.Empty<WallOpening>());
        Wall(walls, "East", alongX: false, x1 - wall, x1, z0 + wall, z1 - wall, GroundFloorY, height, M.Fence, Array.Empty<WallOpening>());
        Shapes.Block(shed, "Roof", new Vector3(x0 - 0.15f, height, z0 - 0.15f), new Vector3(x1 + 0.15f, height + 0.12f, z1 + 0.15f), M.Roof, solid: true);
        HingedDoor(shed, "ShedDoor", new Vector3(doorX, GroundFloorY, z0 + wall / 2f), 0f, InteriorDoorWidth, wall, M.Door);

        Furniture.ShelvingUnit(Item(shed, "Shelves", 10.25f, z1 - wall - 0.21f, 180f), 1.6f, 1.8f, 0.4f, 4);
        var mower = Item(shed, "MowingMachine", 9.55f, 12.1f, 0f, id: "MowingMachine");
        Shapes.Part(mower, "Body", new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.3f, 0.65f), M.Chilli, solid: true);
        Shapes.Part(mower, "Handle", new Vector3(0f, 0.65f, -0.45f), new Vector3(0.45f, 0.03f, 0.03f), M.Metal, solid: false);
        Shapes.Part(mower, "HandleBar", new Vector3(0f, 0.45f, -0.39f), new Vector3(0.03f, 0.45f, 0.03f), M.Metal, solid: false, new Vector3(-20f, 0f, 0f));
        Furniture.Model(mower, "mower", new Vector3(0.5f, 1f, 0.95f), new Vector3(0f, 0f, -0.1f));
        Furniture.Crate(Item(shed, "Crate", 11f, 11.6f, 0f), new Vector3(0.5f, 0.4f, 0.5f));
    }

    private void BuildFence()
    {
        var fence = _yard.Child("Fence");
        var y0 = YardY;
        var centreY = y0 + FenceHeight / 2f;
        const float thickness = 0.1f;

        // Each side blocks with one invisible box; posts and rails are drawn only. The sides butt against
        // the front and back runs so no two pieces overlap.
        void Run(string name, Vector3 from, Vector3 to)
        {
            // A run must lie along X or Z, and its end must be the larger coordinate, because
            // length keeps its sign and goes straight into the collider size. The heights of both
            // points are ignored in favour of centreY.
            var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
            var length = alongX ? to.X - from.X : to.Z - from.Z;
            var centre = (from + to) / 2f;
            var size = alongX ? new Vector3(length, FenceHeight, thickness) : new Vector3(thickness, FenceHeight, length);
            var run = fence.Child(name);
            run.Position = new Vector3(centre.X, centreY, centre.Z);
            run.Add("BoxCollider").Set("Size", size);
            // Measured from the run's middle, 0.55 above the ground, so the rails sit at 0.35 and
            // 0.9.
            foreach (var railY in new[] { -0.2f, 0.35f })
            {
                var railSize = alongX ? new Vector3(length, 0.09f, 0.04f) : new Vector3(0.04f, 0.09f, length);
                Shapes.Part(run, railY < 0 ? "RailLow" : "RailHigh", new Vector3(0f, railY, 0f), railSize, M.Fence, solid: false);
            }
            // Counts the bays, each about 2 long, and at least one so the division below cannot be
            // by zero. The loop then sets one post more than there are bays, with one at each end:
            // a front run of 15.35 gives 8 bays and 9 posts about 1.92 apart.
            var posts = Math.Max(1, (int)MathF.Round(length / 2f));
            for (var i = 0; i <= posts; i++)
            {
                var t = -length / 2f + length * i / posts;
                var p = alongX ? new Vector3(t, 0f, 0f) : new Vector3(0f, 0f, t);
                Shapes.Part(run, "Post" + (i + 1), p, new Vector3(0.09f, FenceHeight, 0.09f), M.Fence, solid: false);
            }
        }

        // The front collider fills z from -14.05 to -13.95, so the side runs start at -13.95 and
        // only touch it.
        var half = thickness / 2f;
        Run("FrontWest", new Vector3(YardMinX, 0f, YardMinZ), new Vector3(-GateHalfWidth, 0f, YardMinZ));
        Run("FrontEast", new Vector3(GateHalfWidth, 0f, YardMinZ), new Vector3(YardMaxX, 0f, YardMinZ));
        Run("Back", new Vector3(YardMinX, 0f, YardMaxZ), new Vector3(YardMaxX, 0f, YardMaxZ));
        Run("West", new Vector3(YardMinX, 0f, YardMinZ + half), new Vector3(YardMinX, 0f, YardMaxZ - half));
        Run("East", new Vector3(YardMaxX, 0f, YardMinZ + half), new Vector3(YardMaxX, 0f, YardMaxZ - half));

        var gate = _yard.Child("Gate").AtWorld(new Vector3(0f, y0, YardMinZ));
        gate.Id = "Gate";
        var hinge = gate.Child("Hinge");
        // Turning this node swings the leaf about its west edge. The hinge is at x = -0.6 and the
        // leaf's centre 0.6 further on, which puts the closed leaf in the middle of the gap, from
        // -0.595 to 0.595, just clear of the fence's end posts at 0.605.
        hinge.Position = new Vector3(-GateHalfWidth + 0.05f, 0f, 0f);
        Shapes.Part(hinge, "Leaf", new Vector3(GateHalfWidth - 0.05f, 0.6f, 0f), new Vector3(2f * GateHalfWidth - 0.11f, 1f, 0.05f), M.Fence, solid: true);
    }

    private static void Tree(SceneNode parent, string name, float x, float z, float size)
    {
        var tree = parent.Child(name).AtWorld(new Vector3(x, YardY, z));
        Shapes.Round(tree, "Trunk", "Cylinder", new Vector3(0f, 1.4f * size, 0f), new Vector3(0.35f * size, 1.4f * size, 0.35f * size), M.Bark);
        // The cylinder mesh is 2 high, so a scale of 1.4 draws a trunk of 2.8, which this box
        // matches from the ground up. The crown gets no collider here.
        tree.Add("BoxCollider").Set("Center", new Vector3(0f, 1.4f * size, 0f)).Set("Size", new Vector3(0.3f * size, 2.8f * size, 0.3f * size));
        Shapes.Round(tree, "Crown", "Sphere", new Vector3(0f, 3.4f * size, 0f), new Vector3(2.8f * size, 2.4f * size, 2.8f * size), M.Leaf);
        Shapes.Round(tree, "CrownTop", "Sphere", new Vector3(0.3f * size, 4.4f * size, -0.2f * size), new Vector3(1.8f * size, 1.6f * size, 1.8f * size), M.Leaf);
    }

    /// <summary>
    /// A gabled roof: two slabs meeting at a ridge along X, and gable ends made from a box turned 45° under
    /// a parent squashed to the roof's pitch, which gives the exact triangle above the wall top; its lower
    /// half lies hidden inside the upper end walls, which is why those walls have no windows.
    /// </summary>
    private void BuildRoof()
    {
        var roof = Root("Roof");
        var pitch = RoofPitchDegrees * MathF.PI / 180f;
        // The ridge and gables are set at z = 0 and the slabs centred on x = 0, so the roof fits
        // only while the house's bounds are symmetric about the origin.
        var halfSpan = (MaxZ - MinZ) / 2f;
        var rise = halfSpan * MathF.Tan(pitch);
        var ridge = new Vector3(0f, RoofBaseY + rise, 0f);
        const float thickness = 0.15f;
        const float eave = 0.5f;
        const float verge = 0.4f;
        // Length along the slope, from the ridge to the eave beyond the wall: a half span of 5
        // would give 5.5 / cos 30° = 6.35.
        var slope = (halfSpan + eave) / MathF.Cos(pitch);
        var width = MaxX - MinX + 2f * verge;
        foreach (var side in new[] { -1f, 1f })
        {
            var down = new Vector3(0f, -MathF.Sin(pitch), side * MathF.Cos(pitch));
            var up = new Vector3(0f, MathF.Cos(pitch), side * MathF.Sin(pitch));
            // Goes half the length down the slope, then half the thickness outwards, so the
            // underside, not the middle of the slab, runs from the ridge line to the wall top at
            // RoofBaseY.
            var centre = ridge + down * (slope / 2f) + up * (thickness / 2f);
            // The slab's length is its local Z, which the pitch about X tips downwards; the front
            // slab is the same one turned half round.
            Shapes.Part(roof, side < 0 ? "SlopeFront" : "SlopeBack", centre, new Vector3(width, thickness, slope), M.Roof, solid: false,
                new Vector3(RoofPitchDegrees, side < 0 ? 180f : 0f, 0f));
        }
        // Covers the V left open between the two slabs' upper edges. The extra 0.02 of width keeps
        // its end faces from coinciding with theirs.
        Shapes.Part(roof, "Ridge", ridge + new Vector3(0f, thickness + 0.03f, 0f), new Vector3(width + 0.02f, 0.1f, 0.3f), M.WoodDark, solid: false);
        foreach (var x in new[] { MinX + Skin, MaxX - Skin })
        {
            var gable = roof.Child(x < 0 ? "GableWest" : "GableEast");
            gable.Position = new Vector3(x, RoofBaseY, 0f);
            // The squash has to sit on the parent: scale on the panel itself would act before its
            // 45° turn and give a tilted rectangle instead of a flattened diamond.
            gable.Scale = new Vector3(1f, MathF.Tan(pitch), 1f);
            // Makes the turned square's half diagonal equal to halfSpan: for 5 the side is 7.07,
            // the corners reach 5 each way, and the squash lowers the top one to 2.89, the same as
            // rise.
            var side = halfSpan * MathF.Sqrt(2f);
            Shapes.Part(gable, "Panel", Vector3.Zero, new Vector3(0.1f, side, side), M.WallExterior, solid: false, new Vector3(45f, 0f, 0f));
        }
        // Stands 0.6 above the ridge and reaches 1.4 below it. At z = 2 the roof line is only
        // about 1.15 below the ridge, so the foot stays hidden; further down the slope it would
        // need to be taller.
        Shapes.Part(roof, "Chimney", new Vector3(4.5f, ridge.Y - 0.4f, 2f), new Vector3(0.6f, 2f, 0.6f), M.WallExterior, solid: false);
    }
}
