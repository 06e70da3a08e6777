using System.Numerics;
using System.Runtime.CompilerServices;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tweening;

/// <summary>
/// Steps every tween of one loop after LateUpdate, so tweens see the frame's final poses. The first
/// tween created for a loop registers its runner; tween objects are pooled and reused.
/// </summary>
public sealed class TweenRunner : ILoopSystem
{

    private readonly List<TweenCore> _active = new();
    private readonly Stack<TweenCore> _pool = new();
    private readonly List<TweenCore> _finished = new();
    private bool _needsCompaction;
    private bool _running;

    private TweenRunner(GameLoop loop)
    {
        Loop = loop;
        loop.AddSystem(LoopStage.AfterLateUpdate, this);
    }

    /// <summary>The loop whose frames drive these tweens.</summary>
    public GameLoop Loop { get; }

    /// <summary>Tweens and sequences currently alive at the top level (children of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var core in _active)
            {
                if (core.IsAlive && core.Parent == null)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Finished tween objects waiting to be reused.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>The runner of <paramref name="loop"/>, created and registered on first use.</summary>
    public static TweenRunner For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetOrAddService(static l => new TweenRunner(l));
    }

    /// <summary>Tweens a float from what <paramref name="getter"/> returns when the tween starts to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float seconds) =>
        Value(TweenKind.Float, getter, setter, new Vector4(endValue, 0f, 0f, 0f), seconds);

    /// <summary>Tweens a Vector2 (layout positions, sizes) through a getter and setter.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float seconds) =>
        Value(TweenKind.Vector2, getter, setter, new Vector4(endValue.X, endValue.Y, 0f, 0f), seconds);

    /// <summary>Tweens a Vector3 through a getter and setter.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float seconds) =>
        Value(TweenKind.Vector3, getter, setter, new Vector4(endValue, 0f), seconds);

    /// <summary>Tweens a colour component by component (fades are tweens of alpha) through a getter and setter.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float seconds) =>
        Value(TweenKind.Color, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), seconds);

    /// <summary>Starts an empty sequence to fill with Append, Join and Insert before it first plays.</summary>
    public Sequence CreateSequence()
    {
        var core = Rent(TweenKind.Sequence);
        return new Sequence(new Tween(core));
    }

    /// <summary>Kills the top-level tweens aimed at <paramref name="target"/> (the transform, for transform tweens); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, null, complete);
    }

    /// <summary>Kills the top-level tweens given <paramref name="id"/> with SetId; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(null, id, complete);
    }

    /// <summary>Kills every tween of this loop; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, null, complete);

    /// <summary>True while a top-level tween aimed at <paramref name="target"/> is alive.</summary>
    public bool IsTweening(object target)
    {
        foreach (var core in _active)
        {
            if (core.IsAlive && core.Parent == null && ReferenceEquals(core.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    void ILoopSystem.Run(GameLoop loop)
    {
        var time = loop.Time;
        var scaled = time.FrameDeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        _running = true;
        try
        {
            // Tweens created during this pass (from callbacks) wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var core = _active[i];
                if (!core.IsAlive || core.Parent != null || core.IsPaused)
                {
                    continue;
                }
                if (core.IsTargetDestroyed)
                {
                    core.Die();
                    continue;
                }
                core.Step(core.IgnoreTimeScale ? unscaled : scaled);
            }
        }
        finally
        {
            _running = false;
        }
        if (_needsCompaction)
        {
            Compact();
        }
    }

    /// <summary>A fresh tween in the loop of <paramref name="obj"/>, or null when the object is already destroyed.</summary>
    internal static TweenCore? RentFor(SceneObject obj, TweenKind kind, float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        if (obj.IsDestroyed)
        {
            // Game code often tweens whatever it still holds; a destroyed object gets an inactive
            // handle, as a tween would have ended silently had the object died a frame later.
            return null;
        }
        var loop = LoopOf(obj) ?? throw new InvalidOperationException(
            $"cannot tween \"{obj.Path}\": expected an object in a scene or a running host, got a detached object and no host");
        var core = For(loop).Rent(kind);
        core.Duration = seconds;
        return core;
    }

    /// <summary>The loop of the object's scene, or the running host's loop for an object outside any scene.</summary>
    internal static GameLoop? LoopOf(SceneObject obj) => obj.Loop ?? (Application.IsRunning ? Application.Current : null);

    internal TweenCore Rent(TweenKind kind)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        core.Reset(kind);
        _active.Add(core);
        return core;
    }

    internal void MarkForCompaction() => _needsCompaction = true;

    internal void ReportError(Exception exception, object? target, object? id, string callback)
    {
        if (target is Component component)
        {
            Loop.ReportError(exception, component, "tween " + callback);
            return;
        }
        var what = target switch
        {
            Transform t => $"\"{t.SceneObject.Path}\"",
            SceneObject o => $"\"{o.Path}\"",
            null => id != null ? $"id {id}" : "(no target)",
            _ => target.ToString() ?? target.GetType().Name,
        };
        Loop.ReportError(exception, null, $"tween {callback} on {what}");
    }

    private Tween Value(TweenKind kind, Delegate getter, Delegate setter, Vector4 endValue, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckSeconds(seconds, nameof(seconds));
        var core = Rent(kind);
        core.Getter = getter;
        core.Setter = setter;
        core.EndValue = endValue;
        core.Duration = seconds;
        return new Tween(core);
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number >= 0, got {seconds}");
        }
    }

    private int KillWhere(object? target, object? id, bool complete)
    {
        var killed = 0;
        // Completing runs callbacks that may add tweens; those are not part of this kill.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.IsAlive || core.Parent != null)
            {
                continue;
            }
            if ((target != null && !ReferenceEquals(core.Target, target)) || (id != null && !Equals(core.Id, id)))
            {
                continue;
            }
            killed++;
            if (complete)
            {
                core.Complete();
            }
            else
            {
                core.Kill();
            }
        }
        return killed;
    }

    private void Compact()
    {
        if (_running)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.Parent != null)
            {
                // Owned by its sequence from now on, and pooled with it.
                continue;
            }
            if (!core.IsAlive)
            {
                _finished.Add(core);
                continue;
            }
            _active[write++] = core;
        }
        _active.RemoveRange(write, _active.Count - write);
        // Released only after the pass: releasing clears a child's parent, and a child still
        // listed further on would then look like a finished top-level tween and be pooled twice.
        foreach (var core in _finished)
        {
            Release(core);
        }
        _finished.Clear();
        _needsCompaction = false;
    }

    private void Release(TweenCore core)
    {
        if (core.Children != null)
        {
            foreach (var child in core.Children)
            {
                Release(child);
            }
        }
        core.Clear();
        _pool.Push(core);
    }
}
