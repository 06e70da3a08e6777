/*
 * Checks when visibility receivers are told that a renderer came into or went out of view. Each
 * test builds a loop with a camera at the origin looking along +Z and a watched box, whose probe
 * records "visible" and "invisible" in order. Changes are made between calls to Frames, and the
 * whole event list is then compared, so an extra or repeated notification fails as surely as a
 * missing one.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class VisibilityNotificationTests
{
    [Fact]
    public void TurningTheCameraAway_AndBack_NotifiesOnceEachWay()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var probe = RenderScene.Watched(loop, "Marker", new Vector3(0f, 0f, 6f));

        // Several frames run with nothing changing, to show that the notification comes with the
        // change and not with every frame in view.
        loop.Frames(3);
        Assert.Equal(new[] { "visible" }, probe.Events);

        camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        loop.Frames(3);
        Assert.Equal(new[] { "visible", "invisible" }, probe.Events);
        Assert.False(probe.GetComponent<MeshRenderer>()!.IsVisible);

        camera.Transform.EulerAngles = Vector3.Zero;
        loop.Frames(2);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, probe.Events);
    }

    [Fact]
    public void MovingTheObjectOutOfView_NotifiesInvisible()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var probe = RenderScene.Watched(loop, "Marker", new Vector3(0f, 0f, 6f));
        loop.Frames(1);

        probe.Transform.Position = new Vector3(50f, 0f, 6f);
        loop.Frames(2);
        // The box is straight ahead again but 2000 units away, so it is now out of view by
        // distance instead of angle. Going from one kind of unseen to the other must add no second
        // "invisible".
        probe.Transform.Position = new Vector3(0f, 0f, 2000f);
        loop.Frames(2);

        Assert.Equal(new[] { "visible", "invisible" }, probe.Events);
    }

    /// <summary>
    /// A renderer counts as not visible from the start, so a box that is never seen gets no opening
    /// "invisible".
    /// </summary>
    [Fact]
    public void NothingInView_NeverNotifies()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var probe = RenderScene.Watched(loop, "Behind", new Vector3(0f, 0f, -6f));

        loop.Frames(5);

        Assert.Empty(probe.Events);
    }

    [Fact]
    public void SwitchingTheRendererOff_TellsTheStillEnabledReceivers()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var probe = RenderScene.Watched(loop, "Marker", new Vector3(0f, 0f, 6f));
        var renderer = probe.GetComponent<MeshRenderer>()!;
        loop.Frames(1);

        renderer.Enabled = false;
        // IsVisible drops at once, before another frame runs. Only the renderer is off; the probe
        // on the same object stays enabled and can therefore hear the "invisible".
        Assert.False(renderer.IsVisible);
        loop.Frames(2);
        renderer.Enabled = true;
        loop.Frames(1);

        Assert.Equal(new[] { "visible", "invisible", "visible" }, probe.Events);
    }

    [Fact]
    public void HiddenObjectShownAgainInView_BecomesVisibleAgain()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var probe = RenderScene.Watched(loop, "Marker", new Vector3(0f, 0f, 6f));
        loop.Frames(1);

        probe.SceneObject.SetActive(false);
        loop.Frames(2);
        probe.SceneObject.SetActive(true);
        loop.Frames(2);

        // While hidden the probe itself was disabled, so it heard nothing in between.
        Assert.Equal(new[] { "visible", "visible" }, probe.Events);
    }

    [Fact]
    public void DisablingAndEnablingWithinOneFrame_IsNoChange()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var probe = RenderScene.Watched(loop, "Marker", new Vector3(0f, 0f, 6f));
        var renderer = probe.GetComponent<MeshRenderer>()!;
        loop.Frames(1);

        // Both switches happen before the next frame, which finds the renderer in view as before.
        // A notification sent at the moment of disabling would add two events here.
        renderer.Enabled = false;
        renderer.Enabled = true;
        loop.Frames(2);

        Assert.Equal(new[] { "visible" }, probe.Events);
    }

    [Fact]
    public void ACallbackThatHidesAnObject_DropsItFromThisFramesDraws()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        // The hint is placed inside the view, 2 to the side of the marker, so that only the
        // callback can keep it from being drawn.
        var hint = RenderScene.Box(loop, "Hint", new Vector3(2f, 0f, 6f));
        var probe = RenderScene.Watched(loop, "Marker", new Vector3(0f, 0f, 6f));
        probe.HideWhenVisible = hint.SceneObject;

        loop.Frames(1);

        var recorder = RenderScene.Recorder(loop);
        // Both results come from the same single frame, so the callbacks have to run before the
        // draws are settled. The marker itself must still be drawn.
        Assert.True(recorder.IsDrawn("Marker"));
        Assert.False(recorder.IsDrawn("Hint"));
    }

    [Fact]
    public void AThrowingReceiver_IsReported_AndOthersStillHear()
    {
        var loop = TestLoops.Create();
        RenderScene.Camera(loop, "Cam", Vector3.Zero);
        var failing = RenderScene.Watched(loop, "Failing", new Vector3(0f, 0f, 6f));
        failing.ThrowWhenVisible = true;
        // The second probe sits on the same object, after the one that throws, so it hears the
        // event only if the exception is caught for each receiver separately.
        var second = failing.SceneObject.AddComponent<RenderVisibilityProbe>();

        loop.Frames(1);

        Assert.Equal(1, loop.ErrorCount);
        // The error has to name both the object and the callback, so that the failing receiver can
        // be found from the report.
        Assert.Equal("Failing", loop.Errors[0].ObjectPath);
        Assert.Equal(nameof(IVisibilityReceiver.OnBecameVisible), loop.Errors[0].Callback);
        Assert.Equal(new[] { "visible" }, second.Events);
    }
}
