using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Setters return the handle so they chain; once the tween has
/// finished or been killed the handle is inactive for good and every call on it does nothing, even
/// after its pooled state has been reused by another tween. The default handle is inactive.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>True while the tween is active and not paused (its delay counts as playing).</summary>
    public bool IsPlaying
    {
        get
        {
            var core = Live;
            while (core != null && core.Parent != null)
            {
                core = core.Parent;
            }
            return core != null && !core.IsPaused;
        }
    }

    /// <summary>Seconds of one loop; for a speed-based tween known once it has started.</summary>
    public float Duration => Live is { } c ? (float)c.Duration : 0f;

    /// <summary>Seconds played so far, over all loops, not counting the delay.</summary>
    public float Elapsed => Live is { } c ? (float)Math.Max(0, c.Position) : 0f;

    /// <summary>The number of loops; -1 for endless.</summary>
    public int Loops => Live?.Loops ?? 0;

    /// <summary>The id given with <see cref="SetId"/>.</summary>
    public object? Id => Live?.Id;

    /// <summary>What the tween is aimed at: the transform of a transform tween, or what <see cref="SetTarget"/> gave.</summary>
    public object? Target => Live?.Target;

    internal TweenCore? Live => _core != null && _core.Version == _version ? _core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Tweens a float in the running host's loop; see <see cref="TweenRunner.To(Func{float}, Action{float}, float, float)"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float seconds) =>
        TweenRunner.For(Application.Current).To(getter, setter, endValue, seconds);

    /// <summary>Tweens a Vector2 in the running host's loop.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float seconds) =>
        TweenRunner.For(Application.Current).To(getter, setter, endValue, seconds);

    /// <summary>Tweens a Vector3 in the running host's loop.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float seconds) =>
        TweenRunner.For(Application.Current).To(getter, setter, endValue, seconds);

    /// <summary>Tweens a colour in the running host's loop.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float seconds) =>
        TweenRunner.For(Application.Current).To(getter, setter, endValue, seconds);

    /// <summary>Sets the curve of each loop; moves default to OutQuad, shakes, punches and sequences to Linear.</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, Easing.DefaultOvershoot);

    /// <summary>Sets the curve, with the overshoot the Back curves use.</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), $"ease must be one of the {nameof(Ease)} values, got {(int)ease}");
        }
        if (!float.IsFinite(overshoot))
        {
            throw new ArgumentOutOfRangeException(nameof(overshoot), $"overshoot must be a finite number, got {overshoot}");
        }
        if (Live is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshoot;
        }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: endless; 0 and 1: once) of the given type.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"loop count must be -1 (endless) or >= 0, got {count}");
        }
        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), $"loop type must be one of the {nameof(LoopType)} values, got {(int)type}");
        }
        if (Live is { } c)
        {
            RequireTopLevel(c, nameof(SetLoops));
            if (c.Kind == TweenKind.Sequence && type == LoopType.Incremental)
            {
                throw new ArgumentException("a sequence loops with Restart or Yoyo, got Incremental", nameof(type));
            }
            c.Loops = count == 0 ? 1 : count;
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop (not between loops).</summary>
    public Tween SetDelay(float seconds)
    {
        TweenRunner.CheckSeconds(seconds, nameof(seconds));
        if (Live is { } c)
        {
            RequireTopLevel(c, nameof(SetDelay));
            RequireNotStarted(c, nameof(SetDelay));
            c.DelayLeft = seconds;
        }
        return this;
    }

    /// <summary>Treats the end value as an offset from the value the tween starts at.</summary>
    public Tween SetRelative(bool isRelative = true)
    {
        if (Live is { } c)
        {
            RequireNotStarted(c, nameof(SetRelative));
            RequireEndValue(c, nameof(SetRelative));
            if (c.HasFixedEnd)
            {
                throw new InvalidOperationException(
                    "SetRelative must come before From(): From already made the current value the end; use From(isRelative: true)");
            }
            c.IsRelative = isRelative;
            c.ChoosePath(isRelative);
        }
        return this;
    }

    /// <summary>Reads the tween's length as a speed: units (degrees for rotations) per second.</summary>
    public Tween SetSpeedBased(bool isSpeedBased = true)
    {
        if (Live is { } c && c.IsSpeedBased != isSpeedBased)
        {
            RequireTopLevel(c, nameof(SetSpeedBased));
            RequireNotStarted(c, nameof(SetSpeedBased));
            RequireEndValue(c, nameof(SetSpeedBased));
            if (isSpeedBased)
            {
                if (!(c.Duration > 0))
                {
                    throw new InvalidOperationException($"a speed-based tween needs a speed > 0 units per second, got {c.Duration}");
                }
                c.Speed = (float)c.Duration;
                c.Duration = 0;
            }
            else
            {
                c.Duration = c.Speed;
            }
            c.IsSpeedBased = isSpeedBased;
        }
        return this;
    }

    /// <summary>With true the tween runs on real time, so it plays on while the game is stopped at time scale 0.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Live is { } c)
        {
            RequireTopLevel(c, nameof(SetUpdate));
            c.IgnoreTimeScale = ignoreTimeScale;
        }
        return this;
    }

    /// <summary>Tags the tween for <see cref="TweenRunner.KillById"/>.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } c)
        {
            c.Id = id;
        }
        return this;
    }

    /// <summary>Aims the tween at <paramref name="target"/> for <see cref="TweenRunner.Kill"/>; a destroyed component or object target ends it silently.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.SetTarget(target);
        }
        return this;
    }

    /// <summary>Plays from the end value to the current one instead; the target jumps to the end value at once.</summary>
    public Tween From() => From(isRelative: false);

    /// <summary>As <see cref="From()"/>; with <paramref name="isRelative"/> the start is the current value plus the end value.</summary>
    public Tween From(bool isRelative)
    {
        if (Live is { } c)
        {
            RequireNotStarted(c, nameof(From));
            RequireEndValue(c, nameof(From));
            c.MakeFrom(isRelative);
        }
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, shown at once.</summary>
    public Tween From(float value) => SetFrom(new Vector4(value, 0f, 0f, 0f), 1, "float");

    /// <summary>Starts from <paramref name="value"/> instead of the current value, shown at once.</summary>
    public Tween From(Vector2 value) => SetFrom(new Vector4(value.X, value.Y, 0f, 0f), 2, "Vector2");

    /// <summary>Starts from <paramref name="value"/> (Euler degrees for rotations) instead of the current value, shown at once.</summary>
    public Tween From(Vector3 value) => SetFrom(new Vector4(value, 0f), 3, "Vector3");

    /// <summary>Starts from <paramref name="value"/> instead of the current value, shown at once.</summary>
    public Tween From(Color value) => SetFrom(new Vector4(value.R, value.G, value.B, value.A), 4, "Color");

    /// <summary>Starts a rotation tween from <paramref name="value"/>, shown at once.</summary>
    public Tween From(Quaternion value)
    {
        if (Live is { } c)
        {
            RequireNotStarted(c, nameof(From));
            if (c.Kind is not (TweenKind.Rotation or TweenKind.LocalRotation))
            {
                throw new ArgumentException($"From expected a {c.ValueTypeName} for this tween, got a Quaternion", nameof(value));
            }
            c.SetFromRotation(value);
        }
        return this;
    }

    /// <summary>Runs once when the tween starts, after its delay; replaces any earlier one.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStart = callback;
        }
        return this;
    }

    /// <summary>Runs every frame the tween moves, after the new value is applied; replaces any earlier one.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnUpdate = callback;
        }
        return this;
    }

    /// <summary>Runs at the end of every loop, the last included; replaces any earlier one.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStepComplete = callback;
        }
        return this;
    }

    /// <summary>Runs once when the last loop ends or <see cref="Complete"/> is called (not on Kill); replaces any earlier one.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnComplete = callback;
        }
        return this;
    }

    /// <summary>Runs once when the tween ends for any reason but a destroyed target; replaces any earlier one.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnKill = callback;
        }
        return this;
    }

    /// <summary>Ends the tween where it is, or with <paramref name="complete"/> jumps to its end and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c)
        {
            RequireTopLevel(c, nameof(Kill));
            if (complete)
            {
                c.Complete();
            }
            else
            {
                c.Kill();
            }
        }
    }

    /// <summary>Jumps to the end values and finishes now; an endless tween finishes at the end of the loop in progress.</summary>
    public void Complete()
    {
        if (Live is { } c)
        {
            RequireTopLevel(c, nameof(Complete));
            c.Complete();
        }
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (Live is { } c)
        {
            RequireTopLevel(c, nameof(Pause));
            c.IsPaused = true;
        }
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Live is { } c)
        {
            RequireTopLevel(c, nameof(Play));
            c.IsPaused = false;
        }
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    internal static void RequireTopLevel(TweenCore core, string method)
    {
        if (core.Parent != null)
        {
            throw new InvalidOperationException($"{method} expected a tween of its own, got one inside a sequence: control the sequence instead");
        }
    }

    private static void RequireNotStarted(TweenCore core, string method)
    {
        if (core.IsStarted)
        {
            throw new InvalidOperationException($"{method} must be called before the tween starts, got one already playing");
        }
    }

    private static void RequireEndValue(TweenCore core, string method)
    {
        if (!core.HasEndValue)
        {
            throw new InvalidOperationException($"{method} expected a move, rotate, scale or value tween, got a {core.Kind}");
        }
    }

    private Tween SetFrom(Vector4 value, int width, string given)
    {
        if (Live is { } c)
        {
            RequireNotStarted(c, nameof(From));
            var expected = c.Kind switch
            {
                TweenKind.Float or TweenKind.GraphicAlpha or TweenKind.GroupAlpha => 1,
                TweenKind.Vector2 or TweenKind.AnchoredPosition or TweenKind.SizeDelta => 2,
                TweenKind.Vector3 or TweenKind.Rotation or TweenKind.LocalRotation => 3,
                TweenKind.Color or TweenKind.GraphicColor => 4,
                TweenKind.Position or TweenKind.LocalPosition or TweenKind.Scale => c.Axis < 0 ? 3 : 1,
                _ => 0,
            };
            if (expected != width)
            {
                throw new ArgumentException($"From expected a {c.ValueTypeName} for this tween, got a {given}", nameof(value));
            }
            c.SetFrom(value);
        }
        return this;
    }
}
