/*
 * Checks the draw commands that a UI pass produces: which graphics get one, in what order, and
 * with what colour, clip, rect and fill values. The tests build a small tree with UiTree, run the
 * loop so that layout and collection happen, then read UISystem.For(loop).DrawList by index or
 * through IndexOf. A changed graphic is checked after another pass, so keep a frame between a
 * change and its assertion. Positions given to UiTree are box centres in units, measured up from
 * the parent's bottom-left corner, while command rects on screen canvases are in pixels, measured
 * down from the top-left.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// The final alpha is the product of the image's own alpha and the group alphas above it. Row
    /// one gives 0.5 * 0.5 * 0.8 = 0.2. In row two the inner group ignores its parents, so the
    /// outer 0.5 drops out and 0.25 * 0.8 = 0.2; with the outer factor it would be 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.8f, 0.2f)]
    [InlineData(0.5f, 0.25f, true, 0.8f, 0.2f)]
    [InlineData(1f, 1f, false, 0.5f, 0.5f)]
    public void CanvasGroupAlpha_MultipliesDownIntoTheCommandColour(float outer, float inner, bool innerIgnoresParents, float imageAlpha, float expected)
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var panel = UiTree.Box(canvas, "Panel", new(500, 500), new(400, 400));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = outer;
        var inset = UiTree.Box(panel, "Inset", new(200, 200), new(300, 300));
        var group = inset.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = inner;
        group.IgnoreParentGroups = innerIgnoresParents;
        var image = UiTree.Image(inset, "Icon", new(150, 150), new(100, 100));
        image.Color = new Color(1f, 0.5f, 0.25f, imageAlpha);

        loop.Frames(1);

        var list = UISystem.For(loop).DrawList;
        var command = list[list.IndexOf(image)];
        Assert.Equal(expected, command.Color.A, 4);
        // Green keeps its 0.5, which shows that group alpha scales the alpha channel alone and
        // that the colour is not premultiplied.
        Assert.Equal(0.5f, command.Color.G, 4);
    }

    /// <summary>
    /// Each of the first four images is left out for a different reason: group alpha 0, a clear
    /// colour, an inactive object, a disabled component. Since each has just one reason, a count of
    /// 1 proves that every one of them is enough by itself.
    /// </summary>
    [Fact]
    public void InvisibleAndHiddenGraphics_AreLeftOut()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var faded = UiTree.Image(canvas, "Faded", new(100, 100), new(50, 50));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var clear = UiTree.Image(canvas, "Clear", new(200, 100), new(50, 50));
        clear.Color = Color.Clear;
        var hidden = UiTree.Image(canvas, "Hidden", new(300, 100), new(50, 50));
        hidden.SceneObject.SetActive(false);
        var disabled = UiTree.Image(canvas, "Disabled", new(400, 100), new(50, 50));
        disabled.Enabled = false;
        var shown = UiTree.Image(canvas, "Shown", new(500, 100), new(50, 50));

        loop.Frames(1);

        var list = UISystem.For(loop).DrawList;
        Assert.Equal(1, list.Count);
        Assert.Same(shown, list[0].Source);
    }

    [Fact]
    public void RadialFill_CarriesItsParameters()
    {
        // A 1280x720 window scales units by 2/3, so a rect left in units would not pass for one in
        // pixels.
        var loop = UiTree.Loop(1280, 720);
        var canvas = UiTree.Canvas(loop);
        var ring = UiTree.Image(canvas, "ReviveRing", new(960, 540), new(300, 300));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = false;
        ring.FillAmount = 0.25f;

        loop.Frames(1);

        var command = UISystem.For(loop).DrawList[0];
        Assert.Equal(UIDrawKind.Image, command.Kind);
        Assert.Equal(ImageType.Filled, command.ImageType);
        Assert.Equal(FillMethod.Radial360, command.FillMethod);
        Assert.Equal(0.25f, command.FillAmount);
        Assert.Equal(2, command.FillOrigin);
        Assert.False(command.FillClockwise);
        // The 300-unit ring becomes 200 pixels wide, and its centre (960, 540) lands on pixel
        // (640, 360), so the left edge is 640 - 100 = 540 and the top 360 - 100 = 260.
        UiTree.AssertRect(540, 260, 200, 200, command.Rect);
        // The sweep is signed: a fill of 0.25 covers 360 * 0.25 = 90 degrees, negative because
        // FillClockwise is false. The start angle comes from the fill origin, here 270 for origin
        // 2.
        command.GetRadialSweep(out var start, out var sweep);
        Assert.Equal(270f, start);
        Assert.Equal(-90f, sweep);

        // An emptied ring draws nothing; an amount past the ends is held to them.
        ring.FillAmount = 0f;
        loop.Frames(1);
        // IndexOf gives -1 for a graphic that has no command, which is how these tests ask whether
        // something was left out.
        Assert.Equal(-1, UISystem.For(loop).DrawList.IndexOf(ring));
        ring.FillAmount = 3f;
        loop.Frames(1);
        Assert.Equal(1f, UISystem.For(loop).DrawList[0].FillAmount);
    }

    [Fact]
    public void Commands_FollowSortingOrderThenHierarchy_LaterSiblingsOnTop()
    {
        var loop = UiTree.Loop();
        // The popup canvas is created before the HUD, so creation order alone would put PopupBack
        // first; only sorting by SortingOrder moves it to the end.
        var top = UiTree.Canvas(loop, "Popup", sortingOrder: 10);
        var bottom = UiTree.Canvas(loop, "Hud", sortingOrder: 0);
        var popupBack = UiTree.Image(top, "PopupBack", new(500, 500), new(100, 100));
        var hudA = UiTree.Image(bottom, "HudA", new(500, 500), new(100, 100));
        var hudB = UiTree.Image(bottom, "HudB", new(500, 500), new(100, 100));
        var hudAChild = UiTree.Image(hudA, "HudAChild", new(50, 50), new(10, 10));

        loop.Frames(1);

        var list = UISystem.For(loop).DrawList;
        var order = new List<string>();
        foreach (var command in list.Commands)
        {
            order.Add(command.Source.Name);
        }
        // Within a canvas the walk is depth first: HudAChild follows its parent and still comes
        // before HudB, so a later sibling covers the whole subtree of an earlier one.
        Assert.Equal(new[] { "HudA", "HudAChild", "HudB", "PopupBack" }, order);
        Assert.Equal(10, list[3].SortingOrder);
        Assert.Same(top, list[3].Canvas);
    }

    [Fact]
    public void RectMask_ClipsChildrenAndDropsThoseOutsideIt()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        // The viewport spans x 400..600 and y 400..600 in units, which is 480..680 when measured
        // down from the top of a 1080 window.
        var viewport = UiTree.Box(canvas, "Viewport", new(500, 500), new(200, 200));
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Its centre lies at (400 + 200, 400 + 100) = (600, 500), so it spans x 550..650 and its
        // right half sticks out of the mask. The command keeps the full rect and carries the clip
        // separately.
        var partly = UiTree.Image(viewport, "Partly", new(200, 100), new(100, 100));
        // This one spans x 950..1050 and shares no area with the mask, so it gets no command at
        // all instead of a fully clipped one.
        var outside = UiTree.Image(viewport, "Outside", new(600, 100), new(100, 100));
        var free = UiTree.Image(canvas, "Free", new(1500, 500), new(100, 100));

        loop.Frames(1);

        var list = UISystem.For(loop).DrawList;
        var command = list[list.IndexOf(partly)];
        Assert.True(command.IsClipped);
        UiTree.AssertRect(400, 480, 200, 200, command.ClipRect);
        UiTree.AssertRect(550, 530, 100, 100, command.Rect);
        Assert.Equal(-1, list.IndexOf(outside));
        Assert.False(list[list.IndexOf(free)].IsClipped);
    }

    [Fact]
    public void TextAndRawImage_CarryWhatTheRendererNeeds()
    {
        var loop = UiTree.Loop(1280, 720);
        var canvas = UiTree.Canvas(loop);
        var text = UiTree.Box(canvas, "Coins", new(200, 100), new(300, 60)).SceneObject.AddComponent<Text>();
        text.Value = "150";
        text.FontSize = 48;
        text.Alignment = Alignment.MiddleRight;
        var texture = new UiTexture("NeighbourCamera", 320, 180);
        var view = UiTree.Box(canvas, "Pip", new(1600, 900), new(320, 180)).SceneObject.AddComponent<RawImage>();
        view.Texture = texture;

        loop.Frames(1);

        var list = UISystem.For(loop).DrawList;
        var label = list[list.IndexOf(text)];
        Assert.Equal(UIDrawKind.Text, label.Kind);
        Assert.Equal("150", label.Text);
        // The command's font size is in pixels: 48 units * 2/3 = 32.
        Assert.Equal(32f, label.FontSize, 3);
        Assert.Equal(Alignment.MiddleRight, label.Alignment);
        // No font was set on the text, and the command passes that on as null, so whoever reads
        // commands has to cope with a missing font.
        Assert.Null(label.Font);
        var pip = list[list.IndexOf(view)];
        Assert.Equal(UIDrawKind.RawImage, pip.Kind);
        Assert.Same(texture, pip.Texture);
        Assert.Equal(new Vector4(0, 0, 1, 1), pip.UvRect);
    }

    [Fact]
    public void WorldSpaceCanvas_PlacesItsPlaneWithTheWorldMatrix()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop, "Sign", mode: RenderMode.WorldSpace);
        // At a scale of 0.01 the 200x100 plane measures 2 by 1 in the world. Centred on (5, 2, 10)
        // it spans x 4..6 and y 1.5..2.5.
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        canvas.Transform.LocalPosition = new Vector3(5, 2, 10);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var image = UiTree.Image(canvas, "Label", new(50, 75), new(100, 50));

        loop.Frames(1);

        var command = UISystem.For(loop).DrawList[0];
        Assert.Equal(RenderMode.WorldSpace, command.RenderMode);
        // On the plane the image spans x 0..100 and, from the top, y 0..50.
        UiTree.AssertRect(0, 0, 100, 50, command.Rect);
        // The matrix takes plane points measured from the top-left with y down, so the origin maps
        // to the upper world corner (4, 2.5) and (200, 100) to the lower one (6, 1.5).
        var topLeft = Vector3.Transform(Vector3.Zero, command.WorldMatrix);
        var bottomRight = Vector3.Transform(new Vector3(200, 100, 0), command.WorldMatrix);
        Assert.Equal(new Vector3(4, 2.5f, 10), topLeft, new UiVectorComparer());
        Assert.Equal(new Vector3(6, 1.5f, 10), bottomRight, new UiVectorComparer());
        // The point (50, 25) lies inside the command's rect if its plane units are read as screen
        // pixels, yet a screen raycast must not hit a world-space graphic.
        Assert.Null(UISystem.For(loop).Raycast(new Vector2(50, 25)));
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var list = UiTree.Box(canvas, "List", new(960, 540), new(800, 800));
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        for (var i = 0; i < 20; i++)
        {
            var row = UiTree.Image(list, "Row" + i, Vector2.Zero, new(100, 40));
            var label = UiTree.Box(row, "Label", new(50, 20), new(100, 40)).SceneObject.AddComponent<Text>();
            label.Value = "Row " + i;
            row.SceneObject.AddComponent<Button>();
        }
        UiTree.EventSystem(loop);
        var ui = UISystem.For(loop);
        // These warm-up frames let first-time allocations happen before the measurement starts.
        loop.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Running the UI system directly keeps the rest of the frame loop out of the
            // measurement. The move comes after the run, so each pass lays out the change made by
            // the previous turn; i % 2 alternates between 0 and 1, so the position really differs
            // every time.
            ui.Run(loop);
            // A moved element makes the canvas lay out again: that must not allocate either.
            list.AnchoredPosition = new Vector2(i % 2, 0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Twenty row images plus twenty labels make 40. The list box and the buttons add no
        // commands, and the count shows that the measured passes were still drawing everything.
        Assert.Equal(40, ui.DrawList.Count);
    }
}
