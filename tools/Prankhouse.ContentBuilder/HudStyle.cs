using System.Numerics;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The look of the HUD and the level's screens: one palette, rounded panels and buttons from the white
/// shapes in content/sprites (made by tools/ui-sprites/make_ui_sprites.py) tinted per use, bold captions,
/// and a desktop key shown under a button's label where it has one.
/// </summary>
internal static class HudStyle
{
    public const string Ink = "#1E1B2E";
    public const string Card = "#2C2644";
    public const string CardInset = "#1E1B2EE6";
    public const string Backdrop = "#0B0914C8";
    public const string Cream = "#F4EBDD";
    public const string Muted = "#C9BFD9";
    public const string Gold = "#F2C14E";
    public const string Green = "#3FA34D";
    public const string Blue = "#3C6FD1";
    public const string Red = "#E0524C";
    public const string Grey = "#5B5670";

    public const string Panel = "sprite:ui_panel";
    public const string Circle = "sprite:ui_circle";
    public const string Ring = "sprite:ui_ring";
    public const string Bold = "font:DejaVuSans-Bold";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rounded panel image on <paramref name="node"/>.</summary>
    public static ComponentData PanelImage(SceneNode node, string color, bool raycastTarget = true) =>
        node.Add("Image").Set("Sprite", Panel).Set("Type", "Sliced").Set("Color", color).Set("RaycastTarget", raycastTarget);

    /// <summary>A rect placed by its centre relative to the parent's centre.</summary>
    public static SceneNode Centred(SceneNode parent, string name, Vector2 offset, Vector2 size) =>
        UiNodes.Rect(parent, name, Centre, Centre, offset, size);

    /// <summary>A caption that never takes the pointer.</summary>
    public static ComponentData Caption(SceneNode node, string text, float fontSize, string color, bool bold = false, string alignment = "MiddleCenter")
    {
        var caption = UiNodes.Text(node, text, fontSize, color, alignment);
        if (bold)
        {
            caption.Set("Font", Bold);
        }
        return caption;
    }

    /// <summary>
    /// A screen: a backdrop that dims the level and takes every tap, a canvas group for its fade-in and a
    /// rounded card of <paramref name="cardSize"/> in the middle. Returns the screen and the card.
    /// </summary>
    public static (SceneNode Screen, SceneNode Card) Screen(SceneNode parent, string name, string id, Vector2 cardSize, string title, string titleColor)
    {
        var screen = UiNodes.Fill(parent, name);
        screen.Id = id;
        screen.Active = false;
        screen.Add("Image").Set("Color", Backdrop).Set("RaycastTarget", true);
        screen.Add("CanvasGroup");
        // A screen over play takes the mouse: the window frees the cursor while it is shown.
        screen.Add("BlockingOverlay");
        var card = Centred(screen, "Card", Vector2.Zero, cardSize);
        card.Id = id + "Card";
        PanelImage(card, Card);
        var heading = UiNodes.Rect(card, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -30f), new Vector2(-60f, 120f), new Vector2(0.5f, 1f));
        heading.Id = id + "Title";
        Caption(heading, title, 84f, titleColor, bold: true).Set("Wrap", false);
        return (screen, card);
    }

    /// <summary>
    /// A rounded button that calls <paramref name="method"/> on <paramref name="target"/>, with its label and,
    /// when <paramref name="key"/> is given, the desktop key under it (clicked by <paramref name="action"/>).
    /// </summary>
    public static SceneNode Button(SceneNode parent, string name, Vector2 offset, Vector2 size, string color, string label,
        string target, string method, string? key = null, string? action = null, string labelColor = Cream)
    {
        var button = Centred(parent, name, offset, size);
        button.Id = name;
        PanelImage(button, color);
        UiNodes.Button(button, target, method);
        if (action != null)
        {
            button.Add("ButtonShortcut").Set("Action", action);
        }
        var labelRect = key == null
            ? UiNodes.Fill(button, "Label")
            : UiNodes.Rect(button, "Label", new Vector2(0f, 0.32f), Vector2.One, Vector2.Zero, Vector2.Zero);
        Caption(labelRect, label, size.Y >= 110f ? 46f : 38f, labelColor, bold: true).Set("Wrap", false);
        if (key != null)
        {
            var keyRect = UiNodes.Rect(button, "Key", Vector2.Zero, new Vector2(1f, 0.4f), new Vector2(0f, 4f), Vector2.Zero);
            Caption(keyRect, key, 26f, Muted).Set("Wrap", false);
        }
        return button;
    }
}
