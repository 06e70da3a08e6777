/*
 * Checks which box renderers a camera draws, by position, clip distance, layer mask, renderer
 * state and bounds. Visibility is decided while a frame runs, so each test sets up its scene, runs
 * a frame and only then reads IsVisible or the recorder. Changes made between frames show up after
 * the next one.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class FrustumCullingTests
{
    /// <summary>
    /// A unit box against a camera at the origin looking along +Z (60° vertical, 16:9, far clip 100). The view
    /// reaches ±10.78 across and ±6.06 up at 10.5 units, the far face of a box centred at depth 10;
    /// partly inside counts as seen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(0f, 0f, 100.3f, true)]
    [InlineData(0f, 0f, 101f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(-30f, 0f, 10f, false)]
    [InlineData(10.6f, 0f, 10f, true)]
    [InlineData(11.4f, 0f, 10f, false)]
    [InlineData(0f, 8f, 10f, false)]
    [InlineData(0f, -6.1f, 10f, true)]
    [InlineData(0f, 0f, 0.05f, true)]
    public void Box_IsSeenOnlyInsideTheViewVolume(float x, float y, float z, bool seen)
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        camera.FarClipPlane = 100f;
        // The box reaches 0.5 each way from its centre. At x = 10.6 its near side is at 10.1,
        // inside 10.78, while at 11.4 it is at 10.9, outside. At z = 100.3 the front face is at
        // 99.8, before the far plane, while at 101 it is at 100.5, beyond it.
        var box = RenderScene.Box(loop, "Box", new Vector3(x, y, z));

        loop.Frames(1);

        Assert.Equal(seen, box.IsVisible);
        Assert.Equal(seen, RenderScene.Recorder(loop).IsDrawn("Box"));
    }

    [Fact]
    public void LoweringTheFarClip_CullsWhatLiesBeyondIt()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        // This box spans depths 0.3 to 1.3 and so still straddles the far plane when it moves to
        // 1; the other starts at 4.5 and drops out whole.
        var near = RenderScene.Box(loop, "Near", new Vector3(0f, 0f, 0.8f));
        var far = RenderScene.Box(loop, "Far", new Vector3(0f, 0f, 5f));
        loop.Frames(1);
        Assert.True(far.IsVisible);

        camera.FarClipPlane = 1f;
        loop.Frames(1);

        Assert.True(near.IsVisible);
        Assert.False(far.IsVisible);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(1 << 3, true)]
    [InlineData((1 << 3) | (1 << 5), true)]
    [InlineData(~(1 << 3), false)]
    [InlineData(1 << 5, false)]
    [InlineData(0, false)]
    public void CullingMask_DrawsOnlyTheLayersItHolds(int mask, bool seen)
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        // Each bit admits one layer, so a box on layer 3 needs bit 3. A mask of -1 has all bits
        // set, and 0 admits nothing.
        camera.CullingMask = mask;
        var box = RenderScene.Box(loop, "Box", new Vector3(0f, 0f, 5f), layer: 3);

        loop.Frames(1);

        Assert.Equal(seen, box.IsVisible);
    }

    [Fact]
    public void ARendererIsVisible_WhenAnyCameraSeesIt()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Player", Vector3.Zero);
        // Turned half round, this camera looks along -Z and sees the box at z = -5 that lies
        // behind the other one. One view holding the box is enough to set IsVisible.
        var back = RenderScene.Camera(loop, "Mirror", Vector3.Zero, new Vector3(0f, 180f, 0f));
        back.Viewport = new Rect(0f, 0.5f, 0.3f, 0.3f);
        var behind = RenderScene.Box(loop, "Behind", new Vector3(0f, 0f, -5f));

        loop.Frames(1);

        Assert.True(behind.IsVisible);
        var recorder = RenderScene.Recorder(loop);
        Assert.False(recorder.FindView("Player")!.Contains("Behind"));
        Assert.True(recorder.FindView("Mirror")!.Contains("Behind"));
    }

    [Fact]
    public void RendererWithoutMesh_OrSwitchedOff_IsNeverSeen()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var empty = RenderScene.Box(loop, "Empty", new Vector3(0f, 0f, 5f));
        // All three boxes stand where the camera would otherwise see them, so only the missing
        // mesh, the disabled renderer and the inactive object can keep them out of the draw list.
        empty.Mesh = null;
        var off = RenderScene.Box(loop, "Off", new Vector3(1f, 0f, 5f));
        off.Enabled = false;
        var hidden = RenderScene.Box(loop, "Hidden", new Vector3(-1f, 0f, 5f));
        hidden.SceneObject.SetActive(false);

        loop.Frames(1);

        Assert.False(empty.IsVisible);
        Assert.False(off.IsVisible);
        Assert.False(hidden.IsVisible);
        Assert.Empty(RenderScene.Recorder(loop).Views[0].Draws);
    }

    [Fact]
    public void ScaledAndRotatedBounds_DecideVisibility()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        // Centred 13 units to the right at depth 10, out of view unless its length reaches back in.
        var wall = RenderScene.Box(loop, "Wall", new Vector3(13f, 0f, 10f));
        loop.Frames(1);
        Assert.False(wall.IsVisible);

        // The quarter turn lays the 8-unit Z length along world X. The wall then spans 9 to 17 and
        // crosses the view edge near 10.78; before, it began at 12.5.
        wall.Transform.LocalScale = new Vector3(1f, 1f, 8f);
        wall.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        loop.Frames(1);

        Assert.True(wall.IsVisible);
    }
}
