/*
 * Turns the names in content references into sprite and font objects. Register gives the library
 * one loader per kind, each backed by its own dictionary, and a name not yet held there goes to
 * LoadSprite or LoadFont. Both pass through ContentFile, which checks the name and that the file
 * exists; sprites then take their size from the PNG header and their optional rectangle and border
 * from ReadSpriteMeta. Bad names, absent files and bad metadata raise ContentLoadException, while
 * an unreadable PNG header only gives a placeholder.
 */
using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// The UI asset kinds that content fields may reference: "sprite:NAME" (content/sprites/NAME.png, with an
/// optional content/sprites/NAME.json giving "Rect" [x, y, w, h] and "Border" [left, bottom, right, top]
/// in texture pixels) and "font:NAME" (content/fonts/NAME.ttf). "sprite:white" is built in. A missing
/// file is a load error that names it. Assets are loaded once per library and shared.
/// </summary>
internal static class UIAssets
{
    public const string SpriteFolder = "sprites";
    public const string FontFolder = "fonts";

    /// <summary>
    /// Width and height, in place of the real ones, for a sprite whose PNG header could not be
    /// read.
    /// </summary>
    private const int PlaceholderSize = 64;

    public static void Register(ContentLibrary library)
    {
        // Seeding the built-in sprite keeps its name from reaching the disk lookup. Ordinal keys
        // make names that differ only in case separate entries.
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal) { [Sprite.WhiteName] = Sprite.White };
        var fonts = new Dictionary<string, Font>(StringComparer.Ordinal);
        library.RegisterAssetKind("sprite", typeof(Sprite), name =>
        {
            if (!sprites.TryGetValue(name, out var sprite))
            {
                sprite = LoadSprite(library.RootDirectory, name);
                // Stored only after the load returns, so a name that threw is tried again on the
                // next request; a placeholder counts as loaded and stays.
                sprites[name] = sprite;
            }
            return sprite;
        });
        library.RegisterAssetKind("font", typeof(Font), name =>
        {
            if (!fonts.TryGetValue(name, out var font))
            {
                font = LoadFont(library.RootDirectory, name);
                fonts[name] = font;
            }
            return font;
        });
    }

    internal static Sprite LoadSprite(string? root, string name)
    {
        var display = $"content/{SpriteFolder}/{name}.png";
        var path = ContentFile(root, SpriteFolder, name, ".png", display);
        var size = PngHeader.ReadSize(path, out var problem);
        // Returning here skips the .json beside the picture, so mistakes in it are not reported
        // until the picture's header can be read.
        if (size == null)
        {
            // A damaged picture must not keep its whole screen from loading (the menu would never replace the splash).
            Runtime.Log.Warning($"{display}: sprite \"{name}\": {problem}; drawn as a plain panel instead");
            return new Sprite(name, null, PlaceholderSize, PlaceholderSize);
        }
        Rect? rect = null;
        var border = Vector4.Zero;
        // Only the last extension is swapped, so "icon.big.png" looks for "icon.big.json".
        var metaPath = Path.ChangeExtension(path, ".json");
        if (File.Exists(metaPath))
        {
            ReadSpriteMeta(metaPath, $"content/{SpriteFolder}/{name}.json", out rect, out border);
        }
        try
        {
            return new Sprite(name, path, size.Value.Width, size.Value.Height, rect, border);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            // A range error from the Sprite constructor becomes a load error that names the
            // metadata; the split drops the " (Parameter ...)" tail that .NET appends to the
            // message.
            throw new ContentLoadException(new[] { $"content/{SpriteFolder}/{name}.json: {ex.Message.Split(" (Parameter")[0]}" });
        }
    }

    internal static Font LoadFont(string? root, string name)
    {
        var display = $"content/{FontFolder}/{name}.ttf";
        return new Font(name, ContentFile(root, FontFolder, name, ".ttf", display));
    }

    private static string ContentFile(string? root, string folder, string name, string extension, string display)
    {
        // Path.Combine discards the root and folder when a later part is rooted, and ".." could
        // climb out of the folder, so both are refused before a path is built. The test is on the
        // text, so "a..b" is refused too, while "hud/icon" passes.
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            throw new ContentLoadException(new[] { $"{display}: expected a name inside content/{folder}, got \"{name}\"" });
        }
        if (root == null)
        {
            throw new ContentLoadException(new[] { $"{display}: no content directory to load \"{name}\" from (memory-only content)" });
        }
        var path = Path.GetFullPath(Path.Combine(root, folder, name + extension));
        if (!File.Exists(path))
        {
            throw new ContentLoadException(new[] { $"{display}: file not found" });
        }
        return path;
    }

    /// <summary>
    /// Key problems are gathered so that one exception lists them together. An absent key leaves
    /// its default, null or zero, and a repeated key takes its last valid value.
    /// </summary>
    private static void ReadSpriteMeta(string path, string display, out Rect? rect, out Vector4 border)
    {
        rect = null;
        border = Vector4.Zero;
        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ContentLoadException(new[] { $"{display}: expected an object with \"Rect\" and/or \"Border\"" });
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Name is not ("Rect" or "Border"))
                {
                    problems.Add($"{display}: unknown key \"{property.Name}\" (keys: Rect, Border)");
                    continue;
                }
                if (!TryReadFour(property.Value, out var v))
                {
                    problems.Add($"{display}: \"{property.Name}\" must be four numbers, got {property.Value.GetRawText()}");
                    continue;
                }
                if (property.Name == "Rect")
                {
                    rect = new Rect(v.X, v.Y, v.Z, v.W);
                }
                else
                {
                    border = v;
                }
            }
        }
        catch (JsonException ex)
        {
            problems.Add($"{display}: not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
        }
        if (problems.Count > 0)
        {
            throw new ContentLoadException(problems);
        }
    }

    private static bool TryReadFour(JsonElement el, out Vector4 value)
    {
        value = default;
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != 4)
        {
            return false;
        }
        // The length check above keeps i within 0 to 3.
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var item in el.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return false;
            }
            v[i++] = item.GetSingle();
        }
        value = new Vector4(v[0], v[1], v[2], v[3]);
        return true;
    }
}
