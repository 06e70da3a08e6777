using System.Numerics;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The settings screen, the same in the menu and over the pause screen: sound volumes, mouse look,
/// display choices and the key list, in three columns that fit the 1920x1080 reference (the canvas
/// scales the whole reference into any window, so nothing is cut at 4:3 or lost at 21:9). Every control
/// has a unique object name for input scripts and tests.
/// </summary>
internal static class SettingsScreenNodes
{
    public const string ScreenId = "SettingsScreen";
    public const string RebinderTarget = "@SettingsScreen/KeyRebinder";

    private const float ColumnWidth = 580f;
    private const float RowHeight = 60f;
    private const float Top = 330f;
    private static readonly float[] Columns = { -620f, 0f, 620f };

    /// <summary>The rebindable controls in the order a player thinks of them, with the words the rows show.</summary>
    public static readonly (string Id, string Label, string? Action, string? Axis, string? Direction)[] Keys =
    {
        ("MoveForward", "Move forward", null, "Vertical", "Positive"),
        ("MoveBack", "Move back", null, "Vertical", "Negative"),
        ("MoveLeft", "Move left", null, "Horizontal", "Negative"),
        ("MoveRight", "Move right", null, "Horizontal", "Positive"),
        ("Sprint", "Sprint", "Sprint", null, null),
        ("Interact", "Use", "Interact", null, null),
        ("Hide", "Hide", "Hide", null, null),
        ("Stun", "Stun gun", "Stun", null, null),
        ("Booster", "Fire booster", "Booster", null, null),
        ("Throw", "Throw", "Throw", null, null),
        ("TakeOffer", "Take offer", "TakeOffer", null, null),
        ("Jump", "Skip / confirm", "Jump", null, null),
    };

    /// <summary>
    /// Adds the (hidden) screen under <paramref name="canvas"/>. <paramref name="covered"/> is the
    /// canvas group of the screen underneath ("@id/CanvasGroup"), <paramref name="privacyTarget"/> and
    /// <paramref name="privacyMethod"/> the call of the privacy button (none in a level).
    /// </summary>
    public static SceneNode Build(SceneNode canvas, string? covered, string? privacyTarget = null, string? privacyMethod = null)
    {
        var screen = FullScreen(canvas, "SettingsScreen", ScreenId, "SETTINGS");
        var settings = screen.Add("SettingsScreen").Set("rebinder", RebinderTarget);
        if (covered != null)
        {
            settings.Set("covered", covered);
        }
        screen.Add("KeyRebinder").Set("notice", "@SettingsKeyNotice/Text");

        var sound = Columns[0];
        Header(screen, "SoundHeader", "SOUND", sound, 0);
        Volume(screen, "Master", "Master", 1);
        Volume(screen, "Music", "Music", 2);
        Volume(screen, "Effects", "Effects", 3);
        Volume(screen, "Voice", "Voices", 4);
        Header(screen, "ControlsHeader", "MOUSE", sound, 5.4f);
        var look = Row(screen, "LookSpeed", "Look speed", sound, 6.4f);
        Slider(look, "LookSpeedSlider", "LookSensitivitySlider");
        Toggle(screen, "InvertLookToggle", "Invert up/down", sound, 7.4f).Add("InvertLookToggle");

        var display = Columns[1];
        Header(screen, "DisplayHeader", "DISPLAY", display, 0);
        Toggle(screen, "FullScreenToggle", "Full screen (F11)", display, 1).Add("SettingToggle").Set("key", "Display.FullScreen").Set("defaultValue", 0);
        Toggle(screen, "AntialiasingToggle", "Smooth edges", display, 2).Add("SettingToggle").Set("key", "Display.Antialiasing").Set("defaultValue", 1);
        Toggle(screen, "ObjectiveMarkerToggle", "Objective marker", display, 3).Add("SettingToggle").Set("key", "Display.ObjectiveMarker").Set("defaultValue", 1);
        Toggle(screen, "SubtitlesToggle", "Subtitles", display, 4).Add("SettingToggle").Set("key", "Display.Subtitles").Set("defaultValue", 1);
        Toggle(screen, "AnalyticsToggle", "Usage statistics", display, 5).Add("SettingToggle").Set("key", "Analytics.Enabled").Set("defaultValue", 1);
        if (privacyTarget != null && privacyMethod != null)
        {
            var privacy = LabelButton(screen, "SettingsPrivacy", new Vector2(display, RowY(7.4f)), new Vector2(ColumnWidth, 90f), Blue,
                "PRIVACY & CONSENT", privacyTarget, privacyMethod, fontSize: 38f);
            privacy.Id = "SettingsPrivacy";
        }

        var keys = Columns[2];
        Header(screen, "KeysHeader", "KEYS", keys, 0);
        // Twelve rows and the notice fit above the screen's bottom edge only a little closer together.
        const float keyRowStep = 0.85f;
        for (var k = 0; k < Keys.Length; k++)
        {
            KeyRow(screen, Keys[k], keys, 1 + k * keyRowStep);
        }
        var notice = At(screen, "SettingsKeyNotice", keys, Keys.Length * keyRowStep + 1.15f, new Vector2(ColumnWidth, 60f));
        notice.Id = "SettingsKeyNotice";
        Caption(notice, "Click a key to change it.", 28f, Muted, bold: false);

        LabelButton(screen, "SettingsDone", new Vector2(0f, -440f), new Vector2(400f, 100f), Green, "DONE (Esc)", "@" + ScreenId + "/SettingsScreen", "Close", fontSize: 42f);
        return screen;
    }

    private static float RowY(float row) => Top - row * RowHeight * 1.2f;

    private static SceneNode At(SceneNode parent, string name, float x, float row, Vector2 size) =>
        Centred(parent, name, new Vector2(x, RowY(row)), size);

    private static void Header(SceneNode parent, string name, string text, float x, float row)
    {
        var header = At(parent, name, x, row, new Vector2(ColumnWidth, RowHeight));
        Caption(header, text, 40f, Gold, alignment: "MiddleLeft").Set("Wrap", false);
    }

    /// <summary>A row with its label on the left; what it controls goes in the right-hand part.</summary>
    private static SceneNode Row(SceneNode parent, string name, string label, float x, float row)
    {
        var node = At(parent, name, x, row, new Vector2(ColumnWidth, RowHeight));
        Caption(UiNodes.Rect(node, "Label", Vector2.Zero, new Vector2(0.42f, 1f), Vector2.Zero, Vector2.Zero), label, 32f, Cream, bold: false, alignment: "MiddleLeft").Set("Wrap", false);
        return node;
    }

    private static void Volume(SceneNode parent, string bus, string label, int row)
    {
        var node = Row(parent, bus + "Volume", label, Columns[0], row);
        Slider(node, bus + "VolumeSlider", "VolumeSlider").Set("bus", bus);
    }

    /// <summary>A track with a fill and a knob, its value text at the row's end, and the component that gives it meaning.</summary>
    private static ComponentData Slider(SceneNode row, string name, string behaviour)
    {
        var track = UiNodes.Rect(row, name, new Vector2(0.44f, 0.3f), new Vector2(0.82f, 0.7f), Vector2.Zero, Vector2.Zero);
        track.Id = "Settings" + name;
        UiNodes.Image(track, Grey, raycastTarget: true);
        var fill = UiNodes.Rect(track, "Fill", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        fill.Id = track.Id + "Fill";
        UiNodes.Image(fill, Gold, raycastTarget: false);
        var handle = UiNodes.Rect(track, "Handle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        handle.Id = track.Id + "Handle";
        Disc(handle, Cream);
        track.Add("Slider").Set("FillRect", "@" + fill.Id + "/RectTransform").Set("HandleRect", "@" + handle.Id + "/RectTransform");
        track.Add("SliderKeys");
        var value = UiNodes.Rect(row, name + "Value", new Vector2(0.84f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        value.Id = track.Id + "Value";
        Caption(value, "", 30f, Cream, bold: false, alignment: "MiddleRight").Set("Wrap", false);
        return track.Add(behaviour).Set("valueText", "@" + value.Id + "/Text");
    }

    /// <summary>A row that is one big toggle: its label and a box with a check mark at the right.</summary>
    private static SceneNode Toggle(SceneNode parent, string name, string label, float x, float row)
    {
        var node = Row(parent, name, label, x, row);
        node.Id = "Settings" + name;
        node.Add("Image").Set("Color", "#00000000").Set("RaycastTarget", true);
        var box = UiNodes.Rect(node, "Box", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(52f, 52f));
        // Discs, not rounded panels: a panel's corners outgrow so small a box when the canvas scales down.
        Disc(box, Grey);
        var mark = UiNodes.Rect(box, "Mark", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-16f, -16f));
        mark.Id = node.Id + "Mark";
        mark.Add("Image").Set("Sprite", HudStyle.Circle).Set("Color", Green).Set("RaycastTarget", false);
        node.Add("Toggle").Set("Checkmark", "@" + mark.Id + "/Image").Set("TargetGraphic", "@" + mark.Id + "/Image");
        return node;
    }

    private static void KeyRow(SceneNode parent, (string Id, string Label, string? Action, string? Axis, string? Direction) key, float x, float row)
    {
        var node = Row(parent, "Key" + key.Id, key.Label, x, row);
        var button = UiNodes.Rect(node, "Bind" + key.Id, new Vector2(0.44f, 0.05f), new Vector2(1f, 0.95f), Vector2.Zero, Vector2.Zero);
        button.Id = "Bind" + key.Id;
        Panel(button, Grey, raycastTarget: true);
        Feedback(button, "@" + button.Id + "/KeyBindingButton", "Listen");
        // Keys on the left of the button, the pad's buttons beside them on the right.
        var keys = UiNodes.Rect(button, button.Name + "Keys", Vector2.Zero, new Vector2(0.55f, 1f), Vector2.Zero, Vector2.Zero);
        keys.Id = button.Id + "Keys";
        Caption(keys, "", 30f, Cream).Set("Wrap", false);
        var pad = UiNodes.Rect(button, button.Name + "Pad", new Vector2(0.55f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        pad.Id = button.Id + "Pad";
        Caption(pad, "", 24f, Gold).Set("Wrap", false);
        var binding = button.Add("KeyBindingButton").Set("label", key.Label).Set("keysText", "@" + keys.Id + "/Text").Set("padText", "@" + pad.Id + "/Text").Set("rebinder", RebinderTarget);
        if (key.Axis != null)
        {
            binding.Set("axis", key.Axis).Set("direction", key.Direction!);
        }
        else
        {
            binding.Set("action", key.Action!);
        }
    }
}
