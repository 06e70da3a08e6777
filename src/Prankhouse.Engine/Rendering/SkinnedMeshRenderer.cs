using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Draws a skinned model deformed by a skeleton of bone objects (the ones an <c>Animator</c> drives). Each of
/// the model's joints is matched by name to a bone below <see cref="RootBone"/>; a bone built at its joint's bind
/// position relative to this object, unrotated, leaves the mesh exactly as modelled.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The skinned model, e.g. "mesh:mordwen"; a model without a skin is drawn rigid, null draws nothing.</summary>
    public Mesh? Mesh;

    /// <summary>The object whose descendants (itself included) are searched for the joints' bones; null searches this object's.</summary>
    public Transform? RootBone;

    private Transform?[] _bones = Array.Empty<Transform?>();
    private Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
    private Mesh? _boundMesh;
    private Transform? _boundRoot;
    private bool _isBound;
    private bool _hasSkeleton;
    private long _poseKey = -1;
    private long _poseVersion;

    /// <summary>How far the skin reaches past its bones' pivots, which sit inside the flesh: the crown above the skull's base, fingertips past the wrists, toes past the ankles.</summary>
    public const float SkinReach = 0.3f;

    /// <summary>How far the skin reaches below the lowest pivot: the soles under the ankles.</summary>
    public const float SoleReach = 0.08f;

    internal override Mesh? DrawMesh => Mesh;

    /// <summary>
    /// The box around the bones as they stand now, grown by the skin's reach: it follows a crouch, a fall or a
    /// raised arm, and stays small enough for a standing figure to fit inside the room it is in.
    /// </summary>
    internal override bool TryGetFrameBounds(out Mathematics.Bounds bounds)
    {
        Bind();
        if (!_hasSkeleton || _bones.Length == 0)
        {
            bounds = default;
            return false;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var bone in _bones)
        {
            var p = bone!.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        min -= new Vector3(SkinReach, SoleReach, SkinReach);
        max += new Vector3(SkinReach);
        bounds = Mathematics.Bounds.FromMinMax(min, max);
        return true;
    }

    /// <summary>True when every joint of the mesh's skin was matched to a bone; otherwise the mesh draws in its bind pose.</summary>
    public bool HasSkeleton
    {
        get
        {
            Bind();
            return _hasSkeleton;
        }
    }

    /// <summary>
    /// One matrix per joint, in the skin's joint order, taking a vertex from this object's space at bind time to
    /// where the joint's bone carries it now, still in this object's space (row vectors, engine axes). All identity
    /// at rest or without a skeleton; empty when the mesh has no skin. Recomputed only when this object or a bone
    /// has moved since the last read, so every camera in a frame shares one computation.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> SkinMatrices
    {
        get
        {
            Refresh();
            return _skin;
        }
    }

    /// <summary>Changes each time <see cref="SkinMatrices"/> are recomputed, so a backend deforms and uploads only when the pose changed.</summary>
    public long PoseVersion
    {
        get
        {
            Refresh();
            return _poseVersion;
        }
    }

    /// <summary>Matches the bones as soon as the scene is up, so a missing one is reported even where nothing draws.</summary>
    protected internal override void Awake() => Bind();

    /// <summary>The bone matched to joint <paramref name="jointIndex"/>, or null when none was found.</summary>
    public Transform? GetBone(int jointIndex)
    {
        Bind();
        return (uint)jointIndex < (uint)_bones.Length ? _bones[jointIndex] : null;
    }

    private void Refresh()
    {
        Bind();
        if (!_hasSkeleton)
        {
            return;
        }
        var key = Transform.WorldVersion;
        foreach (var bone in _bones)
        {
            key += bone!.WorldVersion;
        }
        if (key == _poseKey)
        {
            return;
        }
        // Versions only grow, so an unchanged sum means nothing moved; read after the matrices, which settle them.
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var worldToRenderer);
        var bind = Mesh!.Skin!.BindPositionSpan;
        for (var i = 0; i < _skin.Length; i++)
        {
            _skin[i] = Matrix4x4.CreateTranslation(-bind[i]) * _bones[i]!.LocalToWorldMatrix * worldToRenderer;
        }
        key = Transform.WorldVersion;
        foreach (var bone in _bones)
        {
            key += bone!.WorldVersion;
        }
        _poseKey = key;
        _poseVersion++;
    }

    private void Bind()
    {
        if (_isBound && ReferenceEquals(_boundMesh, Mesh) && ReferenceEquals(_boundRoot, RootBone))
        {
            return;
        }
        _isBound = true;
        _boundMesh = Mesh;
        _boundRoot = RootBone;
        _poseKey = -1;
        _poseVersion++;
        var skin = Mesh?.Skin;
        _hasSkeleton = false;
        if (skin == null)
        {
            _bones = Array.Empty<Transform?>();
            _skin = Array.Empty<Matrix4x4>();
            return;
        }
        _bones = new Transform?[skin.JointCount];
        _skin = new Matrix4x4[skin.JointCount];
        Array.Fill(_skin, Matrix4x4.Identity);
        var root = RootBone ?? Transform;
        List<string>? missing = null;
        for (var i = 0; i < _bones.Length; i++)
        {
            _bones[i] = FindDepthFirst(root, skin.JointNames[i]);
            if (_bones[i] == null)
            {
                (missing ??= new List<string>()).Add(skin.JointNames[i]);
            }
        }
        if (missing != null)
        {
            Log.Error($"{this}: no bone named \"{string.Join("\", \"", missing)}\" below \"{root.SceneObject.Path}\" for {Mesh}; drawing it unskinned");
            return;
        }
        _hasSkeleton = true;
    }

    private static Transform? FindDepthFirst(Transform node, string name)
    {
        if (string.Equals(node.SceneObject.Name, name, StringComparison.Ordinal))
        {
            return node;
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindDepthFirst(node.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
