namespace Prankhouse.Engine.Animation;

/// <summary>A state of a controller layer: the clip it plays, how fast, whether it loops, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private AnimatorTransition[] _transitions = Array.Empty<AnimatorTransition>();

    internal AnimatorState(string name, int index, AnimationClip? clip, float speed, WrapMode wrapMode)
    {
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
        WrapMode = wrapMode;
    }

    /// <summary>The name code plays and asks about, e.g. "Walk".</summary>
    public string Name { get; }

    /// <summary>Position in the layer's state list.</summary>
    public int Index { get; }

    /// <summary>The clip played, or null for a state that holds whatever pose the bones have.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed of this state, multiplied with the animator's speed.</summary>
    public float Speed { get; }

    /// <summary>How playback wraps: the clip's own mode unless the controller file says "loop".</summary>
    public WrapMode WrapMode { get; }

    /// <summary>True when playback starts over (or turns) at the end instead of holding the last pose.</summary>
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Length of one play in seconds; 1 for a state without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    /// <summary>Transitions out of this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal AnimatorTransition[] TransitionArray => _transitions;

    internal int ClipIndex { get; set; } = -1;

    internal void SetTransitions(AnimatorTransition[] transitions) => _transitions = transitions;

    public override string ToString() => Name;
}
