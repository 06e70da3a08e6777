using System.Numerics;

namespace Prankhouse.ContentBuilder;

/// <summary>UI objects for generated scenes: rect transforms in the 1920x1080 reference space, images, texts and buttons.</summary>
internal static class UiNodes
{
    /// <summary>
    /// A screen-space canvas scaled from the reference resolution; with <paramref name="fitWhole"/> the whole
    /// reference fits any window (nothing cut at 4:3, room to spare at 21:9).
    /// </summary>
    public static SceneNode Canvas(SceneNode? parent, string name, int sortingOrder, bool fitWhole = false)
    {
        var node = parent == null ? new SceneNode(name) : parent.Child(name);
        node.Add("RectTransform");
        node.Add("Canvas").Set("SortingOrder", sortingOrder);
        var scaler = node.Add("CanvasScaler");
        if (fitWhole)
        {
            scaler.Set("ScaleMode", "Expand");
        }
        return node;
    }

    /// <summary>A rect between two anchors (fractions of the parent) grown by <paramref name="size"/> and moved by <paramref name="offset"/>.</summary>
    public static SceneNode Rect(SceneNode parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var node = parent.Child(name);
        var rect = node.Add("RectTransform")
            .Set("AnchorMin", anchorMin)
            .Set("AnchorMax", anchorMax)
            .Set("AnchoredPosition", offset)
            .Set("SizeDelta", size);
        if (pivot is { } p)
        {
            rect.Set("Pivot", p);
        }
        return node;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static SceneNode Fill(SceneNode parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static ComponentData Image(SceneNode node, string color, bool raycastTarget = true) =>
        node.Add("Image").Set("Color", color).Set("RaycastTarget", raycastTarget);

    public static ComponentData Text(SceneNode node, string value, float fontSize, string color, string alignment = "MiddleCenter") =>
        node.Add("Text").Set("Value", value).Set("FontSize", fontSize).Set("Color", color).Set("Alignment", alignment).Set("RaycastTarget", false);

    /// <summary>A button that calls <paramref name="method"/> on the component <paramref name="target"/> ("@id/Type").</summary>
    public static ComponentData Button(SceneNode node, string target, string method, string? argument = null)
    {
        var call = new Dictionary<string, object> { ["Target"] = target, ["Method"] = method };
        if (argument != null)
        {
            call["Argument"] = argument;
        }
        return node.Add("Button").Set("OnClick", new Dictionary<string, object> { ["Calls"] = new object[] { call } });
    }
}
