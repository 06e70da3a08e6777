namespace Prankhouse.Engine.Animation;

/// <summary>
/// The play head of one clip: time since the start (unwrapped, so loops keep counting up), the clip
/// time that time maps to under the wrap mode, and the events the last advance passed.
/// </summary>
internal sealed class ClipCursor
{
    // A frame never spans more passes than this; guards against near-zero clip lengths.
    private const int MaxPassesPerAdvance = 10000;

    public AnimationClip? Clip { get; private set; }

    public WrapMode Wrap { get; set; }

    /// <summary>Seconds of clip time played since the start; past the length for loops.</summary>
    public double Time { get; set; }

    /// <summary>True until the first advance after a start, so that events at time 0 fire once.</summary>
    public bool IsFresh { get; private set; }

    /// <summary>Length of one pass; a state without a clip counts as 1 second.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool IsLooping => Wrap is WrapMode.Loop or WrapMode.PingPong && Length > 0f;

    /// <summary>Time in passes: 0.5 is halfway through the first, 2.25 a quarter into the third.</summary>
    public double NormalizedTime => Length > 0f ? Time / Length : (IsFresh ? 0.0 : 1.0);

    /// <summary>True once a non-looping clip has reached its end.</summary>
    public bool IsAtEnd => !IsLooping && Time >= Length;

    /// <summary>The clip time to sample, within 0 and the length.</summary>
    public float LocalTime
    {
        get
        {
            var length = Length;
            if (length <= 0f)
            {
                return 0f;
            }
            switch (Wrap)
            {
                case WrapMode.Loop:
                    return (float)(Time % length);
                case WrapMode.PingPong:
                    var m = Time % (2.0 * length);
                    return (float)(m <= length ? m : 2.0 * length - m);
                default:
                    return (float)Math.Clamp(Time, 0.0, length);
            }
        }
    }

    public void Start(AnimationClip? clip, WrapMode wrap, double time = 0.0)
    {
        Clip = clip;
        Wrap = wrap;
        Time = time;
        IsFresh = true;
    }

    public void Rewind()
    {
        Time = 0.0;
        IsFresh = true;
    }

    /// <summary>
    /// Moves the play head on by <paramref name="seconds"/> of clip time and adds every event passed to
    /// <paramref name="fired"/>: each event once per pass over its time, including passes a long frame
    /// skips whole, and an event at the very start once when the clip starts.
    /// </summary>
    public void Advance(double seconds, List<AnimationEvent>? fired)
    {
        var t0 = Time;
        var t1 = t0 + Math.Max(0.0, seconds);
        var includeStart = IsFresh;
        Time = t1;
        IsFresh = false;
        if (fired == null || Clip == null || Clip.EventArray.Length == 0)
        {
            return;
        }
        var events = Clip.EventArray;
        var length = (double)Clip.Length;
        if (!IsLooping)
        {
            for (var i = 0; i < events.Length; i++)
            {
                if (InWindow(events[i].Time, t0, t1, includeStart))
                {
                    fired.Add(events[i]);
                }
            }
            return;
        }
        var firstPass = (long)Math.Floor(t0 / length);
        var lastPass = (long)Math.Floor(t1 / length);
        if (lastPass - firstPass > MaxPassesPerAdvance)
        {
            firstPass = lastPass - MaxPassesPerAdvance;
        }
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * length;
            var backward = Wrap == WrapMode.PingPong && (pass & 1) == 1;
            if (!backward)
            {
                for (var i = 0; i < events.Length; i++)
                {
                    var e = events[i].Time;
                    // In ping-pong the forward pass starts where the backward one ended: the event at 0 fired there.
                    if (Wrap == WrapMode.PingPong && pass > 0 && e <= 0f)
                    {
                        continue;
                    }
                    if (InWindow(passStart + e, t0, t1, includeStart))
                    {
                        fired.Add(events[i]);
                    }
                }
            }
            else
            {
                for (var i = events.Length - 1; i >= 0; i--)
                {
                    var e = events[i].Time;
                    // The turn at the end was already passed by the forward pass.
                    if (e >= length)
                    {
                        continue;
                    }
                    if (InWindow(passStart + (length - e), t0, t1, includeStart))
                    {
                        fired.Add(events[i]);
                    }
                }
            }
        }
    }

    private static bool InWindow(double at, double t0, double t1, bool includeStart) =>
        (at > t0 || (includeStart && at >= t0)) && at <= t1;
}
