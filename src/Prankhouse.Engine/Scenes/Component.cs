using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// A piece of data and behaviour attached to a <see cref="SceneObject"/>. Life cycle: Awake once when
/// its object first becomes active in a loaded scene, OnEnable/OnDisable as it becomes active and
/// enabled or stops being so, OnDestroy once at the end.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _isEnabledInLoop;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public ComponentLifeStage LifeStage { get; private set; }

    public bool IsDestroyed => LifeStage == ComponentLifeStage.Destroyed;

    /// <summary>A disabled component keeps its data but gets no enable or frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (SceneObject is { ActiveInHierarchy: true } && LifeStage == ComponentLifeStage.Awake)
            {
                if (value)
                {
                    EnterEnabled();
                }
                else
                {
                    LeaveEnabled();
                }
            }
        }
    }

    /// <summary>True while the component is enabled and its object is active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => _isEnabledInLoop;

    internal GameLoop? Loop => SceneObject?.Loop;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => $"{SceneObject?.Path ?? "(detached)"} ({GetType().Name})";

    /// <summary>Called once, when the object first becomes active in a loaded scene.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Hook for engine components that register with a loop system while enabled.</summary>
    internal virtual void OnEnterLoop(GameLoop loop)
    {
    }

    internal virtual void OnLeaveLoop(GameLoop loop)
    {
    }

    /// <summary>Hook run when the object stops being active, whether or not this component was enabled.</summary>
    internal virtual void OnObjectHidden(GameLoop loop)
    {
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void HandleObjectActivated()
    {
        if (LifeStage == ComponentLifeStage.Created)
        {
            LifeStage = ComponentLifeStage.Awake;
            Invoke(this, static c => c.Awake(), nameof(Awake));
            if (!SceneObject.ActiveInHierarchy || IsDestroyed)
            {
                return;
            }
        }
        if (_enabled && LifeStage == ComponentLifeStage.Awake)
        {
            EnterEnabled();
        }
    }

    internal void HandleObjectDeactivated()
    {
        if (_isEnabledInLoop)
        {
            LeaveEnabled();
        }
        var loop = Loop;
        if (loop != null)
        {
            OnObjectHidden(loop);
        }
    }

    internal void HandleDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (_isEnabledInLoop)
        {
            LeaveEnabled();
        }
        var wasAwake = LifeStage == ComponentLifeStage.Awake;
        var loop = Loop;
        LifeStage = ComponentLifeStage.Destroyed;
        if (wasAwake)
        {
            Invoke(this, static c => c.OnDestroy(), nameof(OnDestroy), loop);
        }
        loop?.OnComponentDestroyed(this);
    }

    private void EnterEnabled()
    {
        var loop = Loop!;
        _isEnabledInLoop = true;
        OnEnterLoop(loop);
        Invoke(this, static c => c.OnEnable(), nameof(OnEnable));
    }

    private void LeaveEnabled()
    {
        var loop = Loop;
        _isEnabledInLoop = false;
        if (loop != null)
        {
            OnLeaveLoop(loop);
        }
        Invoke(this, static c => c.OnDisable(), nameof(OnDisable), loop);
    }

    private static void Invoke(Component c, Action<Component> callback, string name, GameLoop? loop = null)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            var target = loop ?? c.Loop;
            if (target == null)
            {
                throw;
            }
            target.ReportError(ex, c, name);
        }
    }
}
