using System.Numerics;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// One object of a scene being generated: the same keys the scene loader reads (name, id, tag, layer,
/// active flag, local transform, components, children). Transforms compose exactly as the engine's do
/// (scale, then Euler rotation roll-pitch-yaw, then translation, then the parent), so geometry can be
/// placed by world position under a parent that sits anywhere.
/// </summary>
internal sealed class SceneNode
{
    private readonly List<SceneNode> _children = new();
    private readonly List<ComponentData> _components = new();

    public SceneNode(string name, SceneNode? parent = null)
    {
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public string Name { get; }

    public SceneNode? Parent { get; }

    public string? Id { get; set; }

    public string? Tag { get; set; }

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    /// <summary>Local Euler angles in degrees, as the scene file stores them.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public IReadOnlyList<SceneNode> Children => _children;

    public IReadOnlyList<ComponentData> Components => _components;

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(LocalQuaternion) * Matrix4x4.CreateTranslation(Position);

    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Quaternion LocalQuaternion => Quaternion.CreateFromYawPitchRoll(
        Rotation.Y * MathF.PI / 180f, Rotation.X * MathF.PI / 180f, Rotation.Z * MathF.PI / 180f);

    public SceneNode Child(string name) => new(name, this);

    public ComponentData Add(string type, bool enabled = true)
    {
        var component = new ComponentData(type, enabled);
        _components.Add(component);
        return component;
    }

    /// <summary>
    /// Takes every component of <paramref name="type"/> off this object and its descendants, except under the
    /// children named in <paramref name="keep"/>, then drops descendants left with no components, children or id.
    /// </summary>
    public void Strip(string type, IReadOnlyCollection<string> keep)
    {
        _components.RemoveAll(c => c.Type == type);
        foreach (var child in _children)
        {
            if (!keep.Contains(child.Name))
            {
                child.Strip(type, Array.Empty<string>());
            }
        }
        _children.RemoveAll(c => c._components.Count == 0 && c._children.Count == 0 && c.Id == null);
    }

    /// <summary>Places this object so that its origin lands on <paramref name="world"/>.</summary>
    public SceneNode AtWorld(Vector3 world)
    {
        if (Parent == null)
        {
            Position = world;
        }
        else
        {
            Matrix4x4.Invert(Parent.WorldMatrix, out var toParent);
            Position = Vector3.Transform(world, toParent);
        }
        return this;
    }

    public Vector3 WorldPosition => WorldMatrix.Translation;

    public IEnumerable<SceneNode> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
        {
            foreach (var node in child.SelfAndDescendants())
            {
                yield return node;
            }
        }
    }
}
