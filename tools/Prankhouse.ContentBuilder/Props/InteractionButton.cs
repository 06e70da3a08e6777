using System.Numerics;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>
/// An object's own on-screen button (E on a keyboard), hidden until the player stands at the object:
/// holder, frame, button, so a use can hide the whole holder once it is done.
/// </summary>
internal static class InteractionButton
{
    /// <summary>Where the button sits: the right-hand column, above the door and hide buttons.</summary>
    private static readonly Vector2 Offset = new(-330f, 510f);
    private static readonly Vector2 Size = new(200f, 110f);

    /// <summary>Adds the button under <paramref name="canvas"/> and returns its id, <c>{owner}Button</c>.</summary>
    public static string Create(SceneNode canvas, string owner, string label)
    {
        var holder = UiNodes.Rect(canvas, owner + "Holder", new Vector2(1f, 0f), new Vector2(1f, 0f), Offset, Size, new Vector2(1f, 0f));
        var frame = UiNodes.Fill(holder, "Frame");
        var button = UiNodes.Fill(frame, owner + "Button");
        button.Id = owner + "Button";
        button.Active = false;
        HudStyle.PanelImage(button, HudStyle.Gold);
        button.Add("Button");
        button.Add("ButtonShortcut").Set("Action", "Interact");
        HudStyle.Caption(UiNodes.Rect(button, "Label", new Vector2(0f, 0.32f), Vector2.One, Vector2.Zero, Vector2.Zero), label, 38f, HudStyle.Ink, bold: true)
            .Set("Wrap", false);
        HudStyle.Caption(UiNodes.Rect(button, "Key", Vector2.Zero, new Vector2(1f, 0.4f), new Vector2(0f, 4f), Vector2.Zero), "E", 26f, HudStyle.Grey)
            .Set("Wrap", false);
        return button.Id;
    }
}
