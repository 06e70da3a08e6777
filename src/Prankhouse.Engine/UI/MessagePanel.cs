using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A message box at the bottom centre of the screen on its own overlay canvas, hidden and never
/// taking the pointer: the shared look of toasts and subtitles. Objects are named NAME + "Canvas",
/// "Panel" and "Text".
/// </summary>
public sealed class MessagePanel
{
    private MessagePanel(CanvasGroup group, RectTransform panel, Text text)
    {
        Group = group;
        Panel = panel;
        Text = text;
    }

    /// <summary>Fades the whole panel; it starts at 0 (hidden).</summary>
    public CanvasGroup Group { get; }

    /// <summary>The background box; its size follows the message.</summary>
    public RectTransform Panel { get; }

    public Text Text { get; }

    /// <summary>Builds the panel under <paramref name="parent"/>.</summary>
    public static MessagePanel Create(
        Transform parent, string name, int sortingOrder, float bottomMargin, float padding, float fontSize, Color background, Color textColor)
    {
        var canvasObject = new SceneObject(name + "Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // The whole reference fits every window, as on the game's own canvases, so the margins mean the same everywhere.
        canvasObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.Expand;
        var group = canvasObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var panelObject = new SceneObject(name + "Panel");
        var panel = panelObject.AddComponent<RectTransform>();
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.AnchoredPosition = new Vector2(0f, bottomMargin);
        var image = panelObject.AddComponent<Image>();
        image.Sprite = Sprite.White;
        image.Color = background;
        image.RaycastTarget = false;

        var textObject = new SceneObject(name + "Text");
        var textRect = textObject.AddComponent<RectTransform>();
        textRect.SetAnchors(Vector2.Zero, Vector2.One);
        textRect.SizeDelta = new Vector2(-2f * padding, -2f * padding);
        var text = textObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = textColor;
        text.Alignment = Alignment.MiddleCenter;
        text.RaycastTarget = false;

        textObject.Transform.SetParent(panelObject.Transform, worldPositionStays: false);
        panelObject.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        canvasObject.Transform.SetParent(parent, worldPositionStays: false);
        return new MessagePanel(group, panel, text);
    }
}
