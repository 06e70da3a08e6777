using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tweening;

/// <summary>
/// The pooled state of one tween. Handles (<see cref="Tween"/>) carry the <see cref="Version"/> they
/// were issued with; the version moves on when the tween ends, so a handle never reaches the next
/// tween that reuses this object. The value at any moment is a pure function of <see cref="Position"/>,
/// which lets sequences seek their children back and forth.
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Slack for float frame times summing to just under a duration.</summary>
    internal const double Epsilon = 1e-6;

    internal readonly TweenRunner Runner;
    internal int Version;
    internal bool IsAlive;
    internal TweenKind Kind;
    internal TweenCore? Parent;

    internal object? Target;
    internal SceneObject? TargetObject;
    internal Component? TargetComponent;
    internal Transform? Transform;

    /// <summary>The UI component a UI tween writes (kept apart from <see cref="Target"/>, which only names it for kills).</summary>
    internal Component? Subject;
    internal object? Id;

    /// <summary>Seconds of one loop.</summary>
    internal double Duration;
    internal double DelayLeft;
    internal float Speed;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot;
    internal bool IgnoreTimeScale;
    internal bool IsSpeedBased;
    internal bool IsRelative;
    internal bool IsPaused;
    internal bool IsStarted;

    /// <summary>Seconds played into the loops (delay excluded); -1 before the first step.</summary>
    internal double Position;

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    internal TweenCore(TweenRunner runner)
    {
        Runner = runner;
    }

    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : Duration * Loops;

    internal bool IsTargetDestroyed =>
        (Transform != null && Transform.SceneObject.IsDestroyed)
        || (TargetObject != null && TargetObject.IsDestroyed)
        || (TargetComponent != null && TargetComponent.IsDestroyed)
        || (Subject != null && Subject.IsDestroyed);

    internal void Reset(TweenKind kind)
    {
        IsAlive = true;
        Kind = kind;
        Parent = null;
        Target = null;
        TargetObject = null;
        TargetComponent = null;
        Transform = null;
        Subject = null;
        Id = null;
        Duration = 0;
        DelayLeft = 0;
        Speed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        // Motion defaults to a soft landing; shakes, punches and sequences carry their own shape.
        Ease = kind is TweenKind.Sequence or TweenKind.Callback
            or TweenKind.ShakePosition or TweenKind.ShakeRotation or TweenKind.ShakeScale
            or TweenKind.PunchPosition or TweenKind.PunchRotation or TweenKind.PunchScale
            ? Ease.Linear
            : Ease.OutQuad;
        Overshoot = Easing.DefaultOvershoot;
        IgnoreTimeScale = false;
        IsSpeedBased = false;
        IsRelative = false;
        IsPaused = false;
        IsStarted = false;
        Position = -1;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        ResetValues();
        ResetSequence();
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    internal void Clear()
    {
        Target = null;
        TargetObject = null;
        TargetComponent = null;
        Transform = null;
        Subject = null;
        Id = null;
        Parent = null;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        ResetValues();
        ResetSequence();
    }

    internal void SetTarget(object? target)
    {
        Target = target;
        TargetObject = null;
        TargetComponent = null;
        switch (target)
        {
            case Transform t:
                TargetObject = t.SceneObject;
                break;
            case SceneObject o:
                TargetObject = o;
                break;
            case Component c:
                TargetComponent = c;
                break;
        }
    }

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
        {
            // Stopped time (or a zero frame) changes nothing, not even the start values.
            return;
        }
        var version = Version;
        double left = deltaSeconds;
        if (DelayLeft > 0)
        {
            DelayLeft -= left;
            if (DelayLeft > Epsilon)
            {
                return;
            }
            left = Math.Max(0, -DelayLeft);
            DelayLeft = 0;
        }
        if (!IsStarted && (!StartUp() || Version != version))
        {
            return;
        }
        if (Duration <= 0 && Loops < 0)
        {
            // An endless tween of no length: one loop per frame, so it can neither spin nor stall.
            if (!TryRender(0))
            {
                return;
            }
            Position = 0;
            Invoke(OnUpdate, nameof(OnUpdate));
            if (Version == version)
            {
                Invoke(OnStepComplete, nameof(OnStepComplete));
            }
            return;
        }
        Goto(Math.Max(Position, 0) + left);
    }

    /// <summary>Reads the start values and fixes the duration; false when reading failed and the tween ended.</summary>
    internal bool StartUp()
    {
        IsStarted = true;
        try
        {
            CaptureStart();
        }
        catch (Exception ex)
        {
            Report(ex, "start value");
            Die();
            return false;
        }
        if (IsSpeedBased)
        {
            Duration = Distance() / Speed;
        }
        var version = Version;
        Invoke(OnStart, nameof(OnStart));
        return Version == version;
    }

    /// <summary>Moves to <paramref name="newPosition"/> seconds into the loops, firing the callbacks passed on the way.</summary>
    internal void Goto(double newPosition)
    {
        var version = Version;
        var total = TotalDuration;
        if (newPosition + Epsilon >= total)
        {
            newPosition = total;
        }
        var oldPosition = Position;
        var oldLoops = CompletedLoopsAt(oldPosition);
        var newLoops = CompletedLoopsAt(newPosition);
        if (Kind == TweenKind.Sequence && newLoops > oldLoops)
        {
            // Children must see every loop end (their callbacks fire there) and, on restart, be
            // put back to their start values before the next loop plays them again.
            var lastCrossed = newPosition >= total ? Loops - 1 : newLoops;
            for (var loop = oldLoops; loop < lastCrossed; loop++)
            {
                RenderLoop(loop, 1.0);
                if (Version != version)
                {
                    return;
                }
                if (LoopType == LoopType.Restart)
                {
                    RewindChildren();
                }
            }
        }
        Position = newPosition;
        if (!TryRender(newPosition) || Version != version)
        {
            return;
        }
        Invoke(OnUpdate, nameof(OnUpdate));
        for (var i = oldLoops; i < newLoops && Version == version; i++)
        {
            Invoke(OnStepComplete, nameof(OnStepComplete));
        }
        if (Version == version && newPosition >= total && oldPosition < total)
        {
            Finish();
        }
    }

    /// <summary>Jumps to the end and finishes; an endless tween finishes at the end of the loop in progress.</summary>
    internal void Complete()
    {
        var version = Version;
        if (!IsStarted)
        {
            DelayLeft = 0;
            if (!StartUp() || Version != version)
            {
                return;
            }
        }
        if (Loops < 0)
        {
            Loops = Duration <= 0 ? 1 : CompletedLoopsAt(Math.Max(Position, 0)) + 1;
        }
        Goto(TotalDuration);
    }

    /// <summary>Ends the tween by request: the kill callback runs, the complete callback does not.</summary>
    internal void Kill()
    {
        Die();
        Invoke(OnKill, nameof(OnKill));
    }

    /// <summary>Ends the tween without any callback: used when its target is gone.</summary>
    internal void Die()
    {
        if (!IsAlive)
        {
            return;
        }
        IsAlive = false;
        Version++;
        Runner.MarkForCompaction();
        if (Children != null)
        {
            foreach (var child in Children)
            {
                child.Die();
            }
        }
    }

    internal void Invoke(Action? callback, string name)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Report(ex, name);
        }
    }

    private void Finish()
    {
        if (Parent != null)
        {
            // A child lives as long as its sequence, which may play it again.
            Invoke(OnComplete, Kind == TweenKind.Callback ? "sequence callback" : nameof(OnComplete));
            return;
        }
        Die();
        Invoke(OnComplete, nameof(OnComplete));
        Invoke(OnKill, nameof(OnKill));
    }

    private void Report(Exception ex, string callback)
    {
        var target = Target;
        for (var p = Parent; target == null && p != null; p = p.Parent)
        {
            target = p.Target;
        }
        Runner.ReportError(ex, target, Id, callback);
    }

    private int CompletedLoopsAt(double position)
    {
        if (position < 0)
        {
            return 0;
        }
        if (Loops >= 0 && position >= TotalDuration)
        {
            return Loops;
        }
        if (Duration <= 0)
        {
            return 0;
        }
        var loops = Math.Floor((position + Epsilon) / Duration);
        return loops >= int.MaxValue ? int.MaxValue : (int)loops;
    }

    private bool TryRender(double position)
    {
        try
        {
            int loop;
            double t;
            if (Loops >= 0 && position >= TotalDuration)
            {
                loop = Math.Max(Loops - 1, 0);
                t = 1;
            }
            else if (Duration <= 0)
            {
                loop = 0;
                t = 1;
            }
            else
            {
                loop = CompletedLoopsAt(position);
                t = Math.Clamp((position - loop * Duration) / Duration, 0, 1);
            }
            RenderLoop(loop, t);
            return true;
        }
        catch (Exception ex)
        {
            // A setter or property that throws would throw again every frame: end the tween instead.
            Report(ex, "update");
            Die();
            return false;
        }
    }

    private void RenderLoop(int loop, double t)
    {
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var progress = (float)(backward ? 1 - t : t);
        Apply(Easing.Evaluate(Ease, progress, Overshoot), LoopType == LoopType.Incremental ? loop : 0);
    }

    private static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
}
