/*
 * Walks a sorted list of behaviours for GameLoop, which keeps one instance per callback and gives
 * each its own slot number. A behaviour's ListSlots entry at that number holds its index in
 * _items, or a negative value when it is not there, so an entry is found without a search. During
 * a walk, removals leave null holes and additions wait in _pendingAdds; afterwards Compact closes
 * the holes and Insert places the waiting ones.
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Runtime;

/// <summary>
/// The behaviours that receive one frame callback, kept in execution order. Changes made while the
/// list is being walked are applied after the walk, so a callback may enable or disable anything.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private readonly List<Behaviour> _pendingAdds = new();
    private readonly int _slot;
    private int _holes;
    private bool _walking;

    public BehaviourList(int slot)
    {
        _slot = slot;
    }

    /// <summary>
    /// Holes still take up room in _items, so 5 entries with 1 hole and 2 waiting additions count
    /// as 6.
    /// </summary>
    public int Count => _items.Count - _holes + _pendingAdds.Count;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.ListSlots[_slot] >= 0 || _pendingAdds.Contains(behaviour))
        {
            return;
        }
        if (_walking)
        {
            _pendingAdds.Add(behaviour);
            return;
        }
        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.ListSlots[_slot];
        if (index < 0)
        {
            _pendingAdds.Remove(behaviour);
            return;
        }
        // Nulling the entry instead of removing it keeps later indices steady, so a walk in
        // progress skips nobody and the other stored slots stay right.
        _items[index] = null;
        behaviour.ListSlots[_slot] = -1;
        _holes++;
        if (!_walking)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="callback"/> on every started behaviour, in order.</summary>
    public void Walk(GameLoop loop, Action<Behaviour> callback, string callbackName)
    {
        _walking = true;
        try
        {
            var items = _items;
            for (var i = 0; i < items.Count; i++)
            {
                var b = items[i];
                // GameLoop.Register lists a behaviour before its Start has run, so it is passed
                // over until RunPendingStarts marks it Started.
                if (b == null || !b.Started)
                {
                    continue;
                }
                try
                {
                    callback(b);
                }
                catch (Exception ex)
                {
                    loop.ReportError(ex, b, callbackName);
                }
            }
        }
        finally
        {
            _walking = false;
        }
        // Holes must go before the inserts: Insert ends its backward search at a null, which could
        // leave a newcomer behind entries of higher order.
        if (_holes > 0)
        {
            Compact();
        }
        if (_pendingAdds.Count > 0)
        {
            foreach (var b in _pendingAdds)
            {
                Insert(b);
            }
            _pendingAdds.Clear();
        }
    }

    private void Insert(Behaviour behaviour)
    {
        var order = BehaviourCallbacks.For(behaviour.GetType()).Order;
        // Common case: equal or higher order than the tail, so append without shifting.
        var index = _items.Count;
        while (index > 0)
        {
            var previous = _items[index - 1];
            if (previous == null || Precedes(previous, order, behaviour.Sequence))
            {
                break;
            }
            index--;
        }
        _items.Insert(index, behaviour);
        for (var i = index; i < _items.Count; i++)
        {
            if (_items[i] is { } b)
            {
                b.ListSlots[_slot] = i;
            }
        }
    }

    private static bool Precedes(Behaviour b, int order, long sequence)
    {
        var bOrder = BehaviourCallbacks.For(b.GetType()).Order;
        // Ties go by Sequence, which GameLoop assigns once, so a re-enabled behaviour regains its
        // place: sequence 2 lands between 1 and 3 of equal order.
        return bOrder < order || (bOrder == order && b.Sequence <= sequence);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b == null)
            {
                continue;
            }
            _items[write] = b;
            b.ListSlots[_slot] = write;
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
