using System.Runtime.CompilerServices;
using System.Text.Json;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>
/// The animation asset kinds: "anim:NAME" is content/animation/NAME.clip.json and "animctrl:NAME" is
/// content/animation/NAME.controller.json, each loaded once per content library. Tests and tools may
/// add either in memory; memory content wins over files of the same name.
/// </summary>
public static class AnimationAssets
{
    /// <summary>The reference prefix of clips ("anim:walk").</summary>
    public const string ClipPrefix = "anim";

    /// <summary>The reference prefix of controllers ("animctrl:mordwen").</summary>
    public const string ControllerPrefix = "animctrl";

    /// <summary>The content folder both kinds live in.</summary>
    public const string Folder = "animation";

    /// <summary>File name ending of a clip.</summary>
    public const string ClipExtension = ".clip.json";

    /// <summary>File name ending of a controller.</summary>
    public const string ControllerExtension = ".controller.json";

    private static readonly ConditionalWeakTable<ContentLibrary, Store> Stores = new();

    /// <summary>Adds or replaces a clip held in memory under <paramref name="name"/>.</summary>
    public static void AddClip(ContentLibrary library, string name, string json)
    {
        var store = For(library);
        store.MemoryClips[name] = json;
        store.Clips.Remove(name);
        // Controllers hold the clips they were built with; rebuild them against the new one.
        store.Controllers.Clear();
    }

    /// <summary>Adds or replaces a controller held in memory under <paramref name="name"/>.</summary>
    public static void AddController(ContentLibrary library, string name, string json)
    {
        var store = For(library);
        store.MemoryControllers[name] = json;
        store.Controllers.Remove(name);
    }

    /// <summary>The clip of that name; throws <see cref="ContentLoadException"/> when it is missing or broken.</summary>
    public static AnimationClip GetClip(ContentLibrary library, string name) =>
        LoadClip(library, For(library), name) ?? throw new ContentLoadException(new[] { $"{ClipDisplayPath(name)}: no clip named \"{name}\"" });

    /// <summary>The controller of that name; throws <see cref="ContentLoadException"/> when it is missing or broken.</summary>
    public static AnimatorController GetController(ContentLibrary library, string name) =>
        LoadController(library, For(library), name) ?? throw new ContentLoadException(new[] { $"{ControllerDisplayPath(name)}: no controller named \"{name}\"" });

    /// <summary>Names of every clip in memory and in content/animation, sorted.</summary>
    public static IReadOnlyList<string> ClipNames(ContentLibrary library) => Names(library, For(library).MemoryClips.Keys, ClipExtension);

    /// <summary>Names of every controller in memory and in content/animation, sorted.</summary>
    public static IReadOnlyList<string> ControllerNames(ContentLibrary library) => Names(library, For(library).MemoryControllers.Keys, ControllerExtension);

    internal static void Register(ContentLibrary library) => For(library);

    private static Store For(ContentLibrary library) => Stores.GetValue(library, static lib =>
    {
        var store = new Store();
        lib.RegisterAssetKind(ClipPrefix, typeof(AnimationClip), name => LoadClip(lib, store, name));
        lib.RegisterAssetKind(ControllerPrefix, typeof(AnimatorController), name => LoadController(lib, store, name));
        return store;
    });

    private static AnimationClip? LoadClip(ContentLibrary library, Store store, string name)
    {
        if (store.Clips.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var displayPath = ClipDisplayPath(name);
        var json = Read(library, store.MemoryClips, name, ClipExtension, ref displayPath);
        if (json == null)
        {
            return null;
        }
        var clip = AnimationClipReader.Read(name, displayPath, json);
        store.Clips[name] = clip;
        return clip;
    }

    private static AnimatorController? LoadController(ContentLibrary library, Store store, string name)
    {
        if (store.Controllers.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var displayPath = ControllerDisplayPath(name);
        var json = Read(library, store.MemoryControllers, name, ControllerExtension, ref displayPath);
        if (json == null)
        {
            return null;
        }
        ReadClipsAhead(library, store, json);
        var controller = AnimatorControllerReader.Read(name, displayPath, json, clipName => LoadClip(library, store, clipName));
        store.Controllers[name] = controller;
        return controller;
    }

    /// <summary>
    /// Parses the clips a controller's states name side by side before the controller is read: a character's
    /// few dozen clips were a large part of loading a level. Only clips that parse are kept; a missing or broken
    /// one is left for the controller's own reading to meet and report as it always has.
    /// </summary>
    private static void ReadClipsAhead(ContentLibrary library, Store store, string controllerJson)
    {
        var names = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(controllerJson);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            {
                return;
            }
            foreach (var layer in layers.EnumerateArray())
            {
                if (layer.ValueKind != JsonValueKind.Object || !layer.TryGetProperty("states", out var states) || states.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }
                foreach (var state in states.EnumerateArray())
                {
                    if (state.ValueKind == JsonValueKind.Object && state.TryGetProperty("clip", out var clip) && clip.ValueKind == JsonValueKind.String
                        && clip.GetString() is { Length: > 0 } clipName && !store.Clips.ContainsKey(clipName) && !names.Contains(clipName))
                    {
                        names.Add(clipName);
                    }
                }
            }
        }
        catch (JsonException)
        {
            return;
        }
        if (names.Count < 2)
        {
            return;
        }
        var parsed = new AnimationClip?[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            try
            {
                var displayPath = ClipDisplayPath(names[i]);
                var json = Read(library, store.MemoryClips, names[i], ClipExtension, ref displayPath);
                parsed[i] = json == null ? null : AnimationClipReader.Read(names[i], displayPath, json);
            }
            catch (Exception)
            {
                // Reported by the controller's reading, in its order, exactly as without reading ahead.
            }
        });
        for (var i = 0; i < names.Count; i++)
        {
            if (parsed[i] is { } clip)
            {
                store.Clips[names[i]] = clip;
            }
        }
    }

    private static string? Read(ContentLibrary library, Dictionary<string, string> memory, string name, string extension, ref string displayPath)
    {
        // Names come from scene files, and episode scenes arrive in downloaded bundles: keep them inside the folder.
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || Array.IndexOf(name.Split('/'), "..") >= 0)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: expected a name inside content/{Folder} such as \"door_open\" or \"mordwen/walk\", got \"{name}\"" });
        }
        if (memory.TryGetValue(name, out var json))
        {
            displayPath = $"(memory)/{name}{extension}";
            return json;
        }
        if (library.RootDirectory == null)
        {
            return null;
        }
        var path = System.IO.Path.Combine(library.RootDirectory, Folder, name + extension);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: could not be read ({ex.GetType().Name}: {ex.Message})" });
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: could not be read ({ex.Message})" });
        }
    }

    private static List<string> Names(ContentLibrary library, IEnumerable<string> memory, string extension)
    {
        var names = new SortedSet<string>(memory, StringComparer.Ordinal);
        var dir = library.RootDirectory == null ? null : System.IO.Path.Combine(library.RootDirectory, Folder);
        if (dir != null && Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories))
            {
                var relative = System.IO.Path.GetRelativePath(dir, file).Replace('\\', '/');
                names.Add(relative[..^extension.Length]);
            }
        }
        return names.ToList();
    }

    private static string ClipDisplayPath(string name) => $"content/{Folder}/{name}{ClipExtension}";

    private static string ControllerDisplayPath(string name) => $"content/{Folder}/{name}{ControllerExtension}";

    private sealed class Store
    {
        public readonly Dictionary<string, string> MemoryClips = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> MemoryControllers = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AnimationClip> Clips = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);
    }
}
