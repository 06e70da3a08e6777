using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and the
/// components that give it behaviour. An object built outside any scene (a template's prototype)
/// never runs its components; it runs once it is placed in a loaded scene and is active there.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene? _scene;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0 to 31, tested against layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"layer must be 0 to 31, got {value}");
            }
            _layer = value;
        }
    }

    private int _layer;

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for template prototypes and detached objects.</summary>
    public Scene? Scene => _scene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it is in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool IsDestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Names from the root down, e.g. "House/Kitchen/Fridge"; used in error messages.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }

    internal GameLoop? Loop => _scene?.Loop;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Shows or hides the object; hiding disables its components and stops their coroutines.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException($"component {component.GetType().Name} already belongs to \"{component.SceneObject.Path}\"");
        }
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            component.HandleObjectActivated();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _scene != null)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _scene != null)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Path;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnReparenting(SceneObject? newParent)
    {
        ThrowIfDestroyed();
        if (Transform.Parent == null)
        {
            _scene?.RemoveRoot(this);
        }
    }

    internal void OnReparented()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            _scene?.AddRootInternal(this);
        }
        else if (parent.SceneObject._scene != _scene)
        {
            SetSceneRecursive(parent.SceneObject._scene);
        }
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Brings the cached hierarchy flag up to date and runs the enable/disable callbacks that follow.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var shouldBeActive = _activeSelf
            && !IsDestroyed
            && _scene is { IsLoaded: true }
            && (parent == null || parent.SceneObject._activeInHierarchy);
        if (shouldBeActive == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = shouldBeActive;

        // Iterate over a copy: a callback may add or remove components or children.
        var components = _components.Count == 0 ? Array.Empty<Component>() : _components.ToArray();
        foreach (var c in components)
        {
            if (shouldBeActive)
            {
                c.HandleObjectActivated();
            }
            else
            {
                c.HandleObjectDeactivated();
            }
            if (_activeInHierarchy != shouldBeActive)
            {
                // A callback flipped this object again; that flip already ran the rest.
                return;
            }
        }
        var children = Transform.Children.Count == 0 ? Array.Empty<Transform>() : Transform.Children.ToArray();
        foreach (var child in children)
        {
            child.SceneObject.RefreshActive();
        }
    }

    /// <summary>Runs the disable and destroy callbacks of this subtree and cuts it loose; the caller decides when.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (_activeInHierarchy)
        {
            // Disable first, as a hidden object would be, so OnDisable always precedes OnDestroy.
            _activeSelf = false;
            RefreshActive();
        }
        var children = Transform.Children.ToArray();
        foreach (var child in children)
        {
            child.SceneObject.DestroyNow();
        }
        foreach (var c in _components.ToArray())
        {
            c.HandleDestroy();
        }
        IsDestroyed = true;
        if (Transform.Parent == null)
        {
            _scene?.RemoveRoot(this);
        }
        else
        {
            Transform.Parent.Children.Remove(Transform);
        }
        _scene = null;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"scene object \"{Name}\" was destroyed");
        }
    }
}
