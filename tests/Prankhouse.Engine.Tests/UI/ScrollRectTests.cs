/*
 * Checks scrolling of a long list inside a masked viewport: dragging, gliding after release,
 * stopping at the ends, normalized positions and items that are out of view. ListView builds the
 * scene and runs one frame, so that each test starts from a finished layout with the list at its
 * top. Tests then move the pointer or set a position, run further frames and read the content's
 * AnchoredPosition.Y. That value is 0 at the top and grows as the list moves up, to 1600 - 400 =
 * 1200 at the bottom.
 */
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400x400 viewport at the window's centre over a 400x1600 list; its top starts at the viewport's top.</summary>
    private static (GameLoop Loop, ScrollRect Scroll, RectTransform Content) ListView(ScrollMovementType movement, float timeScale = 1f)
    {
        var loop = UiTree.Loop();
        loop.Time.TimeScale = timeScale;
        var canvas = UiTree.Canvas(loop);
        UiTree.EventSystem(loop);
        var viewport = UiTree.Image(canvas, "Viewport", new(960, 540), new(400, 400));
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Anchors and pivot are all at the middle of the top edge, which makes an anchored y of 0
        // mean that the list's top touches the viewport's top.
        var content = UiTree.Element(viewport, "Content", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(400, 1600));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        loop.Frames(1);
        return (loop, scroll, content);
    }

    /// <summary>
    /// A time scale of 0 stands for a paused game. The glide must still run and slow down there, so
    /// it cannot depend on scaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Drag_MovesTheContent_ThenItGlidesOnAndSlowsToAStop(float timeScale)
    {
        var (loop, scroll, content) = ListView(ScrollMovementType.Clamped, timeScale);

        // 200 pixels up in steps of 20: the drag starts after the first step, and the content follows the rest.
        UiTree.Drag(loop, new(960, 540), new(960, 340), 10, release: false);
        Assert.True(scroll.IsDragging);
        Assert.Equal(180f, content.AnchoredPosition.Y, 2);

        UiTree.Input(loop).PointerUp();
        var positions = new List<float>();
        var speeds = new List<float>();
        // Runs until the speed reaches 0, or for 300 frames at most so that a glide that never
        // ends fails instead of hanging. The count check comes first because speeds[^1] would
        // throw on an empty list.
        for (var i = 0; i < 300 && (speeds.Count == 0 || speeds[^1] > 0f); i++)
        {
            loop.Frames(1);
            positions.Add(content.AnchoredPosition.Y);
            speeds.Add(scroll.Velocity.Y);
        }

        Assert.False(scroll.IsDragging);
        Assert.True(positions[0] > 180f, "the content glides on after release");
        for (var i = 1; i < speeds.Count; i++)
        {
            Assert.True(speeds[i] < speeds[i - 1], $"speed must fall every frame, frame {i}: {speeds[i - 1]} then {speeds[i]}");
            // Speed must fall strictly, but the position may repeat, since a very small last step
            // can leave it unchanged.
            Assert.True(positions[i] >= positions[i - 1]);
        }
        Assert.Equal(0f, speeds[^1]);
        // Staying below 1200 shows that the glide came to rest by slowing down and not by running
        // into the end of the list.
        Assert.InRange(positions[^1], 300f, 1199f);
    }

    [Fact]
    public void ClampedFling_StopsExactlyAtTheEnd()
    {
        var (loop, scroll, content) = ListView(ScrollMovementType.Clamped);

        // Steps of 80 pixels give a fast release, and the glide has to cover what the drag leaves
        // of the 1200 units.
        UiTree.Drag(loop, new(960, 700), new(960, 380), 4);
        loop.Frames(120);

        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
        // Reaching the end must also clear the velocity, not merely hold the position.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped)]
    [InlineData(ScrollMovementType.Elastic)]
    public void PullingPastTheTop_IsHeldAtTheEdge(ScrollMovementType movement)
    {
        var (loop, _, content) = ListView(movement);

        // Pointer down the screen: the list would move down, past its top.
        UiTree.Drag(loop, new(960, 400), new(960, 600), 10, release: false);
        // Read while the button is still held, because after the release an elastic list springs
        // back and the stretch would be lost.
        var pulled = content.AnchoredPosition.Y;
        UiTree.Input(loop).PointerUp();
        loop.Frames(60);

        if (movement == ScrollMovementType.Clamped)
        {
            Assert.Equal(0f, pulled, 3);
        }
        else
        {
            // Stretched, but by less than the 180 pixels the pointer travelled, and sprung back afterwards.
            Assert.InRange(pulled, -179f, -1f);
        }
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void NormalizedPosition_ReadsAndMovesTheContent()
    {
        var (loop, scroll, content) = ListView(ScrollMovementType.Clamped);
        var heard = new List<Vector2>();
        scroll.OnValueChanged.AddListener(heard.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The normalized value is 1 at the top and 0 at the bottom, so 0.25 means (1 - 0.25) *
        // 1200 = 900. The setter moves the content at once; the assertion below runs before the
        // next frame.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(900f, content.AnchoredPosition.Y, 2);
        loop.Frames(1);

        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        Assert.Single(heard);
        Assert.Equal(0.25f, heard[0].Y, 3);
        // The horizontal part stays 0. Y is rounded first because comparing vectors is exact and
        // has no tolerance.
        Assert.Equal(new Vector2(0f, 0.25f), scroll.NormalizedPosition with { Y = MathF.Round(scroll.NormalizedPosition.Y, 3) });
    }

    [Fact]
    public void ItemsOutsideTheViewport_TakeNoPointerAndDrawNothing()
    {
        var (loop, _, content) = ListView(ScrollMovementType.Clamped);
        // The content's bottom-left corner is at (760, -860) in canvas units, so the item's centre
        // is at (960, 40), which is pixel (960, 1040) in a 1080 window.
        var below = UiTree.Image(content, "FarItem", new(200, 900), new(300, 100));
        var probe = below.SceneObject.AddComponent<UiClickProbe>();
        loop.Frames(1);

        // The item is laid out under the pointer, 250 units below the viewport's bottom edge: only the mask keeps it off.
        var point = new Vector2(960, 1040);
        Assert.True(below.RectTransform.ScreenRect.Contains(point));
        UiTree.Input(loop).Click(point);
        loop.Frames(2);

        // Even Enter is missing, so the mask keeps the item from being hovered as well as from
        // being clicked.
        Assert.Empty(probe.Events);
        Assert.Equal(-1, UISystem.For(loop).DrawList.IndexOf(below));
    }
}
