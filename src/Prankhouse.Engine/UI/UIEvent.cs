using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A notification such as a button's click: the calls written in content run first, in order, then the
/// listeners added from code. Every listener runs even when one throws; the failures are rethrown
/// together afterwards so the caller reports them.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    /// <summary>Calls set in content, each a component and one of its public methods.</summary>
    public List<UIEventCall> Calls = new();

    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _snapshotStale;
    private Action[]? _resolvedCalls;
    private UIEventCall[]? _resolvedFrom;

    /// <summary>The number of listeners added from code.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; the same delegate added twice runs twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshotStale = true;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshotStale = true;
        }
    }

    /// <summary>Removes every listener added from code; the calls from content stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshotStale = true;
    }

    /// <summary>Runs the content calls, then the listeners as they were when the invoke began.</summary>
    public void Invoke()
    {
        List<Exception>? failures = null;
        var calls = ResolveCalls();
        for (var i = 0; i < calls.Length; i++)
        {
            Run(calls[i], ref failures);
        }
        if (_snapshotStale)
        {
            // A listener may add or remove listeners while this runs; it sees the list of the next invoke.
            _snapshot = _listeners.Count == 0 ? Array.Empty<Action>() : _listeners.ToArray();
            _snapshotStale = false;
        }
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            Run(listeners[i], ref failures);
        }
        if (failures == null)
        {
            return;
        }
        if (failures.Count == 1)
        {
            ExceptionDispatchInfo.Capture(failures[0]).Throw();
        }
        throw new AggregateException("several UI event listeners failed", failures);
    }

    private static void Run(Action action, ref List<Exception>? failures)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            (failures ??= new List<Exception>()).Add(ex);
        }
    }

    /// <summary>
    /// Moves every call and listener to <paramref name="target"/> (after its own), leaving this event empty:
    /// for a component that takes over a button's actions to run them itself.
    /// </summary>
    public void MoveTo(UIEvent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ReferenceEquals(target, this))
        {
            return;
        }
        target.Calls.AddRange(Calls);
        Calls.Clear();
        foreach (var listener in _listeners)
        {
            target.AddListener(listener);
        }
        RemoveAllListeners();
    }

    /// <summary>The calls as delegates, looked up once and again only when the list of calls changes.</summary>
    private Action[] ResolveCalls()
    {
        if (_resolvedCalls != null && SameCalls())
        {
            return _resolvedCalls;
        }
        var resolved = new Action[Calls.Count];
        for (var i = 0; i < Calls.Count; i++)
        {
            resolved[i] = Resolve(Calls[i], i);
        }
        _resolvedCalls = resolved;
        _resolvedFrom = Calls.ToArray();
        return resolved;
    }

    private bool SameCalls()
    {
        if (_resolvedFrom == null || _resolvedFrom.Length != Calls.Count)
        {
            return false;
        }
        for (var i = 0; i < _resolvedFrom.Length; i++)
        {
            if (!ReferenceEquals(_resolvedFrom[i], Calls[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static Action Resolve(UIEventCall call, int index)
    {
        var target = call.Target ?? throw new InvalidOperationException($"UI event call {index} (\"{call.Method}\") has no target component");
        var type = target.GetType();
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != call.Method || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
            {
                continue;
            }
            var parameters = method.GetParameters();
            if (call.Argument == null && parameters.Length == 0)
            {
                return method.CreateDelegate<Action>(target);
            }
            if (call.Argument != null && parameters.Length == 1 && TryConvert(call.Argument, parameters[0].ParameterType, out var value))
            {
                var args = new[] { value };
                return () => method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, CultureInfo.InvariantCulture);
            }
        }
        var wanted = call.Argument == null ? $"{call.Method}()" : $"{call.Method}(text, integer, number or bool) taking \"{call.Argument}\"";
        throw new InvalidOperationException(
            $"UI event call {index}: expected a public method {wanted} on {type.Name} of \"{target.SceneObject?.Path}\", found none");
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            value = i;
            return true;
        }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            value = f;
            return true;
        }
        if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
            return true;
        }
        return false;
    }
}
