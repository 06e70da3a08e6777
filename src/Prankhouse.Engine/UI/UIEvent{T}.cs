using System.Runtime.ExceptionServices;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A notification that carries a value (a scroll position, a toggle's state), with listeners added
/// from code. Every listener runs even when one throws; the failures are rethrown afterwards.
/// </summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _snapshotStale;

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; the same delegate added twice runs twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshotStale = true;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshotStale = true;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshotStale = true;
    }

    /// <summary>Calls the listeners, as they were when the invoke began, with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (_snapshotStale)
        {
            _snapshot = _listeners.Count == 0 ? Array.Empty<Action<T>>() : _listeners.ToArray();
            _snapshotStale = false;
        }
        List<Exception>? failures = null;
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex)
            {
                (failures ??= new List<Exception>()).Add(ex);
            }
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
}
