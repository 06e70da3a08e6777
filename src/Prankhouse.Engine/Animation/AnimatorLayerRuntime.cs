namespace Prankhouse.Engine.Animation;

/// <summary>One controller layer as an animator plays it: weight, the state playing, the state faded to, and their pose.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorLayer layer, int[]?[] bindings, int boneCount)
    {
        Layer = layer;
        Bindings = bindings;
        Pose.Resize(boneCount);
        Scratch.Resize(boneCount);
        Current = layer.DefaultState;
        Reset();
    }

    public AnimatorLayer Layer { get; }

    /// <summary>Per state index: curve-to-bone binding of its clip, null for a state without one.</summary>
    public int[]?[] Bindings { get; }

    public float Weight { get; set; }

    public AnimatorState Current { get; private set; }

    public AnimatorState? Next { get; private set; }

    public ClipCursor CurrentCursor { get; private set; } = new();

    public ClipCursor NextCursor { get; private set; } = new();

    public float FadeElapsed { get; set; }

    public float FadeDuration { get; private set; }

    public PoseBuffer Pose { get; } = new();

    public PoseBuffer Scratch { get; } = new();

    public bool IsAdditive => Layer.Blending == AnimatorLayerBlending.Additive;

    /// <summary>How far the fade to <see cref="Next"/> has come, 0 to 1.</summary>
    public float FadeWeight => Next == null ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public void Reset()
    {
        Weight = Layer.DefaultWeight;
        Enter(Layer.DefaultState, 0.0);
    }

    public void ResetState() => Enter(Layer.DefaultState, 0.0);

    /// <summary>Switches to <paramref name="state"/> at once, at <paramref name="normalizedTime"/>.</summary>
    public void Enter(AnimatorState state, double normalizedTime)
    {
        Current = state;
        Next = null;
        FadeElapsed = 0f;
        FadeDuration = 0f;
        CurrentCursor.Start(state.Clip, state.WrapMode, normalizedTime * state.Length);
    }

    /// <summary>Starts fading from what plays now to <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void BeginFade(AnimatorState state, float seconds)
    {
        if (Next != null && FadeWeight >= 0.5f)
        {
            // A fade cut short: continue from whichever state already dominates the pose.
            FinishFade();
        }
        Next = state;
        FadeElapsed = 0f;
        FadeDuration = seconds;
        NextCursor.Start(state.Clip, state.WrapMode);
    }

    public void FinishFade()
    {
        if (Next == null)
        {
            return;
        }
        Current = Next;
        Next = null;
        (CurrentCursor, NextCursor) = (NextCursor, CurrentCursor);
        FadeElapsed = 0f;
        FadeDuration = 0f;
    }

    /// <summary>Samples the playing state (and the fade target) into <see cref="Pose"/>.</summary>
    public void Sample(PoseBuffer rest)
    {
        Pose.Clear();
        var binding = Bindings[Current.Index];
        if (binding != null)
        {
            Pose.Sample(Current.Clip!, binding, CurrentCursor.LocalTime, IsAdditive);
        }
        if (Next == null)
        {
            return;
        }
        Scratch.Clear();
        var nextBinding = Bindings[Next.Index];
        if (nextBinding != null)
        {
            Scratch.Sample(Next.Clip!, nextBinding, NextCursor.LocalTime, IsAdditive);
        }
        Pose.BlendTowards(Scratch, FadeWeight, IsAdditive ? null : rest);
    }
}
