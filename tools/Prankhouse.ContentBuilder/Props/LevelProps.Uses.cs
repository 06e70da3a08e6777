using System.Numerics;

namespace Prankhouse.ContentBuilder.Props;

internal sealed partial class LevelProps
{
    /// <summary>
    /// A spot with a button of its own, labelled <paramref name="label"/>, run by the prop component
    /// <paramref name="component"/> (an interactable); the caller sets the component's own fields.
    /// </summary>
    public (SceneNode Node, ComponentData Component) Use(string id, Vector3 floorCentre, Vector2 footprint, string label, string component)
    {
        var spot = _level.Child(id);
        spot.Id = id;
        spot.Position = floorCentre;
        Trigger(spot, footprint);
        var button = Button(id, label);
        var data = spot.Add(component)
            .Set("objCol", $"@{id}/BoxCollider")
            .Set("interactionBtn", $"@{button}");
        return (spot, data);
    }
}
