using System.Numerics;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The in-level HUD canvas: the hint bar and the assistant with the level's objective, the opening
/// flight's fast-forward button, the hide and door buttons with their keyboard keys, the hiding overlay,
/// and the full-screen fade.
/// </summary>
internal sealed partial class HouseBuilder
{
    private void BuildHud()
    {
        var hud = UiNodes.Canvas(null, "HUD", 100);
        _roots.Add(hud);
        hud.Id = "HUD";
        hud.Tag = "HUD";

        var items = UiNodes.Fill(hud, "HUDItems");
        items.Id = "HUDItems";

        var hints = UiNodes.Rect(hud, "HintBar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1100f, 96f), new Vector2(0.5f, 1f));
        hints.Id = "HintBar";
        hints.Tag = "Hint";
        var bar = UiNodes.Fill(hints, "Bar");
        bar.Id = "HintBarPanel";
        bar.Active = false;
        UiNodes.Image(bar, "#1E1B2ECC", raycastTarget: false);
        var hintText = UiNodes.Rect(bar, "HintText", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-48f, -16f));
        hintText.Id = "HintText";
        UiNodes.Text(hintText, "", 38f, "#F4EBDD");
        hints.Add("HintManager")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("HintText", "@HintText/Text")
            .Set("Hintbar", "@HintBarPanel");

        var assistant = UiNodes.Fill(hud, "Assistant");
        assistant.Id = "Assistant";
        var panel = UiNodes.Rect(assistant, "Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1500f, 230f), new Vector2(0.5f, 0f));
        panel.Id = "AssistantPanel";
        panel.Active = false;
        UiNodes.Image(panel, "#1E1B2EE6", raycastTarget: false);
        var instruction = UiNodes.Rect(panel, "Instruction", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-64f, -40f));
        instruction.Id = "AssistantInstruction";
        UiNodes.Text(instruction, "", 40f, "#F4EBDD", "MiddleLeft");
        var skip = UiNodes.Rect(assistant, "Skip", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(220f, 90f), new Vector2(1f, 0f));
        skip.Id = "AssistantSkip";
        UiNodes.Image(skip, "#E8A33D");
        UiNodes.Button(skip, "@Assistant/Assistant", "Skip");
        UiNodes.Text(UiNodes.Fill(skip, "Label"), "SKIP", 40f, "#1E1B2E");
        assistant.Add("Assistant")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("instruction", "@AssistantInstruction/Text")
            .Set("Panel", "@AssistantPanel")
            .Set("hudItems", "@HUDItems")
            .Set("skipBtn", "@AssistantSkip");

        var fastForward = UiNodes.Rect(hud, "FastForward", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-300f, 40f), new Vector2(220f, 90f), new Vector2(1f, 0f));
        fastForward.Id = "FastForward";
        UiNodes.Image(fastForward, "#F4EBDD");
        fastForward.Add("FastForwardButton").Set("gameManager", "@GameManager/GameManager");
        UiNodes.Text(UiNodes.Fill(fastForward, "Label"), ">> HOLD (SPACE)", 36f, "#1E1B2E");

        // Hiding: the button shows while the player stands in a hiding spot (H on a keyboard); the
        // overlay and its message show while hidden.
        var hideButton = UiNodes.Rect(hud, "HideButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-330f, 250f), new Vector2(200f, 110f), new Vector2(1f, 0f));
        hideButton.Id = "HideButton";
        UiNodes.Image(hideButton, "#2F7A34");
        UiNodes.Button(hideButton, "@Player/HideManager", "HidePlayer");
        hideButton.Add("ButtonShortcut").Set("Action", "Hide");
        var hideLabel = UiNodes.Rect(hideButton, "Label", new Vector2(0f, 0.35f), Vector2.One, Vector2.Zero, Vector2.Zero);
        UiNodes.Text(hideLabel, "HIDE", 40f, "#F4EBDD");
        UiNodes.Text(UiNodes.Rect(hideButton, "Key", Vector2.Zero, new Vector2(1f, 0.35f), Vector2.Zero, Vector2.Zero), "H", 26f, "#E8DCC8");
        var hideMode = UiNodes.Fill(hud, "HideMode");
        hideMode.Id = "HideMode";
        hideMode.Active = false;
        UiNodes.Image(hideMode, "#0A0A1466", raycastTarget: false);
        var hideText = UiNodes.Rect(hideMode, "HideText", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 120f), new Vector2(0f, 80f));
        hideText.Id = "HideText";
        UiNodes.Text(hideText, "", 44f, "#F4EBDD");

        // The door button: "OPEN" or "CLOSE" for the door the player stands at (E on a keyboard).
        var doorButton = UiNodes.Rect(hud, "DoorButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-330f, 380f), new Vector2(200f, 110f), new Vector2(1f, 0f));
        doorButton.Id = "DoorButton";
        UiNodes.Image(doorButton, "#7A4E2D");
        UiNodes.Button(doorButton, "@HUD/DoorButton", "OnDoorButton");
        doorButton.Add("ButtonShortcut").Set("Action", "Interact");
        var doorLabel = UiNodes.Rect(doorButton, "Label", new Vector2(0f, 0.35f), Vector2.One, Vector2.Zero, Vector2.Zero);
        doorLabel.Id = "DoorButtonLabel";
        UiNodes.Text(doorLabel, "OPEN", 40f, "#F4EBDD");
        UiNodes.Text(UiNodes.Rect(doorButton, "Key", Vector2.Zero, new Vector2(1f, 0.35f), Vector2.Zero, Vector2.Zero), "E", 26f, "#E8DCC8");
        hud.Add("DoorButton").Set("button", "@DoorButton").Set("label", "@DoorButtonLabel/Text");

        var fade = UiNodes.Canvas(null, "Fade", 200);
        _roots.Add(fade);
        fade.Id = "Fade";
        var fadeImage = UiNodes.Fill(fade, "FadeImage");
        fadeImage.Id = "FadeImage";
        fadeImage.Active = false;
        UiNodes.Image(fadeImage, "#00000000", raycastTarget: false);
        fade.Add("CameraFade").Set("FadeImage", "@FadeImage/Image");
    }
}
