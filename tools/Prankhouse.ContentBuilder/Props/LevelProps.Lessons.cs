using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>The first level's lessons: a tool that teaches collecting and then looking, and the marker the look lesson asks for.</summary>
internal sealed partial class LevelProps
{
    /// <summary>
    /// The layer of the look lesson's marker. Her corner view leaves it out, so only the player's own look can
    /// find it: seen by any camera, the marker would end the lesson before the player had turned.
    /// </summary>
    public const int LookMarkerLayer = 9;

    /// <summary>
    /// A tool that runs the collect lesson: a sphere trigger of <paramref name="radius"/> round the tool (the
    /// lesson widens it once the player walks in), and once it is taken the look lesson, which ends when the
    /// player turns to <paramref name="marker"/>.
    /// </summary>
    public SceneNode PickupLesson(string id, SceneNode tool, int inventoryId, float radius, string pictureColor, SceneNode marker)
    {
        var pickup = _level.Child(id);
        pickup.Id = id;
        pickup.Position = tool.Position;
        pickup.Layer = Shapes.TriggerLayer;
        pickup.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", radius);
        var button = Button(id, "PICK UP");
        pickup.Add("ToolCollectionTutorial")
            .Set("objCol", $"@{id}/SphereCollider")
            .Set("sphere", $"@{id}/SphereCollider")
            .Set("target", $"@{marker.Id}/MeshRenderer")
            .Set("interactionBtn", $"@{button}")
            .Set("mObject", $"@{tool.Id}")
            .Set("inventoryID", inventoryId)
            .Set("isInventoryItem", true);
        _tools.Add($"@{id}/ToolCollectionTutorial");
        OfferPicture(id, pictureColor);
        return pickup;
    }

    /// <summary>
    /// The first lesson: walking into the volume over <paramref name="floorCentre"/> holds the player and turns
    /// the view to <paramref name="lookAt"/>; its button (E) then shows a card of the desktop controls, which
    /// holds game time for <paramref name="cardSeconds"/> real seconds while it is read.
    /// </summary>
    public SceneNode CollectLesson(string id, Vector3 floorCentre, Vector2 footprint, SceneNode lookAt, string controls, float cardSeconds)
    {
        var lesson = _level.Child(id);
        lesson.Id = id;
        lesson.Position = floorCentre;
        Trigger(lesson, footprint);
        var button = Button(id, "GOT IT");

        var canvas = UiNodes.Canvas(_level, id + "Canvas", 106, fitWhole: true);
        var card = UiNodes.Rect(canvas, id + "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(1200f, 140f));
        card.Id = id + "Card";
        card.Active = false;
        HudStyle.PanelImage(card, HudStyle.Gold, raycastTarget: false);
        HudStyle.Caption(UiNodes.Rect(card, "Line", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40f, -16f)), controls, 40f, HudStyle.Ink, bold: true)
            .Set("Wrap", false);
        card.Add("TutorialPanel");
        card.Add("DisableMeWithDelay").Set("delayBeforeDisable", cardSeconds);

        lesson.Add("TutorialCollect")
            .Set("objCol", $"@{id}/BoxCollider")
            .Set("interactionBtn", $"@{button}")
            .Set("mObject", $"@{lookAt.Id}")
            .Set("rotateJoystickTutorial", $"@{card.Id}");
        return lesson;
    }

    /// <summary>The look lesson's marker: a gold ball, undrawn until the lesson starts, whose first sight ends the lesson.</summary>
    public SceneNode LookMarker(string id, Vector3 position)
    {
        var marker = _level.Child(id);
        marker.Id = id;
        marker.Position = position;
        marker.Scale = new Vector3(0.32f);
        marker.Layer = LookMarkerLayer;
        marker.Add("MeshRenderer", enabled: false).Set("Mesh", "mesh:Sphere").Set("Material", "material:" + M.PropCheese);
        marker.Add("ActionAfterRotateTutorial");
        return marker;
    }
}
