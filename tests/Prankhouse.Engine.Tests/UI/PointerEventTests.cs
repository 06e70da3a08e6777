/*
 * Checks how pointer input becomes events on UI objects: which object is hit, which handlers hear
 * about it and in what order. Input is put in through UiTree.Input, or UiTree.Drag for whole
 * gestures, and is handled when the loop runs a frame; a UiClickProbe on the target records the
 * events it receives. The tree needs an event system for this, and the last test covers what
 * happens without one. UiTree.Screen turns the units used to place elements into pointer
 * positions.
 */
using System.Numerics;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class PointerEventTests
{
    [Fact]
    public void Click_SendsEnterDownUpClick_ToTheHitObject()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var probe = UiTree.Image(canvas, "Target", new(500, 500), new(100, 100)).SceneObject.AddComponent<UiClickProbe>();
        var input = UiTree.Input(loop);

        // Each input step gets a frame of its own, so the recorded order follows the steps. The
        // pointer does not move between press and release, so the press brings a PotentialDrag but
        // no BeginDrag.
        input.MovePointer(UiTree.Screen(500, 500));
        loop.Frames(1);
        input.PointerDown();
        loop.Frames(1);
        input.PointerUp();
        loop.Frames(1);
        input.MovePointer(UiTree.Screen(900, 900));
        loop.Frames(1);

        // The probe also handles drags, so a press tells it a drag may follow.
        Assert.Equal(new[] { "Enter", "Down", "PotentialDrag", "Up", "Click", "Exit" }, probe.Events);
    }

    [Fact]
    public void ReleasingOffTheObject_IsNoClick_ButStillAnUp()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var probe = UiTree.Image(canvas, "Target", new(500, 500), new(100, 100)).SceneObject.AddComponent<UiClickProbe>();
        var input = UiTree.Input(loop);

        input.MovePointer(UiTree.Screen(500, 500));
        // Move and press fall into the same frame, and the press must still land on the object at
        // the new position.
        input.PointerDown();
        loop.Frames(1);
        input.MovePointer(UiTree.Screen(800, 500));
        loop.Frames(1);
        input.PointerUp();
        loop.Frames(1);

        // The release happens over empty canvas, yet Up goes to the object that took the press. A
        // click needs the release to be over that object too. The move is also long enough to
        // count as a drag, so the test counts these two events instead of comparing the full list.
        Assert.Equal(1, probe.Count("Up"));
        Assert.Equal(0, probe.Count("Click"));
    }

    [Fact]
    public void HitOnAChildWithoutHandlers_GoesToTheNearestAncestorThatHasThem()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var card = UiTree.Image(canvas, "Card", new(500, 500), new(300, 300));
        var probe = card.SceneObject.AddComponent<UiClickProbe>();
        // The label's centre is at (150, 150) inside the 300x300 card, which is the card's own
        // centre, so a click at (500, 500) hits the label first because children lie on top.
        var label = UiTree.Box(card, "Label", new(150, 150), new(200, 50)).SceneObject.AddComponent<Text>();
        label.Value = "Episode 1";

        UiTree.Input(loop).Click(UiTree.Screen(500, 500));
        loop.Frames(2);

        // Exactly one of each: the event climbs from the label to the card and is not delivered a
        // second time for the card's own image.
        Assert.Equal(1, probe.Count("Click"));
        Assert.Equal(1, probe.Count("Down"));
    }

    [Fact]
    public void DragPastTheThreshold_SendsTheDragSequence_AndIsNoClick()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var probe = UiTree.Image(canvas, "Pad", new(500, 500), new(400, 400)).SceneObject.AddComponent<UiClickProbe>();

        // 4 pixels, then on by 40: the first step stays under the 10-pixel threshold.
        UiTree.Drag(loop, UiTree.Screen(500, 500), UiTree.Screen(504, 500), 1, release: false);
        // The button is still held after this first step, so the next Drag call carries on the
        // same press; that is why the expected list has a single Down.
        Assert.DoesNotContain("BeginDrag", probe.Events);
        UiTree.Drag(loop, UiTree.Screen(504, 500), UiTree.Screen(544, 500), 2);

        // The two steps of 20 end 24 and 44 pixels from the press. The first crosses the threshold
        // and sends both BeginDrag and Drag, the second just Drag. The release is still over the
        // pad, so it is the drag, and not the position, that rules out a Click.
        Assert.Equal(new[] { "Enter", "Down", "PotentialDrag", "BeginDrag", "Drag", "Drag", "Up", "EndDrag" }, probe.Events);
    }

    [Fact]
    public void FailingHandler_IsReported_AndTheFrameGoesOn()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var target = UiTree.Image(canvas, "Target", new(500, 500), new(100, 100));
        var probe = target.SceneObject.AddComponent<UiClickProbe>();
        // The probe throws from its press handler. The press must still be remembered, or the
        // later release could not produce the Click counted below.
        probe.ThrowOn = "Down";

        UiTree.Input(loop).Click(UiTree.Screen(500, 500));
        loop.Frames(2);

        Assert.Equal(1, loop.ErrorCount);
        Assert.Contains("OnPointerDown", loop.Errors[0].Callback);
        Assert.Equal(1, probe.Count("Click"));
    }

    /// <summary>
    /// The four images span x 400..600, 1100..1300, 1400..1600 and 1700..1900, so they do not
    /// overlap and each row tests one of them, or, at (10, 10), bare canvas.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(10, 10, false)]
    [InlineData(1200, 500, false)]
    [InlineData(1500, 500, false)]
    [InlineData(1800, 500, true)]
    public void IsPointerOverGameObject_IsTrueOnlyOverRaycastTargets(float x, float y, bool expected)
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var events = UiTree.EventSystem(loop);
        UiTree.Image(canvas, "Panel", new(500, 500), new(200, 200));
        UiTree.Image(canvas, "Decoration", new(1200, 500), new(200, 200)).RaycastTarget = false;
        var passThrough = UiTree.Image(canvas, "PassThrough", new(1500, 500), new(200, 200));
        passThrough.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Fully transparent, yet it still takes the pointer.
        UiTree.Image(canvas, "Invisible", new(1800, 500), new(200, 200)).Color = Engine.Rendering.Color.Clear;

        UiTree.Input(loop).MovePointer(UiTree.Screen(x, y));
        loop.Frames(1);

        Assert.Equal(expected, events.IsPointerOverGameObject());
    }

    [Fact]
    public void MaskedOffPart_DoesNotTakeThePointer()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var events = UiTree.EventSystem(loop);
        var viewport = UiTree.Box(canvas, "Viewport", new(500, 500), new(200, 200));
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Placed inside the viewport, the image spans y 400..1000, but the mask shows only
        // 400..600. The point at 750 is therefore on the image yet masked off, while the one at
        // 550 is on the visible part.
        UiTree.Image(viewport, "Long", new(100, 300), new(200, 600));

        UiTree.Input(loop).MovePointer(UiTree.Screen(500, 750));
        loop.Frames(1);
        Assert.False(events.IsPointerOverGameObject());

        UiTree.Input(loop).MovePointer(UiTree.Screen(500, 550));
        loop.Frames(1);
        Assert.True(events.IsPointerOverGameObject());
    }

    [Fact]
    public void WithoutAnEventSystem_NothingHearsThePointer()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        // The target and click match those of tests that do get events, so the missing event
        // system is the only reason for the empty list.
        var probe = UiTree.Image(canvas, "Target", new(500, 500), new(100, 100)).SceneObject.AddComponent<UiClickProbe>();

        UiTree.Input(loop).Click(UiTree.Screen(500, 500));
        loop.Frames(3);

        Assert.Empty(probe.Events);
    }
}
