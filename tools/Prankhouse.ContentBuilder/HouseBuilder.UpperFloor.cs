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
        var console = Item(room, "ConsoleTable", -0.5f, InnerMinZ + 0.175f, 0f);
        Furniture.Table(console, 1f, 0.35f, 0.8f, M.WoodDark);
        Furniture.Plant(Item(room, "Plant", 1.1f, InnerMinZ + 0.35f, 0f));
        var bench = Item(room, "Bench", -0.5f, InnerMaxZ - 0.2f, 180f);
        Shapes.Part(bench, "Seat", new Vector3(0f, 0.225f, 0f), new Vector3(1f, 0.45f, 0.4f), M.Wood, solid: true);
        Picture(room, "Picture", HallWestX + InteriorHalf, 1.6f, 0.5f, 90f, 0.8f, 0.6f, M.Leaf);

        CeilingLamp(room, -0.5f, -2.8f, lit: false);
        LightSwitch(room, HallWestX + InteriorHalf, 3.3f, 90f);
    }

    private void BuildOsricRoom()
    {
        var room = UpperRoom("OsricRoom");
        var west = InnerMinX;
        var east = HallWestX - InteriorHalf;
        var north = OsricMordwenZ - InteriorHalf;

        var bed = Item(room, "Bed", west + 1.05f, -0.9f, 90f, id: "OsricBed");
        Furniture.Bed(bed, 1f, M.FabricBlue);
        // Under the bed: stand beside it, hide in the gap below the frame.
        HideSpot(bed, new Vector3(0.95f, 1f, 0.3f), new Vector3(0.8f, 2f, 1.4f), new Vector3(0f, 0.15f, 0.2f));

        var desk = Item(room, "Desk", -3f, InnerMinZ + 0.3f, 0f, id: "OsricDesk");
        Furniture.Desk(desk);
        Furniture.Monitor(desk, 0.75f);
        Furniture.OfficeChair(Item(room, "DeskChair", -3f, -3.75f, 180f));

        var wardrobe = Item(room, "Wardrobe", -3.6f, north - 0.3f, 180f, id: "OsricWardrobe");
        Furniture.Wardrobe(wardrobe, 1f);
        HideSpot(wardrobe, new Vector3(0f, 1f, 0.7f), new Vector3(1f, 2f, 0.8f), new Vector3(0f, 1.5f, 0f));

        var tv = Item(room, "TVCabinet", east - 0.22f, -1f, -90f);
        Furniture.TvStand(tv, 1f);
        Shapes.Part(tv, "GameConsole", new Vector3(0.33f, 0.48f, 0.05f), new Vector3(0.28f, 0.06f, 0.22f), M.Screen, solid: false);
        var controller = tv.Child("GameController");
        controller.Id = "GameController";
        controller.Position = new Vector3(-0.35f, 0.47f, 0.08f);
        Shapes.Part(controller, "Body", Vector3.Zero, new Vector3(0.16f, 0.04f, 0.1f), M.Screen, solid: false);

        Shapes.Finish(room, "Rug", -4.4f, -2.6f, -3.2f, -1.8f, UpperFloorY + 0.008f, M.FabricGreen);
        Picture(room, "Poster", west, 1.6f, -2.6f, 90f, 0.6f, 0.85f, M.Chilli);
        Picture(room, "Poster2", west, 1.6f, -3.8f, 90f, 0.6f, 0.85f, M.Accent);

        CeilingLamp(room, -4.2f, -2.4f, lit: false);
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
        HideSpot(bed, new Vector3(1.25f, 1f, 0.3f), new Vector3(0.8f, 2f, 1.4f), new Vector3(0f, 0.15f, 0.2f));
        foreach (var (name, z) in new[] { ("NightStandLeft", 1.3f), ("NightStandRight", 3.5f) })
        {
            var stand = Item(room, name, west + 0.23f, z, 90f);
            Furniture.Dresser(stand, 0.45f, 0.5f, 0.45f, 1);
            Furniture.TableLamp(stand, 0.5f);
        }

        var wardrobe = Item(room, "Wardrobe", -4.2f, south + 0.3f, 0f, id: "MordwenWardrobe");
        Furniture.Wardrobe(wardrobe, 1.4f, material: M.WoodDark);
        HideSpot(wardrobe, new Vector3(0f, 1f, 0.7f), new Vector3(1.4f, 2f, 0.8f), new Vector3(0f, 1.5f, 0f));

        Furniture.Dresser(Item(room, "Dresser", -4.1f, north - 0.225f, 180f), 0.9f, 0.8f, 0.45f, 3);
        var dressing = Item(room, "DressingTable", east - 0.23f, 4f, -90f);
        Furniture.Desk(dressing, 1f, 0.45f, 0.75f, M.Trim);
        Shapes.Part(dressing, "Mirror", new Vector3(0f, 1.35f, -0.21f), new Vector3(0.7f, 0.8f, 0.02f), M.Mirror, solid: false);
        Shapes.Part(Item(room, "Stool", -2.35f, 4f, 0f), "Seat", new Vector3(0f, 0.225f, 0f), new Vector3(0.4f, 0.45f, 0.35f), M.FabricLight, solid: true);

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
        Furniture.OfficeChair(Item(room, "DeskChair", 3.2f, -3.75f, 180f));
        Furniture.Shelf(Item(room, "Bookcase", east - 0.175f, -2.6f, -90f), 1f, 2f, 0.35f, 6);
        Furniture.Shelf(Item(room, "Bookcase2", east - 0.175f, -1.5f, -90f), 1f, 2f, 0.35f, 6);
        Furniture.Piano(Item(room, "Piano", 3.6f, north - 0.375f, 180f, id: "Piano"));
        Shapes.Part(Item(room, "PianoBench", 3.6f, -0.01f, 0f), "Seat", new Vector3(0f, 0.24f, 0f), new Vector3(0.8f, 0.48f, 0.35f), M.WoodDark, solid: true);
        Furniture.Armchair(Item(room, "Armchair", 5.8f, -0.2f, 180f), M.Fabric);
        Furniture.FloorLamp(Item(room, "FloorLamp", east - 0.3f, north - 0.3f, 0f));
        Shapes.Finish(room, "Rug", 4f, 5.9f, -3.4f, -1.4f, UpperFloorY + 0.008f, M.Rug);

        CeilingLamp(room, 4.2f, -2f, lit: false);
        LightSwitch(room, west, StudyDoorZ + InteriorDoorWidth / 2f + 0.2f, 90f);
    }

    private void BuildUpstairsBathroom()
    {
        var room = UpperRoom("Bathroom");
        var west = HallEastX + InteriorHalf;
        var east = InnerMaxX;
        var south = StudyBathroomZ + InteriorHalf;

        Furniture.Tub(Item(room, "Tub", east - 0.38f, 2f, 90f, id: "UpstairsTub"));
        Furniture.Toilet(Item(room, "Toilet", 5.6f, InnerMaxZ - 0.34f, 180f));
        Furniture.Vanity(Item(room, "Sink", 3f, south + 0.24f, 0f));
        Furniture.Dresser(Item(room, "Cupboard", 2f, south + 0.2f, 0f, id: "BathroomCupboard"), 0.6f, 1.9f, 0.4f, 4, M.Trim);
        Furniture.Crate(Item(room, "LaundryBasket", 4.6f, south + 0.3f, 0f), new Vector3(0.4f, 0.5f, 0.35f));
        Shapes.Finish(room, "BathMat", east - 1.25f, east - 0.8f, 1.5f, 2.5f, UpperFloorY + 0.008f, M.FabricBlue);

        CeilingLamp(room, 4.2f, 2.9f, lit: false);
        LightSwitch(room, west, UpstairsBathroomDoorZ - InteriorDoorWidth / 2f - 0.2f, 90f);
    }
}
