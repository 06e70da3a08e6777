using System.Numerics;

namespace Prankhouse.ContentBuilder.Menu;

/// <summary>
/// The menu's look: the HUD's palette and white shapes, buttons that shrink when pressed, pop-up cards
/// that bounce in, and a few icons (coin, lock, star) drawn from the shared shapes.
/// </summary>
internal static class MenuStyle
{
    public const string Ink = HudStyle.Ink;
    public const string Card = HudStyle.Card;
    public const string Cream = HudStyle.Cream;
    public const string Muted = HudStyle.Muted;
    public const string Gold = HudStyle.Gold;
    public const string DarkGold = "#B8862B";
    public const string Green = HudStyle.Green;
    public const string Blue = HudStyle.Blue;
    public const string Red = HudStyle.Red;
    public const string Orange = "#E8A33D";
    public const string Purple = "#7A4FD0";
    public const string Grey = HudStyle.Grey;
    // Opaque: a screen over the menu must not show the menu's words through it.
    public const string Screen = "#15122A";
    public const string Dim = "#0B0914D0";

    public const string MenuTarget = "@MainMenu/MainMenu";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneNode Centred(SceneNode parent, string name, Vector2 offset, Vector2 size) =>
        UiNodes.Rect(parent, name, Centre, Centre, offset, size);

    public static ComponentData Panel(SceneNode node, string color, bool raycastTarget = false) =>
        HudStyle.PanelImage(node, color, raycastTarget);

    public static ComponentData Disc(SceneNode node, string color) =>
        node.Add("Image").Set("Sprite", HudStyle.Circle).Set("Color", color).Set("RaycastTarget", false);

    public static ComponentData Ring(SceneNode node, string color) =>
        node.Add("Image").Set("Sprite", HudStyle.Ring).Set("Color", color).Set("RaycastTarget", false);

    public static ComponentData Caption(SceneNode node, string text, float size, string color, bool bold = true, string alignment = "MiddleCenter") =>
        HudStyle.Caption(node, text, size, color, bold, alignment);

    /// <summary>A text that fills its parent.</summary>
    public static SceneNode Label(SceneNode parent, string name, string text, float size, string color, bool bold = true)
    {
        var node = UiNodes.Fill(parent, name);
        Caption(node, text, size, color, bold).Set("Wrap", false);
        return node;
    }

    /// <summary>A rounded button with press feedback that calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static SceneNode Button(SceneNode parent, string name, Vector2 offset, Vector2 size, string color,
        string target, string method, string? argument = null)
    {
        var button = Centred(parent, name, offset, size);
        Panel(button, color, raycastTarget: true);
        Feedback(button, target, method, argument);
        return button;
    }

    /// <summary>Makes <paramref name="node"/> a button with press feedback.</summary>
    public static void Feedback(SceneNode node, string target, string method, string? argument = null)
    {
        UiNodes.Button(node, target, method, argument);
        node.Add("ButtonClickEvent").Set("targetScale", new Vector3(0.9f, 0.9f, 1f)).Set("speed", 0.12f);
    }

    /// <summary>A button with one bold label.</summary>
    public static SceneNode LabelButton(SceneNode parent, string name, Vector2 offset, Vector2 size, string color, string label,
        string target, string method, string? argument = null, float fontSize = 44f, string labelColor = Cream)
    {
        var button = Button(parent, name, offset, size, color, target, method, argument);
        Label(button, "Label", label, fontSize, labelColor);
        return button;
    }

    /// <summary>A coin: a gold disc with a darker rim and a raised centre.</summary>
    public static SceneNode Coin(SceneNode parent, string name, Vector2 offset, float size)
    {
        var coin = Centred(parent, name, offset, new Vector2(size, size));
        Disc(coin, DarkGold);
        var face = Centred(coin, "Face", Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f));
        Disc(face, Gold);
        var mark = Centred(coin, "Mark", Vector2.Zero, new Vector2(size * 0.42f, size * 0.42f));
        Ring(mark, DarkGold);
        return coin;
    }

    /// <summary>A padlock: a ring for the shackle behind a rounded body.</summary>
    public static SceneNode Lock(SceneNode parent, string name, Vector2 offset, float size, string color = Cream)
    {
        var node = Centred(parent, name, offset, new Vector2(size, size));
        var shackle = Centred(node, "Shackle", new Vector2(0f, size * 0.2f), new Vector2(size * 0.62f, size * 0.62f));
        Ring(shackle, color);
        var body = Centred(node, "Body", new Vector2(0f, -size * 0.18f), new Vector2(size * 0.86f, size * 0.6f));
        Panel(body, color);
        var hole = Centred(body, "Keyhole", new Vector2(0f, 0f), new Vector2(size * 0.16f, size * 0.16f));
        Disc(hole, Ink);
        return node;
    }

    /// <summary>
    /// A pop-up: a dimming backdrop that takes every tap and a card that bounces in when shown. Returns
    /// the pop-up (inactive) and its card.
    /// </summary>
    public static (SceneNode Popup, SceneNode Card) Popup(SceneNode parent, string name, string id, Vector2 size, string title, string titleColor)
    {
        var popup = UiNodes.Fill(parent, name);
        popup.Id = id;
        popup.Active = false;
        popup.Add("Image").Set("Color", Dim).Set("RaycastTarget", true);
        var card = Centred(popup, "Card", Vector2.Zero, size);
        Panel(card, Card, raycastTarget: true);
        BounceIn(card);
        var heading = UiNodes.Rect(card, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -36f), new Vector2(-60f, 110f), new Vector2(0.5f, 1f));
        Caption(heading, title, 72f, titleColor).Set("Wrap", false);
        return (popup, card);
    }

    /// <summary>A paragraph in a card.</summary>
    public static SceneNode Body(SceneNode card, string name, string text, Vector2 offset, Vector2 size, float fontSize = 44f)
    {
        var node = Centred(card, name, offset, size);
        Caption(node, text, fontSize, Cream, bold: false);
        return node;
    }

    /// <summary>The card grows in with the out-bounce ease of the tween components (on real time).</summary>
    public static void BounceIn(SceneNode node) =>
        node.Add("ScaleTween").Set("startScale", new Vector3(0.6f, 0.6f, 1f)).Set("endScale", Vector3.One).Set("time", 0.45f);

    /// <summary>A full-screen screen with an opaque backdrop and a heading.</summary>
    public static SceneNode FullScreen(SceneNode parent, string name, string id, string title)
    {
        var screen = UiNodes.Fill(parent, name);
        screen.Id = id;
        screen.Active = false;
        screen.Add("Image").Set("Color", Screen).Set("RaycastTarget", true);
        var heading = UiNodes.Rect(screen, "Heading", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(0f, 120f), new Vector2(0.5f, 1f));
        Caption(heading, title, 80f, Gold).Set("Wrap", false);
        return screen;
    }

    /// <summary>A back button in the top-left corner.</summary>
    public static SceneNode BackButton(SceneNode parent, string name, string target, string method)
    {
        var back = UiNodes.Rect(parent, name, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(220f, 110f), new Vector2(0f, 1f));
        Panel(back, Grey, raycastTarget: true);
        Feedback(back, target, method);
        Label(back, "Label", "\u2190 BACK", 42f, Cream);
        return back;
    }
}
