/*
 * Drives ButtonShortcut through a headless host: buttons and the world objects they stand for are
 * built in code, keys are tapped on the injected input, and the names of clicked buttons are
 * collected in a list. Prompt makes a button on the Interact action with a target in the world and
 * builds on Shortcut, which wires the click listener and the action. The tests then step frames
 * and look at who was clicked, who is outranked and how opaque the loser is. Input only takes
 * effect in a step, so each tap is followed by a few frames before the asserts.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>Shortcut keys on buttons: one press clicks one button, the one whose target the view faces.</summary>
public sealed class ButtonShortcutTests
{
    // One E used to click every shown button bound to it (a prop's and a door's together).
    [Theory]
    [InlineData(0f, "Front")]
    [InlineData(90f, "Right")]
    [InlineData(45f, "Right")] // as straight one way as the other: the nearer wins
    public void OnePress_ClicksOnlyTheButtonWhoseTargetTheViewFacesAndIsNearest(float viewYaw, string expected)
    {
        // The view stands at the origin, so only its yaw differs between rows. At yaw 0 it looks
        // along +Z at Front, 3 units away, and at 90 along +X at Right, 2 units away. At 45 both
        // are 45 degrees off, and Right wins on distance, 2 against 3.
        using var host = UiTree.Host(1280, 720);
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var view = new SceneObject("View") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        view.Transform.EulerAngles = new Vector3(0f, viewYaw, 0f);
        host.Loop.Scenes.ActiveScene.AddRoot(view);
        var clicks = new List<string>();
        Prompt(host, canvas, "Front", new Vector3(0f, 0f, 3f), clicks);
        Prompt(host, canvas, "Right", new Vector3(2f, 0f, 0f), clicks);
        host.Step();

        host.Input.Tap(Key.E);
        host.Step(3);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void OfTwoShownPromptsOnOneKey_OnlyTheLeaderIsDrawn_AndTheOtherComesBackWhenItGoes()
    {
        using var host = UiTree.Host(1280, 720);
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var view = new SceneObject("View") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        host.Loop.Scenes.ActiveScene.AddRoot(view);
        var clicks = new List<string>();
        var front = Prompt(host, canvas, "Front", new Vector3(0f, 0f, 3f), clicks);
        var right = Prompt(host, canvas, "Right", new Vector3(2f, 0f, 0f), clicks);
        host.Step(2);

        Assert.False(front.IsOutranked);
        Assert.True(right.IsOutranked);
        // The helpers here add no CanvasGroup; the one read comes with the engine's own
        // components. The outranked prompt is faded to 0 through it while its object stays active.
        Assert.Equal(0f, right.GetComponent<CanvasGroup>()!.Alpha);

        // Turned a little past the middle, the shown one keeps the lead; turned to the other, it passes.
        view.Transform.EulerAngles = new Vector3(0f, 39f, 0f);
        host.Step(2);
        Assert.False(front.IsOutranked);
        view.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        host.Step(2);
        Assert.True(front.IsOutranked);
        Assert.False(right.IsOutranked);
        host.Input.Tap(Key.E);
        host.Step(3);
        Assert.Equal(new[] { "Right" }, clicks);

        // The view still faces Right at yaw 90, so Front can only regain the lead because its
        // rival is gone, not because it is better placed.
        right.SceneObject.SetActive(false);
        host.Step(2);
        Assert.False(front.IsOutranked);
        Assert.Equal(1f, front.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(front.GetComponent<Button>()!.IsInteractable());
    }

    [Fact]
    public void ButtonsOfDifferentActions_AreNotInEachOthersWay()
    {
        using var host = UiTree.Host(1280, 720);
        var canvas = UiTree.Canvas(host.Loop);
        UiTree.EventSystem(host.Loop);
        var clicks = new List<string>();
        // These two get no Target and the scene has no camera, so neither is needed for a shortcut
        // to click.
        Shortcut(UiTree.Button(canvas, "Stun", new(200, 200), new(100, 100)), InputBindings.Stun, clicks);
        Shortcut(UiTree.Button(canvas, "Hide", new(400, 200), new(100, 100)), InputBindings.Hide, clicks);
        host.Step();

        host.Input.Tap(Key.F);
        host.Input.Tap(Key.H);
        host.Step(2);

        // Sorted because the test does not care which of the two clicks ran first; only that both
        // did, once each.
        Assert.Equal(new[] { "Hide", "Stun" }, clicks.Order());
    }

    /// <summary>
    /// The target is a root object of its own, not a child of the button, so hiding the button
    /// leaves it in place. Prompts share one screen rectangle, which is harmless as they are
    /// clicked by key, not by pointer.
    /// </summary>
    private static ButtonShortcut Prompt(Hosting.HeadlessHost host, Canvas canvas, string name, Vector3 where, List<string> clicks)
    {
        var button = UiTree.Button(canvas, name, new(900, 200), new(200, 100));
        var target = new SceneObject(name + "Thing");
        target.Transform.Position = where;
        host.Loop.Scenes.ActiveScene.AddRoot(target);
        var shortcut = Shortcut(button, InputBindings.Interact, clicks);
        shortcut.Target = target.Transform;
        return shortcut;
    }

    private static ButtonShortcut Shortcut(Button button, string action, List<string> clicks)
    {
        var name = button.SceneObject.Name;
        button.OnClick.AddListener(() => clicks.Add(name));
        // Added to a hidden object, so the action is set before the shortcut wakes and checks it.
        button.SceneObject.SetActive(false);
        var shortcut = button.SceneObject.AddComponent<ButtonShortcut>();
        shortcut.Action = action;
        button.SceneObject.SetActive(true);
        return shortcut;
    }
}
