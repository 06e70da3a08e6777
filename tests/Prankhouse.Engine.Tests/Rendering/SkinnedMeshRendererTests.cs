/*
 * Checks how SkinnedMeshRenderer binds a mesh's joints to scene objects and turns their pose into
 * skin matrices. The constructor writes the three-joint arm model to a temporary content folder
 * and loads it; Figure then builds a matching bone hierarchy for a test to pose. Most checks
 * compare the matrices with the identity, which means the bind pose, or apply them to bind
 * positions and compare with a hand-worked swing. Others cover culling, the pose version,
 * allocation and a missing bone.
 */
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class SkinnedMeshRendererTests : IDisposable
{
    private readonly TempDirectory _content = new();
    private readonly GameLoop _loop;
    private readonly Mesh _arm;

    /// <summary>
    /// The model file has to be on disk before GetMesh asks for it. xUnit makes a new instance of
    /// the class for each test, so every test has its own folder, loop and mesh.
    /// </summary>
    public SkinnedMeshRendererTests()
    {
        Directory.CreateDirectory(Path.Combine(_content.Path, "models"));
        SkinnedGlb.Write(Path.Combine(_content.Path, "models", "arm.glb"));
        _loop = new GameLoop(new ContentLibrary(_content.Path), new MemorySettingsStore());
        _arm = _loop.Content.GetMesh("arm");
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A figure placed away from the origin and turned, with its bones built unrotated at the bind positions
    /// under a "Rig" child, and a decoy "Wrist" after the rig in depth-first order.
    /// </summary>
    private SkinnedMeshRenderer Figure(string? skipJoint = null)
    {
        var renderer = _loop.Spawn<SkinnedMeshRenderer>("Figure");
        renderer.Mesh = _arm;
        renderer.Transform.Position = new Vector3(3f, 0f, 2f);
        renderer.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var rig = Child(renderer.Transform, "Rig", Vector3.Zero);
        var parent = rig;
        var previous = Vector3.Zero;
        foreach (var (name, bind) in SkinnedGlb.JointNames.Zip(_arm.Skin!.BindPositions))
        {
            // A skipped joint leaves parent and previous alone, so the next joint hangs from the
            // last one built and still lands on its bind position. Without the Elbow, the Wrist
            // sits under the Shoulder at (2, 0, 0).
            if (name == skipJoint)
            {
                continue;
            }
            // Bind positions are in model space, but a child needs an offset from its parent. As
            // no bone is turned, subtracting is enough: Elbow (1, 1, -0.5) minus Shoulder (0, 1,
            // -0.5) gives (1, 0, 0).
            parent = Child(parent, name, bind - previous);
            previous = bind;
        }
        var decoy = Child(renderer.Transform, "Props", Vector3.Zero);
        Child(decoy, "Wrist", new Vector3(5f, 0f, 0f));
        return renderer;
    }

    /// <summary>
    /// The parent is set first without keeping the world position, so localPosition is then read in
    /// the parent's space even though the figure is moved and turned.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    /// <summary>
    /// The length is checked first, because the loop would pass on an empty span.
    /// </summary>
    private static void AssertIdentity(ReadOnlySpan<Matrix4x4> matrices, int count)
    {
        Assert.Equal(count, matrices.Length);
        foreach (var m in matrices)
        {
            for (var r = 0; r < 4; r++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var expected = r == c ? 1f : 0f;
                    Assert.True(MathF.Abs(m[r, c] - expected) < 1e-4f, $"expected the identity, got {m}");
                }
            }
        }
    }

    [Fact]
    public void ItsCullingBox_FollowsTheBones_NotTheBindPose()
    {
        var figure = Figure();
        // The whole arm swung straight up from the shoulder, its hand 2 m overhead.
        var shoulder = figure.GetBone(0)!;
        // A quarter turn about Z takes the arm from +X to +Y, so the wrist rises from y = 1 to y =
        // 3. The bone must be turned before the hand's position is read, since the camera is
        // placed from it.
        shoulder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var hand = figure.GetBone(2)!.Position;
        // A narrow camera looking down at the raised hand from above sees nothing of the bind-pose arm.
        var camera = RenderScene.Camera(_loop, "Above", hand + new Vector3(0f, 4f, 0f), new Vector3(90f, 0f, 0f));
        camera.FieldOfView = 10f;
        // The camera is at y = 7 and sees down to y = 2.5. The raised hand at y = 3 is within
        // reach, while the lowered arm near y = 1 is beyond the far plane.
        camera.FarClipPlane = 4.5f;

        _loop.Frames(1);
        Assert.True(figure.IsVisible, "the raised hand is in view");

        shoulder.LocalRotation = Quaternion.Identity;
        _loop.Frames(1);
        Assert.False(figure.IsVisible, "lowered, the arm is out of the narrow view");
    }

    [Fact]
    public void Bones_AreFoundByNameDepthFirst_AndTheSkinIsIdentityAtRest()
    {
        var renderer = Figure();

        Assert.True(renderer.HasSkeleton);
        // The full path tells the rig's Wrist from the decoy of the same name under Props, which
        // comes later in the search.
        Assert.Same(_loop.Scenes.Find("Figure/Rig/Shoulder/Elbow/Wrist")!.Transform, renderer.GetBone(2));
        AssertIdentity(renderer.SkinMatrices, 3);
    }

    [Fact]
    public void RotatingABone_CarriesItsVerticesAndBlendsAHalfWeightedVertexHalfway()
    {
        var renderer = Figure();
        var elbow = renderer.GetBone(1)!;
        var bind = _arm.Skin!.BindPositions;
        var before = renderer.PoseVersion;

        elbow.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var skin = renderer.SkinMatrices;

        Assert.NotEqual(before, renderer.PoseVersion);
        // Model-space wrist swung a quarter turn about the elbow: +X turns to -Z for a positive yaw.
        var swungWrist = bind[1] + Vector3.Transform(bind[2] - bind[1], Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        RenderScene.AssertClose(bind[1] + new Vector3(0f, 0f, -1f), swungWrist);
        var file = new[] { FileOf(bind[2]), FileOf(bind[2]) };
        var normals = new[] { Vector3.UnitX, Vector3.UnitX };
        var joints = new byte[] { 1, 0, 0, 0, 1, 0, 0, 0 };
        // The first vertex follows the Elbow alone. The second is shared equally with the
        // Shoulder, which has not moved, so it ends midway between the swung wrist (1, 1, -1.5)
        // and the bind wrist (2, 1, -0.5), at (1.5, 1, -1) in model space.
        var weights = new[] { 1f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, 0f };
        var moved = new Vector3[2];
        var movedNormals = new Vector3[2];

        SkinDeformer.Deform(file, normals, joints, weights, skin, moved, movedNormals);

        RenderScene.AssertClose(FileOf(swungWrist), moved[0]);
        RenderScene.AssertClose(FileOf((swungWrist + bind[2]) * 0.5f), moved[1]);
        // The normal turns from +X to model -Z, which is +Z in file space.
        RenderScene.AssertClose(new Vector3(0f, 0f, 1f), movedNormals[0]);
    }

    [Fact]
    public void AnAnimatorTurningABone_BendsTheSkinFromThatJointDown()
    {
        // The curve's path starts below the object that carries the Animator, so it begins at Rig
        // and not at Figure.
        AnimationAssets.AddClip(_loop.Content, "bend", """{ "curves": [ { "path": "Rig/Shoulder/Elbow", "localRotation": [ { "time": 0, "value": [0, 90, 0] } ] } ] }""");
        AnimationAssets.AddController(_loop.Content, "arm", """{ "layers": [ { "name": "Base", "states": [ { "name": "Bend", "clip": "bend", "loop": true } ] } ] }""");
        var renderer = Figure();
        renderer.SceneObject.AddComponent<Animator>().RuntimeController = AnimationAssets.GetController(_loop.Content, "arm");
        var bind = _arm.Skin!.BindPositions;

        _loop.Frames(2);

        var skin = renderer.SkinMatrices;
        var swungWrist = bind[1] + new Vector3(0f, 0f, -1f);
        RenderScene.AssertClose(bind[0], Vector3.Transform(bind[0], skin[0]));
        RenderScene.AssertClose(swungWrist, Vector3.Transform(bind[2], skin[1]));
        // The Wrist has no curve of its own; its matrix changes because it is a child of the
        // Elbow, and it must carry the wrist point to the same place.
        RenderScene.AssertClose(swungWrist, Vector3.Transform(bind[2], skin[2]));
    }

    [Fact]
    public void MovingTheFigureAsAWhole_LeavesTheSkinAtIdentity()
    {
        var renderer = Figure();
        // Reading once before the move means that anything kept from this read must not show up as
        // a change in the second one.
        _ = renderer.SkinMatrices;

        renderer.Transform.Position = new Vector3(-7f, 2f, 1f);
        renderer.Transform.EulerAngles = new Vector3(0f, -120f, 0f);

        AssertIdentity(renderer.SkinMatrices, 3);
    }

    [Fact]
    public void SkinMatrices_AreNotRecomputedWhileNothingMoves()
    {
        var renderer = Figure();
        var first = renderer.PoseVersion;

        _loop.Frames(2);

        Assert.Equal(first, renderer.PoseVersion);
    }

    [Fact]
    public void PosingAndReadingTheSkin_AllocatesNothing()
    {
        var renderer = Figure();
        var elbow = renderer.GetBone(1)!;
        // This read comes before the count starts, so one-time setup is not measured. In the loop,
        // each pass from i = 1 on sets a new yaw, which keeps the matrices from simply being
        // reused.
        _ = renderer.SkinMatrices;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            elbow.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0f, 0f);
            _ = renderer.SkinMatrices;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void MissingBone_IsLoggedOnceNamingItAndTheObject_AndTheMeshStillDrawsInItsBindPose()
    {
        using var log = new LogCapture();
        RenderScene.Camera(_loop, "Cam", new Vector3(3f, 1f, -6f));
        var renderer = Figure(skipJoint: "Elbow");
        // The Shoulder is found and turned, yet the matrices below must stay at the identity: one
        // missing bone puts the whole mesh in its bind pose, not just the part below the gap.
        renderer.GetBone(0)!.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        _loop.Frames(3);

        var error = Assert.Single(log.Errors);
        Assert.Contains("\"Elbow\"", error, StringComparison.Ordinal);
        Assert.Contains("Figure", error, StringComparison.Ordinal);
        Assert.False(renderer.HasSkeleton);
        AssertIdentity(renderer.SkinMatrices, 3);
        var view = RenderScene.Recorder(_loop).FindView("Cam");
        Assert.NotNull(view);
        Assert.Contains(view!.Draws, d => ReferenceEquals(d.Renderer, renderer) && ReferenceEquals(d.Mesh, _arm));
    }

    /// <summary>
    /// Negating Z is its own inverse, so the same step would also lead from file space back to
    /// model space.
    /// </summary>
    private static Vector3 FileOf(Vector3 model) => new(model.X, model.Y, -model.Z);
}
