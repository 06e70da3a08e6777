namespace Prankhouse.Engine.Animation;

/// <summary>Which argument, if any, an animation event's author gave it.</summary>
public enum AnimationEventArgument
{
    /// <summary>No argument: receivers take none, or get the default of their parameter type.</summary>
    None,

    /// <summary>An integer (<see cref="AnimationEvent.IntParameter"/>).</summary>
    Int,

    /// <summary>A number (<see cref="AnimationEvent.FloatParameter"/>).</summary>
    Float,

    /// <summary>A text (<see cref="AnimationEvent.StringParameter"/>).</summary>
    String,
}
