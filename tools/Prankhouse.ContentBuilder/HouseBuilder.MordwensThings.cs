using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>
    /// What Mordwen's own levels play with inside the house: the chandelier over the sofa, the boombox on
    /// the landing, a cupboard in the study and one in the small bedroom (the same kind, so a key can be
    /// hidden in either), her side table of childhood pictures and the blanket on her bed that a level hides her doll under.
    /// </summary>
    private void FurnishForMordwen()
    {
        Chandelier();
        Boombox();
        // Both clear of the windows and of the doors' swing.
        OpenableCupboard(Item(UpperRoom("Study"), "Cupboard", HallEastX + InteriorHalf + 0.2f, -1.2f, 90f, id: "StudyCupboard"), 0.6f, 1.9f, 0.4f);
        OpenableCupboard(Item(UpperRoom("OsricRoom"), "Cupboard", InnerMinX + 0.32f, InnerMinZ + 0.2f, 0f, id: "SmallBedroomCupboard"), 0.6f, 1.9f, 0.4f);
        ChildhoodPicturesTable();
        BlanketOnHerBed();
        TagKeyedDoors();
    }

    /// <summary>
    /// Hangs from the living-room ceiling over the sofa; tagged so the level that drops it finds it. It is a
    /// body held up only by its gravity being off, its box short of the ceiling so nothing rests on it.
    /// </summary>
    private void Chandelier()
    {
        const float height = 1.05f;
        var room = GroundRoom("LivingRoom");
        var sofa = room.Children.Single(c => c.Id == "Sofa");
        var chandelier = room.Child("Chandelier").AtWorld(new Vector3(sofa.WorldPosition.X + 0.35f, GroundFloorY + CeilingHeight, sofa.WorldPosition.Z));
        chandelier.Id = "Chandelier";
        chandelier.Tag = "Chandler";
        Furniture.Dress(chandelier, "chandelier", new Vector3(0.8f, height, 0.8f), new Vector3(0f, -height, 0f));
        chandelier.Add("BoxCollider").Set("Center", new Vector3(0f, -0.6f, 0f)).Set("Size", new Vector3(0.7f, 0.9f, 0.7f));
        chandelier.Add("Rigidbody").Set("Mass", 20f).Set("UseGravity", false);
    }

    private void Boombox()
    {
        var landing = UpperRoom("Landing");
        var boombox = landing.Child("Boombox").AtWorld(new Vector3(-0.7f, UpperFloorY + 0.8f, InnerMinZ + 0.16f));
        boombox.Id = "Boombox";
        Furniture.Dress(boombox, "boombox", new Vector3(0.45f, 0.19f, 0.19f));
        // The boombox level carries its own, which the player takes.
        boombox.Add("DisableMe").Set("levelNum", Levels.Episode4Levels.BoomboxLevel);
    }

    /// <summary>
    /// A side table in her room with two childhood photographs standing on it and more in its drawer; the
    /// drawer front is its own box so it can slide out.
    /// </summary>
    private void ChildhoodPicturesTable()
    {
        var room = UpperRoom("MordwenRoom");
        var table = Item(room, "SideTable", HallWestX - InteriorHalf - 0.23f, 0.75f, -90f, id: "ChildhoodPicturesTable");
        Shapes.Part(table, "Body", new Vector3(0f, 0.3f, 0f), new Vector3(0.45f, 0.6f, 0.45f), M.WoodDark, solid: true);
        Furniture.Model(table, "bedside_table", new Vector3(0.45f, 0.6f, 0.45f));
        var drawer = table.Child("Drawer");
        drawer.Id = "ChildhoodPicturesDrawer";
        Shapes.Part(drawer, "Front", new Vector3(0f, 0.45f, 0.232f), new Vector3(0.39f, 0.14f, 0.014f), M.Trim, solid: false);
        Shapes.Part(drawer, "Pull", new Vector3(0f, 0.45f, 0.248f), new Vector3(0.1f, 0.02f, 0.02f), M.Metal, solid: false);
        var pictures = table.Child("ChildhoodPictures");
        pictures.Id = "ChildhoodPictures";
        foreach (var (name, x, yaw, canvas) in new[] { ("Photo1", -0.1f, 10f, M.FabricLight), ("Photo2", 0.11f, -14f, M.Accent) })
        {
            var photo = pictures.Child(name);
            photo.Position = new Vector3(x, 0.6f, -0.05f);
            photo.Rotation = new Vector3(0f, yaw, 0f);
            Shapes.Part(photo, "Frame", new Vector3(0f, 0.09f, 0f), new Vector3(0.14f, 0.18f, 0.015f), M.Wood, solid: false, new Vector3(-10f, 0f, 0f));
            Shapes.Part(photo, "Print", new Vector3(0f, 0.09f, 0.009f), new Vector3(0.1f, 0.13f, 0.003f), canvas, solid: false, new Vector3(-10f, 0f, 0f));
        }
    }

    /// <summary>The folded blanket on her bed, which the level that hides her doll hides it under; it blocks no one.</summary>
    private void BlanketOnHerBed()
    {
        var bed = UpperRoom("MordwenRoom").Children.Single(c => c.Id == "MordwenBed");
        var blanket = bed.Child("Blanket");
        blanket.Id = "DollBlanket";
        blanket.Position = new Vector3(0.35f, 0.62f, 0.45f);
        Shapes.Part(blanket, "Fold", new Vector3(0f, 0.06f, 0f), new Vector3(0.7f, 0.12f, 0.55f), M.FabricGreen, solid: false, new Vector3(0f, 8f, 0f));
        Shapes.Round(blanket, "Hump", "Sphere", new Vector3(0f, 0.12f, 0f), new Vector3(0.6f, 0.16f, 0.45f), M.FabricGreen);
    }
}
