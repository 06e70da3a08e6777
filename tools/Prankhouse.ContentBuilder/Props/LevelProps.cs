using System.Numerics;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>
/// The interactive half of a level's prank: the tool to pick up, the spot where it is put, the prank
/// point that then calls Mordwen, and the on-screen buttons and offer pictures they use. All of it lives
/// in the level template, so every reference stays inside the template.
/// </summary>
internal sealed partial class LevelProps
{
    private readonly SceneNode _level;
    private readonly SceneNode _buttons;
    private readonly SceneNode _pictures;
    private readonly List<string> _tools = new();
    private readonly List<string> _pictureRefs = new();

    public LevelProps(SceneNode level)
    {
        _level = level;
        _buttons = UiNodes.Canvas(level, "InteractionButtons", 105, fitWhole: true);
        // The offer pictures are never drawn here: the HUD copies the one on offer into its own widget.
        _pictures = level.Child("OfferPictures");
        _pictures.Active = false;
    }

    /// <summary>The tools in offer order, for <c>LevelData.collectors</c>.</summary>
    public IReadOnlyList<string> Tools => _tools;

    /// <summary>Their pictures, for <c>LevelData.collectorSprites</c>.</summary>
    public IReadOnlyList<string> Pictures => _pictureRefs;

    /// <summary>
    /// A tool lying at <paramref name="tool"/>: a trigger around it (floor to above eye height) whose button
    /// collects it into the tool inventory as <paramref name="inventoryId"/> and advances the hint.
    /// </summary>
    public SceneNode Pickup(string id, SceneNode tool, int inventoryId, Vector2 footprint, string pictureColor)
    {
        var pickup = _level.Child(id);
        pickup.Id = id;
        pickup.Position = new Vector3(tool.Position.X, 0f, tool.Position.Z) + new Vector3(0f, FloorOf(tool.Position.Y), 0f);
        Trigger(pickup, footprint);
        var button = Button(id, "PICK UP");
        pickup.Add("ToolCollection")
            .Set("objCol", $"@{id}/BoxCollider")
            .Set("interactionBtn", $"@{button}")
            .Set("mObject", $"@{tool.Id}")
            .Set("inventoryID", inventoryId)
            .Set("isInventoryItem", true);
        _tools.Add($"@{id}/ToolCollection");
        OfferPicture(id, pictureColor);
        return pickup;
    }

    /// <summary>The tool's picture for the flying-inventory offer.</summary>
    private void OfferPicture(string id, string pictureColor)
    {
        var picture = _pictures.Child(id + "Picture");
        picture.Id = id + "Picture";
        picture.Add("RectTransform");
        UiNodes.Image(picture, pictureColor, raycastTarget: false);
        _pictureRefs.Add($"@{picture.Id}/Image");
    }

    /// <summary>
    /// The spot where the tool <paramref name="dependencyId"/> is put: its button shows only while the tool
    /// is held; placing shows <paramref name="placed"/> and, after <paramref name="prankDelay"/> seconds,
    /// the prank point <paramref name="prankPoint"/> that calls Mordwen. Its button reads <paramref name="label"/>.
    /// </summary>
    public SceneNode Placer(string id, Vector3 floorCentre, Vector2 footprint, int dependencyId, SceneNode placed, SceneNode prankPoint, float prankDelay, string label = "PLACE")
    {
        var placer = _level.Child(id);
        placer.Id = id;
        placer.Position = floorCentre;
        Trigger(placer, footprint);
        var button = Button(id, label);
        placer.Add("ToolPlacer")
            .Set("objCol", $"@{id}/BoxCollider")
            .Set("interactionBtn", $"@{button}")
            .Set("mObject", $"@{placed.Id}")
            .Set("objectsToEnable", new[] { $"@{prankPoint.Id}" })
            .Set("objectsEnableTime", new[] { prankDelay })
            .Set("dependencyID", dependencyId);
        return placer;
    }

    /// <summary>
    /// The prank's point, hidden until the prank is rigged: showing it calls Mordwen here; on arrival she
    /// stops looking, her reaction and line play full screen and the level ends <paramref name="winDelay"/> s later,
    /// unless <paramref name="levelComplete"/> is false (a trigger of the prank's own then ends it).
    /// <paramref name="focus"/> is what the reaction shot keeps in the picture beside her (at
    /// <paramref name="focusOffset"/> in its axes); <paramref name="footprint"/> narrows the trigger where
    /// the spot is open floor, so she reacts where she stops instead of at its edge.
    /// </summary>
    public SceneNode PrankPoint(
        string id, Vector3 floor, float yaw, string reaction, string line, float reactionDelay, float winDelay,
        SceneNode? focus = null, Vector3 focusOffset = default, Vector2? footprint = null, bool levelComplete = true)
    {
        var point = _level.Child(id);
        point.Id = id;
        point.Active = false;
        point.Position = floor;
        point.Rotation = new Vector3(0f, yaw, 0f);
        point.Layer = Shapes.TriggerLayer;
        // Wide: a seat between furniture lies off the navigation mesh, and she stops at its nearest edge.
        var size = footprint ?? new Vector2(2.4f, 1.4f);
        point.Add("BoxCollider").Set("IsTrigger", true).Set("Center", new Vector3(0f, 1f, 0f)).Set("Size", new Vector3(size.X, 2.4f, size.Y));
        point.Add("RedirectToMe")
            .Set("animationOnStartDistract", "Walk")
            .Set("navAgentSpeedToStartDistract", 1.2f)
            .Set("MoveStartCameraAngle", Levels.RoutePoints.CameraAngle)
            .Set("MoveStartCameraPosition", Levels.RoutePoints.CameraPosition)
            .Set("animationOnReachDistractPoint", reaction)
            .Set("animationOnReachDistractPointDelay", reactionDelay)
            .Set("ReachPointCameraPosition", Levels.RoutePoints.CameraPosition)
            .Set("ReachPointCameraRotation", Levels.RoutePoints.CameraAngle)
            .Set("ShouldSecondaryCameraLarge", true)
            .Set("shouldDisableHud", true)
            .Set("shouldDisableDetect", true)
            .Set("Dialogue", "clip:voice/" + line)
            .Set("WaitToPlayDialogue", reactionDelay + 0.3f)
            .Set("shouldLevelComplete", levelComplete)
            .Set("waitToCompleteLevel", winDelay);
        if (focus != null)
        {
            point.Add("PrankShotFocus").Set("target", "@" + focus.Id).Set("offset", focusOffset);
        }
        return point;
    }

    /// <summary>A hidden copy of a prop at a new place: what the placing shows.</summary>
    public SceneNode Placed(string id, Vector3 position, Vector3 rotation, Action<SceneNode> shape)
    {
        var node = _level.Child(id);
        node.Id = id;
        node.Active = false;
        node.Position = position;
        node.Rotation = rotation;
        shape(node);
        return node;
    }

    private static float FloorOf(float y) => y >= HouseLayout.UpperFloorY - 0.01f ? HouseLayout.UpperFloorY : HouseLayout.GroundFloorY;

    /// <summary>A box trigger from the floor to above eye height: the player's camera enters it by walking up.</summary>
    private static void Trigger(SceneNode node, Vector2 footprint) =>
        Shapes.Volume(node, new Vector3(0f, 1.2f, 0f), new Vector3(footprint.X, 2.4f, footprint.Y));

    /// <summary>An interaction button for another kind of prop of the level; returns its id.</summary>
    public string Button(string owner, string label) => InteractionButton.Create(_buttons, owner, label);
}
