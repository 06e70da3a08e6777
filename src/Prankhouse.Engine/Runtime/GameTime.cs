namespace Prankhouse.Engine.Runtime;

/// <summary>
/// The time of the current frame, filled once per tick by <see cref="GameLoop"/> so that every reader
/// in a frame sees the same values. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds (50 steps per second).</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Largest real frame time that is simulated; a longer stall is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Game-time seconds of this frame (scaled and capped), or of the fixed step while one runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game-time seconds of this frame even while a fixed step runs.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (capped), unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start; stands still at time scale 0.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds simulated by fixed steps so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start (sum of capped frame times).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, uncapped: what a wall clock shows.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Speed of game time: 0 stops it (pop-ups), 1 is normal, 3 fast-forwards.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > 100f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"time scale must be 0 to 100, got {value}");
            }
            _timeScale = value;
        }
    }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || double.IsNaN(realDeltaSeconds))
        {
            realDeltaSeconds = 0;
        }
        FrameCount++;
        RealtimeSinceStartup += realDeltaSeconds;
        UnscaledDeltaTime = (float)Math.Min(realDeltaSeconds, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void Reset()
    {
        _timeScale = 1f;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        Time = 0;
        FixedTime = 0;
        UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
