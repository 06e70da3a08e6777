/*
 * Keeps a list of delayed calls to behaviours' methods, timed on the loop's game clock. Scheduling
 * resolves the method name by reflection through a static cache and appends an entry; each due
 * pass walks the list and fires what has come due. Cancelling only flags an entry, so the list can
 * be walked while callbacks schedule or cancel, and flagged entries are swept out after a pass.
 * Each behaviour's PendingInvokes mirrors its live entries and lets cancel and query calls return
 * early.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Runtime;

/// <summary>
/// Calls a behaviour's parameterless method by name after a delay of game time, once or repeating.
/// Scheduled calls keep running while the object is hidden; they end when it is destroyed.
/// </summary>
public sealed class Invoker
{
    /// <summary>
    /// Game time is a sum of float frame deltas, so it can land a hair short of a due time; this
    /// slack in seconds avoids waiting one more frame.
    /// </summary>
    private const double TimeEpsilon = 1e-6;
    /// <summary>
    /// Failed lookups are cached too, as null, so a wrong name is searched for only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameLoop _loop;
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Flagged entries still in the list.
    /// </summary>
    private int _cancelled;

    internal Invoker(GameLoop loop)
    {
        _loop = loop;
    }

    public int Count => _entries.Count - _cancelled;

    internal void Schedule(Behaviour target, string methodName, float delaySeconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            // A missing method is a content or code fault; report it where it was asked for.
            _loop.ReportError(
                new MissingMethodException($"{target.GetType().Name} has no parameterless method \"{methodName}\" to invoke"),
                target,
                "Invoke");
            return;
        }
        var action = (Action)method.CreateDelegate(typeof(Action), target);
        var time = _loop.Time;
        // The frame bound makes a zero delay wait for the next frame, even when a callback
        // schedules it during a pass. Negative delays count as zero.
        _entries.Add(new Entry
        {
            Target = target,
            MethodName = methodName,
            Action = action,
            DueAt = time.Time + Math.Max(0f, delaySeconds),
            Repeat = repeatSeconds,
            NotBeforeFrame = time.FrameCount + 1,
        });
        target.PendingInvokes++;
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        if (target.PendingInvokes == 0)
        {
            return;
        }
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Target == target && (methodName == null || e.MethodName == methodName))
            {
                Retire(e);
            }
        }
    }

    internal bool IsPending(Behaviour target, string methodName)
    {
        if (target.PendingInvokes == 0)
        {
            return false;
        }
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Target == target && e.MethodName == methodName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Fires every due call; a repeating call that fell behind fires once per missed interval.</summary>
    internal void RunDue()
    {
        var time = _loop.Time;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            // With Repeat 0.5, DueAt 1.0 and game time 2.1, this fires for 1.0, 1.5 and 2.0, then
            // leaves DueAt at 2.5.
            while (!e.Cancelled && time.FrameCount >= e.NotBeforeFrame && time.Time + TimeEpsilon >= e.DueAt)
            {
                if (e.Target.IsDestroyed)
                {
                    Retire(e);
                    break;
                }
                // State moves on before the call, so a callback that throws is not retried, and a
                // one-shot no longer counts as pending inside its own callback.
                if (e.Repeat > 0f)
                {
                    e.DueAt += e.Repeat;
                }
                else
                {
                    Retire(e);
                }
                try
                {
                    e.Action();
                }
                catch (Exception ex)
                {
                    _loop.ReportError(ex, e.Target, e.MethodName);
                }
            }
        }
        // Sweeping waits until the walk is over because removal shifts indices. With 10 entries, 5
        // flagged triggers it and 4 does not.
        if (_cancelled > 0 && _cancelled * 2 >= _entries.Count)
        {
            _entries.RemoveAll(static e => e.Cancelled);
            _cancelled = 0;
        }
    }

    internal void CancelAll(Behaviour target) => Cancel(target, null);

    internal void Clear()
    {
        // Retiring first brings each target's PendingInvokes back down; otherwise IsInvoking()
        // would stay true.
        foreach (var e in _entries)
        {
            if (!e.Cancelled)
            {
                Retire(e);
            }
        }
        _entries.Clear();
        _cancelled = 0;
    }

    /// <summary>
    /// Call only on an entry not yet cancelled, or both counters drift.
    /// </summary>
    private void Retire(Entry e)
    {
        e.Cancelled = true;
        e.Target.PendingInvokes--;
        _cancelled++;
    }

    /// <summary>
    /// Searches one class at a time, most derived first, because reflection on a derived type does
    /// not return private methods of its bases. Non-void matches are passed over.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(
                name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }

    private sealed class Entry
    {
        public required Behaviour Target { get; init; }

        public required string MethodName { get; init; }

        public required Action Action { get; init; }

        public double DueAt { get; set; }

        /// <summary>
        /// Interval in game seconds; zero or less means the call fires once.
        /// </summary>
        public float Repeat { get; init; }

        public long NotBeforeFrame { get; init; }

        public bool Cancelled { get; set; }
    }
}
