/*
 * Checks how row and column layout groups size and place their children. Each test creates a group
 * through Group, adds children through Child or UiTree.Element, runs a frame and compares the
 * resulting rects. These rects are in canvas units with y pointing up, so a column's first child
 * has the highest y. The group must be configured and its children added before the frame, because
 * the layout is worked out during it.
 */
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A group at the canvas's bottom-left corner, so its rect in units is (0, 0, width, height).</summary>
    private static (GameLoop Loop, RectTransform Group) Group<T>(float width, float height, Action<T> configure) where T : LayoutGroup, new()
    {
        var loop = UiTree.Loop();
        var canvas = UiTree.Canvas(loop);
        var rt = UiTree.Element(canvas, "Group", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(width, height));
        // The settings are applied before any frame has run, so the first layout already uses
        // them. Children do not exist yet at this point, so the callback can only configure the
        // group itself.
        configure(rt.SceneObject.AddComponent<T>());
        return (loop, rt);
    }

    /// <summary>
    /// A test passes only the measures it cares about; those left at -1 count as not given and do
    /// not reduce the totals in the expected rects. The size argument matters only where the group
    /// does not control that axis or ignores the child.
    /// </summary>
    private static RectTransform Child(RectTransform group, string name, float minW = -1, float prefW = -1, float flexW = -1, float prefH = -1, Vector2? size = null)
    {
        // The start position of (999, 999) matches no expected rect, so a child that the group
        // failed to place would fail its test.
        var rt = UiTree.Element(group, name, new(0.5f), new(0.5f), new(0.5f), new(999, 999), size ?? new(100, 50));
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.MinWidth = minW;
        element.PreferredWidth = prefW;
        element.FlexibleWidth = flexW;
        element.PreferredHeight = prefH;
        return rt;
    }

    [Fact]
    public void Row_GivesPreferredWidths_AndTheSurplusToTheFlexibleChild()
    {
        var (loop, group) = Group<HorizontalLayoutGroup>(1000, 200, g =>
        {
            // The arguments run left, right, top, bottom. The top and bottom 5 leave the children
            // 200 - 10 = 190 high.
            g.Padding = new Padding(10, 10, 5, 5);
            g.Spacing = 20;
            g.ChildForceExpandWidth = false;
        });
        var a = Child(group, "A", prefW: 100);
        var b = Child(group, "B", prefW: 200);
        var c = Child(group, "C", prefW: 150, flexW: 1);

        loop.Frames(1);

        // Preferred total 10 + 100 + 20 + 200 + 20 + 150 + 10 = 510; C takes the other 490.
        UiTree.AssertRect(10, 5, 100, 190, a.Rect);
        UiTree.AssertRect(130, 5, 200, 190, b.Rect);
        // C starts after A, B and two gaps, at 10 + 100 + 20 + 200 + 20 = 350. It is 150 + 490 =
        // 640 wide and ends at 990, leaving the right padding of 10.
        UiTree.AssertRect(350, 5, 640, 190, c.Rect);
    }

    [Fact]
    public void Row_WithoutFlexibleChildren_IsPlacedByTheAlignment()
    {
        var (loop, group) = Group<HorizontalLayoutGroup>(1000, 200, g =>
        {
            g.Spacing = 20;
            g.ChildAlignment = Alignment.MiddleCenter;
            g.ChildForceExpandWidth = false;
            // Height is not controlled, so the children keep their own 50. Width still is, so the
            // preferred widths win over the 999 passed as size.
            g.ChildControlHeight = false;
        });
        var a = Child(group, "A", prefW: 100, size: new(999, 50));
        var b = Child(group, "B", prefW: 200, size: new(999, 50));

        loop.Frames(1);

        // 320 units of children centred in 1000; their own height of 50 centred in 200.
        UiTree.AssertRect(340, 75, 100, 50, a.Rect);
        // The row starts at (1000 - 320) / 2 = 340, so B follows at 340 + 100 + 20 = 460; both sit
        // at (200 - 50) / 2 = 75.
        UiTree.AssertRect(460, 75, 200, 50, b.Rect);
    }

    [Fact]
    public void Row_TooNarrowForPreferredSizes_ShrinksEachChildTowardItsMinimumAlike()
    {
        var (loop, group) = Group<HorizontalLayoutGroup>(300, 100, g => g.ChildForceExpandWidth = false);
        var a = Child(group, "A", minW: 100, prefW: 200);
        var b = Child(group, "B", minW: 50, prefW: 150);

        loop.Frames(1);

        // Minimums 150, preferred 350: 300 is three quarters of the way, so each child is at 3/4 of its range.
        UiTree.AssertRect(0, 0, 175, 100, a.Rect);
        // A gets 100 + 3/4 * 100 = 175 and B gets 50 + 3/4 * 100 = 125, which together fill the
        // 300 exactly.
        UiTree.AssertRect(175, 0, 125, 100, b.Rect);
    }

    [Fact]
    public void Row_ForceExpandWithoutSizeControl_SpreadsCellsAndKeepsChildSizes()
    {
        var (loop, group) = Group<HorizontalLayoutGroup>(1000, 100, g =>
        {
            // Force-expand for width is left on here, so the cells still share out the whole row
            // while the children keep their 100. Height stays under the group's control, which is
            // why the 40 passed as size becomes 100.
            g.ChildControlWidth = false;
            g.ChildAlignment = Alignment.UpperCenter;
        });
        var a = Child(group, "A", size: new(100, 40));
        var b = Child(group, "B", size: new(100, 40));

        loop.Frames(1);

        // Two 500-wide cells, each child centred in its own.
        UiTree.AssertRect(200, 0, 100, 100, a.Rect);
        // The second cell starts at 500, and centring 100 in 500 adds 200 more.
        UiTree.AssertRect(700, 0, 100, 100, b.Rect);
    }

    [Fact]
    public void Column_StacksFromTheTop_SkippingHiddenAndIgnoredChildren()
    {
        var (loop, group) = Group<VerticalLayoutGroup>(400, 1000, g =>
        {
            g.Padding = new Padding(0, 0, 20, 0);
            g.Spacing = 10;
            g.ChildForceExpandHeight = false;
        });
        var a = Child(group, "A", prefH: 100);
        var hidden = Child(group, "Hidden", prefH: 100);
        var b = Child(group, "B", prefH: 100);
        var free = Child(group, "Free", prefH: 100);
        var c = Child(group, "C", prefH: 100);
        // A skipped child must give up its spacing as well as its height: if Hidden still cost a
        // gap, B would start at 140 instead of 130.
        hidden.SceneObject.SetActive(false);
        free.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        // An ignored child is placed by its own anchors. Anchored at the bottom-left with a
        // central pivot, its 100x50 box around (50, 50) spans x 0..100 and y 25..75, and its
        // preferred height of 100 has no effect.
        free.AnchorMin = free.AnchorMax = Vector2.Zero;
        free.AnchoredPosition = new Vector2(50, 50);

        loop.Frames(1);

        // Tops at 20, 130 and 240 from the group's top edge (y = 1000); widths fill the group.
        UiTree.AssertRect(0, 880, 400, 100, a.Rect);
        UiTree.AssertRect(0, 770, 400, 100, b.Rect);
        UiTree.AssertRect(0, 660, 400, 100, c.Rect);
        UiTree.AssertRect(0, 25, 100, 50, free.Rect);
    }

    [Fact]
    public void Column_OfWrappedText_IsAsTallAsTheTextAtItsWidth()
    {
        var (loop, group) = Group<VerticalLayoutGroup>(200, 1000, g => g.ChildForceExpandHeight = false);
        // The measurer has to be in place before the first frame, since the text's preferred
        // height comes from it.
        UISystem.For(loop).TextMeasurer = new UiFixedMeasurer();
        // The label starts only 10 units wide. The column has to settle the width of 200 first and
        // ask for the height afterwards; a height taken at the old width would wrap into far more
        // lines.
        var label = UiTree.Element(group, "Label", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        var text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = new string('x', 25);
        var after = Child(group, "After", prefH: 30);

        loop.Frames(1);

        // 25 characters of 20 units wrap at 10 a line into 3 lines of 40.
        UiTree.AssertRect(0, 880, 200, 120, label.Rect);
        UiTree.AssertRect(0, 850, 200, 30, after.Rect);

        // Only the text changes, so the new value by itself must cause a new layout. Five
        // characters fit on one line, and the height falls from 120 to 40.
        text.Value = "short";
        loop.Frames(1);

        UiTree.AssertRect(0, 960, 200, 40, label.Rect);
    }

    [Fact]
    public void NestedRow_TellsTheColumnItsPreferredHeight()
    {
        var (loop, group) = Group<VerticalLayoutGroup>(600, 1000, g => g.ChildForceExpandHeight = false);
        var row = UiTree.Element(group, "Row", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        var rowGroup = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        rowGroup.Padding = new Padding(0, 0, 10, 10);
        // With force-expand the row would report itself flexible and take the whole column.
        rowGroup.ChildForceExpandHeight = false;
        Child(row, "Short", prefW: 100, prefH: 40);
        var tall = Child(row, "Tall", prefW: 100, prefH: 80);

        loop.Frames(1);

        // The row wants its tallest child plus its padding: 80 + 20.
        UiTree.AssertRect(0, 900, 600, 100, row.Rect);
        // The row's height of 100 less its padding of 20 leaves 80, so the height reported upward
        // and the one handed back down agree.
        Assert.Equal(80, tall.Rect.Height, 3);
    }
}
