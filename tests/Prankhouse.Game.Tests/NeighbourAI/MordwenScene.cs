using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>
/// A small scene around Mordwen's generated rig (the "Mordwen" template): her root "Neighbor" with a
/// body collider and her route mover, the object tagged "alert" that does her looking, and one waypoint
/// four metres in front of her.
/// </summary>
public static class MordwenScene
{
    public const string Name = "MordwenRigTest";

    public static readonly Vector3 WayPointPosition = new(0f, 0f, 4f);

    /// <summary>The joints her model's skin is weighted to, named as her bones are.</summary>
    public static readonly string[] SkinnedJoints =
    {
        "Hips", "Spine", "Chest", "Neck", "Head", "Jaw",
        "LeftUpperArm", "LeftLowerArm", "LeftHand", "RightUpperArm", "RightLowerArm", "RightHand",
        "LeftUpperLeg", "LeftLowerLeg", "LeftFoot", "RightUpperLeg", "RightLowerLeg", "RightFoot",
    };

    /// <summary>The scene JSON; <paramref name="extraObjects"/> are more root objects, as JSON, appended.</summary>
    public static string Json(string arrivalState = "Sit", string detection = "notDetect", string extraObjects = "") => $$"""
        {
          "objects": [
            { "name": "Neighbor", "template": "Mordwen", "components": [
                { "type": "CapsuleCollider", "fields": { "Center": [0, 0.875, 0], "Radius": 0.3, "Height": 1.75 } },
                { "type": "Rigidbody", "fields": { "IsKinematic": true, "UseGravity": false } },
                { "type": "WayPointMovement" } ] },
            { "name": "Alert", "tag": "alert", "components": [ { "type": "AlertComponent" } ] },
            { "name": "Point", "tag": "WayPoint", "layer": 2, "position": [{{WayPointPosition.X}}, {{WayPointPosition.Y}}, {{WayPointPosition.Z}}], "components": [
                { "type": "BoxCollider", "fields": { "IsTrigger": true, "Center": [0, 1, 0], "Size": [1, 2, 1] } },
                { "type": "WayPoint", "fields": { "animationToPlay": "{{arrivalState}}", "playerDetection": "{{detection}}" } } ] }
            {{(extraObjects.Length > 0 ? "," + extraObjects : "")}}
          ]
        }
        """;

    /// <summary>A host on the real content with the scene loaded and one frame run.</summary>
    public static HeadlessHost Start(string arrivalState = "Sit", string detection = "notDetect", string extraObjects = "")
    {
        var host = GameHostFactory.Create();
        host.Loop.Content.AddScene(Name, Json(arrivalState, detection, extraObjects));
        host.Start(Name);
        host.Step();
        return host;
    }

    public static SceneObject Mordwen(this HeadlessHost host) =>
        host.Loop.Scenes.Find("Neighbor") ?? throw new InvalidOperationException("no Neighbor in the scene");

    public static EnemyAnimationController Animation(this HeadlessHost host) =>
        host.Mordwen().GetComponent<EnemyAnimationController>() ?? throw new InvalidOperationException("Mordwen has no EnemyAnimationController");

    public static Animator Animator(this HeadlessHost host) =>
        host.Animation().animator ?? throw new InvalidOperationException("her EnemyAnimationController has no animator");

    /// <summary>A bone (or any object) of her rig by name, found through her animator.</summary>
    public static Transform Bone(this HeadlessHost host, string name) =>
        host.Animator().GetBoneTransform(name) ?? throw new InvalidOperationException($"her rig has no \"{name}\"");

    /// <summary>Where <paramref name="bone"/> is in her body's own space: forward is +Z, up is +Y, whichever way she faces.</summary>
    public static Vector3 InBody(this HeadlessHost host, string bone)
    {
        var body = host.Animation().Obj ?? throw new InvalidOperationException("her EnemyAnimationController has no body object");
        Matrix4x4.Invert(body.Transform.LocalToWorldMatrix, out var toBody);
        return Vector3.Transform(host.Bone(bone).Position, toBody);
    }
}
