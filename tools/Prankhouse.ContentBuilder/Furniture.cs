using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// Furniture from boxes, in the piece's own space: origin on the floor at the middle of its footprint,
/// front towards +Z, back against a wall at -Z. Parts that could be walked into or stood on are solid and
/// only touch one another; legs, trims and small dressing are drawn only.
/// </summary>
internal static class Furniture
{
    /// <summary>
    /// The back covers z -0.45 to -0.25 and the base -0.25 to 0.45, so they meet without
    /// overlapping, and the arms run the full 0.9 m depth beside both. Only width varies; height
    /// and depth are fixed.
    /// </summary>
    public static void Sofa(SceneNode root, float width = 2.1f)
    {
        // Two arms of 0.15 m come off the width, so the default 2.1 m leaves 1.8 m between them
        // for base, back and cushions.
        var inner = width - 0.3f;
        Shapes.Part(root, "Base", new Vector3(0f, 0.16f, 0.1f), new Vector3(inner, 0.32f, 0.7f), M.Fabric, solid: true);
        Shapes.Part(root, "Back", new Vector3(0f, 0.425f, -0.35f), new Vector3(inner, 0.85f, 0.2f), M.Fabric, solid: true);
        Shapes.Part(root, "ArmLeft", new Vector3(-width / 2f + 0.075f, 0.31f, 0f), new Vector3(0.15f, 0.62f, 0.9f), M.Fabric, solid: true);
        Shapes.Part(root, "ArmRight", new Vector3(width / 2f - 0.075f, 0.31f, 0f), new Vector3(0.15f, 0.62f, 0.9f), M.Fabric, solid: true);
        // Picks the number of cushions whose width comes closest to 0.6 m, then stretches them to
        // fill the space exactly. An inner width of 1.8 gives 3 seats of 0.6. The minimum of 1
        // keeps a very narrow sofa from dividing by zero below.
        var seats = Math.Max(1, (int)MathF.Round(inner / 0.6f));
        var seatWidth = inner / seats;
        for (var i = 0; i < seats; i++)
        {
            // Centre of cushion i, counted from the left arm: with three 0.6 m seats the centres
            // are -0.6, 0 and 0.6.
            var x = -inner / 2f + seatWidth * (i + 0.5f);
            // The seat cushions are what someone sits on, so they are solid at seat height.
            Shapes.Part(root, "Seat" + (i + 1), new Vector3(x, 0.39f, 0.1f), new Vector3(seatWidth - 0.01f, 0.14f, 0.68f), M.FabricLight, solid: true);
            // Leans back 12 degrees and cuts slightly into the solid back, which is harmless
            // because the cushion is only drawn. It is 3 cm narrower than its seat space, so
            // neighbours show a gap.
            Shapes.Part(root, "BackCushion" + (i + 1), new Vector3(x, 0.64f, -0.2f), new Vector3(seatWidth - 0.03f, 0.4f, 0.12f), M.FabricLight, solid: false, new Vector3(-12f, 0f, 0f));
        }
    }

    /// <summary>
    /// Draws a piece built above as a converted model instead of its boxes. The model is fitted to
    /// <paramref name="size"/> (width, height, depth; bottom on the floor, centred on <paramref name="center"/>
    /// across), the footprint the boxes had, and the solid boxes stay as undrawn colliders, so physics, the
    /// navigation mesh and what levels find by name do not change. Children named in <paramref name="keep"/>
    /// are still drawn.
    /// </summary>
    public static SceneNode Model(SceneNode root, string model, Vector3 size, Vector3 center = default, params string[] keep)
    {
        // With DrawModels false the boxes keep their renderers and Dress adds none, so exactly one
        // of the two looks is visible, apart from the parts in keep.
        if (DrawModels)
        {
            // Must run before Dress, while the model's own renderer does not exist yet. It also
            // acts only on what root holds at this moment, so parts added after Model is called
            // stay drawn on top of the model.
            root.Strip("MeshRenderer", keep);
        }
        // The returned node is the model's, not root, so a caller can turn or shift the model
        // without moving the colliders.
        return Dress(root, model, size, center);
    }

    /// <summary>
    /// False builds the house as it was before the models came, boxes drawn and models left out, so a
    /// scratch view can be compared with the furnished one; the committed content always has the models.
    /// </summary>
    public static bool DrawModels { get; set; } = true;

    /// <summary>A converted model added to <paramref name="root"/> beside whatever it already draws, fitted as <see cref="Model"/> does.</summary>
    public static SceneNode Dress(SceneNode root, string model, Vector3 size, Vector3 center = default, string name = "Model")
    {
        // The node is made, placed and scaled even when models are switched off, so the scene has
        // the same nodes in both cases and callers always get one back.
        var node = root.Child(name);
        node.Position = center;
        // Divides axis by axis, so a model may be stretched unevenly to fill the size. A model
        // naturally 1.2 by 0.5 by 1 m fitted to 0.6 by 0.5 by 0.5 gets the scale (0.5, 1, 0.5).
        // The model's natural size must not be zero on any axis.
        node.Scale = size / ModelSizes.Of(model);
        if (DrawModels)
        {
            // Every model is drawn with the same material; only the mesh name changes from one to
            // the next.
            node.Add("MeshRenderer").Set("Mesh", "mesh:" + model).Set("Material", "material:" + M.Model);
        }
        return node;
    }

    /// <summary>A converted model scaled evenly to <paramref name="height"/>, for dressing whose footprint nothing depends on.</summary>
    public static SceneNode DressToHeight(SceneNode root, string model, float height, Vector3 center = default)
    {
        var natural = ModelSizes.Of(model);
        // Dress divides by the natural size again, which leaves height / natural.Y on all three
        // axes. A model 0.8 m tall asked for at 0.4 m gets a size of half its natural one and so
        // an even scale of 0.5.
        return Dress(root, model, natural * (height / natural.Y), center);
    }

    /// <summary>
    /// The sofa's layout at a fixed width of 0.9 m: 0.6 m between two 0.15 m arms, with a single
    /// cushion whose top is at the same 0.46 m. The fabric parameter covers the frame only; the
    /// cushion keeps its linen.
    /// </summary>
    public static void Armchair(SceneNode root, string fabric = M.FabricGreen)
    {
        Shapes.Part(root, "Base", new Vector3(0f, 0.16f, 0.1f), new Vector3(0.6f, 0.32f, 0.7f), fabric, solid: true);
        Shapes.Part(root, "Back", new Vector3(0f, 0.45f, -0.35f), new Vector3(0.6f, 0.9f, 0.2f), fabric, solid: true);
        Shapes.Part(root, "ArmLeft", new Vector3(-0.375f, 0.31f, 0f), new Vector3(0.15f, 0.62f, 0.9f), fabric, solid: true);
        Shapes.Part(root, "ArmRight", new Vector3(0.375f, 0.31f, 0f), new Vector3(0.15f, 0.62f, 0.9f), fabric, solid: true);
        Shapes.Part(root, "Seat", new Vector3(0f, 0.39f, 0.1f), new Vector3(0.59f, 0.14f, 0.68f), M.Linen, solid: true);
    }

    /// <summary>A table: a solid top on drawn legs (nobody fits under it, so the legs need not block).</summary>
    public static void Table(SceneNode root, float width, float depth, float height, string material = M.Wood)
    {
        // The top is 4 cm thick and centred 2 cm below height, so its upper face lies exactly at
        // height and things can be put down there.
        Shapes.Part(root, "Top", new Vector3(0f, height - 0.02f, 0f), new Vector3(width, 0.04f, depth), material, solid: true);
        var legHeight = height - 0.04f;
        // Leg centres are 5 cm in from the edges and the legs 5 cm thick, so their outer faces
        // stand 2.5 cm inside the top. At a height of 0.75 they run from the floor to 0.71, the
        // underside of the top.
        foreach (var (x, z) in Corners(width / 2f - 0.05f, depth / 2f - 0.05f))
        {
            Shapes.Part(root, "Leg", new Vector3(x, legHeight / 2f, z), new Vector3(0.05f, legHeight, 0.05f), material, solid: false);
        }
    }

    /// <summary>
    /// The legs end at 0.43 m, where the seat starts, and the back rises from the seat's upper face
    /// at 0.47 to 0.92 with its rear flush with the seat's. Legs are drawn only, so the seat and
    /// back are what physics meets.
    /// </summary>
    public static void Chair(SceneNode root, string material = M.Wood)
    {
        Shapes.Part(root, "Seat", new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.04f, 0.42f), material, solid: true);
        Shapes.Part(root, "Back", new Vector3(0f, 0.695f, -0.195f), new Vector3(0.42f, 0.45f, 0.03f), material, solid: true);
        foreach (var (x, z) in Corners(0.18f, 0.18f))
        {
            Shapes.Part(root, "Leg", new Vector3(x, 0.215f, z), new Vector3(0.035f, 0.43f, 0.035f), material, solid: false);
        }
    }

    /// <summary>
    /// The seat's underside is at 0.42 m and its top at 0.5, where the back begins. The column's
    /// numbers fit a cylinder whose Y scale is half its height: 0.22 plus 0.2 ends at that
    /// underside. The square foot is turned 45 degrees so its corners point forwards, backwards and
    /// sideways.
    /// </summary>
    public static void OfficeChair(SceneNode root)
    {
        Shapes.Part(root, "Seat", new Vector3(0f, 0.46f, 0f), new Vector3(0.48f, 0.08f, 0.48f), M.Screen, solid: true);
        Shapes.Part(root, "Back", new Vector3(0f, 0.8f, -0.215f), new Vector3(0.46f, 0.6f, 0.05f), M.Screen, solid: true);
        Shapes.Round(root, "Column", "Cylinder", new Vector3(0f, 0.22f, 0f), new Vector3(0.06f, 0.2f, 0.06f), M.Metal);
        Shapes.Part(root, "Foot", new Vector3(0f, 0.03f, 0f), new Vector3(0.55f, 0.05f, 0.55f), M.Metal, solid: false, new Vector3(0f, 45f, 0f));
    }

    /// <summary>
    /// Stacked upwards: the cabinet ends at 0.45 m, the foot fills 0.45 to 0.48, and the TV node
    /// starts there. The foot is not solid, so 3 cm stay open between the two colliders.
    /// </summary>
    public static void TvStand(SceneNode root, float width = 1.4f)
    {
        Shapes.Part(root, "Cabinet", new Vector3(0f, 0.225f, 0f), new Vector3(width, 0.45f, 0.42f), M.WoodDark, solid: true);
        Shapes.Part(root, "Foot", new Vector3(0f, 0.465f, -0.05f), new Vector3(0.3f, 0.03f, 0.18f), M.Screen, solid: false);
        // The screen has its own node with the origin at its bottom edge, so the panel and its
        // face can be found, moved or turned together without touching the cabinet.
        var tv = root.Child("TV");
        tv.Position = new Vector3(0f, 0.48f, -0.05f);
        Shapes.Part(tv, "Panel", new Vector3(0f, 0.32f, 0f), new Vector3(width * 0.8f, 0.64f, 0.05f), M.Screen, solid: true);
        // Really the blue face of the screen: it is 4 cm smaller than the dark panel both ways,
        // which leaves a 2 cm border, and stands 3 mm in front of it so the two surfaces do not
        // flicker.
        Shapes.Part(tv, "Bezel", new Vector3(0f, 0.32f, 0.026f), new Vector3(width * 0.8f - 0.04f, 0.6f, 0.004f), M.FabricBlue, solid: false);
    }

    /// <summary>An open shelf: sides, back and boards are all solid so things can stand on the boards.</summary>
    public static void Shelf(SceneNode root, float width, float height, float depth, int boards, string material = M.Wood)
    {
        const float side = 0.03f;
        const float board = 0.025f;
        const float back = 0.02f;
        var inner = width - 2f * side;
        Shapes.Part(root, "SideLeft", new Vector3(-width / 2f + side / 2f, height / 2f, 0f), new Vector3(side, height, depth), material, solid: true);
        Shapes.Part(root, "SideRight", new Vector3(width / 2f - side / 2f, height / 2f, 0f), new Vector3(side, height, depth), material, solid: true);
        Shapes.Part(root, "Back", new Vector3(0f, height / 2f, -depth / 2f + back / 2f), new Vector3(inner, height, back), material, solid: true);
        // The boards give up the thickness of the back panel and shift forwards by half of it, so
        // they start at the panel's front face and still end flush with the sides.
        var shelfDepth = depth - back;
        var shelfZ = back / 2f;
        var books = new[] { M.Book, M.Fabric, M.FabricBlue, M.Accent, M.FabricGreen };
        for (var i = 0; i < boards; i++)
        {
            // Boards are spread evenly from 0.04 m upwards. At a height of 1.84 with 4 boards the
            // step is 0.6, giving 0.04, 0.64 and 1.24. The last is placed on its own so its upper
            // face ends at height; the even formula would centre it there and let half of it stick
            // out. That case also covers a single board, which never reaches the division.
            var y = i == boards - 1 ? height - board / 2f : 0.04f + i * (height - 0.04f) / (boards - 1);
            Shapes.Part(root, "Board" + (i + 1), new Vector3(0f, y, shelfZ), new Vector3(inner, board, shelfDepth), material, solid: true);
            // The top board gets no books, since nothing above it bounds a row. A row is 62
            // percent of the step between boards, which leaves air over the spines.
            if (i < boards - 1)
            {
                // A row of books on each board, drawn as a couple of blocks of spines.
                var row = (height - 0.04f) / (boards - 1) * 0.62f;
                Shapes.Part(root, "Books" + (i + 1), new Vector3(-inner * 0.2f, y + board / 2f + row / 2f, shelfZ - 0.02f), new Vector3(inner * 0.45f, row, shelfDepth * 0.7f), books[i % books.Length], solid: false);
                // A shorter block to the right, with a gap after the first that keeps part of the
                // board free. Stepping two places on in a list of five means the two blocks on a
                // board never share a colour.
                Shapes.Part(root, "MoreBooks" + (i + 1), new Vector3(inner * 0.3f, y + board / 2f + row * 0.4f, shelfZ - 0.02f), new Vector3(inner * 0.25f, row * 0.8f, shelfDepth * 0.7f), books[(i + 2) % books.Length], solid: false);
            }
        }
    }

    /// <summary>
    /// A wardrobe that is empty inside, so someone can hide in it; its doors hang on their own hinges
    /// ("HingeLeft", "HingeRight") for a door component to open.
    /// </summary>
    public static void Wardrobe(SceneNode root, float width, float height = 2f, float depth = 0.6f, string material = M.Wood)
    {
        const float panel = 0.02f;
        var inner = width - 2f * panel;
        Shapes.Part(root, "SideLeft", new Vector3(-width / 2f + panel / 2f, height / 2f, 0f), new Vector3(panel, height, depth), material, solid: true);
        Shapes.Part(root, "SideRight", new Vector3(width / 2f - panel / 2f, height / 2f, 0f), new Vector3(panel, height, depth), material, solid: true);
        Shapes.Part(root, "Back", new Vector3(0f, height / 2f, -depth / 2f + panel / 2f), new Vector3(inner, height, panel), material, solid: true);
        var boxDepth = depth - 2f * panel;
        Shapes.Part(root, "Top", new Vector3(0f, height - panel / 2f, 0f), new Vector3(inner, panel, boxDepth), material, solid: true);
        Shapes.Part(root, "Bottom", new Vector3(0f, 0.04f, 0f), new Vector3(inner, 0.08f, boxDepth), material, solid: true);
        Shapes.Part(root, "Rail", new Vector3(0f, height - 0.2f, 0f), new Vector3(inner, 0.025f, 0.025f), M.Metal, solid: false);
        // Clothes on hangers: a row of thin garments of different lengths, seen edge-on from the open doors.
        var clothes = new[] { M.FabricBlue, M.Linen, M.FabricGreen, M.Fabric, M.FabricLight, M.FabricBlue };
        var garments = Math.Max(3, (int)(inner / 0.14f));
        for (var i = 0; i < garments; i++)
        {
            var length = 0.7f + 0.25f * ((i * 7) % 3) / 2f;
            var x = -inner / 2f + inner * (i + 0.5f) / garments;
            Shapes.Part(root, "Clothes" + (i + 1), new Vector3(x, height - 0.22f - length / 2f, 0f), new Vector3(0.05f, length, boxDepth * 0.75f), clothes[i % clothes.Length], solid: false);
        }

        var doorHeight = height - 0.08f - panel - 0.01f;
        var doorWidth = inner / 2f - 0.005f;
        var doorZ = depth / 2f - panel / 2f;
        var left = root.Child("HingeLeft");
        left.Position = new Vector3(-inner / 2f, 0.08f, doorZ);
        Shapes.Part(left, "Door", new Vector3(doorWidth / 2f, doorHeight / 2f + 0.005f, 0f), new Vector3(doorWidth, doorHeight, panel), material, solid: true);
        Shapes.Part(left, "Knob", new Vector3(doorWidth - 0.05f, doorHeight / 2f, 0.02f), new Vector3(0.02f, 0.12f, 0.02f), M.Metal, solid: false);
        var right = root.Child("HingeRight");
        right.Position = new Vector3(inner / 2f, 0.08f, doorZ);
        Shapes.Part(right, "Door", new Vector3(-doorWidth / 2f, doorHeight / 2f + 0.005f, 0f), new Vector3(doorWidth, doorHeight, panel), material, solid: true);
        Shapes.Part(right, "Knob", new Vector3(-doorWidth + 0.05f, doorHeight / 2f, 0.02f), new Vector3(0.02f, 0.12f, 0.02f), M.Metal, solid: false);
    }

    /// <summary>A bed with its head at -Z; the frame stands on drawn legs, leaving a low gap underneath to hide in.</summary>
    public static void Bed(SceneNode root, float width, string cover, float length = 2f)
    {
        // The frame starts at 0.25 m, which is the height of the gap below, and ends at 0.45,
        // where the mattress begins. The legs are not solid, so they do not bar the way
        // underneath.
        Shapes.Part(root, "Frame", new Vector3(0f, 0.35f, 0f), new Vector3(width, 0.2f, length), M.Wood, solid: true);
        Shapes.Part(root, "Mattress", new Vector3(0f, 0.54f, 0f), new Vector3(width - 0.04f, 0.18f, length - 0.04f), M.Linen, solid: true);
        // Stands behind the frame rather than on it, so the whole bed is 5 cm longer than length
        // and reaches further towards -Z than +Z.
        Shapes.Part(root, "Headboard", new Vector3(0f, 0.5f, -length / 2f - 0.025f), new Vector3(width, 1f, 0.05f), M.WoodDark, solid: true);
        foreach (var (x, z) in Corners(width / 2f - 0.04f, length / 2f - 0.04f))
        {
            Shapes.Part(root, "Leg", new Vector3(x, 0.125f, z), new Vector3(0.06f, 0.25f, 0.06f), M.WoodDark, solid: false);
        }
        // Beds over 1.2 m get two pillows, one over the middle of each half; exactly 1.2 m still
        // gets one. At a width of 1.6 the centres are at -0.4 and 0.4, and the 0.6 m limit applies
        // because each half would allow 0.7.
        var pillows = width > 1.2f ? 2 : 1;
        for (var i = 0; i < pillows; i++)
        {
            var x = pillows == 1 ? 0f : (i == 0 ? -width / 4f : width / 4f);
            Shapes.Part(root, "Pillow" + (i + 1), new Vector3(x, 0.68f, -length / 2f + 0.25f), new Vector3(Math.Min(0.6f, width / pillows - 0.1f), 0.1f, 0.34f), M.Linen, solid: false);
        }
        // Runs from 16 percent of the length on the head side of the middle to 4 cm past the foot.
        // For a 2 m bed that is z -0.32 to 1.04, which leaves the pillows uncovered.
        Shapes.Part(root, "Blanket", new Vector3(0f, 0.64f, length * 0.17f + 0.02f), new Vector3(width + 0.04f, 0.04f, length * 0.66f + 0.04f), cover, solid: false);
        // One box wrapped round the mattress and frame as the hanging edge, reaching down to 0.37
        // m. It is 1 cm wider than the blanket above and 1 cm shorter at the foot, so their outer
        // faces never share a plane.
        Shapes.Part(root, "BlanketSide", new Vector3(0f, 0.5f, length * 0.17f + 0.015f), new Vector3(width + 0.05f, 0.26f, length * 0.66f + 0.03f), cover, solid: false);
    }

    /// <summary>
    /// Two solid sides carry the top, and the space between them stays open to physics because the
    /// panel at the back is drawn only. That panel covers 30 to 80 percent of the height, not
    /// reaching the floor.
    /// </summary>
    public static void Desk(SceneNode root, float width = 1.2f, float depth = 0.6f, float height = 0.75f, string material = M.Wood)
    {
        Shapes.Part(root, "Top", new Vector3(0f, height - 0.015f, 0f), new Vector3(width, 0.03f, depth), material, solid: true);
        Shapes.Part(root, "SideLeft", new Vector3(-width / 2f + 0.015f, (height - 0.03f) / 2f, 0f), new Vector3(0.03f, height - 0.03f, depth), material, solid: true);
        Shapes.Part(root, "SideRight", new Vector3(width / 2f - 0.015f, (height - 0.03f) / 2f, 0f), new Vector3(0.03f, height - 0.03f, depth), material, solid: true);
        Shapes.Part(root, "Modesty", new Vector3(0f, height * 0.55f, -depth / 2f + 0.02f), new Vector3(width - 0.06f, height * 0.5f, 0.02f), material, solid: false);
    }

    /// <summary>
    /// Here y is the height of the surface to stand on, such as a desk's height, and the parts are
    /// placed in root's space around its middle. None of them is solid, so they add nothing to the
    /// desk's colliders.
    /// </summary>
    public static void Monitor(SceneNode root, float y)
    {
        Shapes.Part(root, "MonitorStand", new Vector3(0f, y + 0.1f, -0.15f), new Vector3(0.06f, 0.2f, 0.06f), M.Screen, solid: false);
        Shapes.Part(root, "Monitor", new Vector3(0f, y + 0.38f, -0.15f), new Vector3(0.6f, 0.36f, 0.03f), M.Screen, solid: false);
        Shapes.Part(root, "Keyboard", new Vector3(0f, y + 0.012f, 0.08f), new Vector3(0.45f, 0.024f, 0.15f), M.Metal, solid: false);
    }

    /// <summary>A run of base cabinets with a worktop; door fronts every 0.6 m.</summary>
    public static void Counter(SceneNode root, float length)
    {
        Shapes.Part(root, "Cabinet", new Vector3(0f, 0.43f, -0.02f), new Vector3(length, 0.86f, 0.58f), M.Cabinet, solid: true);
        Shapes.Part(root, "Worktop", new Vector3(0f, 0.88f, 0f), new Vector3(length, 0.04f, 0.62f), M.Worktop, solid: true);
        Shapes.Part(root, "Plinth", new Vector3(0f, 0.05f, 0.272f), new Vector3(length - 0.02f, 0.1f, 0.008f), M.WoodDark, solid: false);
        // Rounds to a whole number of fronts and stretches them to fit, so the spacing is only
        // near 0.6 m: a 2 m run gets 3 fronts of about 0.667, a 2.4 m run 4 of exactly 0.6. There
        // is always at least one.
        var fronts = Math.Max(1, (int)MathF.Round(length / 0.6f));
        var frontWidth = length / fronts;
        for (var i = 0; i < fronts; i++)
        {
            var x = -length / 2f + frontWidth * (i + 0.5f);
            Shapes.Part(root, "Front" + (i + 1), new Vector3(x, 0.48f, 0.275f), new Vector3(frontWidth - 0.02f, 0.72f, 0.012f), M.Cabinet, solid: false);
            Shapes.Part(root, "Handle" + (i + 1), new Vector3(x, 0.78f, 0.29f), new Vector3(0.14f, 0.015f, 0.015f), M.Metal, solid: false);
        }
    }

    /// <summary>Wall cabinets hung above a counter run, backs at -Z.</summary>
    public static void WallCabinets(SceneNode root, float length)
    {
        // The back is at z -0.31, the same plane as the base cabinets' back, so both can share one
        // origin against a wall. The underside at 1.45 m leaves 0.55 m above the worktop.
        Shapes.Part(root, "Cabinets", new Vector3(0f, 1.8f, -0.135f), new Vector3(length, 0.7f, 0.35f), M.Cabinet, solid: true);
        // The same split as in Counter, so the upper and lower fronts line up when both runs have
        // the same length.
        var fronts = Math.Max(1, (int)MathF.Round(length / 0.6f));
        var frontWidth = length / fronts;
        for (var i = 0; i < fronts; i++)
        {
            var x = -length / 2f + frontWidth * (i + 0.5f);
            Shapes.Part(root, "Front" + (i + 1), new Vector3(x, 1.8f, 0.046f), new Vector3(frontWidth - 0.02f, 0.66f, 0.012f), M.Worktop, solid: false);
        }
    }

    /// <summary>A hob on the worktop over a built-in oven whose front stands just proud of the counter's doors.</summary>
    public static void Hob(SceneNode root, float x)
    {
        // Lies 1 mm into the worktop, whose upper face is at 0.9 m, and shows 5 mm above it. The x
        // is a place along the counter run, so root should share the counter's origin.
        Shapes.Part(root, "Hob", new Vector3(x, 0.902f, 0.02f), new Vector3(0.6f, 0.006f, 0.52f), M.Screen, solid: false);
        // The oven is 0.5 m deep around z 0.045, which puts its front at 0.295, 1.4 cm ahead of
        // the counter's door faces at 0.281. It is lifted 0.14 m to clear the plinth and adds no
        // collider.
        Dress(root, "oven", new Vector3(0.6f, 0.58f, 0.5f), new Vector3(x, 0.14f, 0.045f), "Oven");
    }

    /// <summary>A sink cabinet with its basin and tap, set into a counter run.</summary>
    public static void SinkCabinet(SceneNode root, float x)
    {
        // The depth of 0.62 m matches the worktop. The height of 1.21 takes in the tap, so it goes
        // well past the worktop's 0.9 m.
        Dress(root, "sink_cabinet", new Vector3(0.6f, 1.21f, 0.62f), new Vector3(x, 0f, 0.0f), "SinkCabinet");
    }

    /// <summary>
    /// A fridge drawn from its own parts, so its door can swing: the catalogue model is one mesh, door
    /// included. The door hangs on "DoorMount/DoorHinge", whose local Z is the fridge's up (the mount is
    /// pitched a quarter turn), so the door opens by a roll of the hinge, the way a fridge door component
    /// turns it; inside, a lit lining and shelves show when it stands open.
    /// </summary>
    public static void Fridge(SceneNode root, string? hingeId = null)
    {
        const float width = 0.75f;
        const float height = 1.85f;
        Shapes.Part(root, "Back", new Vector3(0f, height / 2f, -0.3f), new Vector3(width, height, 0.05f), M.Appliance, solid: true);
        Shapes.Part(root, "SideLeft", new Vector3(-width / 2f + 0.025f, height / 2f, -0.015f), new Vector3(0.05f, height, 0.52f), M.Appliance, solid: true);
        Shapes.Part(root, "SideRight", new Vector3(width / 2f - 0.025f, height / 2f, -0.015f), new Vector3(0.05f, height, 0.52f), M.Appliance, solid: true);
        Shapes.Part(root, "Top", new Vector3(0f, height - 0.025f, -0.015f), new Vector3(width - 0.1f, 0.05f, 0.52f), M.Appliance, solid: true);
        Shapes.Part(root, "Base", new Vector3(0f, 0.05f, -0.015f), new Vector3(width - 0.1f, 0.1f, 0.52f), M.Appliance, solid: true);
        Shapes.Part(root, "Lining", new Vector3(0f, height / 2f, -0.27f), new Vector3(width - 0.1f, height - 0.15f, 0.01f), M.Lamp, solid: false);
        for (var i = 0; i < 4; i++)
        {
            Shapes.Part(root, "Shelf" + (i + 1), new Vector3(0f, 0.45f + i * 0.36f, -0.02f), new Vector3(width - 0.1f, 0.012f, 0.48f), M.Mirror, solid: false);
        }
        Shapes.Part(root, "Milk", new Vector3(-0.15f, 0.57f, 0f), new Vector3(0.09f, 0.22f, 0.09f), M.Linen, solid: false);
        Shapes.Part(root, "Jar", new Vector3(0.12f, 0.93f, -0.05f), new Vector3(0.12f, 0.13f, 0.12f), M.Chilli, solid: false);
        FridgeDoor(root, hingeId);
    }

    /// <summary>
    /// The fridge's door on its mount ("DoorMount/DoorHinge"), placed on <paramref name="root"/> as a fridge's
    /// own: a level that brings a door of its own (a locked one) stands it where the house's hangs.
    /// </summary>
    public static SceneNode FridgeDoor(SceneNode root, string? hingeId)
    {
        const float width = 0.75f;
        const float height = 1.85f;
        const float front = 0.275f;
        var mount = root.Child("DoorMount");
        mount.Position = new Vector3(-width / 2f, 0f, front);
        mount.Rotation = new Vector3(-90f, 0f, 0f);
        var hinge = mount.Child("DoorHinge");
        hinge.Id = hingeId;
        // Hinge space: X along the door, -Y out of the fridge's front, Z up.
        Shapes.Part(hinge, "Door", new Vector3(width / 2f, -0.025f, height / 2f + 0.005f), new Vector3(width - 0.01f, 0.05f, height - 0.01f), M.Appliance, solid: true);
        Shapes.Part(hinge, "Handle", new Vector3(width - 0.07f, -0.07f, 1.15f), new Vector3(0.03f, 0.03f, 0.45f), M.Metal, solid: false);
        Shapes.Part(hinge, "FreezerLine", new Vector3(width / 2f, -0.052f, 1.3f), new Vector3(width - 0.03f, 0.004f, 0.01f), M.Metal, solid: false);
        Shapes.Part(hinge, "DoorShelf", new Vector3(width / 2f, 0.04f, 0.8f), new Vector3(width - 0.12f, 0.07f, 0.02f), M.Mirror, solid: false);
        return hinge;
    }

    /// <summary>A bath along X with a hollow inside and a "Water" surface a level can raise or hide.</summary>
    public static void Tub(SceneNode root, float length = 1.7f, float width = 0.75f, float height = 0.55f)
    {
        const float wall = 0.08f;
        Shapes.Part(root, "SideFront", new Vector3(0f, height / 2f, width / 2f - wall / 2f), new Vector3(length, height, wall), M.Ceramic, solid: true);
        Shapes.Part(root, "SideBack", new Vector3(0f, height / 2f, -width / 2f + wall / 2f), new Vector3(length, height, wall), M.Ceramic, solid: true);
        // The ends fit between the long sides, so no corner is built twice. With the default sizes
        // this leaves a hollow of 1.54 by 0.59 m above a bottom 0.12 m thick.
        Shapes.Part(root, "EndLeft", new Vector3(-length / 2f + wall / 2f, height / 2f, 0f), new Vector3(wall, height, width - 2f * wall), M.Ceramic, solid: true);
        Shapes.Part(root, "EndRight", new Vector3(length / 2f - wall / 2f, height / 2f, 0f), new Vector3(wall, height, width - 2f * wall), M.Ceramic, solid: true);
        Shapes.Part(root, "Bottom", new Vector3(0f, 0.06f, 0f), new Vector3(length - 2f * wall, 0.12f, width - 2f * wall), M.Ceramic, solid: true);
        // A thin drawn sheet 15 cm below the rim. It has no collider, so whatever gets into the
        // bath rests on the bottom, not on the water.
        Shapes.Part(root, "Water", new Vector3(0f, height - 0.15f, 0f), new Vector3(length - 2f * wall, 0.01f, width - 2f * wall), M.Water, solid: false);
        Shapes.Part(root, "Tap", new Vector3(length / 2f - 0.04f, height + 0.1f, 0f), new Vector3(0.04f, 0.2f, 0.04f), M.Metal, solid: false);
        // Starts at the tap above the right-hand end and reaches 12 cm past that end's inner face,
        // so its mouth is over the water.
        Shapes.Part(root, "Spout", new Vector3(length / 2f - 0.12f, height + 0.18f, 0f), new Vector3(0.16f, 0.03f, 0.03f), M.Metal, solid: false);
    }

    /// <summary>
    /// Tank and bowl are both solid and meet at z -0.16. The lid lies on the bowl's upper face at
    /// 0.4 m without blocking, so that is the height physics sees.
    /// </summary>
    public static void Toilet(SceneNode root)
    {
        Shapes.Part(root, "Tank", new Vector3(0f, 0.4f, -0.25f), new Vector3(0.42f, 0.8f, 0.18f), M.Ceramic, solid: true);
        Shapes.Part(root, "Bowl", new Vector3(0f, 0.2f, 0.09f), new Vector3(0.38f, 0.4f, 0.5f), M.Ceramic, solid: true);
        Shapes.Part(root, "Lid", new Vector3(0f, 0.415f, 0.1f), new Vector3(0.39f, 0.03f, 0.46f), M.Linen, solid: false);
    }

    /// <summary>
    /// The basin is a 1 cm plate on the cabinet's top at 0.8 m, not a hollow. The mirror's rear is
    /// at z -0.24, level with the cabinet's, so both sit against the same wall.
    /// </summary>
    public static void Vanity(SceneNode root, float width = 0.8f)
    {
        Shapes.Part(root, "Cabinet", new Vector3(0f, 0.4f, 0f), new Vector3(width, 0.8f, 0.48f), M.Trim, solid: true);
        Shapes.Part(root, "Basin", new Vector3(0f, 0.805f, 0.02f), new Vector3(width * 0.6f, 0.01f, 0.34f), M.Ceramic, solid: false);
        Shapes.Part(root, "Tap", new Vector3(0f, 0.88f, -0.17f), new Vector3(0.03f, 0.15f, 0.03f), M.Metal, solid: false);
        Shapes.Part(root, "Mirror", new Vector3(0f, 1.55f, -0.23f), new Vector3(width * 0.8f, 0.8f, 0.02f), M.Mirror, solid: false);
    }

    public static void WashingMachine(SceneNode root)
    {
        Shapes.Part(root, "Body", new Vector3(0f, 0.425f, 0f), new Vector3(0.6f, 0.85f, 0.6f), M.Appliance, solid: true);
        // A cylinder stands along Y, so the 90 degree turn about X points its flat face forwards;
        // its small Y scale then becomes the depth of the disc.
        Shapes.Round(root, "Porthole", "Cylinder", new Vector3(0f, 0.42f, 0.305f), new Vector3(0.36f, 0.01f, 0.36f), M.Screen, new Vector3(90f, 0f, 0f));
        Shapes.Part(root, "Panel", new Vector3(0f, 0.79f, 0.302f), new Vector3(0.56f, 0.08f, 0.004f), M.Metal, solid: false);
    }

    /// <summary>A chest freezer whose lid hangs on "LidHinge" along its back edge.</summary>
    public static void ChestFreezer(SceneNode root)
    {
        Shapes.Part(root, "Body", new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.8f, 0.62f), M.Appliance, solid: true);
        var hinge = root.Child("LidHinge");
        hinge.Position = new Vector3(0f, 0.8f, -0.31f);
        Shapes.Part(hinge, "Lid", new Vector3(0f, 0.025f, 0.31f), new Vector3(1f, 0.05f, 0.62f), M.Appliance, solid: true);
        Shapes.Part(hinge, "Handle", new Vector3(0f, 0.0f, 0.635f), new Vector3(0.3f, 0.03f, 0.03f), M.Metal, solid: false);
        // Frost over the well, seen when the lid is up.
        Shapes.Part(root, "Frost", new Vector3(0f, 0.801f, 0f), new Vector3(0.9f, 0.002f, 0.52f), M.Mirror, solid: false);
    }

    /// <summary>Metal shelving with boxes; posts and boards are solid.</summary>
    public static void ShelvingUnit(SceneNode root, float width, float height, float depth, int boards)
    {
        const float post = 0.04f;
        // Moving the centres in by half a post keeps the posts inside width and depth. The boards
        // are narrower by two posts and fit between them.
        foreach (var (x, z) in Corners(width / 2f - post / 2f, depth / 2f - post / 2f))
        {
            Shapes.Part(root, "Post", new Vector3(x, height / 2f, z), new Vector3(post, height, post), M.Metal, solid: true);
        }
        for (var i = 0; i < boards; i++)
        {
            // Spaces the boards evenly from 0.1 m to 2 cm below height: a 1.8 m unit with 4 boards
            // has them at 0.1, 0.66, 1.22 and 1.78. The step is divided by boards - 1, so the
            // formula needs at least two boards.
            var y = 0.1f + i * (height - 0.12f) / (boards - 1);
            Shapes.Part(root, "Board" + (i + 1), new Vector3(0f, y, 0f), new Vector3(width - 2f * post, 0.02f, depth), M.Metal, solid: true);
            if (i < boards - 1)
            {
                // Boxes alternate left and right, and none goes on the top board. They are always
                // 0.28 m tall, so boards need a step of 0.3 m or more for a box to clear the one
                // above.
                Shapes.Part(root, "Box" + (i + 1), new Vector3((i % 2 == 0 ? -1f : 1f) * width * 0.18f, y + 0.01f + 0.14f, 0f), new Vector3(width * 0.4f, 0.28f, depth * 0.8f), M.Cardboard, solid: false);
            }
        }
    }

    public static void Crate(SceneNode root, Vector3 size)
    {
        Shapes.Part(root, "Box", new Vector3(0f, size.Y / 2f, 0f), size, M.Cardboard, solid: true);
        // Lies on the box's upper face and sticks out 2 mm at both ends, so the strip's ends do
        // not share a plane with the box's sides.
        Shapes.Part(root, "Tape", new Vector3(0f, size.Y + 0.002f, 0f), new Vector3(0.06f, 0.004f, size.Z + 0.004f), M.Linen, solid: false);
    }

    public static void Dresser(SceneNode root, float width, float height, float depth, int drawers, string material = M.Wood)
    {
        Shapes.Part(root, "Body", new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), material, solid: true);
        // The drawers share the height between 6 cm above the floor and 4 cm below the top. A 0.9
        // m dresser with 4 drawers gives each 0.2 m, centred at 0.16, 0.36, 0.56 and 0.76, so
        // Drawer1 is the lowest.
        var drawerHeight = (height - 0.1f) / drawers;
        for (var i = 0; i < drawers; i++)
        {
            var y = 0.06f + drawerHeight * (i + 0.5f);
            Shapes.Part(root, "Drawer" + (i + 1), new Vector3(0f, y, depth / 2f + 0.006f), new Vector3(width - 0.06f, drawerHeight - 0.03f, 0.012f), M.Trim, solid: false);
            Shapes.Part(root, "Pull" + (i + 1), new Vector3(0f, y, depth / 2f + 0.02f), new Vector3(0.12f, 0.02f, 0.02f), M.Metal, solid: false);
        }
    }

    /// <summary>
    /// As with the monitor, y is the height of the surface it stands on; x shifts it sideways, for
    /// instance to one side of a dresser.
    /// </summary>
    public static void TableLamp(SceneNode root, float y, float x = 0f)
    {
        Shapes.Round(root, "LampBase", "Cylinder", new Vector3(x, y + 0.12f, 0f), new Vector3(0.1f, 0.12f, 0.1f), M.Ceramic);
        Shapes.Round(root, "LampShade", "Cylinder", new Vector3(x, y + 0.33f, 0f), new Vector3(0.26f, 0.1f, 0.26f), M.LampShade);
    }

    public static void FloorLamp(SceneNode root)
    {
        Shapes.Part(root, "Base", new Vector3(0f, 0.015f, 0f), new Vector3(0.3f, 0.03f, 0.3f), M.Metal, solid: true);
        Shapes.Part(root, "Pole", new Vector3(0f, 0.8f, 0f), new Vector3(0.03f, 1.54f, 0.03f), M.Metal, solid: false);
        Shapes.Round(root, "Shade", "Cylinder", new Vector3(0f, 1.6f, 0f), new Vector3(0.4f, 0.14f, 0.4f), M.LampShade);
        // The shade hangs at eye height: the player is held off the whole column it spans, not only the pole, so
        // walking into the lamp never puts the view inside the shade.
        Shapes.Blocker(root, "ShadeColumn", new Vector3(0f, 0.03f + 1.64f / 2f, 0f), new Vector3(0.4f, 1.64f, 0.4f));
    }

    /// <summary>A potted plant: the pot blocks, the leaves are drawn only.</summary>
    public static void Plant(SceneNode root, float size = 1f)
    {
        // Every position and measure is multiplied by size, so the plant keeps its proportions and
        // the pot stays on the floor at any scale.
        Shapes.Part(root, "Pot", new Vector3(0f, 0.15f * size, 0f), new Vector3(0.3f * size, 0.3f * size, 0.3f * size), M.WallExterior, solid: true);
        Shapes.Round(root, "Leaves", "Sphere", new Vector3(0f, 0.55f * size, 0f), new Vector3(0.55f * size, 0.6f * size, 0.55f * size), M.Leaf);
    }

    /// <summary>
    /// The body sits towards the back to make room for the key bed, which starts at its front face.
    /// Together they cover z -0.375 to 0.375, so the whole footprint is centred on the origin.
    /// </summary>
    public static void Piano(SceneNode root)
    {
        Shapes.Part(root, "Body", new Vector3(0f, 0.625f, -0.125f), new Vector3(1.45f, 1.25f, 0.5f), M.WoodDark, solid: true);
        Shapes.Part(root, "KeyBed", new Vector3(0f, 0.7f, 0.25f), new Vector3(1.3f, 0.06f, 0.25f), M.WoodDark, solid: true);
        Shapes.Part(root, "Keys", new Vector3(0f, 0.735f, 0.27f), new Vector3(1.22f, 0.012f, 0.16f), M.Ceramic, solid: false);
        Shapes.Part(root, "Music", new Vector3(0f, 0.98f, 0.14f), new Vector3(0.5f, 0.28f, 0.02f), M.Linen, solid: false, new Vector3(-12f, 0f, 0f));
    }

    /// <summary>
    /// A barrel grill drawn round a drum lying along X at 0.8 m: A-frame legs, a bottom shelf, a side shelf,
    /// a chimney, the lid's seam and handle, and embers showing at the seam. Nothing here blocks.
    /// </summary>
    public static void BarrelGrill(SceneNode root)
    {
        const float axis = 0.8f;
        // Turned 90 degrees about Z so the cylinder's length lies along X. Its diameter of 0.42
        // puts the surface 0.21 m from the axis, and the seam and end caps are placed from that.
        Shapes.Round(root, "Drum", "Cylinder", new Vector3(0f, axis, 0f), new Vector3(0.42f, 0.34f, 0.42f), M.Screen, new Vector3(0f, 0f, 90f));
        foreach (var x in new[] { -0.345f, 0.345f })
        {
            Shapes.Round(root, x < 0f ? "EndLeft" : "EndRight", "Cylinder", new Vector3(x, axis, 0f), new Vector3(0.43f, 0.008f, 0.43f), M.Metal, new Vector3(0f, 0f, 90f));
        }
        Shapes.Part(root, "Seam", new Vector3(0f, axis, 0.212f), new Vector3(0.66f, 0.012f, 0.006f), M.Chilli, solid: false);
        Shapes.Part(root, "LidHandle", new Vector3(0f, axis + 0.12f, 0.25f), new Vector3(0.32f, 0.025f, 0.025f), M.Wood, solid: false);
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            Shapes.Part(root, "HandlePost", new Vector3(x, axis + 0.11f, 0.225f), new Vector3(0.015f, 0.015f, 0.05f), M.Metal, solid: false);
        }
        // Starts at 0.96 m, below the drum's top at 1.01, so no gap shows where it meets the
        // curve. The cap sits on its upper end.
        Shapes.Round(root, "Chimney", "Cylinder", new Vector3(-0.24f, axis + 0.26f, -0.05f), new Vector3(0.07f, 0.1f, 0.07f), M.Screen);
        Shapes.Round(root, "ChimneyCap", "Cylinder", new Vector3(-0.24f, axis + 0.37f, -0.05f), new Vector3(0.11f, 0.01f, 0.11f), M.Metal);
        foreach (var x in new[] { -0.27f, 0.27f })
        {
            // The sign of z picks the tilt, so each leg leans towards the middle at the top: the
            // front pair turns -12 degrees, the back pair 12.
            foreach (var z in new[] { -0.15f, 0.15f })
            {
                // Splayed outwards along Z, meeting under the drum like an A.
                Shapes.Part(root, "Leg", new Vector3(x, 0.3f, z), new Vector3(0.03f, 0.64f, 0.03f), M.Metal, solid: false, new Vector3(z > 0f ? -12f : 12f, 0f, 0f));
            }
        }
        Shapes.Part(root, "LowerShelf", new Vector3(0f, 0.22f, 0f), new Vector3(0.6f, 0.02f, 0.32f), M.Wood, solid: false);
        // Begins just beyond the right end cap and reaches x 0.63, while the left side ends near
        // -0.35. The grill is therefore not centred on its origin along X.
        Shapes.Part(root, "SideShelf", new Vector3(0.5f, axis - 0.02f, 0f), new Vector3(0.26f, 0.02f, 0.36f), M.Wood, solid: false);
        Shapes.Part(root, "SideBracket", new Vector3(0.42f, axis - 0.08f, 0f), new Vector3(0.02f, 0.12f, 0.02f), M.Metal, solid: false, new Vector3(0f, 0f, 40f));
        Shapes.Part(root, "Tongs", new Vector3(0.52f, axis + 0.0f, 0.05f), new Vector3(0.2f, 0.01f, 0.02f), M.Metal, solid: false, new Vector3(0f, 15f, 0f));
    }

    /// <summary>Four corner points (±x, ±z).</summary>
    private static IEnumerable<(float X, float Z)> Corners(float x, float z)
    {
        // Goes back left, back right, front left, front right. Callers pass half the footprint
        // less an inset, and give all four parts the same name, so the order is the only thing
        // that tells them apart.
        yield return (-x, -z);
        yield return (x, -z);
        yield return (-x, z);
        yield return (x, z);
    }
}
