namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The characters' palette, written as content/materials/Mordwen*.json. Skin, dress and hair differ in
/// value as well as hue, so her limbs read apart from her body under flat lighting, and the dark mouth
/// shows clearly between the lips when her jaw drops.
/// </summary>
internal static class CharacterMaterials
{
    public const string Skin = "MordwenSkin";
    public const string Hair = "MordwenHair";
    public const string Brow = "MordwenBrow";
    public const string Dress = "MordwenDress";
    public const string Apron = "MordwenApron";
    public const string Shoe = "MordwenShoe";
    public const string EyeWhite = "MordwenEyeWhite";
    public const string Iris = "MordwenIris";
    public const string Lips = "MordwenLips";
    public const string MouthInside = "MordwenMouth";
    public const string Chocolate = "MordwenChocolate";

    private static readonly (string Name, string Color)[] All =
    {
        (Skin, "#E6B48E"),
        (Hair, "#7A3A22"),
        (Brow, "#4A2214"),
        (Dress, "#3D6A8C"),
        (Apron, "#EFE6D2"),
        (Shoe, "#35261E"),
        (EyeWhite, "#F6F4EE"),
        (Iris, "#23324F"),
        (Lips, "#A8424C"),
        (MouthInside, "#3A1216"),
        (Chocolate, "#4A2A18"),
    };

    public static IEnumerable<string> Names => All.Select(m => m.Name);

    /// <summary>The material files by name, as written to content/materials.</summary>
    public static IEnumerable<(string Name, string Json)> Files() =>
        All.Select(m => (m.Name, "{ \"Color\": \"" + m.Color + "\" }\n"));
}
