using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.HouseBuilder;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Level 9: she is laying out her clothes for the bath, between her wardrobe and the tub, and the bedroom is
/// hers. The matches are on the hall cupboard's shelf; a pan thrown onto the kitchen floor from the back door
/// calls her over to search the kitchen, and the player goes round the house again to the front door. The clothes on the bed are set alight, and the player hides in her
/// wardrobe while she comes back to them and cries.
/// </summary>
internal sealed partial class Episode3Levels
{
    private const int MatchboxId = 9;

    private SceneNode Level9()
    {
        var level = new SceneNode(Names[8]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);

        var wardrobe = Find("Wardrobe");
        var tub = Find("Tub");
        var bed = Find("Bed");
        Marker(level, "NeighbourStart", wardrobe.X, Ground, wardrobe.Z - 0.85f, 0f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Wardrobe", wardrobe.X, Ground, wardrobe.Z - 0.85f, 0f, "PrepareClothes", 10f, dialogue: "patrol_3");
        Stop(route, "Route1", "Tub", tub.X, Ground, tub.Z - 0.8f, 0f, "FillingWaterInTub", 8f);
        var dresser = Find("DressingTable");
        Stop(route, "Route2", "DressingTable", dresser.X - 0.7f, Ground, dresser.Z, 90f, "PrepareClothes", 8f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Hall", -1f, -2.4f, 0f, 0.5f);
        FlightPoint(flight, "Flight1", "Cupboard", -1.2f, -0.9f, 90f, 1f);
        FlightPoint(flight, "Flight2", "BackDoor", -5.5f, 3.6f, 180f, 1f);
        FlightPoint(flight, "Flight3", "Bedroom", 1.4f, 3.2f, 120f, 1.5f);
        FlightPoint(flight, "Flight4", "Porch", -1f, -5.7f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-1f, Ground, -4f), 0f, 2.4f);

        var props = new LevelProps(level);

        // The matches on the hall cupboard's middle shelf.
        var cupboard = Find("HallCupboard");
        var matches = level.Child("Matchbox");
        matches.Id = "Matchbox";
        matches.Position = new Vector3(cupboard.X - 0.05f, Ground + 0.9f, cupboard.Z - 0.2f);
        matches.Rotation = new Vector3(0f, 20f, 0f);
        Matchbox(matches);
        props.Pickup("MatchPickup", matches, MatchboxId, new Vector2(1.6f, 1.6f), "#D9A441");

        // The pan hangs inside the back door; thrown, it clatters on the floor by the hob, where she stays searching.
        Throwable(level, props, "Pan", Pan, new Vector3(Episode3House.BackDoorX, Ground, 3.4f), new Vector3(-6.6f, Ground, 1.6f), -90f, new Vector2(1.2f, 1f), 1.4f, staysOnReach: true);

        // Her clothes laid out on the bed; a struck match sets them burning.
        var clothes = level.Child("ClothesOnBed");
        clothes.Id = "ClothesOnBed";
        clothes.Position = new Vector3(bed.X, Ground + 0.64f, bed.Z + 0.4f);
        FoldedClothes(clothes);
        var strike = clothes.Child("Strike");
        strike.Id = "ClothesStrike";
        strike.Active = false;
        strike.Add("FireClothes").Set("MatchStickFire", "@MatchFlame").Set("ClothesFire", "@ClothesFire");
        var flame = level.Child("MatchFlame");
        flame.Id = "MatchFlame";
        flame.Active = false;
        flame.Position = clothes.Position + new Vector3(-0.3f, 0.05f, -0.2f);
        Shapes.Part(flame, "Stick", new Vector3(0f, 0.02f, 0f), new Vector3(0.006f, 0.05f, 0.006f), M.Wood, solid: false);
        Flames(flame, 0.05f);
        var burning = level.Child("ClothesFire");
        burning.Id = "ClothesFire";
        burning.Active = false;
        burning.Position = clothes.Position;
        Shapes.Part(burning, "Ash", new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.04f, 0.45f), M.WoodDark, solid: false);
        Flames(burning, 0.4f);
        // The fire lights her unlit bedroom.
        burning.Child("Glow").AtWorld(burning.Position + new Vector3(0f, 0.5f, 0f))
            .Add("Light").Set("Type", "Point").Set("Color", new[] { 1f, 0.6f, 0.3f }).Set("Intensity", 1.2f).Set("Range", 4f);
        // She cries at the bed's foot with her back to it, so the reaction's shot, from the room's far end, has her
        // burning clothes behind her.
        var cry = props.PrankPoint("ClothesPrank", new Vector3(bed.X + 0.2f, Ground, bed.Z + 1.35f), 0f, "Crying", "scream", reactionDelay: 0.3f, winDelay: 3f);
        // Struck, the match lights the pile: the strike is what the placing shows.
        props.Placer("ClothesSpot", new Vector3(bed.X - 1.1f, Ground, bed.Z + 0.4f), new Vector2(1.2f, 1.6f), MatchboxId, strike, cry, prankDelay: 4f, label: "BURN");

        // Her wardrobe stands open to hide in, at the bedroom's far end from the bed's foot.
        HideSpot(level, new Vector3(wardrobe.X, Ground + 1f, wardrobe.Z - 0.55f), new Vector3(1.2f, 2f, 0.7f), new Vector3(wardrobe.X, Ground + 1.5f, wardrobe.Z - 0.1f));

        LevelData(level, 3, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is preparing her clothes for the bath. Grab the match stick from the shelf of the hall cupboard.", Pickup("MatchPickup")),
            new("Go round to the back door and throw the pan on the kitchen floor to distract her.", null),
            new("Now go to the bedroom and burn her clothes on the bed.", Placer("ClothesSpot")),
            new("Hide in her wardrobe before she comes back!", null),
        });
        return level;
    }

    /// <summary>A box of matches, its drawer half out.</summary>
    private static void Matchbox(SceneNode node)
    {
        Shapes.Part(node, "Sleeve", new Vector3(0f, 0.0075f, 0f), new Vector3(0.05f, 0.015f, 0.035f), M.Chilli, solid: false);
        Shapes.Part(node, "Drawer", new Vector3(0.022f, 0.007f, 0f), new Vector3(0.045f, 0.012f, 0.032f), M.Cardboard, solid: false);
        Shapes.Part(node, "Heads", new Vector3(0.04f, 0.013f, 0f), new Vector3(0.006f, 0.004f, 0.028f), M.Accent, solid: false);
    }

    /// <summary>A frying pan: a dark round pan with a long handle.</summary>
    private static void Pan(SceneNode node)
    {
        Shapes.Round(node, "Pan", "Cylinder", new Vector3(0f, 0.025f, 0f), new Vector3(0.26f, 0.025f, 0.26f), M.Metal);
        Shapes.Part(node, "Handle", new Vector3(0.24f, 0.04f, 0f), new Vector3(0.22f, 0.02f, 0.03f), M.WoodDark, solid: false);
    }

    /// <summary>Her clothes folded on the bed: a dress, a cardigan and a towel in a pile.</summary>
    private static void FoldedClothes(SceneNode node)
    {
        Shapes.Part(node, "Dress", new Vector3(0f, 0.02f, 0f), new Vector3(0.55f, 0.04f, 0.42f), M.FabricBlue, solid: false);
        Shapes.Part(node, "Cardigan", new Vector3(0.03f, 0.06f, 0.02f), new Vector3(0.45f, 0.04f, 0.35f), M.FabricGreen, solid: false);
        Shapes.Part(node, "Towel", new Vector3(-0.02f, 0.1f, -0.01f), new Vector3(0.38f, 0.04f, 0.3f), M.FabricLight, solid: false);
    }
}
