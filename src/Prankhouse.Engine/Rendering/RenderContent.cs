/*
 * Turns the names that content uses for materials, models and render textures into shared objects,
 * caching each under its exact, case-sensitive name. A material comes from JSON registered in
 * memory or from a file under the library's root, and a failure there is thrown as a
 * ContentLoadException. A mesh is a built-in primitive or a model file looked up root by root; a
 * model that is missing or unreadable becomes a placeholder box, and its problem is kept in a
 * list. Render textures have no file behind them and are created on first request.
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>The rendering assets of one content library, each loaded once and shared by every reference.</summary>
internal sealed class RenderContent
{
    /// <summary>
    /// Every extension is tried in each root, so the order here does not pick a winner: two matches
    /// in one root are an error.
    /// </summary>
    private static readonly string[] ModelExtensions = { ".obj", ".gltf", ".glb" };

    private readonly ContentLibrary _library;
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    /// <summary>
    /// Raw JSON by material name, parsed only when GetMaterial first needs it, so malformed text
    /// surfaces there and not in AddMaterial.
    /// </summary>
    private readonly Dictionary<string, string> _memoryMaterials = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds placeholders as well as loaded models, so a broken model is searched for and reported
    /// once, and a file added later is not picked up under that name.
    /// </summary>
    private readonly Dictionary<string, Mesh> _models = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderTexture> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _modelProblems = new();

    public RenderContent(ContentLibrary library)
    {
        _library = library;
    }

    public IEnumerable<string> MemoryMaterialNames => _memoryMaterials.Keys;

    public IReadOnlyList<string> ModelProblems => _modelProblems;

    /// <summary>
    /// Registering a name again replaces its text and drops the parsed copy, so the next
    /// GetMaterial parses the new JSON. A Material already handed out stays the old object.
    /// </summary>
    public void AddMaterial(string name, string json)
    {
        _memoryMaterials[name] = json;
        _materials.Remove(name);
    }

    public Material GetMaterial(string name)
    {
        if (_materials.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var display = $"content/{RenderingAssets.MaterialFolder}/{name}{RenderingAssets.MaterialExtension}";
        // Checked before the name becomes part of a path. The cache lookup above can skip this
        // because only names that passed get stored; in-memory names must pass too.
        if (!RenderingAssets.IsSafeName(name))
        {
            throw new ContentLoadException(new[] { $"{display}: expected a material name inside content/{RenderingAssets.MaterialFolder} such as \"Wood\" or \"props/Fridge\", got \"{name}\"" });
        }
        string json;
        // In-memory JSON wins over a file of the same name, and the display name changes with it
        // so that parse errors point at the right source.
        if (_memoryMaterials.TryGetValue(name, out var memory))
        {
            json = memory;
            display = $"(memory)/{name}{RenderingAssets.MaterialExtension}";
        }
        else
        {
            var path = _library.RootDirectory == null
                ? null
                : Path.Combine(_library.RootDirectory, RenderingAssets.MaterialFolder, name + RenderingAssets.MaterialExtension);
            if (path == null || !File.Exists(path))
            {
                throw new ContentLoadException(new[] { $"{display}: no material named \"{name}\" (file not found)" });
            }
            json = ReadFile(path, display);
        }
        var material = MaterialFile.Parse(name, display, json, _library.RootDirectory);
        // Stored only after parsing succeeds, so a material that throws is tried afresh on the
        // next request.
        _materials[name] = material;
        return material;
    }

    public Mesh GetMesh(string name)
    {
        // Primitives come first, so a model file called "Box" can never be reached by that name.
        if (Mesh.TryGetPrimitive(name, out var primitive))
        {
            return primitive;
        }
        if (_models.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var display = $"content/{RenderingAssets.ModelFolder}/{name}";
        if (!RenderingAssets.IsSafeName(name))
        {
            throw new ContentLoadException(new[] { $"{display}: expected a primitive ({PrimitiveNames()}) or a model name inside content/{RenderingAssets.ModelFolder}, got \"{name}\"" });
        }
        string? found = null;
        string? foundRoot = null;
        // The installed game's models first, then those a downloaded bundle brought along.
        var roots = _library.RootDirectory == null ? _library.BundleRoots : _library.BundleRoots.Prepend(_library.RootDirectory);
        foreach (var root in roots)
        {
            foreach (var extension in ModelExtensions)
            {
                var candidate = name + extension;
                if (!File.Exists(Path.Combine(root, RenderingAssets.ModelFolder, candidate)))
                {
                    continue;
                }
                // With sofa.obj and sofa.glb in one root this throws, outside the try below, so no
                // placeholder is made. With sofa.obj in the first root and sofa.glb in a later
                // one, the first root wins and the search stops.
                if (found != null)
                {
                    throw new ContentLoadException(new[] { $"{display}: expected one model file for \"{name}\", found {found} and {candidate}" });
                }
                found = candidate;
            }
            if (found != null)
            {
                foundRoot = root;
                break;
            }
        }
        Mesh mesh;
        if (found == null)
        {
            mesh = Placeholder(name, $"{display}: no primitive ({PrimitiveNames()}) or model file ({string.Join(", ", ModelExtensions)}) named \"{name}\"");
        }
        else
        {
            var path = Path.Combine(foundRoot!, RenderingAssets.ModelFolder, found);
            // A bundle's model is named by its full path, which the renderer's content-relative lookup keeps as it is.
            var relative = foundRoot == _library.RootDirectory ? $"{RenderingAssets.ModelFolder}/{found}" : path;
            try
            {
                // Stays null for .obj files; only the glTF reader can set it, and that decides
                // between a rigid and a skinned mesh.
                MeshSkin? skin = null;
                var bounds = found.EndsWith(".obj", StringComparison.Ordinal)
                    ? ObjBounds.Read(path, "content/" + relative)
                    : GltfBounds.Read(path, "content/" + relative, out skin);
                // Model files are drawn as stored in right-handed render space, which is the world mirrored in Z.
                mesh = skin == null ? Mesh.FromModel(name, relative, MirrorZ(bounds)) : Mesh.FromSkinnedModel(name, relative, MirrorZ(bounds), skin);
            }
            catch (ContentLoadException ex)
            {
                mesh = Placeholder(name, string.Join("; ", ex.Problems));
            }
        }
        _models[name] = mesh;
        return mesh;
    }

    /// <summary>File-space extent to engine model space, where culling boxes and a skinned model's bones live.</summary>
    private static Mathematics.Bounds? MirrorZ(Mathematics.Bounds? bounds) =>
        bounds is { } b ? b with { Center = b.Center with { Z = -b.Center.Z } } : null;

    /// <summary>A broken model should not stop the whole house from loading: it is reported and drawn as a box.</summary>
    private Mesh Placeholder(string name, string problem)
    {
        Runtime.Log.Error("model could not be loaded, drawing a placeholder box: " + problem);
        _modelProblems.Add(problem);
        return Mesh.Placeholder(name, problem);
    }

    public RenderTexture GetRenderTexture(string name)
    {
        if (name.Length == 0)
        {
            throw new ContentLoadException(new[] { "rendertexture: expected a name such as \"SecondaryView\", got an empty one" });
        }
        // The first request fixes the default size, and later requests for the name get the same
        // instance, so a camera and a material naming it share one picture.
        if (!_textures.TryGetValue(name, out var texture))
        {
            texture = new RenderTexture(name, RenderTexture.DefaultWidth, RenderTexture.DefaultHeight);
            _textures[name] = texture;
        }
        return texture;
    }

    private static string PrimitiveNames()
    {
        var names = new string[Mesh.Primitives.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Mesh.Primitives[i].Name;
        }
        return string.Join(", ", names);
    }

    /// <summary>
    /// Rewraps I/O and access failures as ContentLoadException, so callers of GetMaterial see one
    /// exception type for them, including a file that vanishes after the existence check.
    /// </summary>
    private static string ReadFile(string path, string display)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            throw new ContentLoadException(new[] { $"{display}: could not be read ({ex.GetType().Name}: {ex.Message})" });
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new ContentLoadException(new[] { $"{display}: could not be read ({ex.Message})" });
        }
    }
}
