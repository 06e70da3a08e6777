using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Animation;

/// <summary>Rigs, clips and controllers built in memory for the animation tests.</summary>
internal static class AnimRigs
{
    /// <summary>A frame length that is exact in binary, so that keyed times are hit exactly.</summary>
    public const double Sixteenth = 1.0 / 16.0;

    /// <summary>"Rig" with a child "Arm" at (0, 1, 0) and its child "Hand" at (0, 0.5, 0).</summary>
    public static SceneObject TwoBones(string name = "Rig")
    {
        var root = new SceneObject(name);
        var arm = Child(root, "Arm", new Vector3(0, 1, 0));
        Child(arm, "Hand", new Vector3(0, 0.5f, 0));
        return root;
    }

    /// <summary>
    /// A humanoid facing +Z: Hips > Spine > Chest > Neck > Head, arms from the chest along -X (left)
    /// and +X (right), upper arm 0.3 and lower arm 0.25 long, legs from the hips down.
    /// </summary>
    public static SceneObject Humanoid(string name = "Character")
    {
        var root = new SceneObject(name);
        var hips = Child(root, "Hips", new Vector3(0, 1, 0));
        var spine = Child(hips, "Spine", new Vector3(0, 0.1f, 0));
        var chest = Child(spine, "Chest", new Vector3(0, 0.2f, 0));
        var neck = Child(chest, "Neck", new Vector3(0, 0.2f, 0));
        Child(neck, "Head", new Vector3(0, 0.1f, 0));
        var leftUpper = Child(chest, "LeftUpperArm", new Vector3(-0.2f, 0.15f, 0));
        var leftLower = Child(leftUpper, "LeftLowerArm", new Vector3(-0.3f, 0, 0));
        Child(leftLower, "LeftHand", new Vector3(-0.25f, 0, 0));
        var rightUpper = Child(chest, "RightUpperArm", new Vector3(0.2f, 0.15f, 0));
        var rightLower = Child(rightUpper, "RightLowerArm", new Vector3(0.3f, 0, 0));
        Child(rightLower, "RightHand", new Vector3(0.25f, 0, 0));
        var leftThigh = Child(hips, "LeftUpperLeg", new Vector3(-0.1f, 0, 0));
        var leftShin = Child(leftThigh, "LeftLowerLeg", new Vector3(0, -0.45f, 0));
        Child(leftShin, "LeftFoot", new Vector3(0, -0.45f, 0));
        return root;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Puts a built rig into the loop's active scene; its components wake now.</summary>
    public static T Place<T>(this GameLoop loop, SceneObject root) where T : Component
    {
        loop.Scenes.ActiveScene.AddRoot(root);
        return root.GetComponent<T>()!;
    }

    /// <summary>Adds an animator playing the controller <paramref name="controller"/> from the loop's memory content.</summary>
    public static Animator AddAnimator(GameLoop loop, SceneObject root, string controller)
    {
        var animator = root.AddComponent<Animator>();
        animator.RuntimeController = AnimationAssets.GetController(loop.Content, controller);
        return animator;
    }

    /// <summary>A clip of one key per channel: the bone at <paramref name="path"/> held at a position and a yaw.</summary>
    public static string Pose(string path, float x, float yawDegrees = 0f) => $$"""
        { "curves": [ { "path": "{{path}}",
            "localPosition": [ { "time": 0, "value": [{{x}}, 1, 0] } ],
            "localRotation": [ { "time": 0, "value": [0, {{yawDegrees}}, 0] } ] } ] }
        """;

    /// <summary>Degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Degrees between two directions.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
