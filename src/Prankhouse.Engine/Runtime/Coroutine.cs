using System.Collections;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Runtime;

/// <summary>
/// A running coroutine: a stack of iterators (nested routines run inline) and what it waits for.
/// Yield null for the next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// <see cref="Coroutine"/> to wait for it, or an <see cref="IEnumerator"/> to run it nested.
/// </summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Coroutine(Behaviour owner)
    {
        Owner = owner;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal CoroutineWait Wait { get; set; }

    internal double WakeAt { get; set; }

    internal long NotBeforeFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }
}
