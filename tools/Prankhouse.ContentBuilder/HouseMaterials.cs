/*
 * Turns one private table of colours and optional opacities into small JSON texts, one for each
 * material. The string constants are the keys: a row pairs a constant with its colour, and the
 * same string comes out as the material's name. Names lists those keys and Files builds the texts;
 * both walk the table in row order, so they agree on content and order. Nothing here touches the
 * disk: Files hands back pairs of name and text, and saving them is up to the caller.
 */
using System.Globalization;
using System.Text;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The house's palette, written as content/materials/House*.json. Colours are chosen to read apart under
/// flat ambient-plus-sun lighting with no shadows: neighbouring surfaces (wall and floor, cabinet and
/// worktop, sofa and cushion) differ in value, not only in hue.
/// </summary>
internal static class HouseMaterials
{
    /// <summary>
    /// A constant takes effect here only through its row in the table below. The compiler does not
    /// notice a constant without a row, and such a name would be absent from both Names and Files.
    /// </summary>
    public const string Wall = "HouseWall";
    public const string WallExterior = "HouseWallExterior";
    public const string Ceiling = "HouseCeiling";
    public const string Foundation = "HouseFoundation";
    public const string Trim = "HouseTrim";
    public const string FloorWood = "HouseFloorWood";
    public const string Tile = "HouseTile";
    public const string Carpet = "HouseCarpet";
    public const string CarpetWarm = "HouseCarpetWarm";
    public const string Concrete = "HouseConcrete";
    public const string Stair = "HouseStair";
    public const string Roof = "HouseRoof";
    public const string Door = "HouseDoor";
    public const string FrontDoor = "HouseFrontDoor";
    /// <summary>
    /// Glass, Smoke and Water are the rows that carry an opacity; the others leave it null.
    /// </summary>
    public const string Glass = "HouseGlass";
    public const string Smoke = "HouseSmoke";
    public const string Water = "HouseWater";
    public const string Grass = "HouseGrass";
    public const string GrassFar = "HouseGrassFar";
    public const string Paving = "HousePaving";
    public const string Soil = "HouseSoil";
    public const string Fence = "HouseFence";
    public const string Fabric = "HouseFabric";
    public const string FabricLight = "HouseFabricLight";
    public const string FabricBlue = "HouseFabricBlue";
    public const string FabricGreen = "HouseFabricGreen";
    public const string Linen = "HouseLinen";
    public const string Wood = "HouseWood";
    public const string WoodDark = "HouseWoodDark";
    public const string Cabinet = "HouseCabinet";
    public const string Worktop = "HouseWorktop";
    public const string Appliance = "HouseAppliance";

    /// <summary>White, so a model shows the colours and textures of its own file.</summary>
    public const string Model = "HouseModel";
    public const string Metal = "HouseMetal";
    public const string Ceramic = "HouseCeramic";
    public const string Screen = "HouseScreen";
    public const string Lamp = "HouseLamp";
    public const string LampShade = "HouseLampShade";
    public const string Mirror = "HouseMirror";
    public const string Cardboard = "HouseCardboard";
    public const string Leaf = "HouseLeaf";
    public const string Chilli = "HouseChilli";
    public const string Bark = "HouseBark";
    public const string Accent = "HouseAccent";
    public const string Book = "HouseBook";
    public const string Rug = "HouseRug";
    /// <summary>
    /// From here the names start with Prop, not House, so a search or pattern on the House prefix
    /// misses them.
    /// </summary>
    public const string PropCushion = "PropCushion";
    public const string PropCrab = "PropCrab";
    public const string PropPizza = "PropPizza";
    public const string PropSauce = "PropSauce";
    public const string PropPowder = "PropPowder";
    public const string PropLabel = "PropLabel";
    /// <summary>
    /// Some pickups repeat a palette colour as a literal: level 10 passes this row's #3FD14A, level
    /// 11 that of PropWax and level 14 that of PropFuel. Changing the colour here leaves those
    /// literals as they are.
    /// </summary>
    public const string PropPaint = "PropPaint";
    public const string PropWax = "PropWax";
    public const string PropCheese = "PropCheese";
    public const string PropGift = "PropGift";
    public const string PropFuel = "PropFuel";

    /// <summary>
    /// Names must stay unique, since nothing here merges rows: a repeated name would come out
    /// twice.
    /// </summary>
    private static readonly (string Name, string Color, float? Opacity)[] All =
    {
        (Wall, "#E9E1D1", null),
        (WallExterior, "#E2C89C", null),
        (Ceiling, "#F3F0E8", null),
        (Foundation, "#8E8A84", null),
        (Trim, "#F7F5EF", null),
        (FloorWood, "#A2703F", null),
        (Tile, "#BFC6C4", null),
        (Carpet, "#5F74A8", null),
        (CarpetWarm, "#A8847A", null),
        (Concrete, "#9A9690", null),
        (Stair, "#86592F", null),
        (Roof, "#6E3428", null),
        (Door, "#8A5A32", null),
        (FrontDoor, "#2E5E52", null),
        (Glass, "#BFE0EE", 0.35f),
        (Smoke, "#D8D6D2", 0.55f),
        (Water, "#5FA8D3", 0.6f),
        (Grass, "#5E9A45", null),
        (GrassFar, "#4F8340", null),
        (Paving, "#B9AE9F", null),
        (Soil, "#5A3E2B", null),
        (Fence, "#D8CDB6", null),
        (Fabric, "#9A3E4A", null),
        (FabricLight, "#C9737B", null),
        (FabricBlue, "#3F5F9E", null),
        (FabricGreen, "#4E7A5A", null),
        (Linen, "#F1ECE0", null),
        (Wood, "#B07E4F", null),
        (WoodDark, "#5C3D27", null),
        (Cabinet, "#7E9680", null),
        (Worktop, "#D9D4C8", null),
        (Appliance, "#EEEEEA", null),
        (Model, "#FFFFFF", null),
        (Metal, "#9EA4A8", null),
        (Ceramic, "#FAFAF7", null),
        (Screen, "#1C1E22", null),
        (Lamp, "#FFF4C8", null),
        (LampShade, "#F0DDB0", null),
        (Mirror, "#CFE0E6", null),
        (Cardboard, "#C49A62", null),
        (Leaf, "#2F7A34", null),
        (Chilli, "#CC2419", null),
        (Bark, "#6B4A31", null),
        (Accent, "#E0A82E", null),
        (Book, "#7A4E8C", null),
        (Rug, "#B5853E", null),
        (PropCushion, "#E0568A", null),
        (PropCrab, "#D9502B", null),
        (PropPizza, "#E8B04A", null),
        (PropSauce, "#B83A24", null),
        (PropPowder, "#EEEAF4", null),
        (PropLabel, "#7A4FC2", null),
        (PropPaint, "#3FD14A", null),
        (PropWax, "#5E5138", null),
        (PropCheese, "#F2C744", null),
        (PropGift, "#2C6FD1", null),
        (PropFuel, "#D8352A", null),
    };

    /// <summary>
    /// Select is lazy, so each enumeration walks the table again.
    /// </summary>
    public static IEnumerable<string> Names => All.Select(m => m.Name);

    /// <summary>The material files by name, as written to content/materials.</summary>
    public static IEnumerable<(string Name, string Json)> Files()
    {
        // As an iterator, this runs only while the caller enumerates, and a second enumeration
        // builds the texts afresh.
        foreach (var (name, color, opacity) in All)
        {
            // The text is joined by hand without escaping, so a colour must not contain a quote or
            // a backslash.
            var json = new StringBuilder("{ \"Color\": \"").Append(color).Append('"');
            // Tests for null, not for zero: an opacity of 0 would still be written.
            if (opacity is { } o)
            {
                // The invariant culture keeps the decimal point; a comma from the machine's locale
                // would break the JSON. At most two decimals survive, so 0.347 would become 0.35.
                json.Append(", \"Floats\": { \"_Opacity\": ").Append(o.ToString("0.##", CultureInfo.InvariantCulture)).Append(" }");
            }
            // Closes the outer object. Wall gives { "Color": "#E9E1D1" } and Glass gives {
            // "Color": "#BFE0EE", "Floats": { "_Opacity": 0.35 } }, each ending in a newline.
            json.Append(" }\n");
            yield return (name, json.ToString());
        }
    }
}
