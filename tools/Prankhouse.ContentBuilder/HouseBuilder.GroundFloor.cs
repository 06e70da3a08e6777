/*
 * Furnishes the ground floor room by room. BuildGroundFloor places the doors, then runs one method
 * per room; each fetches its node from GroundRoom, sets pieces against wall faces worked out from
 * the shared layout constants, and ends with a ceiling lamp and a light switch. Item's yaw turns a
 * piece's local +Z into the room: 0 from the front wall, 90 from the west, 180 from the north and
 * -90 from the east. Many pieces are drawn from simple parts first and then given a catalogue mesh
 * by Furniture.Model, where keep names a drawn part that must stay visible.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    private void BuildGroundFloor()
    {
        BuildDoors();
        BuildHall();
        BuildLivingRoom();
        BuildKitchen();
        BuildBathroom();
        BuildCloset();
        BuildUtility();
    }

    private void BuildHall()
    {
        var hall = GroundRoom("Hall");
        var wallFront = InnerMinZ;

        // Coat hooks beside the main door (what a sheet ghost gets hung on).
        var hanger = Item(hall, "Hanger", -1f, wallFront, 0f, id: "Hanger");
        // The centre sits half the board's 0.025 thickness out from the wall, so its back is flush
        // with the wall face.
        Shapes.Part(hanger, "Board", new Vector3(0f, 1.7f, 0.0125f), new Vector3(0.62f, 0.1f, 0.025f), M.WoodDark, solid: false);
        for (var i = 0; i < 4; i++)
        {
            var hook = hanger.Child("Hook" + (i + 1));
            // Hooks land at x -0.22, -0.073, 0.074 and 0.221; the coat below is centred at 0.22 so
            // that it hangs from the last one.
            hook.Position = new Vector3(-0.22f + 0.147f * i, 1.68f, 0.05f);
            Shapes.Part(hook, "Arm", Vector3.Zero, new Vector3(0.02f, 0.02f, 0.05f), M.Metal, solid: false);
        }
        Shapes.Part(hanger, "Coat", new Vector3(0.22f, 1.3f, 0.09f), new Vector3(0.36f, 0.72f, 0.1f), M.FabricGreen, solid: true);
        // The model is the board with its hooks; the coat stays drawn, hanging from it.
        Furniture.Model(hanger, "wall_hanger", new Vector3(0.62f, 0.1f, 0.08f), new Vector3(0f, 1.65f, 0.04f), keep: "Coat");

        // Pieces that stand against a wall are offset by half their depth, here 0.175 for a 0.35
        // deep cabinet. Change the depth and the offset together, or the piece sinks into the wall
        // or leaves a gap.
        var shoes = Item(hall, "ShoeCabinet", 1f, wallFront + 0.175f, 0f);
        Furniture.Dresser(shoes, 0.8f, 0.9f, 0.35f, 2, M.WoodDark);
        // Local z -0.165 less half the 0.02 thickness is -0.175, the cabinet's back, so the mirror
        // lies on the wall. It spans 1.2 to 1.9 high, clear of the 0.9 top.
        Shapes.Part(shoes, "Mirror", new Vector3(0f, 1.55f, -0.165f), new Vector3(0.6f, 0.7f, 0.02f), M.Mirror, solid: false);
        Furniture.Model(shoes, "drawers_cabinet", new Vector3(0.8f, 0.9f, 0.35f), keep: "Mirror");

        // Mats and rugs are laid 8 mm above the floor level so that the two surfaces do not share
        // a plane.
        Shapes.Finish(hall, "DoorMat", -0.45f, 0.45f, wallFront + 0.15f, wallFront + 0.75f, GroundFloorY + 0.008f, M.Rug);
        Shapes.Finish(hall, "Runner", -1.15f, 0.1f, -3.9f, -1.5f, GroundFloorY + 0.008f, M.CarpetWarm);
        var hallPlant = Item(hall, "Plant", -1.2f, 0.4f, 0f);
        Furniture.Plant(hallPlant);
        Furniture.Model(hallPlant, "potted_plant", new Vector3(0.7f, 1.2f, 0.68f));

        var console = Item(hall, "ConsoleTable", -0.6f, InnerMaxZ - 0.175f, 180f);
        // Table takes width, depth, height, while Model takes width, height, depth; the same piece
        // therefore lists its last two numbers in opposite order in the two calls.
        Furniture.Table(console, 1f, 0.35f, 0.8f, M.WoodDark);
        // The lamp stands at one end, leaving the middle of the top to the level props laid there.
        Furniture.TableLamp(console, 0.8f, 0.3f);
        Furniture.Model(console, "console_table", new Vector3(1f, 0.8f, 0.35f), keep: TableLamp);
        Picture(hall, "Picture", HallWestX + InteriorHalf, 1.6f, -0.6f, 90f, 0.7f, 0.5f, M.FabricBlue);

        CeilingLamp(hall, -0.5f, -2.8f, lit: true);
        LightSwitch(hall, 0.72f, wallFront, 0f);
    }

    private void BuildLivingRoom()
    {
        var room = GroundRoom("LivingRoom");
        var west = InnerMinX;
        // Layout constants give a partition's centre line; taking off half its thickness gives the
        // face on this room's side. The room beyond adds the half instead.
        var east = HallWestX - InteriorHalf;
        var north = LivingKitchenZ - InteriorHalf;

        // Osric's sofa faces the arch and the television beside it.
        var sofa = Item(room, "Sofa", west + 0.47f, -1.3f, 90f, id: "Sofa");
        Furniture.Sofa(sofa);
        Furniture.Model(sofa, "couch", new Vector3(2.1f, 0.86f, 0.9f));
        // With the sofa's front 0.92 from the wall and this table's near edge at 1.45, about half
        // a metre is left to walk through.
        var coffeeTable = Item(room, "CoffeeTable", west + 1.75f, -1.3f, 90f);
        Furniture.Table(coffeeTable, 1.1f, 0.6f, 0.42f, M.WoodDark);
        Furniture.Model(coffeeTable, "coffee_table", new Vector3(1.1f, 0.42f, 0.6f));
        var sideTable = Item(room, "SideTable", west + 0.25f, -2.65f, 90f);
        Furniture.Table(sideTable, 0.45f, 0.45f, 0.55f);
        Furniture.TableLamp(sideTable, 0.55f);
        Furniture.Model(sideTable, "bedside_table", new Vector3(0.45f, 0.55f, 0.45f), keep: TableLamp);
        var tvStand = Item(room, "TVStand", east - 0.22f, -0.6f, -90f, id: "LivingRoomTV");
        Furniture.TvStand(tvStand);
        Furniture.Model(tvStand, "tv_stand", new Vector3(1.4f, 0.45f, 0.42f), keep: "TV");
        // The set stands on its own foot on the cabinet top, just under the TV node's origin.
        Furniture.Model(tvStand.Children.Single(c => c.Name == "TV"), "led_tv", new Vector3(1.12f, 0.72f, 0.24f), new Vector3(0f, -0.03f, 0f));
        var shelf = Item(room, "Shelf", -5.2f, north - 0.175f, 180f, id: "Shelf");
        Furniture.Shelf(shelf, 1.2f, 1.9f, 0.35f, 5);
        Furniture.Model(shelf, "bookcase", new Vector3(1.2f, 1.9f, 0.35f));
        var armchair = Item(room, "Armchair", -3.2f, InnerMinZ + 0.47f, 0f);
        Furniture.Armchair(armchair);
        Furniture.Model(armchair, "armchair", new Vector3(0.9f, 1f, 0.9f));
        var floorLamp = Item(room, "FloorLamp", west + 0.3f, north - 0.3f, 0f);
        Furniture.FloorLamp(floorLamp);
        Furniture.Model(floorLamp, "floor_lamp", new Vector3(0.4f, 1.67f, 0.5f));
        var plant = Item(room, "Plant", east - 0.3f, InnerMinZ + 0.25f, 0f);
        Furniture.Plant(plant, 1.3f);
        Furniture.Model(plant, "ficus", new Vector3(0.55f, 1.2f, 0.55f));
        Shapes.Finish(room, "Rug", west + 1.0f, west + 2.6f, -2.5f, -0.1f, GroundFloorY + 0.008f, M.Rug);
        Picture(room, "Picture", west, 1.65f, -1.3f, 90f, 1.1f, 0.6f, M.Accent);
        Picture(room, "SmallPicture", -4.2f, 1.5f, north, 180f, 0.5f, 0.6f, M.FabricGreen);

        CeilingLamp(room, -4.2f, -1.9f, lit: true);
        // The switch goes 0.2 m beyond the edge of the opening: from the arch's centre, half its
        // width and then 0.2. The other rooms with a door constant place theirs the same way.
        LightSwitch(room, east, LivingArchZ - LivingArchWidth / 2f - 0.2f, -90f);
    }

    private void BuildKitchen()
    {
        var room = GroundRoom("Kitchen");
        var west = InnerMinX;
        var east = HallWestX - InteriorHalf;
        var south = LivingKitchenZ + InteriorHalf;
        var north = InnerMaxZ;

        var fridge = Item(room, "Fridge", east - 0.4f, north - 0.34f, 180f, id: "Fridge");
        Furniture.Fridge(fridge, hingeId: "FridgeDoorHinge");
        // Her stop at the fridge stands inside this: she swings the door open as she comes and shut as she goes.
        var fridgeUse = fridge.Child("DoorUse");
        // In the fridge's own frame the volume reaches from 0.3 to 1.6 along +Z, and from the
        // floor to 1.8 high. The yaw of 180 makes that the floor in front of the door.
        Shapes.Volume(fridgeUse, new Vector3(0f, 0.9f, 0.95f), new Vector3(1.3f, 1.8f, 1.3f));
        fridgeUse.Add("EnemyDoorInteraction").Set("doorPivot", "@FridgeDoorHinge").Set("isFridge", true);
        OpenableFridge(fridge);

        // Worktops: along the west wall, and either side of the back door along the north wall.
        var westRun = Item(room, "WestCounter", west + 0.31f, (south + north) / 2f, 90f);
        var westLength = north - south;
        Furniture.Counter(westRun, westLength);
        // One metre in from the south end of the run.
        Furniture.Hob(westRun, westLength / 2f - 1f);
        var cabinets = westRun.Child("WallCabinetsNear");
        // Half the 1.3 width is 0.65, so an offset of 0.7 from the end leaves 5 cm. The far set
        // does the same at the north end, with 0.6 against 0.55.
        cabinets.Position = new Vector3(westLength / 2f - 0.7f, 0f, 0f);
        Furniture.WallCabinets(cabinets, 1.3f);
        cabinets = westRun.Child("WallCabinetsFar");
        cabinets.Position = new Vector3(-westLength / 2f + 0.6f, 0f, 0f);
        Furniture.WallCabinets(cabinets, 1.1f);

        // Starts where the west run's 0.62 depth ends and stops 5 cm short of the back door's
        // opening. The centre is the average of those two ends and the length below is their
        // difference, so an edit to either end belongs in both expressions.
        var cornerRun = Item(room, "BackCounter", (west + 0.62f + BackDoorX - InteriorDoorWidth / 2f - 0.05f) / 2f, north - 0.31f, 180f);
        Furniture.Counter(cornerRun, BackDoorX - InteriorDoorWidth / 2f - 0.05f - (west + 0.62f));
        var sinkRun = Item(room, "SinkCounter", -3.15f, north - 0.31f, 180f);
        Furniture.Counter(sinkRun, 1.6f);
        // The yaw of 180 flips X, so local -0.35 puts the sink at world x -2.8, east of the run's
        // centre.
        Furniture.SinkCabinet(sinkRun, -0.35f);

        // The glass pot stands on the worktop by the back door.
        var pot = Item(room, "GlassPot", cornerRun.WorldPosition.X, north - 0.32f, 0f, id: "GlassPot");
        // Added to the position Item has set, which keeps X and Z and lifts the pot onto the 0.9
        // worktop.
        pot.Position += new Vector3(0f, 0.9f, 0f);
        // A cylinder's Y size counts as half its height here: centre 0.16 and size 0.16 span 0 to
        // 0.32, and the lid at 0.33 then rests on top, from 0.32 to 0.34.
        Shapes.Round(pot, "Jar", "Cylinder", new Vector3(0f, 0.16f, 0f), new Vector3(0.32f, 0.16f, 0.32f), M.Glass);
        // Shallow, so the crab on the sand stands clear of the water and shows through the glass alone.
        Shapes.Round(pot, "Water", "Cylinder", new Vector3(0f, 0.035f, 0f), new Vector3(0.29f, 0.035f, 0.29f), M.Water);
        Shapes.Round(pot, "Lid", "Cylinder", new Vector3(0f, 0.33f, 0f), new Vector3(0.34f, 0.01f, 0.34f), M.Metal);
        Shapes.Round(pot, "Sand", "Cylinder", new Vector3(0f, 0.012f, 0f), new Vector3(0.29f, 0.01f, 0.29f), M.Cardboard);
        Shapes.Round(pot, "Pebble1", "Sphere", new Vector3(0.07f, 0.025f, -0.05f), new Vector3(0.05f, 0.03f, 0.04f), M.Concrete);
        Shapes.Round(pot, "Pebble2", "Sphere", new Vector3(-0.08f, 0.024f, 0.04f), new Vector3(0.04f, 0.025f, 0.035f), M.Foundation);
        Shapes.Round(pot, "Weed", "Capsule", new Vector3(-0.06f, 0.09f, -0.07f), new Vector3(0.02f, 0.07f, 0.01f), M.Leaf, new Vector3(0f, 0f, 12f));
        Shapes.Round(pot, "Rim", "Cylinder", new Vector3(0f, 0.31f, 0f), new Vector3(0.335f, 0.012f, 0.335f), M.Metal);
        Shapes.Round(pot, "Knob", "Sphere", new Vector3(0f, 0.35f, 0f), new Vector3(0.05f, 0.035f, 0.05f), M.WoodDark);
        // One box stands in for the round shapes, reaching from the pot's base to the lid's top at
        // 0.34; the knob sticks out above it.
        pot.Add("BoxCollider").Set("Center", new Vector3(0f, 0.17f, 0f)).Set("Size", new Vector3(0.34f, 0.34f, 0.34f));

        var table = Item(room, "Table", -4.3f, 2.6f, 0f, id: "KitchenTable");
        Furniture.Table(table, 1.4f, 0.8f, 0.76f);
        Furniture.Model(table, "kitchen_table", new Vector3(1.4f, 0.76f, 0.8f));
        // At 6 mm thick and centred on 0.763, the cloth lies exactly on the table's 0.76 top.
        Shapes.Part(table, "Cloth", new Vector3(0f, 0.763f, 0f), new Vector3(0.5f, 0.006f, 0.8f), M.Linen, solid: false);
        // Crouched under the table's free end, where no chair stands.
        HideSpot(table, new Vector3(0.95f, 1f, 0f), new Vector3(0.8f, 2f, 1.1f), new Vector3(0.35f, 0.5f, 0f));
        var chair = 0;
        foreach (var x in new[] { -4.65f, -3.95f })
        {
            foreach (var (z, yaw) in new[] { (2.6f - 0.62f, 0f), (2.6f + 0.62f, 180f) })
            {
                // The counter rises before use, so Chair1 and Chair2 face each other at x -4.65
                // and Chair3 and Chair4 at -3.95. Seats stand 0.62 from the table's centre line,
                // which tucks their front edge just under the top.
                var seat = Item(room, "Chair" + ++chair, x, z, yaw);
                Furniture.Chair(seat);
                Furniture.Model(seat, "kitchen_chair", new Vector3(0.43f, 0.92f, 0.45f));
            }
        }
        var bin = Item(room, "Bin", east - 0.25f, south + 0.25f, 0f);
        Shapes.Part(bin, "Body", new Vector3(0f, 0.32f, 0f), new Vector3(0.32f, 0.64f, 0.32f), M.Metal, solid: true);
        Furniture.Model(bin, "dustbin", new Vector3(0.32f, 0.64f, 0.32f));

        CeilingLamp(room, -4.2f, 2.7f, lit: true);
        LightSwitch(room, east, KitchenDoorZ - InteriorDoorWidth / 2f - 0.2f, -90f);
    }

    private void BuildBathroom()
    {
        var room = GroundRoom("Bathroom");
        var west = HallEastX + InteriorHalf;
        var east = BathroomClosetX - InteriorHalf;
        var north = BathroomUtilityZ - InteriorHalf;

        // Yaw 90 lays the 1.7 m length along Z, so it is the 0.86 offset from the front wall that
        // must cover half the length; 0.38 covers half the 0.75 width.
        var tub = Item(room, "Tub", east - 0.38f, InnerMinZ + 0.86f, 90f, id: "Tub");
        Furniture.Tub(tub);
        Furniture.Model(tub, "bath", new Vector3(1.7f, 0.6f, 0.75f), keep: "Water");
        var toilet = Item(room, "Toilet", 2.1f, InnerMinZ + 0.34f, 0f);
        Furniture.Toilet(toilet);
        Furniture.Model(toilet, "toilet", new Vector3(0.42f, 0.8f, 0.68f));
        var basin = Item(room, "Sink", 3.3f, north - 0.24f, 180f);
        Furniture.Vanity(basin);
        Furniture.Model(basin, "washbasin", new Vector3(0.7f, 0.93f, 0.48f), keep: "Mirror");
        var towelRail = Item(room, "TowelRail", west, -4f, 90f);
        Shapes.Part(towelRail, "Rail", new Vector3(0f, 1.1f, 0.05f), new Vector3(0.6f, 0.03f, 0.03f), M.Metal, solid: false);
        // The rack's bar is at its top, where the rail was; the towels hang below it.
        Furniture.Model(towelRail, "towel_rack", new Vector3(0.6f, 0.48f, 0.08f), new Vector3(0f, 0.64f, 0.04f));
        Shapes.Finish(room, "BathMat", east - 1.2f, east - 0.8f, -4.3f, -3.5f, GroundFloorY + 0.008f, M.FabricBlue);

        CeilingLamp(room, 3f, -3.1f, lit: true);
        LightSwitch(room, west, BathroomDoorZ + InteriorDoorWidth / 2f + 0.2f, 90f);
    }

    private void BuildCloset()
    {
        var room = GroundRoom("Closet");
        var east = InnerMaxX;

        Furniture.ShelvingUnit(Item(room, "Shelves", east - 0.2f, -3.2f, -90f), 1.4f, 1.9f, 0.4f, 5);
        // Coats on a rail along the front wall: solid, a body cannot pass through them.
        var rail = Item(room, "CoatRail", 5.4f, InnerMinZ + 0.3f, 0f);
        Shapes.Part(rail, "Rail", new Vector3(0f, 1.8f, 0f), new Vector3(1.3f, 0.025f, 0.025f), M.Metal, solid: false);
        Shapes.Part(rail, "Coats", new Vector3(0f, 1.25f, 0f), new Vector3(1.2f, 1f, 0.5f), M.FabricBlue, solid: true);
        Furniture.Crate(Item(room, "Boxes", 5f, -2.1f, 15f), new Vector3(0.5f, 0.4f, 0.45f));
        // Passed the room rather than a piece, so these offsets are from the room's own origin and
        // moving the coat rail does not move the spot. The last point is 1.5 high, against 0.5
        // under the kitchen table.
        HideSpot(room, new Vector3(0f, 1f, -0.3f), new Vector3(1.6f, 2f, 1.2f), new Vector3(-0.5f, 1.5f, -0.5f));

        CeilingLamp(room, 5.7f, -3.1f, lit: false, range: 4f);
        LightSwitch(room, ClosetDoorX + InteriorDoorWidth / 2f + 0.2f, BathroomUtilityZ - InteriorHalf, 180f);
    }

    private void BuildUtility()
    {
        var room = GroundRoom("Utility");
        var west = HallEastX + InteriorHalf;
        var east = InnerMaxX;
        var south = BathroomUtilityZ + InteriorHalf;
        var north = InnerMaxZ;

        var washer = Item(room, "WashingMachine", east - 0.31f, 3.6f, -90f);
        Furniture.WashingMachine(washer);
        Furniture.Model(washer, "washing_machine", new Vector3(0.6f, 0.85f, 0.6f));
        // Set 0.62 along from the washer, which leaves 2 cm between two 0.6 wide machines. The
        // drawn parts are the same for both, and only the mesh tells them apart.
        var dryer = Item(room, "Dryer", east - 0.31f, 4.22f, -90f);
        Furniture.WashingMachine(dryer);
        Furniture.Model(dryer, "dryer", new Vector3(0.6f, 0.85f, 0.6f));
        var freezer = Item(room, "Freezer", 3f, south + 0.32f, 0f, id: "Freezer");
        Furniture.ChestFreezer(freezer);
        // Drawn from its own parts, not the catalogue mesh: the player lifts the lid (see OpenableFreezer).
        OpenableFreezer(freezer);
        Furniture.ShelvingUnit(Item(room, "Shelves", east - 0.21f, -0.3f, -90f), 1.2f, 1.8f, 0.4f, 4);
        Furniture.Crate(Item(room, "HeavyBox", 4.5f, 0.6f, 0f, id: "HeavyBox"), new Vector3(0.55f, 0.45f, 0.55f));
        Furniture.Crate(Item(room, "Boxes", 5.6f, 0.4f, 20f), new Vector3(0.45f, 0.35f, 0.4f));
        var bench = Item(room, "Workbench", 4.4f, north - 0.31f, 180f);
        Furniture.Table(bench, 1.2f, 0.6f, 0.9f, M.WoodDark);
        // The base comes to 0.98 less 0.08, which is 0.9, the height of the bench top.
        Shapes.Part(bench, "Toolbox", new Vector3(0.3f, 0.98f, 0f), new Vector3(0.4f, 0.16f, 0.2f), M.Chilli, solid: false);
        // Sized so the model's worktop (0.952 of its 1.738 m) meets the collider's top at 0.9 m.
        Furniture.Model(bench, "workbench", new Vector3(1.2f, 1.64f, 0.6f), keep: "Toolbox");

        var bicycle = Item(room, "Bicycle", 5.3f, 2.6f, 0f, id: "Bicycle");
        foreach (var z in new[] { -0.52f, 0.52f })
        {
            // A cylinder stands upright by default, so the 90 degree roll lays its axle across the
            // bicycle. A 0.66 wheel centred at 0.33 just touches the floor.
            Shapes.Round(bicycle, z < 0 ? "WheelBack" : "WheelFront", "Cylinder", new Vector3(0f, 0.33f, z), new Vector3(0.66f, 0.02f, 0.66f), M.Screen, new Vector3(0f, 0f, 90f));
        }
        Shapes.Part(bicycle, "Frame", new Vector3(0f, 0.55f, 0f), new Vector3(0.04f, 0.04f, 0.9f), M.Chilli, solid: false, new Vector3(-12f, 0f, 0f));
        Shapes.Part(bicycle, "Seatpost", new Vector3(0f, 0.62f, -0.3f), new Vector3(0.04f, 0.5f, 0.04f), M.Chilli, solid: false, new Vector3(-15f, 0f, 0f));
        Shapes.Part(bicycle, "Saddle", new Vector3(0f, 0.88f, -0.36f), new Vector3(0.12f, 0.05f, 0.24f), M.Screen, solid: false);
        Shapes.Part(bicycle, "Handlebar", new Vector3(0f, 0.95f, 0.42f), new Vector3(0.5f, 0.03f, 0.03f), M.Metal, solid: false);
        Shapes.Part(bicycle, "Fork", new Vector3(0f, 0.64f, 0.47f), new Vector3(0.04f, 0.62f, 0.04f), M.Metal, solid: false, new Vector3(10f, 0f, 0f));
        // A single box covers the whole bicycle. Its 1.7 length is the wheels' full reach, 0.52
        // plus the 0.33 radius at either end.
        bicycle.Add("BoxCollider").Set("Center", new Vector3(0f, 0.5f, 0f)).Set("Size", new Vector3(0.5f, 1f, 1.7f));
        Furniture.Model(bicycle, "bicycle", new Vector3(0.5f, 0.9f, 1.6f));
        var basket = Item(room, "LaundryBasket", east - 0.3f, 3f - 0.05f, 0f);
        Furniture.Crate(basket, new Vector3(0.45f, 0.4f, 0.35f));
        Furniture.Model(basket, "clothes_basket", new Vector3(0.42f, 0.45f, 0.35f));

        CeilingLamp(room, 4.2f, 1.8f, lit: false);
        LightSwitch(room, west, UtilityDoorZ - InteriorDoorWidth / 2f - 0.2f, 90f);
    }
}
