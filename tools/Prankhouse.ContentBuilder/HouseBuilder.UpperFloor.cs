/*
 * Furnishes the upper floor of the house: the landing, two bedrooms, a study and a bathroom.
 * BuildUpperFloor calls one method per room, and each gets its room node from UpperRoom and hangs
 * the furniture on it. A piece usually goes through the same steps: Item places a node by x, z and
 * yaw, Furniture or Shapes builds its plain parts, and Furniture.Model lays a detailed model over
 * them, so the sizes given to these steps have to agree. Wall faces come from HouseLayout, while
 * many positions along a wall are plain numbers that do not follow a layout change. Pieces the
 * player or neighbour uses also get an id, a hiding place or doors.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    private void BuildUpperFloor()
    {
        BuildLanding();
        BuildOsricRoom();
        BuildMordwenRoom();
        BuildStudy();
        BuildUpstairsBathroom();
    }

    private void BuildLanding()
    {
        var room = UpperRoom("Landing");
        // The offset from the wall is half the table's 0.35 depth, so its back touches the wall.
        // Most pieces here are placed this way: change a depth and the offset must change with it.
        // Yaw 0 turns the front towards +z, 90 to +x, 180 to -z and -90 to -x.
        var console = Item(room, "ConsoleTable", -0.5f, InnerMinZ + 0.175f, 0f);
        Furniture.Table(console, 1f, 0.35f, 0.8f, M.WoodDark);
        Furniture.Model(console, "console_table", new Vector3(1f, 0.8f, 0.35f));
        var plant = Item(room, "Plant", 1.1f, InnerMinZ + 0.35f, 0f);
        Furniture.Plant(plant);
        Furniture.Model(plant, "ficus", new Vector3(0.5f, 1.05f, 0.5f));
        var bench = Item(room, "Bench", -0.5f, InnerMaxZ - 0.2f, 180f);
        // Parts are placed by their centre, so a seat 0.45 high sits at y 0.225 to rest on the
        // floor.
        Shapes.Part(bench, "Seat", new Vector3(0f, 0.225f, 0f), new Vector3(1f, 0.45f, 0.4f), M.Wood, solid: true);
        Furniture.Model(bench, "bench", new Vector3(1f, 0.45f, 0.4f));
        Picture(room, "Picture", HallWestX + InteriorHalf, 1.6f, 0.5f, 90f, 0.8f, 0.6f, M.Leaf);

        // Each of the five rooms up here passes lit: false for its ceiling lamp.
        CeilingLamp(room, -0.5f, -2.8f, lit: false);
        LightSwitch(room, HallWestX + InteriorHalf, 3.3f, 90f);
    }

    private void BuildOsricRoom()
    {
        var room = UpperRoom("OsricRoom");
        var west = InnerMinX;
        // A wall constant marks the middle of an interior wall, so half the thickness is taken off
        // to reach the face on this room's side. The room across the same wall adds it instead, as
        // MordwenRoom does for its south face.
        var east = HallWestX - InteriorHalf;
        var north = OsricMordwenZ - InteriorHalf;

        // The bed model reaches from 1.05 behind this point to 1.0 in front of it, so at yaw 90
        // its head end meets the west wall.
        var bed = Item(room, "Bed", west + 1.05f, -0.9f, 90f, id: "OsricBed");
        Furniture.Bed(bed, 1f, M.FabricBlue);
        BedModel(bed, 1f);
        // Under the bed: stand beside it, hide in the gap below the frame.
        HideSpot(bed, new Vector3(0.95f, 1f, 0.3f), new Vector3(0.8f, 2f, 1.4f), new Vector3(0f, 0.15f, 0.2f));

        var desk = Item(room, "Desk", -3f, InnerMinZ + 0.3f, 0f, id: "OsricDesk");
        Furniture.Desk(desk);
        Furniture.Monitor(desk, 0.75f);
        Furniture.Model(desk, "desk", new Vector3(1.2f, 0.75f, 0.6f), keep: Monitor);
        DeskChair(Item(room, "DeskChair", -3f, -3.75f, 180f));

        var wardrobe = Item(room, "Wardrobe", -3.6f, north - 0.3f, 180f, id: "OsricWardrobe");
        Furniture.Wardrobe(wardrobe, 1f);
        OpenableWardrobe(wardrobe, 1f);
        // The standing zone is 0.8 deep around z 0.7, so it runs from 0.3, the wardrobe's front,
        // to 1.1. The last vector is the hiding position inside, at y 1.5 here against 0.15 under
        // a bed.
        HideSpot(wardrobe, new Vector3(0f, 1f, 0.7f), new Vector3(1f, 2f, 0.8f), new Vector3(0f, 1.5f, 0f));

        var tv = Item(room, "TVCabinet", east - 0.22f, -1f, -90f);
        Furniture.TvStand(tv, 1f);
        // The centre at y 0.48 less half the 0.06 height gives 0.45, the top of the cabinet.
        Shapes.Part(tv, "GameConsole", new Vector3(0.33f, 0.48f, 0.05f), new Vector3(0.28f, 0.06f, 0.22f), M.Screen, solid: false);
        // The controller is a node of its own so that DisableMe acts on it and leaves the cabinet
        // alone.
        var controller = tv.Child("GameController");
        controller.Id = "GameController";
        // Level 7 brings its own, the one the player takes.
        controller.Add("DisableMe").Set("levelNum", 7);
        controller.Position = new Vector3(-0.35f, 0.47f, 0.08f);
        Shapes.Part(controller, "Body", Vector3.Zero, new Vector3(0.16f, 0.04f, 0.1f), M.Screen, solid: false);
        // The TV and the controller are kept because each gets its own model below.
        Furniture.Model(tv, "tv_stand", new Vector3(1f, 0.45f, 0.42f), keep: new[] { "TV", "GameController" });
        // A small set pushed left, so the console fits beside it on the one-metre cabinet.
        Furniture.Model(tv.Children.Single(c => c.Name == "TV"), "small_tv", new Vector3(0.48f, 0.43f, 0.27f), new Vector3(-0.02f, -0.03f, -0.02f));
        // A width of 0.26 around x 0.36 spans 0.23 to 0.49, just inside the cabinet's half width
        // of 0.5.
        Furniture.Dress(tv, "game_console", new Vector3(0.26f, 0.045f, 0.24f), new Vector3(0.36f, 0.45f, 0.02f), "GameConsole");
        // The node sits at 0.47, the middle of its 0.04 high body, so the model is lowered 0.02 to
        // stand on the cabinet top at 0.45.
        Furniture.Model(controller, "game_controller", new Vector3(0.16f, 0.06f, 0.1f), new Vector3(0f, -0.02f, 0f));

        // The bounds are x from and to, then z from and to. The 8 mm lift keeps the rug from lying
        // in the same plane as the floor.
        Shapes.Finish(room, "Rug", -4.4f, -2.6f, -3.2f, -1.8f, UpperFloorY + 0.008f, M.FabricGreen);
        Picture(room, "Poster", west, 1.6f, -2.6f, 90f, 0.6f, 0.85f, M.Chilli);
        Picture(room, "Poster2", west, 1.6f, -3.8f, 90f, 0.6f, 0.85f, M.Accent);

        CeilingLamp(room, -4.2f, -2.4f, lit: false);
        // The switch sits 0.2 beyond the edge of the door opening: half the door width from its
        // centre, then the gap. The sign picks the side of the door, and MordwenRoom and the
        // bathroom use the other one.
        LightSwitch(room, east, OsricDoorZ + InteriorDoorWidth / 2f + 0.2f, -90f);
    }

    private void BuildMordwenRoom()
    {
        var room = UpperRoom("MordwenRoom");
        var west = InnerMinX;
        var east = HallWestX - InteriorHalf;
        var south = OsricMordwenZ + InteriorHalf;
        var north = InnerMaxZ;

        var bed = Item(room, "Bed", west + 1.05f, 2.4f, 90f, id: "MordwenBed");
        Furniture.Bed(bed, 1.6f, M.Fabric);
        BedModel(bed, 1.6f);
        // The zone starts at 1.25 - 0.4 = 0.85, which is 0.05 beyond the side of the 1.6 wide bed.
        // The one metre bed keeps the same gap with 0.95, so a new width needs a new x.
        HideSpot(bed, new Vector3(1.25f, 1f, 0.3f), new Vector3(0.8f, 2f, 1.4f), new Vector3(0f, 0.15f, 0.2f));
        // Both stands are 1.1 from the bed's centre at z 2.4. With half widths of 0.825 for the
        // bed model and 0.225 for a stand, 0.05 stays free on each side, so moving or widening the
        // bed means changing these too.
        foreach (var (name, z) in new[] { ("NightStandLeft", 1.3f), ("NightStandRight", 3.5f) })
        {
            var stand = Item(room, name, west + 0.23f, z, 90f);
            Furniture.Dresser(stand, 0.45f, 0.5f, 0.45f, 1);
            Furniture.TableLamp(stand, 0.5f);
            Furniture.Model(stand, "bedside_table", new Vector3(0.45f, 0.5f, 0.45f), keep: TableLamp);
        }

        var wardrobe = Item(room, "Wardrobe", -4.2f, south + 0.3f, 0f, id: "MordwenWardrobe");
        Furniture.Wardrobe(wardrobe, 1.4f, material: M.WoodDark);
        // Only this wardrobe passes herStop, a point 0.75 in front of its centre and so 0.45 clear
        // of its front. The width of 1.4 is repeated in the build, the doors and the hiding zone,
        // and must stay equal.
        OpenableWardrobe(wardrobe, 1.4f, herStop: new Vector3(0f, 0.9f, 0.75f));
        HideSpot(wardrobe, new Vector3(0f, 1f, 0.7f), new Vector3(1.4f, 2f, 0.8f), new Vector3(0f, 1.5f, 0f));

        var dresser = Item(room, "Dresser", -4.1f, north - 0.225f, 180f);
        Furniture.Dresser(dresser, 0.9f, 0.8f, 0.45f, 3);
        Furniture.Model(dresser, "drawers_cabinet", new Vector3(0.9f, 0.8f, 0.45f));
        var dressing = Item(room, "DressingTable", east - 0.23f, 4f, -90f);
        Furniture.Desk(dressing, 1f, 0.45f, 0.75f, M.Trim);
        Shapes.Part(dressing, "Mirror", new Vector3(0f, 1.35f, -0.21f), new Vector3(0.7f, 0.8f, 0.02f), M.Mirror, solid: false);
        Furniture.Model(dressing, "dressing_table", new Vector3(0.95f, 1.4f, 0.45f));
        var stool = Item(room, "Stool", -2.35f, 4f, 0f);
        Shapes.Part(stool, "Seat", new Vector3(0f, 0.225f, 0f), new Vector3(0.4f, 0.45f, 0.35f), M.FabricLight, solid: true);
        Furniture.Model(stool, "stool", new Vector3(0.4f, 0.45f, 0.38f));

        Shapes.Finish(room, "Rug", -4.5f, -2.3f, 1.3f, 3.5f, UpperFloorY + 0.008f, M.Linen);
        Picture(room, "Picture", -5.6f, 1.6f, south, 0f, 0.9f, 0.6f, M.FabricBlue);

        CeilingLamp(room, -4.2f, 2.4f, lit: false);
        LightSwitch(room, east, MordwenDoorZ - InteriorDoorWidth / 2f - 0.2f, -90f);
    }

    private void BuildStudy()
    {
        var room = UpperRoom("Study");
        var west = HallEastX + InteriorHalf;
        var east = InnerMaxX;
        var north = StudyBathroomZ - InteriorHalf;

        var desk = Item(room, "Desk", 3.2f, InnerMinZ + 0.3f, 0f, id: "StudyDesk");
        Furniture.Desk(desk, 1.4f);
        Furniture.Monitor(desk, 0.75f);
        Furniture.Model(desk, "desk", new Vector3(1.4f, 0.75f, 0.6f), keep: Monitor);
        DeskChair(Item(room, "DeskChair", 3.2f, -3.75f, 180f));
        // Turned by -90, the one metre width runs along z: -3.1 to -2.1 and -2.0 to -1.0, leaving
        // 0.1 between the two.
        foreach (var (name, z) in new[] { ("Bookcase", -2.6f), ("Bookcase2", -1.5f) })
        {
            var bookcase = Item(room, name, east - 0.175f, z, -90f);
            Furniture.Shelf(bookcase, 1f, 2f, 0.35f, 6);
            Furniture.Model(bookcase, "bookcase", new Vector3(1f, 2f, 0.35f));
        }
        // The model's back lies 0.06 + 0.31 = 0.37 behind this point, 5 mm short of the wall.
        var piano = Item(room, "Piano", 3.6f, north - 0.375f, 180f, id: "Piano");
        Furniture.Piano(piano);
        // The model is shallower than the key bed collider reaches, so its back is kept against the wall.
        Furniture.Model(piano, "piano", new Vector3(1.45f, 1.3f, 0.62f), new Vector3(0f, 0f, -0.06f));
        // This z is a plain number while the piano's follows the bathroom wall, so moving that
        // wall means moving the bench by hand.
        var pianoBench = Item(room, "PianoBench", 3.6f, -0.01f, 0f);
        Shapes.Part(pianoBench, "Seat", new Vector3(0f, 0.24f, 0f), new Vector3(0.8f, 0.48f, 0.35f), M.WoodDark, solid: true);
        Furniture.Model(pianoBench, "piano_bench", new Vector3(0.8f, 0.48f, 0.35f));
        var armchair = Item(room, "Armchair", 5.8f, -0.2f, 180f);
        Furniture.Armchair(armchair, M.Fabric);
        Furniture.Model(armchair, "armchair", new Vector3(0.9f, 1f, 0.9f));
        var floorLamp = Item(room, "FloorLamp", east - 0.3f, north - 0.3f, 0f);
        Furniture.FloorLamp(floorLamp);
        Furniture.Model(floorLamp, "floor_lamp", new Vector3(0.4f, 1.67f, 0.5f));
        Shapes.Finish(room, "Rug", 4f, 5.9f, -3.4f, -1.4f, UpperFloorY + 0.008f, M.Rug);

        CeilingLamp(room, 4.2f, -2f, lit: false);
        LightSwitch(room, west, StudyDoorZ + InteriorDoorWidth / 2f + 0.2f, 90f);
    }

    /// <summary>An office chair drawn as the swivel chair model over its seat and back colliders.</summary>
    private static void DeskChair(SceneNode chair)
    {
        Furniture.OfficeChair(chair);
        Furniture.Model(chair, "office_chair", new Vector3(0.6f, 1.05f, 0.6f));
    }

    /// <summary>
    /// Part names handed to Furniture.Model as keep for both desks, so they have to match the names
    /// of the monitor's parts.
    /// </summary>
    private static readonly string[] Monitor = { "MonitorStand", "Monitor", "Keyboard" };
    private static readonly string[] TableLamp = { "LampBase", "LampShade" };

    /// <summary>
    /// The bed model over the frame, mattress and headboard boxes: the headboard box stands just behind the
    /// frame, and the covers overhang it a little at the sides.
    /// </summary>
    private static void BedModel(SceneNode bed, float width) =>
        Furniture.Model(bed, "bed", new Vector3(width + 0.05f, 1f, 2.05f), new Vector3(0f, 0f, -0.025f));

    private void BuildUpstairsBathroom()
    {
        var room = UpperRoom("Bathroom");
        var west = HallEastX + InteriorHalf;
        var east = InnerMaxX;
        var south = StudyBathroomZ + InteriorHalf;

        // The same suite as downstairs, fitted the same way.
        var tub = Item(room, "Tub", east - 0.38f, 2f, 90f, id: "UpstairsTub");
        Furniture.Tub(tub);
        Furniture.Model(tub, "bath", new Vector3(1.7f, 0.6f, 0.75f), keep: "Water");
        var toilet = Item(room, "Toilet", 5.6f, InnerMaxZ - 0.34f, 180f);
        Furniture.Toilet(toilet);
        Furniture.Model(toilet, "toilet", new Vector3(0.42f, 0.8f, 0.68f));
        var basin = Item(room, "Sink", 3f, south + 0.24f, 0f);
        Furniture.Vanity(basin);
        Furniture.Model(basin, "washbasin", new Vector3(0.7f, 0.93f, 0.48f), keep: "Mirror");
        // No Furniture call comes first here: OpenableCupboard gets the full width, height and
        // depth itself. The offset of 0.2 is half that depth.
        OpenableCupboard(Item(room, "Cupboard", 2f, south + 0.2f, 0f, id: "BathroomCupboard"), 0.6f, 1.9f, 0.4f);
        var basket = Item(room, "LaundryBasket", 4.6f, south + 0.3f, 0f);
        Furniture.Crate(basket, new Vector3(0.4f, 0.5f, 0.35f));
        Furniture.Model(basket, "clothes_basket", new Vector3(0.4f, 0.5f, 0.35f));
        // The mat starts 0.8 from the east wall, just clear of the tub model's edge at 0.38 +
        // 0.375 = 0.755, and is centred on the tub's z of 2.
        Shapes.Finish(room, "BathMat", east - 1.25f, east - 0.8f, 1.5f, 2.5f, UpperFloorY + 0.008f, M.FabricBlue);

        CeilingLamp(room, 4.2f, 2.9f, lit: false);
        LightSwitch(room, west, UpstairsBathroomDoorZ - InteriorDoorWidth / 2f - 0.2f, 90f);
    }
}
