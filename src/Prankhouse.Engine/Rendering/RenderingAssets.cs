using System.Runtime.CompilerServices;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The rendering asset kinds that content fields may reference: "material:NAME" (content/materials/NAME.json),
/// "mesh:NAME" (a primitive such as "mesh:Box", else a model file content/models/NAME.obj, .gltf or .glb, or a placeholder box when that file is missing or broken) and
/// "rendertexture:NAME" (a texture made on first use, shared by the camera and the UI image that name it).
/// Each is loaded once per content library; a missing file is a load error that names it.
/// </summary>
public static class RenderingAssets
{
    /// <summary>Folder of material files under the content directory.</summary>
    public const string MaterialFolder = "materials";

    /// <summary>Extension of material files.</summary>
    public const string MaterialExtension = ".json";

    /// <summary>Folder of model files under the content directory.</summary>
    public const string ModelFolder = "models";

    /// <summary>Folder of material textures under the content directory.</summary>
    public const string TextureFolder = "textures";

    /// <summary>Extension of material textures.</summary>
    public const string TextureExtension = ".png";

    private static readonly ConditionalWeakTable<ContentLibrary, RenderContent> Contents = new();

    /// <summary>The shared material of that name; throws <see cref="ContentLoadException"/> naming the file when it is missing or bad.</summary>
    public static Material GetMaterial(this ContentLibrary library, string name) => For(library).GetMaterial(name);

    /// <summary>Adds a material file's JSON in memory (tests, generated content); it wins over a file of the same name.</summary>
    public static void AddMaterial(this ContentLibrary library, string name, string json) => For(library).AddMaterial(name, json);

    /// <summary>
    /// The primitive or model mesh of that name. A missing or broken model file is logged as an error naming the
    /// file and gives a placeholder box (see <see cref="ModelProblems"/>); a name outside content/models or two
    /// files of one name throw <see cref="ContentLoadException"/>.
    /// </summary>
    public static Mesh GetMesh(this ContentLibrary library, string name) => For(library).GetMesh(name);

    /// <summary>Every model file that could not be loaded so far, each naming the file and what is wrong with it.</summary>
    public static IReadOnlyList<string> ModelProblems(this ContentLibrary library) => For(library).ModelProblems;

    /// <summary>The shared render texture of that name, made at the default size on first use.</summary>
    public static RenderTexture GetRenderTexture(this ContentLibrary library, string name) => For(library).GetRenderTexture(name);

    /// <summary>Names of every material in memory and under content/materials, sorted.</summary>
    public static IReadOnlyList<string> MaterialNames(this ContentLibrary library)
    {
        var names = new SortedSet<string>(For(library).MemoryMaterialNames, StringComparer.Ordinal);
        var dir = library.RootDirectory == null ? null : Path.Combine(library.RootDirectory, MaterialFolder);
        if (dir != null && Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*" + MaterialExtension, SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(dir, file).Replace('\\', '/');
                names.Add(relative[..^MaterialExtension.Length]);
            }
        }
        return names.ToList();
    }

    internal static void Register(ContentLibrary library)
    {
        var content = For(library);
        library.RegisterAssetKind("material", typeof(Material), content.GetMaterial);
        library.RegisterAssetKind("mesh", typeof(Mesh), content.GetMesh);
        library.RegisterAssetKind("rendertexture", typeof(RenderTexture), content.GetRenderTexture);
    }

    /// <summary>Names come from scene files, and episode scenes arrive in downloaded bundles: keep them inside their folder.</summary>
    internal static bool IsSafeName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Contains('\\') && Array.IndexOf(name.Split('/'), "..") < 0;

    private static RenderContent For(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        return Contents.GetValue(library, static l => new RenderContent(l));
    }
}
