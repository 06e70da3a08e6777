using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Tweening;

/// <summary>
/// A handle to a tween made of tweens placed on one timeline. Fill it before its first frame; the
/// tweens added belong to it from then on and read their start values when the timeline reaches them.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween)
    {
        _tween = tween;
    }

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => _tween.IsActive;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>Seconds of one loop: where the last of its parts ends.</summary>
    public float Duration => _tween.Duration;

    /// <summary>Seconds played so far, over all loops.</summary>
    public float Elapsed => _tween.Elapsed;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Starts an empty sequence in the running host's loop.</summary>
    public static Sequence Create() => TweenRunner.For(Application.Current).CreateSequence();

    /// <summary>This sequence as a plain tween handle, e.g. to nest it in another sequence.</summary>
    public Tween AsTween() => _tween;

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween)
    {
        var core = Building(nameof(Append));
        Add(core, tween, core.Duration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to play alongside the last tween appended or inserted.</summary>
    public Sequence Join(Tween tween)
    {
        var core = Building(nameof(Join));
        Add(core, tween, core.LastAppendStart);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atSeconds"/> into the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        TweenRunner.CheckSeconds(atSeconds, nameof(atSeconds));
        var core = Building(nameof(Insert));
        Add(core, tween, atSeconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the current end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenRunner.CheckSeconds(seconds, nameof(seconds));
        var core = Building(nameof(AppendInterval));
        core.LastAppendStart = core.Duration;
        core.Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var core = Building(nameof(AppendCallback));
        AddCallback(core, callback, core.Duration);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        TweenRunner.CheckSeconds(atSeconds, nameof(atSeconds));
        var core = Building(nameof(InsertCallback));
        AddCallback(core, callback, atSeconds);
        return this;
    }

    /// <summary>See <see cref="Tween.SetLoops"/>; sequences loop with Restart or Yoyo.</summary>
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _tween.SetLoops(count, type);
        return this;
    }

    /// <summary>See <see cref="Tween.SetDelay"/>.</summary>
    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    /// <summary>Eases the whole timeline (Linear unless set).</summary>
    public Sequence SetEase(Ease ease)
    {
        _tween.SetEase(ease);
        return this;
    }

    /// <summary>See <see cref="Tween.SetUpdate"/>; the parts follow the sequence's clock.</summary>
    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        _tween.SetUpdate(ignoreTimeScale);
        return this;
    }

    /// <summary>See <see cref="Tween.SetId"/>.</summary>
    public Sequence SetId(object? id)
    {
        _tween.SetId(id);
        return this;
    }

    /// <summary>See <see cref="Tween.SetTarget"/>.</summary>
    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    /// <summary>See <see cref="Tween.OnStart"/>.</summary>
    public Sequence OnStart(Action? callback)
    {
        _tween.OnStart(callback);
        return this;
    }

    /// <summary>See <see cref="Tween.OnUpdate"/>.</summary>
    public Sequence OnUpdate(Action? callback)
    {
        _tween.OnUpdate(callback);
        return this;
    }

    /// <summary>See <see cref="Tween.OnStepComplete"/>.</summary>
    public Sequence OnStepComplete(Action? callback)
    {
        _tween.OnStepComplete(callback);
        return this;
    }

    /// <summary>See <see cref="Tween.OnComplete"/>.</summary>
    public Sequence OnComplete(Action? callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    /// <summary>See <see cref="Tween.OnKill"/>.</summary>
    public Sequence OnKill(Action? callback)
    {
        _tween.OnKill(callback);
        return this;
    }

    /// <summary>See <see cref="Tween.Kill"/>.</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <summary>See <see cref="Tween.Complete"/>.</summary>
    public void Complete() => _tween.Complete();

    /// <summary>See <see cref="Tween.Pause"/>.</summary>
    public Sequence Pause()
    {
        _tween.Pause();
        return this;
    }

    /// <summary>See <see cref="Tween.Play"/>.</summary>
    public Sequence Play()
    {
        _tween.Play();
        return this;
    }

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    private TweenCore Building(string method)
    {
        var core = _tween.Live
            ?? throw new InvalidOperationException($"{method} expected a live sequence, got one that has already ended");
        if (core.IsStarted)
        {
            throw new InvalidOperationException($"{method} expected a sequence that has not started yet, got one already playing");
        }
        if (core.Parent != null)
        {
            throw new InvalidOperationException($"{method} expected a sequence of its own, got one already inside another sequence");
        }
        return core;
    }

    private static void Add(TweenCore sequence, Tween tween, double at)
    {
        var child = tween.Live
            ?? throw new ArgumentException("expected a live tween, got one that has already ended (or a default handle)", nameof(tween));
        if (ReferenceEquals(child, sequence))
        {
            throw new ArgumentException("expected another tween, got the sequence itself", nameof(tween));
        }
        if (child.Runner != sequence.Runner)
        {
            throw new ArgumentException("expected a tween of the same loop as the sequence, got one of another loop", nameof(tween));
        }
        if (child.Parent != null)
        {
            throw new ArgumentException("expected a tween of its own, got one already inside a sequence", nameof(tween));
        }
        if (child.IsStarted)
        {
            throw new ArgumentException("expected a tween that has not started yet, got one already playing", nameof(tween));
        }
        if (child.Loops < 0)
        {
            throw new ArgumentException("expected a tween with a finite number of loops, got an endless one", nameof(tween));
        }
        if (child.IsSpeedBased)
        {
            throw new ArgumentException("expected a tween with a duration, got a speed-based one whose length is known only once it starts", nameof(tween));
        }
        sequence.AddChild(child, at);
        sequence.LastAppendStart = at;
        sequence.Runner.MarkForCompaction();
    }

    private static void AddCallback(TweenCore sequence, Action callback, double at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var child = sequence.Runner.Rent(TweenKind.Callback);
        child.OnComplete = callback;
        sequence.AddChild(child, at);
        sequence.Runner.MarkForCompaction();
    }
}
