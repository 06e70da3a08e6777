/*
 * Checks what RenderWorld gathers from a loop: cameras, lights, ambient colour and renderers, plus
 * the view it queues for a camera when a frame runs. MainCamera, the lights and the ambient colour
 * are read straight after a change, with no frame between, while views, their items and IsVisible
 * are read after loop.Frames. Where the order or content that reached the backend matters, the
 * tests read the NullRenderer's record as well.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class RenderQueueTests
{
    [Fact]
    public void Views_AreInDepthOrder_WithTextureTargetsFirst()
    {
        var loop = TestLoops.Create();
        var overlay = RenderScene.Camera(loop, "Overlay", Vector3.Zero);
        overlay.Depth = 5f;
        var main = RenderScene.Camera(loop, "Main", Vector3.Zero, tag: Camera.MainCameraTag);
        main.Depth = -1f;
        var pip = RenderScene.Camera(loop, "Pip", Vector3.Zero);
        pip.Depth = 2f;
        var sameDepthLater = RenderScene.Camera(loop, "AlsoTwo", Vector3.Zero);
        sameDepthLater.Depth = 2f;
        var mirror = RenderScene.Camera(loop, "Mirror", Vector3.Zero);
        // The highest depth of the five would put this camera last; its texture target is what
        // moves it to the front, so the texture is ready before a window camera could show it.
        mirror.Depth = 10f;
        mirror.TargetTexture = new RenderTexture("MirrorView", 256, 256);

        loop.Frames(1);

        var paths = RenderScene.Recorder(loop).Views.Select(v => v.CameraPath).ToArray();
        // After Mirror come the window cameras by rising depth: -1, 2, 2, 5. Pip and AlsoTwo tie
        // at 2 and keep the order in which they were created.
        Assert.Equal(new[] { "Mirror", "Main", "Pip", "AlsoTwo", "Overlay" }, paths);
        var world = RenderWorld.For(loop);
        // Cameras is sorted by depth alone, so Mirror with its 10 is last here although its view
        // is drawn first.
        Assert.Equal(new[] { main, pip, sameDepthLater, overlay, mirror }, world.Cameras.ToArray());

        // Reordering by depth takes effect in the next frame's queue.
        overlay.Depth = -5f;
        loop.Frames(1);
        // Index 0 is still Mirror; Overlay at -5 now comes before Main at -1.
        Assert.Equal("Overlay", RenderScene.Recorder(loop).Views[1].CameraPath);
    }

    /// <summary>
    /// Each letter is one frame, y when the inset is due for a redraw. The first frame is due, then
    /// every interval-th one: with 3, frames 0 and 3 are due, giving ynnynn.
    /// </summary>
    [Theory]
    [InlineData(1, "yyyyyy")]
    [InlineData(2, "ynynyn")]
    [InlineData(3, "ynnynn")]
    public void ATextureCameraWithARedrawInterval_IsRedrawnEveryNthFrame_ButSeesEveryFrame(int interval, string expected)
    {
        var loop = TestLoops.Create();
        // Main is turned to face -Z, so the watched box at z 105 is behind it. The inset at z 100
        // faces +Z and has the box 5 units ahead.
        var main = RenderScene.Camera(loop, "Main", Vector3.Zero, new Vector3(0f, 180f, 0f), tag: Camera.MainCameraTag);
        // Main gets the interval too, to show that it has no effect on a camera without a target
        // texture.
        main.RedrawInterval = interval;
        var inset = RenderScene.Camera(loop, "Inset", new Vector3(0f, 0f, 100f));
        inset.TargetTexture = new RenderTexture("InsetView", 64, 64);
        inset.RedrawInterval = interval;
        // Only the inset sees it: a skipped redraw must not make it blink out of sight.
        var watched = RenderScene.Watched(loop, "SeenByTheInset", new Vector3(0f, 0f, 105f));

        var redrawn = "";
        for (var frame = 0; frame < expected.Length; frame++)
        {
            loop.Frames(1);
            var views = RenderWorld.For(loop).Views.ToArray();
            var insetView = views.Single(v => v.Camera == inset);
            redrawn += insetView.IsRedrawDue ? "y" : "n";
            Assert.True(views.Single(v => v.Camera == main).IsRedrawDue, "the window is drawn anew every frame");
            Assert.Contains(insetView.Items.ToArray(), item => item.Renderer.SceneObject == watched.SceneObject);
            Assert.DoesNotContain(views.Single(v => v.Camera == main).Items.ToArray(), item => item.Renderer.SceneObject == watched.SceneObject);
        }

        Assert.Equal(expected, redrawn);
        // One event over six frames: an invisible or a second visible would mean that a skipped
        // redraw had dropped the box from view.
        Assert.Equal(new[] { "visible" }, watched.Events);
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledCameraTaggedMain()
    {
        var loop = TestLoops.Create();
        var world = RenderWorld.For(loop);
        Assert.Null(world.MainCamera);
        RenderScene.Camera(loop, "Other", Vector3.Zero);
        var late = RenderScene.Camera(loop, "Late", Vector3.Zero, tag: Camera.MainCameraTag);
        // Late is created before Early but has the higher depth, so picking by creation order
        // would give the wrong camera.
        late.Depth = 3f;
        var early = RenderScene.Camera(loop, "Early", Vector3.Zero, tag: Camera.MainCameraTag);
        early.Depth = 1f;

        Assert.Same(early, world.MainCamera);
        // Switching off the object and switching off only the component must both take a camera
        // out of the choice. With neither left the result is null, even though the untagged Other
        // is still enabled.
        early.SceneObject.SetActive(false);
        Assert.Same(late, world.MainCamera);
        late.Enabled = false;
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void CameraWithEmptyViewport_HasNoView()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        // A width of zero alone makes the viewport empty, although the height is 0.5.
        camera.Viewport = new Rect(0f, 0f, 0f, 0.5f);
        RenderScene.Box(loop, "Box", new Vector3(0f, 0f, 5f));

        loop.Frames(1);

        Assert.Empty(RenderScene.Recorder(loop).Views);
        // The box stays listed among the renderers and lies straight ahead of the camera, but with
        // no view to draw it, it does not count as visible.
        Assert.False(RenderWorld.For(loop).Renderers[0].IsVisible);
    }

    [Fact]
    public void View_CarriesWhatTheBackendNeeds()
    {
        var loop = TestLoops.Create();
        var lighting = loop.Spawn<SceneLighting>("Lighting");
        lighting.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        var sky = RenderScene.Camera(loop, "Sky", new Vector3(0f, 1f, 0f));
        var solid = RenderScene.Camera(loop, "Solid", Vector3.Zero);
        solid.Depth = 1f;
        solid.ClearFlags = CameraClearFlags.SolidColor;
        solid.BackgroundColor = new Color(1f, 0f, 0f);
        var wood = new Material("Wood");
        var box = RenderScene.Box(loop, "Box", new Vector3(0f, 0f, 5f), wood);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        loop.Frames(1);

        var views = RenderWorld.For(loop).Views;
        Assert.Equal(2, views.Length);
        // Sky keeps its default clear flags and takes the scene lighting's background; Solid asks
        // for SolidColor and uses its own. Sky comes first because Solid has depth 1.
        Assert.Equal(lighting.BackgroundColor, views[0].ClearColor);
        Assert.Equal(solid.BackgroundColor, views[1].ClearColor);
        var item = Assert.Single(views[0].Items.ToArray());
        Assert.Same(box, item.Renderer);
        Assert.Same(Mesh.Box, item.Mesh);
        Assert.Same(wood, item.Material);
        Assert.Equal(box.Transform.LocalToWorldMatrix, item.LocalToWorld);
        // Depth is measured along the view direction: the camera is 1 higher than the box, and the
        // straight distance would be about 5.1.
        Assert.Equal(5f, item.ViewDepth, 4);
        // Extents are half sizes, so the box scaled to 2 by 1 by 1 gives 1, 0.5 and 0.5.
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), item.WorldBounds.Extents);
        RenderScene.AssertClose(new Vector3(0f, 1f, 0f), views[0].Position);
        RenderScene.AssertClose(Vector3.UnitZ, views[0].Forward);
        // System.Numerics multiplies row vectors from the left, so view comes before projection;
        // swapping them gives another matrix.
        Assert.Equal(sky.ViewMatrix * sky.ProjectionMatrix, views[0].ViewProjection);
    }

    [Fact]
    public void Lights_AndSceneLighting_AreListedWhileEnabled()
    {
        var loop = TestLoops.Create();
        var world = RenderWorld.For(loop);
        // With no SceneLighting in the scene the world falls back to the default ambient colour.
        Assert.Equal(SceneLighting.DefaultAmbientColor, world.AmbientColor);
        var lamp = loop.Spawn<Light>("Lamp");
        var sun = loop.Spawn<Light>("Sun");
        sun.Type = LightType.Directional;
        // Turning 90 degrees about x swings the forward axis from +Z to straight down, which is
        // the direction checked below.
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var first = loop.Spawn<SceneLighting>("First");
        first.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        loop.Spawn<SceneLighting>("Second").AmbientColor = new Color(0.9f, 0.9f, 0.9f);

        Assert.Equal(new[] { lamp, sun }, world.Lights.ToArray());
        // The lamp is listed first, yet the directional sun is the main light, so list order does
        // not decide it.
        Assert.Same(sun, world.MainLight);
        RenderScene.AssertClose(-Vector3.UnitY, sun.Direction);
        Assert.Equal(first.AmbientColor, world.AmbientColor);

        lamp.SceneObject.SetActive(false);
        // While both SceneLighting components are enabled the first one sets the ambient colour;
        // disabling it hands over to the second.
        first.Enabled = false;
        Assert.Equal(new[] { sun }, world.Lights.ToArray());
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), world.AmbientColor);
    }

    [Fact]
    public void DestroyedObjects_LeaveTheQueue()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var boxes = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            // The boxes stand at x -2 to 2, 8 units ahead, so all five are in view and a box
            // absent later was destroyed, not culled.
            boxes.Add(RenderScene.Box(loop, "Box" + i, new Vector3(i - 2f, 0f, 8f)));
        }
        loop.Frames(1);

        loop.Scenes.Destroy(boxes[1].SceneObject);
        loop.Scenes.Destroy(camera.SceneObject);
        // Destroys happen at the end of the frame, after it was drawn.
        loop.Frames(2);
        Assert.Empty(RenderScene.Recorder(loop).Views);

        // A new camera is needed to see which boxes are left, since the old one was destroyed
        // along with Box1.
        RenderScene.Camera(loop, "Cam2", Vector3.Zero);
        loop.Frames(1);
        // Sorting the paths keeps the test independent of the order in which the boxes are drawn.
        var drawn = RenderScene.Recorder(loop).Views[0].Draws.Select(d => d.ObjectPath).Order().ToArray();
        Assert.Equal(new[] { "Box0", "Box2", "Box3", "Box4" }, drawn);
        Assert.Equal(4, RenderWorld.For(loop).Renderers.Length);
    }
}
