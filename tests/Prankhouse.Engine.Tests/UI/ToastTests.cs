/*
 * Drives a toast frame by frame in a test loop to check its timing, replacement, placement and
 * lifetime. Each test spawns one toast and runs a frame before using it; visibility is read from
 * the UI draw list through IsDrawn, so a message counts as shown only when it is drawn. The
 * expected counts rest on 60 frames a second.
 */
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class ToastTests
{
    private static bool IsDrawn(GameLoop loop, string text)
    {
        foreach (var command in UISystem.For(loop).DrawList.Commands)
        {
            if (command.Kind == UIDrawKind.Text && command.Text == text)
            {
                return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Show_DrawsTheMessage_ForItsRealSeconds(float timeScale)
    {
        var loop = UiTree.Loop(1280, 720);
        loop.Time.TimeScale = timeScale;
        var toast = loop.Spawn<Toast>("Toast");
        loop.Frames(1);
        Assert.Same(toast, Toast.current);
        Assert.False(IsDrawn(loop, "Ads not available."));

        Toast.current!.Show("Ads not available.", 2f);
        // Two seconds are 2 x 60 = 120 frames, so frame 119 still shows the message and frame 120
        // does not. The count is the same at time scale 0, which would hold a scaled timer
        // forever.
        loop.Frames(119);
        Assert.True(IsDrawn(loop, "Ads not available."));
        Assert.True(toast.IsShowing);

        loop.Frames(1);
        Assert.False(IsDrawn(loop, "Ads not available."));
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void NewerMessage_ReplacesTheOlder_AndGetsItsOwnFullTime()
    {
        var loop = UiTree.Loop();
        var toast = loop.Spawn<Toast>("Toast");
        loop.Frames(1);

        toast.Show("first", 2f);
        loop.Frames(60);
        toast.Show("second", 2f);
        // 60 + 90 = 150 frames is past the first message's 120, so a timer left over from it would
        // have hidden the second, which has used 90 of its own 120.
        loop.Frames(90);

        Assert.True(IsDrawn(loop, "second"));
        Assert.False(IsDrawn(loop, "first"));
        loop.Frames(30);
        Assert.False(IsDrawn(loop, "second"));
    }

    [Fact]
    public void Panel_SitsAtTheBottomCentre_AboveOtherCanvases_AndLetsThePointerThrough()
    {
        var loop = UiTree.Loop();
        var hud = UiTree.Canvas(loop, "Hud", sortingOrder: 100);
        var events = UiTree.EventSystem(loop);
        var toast = loop.Spawn<Toast>("Toast");
        loop.Frames(1);

        toast.Show("Osric is not in range", 1.5f);
        loop.Frames(1);

        var panel = loop.Scenes.Find("ToastPanel")!.GetComponent<RectTransform>()!;
        Assert.Equal(960f, panel.ScreenRect.Center.X, 2);
        Assert.Equal(1080f - toast.BottomMargin, panel.ScreenRect.YMax, 2);
        // The HUD, at order 100, still comes first in the list, so the toast's canvas sorts after
        // it.
        Assert.Same(hud, UISystem.For(loop).RootCanvases[0]);
        UiTree.Input(loop).MovePointer(panel.ScreenRect.Center);
        loop.Frames(1);
        Assert.False(events.IsPointerOverGameObject());
    }

    [Fact]
    public void HiddenToast_IsNoLongerCurrent()
    {
        var loop = UiTree.Loop();
        var toast = loop.Spawn<Toast>("Toast");
        loop.Frames(1);

        toast.SceneObject.SetActive(false);

        // No frame runs in between: deactivating clears the static reference at once.
        Assert.Null(Toast.current);
        Assert.Throws<ArgumentOutOfRangeException>(() => toast.Show("x", -1f));
    }
}
