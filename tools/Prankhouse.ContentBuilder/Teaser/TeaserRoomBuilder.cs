/*
 * Assembles the scene as a list of root nodes, each with its own tree of children and components.
 * Build runs the steps in a fixed order, and Root both creates a top-level node and records it in
 * the shared list. BuildMordwen sets the character node and the bone map, which the steps that
 * attach things to her body rely on. The list and the map are never cleared, so each scene needs a
 * fresh builder and a single call to Build.
 */
using System.Numerics;
using Prankhouse.ContentBuilder.Characters;
using Prankhouse.ContentBuilder.Menu;
using H = Prankhouse.ContentBuilder.HouseMaterials;
using T = Prankhouse.ContentBuilder.Teaser.TeaserMaterials;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>
/// Writes the "GamePlayTeaserMode" scene: a small sitting room with Mordwen in a swivel chair facing the
/// camera, her body-part colliders, the splat slots and effects her reactions show, the visit's components,
/// and the screens (item bar, store, tutorial, time-over pop-up). The prank items are templates of their
/// own (<see cref="TeaserItemTemplates"/>).
/// </summary>
internal sealed partial class TeaserRoomBuilder
{
    public const string SceneName = "GamePlayTeaserMode";

    /// <summary>Where a selected item appears: beside her, low in the view, out of the taps' way.</summary>
    public static readonly Vector3 ItemPosition = new(0.34f, 0.62f, -0.95f);

    /// <summary>The camera's place under its rig; the boom box's third dance backs it off to -3.02.</summary>
    public static readonly Vector3 CameraLocal = new(0f, 0.82f, -1.62f);

    /// <summary>
    /// Build returns this very list, not a copy, with the roots in the order they were made.
    /// </summary>
    private readonly List<SceneNode> _roots = new();
    /// <summary>
    /// Rig nodes by exact, case-sensitive name, filled in BuildMordwen before any collider is hung
    /// on a bone.
    /// </summary>
    private readonly Dictionary<string, SceneNode> _bones = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until BuildMordwen runs, so nothing may read it in an earlier step.
    /// </summary>
    private SceneNode _mordwen = null!;

    public IReadOnlyList<SceneNode> Build()
    {
        BuildStage();
        BuildRoom();
        BuildMordwen();
        BuildVisit();
        BuildScreens();
        return _roots;
    }

    private SceneNode Root(string name, string? id = null)
    {
        var node = new SceneNode(name) { Id = id };
        _roots.Add(node);
        return node;
    }

    private void BuildStage()
    {
        var rig = Root("CameraRig");
        var camera = rig.Child("Main Camera");
        camera.Id = "TeaserCamera";
        camera.Tag = "MainCamera";
        // Relative to the rig. With the rig at the origin, ItemPosition lies 0.67 in front of the
        // camera (-0.95 against -1.62), well beyond the near plane at 0.05.
        camera.Position = CameraLocal;
        camera.Add("Camera").Set("FieldOfView", 60f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 40f).Set("ClearFlags", "SolidColor").Set("BackgroundColor", "#1A1626");
        camera.Add("AudioListener");
        // Repeats the camera's background colour, so change both together.
        Root("Lighting").Add("SceneLighting").Set("AmbientColor", new Vector3(0.46f, 0.44f, 0.5f)).Set("BackgroundColor", "#1A1626");
        // Also hands the node back after setting it up, which lets the chain go on to Add. A
        // directional light takes its effect from rotation, while the two point lights below
        // depend on position.
        Root("Sun").Also(n => n.Rotation = new Vector3(40f, 20f, 0f)).Add("Light").Set("Type", "Directional").Set("Color", new Vector3(1f, 0.93f, 0.82f)).Set("Intensity", 0.75f);
        Root("Face Light").Also(n => n.Position = new Vector3(0.6f, 1.9f, -1.3f)).Add("Light").Set("Type", "Point").Set("Color", new Vector3(1f, 0.9f, 0.78f)).Set("Intensity", 1.4f).Set("Range", 4.5f);
        // Placed at about the top of the FloorLamp, which stands near (-1.45, 1.55) and is 1.6
        // tall, so the glow seems to come from it. Move the two together.
        Root("Lamp Light").Also(n => n.Position = new Vector3(-1.5f, 1.6f, 1.4f)).Add("Light").Set("Type", "Point").Set("Color", new Vector3(1f, 0.75f, 0.45f)).Set("Intensity", 1f).Set("Range", 3.5f);
    }

    private void BuildRoom()
    {
        // Blocks are given by their lowest and highest corners, and the floor's top is at y = 0.
        // No front wall is built: the camera can back off to -3.02, past the floor's edge at -2.4,
        // and a wall there would hide the room.
        var room = Root("Room");
        // The floor is solid: dropped items land on it.
        Shapes.Block(room, "Floor", new Vector3(-2.6f, -0.1f, -2.4f), new Vector3(2.6f, 0f, 2.4f), H.FloorWood, solid: true).Layer = Shapes.TriggerLayer;
        Shapes.Block(room, "BackWall", new Vector3(-2.6f, 0f, 2.3f), new Vector3(2.6f, 2.7f, 2.4f), T.Wallpaper, solid: false);
        Shapes.Block(room, "LeftWall", new Vector3(-2.7f, 0f, -2.4f), new Vector3(-2.6f, 2.7f, 2.4f), T.Wallpaper, solid: false);
        Shapes.Block(room, "RightWall", new Vector3(2.6f, 0f, -2.4f), new Vector3(2.7f, 2.7f, 2.4f), T.Wallpaper, solid: false);
        Shapes.Block(room, "Ceiling", new Vector3(-2.7f, 2.7f, -2.4f), new Vector3(2.7f, 2.8f, 2.4f), H.Ceiling, solid: false);
        Shapes.Block(room, "Skirting", new Vector3(-2.6f, 0f, 2.26f), new Vector3(2.6f, 0.12f, 2.3f), H.Trim, solid: false);
        // The top lies 0.01 above the floor so that the two surfaces don't share a plane and
        // flicker.
        Shapes.Block(room, "Rug", new Vector3(-1.1f, 0f, -1.1f), new Vector3(1.1f, 0.01f, 0.9f), H.Rug, solid: false);
        var window = room.Child("Window");
        // The parts are centred on this point and step towards the camera so none hides the next:
        // the frame's front is at z = 2.26, the glass at 2.255 and the mullion at 2.24. The
        // frame's back, at 2.3, meets the wall.
        window.Position = new Vector3(0.9f, 1.55f, 2.28f);
        Shapes.Part(window, "Frame", Vector3.Zero, new Vector3(1.2f, 1.0f, 0.04f), H.Trim, solid: false);
        Shapes.Part(window, "Glass", new Vector3(0f, 0f, -0.01f), new Vector3(1.08f, 0.88f, 0.03f), H.Glass, solid: false);
        Shapes.Part(window, "Mullion", new Vector3(0f, 0f, -0.03f), new Vector3(0.04f, 0.88f, 0.02f), H.Trim, solid: false);
        var picture = room.Child("Picture");
        picture.Position = new Vector3(-1.0f, 1.6f, 2.28f);
        Shapes.Part(picture, "Frame", Vector3.Zero, new Vector3(0.7f, 0.5f, 0.03f), H.WoodDark, solid: false);
        Shapes.Part(picture, "Canvas", new Vector3(0f, 0f, -0.02f), new Vector3(0.6f, 0.4f, 0.01f), H.FabricBlue, solid: false);
        Furnish(room, "Bookcase", "bookcase", new Vector3(-1.9f, 0f, 1.95f), new Vector3(1.0f, 1.9f, 0.38f), 180f);
        Furnish(room, "FloorLamp", "floor_lamp", new Vector3(-1.45f, 0f, 1.55f), new Vector3(0.4f, 1.6f, 0.4f), 0f);
        Furnish(room, "Plant", "potted_plant", new Vector3(2.05f, 0f, 1.7f), new Vector3(0.5f, 1.1f, 0.5f), 0f);
        Furnish(room, "SideTable", "bedside_table", new Vector3(-0.85f, 0f, 0.35f), new Vector3(0.45f, 0.55f, 0.4f), 180f);
        Furnish(room, "Couch", "couch", new Vector3(1.5f, 0f, 1.55f), new Vector3(1.6f, 0.85f, 0.75f), 200f);
    }

    /// <summary>
    /// Position and yaw (degrees about the vertical axis) go on the named node, and Furniture.Dress
    /// then gives that node the model at the requested size.
    /// </summary>
    private static void Furnish(SceneNode room, string name, string model, Vector3 at, Vector3 size, float yaw)
    {
        var node = room.Child(name);
        node.Position = at;
        node.Rotation = new Vector3(0f, yaw, 0f);
        Furniture.Dress(node, model, size);
    }

    private void BuildMordwen()
    {
        // She faces the camera (-Z); her left is the viewer's right.
        _mordwen = Root("Mordwen", "Mordwen");
        _mordwen.Tag = "Enemy";
        _mordwen.Rotation = new Vector3(0f, 180f, 0f);
        var geo = MordwenRig.Build(_mordwen);
        // ToList takes the child names now, before stripping starts, so the same fixed list is
        // passed on each round.
        var keep = _mordwen.Children.Select(c => c.Name).ToList();
        foreach (var type in new[] { "Animator", "EnemyAnimationController", "Footsteps", "CharacterIK", "AnimationEvents", "SituationSounds" })
        {
            _mordwen.Strip(type, keep);
        }
        // Must follow the stripping, which covers the Animator type too; this one runs the
        // teaser's own controller.
        _mordwen.Add("Animator").Set("Controller", "animctrl:" + TeaserAnimationsController.ControllerName);
        foreach (var node in geo.SelfAndDescendants())
        {
            // When two nodes share a name, the first one met is kept. The chairs and colliders are
            // added later and so never enter the map.
            _bones.TryAdd(node.Name, node);
        }
        foreach (var name in new[] { "Hips", "Spine", "Chest", "Head", "LeftHand", "RightHand", "LeftUpperLeg", "RightUpperLeg", "LeftLowerLeg", "RightLowerLeg" })
        {
            // Only fills an empty id, so one set by the rig, such as the head's, keeps working in
            // links; otherwise "Chest" becomes "TeaserChest". A bone missing from the rig stops
            // the build here with a KeyNotFoundException.
            _bones[name].Id ??= "Teaser" + name;
        }
        BodyColliders();
        var chair = _mordwen.Child("Chair");
        chair.Id = "TeaserChair";
        chair.Position = new Vector3(0f, 0f, -0.06f);
        Furniture.Dress(chair, "office_chair", new Vector3(0.62f, 1.05f, 0.62f));
        // A second chair with the same model, size and offset as the first, but under the rig's
        // geometry instead of beside it. It starts inactive so that only one chair shows; keep the
        // two sets of numbers equal.
        var spinChair = geo.Child("SpinChair");
        spinChair.Id = "TeaserSpinChair";
        spinChair.Active = false;
        spinChair.Position = new Vector3(0f, 0f, -0.06f);
        Furniture.Dress(spinChair, "office_chair", new Vector3(0.62f, 1.05f, 0.62f));
        BuildAftermath();
    }

    /// <summary>The colliders taps and items hit: face, body, each leg (shin and thigh), and the two cheeks that a swipe slaps.</summary>
    private void BodyColliders()
    {
        Collider(_bones["Head"], "FaceCollider", "Face", new Vector3(0f, 0.08f, 0.03f), new Vector3(0.2f, 0.26f, 0.22f), "TeaserFace");
        // The viewer's left cheek (her right) is the one a left-to-right swipe slaps.
        Collider(_bones["Head"], "LeftSlapArea", "LeftSlap", new Vector3(0.17f, 0.06f, 0.05f), new Vector3(0.13f, 0.22f, 0.14f));
        // Her half turn flips x, so -0.17 here is on the viewer's right. Each cheek box spans
        // 0.105 to 0.235 from the middle while the face box ends at 0.1, which keeps the slap
        // areas from overlapping the face.
        Collider(_bones["Head"], "RightSlapArea", "RightSlap", new Vector3(-0.17f, 0.06f, 0.05f), new Vector3(0.13f, 0.22f, 0.14f));
        Collider(_bones["Spine"], "BodyCollider", "Body", new Vector3(0f, 0.14f, 0.02f), new Vector3(0.38f, 0.5f, 0.3f), "TeaserBody");
        foreach (var side in new[] { "Left", "Right" })
        {
            // Shin and thigh carry the same tag, so a hit on either counts for that leg: "Left"
            // gives the bone "LeftLowerLeg" and the tag "LeftLeg". The centres have negative y
            // because the boxes hang down from the joint.
            Collider(_bones[side + "LowerLeg"], side + "ShinCollider", side + "Leg", new Vector3(0f, -0.2f, 0f), new Vector3(0.15f, 0.42f, 0.16f));
            Collider(_bones[side + "UpperLeg"], side + "ThighCollider", side + "Leg", new Vector3(0f, -0.22f, 0.02f), new Vector3(0.17f, 0.38f, 0.17f));
        }
    }

    /// <summary>
    /// The box's size is carried by the node's scale, not by a setting on BoxCollider. Centre and
    /// size are in the bone's own space, so the collider follows the bone as she moves.
    /// </summary>
    private static void Collider(SceneNode bone, string name, string tag, Vector3 center, Vector3 size, string? id = null)
    {
        var node = bone.Child(name);
        node.Id = id;
        node.Tag = tag;
        node.Position = center;
        node.Scale = size;
        node.Add("BoxCollider");
    }

    /// <summary>
    /// A ball made with active set to false still exists in the scene and can be switched on later.
    /// </summary>
    private static SceneNode Ball(SceneNode parent, string name, Vector3 at, Vector3 scale, string material, bool active = true)
    {
        var node = Shapes.Round(parent, name, "Sphere", at, scale, material);
        node.Active = active;
        return node;
    }

    /// <summary>
    /// Makes an empty, inactive node at a place local to its parent. The id is required here,
    /// unlike in Root, so that a link can reach the node; the caller adds whatever it should show.
    /// </summary>
    private static SceneNode Hidden(SceneNode parent, string name, string id, Vector3 at)
    {
        var node = parent.Child(name);
        node.Id = id;
        node.Position = at;
        node.Active = false;
        return node;
    }
}
