using System.Numerics;
using static Prankhouse.ContentBuilder.HudStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The HUD's look lesson: a card over the middle of the view that asks the player to turn with the mouse
/// until the first level's gold marker is in sight. Its line types itself out each time it is shown.
/// </summary>
internal sealed partial class HouseBuilder
{
    /// <summary>What the look lesson asks, in desktop words.</summary>
    public const string LookLessonPrompt = "Move the mouse to look round: find the gold ball by the arch!";

    private static void BuildLookLesson(SceneNode hud)
    {
        // Below the middle, so the crosshair and what it points at stay clear while the player turns.
        var screen = UiNodes.Rect(hud, "LookLesson", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(1180f, 120f));
        screen.Id = "LookLesson";
        screen.Active = false;
        PanelImage(screen, Gold, raycastTarget: false);
        var line = UiNodes.Rect(screen, "Line", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40f, -16f));
        line.Id = "LookLessonLine";
        // Typed from the left, as writing runs.
        Caption(line, LookLessonPrompt, 38f, Ink, bold: true, alignment: "MiddleLeft").Set("Wrap", false);
        line.Add("TypeWriterText");
        hud.Components.Single(c => c.Type == "HUD").Set("rotateTutorialScreen", "@LookLesson");
    }
}
