/*
 * Checks how the engine loads skinned glTF models: the skin and bounds a sound model yields, and
 * how a damaged one is reported. The tests write a small binary model into a temporary content
 * directory, some after editing its JSON by text replacement, then load it through a
 * ContentLibrary, either directly with GetMesh or through a scene whose renderer names the mesh.
 * Damage is expected to end as a placeholder mesh with a recorded problem, not as an exception.
 * xUnit builds a new instance for each test case, so cases do not share the directory or its
 * models.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class SkinnedMeshTests : IDisposable
{
    /// <summary>
    /// Content root of one test case, released in Dispose, which xUnit calls after the case even
    /// when it failed.
    /// </summary>
    private readonly TempDirectory _content = new();

    public SkinnedMeshTests()
    {
        // Made up front because ModelPath points into this folder, and writing a file does not
        // create its directory.
        Directory.CreateDirectory(Path.Combine(_content.Path, "models"));
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Matches where the library looks: mesh "arm" is read from models/arm.glb under the content
    /// root, so a test must use the same name here and in GetMesh or "mesh:arm".
    /// </summary>
    private string ModelPath(string name) => Path.Combine(_content.Path, "models", name + ".glb");

    [Fact]
    public void SkinnedModel_HasItsJointsInFileOrder_WithParentsAndZMirroredBindPositions()
    {
        SkinnedGlb.Write(ModelPath("arm"));

        var mesh = new ContentLibrary(_content.Path).GetMesh("arm");

        // The mesh's own problem is the failure message, so a load that went wrong says why.
        Assert.False(mesh.IsPlaceholder, mesh.Problem);
        var skin = Assert.IsType<MeshSkin>(mesh.Skin);
        // A joint's place in this list is the index the rest of the skin uses. In the parents -1,
        // 0, 1 below, -1 marks a joint with no jointed ancestor, 0 points at the first joint and 1
        // at the second.
        Assert.Equal(SkinnedGlb.JointNames, skin.JointNames);
        // The Wrist's parent node "Forearm" is not a joint: its nearest jointed ancestor is the Elbow.
        Assert.Equal(new[] { -1, 0, 1 }, skin.ParentIndices);
        // The z axis is mirrored between file and engine, so z 0.4 in the file becomes -0.4 in
        // model space, while x and y carry over.
        for (var i = 0; i < skin.JointCount; i++)
        {
            var file = SkinnedGlb.FileJointPositions[i];
            RenderScene.AssertClose(new Vector3(file.X, file.Y, -file.Z), skin.BindPositions[i]);
        }
    }

    [Fact]
    public void SkinnedModel_IsCulledByItsBindBoxInModelSpace_GrownByTheDocumentedMargin()
    {
        SkinnedGlb.Write(ModelPath("arm"));

        var mesh = new ContentLibrary(_content.Path).GetMesh("arm");

        // Vertices span x 0..2, y 0.9..1.1, file z 0.4..0.6 (model z -0.6..-0.4); the largest side is 2.
        var margin = 2f * Mesh.SkinnedBoundsMargin;
        Assert.True(mesh.HasBounds);
        // The centre is the midpoint of the model-space span: (0 + 2) / 2 = 1, (0.9 + 1.1) / 2 = 1
        // and (-0.6 - 0.4) / 2 = -0.5. The margin grows both sides equally, so it does not shift
        // this point.
        RenderScene.AssertClose(new Vector3(1f, 1f, -0.5f), mesh.Bounds.Center);
        // Extents are half sizes: 1, 0.1 and 0.1 before growth. The margin is taken from the
        // largest side and added in full to the thin axes too, because a pose can carry vertices
        // well outside a flat bind box.
        RenderScene.AssertClose(new Vector3(1f + margin, 0.1f + margin, 0.1f + margin), mesh.Bounds.Extents);
    }

    [Fact]
    public void ModelWithoutSkin_HasNoSkin()
    {
        // Renaming the key hides the skin list while the JSON stays valid. If the text no longer
        // matched, the model would keep its skin and the null check below would fail.
        SkinnedGlb.Write(ModelPath("prop"), json => json.Replace("\"skins\"", "\"unusedSkins\"", StringComparison.Ordinal));

        var mesh = new ContentLibrary(_content.Path).GetMesh("prop");

        Assert.False(mesh.IsPlaceholder, mesh.Problem);
        Assert.Null(mesh.Skin);
    }

    /// <summary>
    /// A row swaps one piece of the model's JSON, and its first value doubles as the file name. The
    /// messages count joints by their place in the joints list: in [ 0, 1, 9 ] the bad entry is
    /// joint 2, naming node 9.
    /// </summary>
    [Theory]
    [InlineData("accessor", "\"inverseBindMatrices\": 1", "\"inverseBindMatrices\": 7", "inverseBindMatrices names accessor 7, which does not exist")]
    [InlineData("type", "\"count\": 3, \"type\": \"MAT4\"", "\"count\": 3, \"type\": \"VEC4\"", "expected MAT4 of floats")]
    [InlineData("few", "\"count\": 3, \"type\": \"MAT4\"", "\"count\": 2, \"type\": \"MAT4\"", "expected at least 3 matrices, one per joint")]
    [InlineData("node", "\"joints\": [ 0, 1, 3 ]", "\"joints\": [ 0, 1, 9 ]", "joint 2 names node 9, which does not exist")]
    [InlineData("unnamed", "{ \"name\": \"Wrist\", ", "{ ", "joint 2 (node 3) has no name")]
    [InlineData("twice", "{ \"name\": \"Elbow\", ", "{ \"name\": \"Shoulder\", ", "two joints are named \"Shoulder\"")]
    public void DamagedSkin_IsAModelProblemNamingTheFile_AndTheModelBecomesAPlaceholder(string name, string find, string replace, string problem)
    {
        SkinnedGlb.Write(ModelPath(name), json =>
        {
            // Replace returns the text unchanged when nothing matches, so without this check a
            // stale search string would write an undamaged model and the test would fail later for
            // a misleading reason.
            Assert.Contains(find, json, StringComparison.Ordinal);
            return json.Replace(find, replace, StringComparison.Ordinal);
        });
        var library = new ContentLibrary(_content.Path, typeof(RenderAssetProbe).Assembly);
        // With two dollar signs, single braces are plain JSON and only {{name}} is filled in.
        // Naming the mesh in a field makes the scene load pull in the model.
        library.AddScene("Room", $$"""
            { "objects": [ { "name": "Figure", "components": [ { "type": "SkinnedMeshRenderer", "fields": { "Mesh": "mesh:{{name}}" } } ] } ] }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());
        // Opened before the load, because the error is logged while the scene loads.
        using var log = new LogCapture();

        loop.Scenes.LoadSceneNow("Room");

        // The scene still loads and the renderer still holds a mesh: damage costs the model, not
        // the object that uses it.
        var mesh = loop.Scenes.Find("Figure")!.GetComponent<SkinnedMeshRenderer>()!.Mesh!;
        Assert.True(mesh.IsPlaceholder);
        var expected = $"content/models/{name}.glb: skin 0";
        // Both parts must be in the same problem: the prefix ties it to this file and its first
        // skin, the text to this damage.
        Assert.Contains(library.ModelProblems(), p => p.StartsWith(expected, StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains(problem, StringComparison.Ordinal));
    }

    // A native model loader follows these ranges unchecked: each would have read outside the file and crashed the game.
    [Theory]
    [InlineData("far", "{ \"buffer\": 0, \"byteOffset\": 0, \"byteLength\": 36 }", "{ \"buffer\": 0, \"byteOffset\": 100000000, \"byteLength\": 36 }", "buffer view 0 covers bytes 100000000 to 100000036, outside its buffer's")]
    [InlineData("long", "\"byteOffset\": 36, \"byteLength\": 192", "\"byteOffset\": 36, \"byteLength\": 99999", "buffer view 1 covers bytes 36 to 100035")]
    [InlineData("stride", "\"byteOffset\": 0, \"byteLength\": 36 }", "\"byteOffset\": 0, \"byteLength\": 36, \"byteStride\": 2 }", "buffer view 0 has a byte stride of 2")]
    [InlineData("many", "\"count\": 3, \"type\": \"VEC3\"", "\"count\": 3000, \"type\": \"VEC3\"", "accessor 0 reads to byte 36000 of buffer view 0, which has 36")]
    [InlineData("noview", "{ \"bufferView\": 0,", "{ \"bufferView\": 9,", "accessor 0 names buffer view 9, which does not exist")]
    [InlineData("sparse", "{ \"bufferView\": 0,", "{ \"sparse\": {}, \"bufferView\": 0,", "accessor 0 is sparse")]
    [InlineData("normal", "\"POSITION\": 0", "\"POSITION\": 0, \"NORMAL\": 5", "attribute NORMAL names accessor 5, which does not exist")]
    [InlineData("skinview", "{ \"bufferView\": 1,", "{ \"bufferView\": 5,", "accessor 1 names buffer view 5, which does not exist")]
    [InlineData("skinoffset", "\"byteOffset\": 0, \"componentType\": 5126, \"count\": 3, \"type\": \"MAT4\"", "\"byteOffset\": 64, \"componentType\": 5126, \"count\": 3, \"type\": \"MAT4\"", "accessor 1 reads to byte 256 of buffer view 1, which has 192")]
    [InlineData("indices", "\"POSITION\": 0 }", "\"POSITION\": 0 }, \"indices\": 7", "a primitive's indices name accessor 7, which does not exist")]
    public void ARangeOutsideTheModelsBuffers_IsAModelProblem_AndTheModelBecomesAPlaceholder(string name, string find, string replace, string problem)
    {
        // Buffer view 0 holds 3 positions of 12 bytes, 36 in total, and view 1 holds 3 matrices of
        // 64 bytes, 192 in total, from byte 36. So 3000 positions read to 3000 * 12 = 36000,
        // matrices shifted by 64 read to 64 + 192 = 256, and a view of 99999 bytes from 36 ends at
        // 100035.
        SkinnedGlb.Write(ModelPath(name), json =>
        {
            Assert.Contains(find, json, StringComparison.Ordinal);
            return json.Replace(find, replace, StringComparison.Ordinal);
        });
        var library = new ContentLibrary(_content.Path, typeof(RenderAssetProbe).Assembly);
        library.AddScene("Room", $$"""
            { "objects": [ { "name": "Figure", "components": [ { "type": "SkinnedMeshRenderer", "fields": { "Mesh": "mesh:{{name}}" } } ] } ] }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());
        using var log = new LogCapture();

        loop.Scenes.LoadSceneNow("Room");

        Assert.True(loop.Scenes.Find("Figure")!.GetComponent<SkinnedMeshRenderer>()!.Mesh!.IsPlaceholder);
        // The problem follows the file name directly, with no "skin 0" between, even where the bad
        // accessor is the one the skin uses.
        Assert.Contains(library.ModelProblems(), p => p.StartsWith($"content/models/{name}.glb: {problem}", StringComparison.Ordinal));
        // One fault must log one error; a follow-on error from the skin reading the same bad
        // accessor would fail here.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void IndicesPastTheVertices_AreAModelProblem()
    {
        // Three indices read from the vertex floats: 0.9f as a whole number is far past the three vertices.
        SkinnedGlb.Write(ModelPath("indexed"), json => json
            .Replace("\"POSITION\": 0 }", "\"POSITION\": 0 }, \"indices\": 2", StringComparison.Ordinal)
            .Replace("\"type\": \"MAT4\" } ] }", "\"type\": \"MAT4\" }, { \"bufferView\": 0, \"componentType\": 5125, \"count\": 3, \"type\": \"SCALAR\" } ] }", StringComparison.Ordinal));
        // The added accessor becomes number 2, after the two the model already has. It reads 3 * 4
        // = 12 of the 36 bytes in view 0, so its range is valid and only a check of the index
        // values can refuse the model.
        var library = new ContentLibrary(_content.Path, typeof(RenderAssetProbe).Assembly);
        using var log = new LogCapture();

        var mesh = library.GetMesh("indexed");

        Assert.True(mesh.IsPlaceholder);
        // 1063675494 is 0x3F666666, the bits of 0.9f read as an unsigned integer. With 3 vertices
        // the highest valid index is 2.
        Assert.StartsWith("content/models/indexed.glb: a primitive's indices reach vertex 1063675494, but it has 3", mesh.Problem);
    }

    [Fact]
    public void SceneData_DeclaresASkinnedRenderer_WithItsMeshAndRootBone()
    {
        SkinnedGlb.Write(ModelPath("arm"));
        var library = new ContentLibrary(_content.Path);
        library.AddScene("Room", """
            { "objects": [ { "name": "Figure", "components": [ { "type": "SkinnedMeshRenderer", "fields": { "Mesh": "mesh:arm", "RootBone": "@rig" } } ],
                "children": [ { "id": "rig", "name": "Rig", "children": [
                  { "name": "Shoulder", "position": [ 0, 1, -0.5 ], "children": [
                    { "name": "Elbow", "position": [ 1, 0, 0 ], "children": [ { "name": "Wrist", "position": [ 1, 0, 0 ] } ] } ] } ] } ] } ] }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());

        loop.Scenes.LoadSceneNow("Room");

        var renderer = loop.Scenes.Find("Figure")!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(loop.Scenes.Find("Figure/Rig")!.Transform, renderer.RootBone);
        Assert.True(renderer.HasSkeleton);
        // Index 2 is the Wrist's place in the skin's joint list. The scene has no Forearm object,
        // yet the skeleton is complete, since that node is not a joint.
        Assert.Same(loop.Scenes.Find("Figure/Rig/Shoulder/Elbow/Wrist")!.Transform, renderer.GetBone(2));
    }
}
