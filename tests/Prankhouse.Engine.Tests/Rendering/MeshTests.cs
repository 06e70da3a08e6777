/*
 * Checks how a ContentLibrary turns a mesh name into a Mesh: a built-in primitive, a model file
 * under models, or a placeholder that carries a problem text. Tests that need files write them
 * into a temporary content folder, then build a library and either call GetMesh directly or load a
 * JSON scene whose fields name the asset. Others run a loop or read a renderer, to show how mesh
 * bounds reach world bounds and culling. The last test takes render texture references through the
 * same scene route.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new MeshTests for each test case and disposes it afterwards, so cases never
    /// see one another's model files, even though two tests write a sofa.glb.
    /// </summary>
    private readonly TempDirectory _content = new();

    public MeshTests()
    {
        // File.WriteAllText and File.Create do not create folders, so models has to exist before a
        // test writes into it.
        Directory.CreateDirectory(Path.Combine(_content.Path, "models"));
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Plane and Quad each have one axis of size zero, yet HasBounds must still be true: a flat box
    /// is a known extent, not an absent one. The null content root shows that primitives need no
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("Box", MeshShape.Box, 1f, 1f, 1f)]
    [InlineData("Sphere", MeshShape.Sphere, 1f, 1f, 1f)]
    [InlineData("Capsule", MeshShape.Capsule, 1f, 2f, 1f)]
    [InlineData("Cylinder", MeshShape.Cylinder, 1f, 2f, 1f)]
    [InlineData("Plane", MeshShape.Plane, 10f, 0f, 10f)]
    [InlineData("Quad", MeshShape.Quad, 1f, 1f, 0f)]
    public void Primitive_HasItsDocumentedSize_CentredOnTheOrigin(string name, MeshShape shape, float x, float y, float z)
    {
        var mesh = new ContentLibrary(null).GetMesh(name);

        Assert.Equal(shape, mesh.Shape);
        Assert.Equal(new Vector3(x, y, z), mesh.Bounds.Size);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        Assert.True(mesh.HasBounds);
        Assert.Null(mesh.ModelFile);
    }

    [Fact]
    public void RendererBounds_FollowTheTransformAndItsParents()
    {
        var loop = TestLoops.Create();
        var parent = new SceneObject("Room");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        loop.Scenes.ActiveScene.AddRoot(parent);
        var child = new SceneObject("Bench");
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        // With worldPositionStays false the bench's local values are kept as they are, and the
        // position, scale and rotation set next are relative to the room at x 10.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        child.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        var bounds = renderer.Bounds;

        // The centre is the room's 10 plus the local 2 on x, and 1 on y. The 4 by 1 by 1 box
        // turned 90 degrees about y has its long side along z, so the world box is 1 by 1 by 4.
        RenderScene.AssertClose(new Vector3(12f, 1f, 0f), bounds.Center);
        RenderScene.AssertClose(new Vector3(1f, 1f, 4f), bounds.Size);
        // No frame runs here: Bounds has to reflect a parent's move as soon as it is read.
        parent.Transform.Position = Vector3.Zero;
        RenderScene.AssertClose(new Vector3(2f, 1f, 0f), renderer.Bounds.Center);
    }

    [Fact]
    public void ObjModel_LoadsWithTheExtentOfItsVertices()
    {
        // Only the v lines may count. They span -0.25 to 0.25, 0 to 0.9 and -0.3 to 0.3; taking
        // the vn line for a point would raise the top to 1, and the vt line would push x out to
        // 0.5.
        File.WriteAllText(Path.Combine(_content.Path, "models", "chair.obj"), """
            # a small test model
            o Chair
            v -0.25 0 -0.3
            v 0.25 0.9 0.3
            vn 0 1 0
            vt 0.5 0.5
            v 0 0.45 0
            f 1 2 3
            """);
        var library = new ContentLibrary(_content.Path);

        var chair = library.GetMesh("chair");

        Assert.Equal(MeshShape.Model, chair.Shape);
        Assert.Equal("models/chair.obj", chair.ModelFile);
        RenderScene.AssertClose(new Vector3(0f, 0.45f, 0f), chair.Bounds.Center);
        RenderScene.AssertClose(new Vector3(0.5f, 0.9f, 0.6f), chair.Bounds.Size);
        // Asking again has to return the same instance, not a second reading of the file.
        Assert.Same(chair, library.GetMesh("chair"));
    }

    [Fact]
    public void ModelWithoutReadableBounds_IsNeverCulled()
    {
        // The POSITION accessor has a count and a type but no min and max, so the model loads
        // without an extent.
        WriteGlb("mordwen", """{ "asset": { "version": "2.0" }, "accessors": [ { "count": 3, "type": "VEC3", "componentType": 5126 } ], "meshes": [ { "primitives": [ { "attributes": { "POSITION": 0 } } ] } ] }""");
        var loop = new GameLoop(new ContentLibrary(_content.Path), new MemorySettingsStore());
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        // The camera at the origin looks along +Z, so z -50 is behind it and a mesh with bounds
        // would be culled there. The helper assigns Mesh.Box, which the next line replaces.
        var renderer = RenderScene.Box(loop, "Mordwen", new Vector3(0f, 0f, -50f));
        renderer.Mesh = loop.Content.GetMesh("mordwen");

        loop.Frames(1);

        Assert.False(renderer.Mesh.HasBounds);
        Assert.False(renderer.Mesh.IsPlaceholder);
        Assert.Equal("models/mordwen.glb", renderer.Mesh.ModelFile);
        Assert.True(renderer.IsVisible);
    }

    [Fact]
    public void GlbModel_LoadsWithTheExtentOfEveryPrimitive()
    {
        // The union of the two primitives in file space is x -1 to 1, y 0 to 0.9 and z -0.5 to
        // 0.4. Negating z gives -0.4 to 0.5, hence a centre at 0.05 and a depth of 0.9.
        WriteGlb("sofa", """
            { "asset": { "version": "2.0" },
              "accessors": [ { "min": [ -1, 0, -0.4 ], "max": [ 1, 0.8, 0.4 ] }, { "min": [ -0.2, 0.1, -0.5 ], "max": [ 0.2, 0.9, 0 ] } ],
              "meshes": [ { "primitives": [ { "attributes": { "POSITION": 0 } }, { "attributes": { "POSITION": 1 } } ] } ] }
            """);

        var sofa = new ContentLibrary(_content.Path).GetMesh("sofa");

        Assert.Equal(MeshShape.Model, sofa.Shape);
        Assert.Equal("models/sofa.glb", sofa.ModelFile);
        // The file's -Z is the world's +Z: the box culls where the backend draws the model.
        RenderScene.AssertClose(new Vector3(0f, 0.45f, 0.05f), sofa.Bounds.Center);
        RenderScene.AssertClose(new Vector3(2f, 0.9f, 0.9f), sofa.Bounds.Size);
    }

    [Fact]
    public void UnsafeMeshName_IsALoadErrorOnTheField()
    {
        // The assembly argument lets scene JSON refer to the RenderAssetProbe component by its
        // type name.
        var library = new ContentLibrary(_content.Path, typeof(RenderAssetProbe).Assembly);
        library.AddScene("Bad", """
            { "objects": [ { "name": "Thing", "components": [ { "type": "RenderAssetProbe", "fields": { "Mesh": "mesh:../chair" } } ] } ] }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());

        // A name with a path in it fails the whole load, unlike a plain name whose model is absent
        // or broken, which gets a placeholder. The problem surfaces when the scene is loaded, not
        // when AddScene takes the text.
        var ex = Assert.Throws<ContentLoadException>(() => loop.Scenes.LoadSceneNow("Bad"));

        var line = Assert.Single(ex.Problems);
        Assert.Contains("field \"Mesh\"", line, StringComparison.Ordinal);
        Assert.Contains("expected a primitive", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lower-case box is not the primitive Box, and its null extension means no file is written, so
    /// nothing matches. The other rows fail on content: a vertex with two numbers, no vertices,
    /// four bytes where a binary header belongs, cut-off JSON, and well-formed JSON without a mesh.
    /// </summary>
    [Theory]
    [InlineData("box", null, null, "content/models/box: no primitive (Box, Sphere, Capsule, Cylinder, Plane, Quad) or model file")]
    [InlineData("table", ".obj", "v 1 2\n", "content/models/table.obj: line 1: expected \"v x y z\", got \"v 1 2\"")]
    [InlineData("empty", ".obj", "# nothing\n", "content/models/empty.obj: expected vertex lines")]
    [InlineData("cut", ".glb", "glTF", "content/models/cut.glb: expected a binary glTF")]
    [InlineData("junk", ".gltf", "{ \"asset\": ", "content/models/junk.gltf: the glTF JSON is malformed")]
    [InlineData("flat", ".gltf", "{ \"asset\": {}, \"meshes\": [] }", "content/models/flat.gltf: expected a mesh primitive with POSITION data")]
    public void MissingOrBrokenModel_IsReportedByFile_AndTheSceneLoadsWithAPlaceholder(string name, string? extension, string? text, string problem)
    {
        if (extension != null)
        {
            File.WriteAllText(Path.Combine(_content.Path, "models", name + extension), text);
        }
        var library = new ContentLibrary(_content.Path, typeof(RenderAssetProbe).Assembly);
        // With two dollar signs only doubled braces interpolate, so the JSON's single braces stay
        // literal. Lamp names a good mesh, to show that one bad model does not spoil the other
        // object.
        library.AddScene("Room", $$"""
            { "objects": [ { "name": "Thing", "components": [ { "type": "RenderAssetProbe", "fields": { "Mesh": "mesh:{{name}}" } } ] },
                           { "name": "Lamp", "components": [ { "type": "RenderAssetProbe", "fields": { "Mesh": "mesh:Sphere" } } ] } ] }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());
        // Capturing has to start before the load, or errors logged during it would be missed.
        using var log = new LogCapture();

        loop.Scenes.LoadSceneNow("Room");

        var thing = loop.Scenes.Find("Thing")!.GetComponent<RenderAssetProbe>()!;
        Assert.True(thing.Mesh!.IsPlaceholder);
        Assert.Equal(MeshShape.Box, thing.Mesh.Shape);
        Assert.True(thing.Mesh.HasBounds);
        Assert.Null(thing.Mesh.ModelFile);
        // The same problem text has to reach three places: the placeholder mesh, the library's
        // list and the error log.
        Assert.Contains(problem, thing.Mesh.Problem, StringComparison.Ordinal);
        Assert.Contains(library.ModelProblems(), p => p.Contains(problem, StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains(problem, StringComparison.Ordinal));
        Assert.Same(Mesh.Sphere, loop.Scenes.Find("Lamp")!.GetComponent<RenderAssetProbe>()!.Mesh);
    }

    /// <summary>A binary glTF of one JSON chunk, padded as the format asks.</summary>
    private void WriteGlb(string name, string json)
    {
        var chunk = System.Text.Encoding.UTF8.GetBytes(json);
        // Rounds up to a multiple of 4: 5 bytes become 8, and 8 stay 8.
        var padded = (chunk.Length + 3) / 4 * 4;
        using var stream = File.Create(Path.Combine(_content.Path, "models", name + ".glb"));
        using var writer = new BinaryWriter(stream);
        // BinaryWriter writes little-endian, so this lands as the ASCII bytes glTF, and the chunk
        // type below as JSON. The format fixes the order: magic, version and total length, then
        // chunk length, chunk type and data.
        writer.Write(0x46546C67u);
        writer.Write(2u);
        // 12 bytes of file header, 8 of chunk header, then the padded text: 5 bytes of JSON give
        // 28 in total.
        writer.Write((uint)(12 + 8 + padded));
        writer.Write((uint)padded);
        writer.Write(0x4E4F534Au);
        writer.Write(chunk);
        // The padding is spaces because they are legal after a JSON value, which zero bytes are
        // not.
        for (var i = chunk.Length; i < padded; i++)
        {
            writer.Write((byte)' ');
        }
    }

    [Fact]
    public void TwoModelFilesOfOneName_AreRefused()
    {
        File.WriteAllText(Path.Combine(_content.Path, "models", "sofa.obj"), "v 0 0 0\n");
        // Four zero bytes are no valid glTF, but the clash of names is what gets reported, so the
        // contents do not matter here.
        File.WriteAllBytes(Path.Combine(_content.Path, "models", "sofa.glb"), new byte[4]);

        var ex = Assert.Throws<ContentLoadException>(() => new ContentLibrary(_content.Path).GetMesh("sofa"));

        Assert.Contains("expected one model file for \"sofa\", found sofa.obj and sofa.glb", ex.Problems[0], StringComparison.Ordinal);
    }

    [Fact]
    public void RenderTextureReference_IsOneTextureForTheCameraAndTheUI()
    {
        var library = new ContentLibrary(null, typeof(RenderAssetProbe).Assembly);
        library.AddScene("Pip", """
            {
              "objects": [
                { "name": "SecondaryCamera", "components": [ { "type": "Camera", "fields": { "TargetTexture": "rendertexture:MordwenView" } } ] },
                { "name": "Display", "components": [ { "type": "RenderAssetProbe", "fields": { "Picture": "rendertexture:MordwenView" } } ] }
              ]
            }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());

        loop.Scenes.LoadSceneNow("Pip");

        var camera = loop.Scenes.Find("SecondaryCamera")!.GetComponent<Camera>()!;
        var display = loop.Scenes.Find("Display")!.GetComponent<RenderAssetProbe>()!;
        Assert.NotNull(camera.TargetTexture);
        // Both fields name MordwenView, so they must share one instance for the display to show
        // what the camera draws. The scene states no size, hence the default width.
        Assert.Same(camera.TargetTexture, display.Picture);
        Assert.Equal(RenderTexture.DefaultWidth, display.Picture!.Width);
    }
}
