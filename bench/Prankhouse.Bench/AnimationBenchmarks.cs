/*
 * Times single frames of a game loop in which a row of rigged characters plays blended animation.
 * Setup writes clips and a controller as JSON, registers them by name, builds the rigs and ticks
 * the loop until it is steady; Frame then ticks that same loop once per call. One table of bone
 * paths feeds both the curves in Clip and the objects in BuildRig, so the path of a curve names a
 * bone that exists.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>
/// The animation pass of one frame: 20 characters on 20-bone rigs, each walking (a one-second loop
/// keyed on every bone, with a footstep event), an arm layer at half weight over it, and optionally
/// a hand and the head placed by IK. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Characters = 20;

    /// <summary>
    /// Parents must come before their children, because BuildRig looks each parent up among the
    /// bones already made. The names also steer the code: "Left" and "Right" choose the offset, and
    /// "Arm" anywhere in a path puts the bone in the arms-only clip.
    /// </summary>
    private static readonly string[] Bones =
    {
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Neck", "Hips/Spine/Chest/Neck/Head", "Hips/Spine/Chest/Neck/Head/Jaw",
        "Hips/Spine/Chest/LeftShoulder", "Hips/Spine/Chest/LeftShoulder/LeftUpperArm", "Hips/Spine/Chest/LeftShoulder/LeftUpperArm/LeftLowerArm",
        "Hips/Spine/Chest/LeftShoulder/LeftUpperArm/LeftLowerArm/LeftHand",
        "Hips/Spine/Chest/RightShoulder", "Hips/Spine/Chest/RightShoulder/RightUpperArm", "Hips/Spine/Chest/RightShoulder/RightUpperArm/RightLowerArm",
        "Hips/Spine/Chest/RightShoulder/RightUpperArm/RightLowerArm/RightHand",
        "Hips/LeftUpperLeg", "Hips/LeftUpperLeg/LeftLowerLeg", "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot",
        "Hips/RightUpperLeg", "Hips/RightUpperLeg/RightLowerLeg", "Hips/RightUpperLeg/RightLowerLeg/RightFoot",
    };

    private GameLoop _loop = null!;

    /// <summary>Whether each character also reaches with its right hand and looks at a point.</summary>
    [Params(false, true)]
    public bool WithIK { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var content = new ContentLibrary(null, typeof(AnimationBenchmarks).Assembly);
        AnimationAssets.AddClip(content, "walk", Clip(1f, 30f, "FootStep"));
        AnimationAssets.AddClip(content, "idle", Clip(2f, 5f, null));
        AnimationAssets.AddClip(content, "wave", Clip(0.5f, 60f, null, onlyArms: true));
        AnimationAssets.AddController(content, "character", """
            { "parameters": [ { "name": "Anim", "type": "Int" } ],
              "layers": [
                { "name": "Base", "states": [ { "name": "Idle", "clip": "idle", "loop": true }, { "name": "Walk", "clip": "walk", "loop": true } ],
                  "transitions": [
                    { "from": "*", "to": "Idle", "duration": 0.25, "conditions": [ { "parameter": "Anim", "mode": "Equals", "value": 0 } ] },
                    { "from": "*", "to": "Walk", "duration": 0.25, "conditions": [ { "parameter": "Anim", "mode": "Equals", "value": 1 } ] } ] },
                { "name": "Arms", "weight": 0.5, "states": [ { "name": "Wave", "clip": "wave", "loop": true } ] } ] }
            """);
        _loop = new GameLoop(content, new MemorySettingsStore());
        var controller = AnimationAssets.GetController(content, "character");
        for (var i = 0; i < Characters; i++)
        {
            var rig = BuildRig("Character" + i.ToString(CultureInfo.InvariantCulture), new Vector3(i * 2f, 0f, 0f));
            var animator = rig.AddComponent<Animator>();
            animator.RuntimeController = controller;
            rig.AddComponent<FootstepCounter>();
            _loop.Scenes.ActiveScene.AddRoot(rig);
            // The value 1 meets the condition of the transition to Walk; 0 would meet the one to
            // Idle.
            animator.SetInteger("Anim", 1);
            if (WithIK)
            {
                // Targets are relative to each rig, since the characters stand two units apart.
                // With the offsets from BuildRig the right upper arm sits at (0.4, 1.3, 0) and the
                // hand 0.4 further out, so this target, about 0.32 from the upper arm, is within
                // reach.
                animator.SetIKPosition(IKGoal.RightHand, rig.Transform.Position + new Vector3(0.3f, 1.3f, 0.3f));
                animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
                animator.SetLookAtPosition(rig.Transform.Position + new Vector3(1f, 1.6f, 2f));
                animator.SetLookAtWeight(1f);
            }
        }
        // Past the first frames: bones are bound, the fades into Walk are done, lists have settled.
        for (var i = 0; i < 120; i++)
        {
            // 120 steps of 1/60 s make 2 s, while a fade of 0.25 s needs about 15 of them.
            _loop.Tick(1.0 / 60.0);
        }
    }

    [Benchmark]
    public void Frame() => _loop.Tick(1.0 / 60.0);

    private static SceneObject BuildRig(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = position;
        foreach (var path in Bones)
        {
            // A path without a slash gives -1: the bone hangs on the root and the slice from 0
            // keeps the whole path as its name. In "Hips/Spine" the slash is at 4, so the parent
            // is "Hips" and the new bone "Spine".
            var slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
            var bone = new SceneObject(path[(slash + 1)..]);
            bone.Transform.SetParent(parent, worldPositionStays: false);
            bone.Transform.LocalPosition = path.Contains("Left", StringComparison.Ordinal) ? new Vector3(-0.2f, 0f, 0f)
                : path.Contains("Right", StringComparison.Ordinal) ? new Vector3(0.2f, 0f, 0f)
                : new Vector3(0f, slash < 0 ? 1f : 0.15f, 0f);
        }
        return root;
    }

    /// <summary>A clip that swings every bone (or only the arms) by <paramref name="degrees"/> and back over <paramref name="length"/> seconds.</summary>
    private static string Clip(float length, float degrees, string? eventName, bool onlyArms = false)
    {
        var json = new StringBuilder();
        // Invariant culture keeps the decimal point; a culture that writes 0,5 would break the
        // JSON.
        json.Append(CultureInfo.InvariantCulture, $"{{ \"wrapMode\": \"Loop\", \"length\": {length}, \"curves\": [");
        var first = true;
        foreach (var path in Bones)
        {
            // Six bones pass: upper arm, lower arm and hand on both sides. The hands match because
            // their paths run through the arms; the shoulders do not.
            if (onlyArms && !path.Contains("Arm", StringComparison.Ordinal))
            {
                continue;
            }
            // A flag decides the comma, not the position in the table, because the arms-only clip
            // skips the first bones.
            json.Append(first ? "" : ",");
            first = false;
            // The last key repeats the first, so the loop closes without a jump. The walk has zero
            // at 0 s, [30, 10, 0] at 0.5 s and zero again at 1 s.
            json.Append(CultureInfo.InvariantCulture, $$"""
                { "path": "{{path}}", "localRotation": [
                  { "time": 0, "value": [0, 0, 0] }, { "time": {{length / 2}}, "value": [{{degrees}}, {{degrees / 3}}, 0] }, { "time": {{length}}, "value": [0, 0, 0] } ] }
                """);
        }
        json.Append(']');
        if (eventName != null)
        {
            json.Append(CultureInfo.InvariantCulture, $", \"events\": [ {{ \"time\": {length / 2}, \"function\": \"{eventName}\" }} ]");
        }
        json.Append(" }");
        return json.ToString();
    }

    /// <summary>The footstep receiver: what a sound component on the character would be.</summary>
    private sealed class FootstepCounter : Behaviour
    {
        public int Steps;

        /// <summary>
        /// This name must stay equal to the event name Setup passes to the walk clip.
        /// </summary>
        public void FootStep() => Steps++;
    }
}
