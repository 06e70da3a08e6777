using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

// Bone lookup and inverse kinematics. IK runs after the pose each frame and only turns bones; the
// turned bones get their animated rotations back at the start of the next frame, so weights blend
// against the animation and never pile up on last frame's solution.
public sealed partial class Animator
{
    private const int MaxIKBones = 16;

    private static readonly HumanBone[][] Limbs =
    {
        new[] { HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand },
        new[] { HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand },
        new[] { HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot },
        new[] { HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot },
    };

    private static readonly string[] LimbWarningKeys = { "#ik-left-hand", "#ik-right-hand", "#ik-left-foot", "#ik-right-foot" };

    private readonly Dictionary<string, Transform> _boneByName = new(StringComparer.Ordinal);
    private readonly IKGoalState[] _goals = new IKGoalState[4];
    private readonly Transform?[] _ikBones = new Transform?[MaxIKBones];
    private readonly Quaternion[] _ikSaved = new Quaternion[MaxIKBones];
    private int _ikBoneCount;
    private Transform?[]? _humanBones;
    private Vector3 _headLookAxis = Vector3.UnitZ;
    private Vector3 _chestLookAxis = Vector3.UnitZ;
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private float _lookAtBodyWeight;
    private float _lookAtHeadWeight = 1f;
    private float _lookAtClampWeight = 0.5f;

    /// <summary>The bone object for a common bone (see <see cref="HumanBone"/> for the names accepted), or null when the rig has none.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        if ((uint)bone >= (uint)HumanBoneNames.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(bone), $"expected a HumanBone, got {(int)bone}");
        }
        EnsureBound();
        return _humanBones![(int)bone];
    }

    /// <summary>The nearest object under the animator's object with exactly that name, or null.</summary>
    public Transform? GetBoneTransform(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_boneByName.TryGetValue(name, out var cached) && !cached.SceneObject.IsDestroyed && cached.IsChildOf(Transform))
        {
            return cached;
        }
        var queue = new Queue<Transform>();
        queue.Enqueue(Transform);
        while (queue.Count > 0)
        {
            var parent = queue.Dequeue();
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                if (child.SceneObject.Name == name)
                {
                    _boneByName[name] = child;
                    return child;
                }
                queue.Enqueue(child);
            }
        }
        return null;
    }

    /// <summary>Where the hand or foot should be, in world space; used while its position weight is above 0.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position) => _goals[GoalIndex(goal)].Position = position;

    /// <summary>How far the hand or foot goes from its animated place to the IK position: 0 not at all, 1 all the way. Kept until changed.</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => _goals[GoalIndex(goal)].PositionWeight = Weight(weight);

    /// <summary>The world rotation the hand or foot should take; used while its rotation weight is above 0.</summary>
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _goals[GoalIndex(goal)].Rotation = Quaternion.Normalize(rotation);

    /// <summary>How far the hand or foot turns from its animated rotation to the IK rotation, 0 to 1. Kept until changed.</summary>
    public void SetIKRotationWeight(IKGoal goal, float weight) => _goals[GoalIndex(goal)].RotationWeight = Weight(weight);

    /// <summary>The IK position last set for the goal.</summary>
    public Vector3 GetIKPosition(IKGoal goal) => _goals[GoalIndex(goal)].Position;

    /// <summary>The IK position weight last set for the goal.</summary>
    public float GetIKPositionWeight(IKGoal goal) => _goals[GoalIndex(goal)].PositionWeight;

    /// <summary>The IK rotation last set for the goal (identity until set).</summary>
    public Quaternion GetIKRotation(IKGoal goal) => _goals[GoalIndex(goal)].Rotation;

    /// <summary>The IK rotation weight last set for the goal.</summary>
    public float GetIKRotationWeight(IKGoal goal) => _goals[GoalIndex(goal)].RotationWeight;

    /// <summary>The world point the head (and, with a body weight, the chest) turns towards.</summary>
    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    /// <summary>
    /// How much the character looks at the look-at position: <paramref name="weight"/> overall (0 off),
    /// <paramref name="bodyWeight"/> the share the chest turns, <paramref name="headWeight"/> the share
    /// the head turns, and <paramref name="clampWeight"/> how limited the turn is (0 free, 0.5 at most a
    /// quarter turn, 1 no turn). All 0 to 1; kept until changed.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        _lookAtWeight = Weight(weight);
        _lookAtBodyWeight = Weight(bodyWeight);
        _lookAtHeadWeight = Weight(headWeight);
        _lookAtClampWeight = Weight(clampWeight);
    }

    private static int GoalIndex(IKGoal goal) => (uint)goal < 4u
        ? (int)goal
        : throw new ArgumentOutOfRangeException(nameof(goal), $"expected an IKGoal, got {(int)goal}");

    private static float Weight(float weight) => float.IsNaN(weight)
        ? throw new ArgumentOutOfRangeException(nameof(weight), $"IK weight must be a number 0 to 1, got {weight}")
        : Math.Clamp(weight, 0f, 1f);

    private Transform?[] ResolveHumanBones()
    {
        var bones = HumanBoneNames.Resolve(Transform);
        // Which way each bone "faces" is learnt from the pose at bind time, so rigs whose bones point
        // along any local axis still look the way the character faces.
        var forward = Transform.Forward;
        var head = bones[(int)HumanBone.Head];
        if (head != null)
        {
            _headLookAxis = Vector3.Normalize(Vector3.Transform(forward, Quaternion.Inverse(head.Rotation)));
        }
        var chest = bones[(int)HumanBone.Chest] ?? bones[(int)HumanBone.Spine];
        if (chest != null)
        {
            _chestLookAxis = Vector3.Normalize(Vector3.Transform(forward, Quaternion.Inverse(chest.Rotation)));
        }
        return bones;
    }

    private void RestoreIKBones()
    {
        for (var i = _ikBoneCount - 1; i >= 0; i--)
        {
            var bone = _ikBones[i]!;
            if (!bone.SceneObject.IsDestroyed)
            {
                bone.LocalRotation = _ikSaved[i];
            }
            _ikBones[i] = null;
        }
        _ikBoneCount = 0;
    }

    private void RunIK(GameLoop loop)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimatorIKReceiver receiver && components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                try
                {
                    receiver.OnAnimatorIK(0);
                }
                catch (Exception ex)
                {
                    loop.ReportError(ex, behaviour, nameof(IAnimatorIKReceiver.OnAnimatorIK));
                }
            }
        }
        if (_lookAtWeight > 0f)
        {
            SolveLookAt();
        }
        for (var g = 0; g < _goals.Length; g++)
        {
            if (_goals[g].PositionWeight > 0f || _goals[g].RotationWeight > 0f)
            {
                SolveLimb(g);
            }
        }
    }

    private void SolveLookAt()
    {
        var bones = _humanBones!;
        var head = bones[(int)HumanBone.Head];
        if (head == null)
        {
            if (FirstWarning("#look-at"))
            {
                Warn("look-at needs a head bone (named \"Head\"), got none; ignored");
            }
            return;
        }
        var chest = bones[(int)HumanBone.Chest] ?? bones[(int)HumanBone.Spine];
        if (chest != null && _lookAtBodyWeight > 0f)
        {
            TurnTowards(chest, _chestLookAxis, _lookAtWeight * _lookAtBodyWeight);
        }
        if (_lookAtHeadWeight > 0f)
        {
            TurnTowards(head, _headLookAxis, _lookAtWeight * _lookAtHeadWeight);
        }
    }

    private void TurnTowards(Transform bone, Vector3 localAxis, float weight)
    {
        var desired = _lookAtPosition - bone.Position;
        if (desired.LengthSquared() < 1e-10f)
        {
            return;
        }
        var delta = IKMath.FromTo(Vector3.Transform(localAxis, bone.Rotation), desired);
        var angle = IKMath.Angle(delta);
        var limit = MathF.PI * (1f - _lookAtClampWeight);
        if (angle > limit)
        {
            if (limit <= 0f)
            {
                return;
            }
            delta = Quaternion.Slerp(Quaternion.Identity, delta, limit / angle);
        }
        Save(bone);
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, delta, weight) * bone.Rotation;
    }

    private void SolveLimb(int goal)
    {
        var names = Limbs[goal];
        var bones = _humanBones!;
        var upper = bones[(int)names[0]];
        var lower = bones[(int)names[1]];
        var end = bones[(int)names[2]];
        if (upper == null || lower == null || end == null || !lower.IsChildOf(upper) || !end.IsChildOf(lower))
        {
            if (FirstWarning(LimbWarningKeys[goal]))
            {
                Warn($"IK for {(IKGoal)goal} needs a chain {names[0]} > {names[1]} > {names[2]} (see HumanBone for the names), "
                    + $"got {Describe(upper)} > {Describe(lower)} > {Describe(end)}; ignored");
            }
            return;
        }
        var state = _goals[goal];
        if (state.PositionWeight > 0f)
        {
            var target = Vector3.Lerp(end.Position, state.Position, state.PositionWeight);
            // Elbows bend back, knees forward, when the limb starts out straight and gives no hint.
            var bendHint = goal < 2 ? -Transform.Forward : Transform.Forward;
            SolveTwoBone(upper, lower, end, target, bendHint);
        }
        if (state.RotationWeight > 0f)
        {
            Save(end);
            end.Rotation = Quaternion.Slerp(end.Rotation, state.Rotation, state.RotationWeight);
        }
    }

    /// <summary>Bends upper and lower so that end reaches <paramref name="target"/>, or points straight at it when out of reach.</summary>
    private void SolveTwoBone(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        var toTarget = target - a;
        var distance = toTarget.Length();
        if (upperLength < 1e-6f || lowerLength < 1e-6f || distance < 1e-6f)
        {
            return;
        }
        var direction = toTarget / distance;
        var reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-5f, upperLength + lowerLength - 1e-5f);

        // Keep the limb in its current bending plane: the side of the line to the target the joint is on.
        var side = (b - a) - direction * Vector3.Dot(b - a, direction);
        if (side.LengthSquared() < 1e-10f)
        {
            side = bendHint - direction * Vector3.Dot(bendHint, direction);
            if (side.LengthSquared() < 1e-10f)
            {
                side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            }
        }
        side = Vector3.Normalize(side);
        var cosUpper = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        var sinUpper = MathF.Sqrt(1f - cosUpper * cosUpper);
        var joint = a + direction * (upperLength * cosUpper) + side * (upperLength * sinUpper);

        Save(upper);
        upper.Rotation = IKMath.FromTo(b - a, joint - a) * upper.Rotation;
        var newJoint = lower.Position;
        var goal = a + direction * MathF.Min(distance, upperLength + lowerLength);
        Save(lower);
        lower.Rotation = IKMath.FromTo(end.Position - newJoint, goal - newJoint) * lower.Rotation;
    }

    private void Save(Transform bone)
    {
        for (var i = 0; i < _ikBoneCount; i++)
        {
            if (ReferenceEquals(_ikBones[i], bone))
            {
                return;
            }
        }
        if (_ikBoneCount == MaxIKBones)
        {
            return;
        }
        _ikBones[_ikBoneCount] = bone;
        _ikSaved[_ikBoneCount] = bone.LocalRotation;
        _ikBoneCount++;
    }

    private static string Describe(Transform? bone) => bone == null ? "(missing)" : $"\"{bone.SceneObject.Name}\"";

    private struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
