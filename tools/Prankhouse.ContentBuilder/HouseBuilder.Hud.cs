using System.Numerics;
using static Prankhouse.ContentBuilder.HudStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The in-level HUD canvas: the hint bar and the assistant with the level's objective, the opening
/// flight's fast-forward button, the coin read-out with its free-coins offer and the pause button in the
/// top-right corner, the hide and door buttons with their keyboard keys, the hiding overlay, and the
/// full-screen fade. The level's screens are in <see cref="BuildLevelScreens"/>.
/// </summary>
internal sealed partial class HouseBuilder
{
    // The movement stick reaches x 410 from the left and the run button x 300 from the right (reference units).
    private const float AssistantPanelWidth = 1080f;
    private const float SkipWidth = 220f;

    private void BuildHud()
    {
        var hud = UiNodes.Canvas(null, "HUD", 100, fitWhole: true);
        _roots.Add(hud);
        hud.Id = "HUD";
        hud.Tag = "HUD";

        // Play's buttons and read-outs: hidden during the opening flight, cinematics and end screens.
        var items = UiNodes.Fill(hud, "HUDItems");
        items.Id = "HUDItems";
        BuildTopRight(items);

        // Narrow enough to leave Mordwen's view (top left) and the coins (top right) clear.
        var hints = UiNodes.Rect(hud, "HintBar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(880f, 96f), new Vector2(0.5f, 1f));
        hints.Id = "HintBar";
        hints.Tag = "Hint";
        var bar = UiNodes.Fill(hints, "Bar");
        bar.Id = "HintBarPanel";
        bar.Active = false;
        PanelImage(bar, CardInset, raycastTarget: false);
        var hintText = UiNodes.Rect(bar, "HintText", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-48f, -16f));
        hintText.Id = "HintText";
        UiNodes.Text(hintText, "", 36f, Cream);
        // A long hint shrinks to stay inside its bar instead of running out of it.
        hintText.Add("TextFit").Set("MinFontSize", 22f);
        hints.Add("HintManager")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("HintText", "@HintText/Text")
            .Set("Hintbar", "@HintBarPanel");

        var assistant = UiNodes.Fill(hud, "Assistant");
        assistant.Id = "Assistant";
        // Between the movement stick (bottom left) and the run and stun buttons (bottom right), with SKIP inside
        // its right end, so neither the panel nor SKIP ever lies over a control or the stamina bar.
        var panel = UiNodes.Rect(assistant, "Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(AssistantPanelWidth, 230f), new Vector2(0.5f, 0f));
        panel.Id = "AssistantPanel";
        panel.Active = false;
        PanelImage(panel, CardInset, raycastTarget: false);
        var instruction = UiNodes.Rect(panel, "Instruction", Vector2.Zero, Vector2.One, new Vector2(-(SkipWidth + 20f) / 2f, 0f), new Vector2(-64f - SkipWidth - 20f, -40f));
        instruction.Id = "AssistantInstruction";
        UiNodes.Text(instruction, "", 40f, Cream, "MiddleLeft");
        instruction.Add("TextFit").Set("MinFontSize", 24f);
        var skip = UiNodes.Rect(assistant, "Skip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(AssistantPanelWidth / 2f - 20f, 60f), new Vector2(SkipWidth, 90f), new Vector2(1f, 0f));
        skip.Id = "AssistantSkip";
        PanelImage(skip, "#E8A33D");
        UiNodes.Button(skip, "@Assistant/Assistant", "Skip");
        Caption(UiNodes.Fill(skip, "Label"), "SKIP", 40f, Ink, bold: true);
        assistant.Add("Assistant")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("instruction", "@AssistantInstruction/Text")
            .Set("Panel", "@AssistantPanel")
            .Set("hudItems", "@HUDItems")
            .Set("skipBtn", "@AssistantSkip");

        var fastForward = UiNodes.Rect(hud, "FastForward", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-300f, 40f), new Vector2(260f, 90f), new Vector2(1f, 0f));
        fastForward.Id = "FastForward";
        PanelImage(fastForward, Cream);
        fastForward.Add("FastForwardButton").Set("gameManager", "@GameManager/GameManager");
        Caption(UiNodes.Fill(fastForward, "Label"), ">> HOLD (SPACE)", 32f, Ink, bold: true);

        // Hiding: the button shows while the player stands in a hiding spot (H on a keyboard); the
        // overlay and its message show while hidden.
        var hideButton = UiNodes.Rect(items, "HideButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-330f, 250f), new Vector2(200f, 110f), new Vector2(1f, 0f));
        hideButton.Id = "HideButton";
        PanelImage(hideButton, "#2F7A34");
        UiNodes.Button(hideButton, "@Player/HideManager", "HidePlayer");
        hideButton.Add("ButtonShortcut").Set("Action", "Hide");
        var hideLabel = UiNodes.Rect(hideButton, "Label", new Vector2(0f, 0.35f), Vector2.One, Vector2.Zero, Vector2.Zero);
        Caption(hideLabel, "HIDE", 40f, Cream, bold: true);
        Caption(UiNodes.Rect(hideButton, "Key", Vector2.Zero, new Vector2(1f, 0.35f), Vector2.Zero, Vector2.Zero), "H", 26f, Muted);
        var hideMode = UiNodes.Fill(hud, "HideMode");
        hideMode.Id = "HideMode";
        hideMode.Active = false;
        UiNodes.Image(hideMode, "#0A0A1466", raycastTarget: false);
        var hideText = UiNodes.Rect(hideMode, "HideText", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 120f), new Vector2(0f, 80f));
        hideText.Id = "HideText";
        UiNodes.Text(hideText, "", 44f, Cream);

        BuildDoorButton(hud, items);
        BuildAimAndMarker(items);
        BuildSpottedWarning(hud);
        BuildLevelScreens(hud);
        BuildLookLesson(hud);

        var fade = UiNodes.Canvas(null, "Fade", 200);
        _roots.Add(fade);
        fade.Id = "Fade";
        var fadeImage = UiNodes.Fill(fade, "FadeImage");
        fadeImage.Id = "FadeImage";
        fadeImage.Active = false;
        UiNodes.Image(fadeImage, "#00000000", raycastTarget: false);
        fade.Add("CameraFade").Set("FadeImage", "@FadeImage/Image");
    }

    /// <summary>The coin read-out with its "+" (a video for free coins) and, in the corner, the pause button (Esc).</summary>
    private static void BuildTopRight(SceneNode items)
    {
        // Used as both anchors and as pivot, so offsets run from the parent's top-right corner to
        // the element's own. Pause covers 24 to 134 units from the right and the coin panel 158 to
        // 458; both are centred 79 below the top.
        var top = new Vector2(1f, 1f);
        var coins = UiNodes.Rect(items, "CoinPanel", top, top, new Vector2(-158f, -34f), new Vector2(300f, 90f), top);
        coins.Id = "CoinPanel";
        PanelImage(coins, CardInset, raycastTarget: false);
        var coin = UiNodes.Rect(coins, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f));
        coin.Add("Image").Set("Sprite", Circle).Set("Color", Gold).Set("RaycastTarget", false);
        Caption(UiNodes.Fill(coin, "Mark"), "C", 34f, "#8A5A12", bold: true);
        // Stretched and then narrowed by 180, the text covers 90 to 210 of the panel's 300 units,
        // 12 clear of the coin (18 to 78) and of the plus (222 to 288).
        var coinText = UiNodes.Rect(coins, "CoinText", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-180f, 0f));
        coinText.Id = "HudCoinText";
        Caption(coinText, "0", 44f, Cream, bold: true, alignment: "MiddleLeft").Set("Wrap", false);
        var plus = UiNodes.Rect(coins, "FreeCoinsButton", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(66f, 66f), new Vector2(1f, 0.5f));
        plus.Id = "FreeCoinsButton";
        plus.Add("Image").Set("Sprite", Circle).Set("Color", Green);
        UiNodes.Button(plus, "@HUD/HUD", "ShowRewardedPanel");
        Caption(UiNodes.Fill(plus, "Label"), "+", 48f, Cream, bold: true);

        var pause = UiNodes.Rect(items, "PauseButton", top, top, new Vector2(-24f, -24f), new Vector2(110f, 110f), top);
        pause.Id = "PauseButton";
        PanelImage(pause, CardInset);
        UiNodes.Button(pause, "@HUD/HUD", "OnPausePressed");
        Caption(UiNodes.Rect(pause, "Label", new Vector2(0f, 0.3f), Vector2.One, Vector2.Zero, Vector2.Zero), "II", 50f, Cream, bold: true);
        Caption(UiNodes.Rect(pause, "Key", Vector2.Zero, new Vector2(1f, 0.36f), new Vector2(0f, 4f), Vector2.Zero), "Esc", 24f, Muted);
    }

    /// <summary>
    /// The crosshair dot in the middle of the view, and the objective marker over the place the current
    /// hint asks for (held at the screen's edge when off to the side), with its distance over it.
    /// </summary>
    private static void BuildAimAndMarker(SceneNode items)
    {
        var aim = UiNodes.Fill(items, "Crosshair");
        // A light dot in a dark ring reads on a white wall and on a dark sofa alike.
        var dot = UiNodes.Rect(aim, "Dot", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(18f, 18f));
        dot.Id = "CrosshairDot";
        dot.Add("Image").Set("Sprite", Circle).Set("Color", "#1E1A16A0").Set("RaycastTarget", false);
        UiNodes.Rect(dot, "Centre", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(9f, 9f))
            .Add("Image").Set("Sprite", Circle).Set("Color", Cream).Set("RaycastTarget", false);
        aim.Add("Crosshair").Set("dot", "@CrosshairDot");

        var layer = UiNodes.Fill(items, "ObjectiveMarker");
        var marker = UiNodes.Rect(layer, "Marker", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 44f));
        marker.Id = "ObjectiveMarkerIcon";
        marker.Active = false;
        marker.Add("Image").Set("Sprite", Circle).Set("Color", "#1E1A16B0").Set("RaycastTarget", false);
        var ring = UiNodes.Rect(marker, "Core", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(26f, 26f));
        ring.Add("Image").Set("Sprite", Circle).Set("Color", Gold).Set("RaycastTarget", false);
        // Over the dot, so it never covers the object the dot stands over.
        var pill = UiNodes.Rect(marker, "DistancePanel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(96f, 38f), new Vector2(0.5f, 0f));
        PanelImage(pill, "#1E1A16B0", raycastTarget: false);
        var distance = UiNodes.Fill(pill, "Distance");
        distance.Id = "ObjectiveMarkerDistance";
        UiNodes.Text(distance, "", 28f, Gold).Set("Wrap", false);
        layer.Add("ObjectiveMarker")
            .Set("marker", "@ObjectiveMarkerIcon/RectTransform")
            .Set("distanceText", "@ObjectiveMarkerDistance/Text")
            .Set("hints", "@HintBar/HintManager")
            .Set("viewCamera", "@" + Characters.PlayerRig.CameraId + "/Camera");
    }

    /// <summary>The door button: "OPEN" or "CLOSE" for the door the player stands at (E on a keyboard); its first child is level 1's tutorial hand.</summary>
    private static void BuildDoorButton(SceneNode hud, SceneNode items)
    {
        var doorButton = UiNodes.Rect(items, "DoorButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-330f, 380f), new Vector2(200f, 110f), new Vector2(1f, 0f));
        doorButton.Id = "DoorButton";
        var hand = UiNodes.Rect(doorButton, "TutorialHand", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-24f, 0f), new Vector2(600f, 96f), new Vector2(1f, 0.5f));
        hand.Id = "DoorTutorialHand";
        hand.Active = false;
        PanelImage(hand, Gold, raycastTarget: false);
        Caption(UiNodes.Fill(hand, "Label"), Levels.Episode1Levels.DoorTutorialPrompt + "  >", 36f, Ink, bold: true).Set("Wrap", false);
        PanelImage(doorButton, "#7A4E2D");
        UiNodes.Button(doorButton, "@HUD/DoorButton", "DoorOpenPressed");
        doorButton.Add("ButtonShortcut").Set("Action", "Interact");
        var doorLabel = UiNodes.Rect(doorButton, "Label", new Vector2(0f, 0.35f), Vector2.One, Vector2.Zero, Vector2.Zero);
        doorLabel.Id = "DoorButtonLabel";
        Caption(doorLabel, "OPEN", 40f, Cream, bold: true);
        Caption(UiNodes.Rect(doorButton, "Key", Vector2.Zero, new Vector2(1f, 0.35f), Vector2.Zero, Vector2.Zero), "E", 26f, Muted);
        hud.Add("DoorButton")
            .Set("button", "@DoorButton")
            .Set("label", "@DoorButtonLabel/Text")
            .Set("tutorialHand", "@DoorTutorialHand")
            .Set("gameManager", "@GameManager/GameManager");
    }
}
