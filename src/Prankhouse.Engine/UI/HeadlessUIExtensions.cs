using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>UI steps for tests on the headless host, done the way a player would do them.</summary>
public static class HeadlessUIExtensions
{
    /// <summary>
    /// Clicks the UI element named <paramref name="name"/> (or a path such as "HUD/Pause") at the centre
    /// of its rectangle: pointer there, one frame; button down, one frame; button up, one frame. Fails,
    /// naming the element, when it is missing, hidden, off screen, covered by another element at its
    /// centre, or not interactable, or when no event system would hear the click.
    /// </summary>
    public static void ClickOn(this HeadlessHost host, string name)
    {
        var center = ClickPoint(host, name);
        host.Input.MovePointer(center);
        host.Step();
        host.Input.PointerDown();
        host.Step();
        host.Input.PointerUp();
        host.Step();
    }

    /// <summary>The centre of the element, after checking that a click there would reach it; throws otherwise.</summary>
    public static System.Numerics.Vector2 ClickPoint(HeadlessHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ClickPoint(host.Loop, name, $"ClickOn(\"{name}\") in scene \"{host.ActiveSceneName}\"");
    }

    /// <summary>The centre of the element named <paramref name="name"/> in <paramref name="loop"/>'s scenes, checked as above; messages start with <paramref name="what"/>.</summary>
    public static System.Numerics.Vector2 ClickPoint(Runtime.GameLoop loop, string name, string what)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var obj = loop.Scenes.Find(name);
        if (obj == null)
        {
            var hidden = FindIncludingHidden(loop.Scenes, name);
            throw new InvalidOperationException(hidden == null
                ? $"{what}: no object of that name"
                : $"{what}: \"{hidden.Path}\" is hidden (it or a parent is inactive)");
        }
        var rect = obj.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"{what}: \"{obj.Path}\" is not a UI element (it has no RectTransform)");
        var ui = UISystem.For(loop);
        ui.Refresh();
        var eventSystem = ui.EventSystem
            ?? throw new InvalidOperationException($"{what}: no EventSystem is enabled, so nothing would hear the click");
        if (rect.Canvas is not { IsActiveAndEnabled: true } canvas || !canvas.RectTransform.SceneObject.ActiveInHierarchy || !IsUnder(obj, canvas.SceneObject))
        {
            throw new InvalidOperationException($"{what}: \"{obj.Path}\" is not under an enabled canvas");
        }
        var screen = rect.ScreenRect;
        var center = screen.Center;
        var window = new Rect(0f, 0f, loop.Screen.Width, loop.Screen.Height);
        if (screen.Width <= 0f || screen.Height <= 0f || !window.Contains(center))
        {
            throw new InvalidOperationException($"{what}: \"{obj.Path}\" is not on screen (rectangle {screen} in a {loop.Screen.Width}x{loop.Screen.Height} window)");
        }
        var hit = eventSystem.RaycastObject(center);
        if (hit == null)
        {
            throw new InvalidOperationException($"{what}: nothing under the centre {center} of \"{obj.Path}\" takes the pointer (no raycast target, or a canvas group lets it through)");
        }
        if (!IsUnder(hit, obj))
        {
            throw new InvalidOperationException($"{what}: \"{obj.Path}\" is covered at its centre {center} by \"{hit.Path}\"");
        }
        var handler = EventSystem.FindHandler<IPointerClickHandler>(hit);
        var selectable = handler?.GetComponent<Selectable>() ?? obj.GetComponent<Selectable>();
        if (selectable != null && !selectable.IsInteractable())
        {
            throw new InvalidOperationException($"{what}: \"{selectable.SceneObject.Path}\" is not interactable");
        }
        return center;
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor) => obj.Transform.IsChildOf(ancestor.Transform);

    private static SceneObject? FindIncludingHidden(SceneManager scenes, string nameOrPath)
    {
        var name = nameOrPath.Contains('/') ? nameOrPath[(nameOrPath.LastIndexOf('/') + 1)..] : nameOrPath;
        return FindIn(scenes.ActiveScene.RootObjects, name) ?? FindIn(scenes.PersistentScene.RootObjects, name);
    }

    private static SceneObject? FindIn(IReadOnlyList<SceneObject> roots, string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root.Transform, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
