namespace Prankhouse.Engine.Animation;

/// <summary>What a layer of an animator is playing: a snapshot, taken without allocating.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, double normalizedTime)
    {
        _state = state;
        NormalizedTime = (float)normalizedTime;
    }

    /// <summary>False for a layer that does not exist, or a transition that is not under way.</summary>
    public bool IsValid => _state != null;

    /// <summary>The state's name, or "" when not valid.</summary>
    public string Name => _state?.Name ?? "";

    /// <summary>Plays completed plus the fraction of the current one: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one play of the state's clip.</summary>
    public float Length => _state?.Length ?? 0f;

    /// <summary>The state's own playback speed.</summary>
    public float Speed => _state?.Speed ?? 0f;

    /// <summary>True when the state starts over at its end.</summary>
    public bool IsLooping => _state?.IsLooping ?? false;

    /// <summary>True when this is the state of that name.</summary>
    public bool IsName(string name) => _state != null && _state.Name == name;

    public override string ToString() => _state == null ? "(none)" : $"{_state.Name} at {NormalizedTime:0.###}";
}
