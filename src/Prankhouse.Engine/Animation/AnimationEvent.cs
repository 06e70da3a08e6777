namespace Prankhouse.Engine.Animation;

/// <summary>
/// A call written into a clip: each time playback passes <see cref="Time"/>, the method
/// <see cref="FunctionName"/> runs on every behaviour of the playing object that has it, enabled or
/// not, in component order. A receiver may take no argument, or one int, float, string or
/// <see cref="AnimationEvent"/>; one that returns an enumerator runs as a coroutine.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(string clipName, float time, string functionName, AnimationEventArgument argument, int intParameter, float floatParameter, string stringParameter)
    {
        ClipName = clipName;
        Time = time;
        FunctionName = functionName;
        Argument = argument;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
        StringParameter = stringParameter;
    }

    /// <summary>The clip the event belongs to.</summary>
    public string ClipName { get; }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>The name of the method called on the receivers.</summary>
    public string FunctionName { get; }

    /// <summary>Which of the parameters the author set.</summary>
    public AnimationEventArgument Argument { get; }

    /// <summary>The integer argument (0 when none was given).</summary>
    public int IntParameter { get; }

    /// <summary>The number argument (0 when none was given).</summary>
    public float FloatParameter { get; }

    /// <summary>The text argument ("" when none was given).</summary>
    public string StringParameter { get; }

    public override string ToString() => $"{FunctionName} at {Time} s of \"{ClipName}\"";
}
