using System.Globalization;
using System.Numerics;
using System.Text;
using static Prankhouse.ContentBuilder.Characters.MordwenPoses;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The booster object the level controller makes under the patrolling character when a booster is taken
/// (content/templates/Booster.json): a figure of her on her own skeleton that sneezes, dances or laughs,
/// one effect per booster type, and a full-screen camera with viewpoints round her. The figure has its own
/// animator controller (content/animation/booster.controller.json), whose integer "booster_anim" picks the
/// clip: -1 standing, 0 sneeze, 1 dance, 2 laugh, in booster-type order.
/// </summary>
internal static class BoosterScene
{
    public const string TemplateName = "Booster";

    public const string ControllerName = "booster";

    /// <summary>Folder of the figure's clips under content/animation.</summary>
    public const string ClipFolder = "booster";

    /// <summary>The figure's skinned body, named apart from her own body so nothing that looks hers up by name finds it.</summary>
    private const string BodyName = "BoosterFigureBody";

    /// <summary>The booster types in their value order, with the clip and effect of each.</summary>
    public static readonly (string Type, string Clip)[] Types =
    {
        ("Sneeze", "sneeze"),
        ("Dance", "dance"),
        ("Laugh", "laugh"),
    };

    /// <summary>Where the view test aims: her chest, about where her collider is widest.</summary>
    private static readonly Vector3 Aim = new(0f, 1.3f, 0f);

    /// <summary>Viewpoints round her, first the one in front of her face: angle from her front (degrees, + to her left), distance, height.</summary>
    private static readonly (string Name, float Angle, float Distance, float Height)[] Views =
    {
        ("Front", 0f, 2f, 1.55f),
        ("FrontLeft", 40f, 1.9f, 1.6f),
        ("FrontRight", -40f, 1.9f, 1.6f),
        ("Left", 85f, 1.8f, 1.5f),
        ("Right", -85f, 1.8f, 1.5f),
        ("High", 15f, 1.7f, 2.05f),
    };

    /// <summary>The template, the controller and the clips by full path under <paramref name="contentRoot"/>.</summary>
    public static IEnumerable<(string Path, string Text)> Files(string contentRoot)
    {
        yield return (Path.Combine(contentRoot, "templates", TemplateName + ".json"), SceneJsonWriter.WriteTemplate(Template()));
        var bones = MordwenRig.BodyBones
            .Select(b => (b.Name, BodyName + MordwenRig.PathOf(b.Name)[MordwenRig.GeoName.Length..], b.Position))
            .ToList();
        foreach (var clip in Clips())
        {
            yield return (Path.Combine(contentRoot, "animation", ClipFolder, clip.Name + ".clip.json"), clip.ToJson(bones));
        }
        yield return (Path.Combine(contentRoot, "animation", ControllerName + ".controller.json"), Controller());
    }

    public static SceneNode Template()
    {
        var root = new SceneNode(TemplateName) { Id = TemplateName };

        var figure = root.Child("BoosterFigure");
        figure.Id = "BoosterFigure";
        figure.Active = false;
        figure.Add("Animator").Set("Controller", "animctrl:" + ControllerName);
        var body = figure.Child(BodyName);
        var bones = new Dictionary<string, SceneNode>(StringComparer.Ordinal);
        foreach (var (name, parentBone, position) in MordwenRig.BodyBones)
        {
            var bone = (parentBone == null ? body : bones[parentBone]).Child(name);
            bone.Position = position;
            bones[name] = bone;
        }
        // The skin is weighted to her jaw as well; the lip-sync turns it on her, here it keeps its rest.
        bones["Head"].Child("Jaw").Position = MordwenRig.ModelPivots["Jaw"] - MordwenRig.ModelPivots["Head"];
        body.Id = "BoosterFigureBody";
        body.Add("SkinnedMeshRenderer").Set("Mesh", "mesh:" + MordwenRig.ModelName).Set("Material", "material:" + HouseMaterials.Model);

        var effects = root.Child("Effects");
        var sneeze = SneezeEffect(effects);
        var dance = DanceEffect(effects);
        var laugh = LaughEffect(effects);

        var aim = root.Child("BoosterAim");
        aim.Id = "BoosterAim";
        aim.Position = Aim;
        var views = root.Child("Viewpoints");
        var points = new List<SceneNode>();
        foreach (var (name, angle, distance, height) in Views)
        {
            var point = views.Child(name);
            point.Id = "BoosterView" + name;
            var (position, rotation) = Looking(angle, distance, height);
            point.Position = position;
            point.Rotation = rotation;
            points.Add(point);
        }
        var camera = root.Child("BoosterCamera");
        camera.Id = "BoosterCamera";
        camera.Active = false;
        (camera.Position, camera.Rotation) = Looking(Views[0].Angle, Views[0].Distance, Views[0].Height);
        // Over the player's view and her corner view; under the caught close-up, which never meets a booster.
        camera.Add("Camera").Set("FieldOfView", 48f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 60f).Set("Depth", 18f).Set("ClearFlags", "Skybox");
        camera.Add("BoosterCam")
            .Set("Cam", "@BoosterCamera/Camera")
            .Set("CameraPositions", points.Select(p => "@" + p.Id).ToArray())
            .Set("RaycastPos", "@BoosterAim");

        root.Add("Booster")
            .Set("boosterEffects", new[] { "@" + sneeze.Id, "@" + dance.Id, "@" + laugh.Id })
            .Set("boosterCam", "@BoosterCamera")
            .Set("boosterBody", "@BoosterFigure")
            .Set("figureSkin", "@BoosterFigureBody/SkinnedMeshRenderer")
            .Set("animator", "@BoosterFigure/Animator")
            .Set("largeCamDuration", 10f)
            .Set("boosterTime", 25f);
        return root;
    }

    /// <summary>A viewpoint <paramref name="distance"/> m from her at <paramref name="angle"/> round her front, turned to look at her chest.</summary>
    private static (Vector3 Position, Vector3 Rotation) Looking(float angle, float distance, float height)
    {
        var radians = angle * MathF.PI / 180f;
        var position = new Vector3(MathF.Sin(radians) * distance, height, MathF.Cos(radians) * distance);
        var toAim = Aim - position;
        var yaw = MathF.Atan2(toAim.X, toAim.Z) * 180f / MathF.PI;
        var flat = MathF.Sqrt(toAim.X * toAim.X + toAim.Z * toAim.Z);
        var pitch = MathF.Atan2(-toAim.Y, flat) * 180f / MathF.PI;
        return (position, new Vector3(MathF.Round(pitch, 2), MathF.Round(yaw, 2), 0f));
    }

    /// <summary>Puffs bursting out in front of her face, again and again.</summary>
    private static SceneNode SneezeEffect(SceneNode effects)
    {
        var effect = effects.Child("BoosterSneeze");
        effect.Id = "BoosterSneeze";
        effect.Active = false;
        // Low and to the sides of her face, which stays in view.
        var puffs = new[] { (0.16f, 1.42f, 0.34f, 0.07f), (-0.18f, 1.46f, 0.4f, 0.06f), (0.26f, 1.52f, 0.5f, 0.05f), (-0.27f, 1.38f, 0.52f, 0.055f), (0.05f, 1.3f, 0.55f, 0.05f) };
        for (var i = 0; i < puffs.Length; i++)
        {
            var (x, y, z, size) = puffs[i];
            var puff = Shapes.Round(effect, "Puff" + (i + 1).ToString(CultureInfo.InvariantCulture), "Sphere", new Vector3(x, y, z), new Vector3(size), HouseMaterials.Linen);
            puff.Add("ScaleTween").Set("startScale", new Vector3(size * 0.3f)).Set("endScale", new Vector3(size * 1.4f))
                .Set("EaseType", "OutQuad").Set("loopType", "pingPong").Set("time", 0.5f + 0.1f * i).Set("ignoreTimeScale", false);
        }
        return effect;
    }

    /// <summary>Coloured lights that circle over her head while she dances.</summary>
    private static SceneNode DanceEffect(SceneNode effects)
    {
        var effect = effects.Child("BoosterDance");
        effect.Id = "BoosterDance";
        effect.Active = false;
        var ring = effect.Child("Ring");
        ring.Position = new Vector3(0f, 1.95f, 0f);
        ring.Add("RotateTween").Set("startRotation", Vector3.Zero).Set("endRotation", new Vector3(0f, 360f, 0f))
            .Set("EaseType", "Linear").Set("loopType", "loop").Set("time", 2.4f).Set("ignoreTimeScale", false);
        var colours = new[] { HouseMaterials.Chilli, HouseMaterials.FabricBlue, HouseMaterials.Lamp, HouseMaterials.FabricGreen, HouseMaterials.Accent, HouseMaterials.PropCushion };
        for (var i = 0; i < colours.Length; i++)
        {
            var a = i * MathF.Tau / colours.Length;
            var light = Shapes.Round(ring, "Light" + (i + 1).ToString(CultureInfo.InvariantCulture), "Sphere", new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f), new Vector3(0.11f), colours[i]);
            light.Add("MoveTween").Set("StartPos", light.Position).Set("EndPos", light.Position + new Vector3(0f, 0.18f, 0f))
                .Set("EaseType", "InOutSine").Set("EaseTypeReverse", "InOutSine").Set("loopType", "pingPong").Set("time", 0.4f).Set("ignoreTimeScale", false);
        }
        return effect;
    }

    /// <summary>Tears of laughter that spring from her eyes.</summary>
    private static SceneNode LaughEffect(SceneNode effects)
    {
        var effect = effects.Child("BoosterLaugh");
        effect.Id = "BoosterLaugh";
        effect.Active = false;
        foreach (var (name, side) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            for (var i = 0; i < 2; i++)
            {
                var start = new Vector3(side * 0.06f, 1.58f, 0.12f);
                var drop = Shapes.Round(effect, name + "Tear" + (i + 1).ToString(CultureInfo.InvariantCulture), "Sphere", start, new Vector3(0.02f, 0.03f, 0.02f), HouseMaterials.Water);
                drop.Add("MoveTween").Set("StartPos", start).Set("EndPos", start + new Vector3(side * (0.22f + 0.1f * i), -0.1f - 0.15f * i, 0.1f))
                    .Set("EaseType", "OutQuad").Set("EaseTypeReverse", "Linear").Set("loopType", "loop").Set("time", 0.55f + 0.15f * i).Set("ignoreTimeScale", false);
            }
        }
        return effect;
    }

    /// <summary>The three booster clips, looping, and her standing pose before the first one starts.</summary>
    public static IEnumerable<RigClip> Clips()
    {
        yield return new RigClip("stand", loop: true).Cycle(2f, Stand, Stand.Turn("Head", 3f));

        // A breath drawn in with her head thrown back, then the sneeze doubles her over, twice in a cycle.
        var gathering = Stand.Turn("Spine", -10f).Turn("Chest", -6f).Turn("Head", -28f)
            .Turn("RightUpperArm", -55f, 0f, -18f).Turn("RightLowerArm", -120f).Turn("LeftUpperArm", -10f, 0f, -12f);
        // The bow is shared by spine, chest and head, so no one joint of the skin turns far.
        var achoo = Stand.Move("Hips", 0f, -0.04f, 0f).Turn("Spine", 16f).Turn("Chest", 14f).Turn("Head", 28f)
            .Turn("RightUpperArm", -70f, 0f, -22f).Turn("RightLowerArm", -125f).Turn("LeftUpperArm", -25f, 0f, -5f).Turn("LeftLowerArm", -40f)
            .Both("UpperLeg", -8f).Both("LowerLeg", 12f);
        yield return new RigClip("sneeze", loop: true)
            .Key(0f, Stand).Key(0.9f, gathering).Key(1.3f, gathering.Turn("Head", -34f)).Key(1.45f, achoo).Key(1.9f, achoo.Turn("Spine", 12f))
            .Key(2.4f, Stand).Key(3.2f, gathering).Key(3.5f, gathering.Turn("Head", -34f)).Key(3.65f, achoo).Key(4.3f, Stand);

        // Arms up and swaying, a knee lifted to each side in turn.
        var up = Stand.Turn("Hips", 0f, 12f).Turn("Spine", 0f, 0f, 8f).Turn("Head", 0f, -10f, -8f)
            .Both("UpperArm", -160f, 0f, -15f).Both("LowerArm", -35f)
            .Turn("LeftUpperLeg", -40f).Turn("LeftLowerLeg", 60f);
        var down = Stand.Move("Hips", 0f, -0.05f, 0f).Both("UpperLeg", -10f).Both("LowerLeg", 18f)
            .Both("UpperArm", -110f, 0f, -40f).Both("LowerArm", -70f);
        yield return new RigClip("dance", loop: true).Cycle(1.6f, up, down, up.Mirror(), down);

        // Hands on her belly, rocking back with her head up and forward again, shaking with it.
        var back = Stand.Turn("Spine", -14f).Turn("Chest", -6f).Turn("Head", -22f)
            .Both("UpperArm", -35f, 0f, 8f).Both("LowerArm", -95f);
        var forward = Stand.Turn("Spine", 16f).Turn("Chest", 8f).Turn("Head", 12f).Both("UpperArm", -40f, 0f, 10f).Both("LowerArm", -100f)
            .Both("UpperLeg", -6f).Both("LowerLeg", 10f);
        var shake = back.Turn("Chest", -2f).Move("Hips", 0f, 0.02f, 0f);
        yield return new RigClip("laugh", loop: true).Cycle(1.8f, back, shake, back, shake, forward, forward.Turn("Chest", 12f));
    }

    private static string Controller()
    {
        var text = new StringBuilder();
        text.Append("{\n  \"parameters\": [\n    { \"name\": \"booster_anim\", \"type\": \"Int\", \"default\": -1 }\n  ],\n");
        text.Append("  \"layers\": [\n    { \"name\": \"Base\", \"defaultState\": \"Stand\",\n      \"states\": [\n");
        text.Append("        { \"name\": \"Stand\", \"clip\": \"").Append(ClipFolder).Append("/stand\" }");
        foreach (var (type, clip) in Types)
        {
            text.Append(",\n        { \"name\": \"").Append(type).Append("\", \"clip\": \"").Append(ClipFolder).Append('/').Append(clip).Append("\" }");
        }
        text.Append("\n      ],\n      \"transitions\": [\n");
        for (var value = 0; value < Types.Length; value++)
        {
            text.Append("        { \"from\": \"*\", \"to\": \"").Append(Types[value].Type)
                .Append("\", \"duration\": 0.3, \"conditions\": [ { \"parameter\": \"booster_anim\", \"mode\": \"Equals\", \"value\": ")
                .Append(value).Append(" } ] }").Append(value == Types.Length - 1 ? "\n" : ",\n");
        }
        text.Append("      ] }\n  ]\n}\n");
        return text.ToString();
    }
}
