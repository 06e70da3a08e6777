namespace Prankhouse.Engine.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>A sequence's children in the order they were added; kept across pooling so the list is reused.</summary>
    internal List<TweenCore>? Children;

    /// <summary>Where a child starts inside its sequence, in the sequence's seconds.</summary>
    internal double SequenceStart;

    /// <summary>Start of the last appended child, which <c>Join</c> lines up with.</summary>
    internal double LastAppendStart;

    private double _cursor;

    internal void AddChild(TweenCore child, double at)
    {
        Children ??= new List<TweenCore>();
        child.Parent = this;
        // A child's delay becomes part of its place in the sequence.
        child.SequenceStart = at + child.DelayLeft;
        child.DelayLeft = 0;
        Children.Add(child);
        var end = child.SequenceStart + child.TotalDuration;
        if (end > Duration)
        {
            Duration = end;
        }
    }

    private void ResetSequence()
    {
        Children?.Clear();
        SequenceStart = 0;
        LastAppendStart = 0;
        _cursor = 0;
    }

    private void EvaluateChildren(double position)
    {
        var children = Children;
        if (children == null)
        {
            return;
        }
        var version = Version;
        // Later children win where they overlap going forwards, earlier ones going backwards, so
        // each property shows what the sequence shows at this moment whichever way it moves.
        if (position >= _cursor)
        {
            for (var i = 0; i < children.Count && Version == version; i++)
            {
                EvaluateChild(children[i], position);
            }
        }
        else
        {
            for (var i = children.Count - 1; i >= 0 && Version == version; i--)
            {
                EvaluateChild(children[i], position);
            }
        }
        _cursor = position;
    }

    private static void EvaluateChild(TweenCore child, double position)
    {
        if (!child.IsAlive)
        {
            return;
        }
        if (child.IsTargetDestroyed)
        {
            child.Die();
            return;
        }
        var local = position - child.SequenceStart;
        if (local < 0)
        {
            if (child.Position >= 0)
            {
                child.Rewind();
            }
            return;
        }
        if (!child.IsStarted && !child.StartUp())
        {
            return;
        }
        local = Math.Min(local, child.TotalDuration);
        if (local != child.Position)
        {
            child.Goto(local);
        }
    }

    /// <summary>Shows the start values again and forgets having been reached, so the next pass plays it anew.</summary>
    private void Rewind()
    {
        if (IsStarted && !TryRender(0))
        {
            return;
        }
        MarkUnreached();
    }

    private void MarkUnreached()
    {
        Position = -1;
        _cursor = 0;
        if (Children != null)
        {
            foreach (var child in Children)
            {
                child.MarkUnreached();
            }
        }
    }

    private void RewindChildren()
    {
        var children = Children;
        if (children == null)
        {
            return;
        }
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.IsAlive && child.Position >= 0)
            {
                child.Rewind();
            }
        }
        _cursor = 0;
    }
}
