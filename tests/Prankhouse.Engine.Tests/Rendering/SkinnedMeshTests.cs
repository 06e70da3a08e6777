/*
 * Checks how ContentLibrary reads the skin of a binary glTF model and how a scene file puts such a
 * model on a SkinnedMeshRenderer. Each test first writes its model with SkinnedGlb into the models
 * folder of a temporary content directory, then builds a library on that directory and asks for
 * the mesh by file name without extension. Damaged models are made by editing the JSON text before
 * it is written. Those must still load, as placeholders with a reported problem.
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
    private readonly TempDirectory _content = new();

    public SkinnedMeshTests()
    {
        // SkinnedGlb creates the file but not its folder, so the folder has to exist before a test
        // writes a model.
        Directory.CreateDirectory(Path.Combine(_content.Path, "models"));
    }

    public void Dispose() => _content.Dispose();

    private string ModelPath(string name) => Path.Combine(_content.Path, "models", name + ".glb");

    [Fact]
    public void SkinnedModel_HasItsJointsInFileOrder_WithParentsAndZMirroredBindPositions()
    {
        SkinnedGlb.Write(ModelPath("arm"));

        var mesh = new ContentLibrary(_content.Path).GetMesh("arm");

        Assert.False(mesh.IsPlaceholder, mesh.Problem);
        var skin = Assert.IsType<MeshSkin>(mesh.Skin);
        Assert.Equal(SkinnedGlb.JointNames, skin.JointNames);
        // The Wrist's parent node "Forearm" is not a joint: its nearest jointed ancestor is the Elbow.
        Assert.Equal(new[] { -1, 0, 1 }, skin.ParentIndices);
        for (var i = 0; i < skin.JointCount; i++)
        {
            var file = SkinnedGlb.FileJointPositions[i];
            // File space is right-handed and the engine's Z runs the other way, so the Shoulder at
            // file (0, 1, 0.5) binds at (0, 1, -0.5).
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
        RenderScene.AssertClose(new Vector3(1f, 1f, -0.5f), mesh.Bounds.Center);
        // Extents are half sizes: 2 / 2 = 1 along x and 0.2 / 2 = 0.1 along y and z. The margin is
        // scaled by the largest side and added equally on all axes, so the thin sides grow by as
        // much as the long one.
        RenderScene.AssertClose(new Vector3(1f + margin, 0.1f + margin, 0.1f + margin), mesh.Bounds.Extents);
    }

    [Fact]
    public void ModelWithoutSkin_HasNoSkin()
    {
        // Renaming the key removes the list of skins, while the Arm node still says "skin": 0.
        // That leftover reference must not turn the model into a placeholder.
        SkinnedGlb.Write(ModelPath("prop"), json => json.Replace("\"skins\"", "\"unusedSkins\"", StringComparison.Ordinal));

        var mesh = new ContentLibrary(_content.Path).GetMesh("prop");

        Assert.False(mesh.IsPlaceholder, mesh.Problem);
        Assert.Null(mesh.Skin);
    }

    /// <summary>
    /// The offset case shows the arithmetic: the view starts at byte 36 and holds exactly 3 * 64 =
    /// 192 bytes, so an accessor offset of 64 starts at byte 100 and the third matrix runs past the
    /// end. In the messages a joint number is its place in the skin's list and a node number its
    /// place in the file's nodes, hence "joint 2 (node 3)" for the Wrist.
    /// </summary>
    [Theory]
    [InlineData("offset", "\"byteOffset\": 0, \"componentType\": 5126, \"count\": 3, \"type\": \"MAT4\"", "\"byteOffset\": 64, \"componentType\": 5126, \"count\": 3, \"type\": \"MAT4\"", "inverseBindMatrices accessor 1: 3 matrices from byte 100")]
    [InlineData("accessor", "\"inverseBindMatrices\": 1", "\"inverseBindMatrices\": 7", "inverseBindMatrices names accessor 7, which does not exist")]
    [InlineData("type", "\"count\": 3, \"type\": \"MAT4\"", "\"count\": 3, \"type\": \"VEC4\"", "expected MAT4 of floats")]
    [InlineData("few", "\"count\": 3, \"type\": \"MAT4\"", "\"count\": 2, \"type\": \"MAT4\"", "expected at least 3 matrices, one per joint")]
    [InlineData("node", "\"joints\": [ 0, 1, 3 ]", "\"joints\": [ 0, 1, 9 ]", "joint 2 names node 9, which does not exist")]
    [InlineData("unnamed", "{ \"name\": \"Wrist\", ", "{ ", "joint 2 (node 3) has no name")]
    [InlineData("twice", "{ \"name\": \"Elbow\", ", "{ \"name\": \"Shoulder\", ", "two joints are named \"Shoulder\"")]
    [InlineData("view", "{ \"bufferView\": 1,", "{ \"bufferView\": 5,", "names a buffer view that does not exist")]
    public void DamagedSkin_IsAModelProblemNamingTheFile_AndTheModelBecomesAPlaceholder(string name, string find, string replace, string problem)
    {
        SkinnedGlb.Write(ModelPath(name), json =>
        {
            // Replace does nothing when the text is not found, so this check fails the test
            // clearly if the JSON in SkinnedGlb changes and the damage no longer applies.
            Assert.Contains(find, json, StringComparison.Ordinal);
            return json.Replace(find, replace, StringComparison.Ordinal);
        });
        var library = new ContentLibrary(_content.Path, typeof(RenderAssetProbe).Assembly);
        // With two dollar signs only the doubled braces around name are filled in; single braces
        // are plain JSON. The case's name thus serves as model file, mesh reference and part of
        // the expected message.
        library.AddScene("Room", $$"""
            { "objects": [ { "name": "Figure", "components": [ { "type": "SkinnedMeshRenderer", "fields": { "Mesh": "mesh:{{name}}" } } ] } ] }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());
        // The capture is opened before the scene is loaded, so errors logged during the load are
        // in it.
        using var log = new LogCapture();

        loop.Scenes.LoadSceneNow("Room");

        var mesh = loop.Scenes.Find("Figure")!.GetComponent<SkinnedMeshRenderer>()!.Mesh!;
        Assert.True(mesh.IsPlaceholder);
        var expected = $"content/models/{name}.glb: skin 0";
        Assert.Contains(library.ModelProblems(), p => p.StartsWith(expected, StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains(problem, StringComparison.Ordinal));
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
        Assert.Same(loop.Scenes.Find("Figure/Rig/Shoulder/Elbow/Wrist")!.Transform, renderer.GetBone(2));
    }
}
