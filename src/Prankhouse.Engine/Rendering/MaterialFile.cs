/*
 * Builds a Material from JSON text and reports mistakes by key, so that an author can correct a
 * whole file in one go. Parse walks the top-level keys in file order and writes each good value
 * straight into a new material, while the helpers add a message to a shared problem list for each
 * bad one. Text that is not valid JSON, or whose root is not an object, throws at once because
 * there are no keys to go through. Otherwise the list is checked after the walk, and a single
 * entry in it means the material is dropped and an exception is thrown.
 */
using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Reads a material file. Keys, all optional: "Color" ([r, g, b], [r, g, b, a] in 0..1, or "#RRGGBB"),
/// "Texture" (a name under content/textures, without ".png"), "TextureOffset" and "TextureScale" ([x, y]),
/// "Colors" and "Floats" (objects of named parameters such as "_Opacity" and "_Outline").
/// </summary>
internal static class MaterialFile
{
    /// <summary>
    /// Shown in error messages only; it has to be kept in step with the cases of the switch in
    /// Parse.
    /// </summary>
    private const string Keys = "Color, Texture, TextureOffset, TextureScale, Colors, Floats";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Builds the material or throws <see cref="ContentLoadException"/> listing every problem in the file.</summary>
    public static Material Parse(string name, string displayPath, string json, string? contentRoot)
    {
        var problems = new List<string>();
        var material = new Material(name);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1})" });
        }
        // The elements read below belong to the document and are unusable once it is disposed, so
        // only strings and numbers taken out of them go into the material.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentLoadException(new[] { $"{displayPath}: expected an object with keys {Keys}, got {Describe(root)}" });
            }
            // Key names match by exact case, and when two entries set the same value the later one
            // wins. "Color" and a "_Color" entry under "Colors" set the same colour, so [1, 0, 0]
            // in the first followed by [0, 0, 1] in the second ends as [0, 0, 1].
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                var where = $"{displayPath}: key \"{property.Name}\"";
                switch (property.Name)
                {
                    case "Color":
                        if (TryReadColor(value, out var color))
                        {
                            material.Color = color;
                        }
                        else
                        {
                            problems.Add($"{where}: expected a colour [r, g, b], [r, g, b, a] (0 to 1) or \"#RRGGBB\", got {Describe(value)}");
                        }
                        break;
                    case "Texture":
                        ReadTexture(value, where, contentRoot, material, problems);
                        break;
                    case "TextureOffset":
                    case "TextureScale":
                        if (TryReadNumbers(value, 2, out var xy))
                        {
                            if (property.Name == "TextureOffset")
                            {
                                material.TextureOffset = new Vector2(xy[0], xy[1]);
                            }
                            else
                            {
                                material.TextureScale = new Vector2(xy[0], xy[1]);
                            }
                        }
                        else
                        {
                            problems.Add($"{where}: expected [x, y], got {Describe(value)}");
                        }
                        break;
                    case "Colors":
                        ReadNamed(value, where, problems, material, colors: true);
                        break;
                    case "Floats":
                        ReadNamed(value, where, problems, material, colors: false);
                        break;
                    // An unknown key counts as a problem, so a misspelled one such as "Colour"
                    // fails the load instead of being ignored.
                    default:
                        problems.Add($"{displayPath}: unknown key \"{property.Name}\" (keys: {Keys})");
                        break;
                }
            }
        }
        if (problems.Count > 0)
        {
            throw new ContentLoadException(problems);
        }
        return material;
    }

    /// <summary>
    /// Sets the texture only after the name and, when a content root is given, the file have been
    /// checked. With a null content root the file check is skipped and the name is taken as it
    /// stands. A JSON null is accepted and changes nothing.
    /// </summary>
    private static void ReadTexture(JsonElement value, string where, string? contentRoot, Material material, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return;
        }
        var texture = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
        // This test comes before the path is built, so a refused name is never looked up on disk.
        if (texture == null || !RenderingAssets.IsSafeName(texture))
        {
            problems.Add($"{where}: expected a texture name inside content/textures such as \"wood\" or \"walls/plaster\", got {Describe(value)}");
            return;
        }
        // Checked here so that a typo fails the load instead of drawing white in the window later.
        if (contentRoot != null && !File.Exists(Path.Combine(contentRoot, RenderingAssets.TextureFolder, texture + RenderingAssets.TextureExtension)))
        {
            problems.Add($"{where}: no texture file content/{RenderingAssets.TextureFolder}/{texture}{RenderingAssets.TextureExtension}");
            return;
        }
        material.Texture = texture;
    }

    /// <summary>
    /// Handles both "Colors" and "Floats", with the flag choosing which kind of value is expected.
    /// A bad entry adds its own problem and the loop goes on, so several can be reported together.
    /// Parameter names are not compared with any list; each is stored as written.
    /// </summary>
    private static void ReadNamed(JsonElement value, string where, List<string> problems, Material material, bool colors)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: expected an object of named {(colors ? "colours" : "numbers")}, got {Describe(value)}");
            return;
        }
        foreach (var entry in value.EnumerateObject())
        {
            if (colors)
            {
                if (TryReadColor(entry.Value, out var color))
                {
                    material.SetColor(entry.Name, color);
                }
                else
                {
                    problems.Add($"{where}, \"{entry.Name}\": expected a colour [r, g, b], [r, g, b, a] or \"#RRGGBB\", got {Describe(entry.Value)}");
                }
            }
            else if (entry.Value.ValueKind == JsonValueKind.Number)
            {
                material.SetFloat(entry.Name, entry.Value.GetSingle());
            }
            else
            {
                problems.Add($"{where}, \"{entry.Name}\": expected a number, got {Describe(entry.Value)}");
            }
        }
    }

    private static bool TryReadColor(JsonElement value, out Color color)
    {
        color = default;
        if (value.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(value.GetString()!, out color);
        }
        // The length must match exactly, so a list passes at most one of the two attempts: [1, 0,
        // 0] fails here with length 3 and succeeds below.
        if (TryReadNumbers(value, 4, out var c4))
        {
            color = new Color(c4[0], c4[1], c4[2], c4[3]);
            return true;
        }
        if (TryReadNumbers(value, 3, out var c3))
        {
            color = new Color(c3[0], c3[1], c3[2]);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Succeeds only for a list of exactly the given length holding nothing but numbers. On failure
    /// the output is an empty array, never a partly filled one, so callers may index it only after
    /// a true result.
    /// </summary>
    private static bool TryReadNumbers(JsonElement value, int count, out float[] numbers)
    {
        numbers = Array.Empty<float>();
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            return false;
        }
        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The kind is tested first because GetSingle throws on anything but a number, which
            // would end the load without the collected problems.
            if (item.ValueKind != JsonValueKind.Number)
            {
                return false;
            }
            result[i++] = item.GetSingle();
        }
        numbers = result;
        return true;
    }

    /// <summary>
    /// Words a bad value for the "got" part of a message. Objects and lists are summarised to keep
    /// it short, so [1, 2] becomes "a list of 2"; numbers, true, false and null appear as written
    /// in the file.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        _ => value.GetRawText(),
    };
}
