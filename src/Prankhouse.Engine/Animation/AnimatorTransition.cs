namespace Prankhouse.Engine.Animation;

/// <summary>A way from one state (or from any state) to another, taken when its conditions hold and, if it has one, its exit time is reached.</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] _conditions;

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorCondition[] conditions, bool hasExitTime, float exitTime, float duration, bool canTransitionToSelf)
    {
        Source = source;
        Destination = destination;
        _conditions = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        Duration = duration;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState Destination { get; }

    /// <summary>Every one of these must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the source state must first reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; }

    /// <summary>Normalized time of the source state (1 = one full play) at which the transition may fire; below 1 on a looping state, on every loop.</summary>
    public float ExitTime { get; }

    /// <summary>Seconds over which the two states cross-fade; 0 switches at once.</summary>
    public float Duration { get; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; }

    internal AnimatorCondition[] ConditionArray => _conditions;

    public override string ToString() => $"\"{Source?.Name ?? "*"}\" -> \"{Destination.Name}\"";
}
