using System.Reflection;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// Where scenes and templates come from: files under a content directory
/// (<c>scenes/NAME.scene.json</c>, <c>templates/NAME.json</c>) and content added in memory by tests.
/// Also the registry of asset kinds that fields reference as "kind:name".
/// </summary>
public sealed class ContentLibrary
{
    public const string SceneSuffix = ".scene.json";
    public const string TemplateSuffix = ".json";

    private readonly Dictionary<string, string> _memoryScenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _memoryTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _templatesLoading = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetKind> _assetKinds = new(StringComparer.Ordinal);
    private readonly List<string> _bundleRoots = new();

    public ContentLibrary(string? rootDirectory, params Assembly[] componentAssemblies)
    {
        RootDirectory = rootDirectory;
        foreach (var assembly in componentAssemblies)
        {
            Types.Register(assembly);
        }
        // GetTemplate throws for an unknown name instead of returning null, so a bad
        // "template:name" reaches the catch in TryResolveAsset, not its null check.
        RegisterAssetKind("template", typeof(Template), GetTemplate);
        Rendering.RenderingAssets.Register(this);
        UI.UIAssets.Register(this);
        Audio.AudioAssets.Register(this);
        Animation.AnimationAssets.Register(this);
    }

    /// <summary>The content directory on disk, or null for memory-only content.</summary>
    public string? RootDirectory { get; }

    /// <summary>
    /// The initializer runs before the constructor body, which already registers assemblies here.
    /// ComponentTypes adds the engine's own assembly itself.
    /// </summary>
    public ComponentTypes Types { get; } = new();

    /// <summary>The content directory next to the running program, as the build copies it.</summary>
    public static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folders of installed downloaded bundles, searched after the content directory for scenes, templates and models.</summary>
    public IReadOnlyList<string> BundleRoots => _bundleRoots;

    /// <summary>Adds an installed bundle's folder, laid out like the content directory; its scenes then load by name.</summary>
    public void MountBundle(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (!_bundleRoots.Contains(full))
        {
            _bundleRoots.Add(full);
        }
    }

    /// <summary>Forgets every mounted bundle (a newer version replaces the old one).</summary>
    public void UnmountBundles() => _bundleRoots.Clear();

    public void AddScene(string name, string json) => _memoryScenes[name] = json;

    public void AddTemplate(string name, string json)
    {
        _memoryTemplates[name] = json;
        // Without this, GetTemplate would go on returning the template built from the earlier
        // text.
        _templates.Remove(name);
    }

    /// <summary>Lets fields reference assets of a kind as "prefix:name"; <paramref name="resolve"/> returns null for an unknown name.</summary>
    public void RegisterAssetKind(string prefix, Type assetType, Func<string, object?> resolve) =>
        _assetKinds[prefix] = new AssetKind(assetType, resolve);

    public bool HasScene(string name) => _memoryScenes.ContainsKey(name) || File.Exists(ScenePath(name));

    /// <summary>The file of a scene or template found in the content directory or a mounted bundle, or null.</summary>
    private string? FindFile(string folder, string fileName)
    {
        var main = Path.Combine(RootDirectory ?? "", folder, fileName);
        if (File.Exists(main))
        {
            return main;
        }
        foreach (var root in _bundleRoots)
        {
            var path = Path.Combine(root, folder, fileName);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    public IReadOnlyList<string> SceneNames() => Names(_memoryScenes.Keys, "scenes", SceneSuffix);

    public IReadOnlyList<string> TemplateNames() => Names(_memoryTemplates.Keys, "templates", TemplateSuffix);

    /// <summary>The template of that name, loaded once and cached; throws <see cref="ContentLoadException"/> on bad content.</summary>
    public Template GetTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var cached))
        {
            return cached;
        }
        // If a nests b and b nests a, loading a adds "a", then "b", and the second request for "a"
        // fails here instead of recursing without end. Each enclosing builder catches the
        // exception and reports it with its own object path.
        if (!_templatesLoading.Add(name))
        {
            throw new ContentLoadException(new[] { $"{TemplateDisplayPath(name)}: template \"{name}\" contains itself" });
        }
        try
        {
            var (path, json) = ReadTemplate(name);
            var template = SceneBuilder.BuildTemplate(this, name, path, json);
            // Reached only when the build succeeded, so bad content is read and reported again on
            // the next request.
            _templates[name] = template;
            return template;
        }
        finally
        {
            // Also runs when the build throws; a name left behind would make the next request
            // claim that the template contains itself.
            _templatesLoading.Remove(name);
        }
    }

    /// <summary>Forgets cached templates no longer wanted; live instances keep working.</summary>
    public void UnloadUnused() => _templates.Clear();

    internal bool HasTemplate(string name) => _memoryTemplates.ContainsKey(name) || File.Exists(TemplatePath(name));

    internal (string DisplayPath, string Json) ReadScene(string name)
    {
        // Content in memory wins over a file of the same name.
        if (_memoryScenes.TryGetValue(name, out var json))
        {
            return ($"(memory)/{name}{SceneSuffix}", json);
        }
        var path = ScenePath(name);
        if (!File.Exists(path))
        {
            throw new SceneNotFoundException(name, SceneNames());
        }
        return (SceneDisplayPath(name), File.ReadAllText(path));
    }

    internal (string DisplayPath, string Json) ReadTemplate(string name)
    {
        if (_memoryTemplates.TryGetValue(name, out var json))
        {
            return ($"(memory)/{name}{TemplateSuffix}", json);
        }
        var path = TemplatePath(name);
        if (!File.Exists(path))
        {
            // The same exception type as for bad content, so BuildObject and TryResolveAsset catch
            // it and add where the name was used.
            throw new ContentLoadException(new[] { $"{TemplateDisplayPath(name)}: no template named \"{name}\"" });
        }
        return (TemplateDisplayPath(name), File.ReadAllText(path));
    }

    /// <summary>
    /// False means the text is no asset reference (no prefix, or an unregistered one) and the
    /// caller words its own message. True means the prefix was recognised, and then either asset or
    /// error is set.
    /// </summary>
    internal bool TryResolveAsset(string reference, Type fieldType, out object? asset, out string? error)
    {
        asset = null;
        error = null;
        var colon = reference.IndexOf(':');
        // Covers both a missing colon (-1) and an empty prefix (0).
        if (colon <= 0)
        {
            return false;
        }
        var prefix = reference[..colon];
        if (!_assetKinds.TryGetValue(prefix, out var kind))
        {
            return false;
        }
        // Only the first colon splits, so "template:a:b" asks for the name "a:b".
        var name = reference[(colon + 1)..];
        // Checked before resolving, so a mismatched reference does not load the asset. A field of
        // a base type accepts the kind too.
        if (!fieldType.IsAssignableFrom(kind.AssetType))
        {
            error = $"\"{reference}\" is a {kind.AssetType.Name}, but the field holds {fieldType.Name}";
            return true;
        }
        try
        {
            asset = kind.Resolve(name);
        }
        catch (ContentLoadException ex)
        {
            error = $"\"{reference}\" could not be loaded: {string.Join("; ", ex.Problems)}";
            return true;
        }
        if (asset == null)
        {
            error = $"no {prefix} named \"{name}\"";
        }
        return true;
    }

    private string ScenePath(string name) => FindFile("scenes", name + SceneSuffix) ?? Path.Combine(RootDirectory ?? "", "scenes", name + SceneSuffix);

    private string TemplatePath(string name) => FindFile("templates", name + TemplateSuffix) ?? Path.Combine(RootDirectory ?? "", "templates", name + TemplateSuffix);

    private static string SceneDisplayPath(string name) => $"content/scenes/{name}{SceneSuffix}";

    private static string TemplateDisplayPath(string name) => $"content/templates/{name}{TemplateSuffix}";

    private List<string> Names(IEnumerable<string> memory, string folder, string suffix)
    {
        var names = new SortedSet<string>(memory, StringComparer.Ordinal);
        var roots = RootDirectory == null ? _bundleRoots : _bundleRoots.Prepend(RootDirectory);
        foreach (var dir in roots.Select(root => Path.Combine(root, folder)).Where(Directory.Exists))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*" + suffix, SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(dir, file).Replace('\\', '/');
                names.Add(relative[..^suffix.Length]);
            }
        }
        return names.ToList();
    }

    private sealed record AssetKind(Type AssetType, Func<string, object?> Resolve);
}
