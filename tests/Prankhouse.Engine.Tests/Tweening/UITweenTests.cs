/*
 * Checks tweens on UI components: rect position and size, image colour and alpha, and group alpha.
 * Panel puts the three components on one object in the active scene, and the tests step its loop
 * and compare the values. They also cover fades that run while game time is stopped, and tweens
 * whose component is destroyed.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.Tweening;

public sealed class UITweenTests
{
    [Fact]
    public void LayoutAndColourTweens_ReachTheirTargets_FadesKeepTheColour()
    {
        var loop = TestLoops.Create();
        var (rect, image, group) = Panel(loop, "ContentPanel");
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);

        rect.AnchoredMoveTo(new Vector2(-1384f, 0f), 0.5f).SetEase(Ease.OutQuad);
        rect.SizeDeltaTo(new Vector2(300f, 80f), 0.5f);
        var fade = image.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        group.FadeTo(0.25f, 0.5f);
        loop.Frames(15);
        // The linear fade is halfway at 15 of 30 frames. Green is 0.5 because that is its own
        // starting value, which a fade must leave alone.
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.5f, image.Color.G);

        loop.Frames(15);

        Assert.Equal(new Vector2(-1384f, 0f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 80f), rect.SizeDelta);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), image.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void RealTimeFade_HidesWhileTheGameIsStopped()
    {
        var loop = TestLoops.Create();
        loop.Time.TimeScale = 0f;
        var (_, image, group) = Panel(loop, "Toast");

        var hide = group.FadeTo(0f, 0.3f).SetDelay(1.5f).SetUpdate(ignoreTimeScale: true);
        var frozen = image.ColorTo(Color.Black, 0.3f);

        // The delay of 1.5 s is 90 frames and the fade of 0.3 s is 18, together 108 in real time.
        Assert.Equal(108, loop.FramesUntil(() => !hide.IsActive));
        Assert.Equal(0f, group.Alpha);
        Assert.True(frozen.IsActive);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void DestroyedGraphic_EndsItsTweenSilently_AndKillFindsTheComponent()
    {
        var loop = TestLoops.Create();
        var (rect, image, _) = Panel(loop, "Flash");
        // The throwing callback is a trap: if destroying the image ran OnKill, the error count
        // below would not be 0.
        var fade = image.FadeTo(1f, 1f).OnKill(() => throw new InvalidOperationException("never"));
        var slide = rect.AnchoredMoveTo(Vector2.One, 1f);
        loop.Frames(5);

        // Tweens are matched by component, so the count is 1 although the image on the same object
        // has one too.
        Assert.Equal(1, loop.Tweens().Kill(rect));
        loop.Scenes.Destroy(image);
        loop.Frames(2);

        Assert.False(fade.IsActive);
        Assert.False(slide.IsActive);
        Assert.Equal(0, loop.ErrorCount);
        // Tweening a destroyed component gives an inactive tween instead of throwing.
        Assert.False(image.FadeTo(0f, 1f).IsActive);
    }

    private static (RectTransform Rect, Image Image, CanvasGroup Group) Panel(GameLoop loop, string name)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        var group = obj.AddComponent<CanvasGroup>();
        loop.Scenes.ActiveScene.AddRoot(obj);
        return (rect, image, group);
    }
}
