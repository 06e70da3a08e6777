/*
 * Drives coroutines by advancing their iterator stacks and recording what each one waits for.
 * Start runs a routine at once up to its first wait; after that, GameLoop calls ResumeFrame and
 * ResumeEndOfFrame each tick, and Resume passes the coroutines that are due and ready to Step.
 * Finish only marks a coroutine done and counts it in _doneCount, so stopping one in the middle of
 * a pass leaves _running intact. Resume sweeps the finished entries out later, and Clear empties
 * everything at shutdown.
 */
using System.Collections;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Runtime;

/// <summary>
/// Resumes coroutines once a frame after Update, and the end-of-frame ones after rendering.
/// A coroutine stopped by its owner being hidden or destroyed is simply marked done; it never throws
/// into its owner.
/// </summary>
public sealed class CoroutineScheduler
{
    /// <summary>
    /// Absorbs rounding in summed frame times: a wait due at 1.0 passes at 0.9999999 instead of
    /// costing another frame.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    private readonly GameLoop _loop;
    private readonly List<Coroutine> _running = new();
    private int _doneCount;

    internal CoroutineScheduler(GameLoop loop)
    {
        _loop = loop;
    }

    public int Count => _running.Count - _doneCount;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner);
        // A refused coroutine comes back already done and never enters _running, so anyone
        // awaiting it continues at once and no counter changes.
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"coroutine not started: \"{owner.SceneObject.Path}\" ({owner.GetType().Name}) is not active");
            coroutine.IsDone = true;
            return coroutine;
        }
        coroutine.Stack.Add(routine);
        // Both the counter and the list entry must be in place before Step, because a routine
        // without a wait finishes inside it and Finish takes the count down again.
        owner.RunningCoroutines++;
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine coroutine)
    {
        if (coroutine.IsDone)
        {
            return;
        }
        Finish(coroutine);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.RunningCoroutines == 0)
        {
            return;
        }
        // Finish does not add to or remove from _running, so the enumeration stays valid while
        // entries are being stopped.
        foreach (var c in _running)
        {
            if (!c.IsDone && c.Owner == owner)
            {
                Finish(c);
            }
        }
    }

    /// <summary>The resume pass after Update.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>The resume pass after rendering.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var time = _loop.Time;
        var frame = time.FrameCount;
        // Coroutines started during this pass are appended and wait for a later frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            // End-of-frame waits resume only in the second pass and all others only in the first.
            // NotBeforeFrame holds back fresh yields: a routine started in Update of frame 10 that
            // yields null gets 11, so frame 10's pass skips it.
            if (c.IsDone || frame < c.NotBeforeFrame || (c.Wait == CoroutineWait.EndOfFrame) != endOfFrame)
            {
                continue;
            }
            if (IsReady(c, time))
            {
                Step(c);
            }
        }
        // Sweeping waits until at least half the entries are done, which spreads the cost: 3 done
        // of 6 are removed, 2 of 6 stay. It comes after the loop because removal shifts indices.
        if (_doneCount > 0 && _doneCount * 2 >= _running.Count)
        {
            _running.RemoveAll(static c => c.IsDone);
            _doneCount = 0;
        }
    }

    private bool IsReady(Coroutine c, GameTime time)
    {
        switch (c.Wait)
        {
            case CoroutineWait.GameSeconds:
                return time.Time + TimeEpsilon >= c.WakeAt;
            case CoroutineWait.RealSeconds:
                return time.RealtimeSinceStartup + TimeEpsilon >= c.WakeAt;
            case CoroutineWait.Until:
                return Evaluate(c, expected: true);
            case CoroutineWait.While:
                return Evaluate(c, expected: false);
            case CoroutineWait.Coroutine:
                // Step sets Awaited together with this wait kind. A stopped or failed routine is
                // also done, so it releases its waiter just as a completed one does.
                return c.Awaited!.IsDone;
            default:
                return true;
        }
    }

    private bool Evaluate(Coroutine c, bool expected)
    {
        try
        {
            return c.Condition!() == expected;
        }
        catch (Exception ex)
        {
            _loop.ReportError(ex, c.Owner, "coroutine condition");
            // A throwing condition ends the coroutine, otherwise it would be evaluated and
            // reported again each frame.
            Finish(c);
            return false;
        }
    }

    private void Step(Coroutine c)
    {
        var frame = _loop.Time.FrameCount;
        while (!c.IsDone)
        {
            var top = c.Stack[^1];
            bool advanced;
            try
            {
                advanced = top.MoveNext();
            }
            catch (Exception ex)
            {
                _loop.ReportError(ex, c.Owner, "coroutine");
                Finish(c);
                return;
            }
            // Finish has already emptied the stack and lowered the owner's count, so going on
            // would index an empty list or finish the coroutine twice.
            if (c.IsDone)
            {
                // The routine stopped itself, or hid its own object.
                return;
            }
            if (!advanced)
            {
                c.Stack.RemoveAt(c.Stack.Count - 1);
                if (c.Stack.Count == 0)
                {
                    Finish(c);
                    return;
                }
                // The nested routine has ended, so its parent, now on top, advances within the
                // same frame.
                continue;
            }

            c.NotBeforeFrame = frame + 1;
            c.Condition = null;
            c.Awaited = null;
            switch (top.Current)
            {
                case null:
                    c.Wait = CoroutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = CoroutineWait.GameSeconds;
                    c.WakeAt = _loop.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = CoroutineWait.RealSeconds;
                    c.WakeAt = _loop.Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = CoroutineWait.EndOfFrame;
                    // Already past this frame's end-of-frame pass? Then the next one.
                    c.NotBeforeFrame = _loop.IsPastEndOfFrame ? frame + 1 : frame;
                    return;
                case WaitUntil w:
                    c.Wait = CoroutineWait.Until;
                    c.Condition = w.Condition;
                    return;
                case WaitWhile w:
                    c.Wait = CoroutineWait.While;
                    c.Condition = w.Condition;
                    return;
                case Coroutine other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    c.Wait = CoroutineWait.Coroutine;
                    c.Awaited = other;
                    // Using the current frame lets the waiter resume in this frame's pass if the
                    // awaited routine finishes before the waiter is checked; if it finishes after
                    // that, the waiter continues a frame later.
                    c.NotBeforeFrame = frame;
                    return;
                case IEnumerator nested:
                    c.Stack.Add(nested);
                    continue;
                default:
                    c.Wait = CoroutineWait.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Coroutine c)
    {
        // Must run once per coroutine, since each call lowers the owner's count and raises
        // _doneCount; callers check IsDone for that reason.
        c.IsDone = true;
        c.Stack.Clear();
        c.Condition = null;
        c.Awaited = null;
        c.Owner.RunningCoroutines--;
        _doneCount++;
    }

    internal void Clear()
    {
        // Unfinished coroutines go through Finish first so that their owners' counts come down and
        // outside holders see them as done.
        foreach (var c in _running)
        {
            if (!c.IsDone)
            {
                Finish(c);
            }
        }
        _running.Clear();
        _doneCount = 0;
    }
}
