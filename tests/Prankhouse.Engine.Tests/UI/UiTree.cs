using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>Builds small UI trees in code for the UI tests.</summary>
internal static class UiTree
{
    public static GameLoop Loop(int width = 1920, int height = 1080)
    {
        var loop = TestLoops.Create();
        loop.Screen.Resize(width, height);
        return loop;
    }

    public static HeadlessHost Host(int width = 1920, int height = 1080)
    {
        var options = new HostOptions { ContentRoot = null };
        options.ComponentAssemblies.Add(typeof(UiTree).Assembly);
        var host = new HeadlessHost(options);
        host.Loop.Screen.Resize(width, height);
        return host;
    }

    /// <summary>A root canvas scaled from the 1920x1080 reference.</summary>
    public static Canvas Canvas(GameLoop loop, string name = "Canvas", int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        obj.AddComponent<CanvasScaler>();
        loop.Scenes.ActiveScene.AddRoot(obj);
        return canvas;
    }

    public static EventSystem EventSystem(GameLoop loop) => loop.Spawn<EventSystem>("EventSystem");

    /// <summary>A child element placed by anchors, pivot, position and size (canvas units, y up).</summary>
    public static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return rt;
    }

    /// <summary>A fixed-size element centred on <paramref name="center"/> of its parent (canvas units from the parent's bottom-left).</summary>
    public static RectTransform Box(Component parent, string name, Vector2 center, Vector2 size) =>
        Element(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), center, size);

    public static Image Image(Component parent, string name, Vector2 center, Vector2 size)
    {
        var image = Box(parent, name, center, size).SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.White;
        return image;
    }

    public static Button Button(Component parent, string name, Vector2 center, Vector2 size)
    {
        var image = Image(parent, name, center, size);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Screen pixels of a point given in reference units from the canvas's bottom-left, at scale 1 (1920x1080 window).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1080f - y);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, and releases unless told not to.</summary>
    public static void Drag(GameLoop loop, Vector2 from, Vector2 to, int steps, bool release = true)
    {
        var input = (Engine.Input.InputInjector)loop.InputSource;
        input.MovePointer(from);
        input.PointerDown();
        loop.Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            input.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            loop.Frames(1);
        }
        if (release)
        {
            input.PointerUp();
            loop.Frames(1);
        }
    }

    public static Engine.Input.InputInjector Input(GameLoop loop) => (Engine.Input.InputInjector)loop.InputSource;

    public static void AssertRect(float x, float y, float width, float height, Engine.Mathematics.Rect actual, int precision = 2)
    {
        Assert.Equal(x, actual.X, precision);
        Assert.Equal(y, actual.Y, precision);
        Assert.Equal(width, actual.Width, precision);
        Assert.Equal(height, actual.Height, precision);
    }
}
