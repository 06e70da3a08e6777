/*
 * Builds a detached room in the yard: floor, carpet, four walls with a window and a doorway, roof,
 * hinged door, then the furniture and five numbered paper piles. The shell is derived from the
 * constants at the top of the method, so moving an edge carries the walls, roof and wall-hugging
 * pieces with it, but coordinates written as literals, such as the desk's X, stay behind. Item
 * takes plan coordinates in the same frame as the walls, while a child's Position is relative to
 * the piece it belongs to.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Mordwen's grading room: a garden room off the west side of the house, with its own door facing the
    /// house, where she marks papers at a desk and keeps the piles on shelves. Its door is a plain hinged
    /// door; a level that wants it locked locks it.
    /// </summary>
    private void BuildGradingRoom()
    {
        const float x0 = -12.6f, x1 = -8.6f, z0 = -2.4f, z1 = 1.6f, wall = 0.12f, height = 2.5f;
        const float doorZ = -0.4f;
        var room = Room(_yard, "GradingRoom", x0 + wall, x1 - wall, z0 + wall, z1 - wall, GroundFloorY, height);
        Shapes.Block(room, "Floor", new Vector3(x0, YardY, z0), new Vector3(x1, GroundFloorY, z1), M.Wood, solid: true);
        Shapes.Finish(room, "Carpet", x0 + wall, x1 - wall, z0 + wall, z1 - wall, GroundFloorY + 0.004f, M.CarpetWarm);
        var walls = room.Child("Walls");
        // Centred at z 0.2, that is the room's middle at -0.4 plus 0.6, and open from 0.95 to 1.9
        // above the floor.
        var window = new WallOpening((z0 + z1) / 2f + 0.6f, 1f, 0.95f, 1.9f);
        // South and north run the full width; west and east fit between them, so the corners are
        // not built twice.
        Wall(walls, "South", alongX: true, z0, z0 + wall, x0, x1, GroundFloorY, height, M.WallExterior, Array.Empty<WallOpening>());
        Wall(walls, "North", alongX: true, z1 - wall, z1, x0, x1, GroundFloorY, height, M.WallExterior, Array.Empty<WallOpening>());
        Wall(walls, "West", alongX: false, x0, x0 + wall, z0 + wall, z1 - wall, GroundFloorY, height, M.WallExterior, new[] { window });
        // The hole and the hinged door below share doorZ and InteriorDoorWidth; change them
        // together or the leaf misses its opening.
        Wall(walls, "East", alongX: false, x1 - wall, x1, z0 + wall, z1 - wall, GroundFloorY, height, M.WallExterior, new[] { new WallOpening(doorZ, InteriorDoorWidth, 0f, DoorHeight) });
        // The pane repeats the opening's numbers by hand: 1.425 is midway between 0.95 and 1.9,
        // and 0.95 is their difference.
        Shapes.Part(walls, "WindowGlass", new Vector3(x0 + wall / 2f, GroundFloorY + 1.425f, window.Center), new Vector3(0.02f, 0.95f, 1f), M.Glass, solid: true);
        Shapes.Block(room, "Roof", new Vector3(x0 - 0.2f, height, z0 - 0.2f), new Vector3(x1 + 0.2f, height + 0.14f, z1 + 0.2f), M.Roof, solid: true);
        HingedDoor(room, "GradingRoomDoor", new Vector3(x1 - wall / 2f, GroundFloorY, doorZ), 90f, InteriorDoorWidth, wall, M.Door);

        var desk = Item(room, "Desk", -11.2f, z1 - wall - 0.3f, 180f, id: "GradingDesk");
        Furniture.Desk(desk, 1.4f);
        Furniture.Model(desk, "desk", new Vector3(1.4f, 0.75f, 0.6f));
        DeskChair(Item(room, "DeskChair", -11.2f, z1 - wall - 0.95f, 0f));
        // The ungraded papers: the piles on the desk and on the shelf are what a level sets alight.
        for (var i = 0; i < 3; i++)
        {
            var pile = desk.Child("PaperPile" + (i + 1));
            pile.Id = "GradingPapers" + (i + 1);
            pile.Position = new Vector3(-0.45f + i * 0.45f, 0.75f, 0f);
            // The centre rises by half of what the height gains, so each pile rests on the
            // desktop: heights 0.06, 0.08 and 0.10 have centres at 0.03, 0.04 and 0.05.
            Shapes.Part(pile, "Sheets", new Vector3(0f, 0.03f + i * 0.01f, 0f), new Vector3(0.22f, 0.06f + i * 0.02f, 0.3f), M.Linen, solid: false, new Vector3(0f, i * 9f - 8f, 0f));
            Shapes.Part(pile, "TopSheet", new Vector3(0.02f, 0.065f + i * 0.02f, 0.01f), new Vector3(0.21f, 0.004f, 0.29f), M.Trim, solid: false, new Vector3(0f, i * 13f, 0f));
        }
        var redPen = desk.Child("RedPen");
        redPen.Position = new Vector3(0.35f, 0.76f, 0.18f);
        Shapes.Part(redPen, "Body", Vector3.Zero, new Vector3(0.14f, 0.012f, 0.012f), M.Chilli, solid: false, new Vector3(0f, 25f, 0f));

        // Turned 90 degrees, the 1.4 m unit covers z -2.0 to -0.6 and so stays clear of the
        // window, which starts at -0.3.
        var shelf = Item(room, "Shelf", x0 + wall + 0.21f, -1.3f, 90f, id: "GradingShelf");
        Furniture.ShelvingUnit(shelf, 1.4f, 1.8f, 0.4f, 4);
        for (var i = 0; i < 2; i++)
        {
            var pile = shelf.Child("PaperPile" + (i + 4));
            // Numbering carries on from the desk's three piles, giving GradingPapers4 and
            // GradingPapers5, so the ids stay distinct.
            pile.Id = "GradingPapers" + (i + 4);
            pile.Position = new Vector3(-0.35f + i * 0.7f, 0.95f + i * 0.45f, 0f);
            Shapes.Part(pile, "Sheets", new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.24f), M.Linen, solid: false);
        }
        var bin = Item(room, "Bin", -9.1f, z1 - wall - 0.25f, 0f);
        Shapes.Part(bin, "Can", new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), M.Metal, solid: true);
        Furniture.Model(bin, "dustbin", new Vector3(0.3f, 0.4f, 0.3f));
        Picture(room, "Chart", -10.2f, 1.5f, z0 + wall, 0f, 0.8f, 0.6f, M.Linen);
        // Hung at the middle of the outer plan, x -10.6 and z -0.4, both literals that do not
        // follow the constants.
        var lamp = room.Child("CeilingLamp").AtWorld(new Vector3(-10.6f, GroundFloorY + height, -0.4f));
        Shapes.Round(lamp, "Shade", "Cylinder", new Vector3(0f, -0.1f, 0f), new Vector3(0.4f, 0.06f, 0.4f), M.LampShade);
    }
}
