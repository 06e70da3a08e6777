/*
 * Builds the west end of the garden: a raised pool with coping, water, ladder, deck and lounger,
 * then a sauna cabin with a door, benches and a stove. BuildPoolAndSauna is the way in; it needs
 * _yard to hold its Garden node already, and it ends by calling BuildSauna, which hangs the cabin
 * on _yard itself. Two kinds of coordinates meet here: Part and Blocker take a centre and size
 * local to their node, while Block, Wall and Finish take world bounds.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>
    /// World bounds of the pool's outer wall faces: 5 m by 2.75 m, centred on X -12, Z 8.675.
    /// Walls, coping, ladder, deck and lounger derive from them and follow a change; the sauna
    /// keeps bounds of its own and does not.
    /// </summary>
    private const float PoolMinX = -14.5f;
    private const float PoolMaxX = -9.5f;
    private const float PoolMinZ = 7.3f;
    private const float PoolMaxZ = 10.05f;
    private const float PoolWallHeight = 0.55f;
    private const float PoolWall = 0.2f;

    /// <summary>
    /// The west end of the garden: a raised pool and, behind it, a timber sauna cabin with a door. The pool
    /// stands on the yard rather than in it, so the ground stays one slab; its water is fenced off by an
    /// undrawn blocker up to chest height, because nobody is meant to walk into it.
    /// </summary>
    private void BuildPoolAndSauna()
    {
        // Single throws unless the yard holds exactly one Garden, so the garden has to be built
        // before this runs.
        var garden = _yard.Children.Single(c => c.Name == "Garden");
        var pool = garden.Child("SwimmingPool").AtWorld(new Vector3((PoolMinX + PoolMaxX) / 2f, YardY, (PoolMinZ + PoolMaxZ) / 2f));
        pool.Id = "SwimmingPool";
        const float length = PoolMaxX - PoolMinX;
        const float width = PoolMaxZ - PoolMinZ;
        const float h = PoolWallHeight;
        Shapes.Part(pool, "WallSouth", new Vector3(0f, h / 2f, -width / 2f + PoolWall / 2f), new Vector3(length, h, PoolWall), M.Tile, solid: true);
        Shapes.Part(pool, "WallNorth", new Vector3(0f, h / 2f, width / 2f - PoolWall / 2f), new Vector3(length, h, PoolWall), M.Tile, solid: true);
        // The end walls fit between the long ones: 2.75 m less two 0.2 m walls is 2.35 m, so the
        // corners touch without overlapping.
        Shapes.Part(pool, "WallWest", new Vector3(-length / 2f + PoolWall / 2f, h / 2f, 0f), new Vector3(PoolWall, h, width - 2f * PoolWall), M.Tile, solid: true);
        Shapes.Part(pool, "WallEast", new Vector3(length / 2f - PoolWall / 2f, h / 2f, 0f), new Vector3(PoolWall, h, width - 2f * PoolWall), M.Tile, solid: true);
        // A stone coping overhangs the walls a little, which is what makes the box read as a pool.
        foreach (var (name, centre, size) in new[]
        {
            ("CopingSouth", new Vector3(0f, h + 0.03f, -width / 2f + 0.12f), new Vector3(length + 0.1f, 0.06f, 0.34f)),
            ("CopingNorth", new Vector3(0f, h + 0.03f, width / 2f - 0.12f), new Vector3(length + 0.1f, 0.06f, 0.34f)),
            ("CopingWest", new Vector3(-length / 2f + 0.12f, h + 0.03f, 0f), new Vector3(0.34f, 0.06f, width - 0.58f)),
            ("CopingEast", new Vector3(length / 2f - 0.12f, h + 0.03f, 0f), new Vector3(0.34f, 0.06f, width - 0.58f)),
        })
        {
            // Each strip reaches from 0.05 m outside the wall's outer face to 0.29 m inside it, so
            // the end strips are 2 × 0.29 = 0.58 m shorter than the pool and butt against the long
            // ones.
            Shapes.Part(pool, name, centre, size, M.Paving, solid: false);
        }
        var water = Shapes.Part(pool, "Water", new Vector3(0f, h - 0.1f, 0f), new Vector3(length - 2f * PoolWall, 0.02f, width - 2f * PoolWall), M.Water, solid: false);
        water.Id = "PoolWater";
        // Spans from the wall top at 0.55 m to 1.2 m above the yard: centre 0.875, height 0.65.
        Shapes.Blocker(pool, "WaterBlocker", new Vector3(0f, (h + 1.2f) / 2f, 0f), new Vector3(length - 2f * PoolWall, 1.2f - h, width - 2f * PoolWall));
        // A steel ladder hooked over the east wall.
        var ladder = pool.Child("Ladder");
        // The origin lies 0.05 m inside the east wall's inner face, so the rails at local X 0.12
        // stand over the wall, which covers local 0.05 to 0.25.
        ladder.Position = new Vector3(length / 2f - PoolWall - 0.05f, 0f, 0f);
        foreach (var z in new[] { -0.22f, 0.22f })
        {
            Shapes.Part(ladder, z < 0 ? "RailLeft" : "RailRight", new Vector3(0.12f, h + 0.3f, z), new Vector3(0.03f, 0.6f, 0.03f), M.Metal, solid: false);
            Shapes.Part(ladder, z < 0 ? "HookLeft" : "HookRight", new Vector3(0.02f, h + 0.58f, z), new Vector3(0.24f, 0.03f, 0.03f), M.Metal, solid: false);
        }
        // The east margin is 0.9 m rather than 0.6 to leave room for the lounger. The 4 mm lift
        // keeps the deck from lying in the same plane as the yard.
        Shapes.Finish(garden, "PoolDeck", PoolMinX - 0.6f, PoolMaxX + 0.9f, PoolMinZ - 0.6f, PoolMaxZ + 0.6f, YardY + 0.004f, M.Paving);
        var lounger = Item(garden, "SunLounger", PoolMaxX + 0.45f, PoolMinZ + 0.6f, 0f);
        Shapes.Part(lounger, "Bed", new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.08f, 1.6f), M.Trim, solid: true);
        Shapes.Part(lounger, "Back", new Vector3(0f, 0.45f, -0.62f), new Vector3(0.6f, 0.06f, 0.6f), M.Trim, solid: false, new Vector3(-50f, 0f, 0f));
        Shapes.Part(lounger, "Cushion", new Vector3(0f, 0.26f, 0.1f), new Vector3(0.55f, 0.04f, 1.2f), M.FabricBlue, solid: false);

        BuildSauna();
    }

    private void BuildSauna()
    {
        // These are the cabin's outer faces. The height is a world Y, where the walls end and the
        // roof starts, not a distance above the floor.
        const float x0 = -15.6f, x1 = -13.4f, z0 = 11.2f, z1 = 13.4f, wall = 0.1f, height = 2.2f;
        const float doorZ = 12.3f;
        var sauna = Room(_yard, "Sauna", x0 + wall, x1 - wall, z0 + wall, z1 - wall, GroundFloorY, height);
        Shapes.Block(sauna, "Floor", new Vector3(x0, YardY, z0), new Vector3(x1, GroundFloorY, z1), M.Wood, solid: true);
        var walls = sauna.Child("Walls");
        Wall(walls, "South", alongX: true, z0, z0 + wall, x0, x1, GroundFloorY, height, M.Wood, Array.Empty<WallOpening>());
        Wall(walls, "North", alongX: true, z1 - wall, z1, x0, x1, GroundFloorY, height, M.Wood, Array.Empty<WallOpening>());
        Wall(walls, "West", alongX: false, x0, x0 + wall, z0 + wall, z1 - wall, GroundFloorY, height, M.Wood, Array.Empty<WallOpening>());
        Wall(walls, "East", alongX: false, x1 - wall, x1, z0 + wall, z1 - wall, GroundFloorY, height, M.Wood, new[] { new WallOpening(doorZ, InteriorDoorWidth, 0f, DoorHeight) });
        Shapes.Block(sauna, "Roof", new Vector3(x0 - 0.15f, height, z0 - 0.15f), new Vector3(x1 + 0.15f, height + 0.12f, z1 + 0.15f), M.WoodDark, solid: true);
        HingedDoor(sauna, "SaunaDoor", new Vector3(x1 - wall / 2f, GroundFloorY, doorZ), 90f, InteriorDoorWidth, wall, M.WoodDark);

        // Two slatted benches along the back wall, the upper one set deeper, and the stove by the door.
        var benches = Item(sauna, "Benches", (x0 + x1) / 2f - 0.1f, z1 - wall - 0.3f, 180f);
        // Turned 180 degrees, the benches' local +Z points away from the back wall, so Upper is
        // centred on world Z 13.0 and Lower, at local 0.5, on 12.5.
        Shapes.Part(benches, "Upper", new Vector3(0f, 0.85f, 0f), new Vector3(1.7f, 0.06f, 0.55f), M.Wood, solid: true);
        Shapes.Part(benches, "UpperFront", new Vector3(0f, 0.42f, 0.25f), new Vector3(1.7f, 0.76f, 0.04f), M.Wood, solid: true);
        Shapes.Part(benches, "Lower", new Vector3(0f, 0.45f, 0.5f), new Vector3(1.7f, 0.06f, 0.42f), M.Wood, solid: false);
        for (var i = 0; i < 5; i++)
        {
            Shapes.Part(benches, "Slat" + (i + 1), new Vector3(0f, 0.885f, -0.22f + i * 0.11f), new Vector3(1.7f, 0.01f, 0.06f), M.WoodDark, solid: false);
        }
        var stove = Item(sauna, "Stove", x1 - wall - 0.3f, z0 + wall + 0.3f, -90f);
        stove.Id = "SaunaStove";
        Shapes.Part(stove, "Body", new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.7f, 0.45f), M.Screen, solid: true);
        Shapes.Part(stove, "Guard", new Vector3(0f, 0.35f, 0.26f), new Vector3(0.55f, 0.6f, 0.04f), M.Wood, solid: false);
        for (var i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees close a full ring; Cos and Sin need the angle in radians.
            var angle = i * 72f * MathF.PI / 180f;
            Shapes.Round(stove, "Stone" + (i + 1), "Sphere", new Vector3(MathF.Cos(angle) * 0.1f, 0.76f, MathF.Sin(angle) * 0.1f), new Vector3(0.14f, 0.1f, 0.13f), M.Concrete);
        }
        // Where she stops to take her bath: inside, facing the benches.
        var stop = sauna.Child("SaunaPoint").AtWorld(new Vector3((x0 + x1) / 2f, GroundFloorY, z0 + 0.7f));
        stop.Id = "SaunaPoint";
        stop.Rotation = new Vector3(0f, 0f, 0f);
    }
}
