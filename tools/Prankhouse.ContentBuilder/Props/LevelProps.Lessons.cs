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
