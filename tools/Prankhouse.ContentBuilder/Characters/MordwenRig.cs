using System.Numerics;
using M = Prankhouse.ContentBuilder.Characters.CharacterMaterials;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// Mordwen's visible body: "NeighbourGeo" (the body that turns to face waypoints) drawing her rigged
/// model (content/models/mordwen.glb, 1.70 m, origin at her feet, facing +Z, her left at -X), skinned to a
/// skeleton of bone objects with the common bone names the animator and its IK look for. Each bone sits
/// at the model's pivot for that joint and rests unrotated, so a clip's Euler angles are turns away from
/// standing straight and the skin follows them.
/// </summary>
internal static class MordwenRig
{
    /// <summary>Name and id of her body object; the level controller's "neighbourGeo" points here.</summary>
    public const string GeoName = "NeighbourGeo";

    public const string GeoId = "NeighbourGeo";

    /// <summary>Id of the jaw bone, the mouth that her lip-sync opens.</summary>
    public const string JawId = "MordwenJaw";

    /// <summary>Id of the head bone; her voice comes from here when the parent has no lip-sync of its own.</summary>
    public const string HeadId = "MordwenHead";

    /// <summary>Id of the gift she carries (hidden until she picks it up).</summary>
    public const string GiftId = "MordwenGiftInHand";

    public const string ChocolateLeftId = "MordwenChocolateLeft";

    public const string ChocolateRightId = "MordwenChocolateRight";

    public const string StepLeftId = "MordwenStepLeft";

    public const string StepRightId = "MordwenStepRight";

    /// <summary>The template holding the rig alone under a root "Mordwen" (content/templates/Mordwen.json).</summary>
    public const string TemplateName = "Mordwen";

    /// <summary>Degrees her jaw drops at a fully open mouth: about 3.5 cm at the lower lip, clear at the picture-in-picture size.</summary>
    public const float MouthOpenDegrees = 28f;

    /// <summary>The model her skin is weighted in; its joints carry the body bones' names.</summary>
    public const string ModelName = "mordwen";

    /// <summary>Osric's model, skinned to joints of the same names at the same pivots, which episode 1 draws instead.</summary>
    public const string BrotherModelName = "osric";

    /// <summary>
    /// Where each skinned joint pivots in her model, metres from her feet in the game's axes (+Z her front):
    /// the file's bind positions with Z mirrored. A content test holds these to the model file.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Vector3> ModelPivots = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        ["Hips"] = new(0f, 0.95f, -0.019f),
        ["Spine"] = new(0f, 1.07f, -0.019f),
        ["Chest"] = new(0f, 1.22f, -0.009f),
        ["Neck"] = new(0f, 1.4f, -0.039f),
        ["Head"] = new(0f, 1.525f, -0.034f),
        ["Jaw"] = new(0f, 1.542f, -0.001f),
        ["LeftUpperArm"] = new(-0.16f, 1.35f, -0.039f),
        ["LeftLowerArm"] = new(-0.187f, 1.065f, -0.055f),
        ["LeftHand"] = new(-0.198f, 0.86f, -0.024f),
        ["RightUpperArm"] = new(0.16f, 1.35f, -0.039f),
        ["RightLowerArm"] = new(0.187f, 1.065f, -0.055f),
        ["RightHand"] = new(0.198f, 0.86f, -0.024f),
        ["LeftUpperLeg"] = new(-0.085f, 0.9f, -0.019f),
        ["LeftLowerLeg"] = new(-0.058f, 0.495f, -0.017f),
        ["LeftFoot"] = new(-0.036f, 0.08f, -0.024f),
        ["RightUpperLeg"] = new(0.085f, 0.9f, -0.019f),
        ["RightLowerLeg"] = new(0.058f, 0.495f, -0.017f),
        ["RightFoot"] = new(0.036f, 0.08f, -0.024f),
    };

    /// <summary>The bones the body clips turn, parents before children: name, parent, rest position in the parent.</summary>
    public static readonly IReadOnlyList<(string Name, string? Parent, Vector3 Position)> BodyBones = new (string, string?)[]
    {
        ("Hips", null),
        ("Spine", "Hips"),
        ("Chest", "Spine"),
        ("Neck", "Chest"),
        ("Head", "Neck"),
        ("LeftUpperArm", "Chest"),
        ("LeftLowerArm", "LeftUpperArm"),
        ("LeftHand", "LeftLowerArm"),
        ("RightUpperArm", "Chest"),
        ("RightLowerArm", "RightUpperArm"),
        ("RightHand", "RightLowerArm"),
        ("LeftUpperLeg", "Hips"),
        ("LeftLowerLeg", "LeftUpperLeg"),
        ("LeftFoot", "LeftLowerLeg"),
        ("RightUpperLeg", "Hips"),
        ("RightLowerLeg", "RightUpperLeg"),
        ("RightFoot", "RightLowerLeg"),
    }.Select(b => (b.Item1, b.Item2, ModelPivots[b.Item1] - (b.Item2 == null ? Vector3.Zero : ModelPivots[b.Item2]))).ToArray();

    /// <summary>
    /// The face bones her facial reactions move (the jaw is left to the lip-sync). Her face is part of the
    /// skin, which is not weighted to these, so each carries a piece of face of its own: a brow over her
    /// painted one, and an upper lid whose top edge sits at the top of her eye, so scaling the eye bone's
    /// height lowers the lid over the eye (1 is the lid at rest, about 4 shuts it).
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string? Parent, Vector3 Position)> FaceBones = new (string, string?, Vector3)[]
    {
        ("LeftBrow", "Head", new(-0.03f, 0.082f, 0.108f)),
        ("RightBrow", "Head", new(0.03f, 0.082f, 0.108f)),
        ("LeftEye", "Head", new(-0.029f, 0.058f, 0.095f)),
        ("RightEye", "Head", new(0.029f, 0.058f, 0.095f)),
    };

    /// <summary>The jaw hinge, just below and in front of the ears: turning it drops her chin and lower lip.</summary>
    private static readonly Vector3 JawPosition = ModelPivots["Jaw"] - ModelPivots["Head"];

    /// <summary>
    /// Adds Mordwen's body under <paramref name="parent"/> (her root: the object that walks, with an id) and
    /// returns "NeighbourGeo". On <paramref name="parent"/> itself it adds the Animator (controller
    /// "animctrl:mordwen"), <c>EnemyAnimationController</c> (animator, Obj = NeighbourGeo, the two chocolates,
    /// GiftInHand), <c>Footsteps</c> (a step source under each foot), <c>CharacterIK</c>, <c>AnimationEvents</c> and (unless the parent has its lines already) <c>SituationSounds</c>: they sit beside
    /// the animator because animation events and hand placement are delivered to the animator's object. A
    /// <c>LipSync</c> already on the parent gets the jaw as its mouth bone; without one, the head gets a
    /// voice source and a lip-sync of its own. Ids created: <see cref="GeoId"/>, <see cref="HeadId"/>,
    /// <see cref="JawId"/>, <see cref="GiftId"/>, <see cref="ChocolateLeftId"/>, <see cref="ChocolateRightId"/>,
    /// <see cref="StepLeftId"/>, <see cref="StepRightId"/>; they must be free in the scene.
    /// </summary>
    public static SceneNode Build(SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.Id == null)
        {
            throw new ArgumentException($"{parent.Path}: Mordwen's root needs an id, so her components can point at her animator", nameof(parent));
        }
        if (parent.Components.Any(c => c.Type is "Animator" or "EnemyAnimationController"))
        {
            throw new ArgumentException($"{parent.Path}: already has an Animator or EnemyAnimationController; the rig brings its own", nameof(parent));
        }
        var geo = parent.Child(GeoName);
        geo.Id = GeoId;
        var bones = new Dictionary<string, SceneNode>(StringComparer.Ordinal);
        foreach (var (name, parentBone, position) in BodyBones.Concat(FaceBones))
        {
            var bone = (parentBone == null ? geo : bones[parentBone]).Child(name);
            bone.Position = position;
            bones[name] = bone;
        }
        var jaw = bones["Head"].Child("Jaw");
        jaw.Id = JawId;
        jaw.Position = JawPosition;
        // The skin finds its joints by name below its own object, so the bones need no ids of their own.
        geo.Add("SkinnedMeshRenderer").Set("Mesh", "mesh:" + ModelName).Set("Material", "material:" + HouseMaterials.Model);
        bones["Head"].Id = HeadId;
        foreach (var side in new[] { "Left", "Right" })
        {
            Shapes.Round(bones[side + "Brow"], "BrowHair", "Sphere", Vector3.Zero, new(0.032f, 0.006f, 0.006f), M.Brow);
            Shapes.Round(bones[side + "Eye"], "Lid", "Sphere", new(0f, -0.003f, 0f), new(0.03f, 0.006f, 0.012f), M.Lid);
        }
        var gift = Gift(bones["Chest"]);
        var chocolates = new[] { Chocolate(bones["LeftHand"], "ChocolateLeft", ChocolateLeftId), Chocolate(bones["RightHand"], "ChocolateRight", ChocolateRightId) };
        var stepLeft = StepSound(bones["LeftFoot"], StepLeftId);
        var stepRight = StepSound(bones["RightFoot"], StepRightId);

        parent.Add("Animator").Set("Controller", "animctrl:" + MordwenAnimations.ControllerName);
        parent.Add("EnemyAnimationController")
            .Set("animator", $"@{parent.Id}/Animator")
            .Set("Obj", "@" + geo.Id)
            .Set("chocoloates", chocolates.Select(c => "@" + c.Id).ToArray())
            .Set("GiftInHand", "@" + gift.Id);
        parent.Add("Footsteps")
            .Set("footStep01", $"@{stepLeft.Id}/AudioSource")
            .Set("footStep02", $"@{stepRight.Id}/AudioSource");
        parent.Add("CharacterIK");
        // Her clips show her face and the props in her hands, and say her lines, through these receivers.
        parent.Add("AnimationEvents");
        if (!parent.Components.Any(c => c.Type == "SituationSounds"))
        {
            parent.Add("SituationSounds");
        }
        GiveVoice(parent, bones["Head"], jaw);
        return geo;
    }

    /// <summary>The path of a bone from the animator's object (her root), as clips name it.</summary>
    public static string PathOf(string bone)
    {
        var all = BodyBones.Concat(FaceBones).ToDictionary(b => b.Name, b => b.Parent, StringComparer.Ordinal);
        if (!all.ContainsKey(bone))
        {
            throw new ArgumentException($"no bone \"{bone}\" in Mordwen's rig", nameof(bone));
        }
        var path = bone;
        for (var parent = all[bone]; parent != null; parent = all[parent])
        {
            path = parent + "/" + path;
        }
        return GeoName + "/" + path;
    }

    /// <summary>
    /// Everything the rig needs on disk, by full path under <paramref name="contentRoot"/>: its clips and
    /// controller (content/animation), its materials and the "Mordwen" template of the rig alone.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files(string contentRoot)
    {
        foreach (var (name, json) in MordwenAnimations.Files())
        {
            yield return (System.IO.Path.Combine(contentRoot, "animation", name), json);
        }
        foreach (var (name, json) in CharacterMaterials.Files())
        {
            yield return (System.IO.Path.Combine(contentRoot, "materials", name + ".json"), json);
        }
        var root = new SceneNode(TemplateName) { Id = TemplateName, Tag = "Enemy" };
        Build(root);
        yield return (System.IO.Path.Combine(contentRoot, "templates", TemplateName + ".json"), SceneJsonWriter.WriteTemplate(root));
    }

    private static SceneNode Gift(SceneNode chest)
    {
        // Held in front of her chest where the carrying overlay brings her hands.
        var gift = chest.Child("GiftInHand");
        gift.Id = GiftId;
        gift.Active = false;
        gift.Position = new(0f, -0.1f, 0.32f);
        Shapes.Part(gift, "Box", Vector3.Zero, new(0.3f, 0.22f, 0.24f), HouseMaterials.Fabric, solid: false);
        Shapes.Part(gift, "RibbonAcross", Vector3.Zero, new(0.31f, 0.225f, 0.04f), HouseMaterials.Accent, solid: false);
        Shapes.Part(gift, "RibbonAlong", Vector3.Zero, new(0.04f, 0.225f, 0.245f), HouseMaterials.Accent, solid: false);
        Shapes.Round(gift, "Bow", "Sphere", new(0f, 0.12f, 0f), new(0.08f, 0.04f, 0.06f), HouseMaterials.Accent);
        return gift;
    }

    private static SceneNode Chocolate(SceneNode hand, string name, string id)
    {
        var bar = Shapes.Part(hand, name, new(0f, -0.085f, 0.03f), new(0.045f, 0.09f, 0.015f), M.Chocolate, solid: false);
        bar.Id = id;
        bar.Active = false;
        Shapes.Part(bar, "Wrapper", new(0f, -0.3f, 0f), new(1.05f, 0.45f, 1.1f), HouseMaterials.Accent, solid: false);
        return bar;
    }

    private static SceneNode StepSound(SceneNode foot, string id)
    {
        var step = foot.Child("StepSound");
        step.Id = id;
        step.Add("AudioSource").Set("Clip", "clip:sfx/footstep").Set("PlayOnAwake", false).Set("Volume", 0.5f).Set("SpatialBlend", 1f);
        return step;
    }

    /// <summary>Her lip-sync opens the jaw: the parent's own when it has one, else a voice on her head.</summary>
    private static void GiveVoice(SceneNode parent, SceneNode head, SceneNode jaw)
    {
        var lipSync = parent.Components.FirstOrDefault(c => c.Type == "LipSync");
        if (lipSync == null)
        {
            head.Add("AudioSource").Set("PlayOnAwake", false).Set("Bus", "Voice");
            lipSync = head.Add("LipSync").Set("Source", $"@{head.Id}/AudioSource");
        }
        if (!lipSync.Fields.Any(f => f.Key == "MouthBone"))
        {
            lipSync.Set("MouthBone", "@" + jaw.Id);
        }
        if (!lipSync.Fields.Any(f => f.Key == "OpenRotation"))
        {
            lipSync.Set("OpenRotation", MouthOpenDegrees);
        }
    }
}
