using System.Numerics;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Axes: +X right, +Y up,
/// +Z forward; a positive yaw turns forward toward right, a positive pitch looks down. World values
/// are derived lazily and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    private static long s_hierarchyVersion;

    /// <summary>
    /// Changes whenever any transform anywhere is re-parented, so systems that cache who sits under whom know
    /// when to look again. Shared by every loop in the process; a change elsewhere only costs a recount.
    /// </summary>
    internal static long HierarchyVersion => Interlocked.Read(ref s_hierarchyVersion);

    /// <summary>
    /// Changes whenever the world pose may have changed (this transform or an ancestor moved). Systems
    /// that cache world data compare it instead of comparing matrices.
    /// </summary>
    public long WorldVersion { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied roll, then pitch, then yaw).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEulerDegrees(_localRotation);
        set => LocalRotation = Rotations.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.LocalToWorldMatrix, out var toParent);
            LocalPosition = Vector3.Transform(value, toParent);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEulerDegrees(Rotation);
        set => Rotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/> in world space, or in local axes when <paramref name="local"/> is set.</summary>
    public void Translate(Vector3 delta, bool local = true)
    {
        Position += local ? TransformDirection(delta) : delta;
    }

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        LocalRotation = _localRotation * Rotations.FromEulerDegrees(eulerDegrees);
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>; does nothing when the target is here.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept;
    /// otherwise the local values are kept. Moving into another scene's object moves the whole subtree.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException(
                    $"cannot parent \"{SceneObject.Path}\" under its own descendant \"{parent!.SceneObject.Path}\"");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        SceneObject.OnReparenting(parent?.SceneObject);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Interlocked.Increment(ref s_hierarchyVersion);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        SceneObject.OnReparented();
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Arm/Hand".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            // Descendants were marked when this one was; nothing below can be clean.
            return;
        }
        _worldDirty = true;
        WorldVersion++;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
