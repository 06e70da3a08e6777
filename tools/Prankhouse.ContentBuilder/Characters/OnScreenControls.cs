using System.Numerics;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The player's on-screen controls: an overlay canvas laid out for 1920x1080 and scaled to the window,
/// with the movement stick at the bottom left, the look pad over the right half, and on the right edge
/// the sprint button with its energy bar under it and the stun button with its charge count above it.
/// Each control shows its desktop key. Sizes are chosen to stay readable at 1280x720 (two thirds scale).
/// </summary>
internal static class OnScreenControls
{
    public const string CanvasId = "PlayerControls";
    public const string EventSystemId = "PlayerEventSystem";
    public const string StickId = "PlayerMovementJoystick";
    public const string KnobId = "PlayerStickKnob";
    public const string LookPadId = "PlayerLookPad";
    public const string SprintButtonId = "PlayerSprintButton";
    public const string EnergyBarId = "PlayerEnergyBar";
    public const string StunButtonId = "PlayerStunButton";
    public const string StunCounterId = "PlayerStunCounter";

    private static readonly float[] Clear = { 1f, 1f, 1f, 0f };
    private static readonly float[] StickBase = { 1f, 1f, 1f, 0.16f };
    private static readonly float[] StickKnob = { 1f, 1f, 1f, 0.55f };
    private static readonly float[] ButtonFace = { 0.1f, 0.1f, 0.14f, 0.6f };
    private static readonly float[] StunFace = { 0.16f, 0.22f, 0.5f, 0.7f };
    private static readonly float[] BarBack = { 0f, 0f, 0f, 0.55f };
    private static readonly float[] BarFill = { 0.98f, 0.78f, 0.2f, 1f };
    private static readonly float[] LabelColor = { 1f, 1f, 1f, 0.95f };
    private static readonly float[] KeyColor = { 1f, 1f, 1f, 0.6f };

    /// <summary>
    /// Adds, under <paramref name="parent"/>, an event system (the controls need one; a second one in
    /// the scene is harmless) and the controls canvas "PlayerControls". The controls drive the player
    /// built by <see cref="PlayerRig.Build"/> through its ids.
    /// </summary>
    public static OnScreenControlsNodes Build(SceneNode parent)
    {
        var eventSystem = parent.Child("EventSystem");
        eventSystem.Id = EventSystemId;
        eventSystem.Add("EventSystem");

        var canvas = parent.Child("PlayerControls");
        canvas.Id = CanvasId;
        canvas.Add("RectTransform");
        canvas.Add("Canvas").Set("SortingOrder", 10);
        canvas.Add("CanvasScaler").Set("ReferenceResolution", new Vector2(1920f, 1080f)).Set("ScaleMode", "Expand");
        canvas.Add("EnableJoystick").Set("joystick", "@" + StickId);

        // First child, so every button drawn after it sits on top and takes the pointer first.
        var pad = Rect(canvas, "LookPad", new Vector2(0.5f, 0f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        pad.Id = LookPadId;
        pad.Add("Image").Set("Color", Clear);
        pad.Add("TouchPad").Set("FullSpeed", 900f);

        var stick = Rect(canvas, "MovementJoystick", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(250f, 250f), new Vector2(320f, 320f));
        stick.Id = StickId;
        stick.Add("Image").Set("Color", StickBase);
        stick.Add("OnScreenStick").Set("Knob", "@" + KnobId + "/RectTransform");
        // Out of sight on a keyboard-and-mouse desktop until someone presses it.
        stick.Add("CanvasGroup");
        stick.Add("RevealOnTouch");
        var knob = Rect(stick, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        knob.Id = KnobId;
        knob.Add("Image").Set("Color", StickKnob).Set("RaycastTarget", false);
        Label(stick, "Keys", "WASD", 30f, KeyColor, new Vector2(0f, -190f), new Vector2(320f, 50f));

        var sprint = Rect(canvas, "SprintButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-190f, 250f), new Vector2(220f, 220f));
        sprint.Id = SprintButtonId;
        sprint.Add("Image").Set("Color", ButtonFace);
        var sprintComponent = sprint.Add("Sprint")
            .Set("eneryFiller", "@" + EnergyBarId + "/Image")
            .Set("controller", "@" + PlayerRig.PlayerId + "/Controller3DExample");
        // The breathing of a running player, switched on with the sprint.
        sprint.Add("AudioSource", enabled: false).Set("Clip", "clip:sfx/breath").Set("Loop", true).Set("Volume", 0.6f);
        // First child: the sprint tutorial blinks it.
        Label(sprint, "Label", "RUN", 52f, LabelColor, new Vector2(0f, 12f), new Vector2(220f, 80f));
        Label(sprint, "Key", "Shift", 28f, KeyColor, new Vector2(0f, -50f), new Vector2(220f, 40f));
        var barBack = Rect(sprint, "EnergyBarBack", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(220f, 28f));
        barBack.Add("Image").Set("Color", BarBack).Set("RaycastTarget", false);
        var bar = Rect(barBack, "EnergyBar", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8f, -8f));
        bar.Id = EnergyBarId;
        bar.Add("Image").Set("Color", BarFill).Set("Type", "Filled").Set("FillMethod", "Horizontal").Set("FillAmount", 1f).Set("RaycastTarget", false);

        var stun = Rect(canvas, "StunButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-190f, 520f), new Vector2(180f, 180f));
        stun.Id = StunButtonId;
        stun.Add("Image").Set("Color", StunFace);
        stun.Add("Button").Set("OnClick", new Dictionary<string, object>
        {
            ["Calls"] = new object[]
            {
                new Dictionary<string, object> { ["Target"] = "@" + PlayerRig.PlayerId + "/StunnModule", ["Method"] = "Stunned" },
            },
        });
        stun.Add("ButtonShortcut").Set("Action", "Stun");
        Label(stun, "Label", "STUN", 44f, LabelColor, new Vector2(0f, 10f), new Vector2(180f, 70f));
        Label(stun, "Key", "F", 28f, KeyColor, new Vector2(0f, -45f), new Vector2(180f, 40f));
        var counter = Label(stun, "StunCounter", "2", 40f, LabelColor, new Vector2(70f, 70f), new Vector2(60f, 60f));
        counter.Id = StunCounterId;

        return new OnScreenControlsNodes(canvas, eventSystem, stick, pad, sprint, bar, stun, counter, sprintComponent);
    }

    private static SceneNode Rect(SceneNode parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = parent.Child(name);
        node.Add("RectTransform")
            .Set("AnchorMin", anchorMin)
            .Set("AnchorMax", anchorMax)
            .Set("Pivot", pivot)
            .Set("AnchoredPosition", position)
            .Set("SizeDelta", size);
        return node;
    }

    /// <summary>A centred caption that lets the pointer through to the control under it.</summary>
    private static SceneNode Label(SceneNode parent, string name, string text, float fontSize, float[] color, Vector2 position, Vector2 size)
    {
        var node = Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        node.Add("Text")
            .Set("Value", text)
            .Set("FontSize", fontSize)
            .Set("Alignment", "MiddleCenter")
            .Set("Wrap", false)
            .Set("Color", color)
            .Set("RaycastTarget", false);
        return node;
    }
}
