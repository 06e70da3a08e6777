namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The colours of what the characters hold and of the brows and lids their expressions move, written as
/// content/materials/Mordwen*.json; their bodies bring their own colours in their models.
/// </summary>
internal static class CharacterMaterials
{
    public const string Chocolate = "MordwenChocolate";

    /// <summary>Her eyelids, the colour of her model's skin.</summary>
    public const string Lid = "MordwenLid";

    /// <summary>Her brows, a shade darker than her hair.</summary>
    public const string Brow = "MordwenBrow";

    private static readonly (string Name, string Color)[] All =
    {
        (Chocolate, "#4A2A18"),
        (Lid, "#D1A385"),
        (Brow, "#3A2814"),
    };

    public static IEnumerable<string> Names => All.Select(m => m.Name);

    /// <summary>The material files by name, as written to content/materials.</summary>
    public static IEnumerable<(string Name, string Json)> Files() =>
        All.Select(m => (m.Name, "{ \"Color\": \"" + m.Color + "\" }\n"));
}
