namespace Prankhouse.Engine.Animation;

/// <summary>One test of a transition on one parameter; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>The parameter tested.</summary>
    public AnimatorParameter Parameter { get; }

    /// <summary>How it is compared.</summary>
    public AnimatorConditionMode Mode { get; }

    /// <summary>The value int and float parameters are compared with (unused for bools and triggers).</summary>
    public float Threshold { get; }

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.True or AnimatorConditionMode.False or AnimatorConditionMode.Trigger => $"{Parameter.Name} {Mode}",
        _ => $"{Parameter.Name} {Mode} {Threshold}",
    };
}
