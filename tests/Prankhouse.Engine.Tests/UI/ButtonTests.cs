/*
 * Checks how buttons and toggles react to the pointer: clicks, locks, overlap, tint, failing
 * listeners and drags. Tests build a canvas, an event system and elements with UiTree, then either
 * let a host's ClickOn press an element by name or move the pointer by hand and step the loop.
 * ClickOn aims at the element's centre and throws with a reason when the press could not reach it,
 * so several tests check that message as well as the listener count.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void ClickOn_RunsTheListenerOnce()
    {
        // The window is smaller than the button's position of 1800 by 1000, so the click lands
        // only if the canvas scales its layout to the window.
        using var host = UiTree.Host(1280, 720);
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var button = UiTree.Button(canvas, "PauseButton", new(1800, 1000), new(120, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.ClickOn("PauseButton");
        // The extra frames would expose a click that fires again.
        host.Step(5);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RemovedListener_NoLongerRuns_OthersStill()
    {
        using var host = UiTree.Host();
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var button = UiTree.Button(canvas, "Play", new(960, 540), new(300, 100));
        var log = new List<string>();
        // A named function is needed here: removal looks for an equal delegate, and a second
        // lambda with the same body would not be equal.
        void First() => log.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => log.Add("second"));
        button.OnClick.RemoveListener(First);

        host.ClickOn("Play");
        button.OnClick.RemoveAllListeners();
        // With no listeners left this click must add nothing, so the log holds just the "second"
        // of the first click.
        host.ClickOn("Play");

        Assert.Equal(new[] { "second" }, log);
    }

    [Theory]
    [InlineData("ButtonNotInteractable", "not interactable")]
    [InlineData("GroupNotInteractable", "not interactable")]
    [InlineData("GroupLetsThePointerThrough", "nothing under the centre")]
    public void LockedButton_IsNotClicked(string lockedBy, string clickOnSays)
    {
        using var host = UiTree.Host();
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var panel = UiTree.Box(canvas, "Panel", new(960, 540), new(600, 600));
        // (300, 300) is the middle of the 600 by 600 panel, which puts the button at (960, 540),
        // the point pressed by hand below.
        var button = UiTree.Button(panel, "Buy", new(300, 300), new(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The two group cases lock the button from its parent. Turning off Interactable still lets
        // the pointer hit the button, while turning off BlocksRaycasts makes the pointer miss it,
        // hence the different message.
        switch (lockedBy)
        {
            case "ButtonNotInteractable":
                button.Interactable = false;
                break;
            case "GroupNotInteractable":
                panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            default:
                panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }

        var error = Assert.Throws<InvalidOperationException>(() => host.ClickOn("Buy"));
        Assert.Contains(clickOnSays, error.Message);
        Assert.Contains("Buy", error.Message);
        // The same press given by hand reaches no listener either.
        host.Input.Click(UiTree.Screen(960, 540));
        host.Step(3);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TopmostElement_TakesTheClick(bool coverInHigherCanvas)
    {
        using var host = UiTree.Host();
        // The popup canvas comes first in the hierarchy, so only its sorting order can put it on top.
        var popup = coverInHigherCanvas ? UiTree.Canvas(host.Loop, "PopupCanvas", sortingOrder: 5) : null;
        var hud = UiTree.Canvas(host.Loop, "HudCanvas");
        UiTree.EventSystem(host.Loop);
        var under = UiTree.Button(hud, "Under", new(960, 540), new(300, 300));
        // Without a popup canvas the button joins the same canvas after "Under", and the later
        // sibling lies on top. It is smaller but shares the centre, so it covers the point ClickOn
        // aims at.
        var over = UiTree.Button(popup ?? (Engine.Scenes.Component)hud, "Over", new(960, 540), new(200, 200));
        int underClicks = 0, overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);

        host.ClickOn("Over");

        // The click must not pass through to the button below.
        Assert.Equal((0, 1), (underClicks, overClicks));
        var error = Assert.Throws<InvalidOperationException>(() => host.ClickOn("Under"));
        Assert.Contains("covered", error.Message);
        Assert.Contains("Over", error.Message);
    }

    /// <summary>
    /// A hidden object is still found by name, so it gets its own message instead of the one for a
    /// missing name. The label has no button itself; the lock comes from the disabled button above
    /// it, yet the error names the label that was asked for.
    /// </summary>
    [Theory]
    [InlineData("Missing", "no object of that name")]
    [InlineData("HiddenButton", "is hidden")]
    [InlineData("Label", "not interactable")]
    public void ClickOn_FailsNamingTheElement(string name, string expected)
    {
        using var host = UiTree.Host();
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var hidden = UiTree.Button(canvas, "HiddenButton", new(200, 200), new(100, 100));
        hidden.SceneObject.SetActive(false);
        var disabled = UiTree.Button(canvas, "Disabled", new(600, 600), new(200, 100));
        disabled.Interactable = false;
        UiTree.Box(disabled, "Label", new(100, 50), new(150, 50)).SceneObject.AddComponent<Text>().Value = "Buy";

        var error = Assert.Throws<InvalidOperationException>(() => host.ClickOn(name));

        Assert.Contains(name, error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Tint_FollowsHoverPressAndInteractable()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var button = UiTree.Button(canvas, "Door", new(500, 500), new(200, 200));
        var image = button.SceneObject.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 1f);
        var input = UiTree.Input(loop);
        var list = UISystem.For(loop).DrawList;
        // The index is looked up on each call because the draw list may change between frames.
        float Red() => list[list.IndexOf(image)].Color.R;
        float Green() => list[list.IndexOf(image)].Color.G;

        loop.Frames(1);
        Assert.Equal((SelectionState.Normal, 1f, 0.5f), (button.CurrentState, Red(), Green()));
        input.MovePointer(UiTree.Screen(500, 500));
        loop.Frames(1);
        // The state's tint multiplies the image's colour: 1 and 0.5 become 0.96 and 0.48 on hover,
        // then 0.78 and 0.39 when pressed. Halving a float is exact, so these can be compared
        // without a tolerance.
        Assert.Equal((SelectionState.Highlighted, 0.96f, 0.48f), (button.CurrentState, Red(), Green()));
        input.PointerDown();
        loop.Frames(1);
        Assert.Equal((SelectionState.Pressed, 0.78f, 0.39f), (button.CurrentState, Red(), Green()));
        input.PointerUp();
        // The pointer is still over the button, so this also shows that Disabled wins over
        // Highlighted.
        button.Interactable = false;
        loop.Frames(1);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(0.5f, list[list.IndexOf(image)].Color.A, 4);
    }

    [Fact]
    public void FailingListener_IsReported_AndTheOthersStillRun()
    {
        using var host = UiTree.Host();
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var button = UiTree.Button(canvas, "Play", new(960, 540), new(300, 100));
        var ran = 0;
        // The failing listener is added first, so the second one runs only if the exception is
        // caught for each listener. It is reported under the Button and does not come out of
        // ClickOn.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => ran++);

        host.ClickOn("Play");

        Assert.Equal(1, ran);
        Assert.Equal(1, host.ErrorCount);
        Assert.Contains("listener broke", host.Loop.Errors[0].Exception.Message);
        Assert.Equal("Button", host.Loop.Errors[0].ComponentType);
    }

    [Fact]
    public void Toggle_FlipsAndTellsItsListeners()
    {
        using var host = UiTree.Host();
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var box = UiTree.Image(canvas, "Sound", new(960, 540), new(100, 100));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        // The check sits at the centre of the box, so once shown it lies under the second click,
        // which must still reach the toggle on its parent.
        var check = UiTree.Image(box, "Check", new(50, 50), new(60, 60));
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        host.Step(1);
        Assert.False(check.Enabled);

        host.ClickOn("Sound");
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        host.ClickOn("Sound");

        // One entry per flip: the initial off state is not announced.
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// The press lands on the button, but the probe on its parent handles drags. Once the pointer
    /// has moved far enough, the drag takes over the press: the button lets go without a click, and
    /// the pad hears exactly one end of the drag.
    /// </summary>
    [Fact]
    public void DragStartedOnAButton_CancelsItsClick()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var pad = UiTree.Image(canvas, "Pad", new(960, 540), new(800, 800));
        pad.SceneObject.AddComponent<UiClickProbe>();
        var button = UiTree.Button(pad, "Inside", new(400, 400), new(200, 200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiTree.Drag(loop, UiTree.Screen(960, 540), UiTree.Screen(960, 640), 5);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPointerDown);
        Assert.Equal(1, pad.SceneObject.GetComponent<UiClickProbe>()!.Count("EndDrag"));
    }
}
