using System.Numerics;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// The loaded scenes of one loop: the active scene and the scene of objects kept across loads.
/// Loads by name (at the end of the frame, or spread over frames with progress), instantiation,
/// destruction and finding objects. Finds see active objects only.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds objects kept across scene loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Root objects built per frame by an asynchronous load.</summary>
    private const int AsyncRootsPerFrame = 8;

    private readonly GameLoop _loop;
    private readonly Scene _persistent;
    private readonly List<(SceneObject Target, double DueAt)> _delayedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private PendingLoad? _pendingLoad;

    internal SceneManager(GameLoop loop)
    {
        _loop = loop;
        _persistent = new Scene(PersistentSceneName, loop);
        _persistent.Activate();
        ActiveScene = new Scene("", loop);
        ActiveScene.Activate();
    }

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    public Scene PersistentScene => _persistent;

    /// <summary>Loads the scene at the end of this frame, replacing the active one.</summary>
    public void LoadScene(string name)
    {
        RequireScene(name);
        _pendingLoad = new PendingLoad(new SceneLoadOperation(name), async: false);
    }

    /// <summary>Starts loading the scene over the next frames; it replaces the active one when built.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireScene(name);
        var operation = new SceneLoadOperation(name);
        _pendingLoad = new PendingLoad(operation, async: true);
        return operation;
    }

    /// <summary>Replaces the active scene now; used by hosts to open the first scene. Throws on bad content.</summary>
    public void LoadSceneNow(string name)
    {
        RequireScene(name);
        var (file, json) = _loop.Content.ReadScene(name);
        var scene = new Scene(name, _loop);
        var builder = SceneBuilder.ForScene(_loop.Content, file, json);
        builder.BuildRoots(scene, int.MaxValue);
        builder.Finish();
        SwitchTo(scene);
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        if (root.Scene == _persistent || root.IsDestroyed)
        {
            return;
        }
        _persistent.AddRoot(root);
    }

    /// <summary>Clones <paramref name="original"/> (a template prototype or a live object) into the active scene.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = SceneCloner.Clone(original);
        Place(copy, parent);
        return copy;
    }

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = SceneCloner.Clone(original);
        if (parent == null)
        {
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
        }
        Place(copy, parent);
        if (parent != null)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        return copy;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) => Instantiate(template.Prototype, parent);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template.Prototype, position, rotation, parent);

    /// <summary>Destroys the object at the end of this frame, or once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed || target.IsDestroyQueued)
        {
            return;
        }
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, _loop.Time.Time + delaySeconds));
            return;
        }
        target.IsDestroyQueued = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes a single component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (!target.IsDestroyed && !_componentDestroyQueue.Contains(target))
        {
            _componentDestroyQueue.Add(target);
        }
    }

    /// <summary>An active object by name, or by a path from a root such as "HUD/Panel/Button".</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in LoadedScenes())
            {
                foreach (var root in scene.RootObjects)
                {
                    if (root.Name != rootName || !root.ActiveInHierarchy)
                    {
                        continue;
                    }
                    var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (found != null && found.SceneObject.ActiveInHierarchy)
                    {
                        return found.SceneObject;
                    }
                }
            }
            return null;
        }
        return FindFirst(o => o.Name == nameOrPath);
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(o => o.CompareTag(tag));

    /// <summary>Adds every active object with the tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                CollectWithTag(root, tag, results);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results);
            }
        }
    }

    internal void CollectRunning(List<Behaviour> results) => FindObjectsOfType(results);

    internal void ProcessDestroyQueue()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _loop.Time.Time;
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].DueAt <= now + 1e-6)
                {
                    var target = _delayedDestroys[i].Target;
                    _delayedDestroys.RemoveAt(i);
                    Destroy(target);
                }
            }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                c.HandleDestroy();
                c.SceneObject.RemoveComponent(c);
            }
        }
        if (_destroyQueue.Count > 0)
        {
            // A destroy callback may queue more; those go in the next frame's pass.
            var targets = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in targets)
            {
                target.DestroyNow();
            }
        }
    }

    internal void ProcessPendingLoad()
    {
        var pending = _pendingLoad;
        if (pending == null)
        {
            return;
        }
        var operation = pending.Operation;
        try
        {
            if (pending.Builder == null)
            {
                var (file, json) = _loop.Content.ReadScene(operation.SceneName);
                pending.Scene = new Scene(operation.SceneName, _loop);
                pending.Builder = SceneBuilder.ForScene(_loop.Content, file, json);
                if (pending.Async)
                {
                    // The request frame only reads the file; objects are built from the next frame on.
                    operation.Progress = 0.05f;
                    return;
                }
            }
            var done = pending.Builder.BuildRoots(pending.Scene!, pending.Async ? AsyncRootsPerFrame : int.MaxValue);
            operation.Progress = 0.05f + 0.85f * pending.Builder.Fraction;
            if (!done)
            {
                return;
            }
            pending.Builder.Finish();
        }
        catch (Exception ex)
        {
            if (_pendingLoad == pending)
            {
                _pendingLoad = null;
            }
            operation.Error = ex.Message;
            _loop.ReportError(ex, null, $"load scene \"{operation.SceneName}\"");
            operation.Complete();
            return;
        }
        if (_pendingLoad != pending)
        {
            return;
        }
        _pendingLoad = null;
        SwitchTo(pending.Scene!);
        operation.Progress = 1f;
        operation.Complete();
    }

    internal void UnloadAll()
    {
        _pendingLoad = null;
        ActiveScene.Unload();
        _persistent.Unload();
        _delayedDestroys.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
    }

    private void SwitchTo(Scene scene)
    {
        var old = ActiveScene;
        ActiveScene = scene;
        old.Unload();
        // Objects queued for destruction in the old scene are gone already.
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        scene.Activate();
    }

    private void Place(SceneObject copy, Transform? parent)
    {
        if (parent != null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            ActiveScene.AddRoot(copy);
        }
    }

    private void RequireScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_loop.Content.HasScene(name))
        {
            throw new SceneNotFoundException(name, _loop.Content.SceneNames());
        }
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return _persistent;
    }

    private SceneObject? FindFirst(Func<SceneObject, bool> match)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, match);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, Func<SceneObject, bool> match)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if (match(obj))
        {
            return obj;
        }
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.SceneObject, match);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.CompareTag(tag))
        {
            results.Add(obj);
        }
        foreach (var child in obj.Transform.Children)
        {
            CollectWithTag(child.SceneObject, tag, results);
        }
    }

    private sealed class PendingLoad
    {
        public PendingLoad(SceneLoadOperation operation, bool async)
        {
            Operation = operation;
            Async = async;
        }

        public SceneLoadOperation Operation { get; }

        public bool Async { get; }

        public Scene? Scene { get; set; }

        public SceneBuilder? Builder { get; set; }
    }
}
