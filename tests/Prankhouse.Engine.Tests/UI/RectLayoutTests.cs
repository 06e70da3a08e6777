/*
 * Checks how anchors, pivot, position and size become rects, and how the canvas scales with the
 * window. Tests create elements through Preset or UiTree.Element, run a frame and read the result
 * from the element. Two coordinate systems are in play: Rect is in canvas units with y up from the
 * canvas's bottom-left, and ScreenRect is in pixels with y down from the window's top-left.
 * Neither is asserted until a frame has run after the last change, because the layout happens in
 * the frame.
 */
using System.Numerics;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>Anchor presets as content authors write them: anchors, pivot, position, size (reference units, y up).</summary>
    private static RectTransform Preset(Canvas canvas, string preset) => preset switch
    {
        "Centre" => UiTree.Element(canvas, preset, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100)),
        "BottomLeft" => UiTree.Element(canvas, preset, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(200, 100)),
        "TopRight" => UiTree.Element(canvas, preset, Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(200, 100)),
        "StretchInset20" => UiTree.Element(canvas, preset, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -40)),
        "TopBar" => UiTree.Element(canvas, preset, new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 120)),
        "BottomCentre160Up" => UiTree.Element(canvas, preset, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 160), new(600, 100)),
        _ => throw new ArgumentException(preset),
    };

    /// <summary>
    /// To trace TopRight at 1280x720: the canvas is 1920 units wide, so the left edge is 1920 - 20
    /// - 200 = 1700 units, or 1133.333 pixels, and the top inset of 30 becomes 20. StretchInset20
    /// shows that with spread anchors the size is added to the anchored span: -40 around a central
    /// pivot takes 20 off each side.
    /// </summary>
    [Theory]
    // At the reference size one unit is one pixel; 1280x720 scales by 2/3; the tall 720x1280 window also
    // scales by 2/3 (the log blend of 0.375 and 1.185) and gives a 1080x1920-unit canvas.
    [InlineData("Centre", 1920, 1080, 860, 490, 200, 100)]
    [InlineData("Centre", 1280, 720, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData("Centre", 720, 1280, 293.333f, 606.667f, 133.333f, 66.667f)]
    [InlineData("BottomLeft", 1920, 1080, 20, 950, 200, 100)]
    [InlineData("BottomLeft", 1280, 720, 13.333f, 633.333f, 133.333f, 66.667f)]
    [InlineData("BottomLeft", 720, 1280, 13.333f, 1193.333f, 133.333f, 66.667f)]
    [InlineData("TopRight", 1920, 1080, 1700, 30, 200, 100)]
    [InlineData("TopRight", 1280, 720, 1133.333f, 20, 133.333f, 66.667f)]
    [InlineData("TopRight", 720, 1280, 573.333f, 20, 133.333f, 66.667f)]
    [InlineData("StretchInset20", 1920, 1080, 20, 20, 1880, 1040)]
    [InlineData("StretchInset20", 1280, 720, 13.333f, 13.333f, 1253.333f, 693.333f)]
    [InlineData("StretchInset20", 720, 1280, 13.333f, 13.333f, 693.333f, 1253.333f)]
    [InlineData("TopBar", 1920, 1080, 0, 0, 1920, 120)]
    [InlineData("TopBar", 1280, 720, 0, 0, 1280, 80)]
    [InlineData("TopBar", 720, 1280, 0, 0, 720, 80)]
    [InlineData("BottomCentre160Up", 1920, 1080, 660, 820, 600, 100)]
    [InlineData("BottomCentre160Up", 1280, 720, 440, 546.667f, 400, 66.667f)]
    [InlineData("BottomCentre160Up", 720, 1280, 160, 1106.667f, 400, 66.667f)]
    public void AnchorPresets_GiveTopLeftScreenRects(string preset, int width, int height, float x, float y, float w, float h)
    {
        var loop = UiTree.Loop(width, height);
        var canvas = UiTree.Canvas(loop);
        var rt = Preset(canvas, preset);

        loop.Frames(1);

        // For BottomCentre160Up at 720x1280 the top edge is 160 + 100 = 260 units above the bottom
        // of a 1920-unit canvas, so its y is (1920 - 260) * 2/3 = 1106.667.
        UiTree.AssertRect(x, y, w, h, rt.ScreenRect);
    }

    /// <summary>
    /// A match of 0 takes the width ratio, 1 takes the height ratio, and values between blend their
    /// logarithms. For 2560x1080 the ratios are 1.3333 and 1, so halfway gives the square root of
    /// 1.3333, 1.1547, where a plain average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(720, 1280, 0f, 0.375f)]
    [InlineData(720, 1280, 1f, 1.185185f)]
    [InlineData(720, 1280, 0.5f, 0.666667f)]
    [InlineData(2560, 1080, 0.5f, 1.154701f)]
    public void ScaleFactor_BlendsWidthAndHeightRatiosOnALogScale(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ScaleWithScreenSize(new Vector2(width, height), new Vector2(1920, 1080), match), 4);
    }

    [Fact]
    public void WindowResize_LaysTheCanvasOutAgain()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var rt = Preset(canvas, "TopRight");
        loop.Frames(1);
        UiTree.AssertRect(1700, 30, 200, 100, rt.ScreenRect);

        // Nothing on the element itself changes, so the new size of the window must be enough to
        // trigger a new layout.
        loop.Screen.Resize(1280, 720);
        loop.Frames(1);

        UiTree.AssertRect(1133.333f, 20, 133.333f, 66.667f, rt.ScreenRect);
        Assert.Equal(2f / 3f, canvas.ScaleFactor, 5);
    }

    [Fact]
    public void ChangedFields_AreSeenOnTheNextPass()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var rt = Preset(canvas, "BottomLeft");
        loop.Frames(1);

        // Setting the properties is all a caller does; no call asks for a new layout. The next
        // frame has to notice the change.
        rt.AnchoredPosition = new Vector2(120, 230);
        rt.SizeDelta = new Vector2(50, 60);
        loop.Frames(1);

        // The top edge is at 230 + 60 = 290 units above the bottom, which is 1080 - 290 = 790
        // pixels from the top.
        UiTree.AssertRect(120, 1080 - 290, 50, 60, rt.ScreenRect);
    }

    [Fact]
    public void NestedElements_AreAnchoredToTheirParentsRect()
    {
        var loop = UiTree.Loop(1280, 720);
        var canvas = UiTree.Canvas(loop);
        var panel = UiTree.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 150), new(900, 600));
        // With anchors and pivot all at the top-right, the offset of (-10, -10) moves the box's
        // own top-right corner, to (1190, 740), so the box spans x 1130..1190 and y 680..740.
        var close = UiTree.Element(panel, "Close", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(60, 60));

        loop.Frames(1);

        // Panel spans x 300..1200, y 150..750 in units; the close box sits at its top-right corner, 10 in.
        UiTree.AssertRect(1130 * 2f / 3f, 720 - 740 * 2f / 3f, 40, 40, close.ScreenRect);
        // Rect is measured from the canvas's corner, not from the parent's; relative to the panel
        // this box would be at (830, 530).
        UiTree.AssertRect(1130, 680, 60, 60, close.Rect);
    }

    [Fact]
    public void TransformScale_ShrinksAboutThePivot_AndCarriesTheChildren()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var panel = UiTree.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, new(0.5f), new(1000, 500), new(400, 200));
        var child = UiTree.Element(panel, "Child", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100));
        // The layout size stays at 400x200; the scale is applied to the finished rect around the
        // pivot.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        loop.Frames(1);

        // Panel 800..1200 x 400..600 halves about its centre (1000, 500) to 900..1100 x 450..550.
        UiTree.AssertRect(900, 450, 200, 100, panel.Rect);
        // The child sits in the panel's bottom-left corner, so it follows that corner from (800,
        // 400) to (900, 450) and its 100 units shrink to 50.
        UiTree.AssertRect(900, 450, 50, 50, child.Rect);
        // PixelsPerUnit combines the canvas's scale, 1 at the reference size, with the panel's
        // 0.5.
        Assert.Equal(0.5f, child.PixelsPerUnit, 5);
    }

    [Fact]
    public void ScreenPointToLocal_InvertsTheLayout()
    {
        var loop = UiTree.Loop(1280, 720);
        var canvas = UiTree.Canvas(loop);
        var panel = UiTree.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, new(0.5f), new(600, 300), new(400, 200));
        loop.Frames(1);

        // The panel's centre is its pivot; a point 30 pixels right and 15 pixels up from it is (45, 22.5) units.
        var centre = panel.ScreenRect.Center;
        // Screen y grows downward, so -15 is upward, and the local result is positive. Dividing by
        // the scale of 2/3 turns 30 pixels into 45 units and 15 into 22.5.
        Assert.True(panel.ScreenPointToLocal(centre + new Vector2(30, -15), out var local));

        Assert.Equal(45f, local.X, 3);
        Assert.Equal(22.5f, local.Y, 3);
    }
}
