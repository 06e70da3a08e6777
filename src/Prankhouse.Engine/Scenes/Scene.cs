using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Scenes;

/// <summary>A named set of root objects. Its objects run once the scene is loaded.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, GameLoop loop)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal GameLoop Loop { get; }

    /// <summary>Places a detached object (and its subtree) in this scene as a root.</summary>
    public void AddRoot(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add destroyed object \"{obj.Name}\" to scene \"{Name}\"");
        }
        if (obj.Transform.Parent != null)
        {
            obj.Transform.SetParent(null);
        }
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(this);
        AddRootInternal(obj);
        obj.RefreshActive();
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Marks the scene loaded and wakes its active objects in file order.</summary>
    internal void Activate()
    {
        IsLoaded = true;
        foreach (var root in _roots.ToArray())
        {
            root.RefreshActive();
        }
    }

    /// <summary>Destroys every object of the scene now (disable, then destroy callbacks).</summary>
    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            root.DestroyNow();
        }
        _roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
