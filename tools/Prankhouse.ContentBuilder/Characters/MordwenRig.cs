using System.Numerics;
using M = Prankhouse.ContentBuilder.Characters.CharacterMaterials;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// Mordwen's visible body as a primitive rig: "NeighbourGeo" (the body that turns to face waypoints)
/// holding a skeleton of bone objects with the common bone names the animator and its IK look for,
/// each dressed in capsules, spheres and boxes. About 1.72 m tall, origin at her feet, facing +Z,
/// her left at -X. Bones rest unrotated, so a clip's Euler angles are turns away from standing straight.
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

    /// <summary>The bones the body clips turn, parents before children: name, parent, rest position in the parent.</summary>
    public static readonly IReadOnlyList<(string Name, string? Parent, Vector3 Position)> BodyBones = new (string, string?, Vector3)[]
    {
        ("Hips", null, new(0f, 0.95f, 0f)),
        ("Spine", "Hips", new(0f, 0.12f, 0f)),
        ("Chest", "Spine", new(0f, 0.18f, 0f)),
        ("Neck", "Chest", new(0f, 0.22f, 0f)),
        ("Head", "Neck", new(0f, 0.06f, 0f)),
        ("LeftUpperArm", "Chest", new(-0.19f, 0.17f, 0f)),
        ("LeftLowerArm", "LeftUpperArm", new(0f, -0.28f, 0f)),
        ("LeftHand", "LeftLowerArm", new(0f, -0.25f, 0f)),
        ("RightUpperArm", "Chest", new(0.19f, 0.17f, 0f)),
        ("RightLowerArm", "RightUpperArm", new(0f, -0.28f, 0f)),
        ("RightHand", "RightLowerArm", new(0f, -0.25f, 0f)),
        ("LeftUpperLeg", "Hips", new(-0.09f, -0.05f, 0f)),
        ("LeftLowerLeg", "LeftUpperLeg", new(0f, -0.43f, 0f)),
        ("LeftFoot", "LeftLowerLeg", new(0f, -0.42f, 0f)),
        ("RightUpperLeg", "Hips", new(0.09f, -0.05f, 0f)),
        ("RightLowerLeg", "RightUpperLeg", new(0f, -0.43f, 0f)),
        ("RightFoot", "RightLowerLeg", new(0f, -0.42f, 0f)),
    };

    /// <summary>The face bones her facial reactions move (the jaw is left to the lip-sync).</summary>
    public static readonly IReadOnlyList<(string Name, string? Parent, Vector3 Position)> FaceBones = new (string, string?, Vector3)[]
    {
        ("LeftBrow", "Head", new(-0.037f, 0.128f, 0.096f)),
        ("RightBrow", "Head", new(0.037f, 0.128f, 0.096f)),
        ("LeftEye", "Head", new(-0.036f, 0.098f, 0.092f)),
        ("RightEye", "Head", new(0.036f, 0.098f, 0.092f)),
    };

    /// <summary>The jaw hinge, behind the lips, so that turning it drops the lower lip and chin.</summary>
    private static readonly Vector3 JawPosition = new(0f, 0.045f, 0.02f);

    /// <summary>
    /// Adds Mordwen's body under <paramref name="parent"/> (her root: the object that walks, with an id) and
    /// returns "NeighbourGeo". On <paramref name="parent"/> itself it adds the Animator (controller
    /// "animctrl:mordwen"), <c>EnemyAnimationController</c> (animator, Obj = NeighbourGeo, the two chocolates,
    /// GiftInHand), <c>Footsteps</c> (a step source under each foot) and <c>CharacterIK</c>: they sit beside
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
        DressBody(bones);
        DressArm(bones, "Left");
        DressArm(bones, "Right");
        DressLeg(bones, "Left");
        DressLeg(bones, "Right");
        var jaw = DressFace(bones);
        bones["Head"].Id = HeadId;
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

    private static void DressBody(Dictionary<string, SceneNode> bones)
    {
        var hips = bones["Hips"];
        Shapes.Round(hips, "HipsMesh", "Cylinder", new(0f, -0.02f, 0f), new(0.34f, 0.1f, 0.25f), M.Dress);
        Shapes.Round(hips, "SkirtMesh", "Cylinder", new(0f, -0.25f, 0f), new(0.42f, 0.16f, 0.31f), M.Dress);
        Shapes.Part(hips, "ApronMesh", new(0f, -0.2f, 0.158f), new(0.26f, 0.3f, 0.01f), M.Apron, solid: false);
        // A cylinder, not a capsule: its flat ends meet the hips and torso without a gap at the waist.
        Shapes.Round(bones["Spine"], "WaistMesh", "Cylinder", new(0f, 0.05f, 0f), new(0.3f, 0.1f, 0.22f), M.Dress);
        var chest = bones["Chest"];
        Shapes.Round(chest, "TorsoMesh", "Capsule", new(0f, 0.08f, 0f), new(0.36f, 0.16f, 0.24f), M.Dress);
        Shapes.Part(chest, "ApronBibMesh", new(0f, 0.02f, 0.118f), new(0.18f, 0.2f, 0.01f), M.Apron, solid: false);
        Shapes.Round(bones["Neck"], "NeckMesh", "Capsule", new(0f, 0.03f, 0f), new(0.09f, 0.05f, 0.09f), M.Skin);
    }

    private static void DressArm(Dictionary<string, SceneNode> bones, string side)
    {
        Shapes.Round(bones[side + "UpperArm"], side + "ShoulderMesh", "Sphere", Vector3.Zero, new(0.1f, 0.1f, 0.1f), M.Dress);
        Shapes.Round(bones[side + "UpperArm"], side + "UpperArmMesh", "Capsule", new(0f, -0.135f, 0f), new(0.085f, 0.145f, 0.085f), M.Dress);
        Shapes.Round(bones[side + "LowerArm"], side + "LowerArmMesh", "Capsule", new(0f, -0.12f, 0f), new(0.07f, 0.13f, 0.07f), M.Skin);
        Shapes.Round(bones[side + "Hand"], side + "HandMesh", "Sphere", new(0f, -0.05f, 0f), new(0.07f, 0.1f, 0.045f), M.Skin);
    }

    private static void DressLeg(Dictionary<string, SceneNode> bones, string side)
    {
        Shapes.Round(bones[side + "UpperLeg"], side + "UpperLegMesh", "Capsule", new(0f, -0.2f, 0f), new(0.13f, 0.22f, 0.13f), M.Skin);
        Shapes.Round(bones[side + "LowerLeg"], side + "LowerLegMesh", "Capsule", new(0f, -0.2f, 0f), new(0.1f, 0.21f, 0.1f), M.Skin);
        Shapes.Part(bones[side + "Foot"], side + "ShoeMesh", new(0f, -0.015f, 0.05f), new(0.09f, 0.07f, 0.22f), M.Shoe, solid: false);
    }

    /// <summary>The face, toward +Z: eyes and brows on their own bones, the nose, the lips and a dark mouth that the dropping jaw uncovers.</summary>
    private static SceneNode DressFace(Dictionary<string, SceneNode> bones)
    {
        var head = bones["Head"];
        Shapes.Round(head, "SkullMesh", "Sphere", new(0f, 0.085f, 0f), new(0.19f, 0.22f, 0.21f), M.Skin);
        Shapes.Round(head, "HairMesh", "Sphere", new(0f, 0.112f, -0.014f), new(0.205f, 0.2f, 0.215f), M.Hair);
        Shapes.Round(head, "BunMesh", "Sphere", new(0f, 0.17f, -0.085f), new(0.1f, 0.1f, 0.1f), M.Hair);
        Shapes.Round(head, "NoseMesh", "Sphere", new(0f, 0.07f, 0.106f), new(0.03f, 0.04f, 0.03f), M.Skin);
        foreach (var side in new[] { "Left", "Right" })
        {
            Shapes.Round(bones[side + "Eye"], side + "EyeWhite", "Sphere", Vector3.Zero, new(0.036f, 0.034f, 0.02f), M.EyeWhite);
            Shapes.Round(bones[side + "Eye"], side + "Pupil", "Sphere", new(0f, 0f, 0.008f), new(0.017f, 0.017f, 0.01f), M.Iris);
            Shapes.Part(bones[side + "Brow"], side + "BrowMesh", Vector3.Zero, new(0.042f, 0.008f, 0.008f), M.Brow, solid: false);
        }
        Shapes.Part(head, "Mouth", new(0f, 0.024f, 0.092f), new(0.046f, 0.028f, 0.01f), M.MouthInside, solid: false);
        Shapes.Part(head, "UpperLip", new(0f, 0.042f, 0.098f), new(0.055f, 0.01f, 0.012f), M.Lips, solid: false);
        var jaw = head.Child("Jaw");
        jaw.Id = JawId;
        jaw.Position = JawPosition;
        Shapes.Part(jaw, "LowerLip", new(0f, -0.01f, 0.078f), new(0.05f, 0.01f, 0.012f), M.Lips, solid: false);
        // The chin covers the dark mouth while the jaw is shut and drops away from it as she speaks.
        Shapes.Part(jaw, "Chin", new(0f, -0.03f, 0.074f), new(0.054f, 0.03f, 0.014f), M.Skin, solid: false);
        return jaw;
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
