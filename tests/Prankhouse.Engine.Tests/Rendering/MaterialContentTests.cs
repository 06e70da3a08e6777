/*
 * Checks materials from their JSON source to the renderers that use them: parsing, sharing, load
 * errors and private copies. Tests that need files write them into a temporary content directory
 * read by the loop's library, then load either the material or a scene that refers to it by name.
 * Files must be written before the load that wants them. The other tests use a library in memory,
 * materials built in code or the repository's own content folder.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class MaterialContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own directory and
    /// loop, and files or loaded materials do not leak between tests. Dispose removes the directory
    /// afterwards.
    /// </summary>
    private readonly TempDirectory _content = new();
    private readonly GameLoop _loop;

    public MaterialContentTests()
    {
        // WriteMaterial does not create folders, so both materials and its props subfolder must
        // exist before a test writes into them.
        Directory.CreateDirectory(Path.Combine(_content.Path, "materials", "props"));
        Directory.CreateDirectory(Path.Combine(_content.Path, "textures"));
        _loop = new GameLoop(new ContentLibrary(_content.Path, typeof(RenderAssetProbe).Assembly), new MemorySettingsStore());
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void MaterialFile_SetsEveryParameter()
    {
        // An empty file will do: loading a material needs the texture file to exist but does not
        // decode it, and the material keeps just the name.
        File.WriteAllBytes(Path.Combine(_content.Path, "textures", "planks.png"), Array.Empty<byte>());
        WriteMaterial("props/Cake", """
            {
              // comments and trailing commas are allowed, as in scene files
              "Color": "#FF8000",
              "Texture": "planks",
              "TextureOffset": [0, 0.25],
              "TextureScale": [4, 2],
              "Colors": { "_RimColor": [0.1, 0.2, 0.3, 0.5] },
              "Floats": { "_Opacity": 0.4, "_Outline": 0.05 },
            }
            """);

        var cake = _loop.Content.GetMaterial("props/Cake");

        Assert.Equal("props/Cake", cake.Name);
        // Hex pairs are divided by 255, so 80 becomes 128/255, slightly more than a half.
        Assert.Equal(new Color(1f, 128f / 255f, 0f), cake.Color);
        Assert.Equal("planks", cake.Texture);
        Assert.Equal(new Vector2(0f, 0.25f), cake.TextureOffset);
        Assert.Equal(new Vector2(4f, 2f), cake.TextureScale);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), cake.GetColor("_RimColor"));
        Assert.Equal(0.4f, cake.GetFloat(Material.OpacityParameter));
        Assert.Equal(0.05f, cake.GetFloat(Material.OutlineParameter));
    }

    [Fact]
    public void MaterialReferences_ShareOneInstancePerName()
    {
        WriteMaterial("Wood", """{ "Color": [0.5, 0.3, 0.1] }""");
        _loop.Content.AddScene("Room", """
            {
              "objects": [
                { "name": "Table", "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "mesh:Box", "Material": "material:Wood" } } ] },
                { "name": "Chair", "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "mesh:Cylinder", "Material": "material:Wood" } } ] }
              ]
            }
            """);

        _loop.Scenes.LoadSceneNow("Room");

        var table = _loop.Scenes.Find("Table")!.GetComponent<MeshRenderer>()!;
        var chair = _loop.Scenes.Find("Chair")!.GetComponent<MeshRenderer>()!;
        Assert.Same(table.Material, chair.Material);
        // The library hands out the instance the scene already uses, so code that asks by name and
        // then changes the material affects every renderer sharing it.
        Assert.Same(_loop.Content.GetMaterial("Wood"), table.Material);
        Assert.Same(Mesh.Box, table.Mesh);
        Assert.Same(Mesh.Cylinder, chair.Mesh);

        // Shared: recolouring the asset recolours both.
        table.Material!.Color = Color.Black;
        Assert.Equal(Color.Black, chair.Material!.Color);
    }

    [Theory]
    [InlineData("Nope", null, "content/materials/Nope.json: no material named \"Nope\"")]
    [InlineData("Broken", "{ \"Color\": ", "content/materials/Broken.json: not valid JSON")]
    [InlineData("Typo", "{ \"Colour\": [1, 1, 1] }", "content/materials/Typo.json: unknown key \"Colour\" (keys: Color,")]
    [InlineData("BadColor", "{ \"Color\": [1, 1] }", "content/materials/BadColor.json: key \"Color\": expected a colour")]
    [InlineData("BadFloat", "{ \"Floats\": { \"_Opacity\": \"half\" } }", "key \"Floats\", \"_Opacity\": expected a number, got \"half\"")]
    [InlineData("NoTexture", "{ \"Texture\": \"bricks\" }", "no texture file content/textures/bricks.png")]
    [InlineData("../Secret", null, "expected a material name inside content/materials")]
    public void BadMaterialReference_IsALoadErrorNamingTheFileAndField(string name, string? json, string problem)
    {
        // A null json means that no file is written, which gives the missing-file case and keeps
        // the name with ../ from writing outside the materials folder.
        if (json != null)
        {
            WriteMaterial(name, json);
        }
        // With two dollar signs only the doubled braces insert a value, so the single JSON braces
        // stay as text.
        _loop.Content.AddScene("Bad", $$"""
            { "objects": [ { "name": "Thing", "components": [ { "type": "MeshRenderer", "fields": { "Material": "material:{{name}}" } } ] } ] }
            """);

        var ex = Assert.Throws<ContentLoadException>(() => _loop.Scenes.LoadSceneNow("Bad"));

        // One bad reference must give exactly one problem line, holding both the scene field and
        // the cause. The expected text is a fragment, as the rest of the line may vary.
        var line = Assert.Single(ex.Problems);
        Assert.Contains("field \"Material\"", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Fact]
    public void GetMaterial_OfAMissingFile_ThrowsNamingIt()
    {
        var ex = Assert.Throws<ContentLoadException>(() => _loop.Content.GetMaterial("Glass"));

        // Asked for directly, there is no scene field to report, so the whole message can be
        // compared.
        Assert.Equal("content/materials/Glass.json: no material named \"Glass\" (file not found)", Assert.Single(ex.Problems));
    }

    [Fact]
    public void MemoryMaterial_WorksWithoutAContentDirectory()
    {
        var library = new ContentLibrary(null);
        library.AddMaterial("Glow", """{ "Floats": { "_Outline": 0.1 } }""");

        var glow = library.GetMaterial("Glow");

        Assert.Equal(0.1f, glow.GetFloat(Material.OutlineParameter));
        // The JSON leaves opacity out, so the fallback passed as the second argument comes back.
        Assert.Equal(1f, glow.GetFloat(Material.OpacityParameter, 1f));
        Assert.Contains("Glow", library.MaterialNames());
    }

    [Fact]
    public void GetOwnMaterial_SeparatesOneRendererFromTheSharedMaterial()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var shared = new Material("Wood");
        shared.SetFloat(Material.OpacityParameter, 0.5f);
        var glowing = RenderScene.Box(loop, "Glowing", new Vector3(-1f, 0f, 5f), shared);
        var plain = RenderScene.Box(loop, "Plain", new Vector3(1f, 0f, 5f), shared);

        // The first call copies the shared material, including its 0.5 opacity, and puts the copy
        // on this renderer. Later calls return that same copy, so the outline set here reaches
        // neither the shared material nor the other box.
        var own = glowing.GetOwnMaterial();
        own.SetFloat(Material.OutlineParameter, 0.1f);
        loop.Frames(1);

        Assert.Same(own, glowing.GetOwnMaterial());
        Assert.NotSame(shared, own);
        Assert.Equal(0.5f, own.GetFloat(Material.OpacityParameter));
        Assert.False(shared.HasFloat(Material.OutlineParameter));
        Assert.Same(shared, plain.Material);
        // The recorded names show that the frame was drawn with the copy for one box and with the
        // shared material for the other.
        var draws = RenderScene.Recorder(loop).Views[0].Draws;
        Assert.Equal("Wood (Instance)", draws.Single(d => d.ObjectPath == "Glowing").MaterialName);
        Assert.Equal("Wood", draws.Single(d => d.ObjectPath == "Plain").MaterialName);

        // Assigning another shared material and asking again makes a fresh copy of that one.
        glowing.Material = new Material("Metal");
        Assert.Equal("Metal (Instance)", glowing.GetOwnMaterial().Name);
    }

    [Fact]
    public void ShippedMaterials_AllLoad()
    {
        var root = RepositoryContent();
        var library = new ContentLibrary(root);
        var names = library.MaterialNames();
        var problems = new List<string>();

        foreach (var name in names)
        {
            // Problems are gathered rather than thrown at the first bad file, so a single run
            // lists every broken material.
            try
            {
                library.GetMaterial(name);
            }
            catch (ContentLoadException ex)
            {
                problems.AddRange(ex.Problems);
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        // The superset comes first in Assert.Subset: these four names must be present, and further
        // materials are allowed. This also stops the test from passing on an empty folder.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "Default", "Wood", "Wall", "Floor" });
    }

    private void WriteMaterial(string name, string json) =>
        File.WriteAllText(Path.Combine(_content.Path, "materials", name + ".json"), json);

    private static string RepositoryContent()
    {
        // Climbs from the folder of the test binaries towards the drive root, where Parent becomes
        // null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Asking for src beside content passes over a folder that merely holds a copy of the
            // content, such as a build output.
            if (Directory.Exists(Path.Combine(candidate, "materials")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"expected the repository's content/materials above {AppContext.BaseDirectory}, found none");
    }
}
