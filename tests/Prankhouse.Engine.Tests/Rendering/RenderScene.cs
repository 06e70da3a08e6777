/*
 * Spawns ready-made cameras and boxes into a GameLoop and offers the checks that the rendering
 * tests share. The spawned objects belong to the loop's scene, so a test builds its scene with
 * these helpers, runs frames on the same loop, and then reads the result through Recorder.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

/// <summary>Builds small 3D scenes in code for the rendering tests.</summary>
internal static class RenderScene
{
    public static Camera Camera(GameLoop loop, string name, Vector3 position, Vector3 eulerDegrees = default, string? tag = null)
    {
        var camera = loop.Spawn<Camera>(name);
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = eulerDegrees;
        // A null tag leaves the object with the tag it was spawned with.
        if (tag != null)
        {
            camera.SceneObject.Tag = tag;
        }
        return camera;
    }

    /// <summary>
    /// A null material is passed on as it is, so the renderer then has none.
    /// </summary>
    public static MeshRenderer Box(GameLoop loop, string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var renderer = loop.Spawn<MeshRenderer>(name);
        renderer.Mesh = Mesh.Box;
        renderer.Material = material;
        renderer.SceneObject.Layer = layer;
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>A box with a visibility probe on the same object.</summary>
    public static RenderVisibilityProbe Watched(GameLoop loop, string name, Vector3 position)
    {
        var renderer = Box(loop, name, position);
        // The probe shares the renderer's object, so tests can get from one to the other with
        // GetComponent.
        return renderer.SceneObject.AddComponent<RenderVisibilityProbe>();
    }

    /// <summary>
    /// Throws InvalidCastException if the loop was built with another kind of renderer.
    /// </summary>
    public static NullRenderer Recorder(GameLoop loop) => (NullRenderer)loop.Renderer;

    /// <summary>
    /// The tolerance limits the straight distance between the points, not the difference per axis.
    /// A NaN in either vector fails the check, because the comparison is then false.
    /// </summary>
    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares with Rect's own equality and takes no tolerance, unlike AssertClose.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(expected == actual, $"expected {expected}, got {actual}");
    }
}
