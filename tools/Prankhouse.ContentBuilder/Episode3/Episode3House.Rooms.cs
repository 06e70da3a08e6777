/*
 * Fills the ground-floor rooms with furniture, lamps and switches, then builds the yard, the shed
 * and the roof as boxes, thin floor finishes and named models. Each room method first works out
 * the inner faces of its walls from the layout constants and sets its pieces off those faces or at
 * fixed coordinates. A piece is usually an Item node that gets plain shapes first and then a model
 * sized to match, so a change of size has to be made in both calls. BuildYard also lays the ground
 * pieces that leave the basement's footprint open, and calls BuildShed, which enters its room in
 * _rooms.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.HouseBuilder;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

internal sealed partial class Episode3House
{
    /// <summary>
    /// The basement and the shed are not in this list, because BuildBasement and BuildShed place
    /// their own contents as they make those rooms.
    /// </summary>
    private void FurnishRooms()
    {
        Hall();
        TvRoom();
        Kitchen();
        Study();
        Bedroom();
        Laundry();
        Bathroom();
    }

    /// <summary>
    /// The yaws here and in the other rooms turn a piece's back to its wall: 90 on the west wall,
    /// -90 on the east, 0 on the low-Z wall and 180 on the high-Z wall. A piece moved to another
    /// wall needs its yaw changed along with its position.
    /// </summary>
    private void Hall()
    {
        var room = R("Hall");
        // HallWestX is a wall line that this room shares with the TV room and the kitchen. Adding
        // Half gives the face on the hall's side, and those rooms subtract it to get theirs.
        var west = HallWestX + Half;
        var east = HallEastX - Half;
        // The tall cupboard by the front door, its doors off: what is kept in it shows from the hall.
        var cupboard = Item(room, "Cupboard", east - 0.3f, -0.9f, -90f, id: "HallCupboard");
        // The cupboard's origin is 0.3 off the east face: half this 0.5 depth plus a gap of 0.05.
        // A deeper unit needs a larger offset or it enters the wall.
        Furniture.ShelvingUnit(cupboard, 1f, 1.9f, 0.5f, 4);
        var hanger = Item(room, "Hanger", west, -4f, 90f);
        // The hanger's node lies on the wall face itself, so the model is pushed forward by 0.06,
        // half its 0.12 depth, to bring its back to the wall.
        Furniture.Model(hanger, "wall_hanger", new Vector3(0.8f, 0.5f, 0.12f), new Vector3(0f, 1.5f, 0.06f));
        var console = Item(room, "ConsoleTable", west + 0.2f, 1.2f, 90f, id: "HallConsole");
        // Table takes width, depth and height, while the model's box is x, y, z, so 0.35 and 0.8
        // change places in the next call.
        Furniture.Table(console, 1f, 0.35f, 0.8f);
        Furniture.Model(console, "console_table", new Vector3(1f, 0.8f, 0.35f));
        // Raised 8 mm above the floor level, since two surfaces in the same plane would flicker
        // against each other.
        Shapes.Finish(room, "Runner", -1.6f, -0.4f, -4.2f, 4.2f, GroundFloorY + 0.008f, M.Rug);
        // Picture takes x, height and z, unlike Item and LightSwitch, which take x and z with no
        // height between them.
        Picture(room, "Picture", east, 1.6f, 1.2f, -90f, 0.8f, 0.6f, M.Accent);
        CeilingLamp(room, -1f, -2.5f, lit: true);
        CeilingLamp(room, -1f, 2.5f, lit: false);
        LightSwitch(room, MainDoorX + 0.8f, InMinZ, 0f);
    }

    private void TvRoom()
    {
        var room = R("TVRoom");
        var west = InMinX;
        var east = HallWestX - Half;
        // Her sofa faces the television on the wall by the hall door.
        var sofa = Item(room, "Sofa", -5.2f, InMinZ + 0.47f, 0f, id: "Sofa");
        Furniture.Sofa(sofa);
        Furniture.Model(sofa, "couch", new Vector3(2.1f, 0.86f, 0.9f));
        var table = Item(room, "CoffeeTable", -5.2f, -3f, 0f);
        Furniture.Table(table, 1.1f, 0.6f, 0.42f, M.WoodDark);
        Furniture.Model(table, "coffee_table", new Vector3(1.1f, 0.42f, 0.6f));
        var tv = Item(room, "TVStand", -6.7f, -0.06f - Half - 0.22f, 180f, id: "Television");
        Furniture.TvStand(tv);
        Furniture.Model(tv, "tv_stand", new Vector3(1.4f, 0.45f, 0.42f), keep: "TV");
        // Single throws unless the stand has exactly one direct child named "TV" by now, so
        // TvStand must run first and the stand's own Model call must name that child in keep.
        Furniture.Model(tv.Children.Single(c => c.Name == "TV"), "led_tv", new Vector3(1.12f, 0.72f, 0.24f), new Vector3(0f, -0.03f, 0f));
        var armchair = Item(room, "Armchair", west + 0.5f, -2.2f, 90f);
        Furniture.Armchair(armchair);
        Furniture.Model(armchair, "armchair", new Vector3(0.9f, 1f, 0.9f));
        var lamp = Item(room, "FloorLamp", east - 0.3f, InMinZ + 0.3f, 0f);
        Furniture.FloorLamp(lamp);
        Furniture.Model(lamp, "floor_lamp", new Vector3(0.4f, 1.67f, 0.5f));
        var plant = Item(room, "Plant", west + 0.3f, -0.5f, 0f);
        Furniture.Plant(plant, 1.2f);
        Furniture.Model(plant, "ficus", new Vector3(0.55f, 1.2f, 0.55f));
        Shapes.Finish(room, "Rug", -6.3f, -4.1f, -3.8f, -2.2f, GroundFloorY + 0.008f, M.Rug);
        CeilingLamp(room, -5.2f, -2.4f, lit: true);
        // Half the door's width reaches the edge of the opening and 0.2 more clears it. The sign
        // chooses the side of the door, and the kitchen's switch uses plus.
        LightSwitch(room, east, TvRoomDoorZ - InteriorDoorWidth / 2f - 0.2f, -90f);
    }

    private void Kitchen()
    {
        var room = R("Kitchen");
        var west = InMinX;
        var east = HallWestX - Half;
        var south = WestSplitZ + Half;
        var north = InMaxZ;
        // The counter fills the west wall from south + 1.6 to north, so its centre is the middle
        // of that stretch and its length is the wall less 1.6. With south at 0 and north at 5 it
        // would be 3.4 long, centred on 3.3. The 1.6 appears in both sums and must change in both.
        var run = Item(room, "WestCounter", west + 0.31f, (south + 1.6f + north) / 2f, 90f);
        var length = north - south - 1.6f;
        Furniture.Counter(run, length);
        // Positions on the counter are measured from its middle, so the hob is 0.9 in from one end
        // and the sink 0.8 in from the other, whatever the length.
        Furniture.Hob(run, length / 2f - 0.9f);
        Furniture.SinkCabinet(run, -length / 2f + 0.8f);
        // Stands in the stretch the counter leaves free: 0.6 wide about south + 0.9, it covers
        // south + 0.6 to south + 1.2, which is 0.4 short of the counter.
        var oven = Item(room, "Oven", west + 0.31f, south + 0.9f, 90f, id: "Oven");
        // Part takes a centre and a size, so y is half the 0.9 height to rest the box on the
        // floor. Block, used for the yard and the shed, takes two opposite corners instead.
        Shapes.Part(oven, "Body", new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), M.Appliance, solid: true);
        Furniture.Model(oven, "oven", new Vector3(0.6f, 0.9f, 0.6f));
        var fridge = Item(room, "Fridge", east - 0.4f, north - 0.34f, 180f, id: "Fridge");
        Furniture.Fridge(fridge);
        var table = Item(room, "Table", -4.4f, 2.4f, 0f, id: "KitchenTable");
        Furniture.Table(table, 1.4f, 0.8f, 0.76f);
        Furniture.Model(table, "kitchen_table", new Vector3(1.4f, 0.76f, 0.8f));
        // Under the table's end, where no chair stands.
        HideSpot(table, new Vector3(0.95f, 1f, 0f), new Vector3(0.8f, 2f, 1.1f), new Vector3(0.35f, 0.5f, 0f));
        // Counts across both loops so that the four seats get distinct names: Chair1 and Chair2 at
        // x -4.75, Chair3 and Chair4 at -4.05. The places are 0.35 and 0.62 either side of the
        // table's centre (-4.4, 2.4), written as literals, so the chairs don't follow if the table
        // moves.
        var chair = 0;
        foreach (var x in new[] { -4.75f, -4.05f })
        {
            foreach (var (z, yaw) in new[] { (2.4f - 0.62f, 0f), (2.4f + 0.62f, 180f) })
            {
                var seat = Item(room, "Chair" + ++chair, x, z, yaw);
                Furniture.Chair(seat);
                Furniture.Model(seat, "kitchen_chair", new Vector3(0.43f, 0.92f, 0.45f));
            }
        }
        // Her radio on the table, by the window end.
        var radio = Item(room, "Radio", -4.9f, 2.4f, 0f, id: "Radio");
        // Item is given no height, so the radio is lifted afterwards by the table's height of
        // 0.76. The two numbers must stay equal for it to rest on the top.
        radio.Position += new Vector3(0f, 0.76f, 0f);
        Furniture.DressToHeight(radio, "radio", 0.16f);
        CeilingLamp(room, -4.6f, 2.4f, lit: true);
        LightSwitch(room, east, KitchenDoorZ + InteriorDoorWidth / 2f + 0.2f, -90f);
    }

    private void Study()
    {
        var room = R("Study");
        var west = HallEastX + Half;
        var east = EastStripX - Half;
        var north = EastSplitZ - Half;
        // The fire place on the east wall, with a glow in its hearth.
        var fire = Item(room, "FirePlace", east - 0.2f, -2.9f, -90f, id: "FirePlace");
        Shapes.Part(fire, "Body", new Vector3(0f, 0.52f, 0f), new Vector3(1.15f, 1.05f, 0.35f), M.Concrete, solid: true);
        Furniture.Model(fire, "fireplace", new Vector3(1.15f, 1.05f, 0.35f));
        var glow = fire.Child("Fire");
        glow.Id = "FirePlaceFire";
        // Centred 0.12 forward and 0.18 deep, the embers reach 0.21, past the solid body's front
        // at 0.175. Further back they would be buried in the block.
        Shapes.Round(glow, "Embers", "Sphere", new Vector3(0f, 0.12f, 0.12f), new Vector3(0.45f, 0.12f, 0.18f), M.Chilli);
        var desk = Item(room, "Desk", 1.6f, InMinZ + 0.35f, 0f, id: "StudyDesk");
        Furniture.Desk(desk);
        Furniture.Model(desk, "desk", new Vector3(1.2f, 0.75f, 0.6f));
        var chair = Item(room, "DeskChair", 1.6f, InMinZ + 1f, 180f);
        Furniture.OfficeChair(chair);
        Furniture.Model(chair, "office_chair", new Vector3(0.6f, 1f, 0.6f));
        var books = Item(room, "Bookcase", 2.6f, north - 0.175f, 180f, id: "StudyBookcase");
        Furniture.Shelf(books, 1.2f, 1.9f, 0.35f, 5);
        Furniture.Model(books, "bookcase", new Vector3(1.2f, 1.9f, 0.35f));
        var armchair = Item(room, "Armchair", 2.3f, -1.6f, -150f, id: "StudyArmchair");
        Furniture.Armchair(armchair);
        Furniture.Model(armchair, "armchair", new Vector3(0.9f, 1f, 0.9f));
        CeilingLamp(room, 2.5f, -2.4f, lit: false);
        LightSwitch(room, west, StudyDoorZ + InteriorDoorWidth / 2f + 0.2f, 90f);
    }

    private void Bedroom()
    {
        var room = R("Bedroom");
        var west = HallEastX + Half;
        var east = EastStripX - Half;
        var south = EastSplitZ + Half;
        // The bed is 2 long, so 1.05 leaves 0.05 between its head and the wall to the study.
        var bed = Item(room, "Bed", 2.8f, south + 1.05f, 0f, id: "Bed");
        Furniture.Bed(bed, 1.6f, M.Linen);
        Furniture.Model(bed, "bed", new Vector3(1.6f, 0.9f, 2f));
        var side = Item(room, "BedsideTable", 1.7f, south + 0.25f, 0f, id: "BedsideTable");
        Furniture.Table(side, 0.45f, 0.45f, 0.55f);
        Furniture.Model(side, "bedside_table", new Vector3(0.45f, 0.55f, 0.45f));
        var wardrobe = Item(room, "Wardrobe", 1.4f, InMaxZ - 0.31f, 180f, id: "Wardrobe");
        Furniture.Wardrobe(wardrobe, 1.2f);
        Furniture.Model(wardrobe, "wardrobe", new Vector3(1.2f, 2f, 0.6f));
        var dresser = Item(room, "DressingTable", east - 0.25f, 1.4f, -90f, id: "DressingTable");
        Furniture.Table(dresser, 1f, 0.45f, 0.75f);
        // This model's box is 1.4 high over a table of 0.75, whereas the other tables' models have
        // the same height as their tables.
        Furniture.Model(dresser, "dressing_table", new Vector3(1f, 1.4f, 0.45f));
        // Her portrait over the bed head, on the wall to the study.
        Picture(room, "Portrait", 2.8f, 1.75f, south, 0f, 0.7f, 0.9f, M.Accent);
        // Picture is given no id, so the node is found by name afterwards. Single throws if the
        // bedroom has no direct child called "Portrait" or more than one, so this must follow the
        // call that makes it.
        R("Bedroom").Children.Single(c => c.Name == "Portrait").Id = "Portrait";
        CeilingLamp(room, 2.6f, 2.6f, lit: false);
        LightSwitch(room, west, BedroomDoorZ - InteriorDoorWidth / 2f - 0.2f, 90f);
    }

    private void Laundry()
    {
        var room = R("Laundry");
        var washer = Item(room, "WashingMachine", EastStripX + Half + 0.32f, -4.3f, 90f);
        Furniture.WashingMachine(washer);
        Furniture.Model(washer, "washing_machine", new Vector3(0.6f, 0.85f, 0.6f));
        var dryer = Item(room, "Dryer", EastStripX + Half + 0.32f, -3.6f, 90f);
        // The dryer uses the washing machine's shapes, and only the model tells them apart. Their
        // centres are 0.7 apart and each is 0.6 wide, which leaves 0.1 between them.
        Furniture.WashingMachine(dryer);
        Furniture.Model(dryer, "dryer", new Vector3(0.6f, 0.85f, 0.6f));
        // A linen cupboard to hide in, and shelves of cleaning things, in the corner by the stairwell.
        var linen = Item(room, "LinenCupboard", 5.1f, LaundryBathZ - Half - 0.31f, 180f, id: "LinenCupboard");
        Furniture.Wardrobe(linen, 1f);
        Furniture.Model(linen, "wardrobe", new Vector3(1f, 2f, 0.6f));
        // In the cupboard's own axes the box is centred 0.7 forward and 0.8 deep, so it runs from
        // 0.3 to 1.1 and starts at the front of the 0.6 deep cupboard. The last point lies inside
        // the cupboard, 1.5 up.
        HideSpot(linen, new Vector3(0f, 1f, 0.7f), new Vector3(1f, 2f, 0.8f), new Vector3(0f, 1.5f, 0f));
        // At 0.9 wide the shelves span x 5.7 to 6.6, between the linen cupboard, which ends at
        // 5.6, and the stairwell wall just west of StairMinX (6.76). There is little room to widen
        // either piece.
        var shelves = Item(room, "Shelves", 6.15f, LaundryBathZ - Half - 0.21f, 180f, id: "LaundryShelves");
        Furniture.ShelvingUnit(shelves, 0.9f, 1.8f, 0.4f, 4);
        var boxes = Item(room, "Boxes", 5f, -2.3f, 10f);
        Shapes.Part(boxes, "Box", new Vector3(0f, 0.15f, 0f), new Vector3(0.55f, 0.3f, 0.35f), M.Cardboard, solid: true);
        Furniture.Model(boxes, "cardboard_box", new Vector3(0.55f, 0.3f, 0.35f));
        CeilingLamp(room, 6.2f, -1.6f, lit: false);
    }

    private void Bathroom()
    {
        var room = R("Bathroom");
        var east = InMaxX;
        var tub = Item(room, "Tub", 6.3f, InMaxZ - 0.4f, 180f, id: "Tub");
        Furniture.Tub(tub);
        Furniture.Model(tub, "bath", new Vector3(1.7f, 0.6f, 0.75f), keep: "Water");
        var toilet = Item(room, "Toilet", east - 0.34f, 2.2f, -90f);
        Furniture.Toilet(toilet);
        Furniture.Model(toilet, "toilet", new Vector3(0.42f, 0.8f, 0.68f));
        // This is the other face of the wall the linen cupboard backs on to, hence plus Half here
        // and minus there. The 0.24 is half the basin's 0.48 depth, so its back touches the wall.
        var basin = Item(room, "Sink", 5.2f, LaundryBathZ + Half + 0.24f, 0f);
        Furniture.Vanity(basin);
        Furniture.Model(basin, "washbasin", new Vector3(0.7f, 0.93f, 0.48f), keep: "Mirror");
        CeilingLamp(room, 6.2f, 3.1f, lit: false);
    }

    private void BuildYard()
    {
        // The ground, street, path, driveway and hedge all take their edges from these bounds. The
        // shed, the car and the patio table stand at fixed coordinates and do not follow them.
        const float minX = -16f, maxX = 18f, minZ = -15f, maxZ = 15f;
        foreach (var (name, min, max) in GroundPieces(minX, maxX, minZ, maxZ))
        {
            Shapes.Block(_yard, name, min, max, M.Grass, solid: true);
        }
        var far = _yard.Child("Surroundings");
        // Flat layers are kept at different heights so they don't flicker: the far grass 20 mm
        // below the yard, the street 15 mm below it, and the path, driveway and patio 4 mm above
        // it.
        far.Position = new Vector3(0f, YardY - 0.02f, 0f);
        far.Scale = new Vector3(24f, 1f, 24f);
        far.Add("MeshRenderer").Set("Mesh", "mesh:Plane").Set("Material", "material:" + M.GrassFar);
        Shapes.Finish(_yard, "Street", -60f, 60f, minZ - 8f, minZ - 1f, YardY - 0.015f, M.Concrete);
        // Ends at HouseMinZ - 1.2, exactly where the front step's deck begins, so the two must be
        // changed together.
        Shapes.Finish(_yard, "Path", MainDoorX - 0.6f, MainDoorX + 0.6f, minZ, HouseMinZ - 1.2f, YardY + 0.004f, M.Paving);
        var step = _yard.Child("FrontStep");
        Shapes.Block(step, "Deck", new Vector3(MainDoorX - 1.2f, YardY, HouseMinZ - 1.2f), new Vector3(MainDoorX + 1.2f, GroundFloorY, HouseMinZ), M.Wood, solid: true);
        var backStep = _yard.Child("BackStep");
        // The deck's outer edge, HouseMaxZ + 1, is also where the patio starts.
        Shapes.Block(backStep, "Deck", new Vector3(BackDoorX - 0.9f, YardY, HouseMaxZ), new Vector3(BackDoorX + 0.9f, GroundFloorY, HouseMaxZ + 1f), M.Wood, solid: true);

        // The driveway down the east side, her car on it nose to the street.
        Shapes.Finish(_yard, "Driveway", 9f, 12.4f, minZ, 2f, YardY + 0.004f, M.Concrete);
        var car = _yard.Child("Car").AtWorld(new Vector3(10.7f, YardY, -4f));
        car.Id = "Car";
        car.Rotation = new Vector3(0f, 180f, 0f);
        Shapes.Part(car, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 1.3f, 2.5f), M.Chilli, solid: true);
        Furniture.Model(car, "small_car", new Vector3(1.7f, 1.55f, 2.53f));
        // The level she drives it in brings a car that drives.
        car.Add("DisableMe").Set("levelNum", 10);

        BuildShed();

        // The patio behind the kitchen: a table and chairs.
        Shapes.Finish(_yard, "Patio", -7.5f, -2.5f, HouseMaxZ + 1f, HouseMaxZ + 4f, YardY + 0.004f, M.Paving);
        var patioTable = _yard.Child("PatioTable").AtWorld(new Vector3(-3.6f, YardY, 7.5f));
        Shapes.Part(patioTable, "Top", new Vector3(0f, 0.36f, 0f), new Vector3(0.8f, 0.72f, 0.8f), M.Wood, solid: true);
        Furniture.Model(patioTable, "patio_table", new Vector3(0.8f, 0.72f, 0.8f));

        // A low hedge round the plot keeps the player in; the street side is open.
        var fence = _yard.Child("Fence");
        Shapes.Block(fence, "West", new Vector3(minX, YardY, minZ + 1f), new Vector3(minX + 0.2f, YardY + 1.1f, maxZ), M.Fence, solid: true);
        Shapes.Block(fence, "East", new Vector3(maxX - 0.2f, YardY, minZ + 1f), new Vector3(maxX, YardY + 1.1f, maxZ), M.Fence, solid: true);
        // Runs between the inner faces of the west and east hedges, 0.2 in from each end, so the
        // blocks meet at the corners without overlapping.
        Shapes.Block(fence, "Back", new Vector3(minX + 0.2f, YardY, maxZ - 0.2f), new Vector3(maxX - 0.2f, YardY + 1.1f, maxZ), M.Fence, solid: true);
        // Closes the street side, where no hedge stands. It takes a centre and a size but no
        // material: 34 wide about x = 1, and 2 high from the yard's level.
        Shapes.Blocker(fence, "Street", new Vector3((minX + maxX) / 2f, YardY + 1f, minZ + 0.1f), new Vector3(maxX - minX, 2f, 0.2f));
    }

    /// <summary>The shed in the back yard: its door faces the house, its shelves and crates are where she rummages.</summary>
    private void BuildShed()
    {
        // These are the shed's outer faces. The room is given the inner ones, a wall's thickness
        // further in, and doorX is midway between x0 and x1.
        const float x0 = 3f, x1 = 6.5f, z0 = 9.5f, z1 = 12.5f, wall = 0.1f, height = 2.4f;
        const float doorX = 4.75f;
        var shed = Room(_yard, "Shed", x0 + wall, x1 - wall, z0 + wall, z1 - wall, GroundFloorY, height);
        _rooms["Shed"] = shed;
        Shapes.Block(shed, "Floor", new Vector3(x0, YardY, z0), new Vector3(x1, GroundFloorY, z1), M.Wood, solid: true);
        var walls = shed.Child("Walls");
        // Wall takes its thickness range first and its length range second, so z comes before x
        // here and after it for the west and east walls. Front and back run the full width and the
        // side walls fit between them, so no corner is built twice.
        Wall(walls, "Front", alongX: true, z0, z0 + wall, x0, x1, GroundFloorY, height, M.Fence, new[] { new WallOpening(doorX, InteriorDoorWidth, 0f, DoorHeight) });
        Wall(walls, "Back", alongX: true, z1 - wall, z1, x0, x1, GroundFloorY, height, M.Fence, Array.Empty<WallOpening>());
        Wall(walls, "West", alongX: false, x0, x0 + wall, z0 + wall, z1 - wall, GroundFloorY, height, M.Fence, Array.Empty<WallOpening>());
        Wall(walls, "East", alongX: false, x1 - wall, x1, z0 + wall, z1 - wall, GroundFloorY, height, M.Fence, Array.Empty<WallOpening>());
        Shapes.Block(shed, "Roof", new Vector3(x0 - 0.15f, height, z0 - 0.15f), new Vector3(x1 + 0.15f, height + 0.12f, z1 + 0.15f), M.Roof, solid: true);
        var door = HingedDoor(shed, "ShedDoor", new Vector3(doorX, GroundFloorY, z0 + wall / 2f), 0f, InteriorDoorWidth, wall, M.Door);
        // Leaves the door standing open, 5 degrees past a right angle. Single throws unless
        // HingedDoor has made exactly one direct child named "Hinge".
        door.Children.Single(c => c.Name == "Hinge").Rotation = new Vector3(0f, -95f, 0f);
        Furniture.ShelvingUnit(Item(shed, "Shelves", 4.2f, z1 - wall - 0.21f, 180f, id: "ShedShelves"), 1.6f, 1.8f, 0.4f, 4);
        var bench = Item(shed, "Workbench", x1 - wall - 0.35f, 11f, -90f, id: "ShedWorkbench");
        Shapes.Part(bench, "Top", new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.9f, 0.6f), M.Wood, solid: true);
        Furniture.Model(bench, "workbench", new Vector3(1.4f, 0.9f, 0.6f));
        Furniture.Crate(Item(shed, "Crate", x0 + 0.45f, 10.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f));
        var mower = Item(shed, "Mower", x0 + 0.45f, 11.6f, 90f);
        Shapes.Part(mower, "Body", new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.3f, 0.65f), M.Chilli, solid: true);
        Furniture.Model(mower, "mower", new Vector3(0.5f, 1f, 0.95f), new Vector3(0f, 0f, -0.1f));
        var lamp = shed.Child("Lamp").AtWorld(new Vector3(4.75f, height - 0.3f, 11f));
        lamp.Add("Light").Set("Type", "Point").Set("Color", new[] { 1f, 0.86f, 0.66f }).Set("Intensity", 0.7f).Set("Range", 4f);
    }

    /// <summary>
    /// Makes two tilted slabs that meet at a ridge along X, a panel to close each end, and a
    /// chimney.
    /// </summary>
    private void BuildRoof()
    {
        // A hipped-looking low roof: two slopes over the long sides and the gables closed flat.
        var roof = Root("Roof");
        const float pitch = 25f;
        var rad = pitch * MathF.PI / 180f;
        var halfSpan = (HouseMaxZ - HouseMinZ) / 2f;
        // The ridge is placed at z = 0, so the slopes fit the walls only while HouseMinZ and
        // HouseMaxZ are equally far from zero. With a half span of 5, the rise is 5 × tan 25°,
        // about 2.33.
        var ridge = new Vector3(0f, StoreyHeight + halfSpan * MathF.Tan(rad), 0f);
        const float thickness = 0.15f, eave = 0.5f, verge = 0.4f;
        // Measured along the slope, so the horizontal reach, eave included, is divided by the
        // cosine: a half span of 5 gives 5.5 / 0.906, about 6.07.
        var slope = (halfSpan + eave) / MathF.Cos(rad);
        var width = HouseMaxX - HouseMinX + 2f * verge;
        foreach (var side in new[] { -1f, 1f })
        {
            // Unit vector from the ridge towards the eave. The next one is square to it and points
            // out of the roof, so the centre lies half a slope down and half a thickness out, and
            // the slab's underside passes through the ridge line.
            var down = new Vector3(0f, -MathF.Sin(rad), side * MathF.Cos(rad));
            var up = new Vector3(0f, MathF.Cos(rad), side * MathF.Sin(rad));
            var centre = ridge + down * (slope / 2f) + up * (thickness / 2f);
            // The slab's long side is its Z axis, which the pitch tips downwards. The front slope
            // is also turned by 180 so that the same pitch falls the other way.
            Shapes.Part(roof, side < 0 ? "SlopeFront" : "SlopeBack", centre, new Vector3(width, thickness, slope), M.Roof, solid: false, new Vector3(pitch, side < 0 ? 180f : 0f, 0f));
        }
        foreach (var x in new[] { HouseMinX + Skin, HouseMaxX - Skin })
        {
            var gable = roof.Child(x < 0 ? "GableWest" : "GableEast");
            gable.Position = new Vector3(x, StoreyHeight, 0f);
            // The squash must sit on this parent, so that it acts after the panel's 45 degree turn
            // and flattens the diamond to the roof's pitch. On the panel itself it would act
            // before the turn and leave a tilted rectangle.
            gable.Scale = new Vector3(1f, MathF.Tan(rad), 1f);
            var side = halfSpan * MathF.Sqrt(2f);
            // A square turned on its corner reaches side / √2 from its centre, which is halfSpan
            // here. With a half span of 5 the side is 7.07, the points reach 5 to front and back,
            // and after the squash the top is 2.33 up, level with the ridge. The lower half hangs
            // below StoreyHeight.
            Shapes.Part(gable, "Panel", Vector3.Zero, new Vector3(0.1f, side, side), M.WallExterior, solid: false, new Vector3(45f, 0f, 0f));
        }
        // Shares its z of -2.9 with the study's fireplace, so the two should move together. Its
        // top stands 0.8 above the ridge.
        Shapes.Part(roof, "Chimney", new Vector3(3.6f, ridge.Y - 0.2f, -2.9f), new Vector3(0.6f, 2f, 0.6f), M.WallExterior, solid: false);
    }
}
