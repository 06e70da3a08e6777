namespace Prankhouse.Engine.Animation;

/// <summary>A state machine of a controller with its own weight; layers above the base blend over it.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _anyStateTransitions;

    internal AnimatorLayer(string name, int index, float defaultWeight, AnimatorLayerBlending blending, AnimatorState[] states, AnimatorState defaultState, AnimatorTransition[] anyStateTransitions)
    {
        Name = name;
        Index = index;
        DefaultWeight = defaultWeight;
        Blending = blending;
        _states = states;
        DefaultState = defaultState;
        _anyStateTransitions = anyStateTransitions;
    }

    /// <summary>The layer's name, e.g. "Base" or "GiftInHand".</summary>
    public string Name { get; }

    /// <summary>Position in the controller, 0 being the base layer.</summary>
    public int Index { get; }

    /// <summary>Weight at start; the base layer always counts fully.</summary>
    public float DefaultWeight { get; }

    /// <summary>How the layer combines with those below it.</summary>
    public AnimatorLayerBlending Blending { get; }

    /// <summary>The layer's states.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer starts in and returns to when the controller is reset.</summary>
    public AnimatorState DefaultState { get; }

    /// <summary>Transitions that may fire from whichever state plays, tried before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    internal AnimatorState[] StateArray => _states;

    internal AnimatorTransition[] AnyStateArray => _anyStateTransitions;

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public override string ToString() => Name;
}
