/*
 * Holds the teaser's material table and turns each row into a small JSON document. Room-building
 * code names a material through a constant, and the same constant keys its row in the private
 * table, so a reference and its document can't drift apart in spelling. Files only pairs names
 * with text; it opens no path, so writing to disk is left to whoever enumerates it.
 */
using System.Globalization;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>The teaser room's own colours, written as content/materials/Teaser*.json (the room itself reuses the house's).</summary>
internal static class TeaserMaterials
{
    /// <summary>
    /// A constant needs a row in All as well, because Files reads only the table; a constant
    /// without one still compiles, but no document is produced for it. The value is what counts in
    /// content, not the C# name: Wood stands for "TeaserSlingWood".
    /// </summary>
    public const string Wallpaper = "TeaserWallpaper";
    public const string Chalk = "TeaserChalk";
    public const string Paper = "TeaserPaper";
    public const string EggShell = "TeaserEggShell";
    public const string Yolk = "TeaserYolk";
    public const string EggWhite = "TeaserEggWhite";
    public const string Cake = "TeaserCake";
    public const string Cream = "TeaserCream";
    public const string CakeFace = "TeaserCakeFace";
    public const string FaceClear = "TeaserFaceClear";
    public const string SootFace = "TeaserSootFace";
    public const string SootBody = "TeaserSootBody";
    public const string PaintRed = "TeaserPaintRed";
    public const string PaintBlue = "TeaserPaintBlue";
    public const string PaintGreen = "TeaserPaintGreen";
    public const string BerryRed = "TeaserBerryRed";
    public const string BerryBlue = "TeaserBerryBlue";
    public const string BerryPurple = "TeaserBerryPurple";
    public const string Bun = "TeaserBun";
    public const string Patty = "TeaserPatty";
    public const string Lettuce = "TeaserLettuce";
    public const string Cockroach = "TeaserCockroach";
    public const string Puke = "TeaserPuke";
    public const string Star = "TeaserStar";
    public const string Fire = "TeaserFire";
    public const string Electric = "TeaserElectric";
    public const string Rat = "TeaserRat";
    public const string Water = "TeaserWater";
    public const string Bee = "TeaserBee";
    public const string Steam = "TeaserSteam";
    public const string Gift = "TeaserGift";
    public const string Hive = "TeaserHive";
    public const string Glove = "TeaserGlove";
    public const string BoomBox = "TeaserBoomBox";
    public const string Speaker = "TeaserSpeaker";
    public const string Bucket = "TeaserBucket";
    public const string Wood = "TeaserSlingWood";
    public const string Rubber = "TeaserRubber";
    public const string Paddle = "TeaserPaddle";
    public const string Punch = "TeaserPunch";

    /// <summary>
    /// A null opacity leaves the "Floats" block out of the JSON, while 0f is a real value and is
    /// written. CakeFace and FaceClear therefore come out with an explicit "_Opacity" of 0.
    /// </summary>
    private static readonly (string Name, string Color, float? Opacity)[] All =
    {
        (Wallpaper, "#C9B8D8", null),
        (Chalk, "#F4F4EE", null),
        (Paper, "#FAFAF5", null),
        (EggShell, "#F1E6D2", null),
        (Yolk, "#F5B400", null),
        (EggWhite, "#FFFDF5", null),
        (Cake, "#7A4A2A", null),
        (Cream, "#FBEFF3", null),
        (CakeFace, "#FBE8EE", 0f),
        (FaceClear, "#D1A385", 0f),
        (SootFace, "#2E2A28", 0.85f),
        (SootBody, "#6A625C", null),
        (PaintRed, "#E23B4E", 0.8f),
        (PaintBlue, "#3B6FE2", 0.8f),
        (PaintGreen, "#3BC45A", 0.8f),
        (BerryRed, "#C8102E", null),
        (BerryBlue, "#2B3FAF", null),
        (BerryPurple, "#6A1B7A", null),
        (Bun, "#D9973F", null),
        (Patty, "#5A3018", null),
        (Lettuce, "#5FB83A", null),
        (Cockroach, "#3B2313", null),
        (Puke, "#9BBF2E", 0.9f),
        (Star, "#FFE14A", null),
        (Fire, "#FF7A1A", 0.6f),
        (Electric, "#7FE9FF", 0.35f),
        (Rat, "#77706B", null),
        (Water, "#7FC4FF", 0.55f),
        (Bee, "#F2C12E", null),
        (Steam, "#FFFFFF", 0.4f),
        (Gift, "#D23C4A", null),
        (Hive, "#C98A2E", null),
        (Glove, "#E8DCC8", null),
        (BoomBox, "#2C2C34", null),
        (Speaker, "#8A8A96", null),
        (Bucket, "#A8B2BC", null),
        (Wood, "#8B5A2B", null),
        (Rubber, "#B0302A", null),
        (Paddle, "#E04040", null),
        (Punch, "#FFD23F", 0.85f),
    };

    /// <summary>
    /// The pattern matches any non-null opacity, zero included. Invariant formatting keeps the
    /// decimal point a dot, since a comma from the machine's culture would break the JSON; "0.##"
    /// gives 0.85, 0.8 and 0, and would round away a third decimal. Names and colours go in
    /// unescaped, so they must hold no quotes or backslashes. The query is lazy and runs again on
    /// each enumeration.
    /// </summary>
    public static IEnumerable<(string Name, string Json)> Files() => All.Select(m => (m.Name,
        m.Opacity is { } o
            ? "{ \"Color\": \"" + m.Color + "\", \"Floats\": { \"_Opacity\": " + o.ToString("0.##", CultureInfo.InvariantCulture) + " } }\n"
            : "{ \"Color\": \"" + m.Color + "\" }\n"));
}
