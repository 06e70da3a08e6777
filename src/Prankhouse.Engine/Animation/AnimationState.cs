namespace Prankhouse.Engine.Animation;

/// <summary>One clip of an <see cref="Animation"/> and how it plays there: time, speed, wrap mode and blend weight.</summary>
public sealed class AnimationState
{
    private float _speed = 1f;

    internal AnimationState(string name, AnimationClip clip, int[] binding, int order)
    {
        Name = name;
        Clip = clip;
        Binding = binding;
        Order = order;
        Cursor.Start(clip, clip.WrapMode);
    }

    /// <summary>The name it is played by (the clip's name unless added under another).</summary>
    public string Name { get; }

    /// <summary>The clip played.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length => Clip.Length;

    /// <summary>True from Play or CrossFade until it stops (the end of a Once clip, Stop, or faded out).</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds played since the start; past the length for loops. Setting it jumps there.</summary>
    public float Time
    {
        get => (float)Cursor.Time;
        set => Cursor.Time = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"time must be a number of seconds, 0 or more, got {value}");
    }

    /// <summary>Time in plays of the clip (0.5 = halfway through the first).</summary>
    public float NormalizedTime
    {
        get => (float)Cursor.NormalizedTime;
        set => Time = value * Length;
    }

    /// <summary>Playback speed, 0 or more; 1 is the clip's own pace.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"speed must be a number, 0 or more, got {value}");
    }

    /// <summary>What playback does at the end; starts as the clip's own mode.</summary>
    public WrapMode WrapMode
    {
        get => Cursor.Wrap;
        set => Cursor.Wrap = value;
    }

    /// <summary>How much of the pose this state gives while blending, 0 to 1.</summary>
    public float Weight { get; internal set; }

    internal ClipCursor Cursor { get; } = new();

    internal int[] Binding { get; }

    /// <summary>Position in the component's clip list; blends are summed in this order.</summary>
    internal int Order { get; }

    internal float TargetWeight { get; set; }

    internal float FadeRate { get; set; }

    internal void Start()
    {
        Cursor.Start(Clip, Cursor.Wrap);
        IsPlaying = true;
    }

    internal void Stop()
    {
        IsPlaying = false;
        Weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
        Cursor.Rewind();
    }

    public override string ToString() => $"{Name} ({(IsPlaying ? "playing" : "stopped")} at {Time:0.###} s)";
}
