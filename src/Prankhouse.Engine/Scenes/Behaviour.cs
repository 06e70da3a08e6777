using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// A component with frame callbacks, coroutines and invoke-by-name. Override only the callbacks a
/// behaviour needs: the loop calls a callback only on types that declare it.
/// </summary>
public abstract class Behaviour : Component
{
    internal readonly int[] ListSlots = { -1, -1, -1 };
    internal int RunningCoroutines;
    internal int PendingInvokes;
    internal bool Started;
    internal bool StartQueued;
    internal long Sequence;

    /// <summary>Frame and game time of the loop this behaviour runs in.</summary>
    protected GameTime Time => RequireLoop().Time;

    /// <summary>This frame's keys, axes and pointer.</summary>
    protected InputState Input => RequireLoop().Input;

    /// <summary>The game's axes and actions ("Sprint", "Interact", "Back") as the player bound them.</summary>
    protected InputBindings Bindings => RequireLoop().Bindings;

    /// <summary>The gameplay random stream (seeded).</summary>
    protected GameRandom Random => RequireLoop().Random;

    /// <summary>The window's size in pixels.</summary>
    protected Rendering.Screen Screen => RequireLoop().Screen;

    /// <summary>Scene loading and finding objects.</summary>
    protected SceneManager Scenes => RequireLoop().Scenes;

    /// <summary>Called once before the first frame in which this behaviour is enabled.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called at the fixed physics rate (50 per game second), zero or more times a frame.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called with true when the application is paused (sent to the background) and false when it resumes.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a coroutine; it runs to its first yield now, and stops when this object is hidden or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return RequireLoop().Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null)
        {
            Loop?.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Loop?.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time (0: next frame).</summary>
    public void Invoke(string methodName, float delaySeconds) => RequireLoop().Invoker.Schedule(this, methodName, delaySeconds, -1);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatSeconds), $"repeat interval must be > 0, got {repeatSeconds}");
        }
        RequireLoop().Invoker.Schedule(this, methodName, delaySeconds, repeatSeconds);
    }

    public void CancelInvoke(string methodName) => Loop?.Invoker.Cancel(this, methodName);

    public void CancelInvoke() => Loop?.Invoker.Cancel(this, null);

    public bool IsInvoking(string methodName) => Loop?.Invoker.IsPending(this, methodName) ?? false;

    public bool IsInvoking() => PendingInvokes > 0;

    /// <summary>Clones <paramref name="template"/> into the active scene; its components wake at once.</summary>
    protected SceneObject Instantiate(Template template, Transform? parent = null) =>
        Scenes.Instantiate(template.Prototype, parent);

    protected SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scenes.Instantiate(template.Prototype, position, rotation, parent);

    protected SceneObject Instantiate(SceneObject original, Transform? parent = null) => Scenes.Instantiate(original, parent);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    protected void Destroy(SceneObject target, float delaySeconds = 0f) => Scenes.Destroy(target, delaySeconds);

    protected void Destroy(Component target) => Scenes.Destroy(target);

    protected static void DontDestroyOnLoad(SceneObject target)
    {
        var loop = target.Loop ?? throw new InvalidOperationException($"\"{target.Path}\" is not in a loaded scene");
        loop.Scenes.DontDestroyOnLoad(target);
    }

    internal override void OnEnterLoop(GameLoop loop) => loop.Register(this);

    internal override void OnLeaveLoop(GameLoop loop) => loop.Unregister(this);

    internal override void OnObjectHidden(GameLoop loop)
    {
        if (RunningCoroutines > 0)
        {
            loop.Coroutines.StopAll(this);
        }
    }

    private GameLoop RequireLoop() =>
        Loop ?? throw new InvalidOperationException($"{GetType().Name} on \"{SceneObject?.Path}\" is not in a loaded scene");
}
