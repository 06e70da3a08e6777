/*
 * Checks what the NullRenderer notes down about a frame: the views with their pixel viewports, the
 * draws in them, and the UI texts. The tests build a scene in a test loop, run frames, then read
 * the recorder that RenderScene.Recorder takes from the loop. Views and texts describe the latest
 * frame, so a change to the scene shows up only after another frame has run.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.Tests.UI;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class NullRendererTests
{
    [Fact]
    public void LastFrame_RecordsEachCameraAndWhatItDrew()
    {
        var loop = TestLoops.Create();
        var house = new SceneObject("House");
        loop.Scenes.ActiveScene.AddRoot(house);
        var main = RenderScene.Camera(loop, "Main Camera", Vector3.Zero, tag: Camera.MainCameraTag);
        // This camera stands at z 20 and is turned to face -Z, so the fridge at 10 and the rug at
        // 15 lie in front of both cameras.
        var pip = RenderScene.Camera(loop, "SecondaryCamera", new Vector3(0f, 0f, 20f), new Vector3(0f, 180f, 0f));
        pip.Viewport = new Rect(0f, 0.5f, 0.3f, 0.3f);
        pip.Depth = 1f;
        var fridge = RenderScene.Box(loop, "Fridge", new Vector3(0f, 0f, 10f), new Material("Metal"));
        // House sits at the origin, so parenting does not move the fridge; it makes the recorded
        // path House/Fridge.
        fridge.Transform.SetParent(house.Transform);
        var rug = loop.Spawn<MeshRenderer>("Rug");
        rug.Mesh = Mesh.Plane;
        rug.Transform.Position = new Vector3(0f, -1f, 15f);

        loop.Frames(2);

        var recorder = RenderScene.Recorder(loop);
        // FramesRendered adds up over both frames, while Views has one entry per camera of the
        // last frame, two and not four.
        Assert.Equal(2, recorder.FramesRendered);
        Assert.Equal(2, recorder.Views.Count);
        var first = recorder.Views[0];
        Assert.Equal("Main Camera", first.CameraPath);
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), first.PixelViewport);
        Assert.Equal(0f, first.Depth);
        var draw = Assert.Single(first.Draws, d => d.ObjectPath == "House/Fridge");
        Assert.Equal("Box", draw.MeshName);
        Assert.Equal("Metal", draw.MaterialName);
        var second = recorder.FindView("SecondaryCamera")!;
        // Viewport fractions count from the bottom, pixels from the top: y is (1 - 0.5 - 0.3) *
        // 720 = 144, and the size is 0.3 of 1280 by 720, or 384 by 216.
        Assert.Equal(new Rect(0f, 144f, 384f, 216f), second.PixelViewport);
        Assert.Equal(1f, second.Depth);
        Assert.True(second.Contains("Rug"));
        // The rug was given no material, and the record keeps that as null, not as a default name.
        Assert.Null(second.Draws[second.IndexOf("Rug")].MaterialName);
        Assert.Contains("House/Fridge [Box, Metal]", recorder.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void MaterialSwappedAfterAFrame_ShowsInTheNextFramesRecord()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var body = RenderScene.Box(loop, "Body", new Vector3(0f, 0f, 5f), new Material("BodyNormal"));
        loop.Frames(1);
        var recorder = RenderScene.Recorder(loop);
        Assert.Equal("BodyNormal", recorder.Views[0].Draws[0].MaterialName);

        // The recorder fetched above stays valid across frames, but its Views must be read again
        // to see the new name.
        body.Material = new Material("BodyBomb");
        loop.Frames(1);

        Assert.Equal("BodyBomb", recorder.Views[0].Draws[0].MaterialName);
    }

    [Fact]
    public void PictureInPictureResize_ShowsInTheRecordedViewport()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Main", Vector3.Zero);
        var pip = RenderScene.Camera(loop, "Pip", Vector3.Zero);
        pip.Depth = 1f;
        pip.Viewport = new Rect(0f, 0.5f, 0.3f, 0.3f);
        loop.Frames(1);
        var recorder = RenderScene.Recorder(loop);
        Assert.Equal(new Rect(0f, 144f, 384f, 216f), recorder.FindView("Pip")!.PixelViewport);

        pip.Viewport = new Rect(0f, 0.5f, 0.5f, 0.5f);
        loop.Frames(1);

        // Starting at 0.5 with a height of 0.5 reaches the top edge, so pixel y drops to 0.
        Assert.Equal(new Rect(0f, 0f, 640f, 360f), recorder.FindView("Pip")!.PixelViewport);
    }

    [Fact]
    public void UITexts_AreRecordedWithTheFrame()
    {
        var loop = UiTree.Loop(1280, 720);
        var canvas = UiTree.Canvas(loop);
        var label = UiTree.Box(canvas, "Coins", new Vector2(960f, 540f), new Vector2(400f, 100f)).SceneObject.AddComponent<Text>();
        label.Value = "150 coins";

        loop.Frames(1);

        var recorder = RenderScene.Recorder(loop);
        var text = Assert.Single(recorder.Texts);
        Assert.Equal("Canvas/Coins", text.ObjectPath);
        Assert.True(recorder.ShowsText("150"));
        label.SceneObject.SetActive(false);
        // Hiding the label takes its text out of the record only once this frame has run.
        loop.Frames(1);
        Assert.False(recorder.ShowsText("150"));
    }
}
