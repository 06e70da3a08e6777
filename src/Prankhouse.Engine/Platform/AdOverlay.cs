using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// The full-screen screen of a local ad (or of the network's consent dialog): a backdrop over everything,
/// a title, a body line, a countdown and a close button, on its own overlay canvas kept across scene loads
/// so a scene change under an open ad does not tear it down. Objects are named NAME + "Canvas",
/// "Title", "Body", "Countdown", "CloseButton" and "ActionButton".
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Sorting order of ad canvases: above every screen and the toast.</summary>
    public const int SortingOrder = 31000;

    private readonly GameLoop _loop;

    private AdOverlay(GameLoop loop, SceneObject root, Text title, Text body, Text countdown, Text closeLabel, Button close, Button action)
    {
        _loop = loop;
        Root = root;
        Title = title;
        Body = body;
        Countdown = countdown;
        CloseLabel = closeLabel;
        CloseButton = close;
        ActionButton = action;
    }

    public SceneObject Root { get; }

    public Text Title { get; }

    public Text Body { get; }

    public Text Countdown { get; }

    public Text CloseLabel { get; }

    public Button CloseButton { get; }

    /// <summary>The ad's call to action ("Learn more"); a press is the ad's click.</summary>
    public Button ActionButton { get; }

    public bool IsOpen => !Root.IsDestroyed;

    /// <summary>Builds and shows an overlay named <paramref name="name"/> in the loop's kept scene.</summary>
    public static AdOverlay Open(GameLoop loop, string name, string title, string body, string actionLabel, Color backdrop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = new SceneObject(name + "Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<BlockingOverlay>();
        // An ad may open over a scene without an event system (the start-up splash); it still has to hear its close button.
        if (UISystem.For(loop).EventSystem == null)
        {
            root.AddComponent<EventSystem>();
        }

        var backdropImage = Add(root, name + "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        backdropImage.Sprite = Sprite.White;
        backdropImage.Color = backdrop;
        var band = Add(root, name + "Band", new Vector2(0f, 0.55f), new Vector2(1f, 0.8f), Vector2.Zero, Vector2.Zero);
        var bandImage = band.AddComponent<Image>();
        bandImage.Sprite = Sprite.White;
        bandImage.Color = new Color(1f, 1f, 1f, 0.08f);
        bandImage.RaycastTarget = false;
        var titleText = AddText(root, name + "Title", new Vector2(0f, 0.55f), new Vector2(1f, 0.8f), title, 110f, Color.White);
        var bodyText = AddText(root, name + "Body", new Vector2(0.1f, 0.38f), new Vector2(0.9f, 0.52f), body, 48f, new Color(0.95f, 0.92f, 0.86f));
        var countdown = AddText(root, name + "Countdown", new Vector2(0f, 1f), new Vector2(0f, 1f), "", 40f, Color.White);
        var countdownRect = countdown.SceneObject.GetComponent<RectTransform>()!;
        countdownRect.Pivot = new Vector2(0f, 1f);
        countdownRect.AnchoredPosition = new Vector2(40f, -40f);
        countdownRect.SizeDelta = new Vector2(900f, 80f);
        countdown.Alignment = Alignment.MiddleLeft;

        var (close, closeLabel) = AddButton(root, name + "CloseButton", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(260f, 100f), "Close", new Color(0.15f, 0.15f, 0.18f, 0.95f));
        var (action, _) = AddButton(root, name + "ActionButton", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(560f, 130f), actionLabel, new Color(0.91f, 0.64f, 0.24f));
        close.SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 1f);
        if (string.IsNullOrEmpty(actionLabel))
        {
            action.SceneObject.SetActive(false);
        }

        loop.Scenes.PersistentScene.AddRoot(root);
        return new AdOverlay(loop, root, titleText, bodyText, countdown, closeLabel, close, action);
    }

    /// <summary>Removes the overlay at the end of this frame.</summary>
    public void Close()
    {
        if (!Root.IsDestroyed)
        {
            _loop.Scenes.Destroy(Root);
        }
    }

    private static SceneObject Add(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    private static Text AddText(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, string value, float size, Color color)
    {
        var text = Add(parent, name, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = Alignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static (Button Button, Text Label) AddButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color)
    {
        var obj = Add(parent, name, anchor, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite.White;
        image.Color = color;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = AddText(obj, name + "Label", Vector2.Zero, Vector2.One, label, 44f, Color.White);
        return (button, text);
    }
}
