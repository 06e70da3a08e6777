using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>
/// Plays clips by name on the bones under its object, without a controller: for simple props such as
/// doors and drawers. Clips play with their wrap mode, cross-fade by weight, and fire their events on
/// the object's behaviours. Advanced once per frame after Update, before LateUpdate.
/// </summary>
public sealed class Animation : Component, IAnimationStep
{
    /// <summary>The clip <see cref="Play()"/> plays, and that plays on its own when <see cref="PlayAutomatically"/> is set ("anim:NAME").</summary>
    public AnimationClip? Clip;

    /// <summary>Every clip that can be played by name ("anim:NAME" each).</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>Play <see cref="Clip"/> when the component is first enabled.</summary>
    public bool PlayAutomatically = true;

    /// <summary>Advance by real time, so clips keep moving while game time is stopped.</summary>
    public bool UseUnscaledTime;

    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationEvent> _fired = new(4);
    private readonly HashSet<string> _reportedEvents = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly HashSet<AnimationClip> _shadowed = new();
    private readonly PoseBuffer _result = new();
    private readonly PoseBuffer _scratch = new();
    private BoneSet? _bones;
    private bool _bound;
    private bool _started;

    /// <summary>The clips that can be played, in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States
    {
        get
        {
            EnsureBound();
            return _states;
        }
    }

    long IAnimationStep.AnimationSequence { get; set; }

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string name] => GetState(name);

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? GetState(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        EnsureBound();
        var state = Lookup(name);
        if (state == null && AddNewClips())
        {
            // Code may fill Clip or Clips after the component woke; take those clips in now.
            state = Lookup(name);
        }
        return state;
    }

    /// <summary>Makes <paramref name="clip"/> playable under <paramref name="name"/> (its own name by default); a name already taken is an error.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureBound();
        name ??= clip.Name;
        if (Lookup(name) != null)
        {
            throw new ArgumentException($"expected a clip name not yet used on \"{SceneObject.Path}\", got \"{name}\"", nameof(name));
        }
        return AddState(clip, name);
    }

    /// <summary>Plays <see cref="Clip"/>; false when there is none.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>
    /// Plays the clip of that name at full weight and stops the others. A clip already playing goes on
    /// from where it is (use <see cref="Rewind(string)"/> to restart it). An unknown name is a warning, once, and false.
    /// </summary>
    public bool Play(string name)
    {
        var state = Require(name, nameof(Play));
        if (state == null)
        {
            return false;
        }
        foreach (var other in _states)
        {
            if (other != state && other.IsPlaying)
            {
                other.Stop();
            }
        }
        if (!state.IsPlaying)
        {
            state.Start();
        }
        state.Weight = 1f;
        state.TargetWeight = 1f;
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades the clip of that name in over <paramref name="fadeSeconds"/> while every other playing clip fades out and stops.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        if (!float.IsFinite(fadeSeconds) || fadeSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fadeSeconds), $"fade must be a number of seconds, 0 or more, got {fadeSeconds}");
        }
        if (fadeSeconds == 0f)
        {
            return Play(name);
        }
        var state = Require(name, nameof(CrossFade));
        if (state == null)
        {
            return false;
        }
        var rate = 1f / fadeSeconds;
        if (!state.IsPlaying)
        {
            state.Start();
            state.Weight = 0f;
        }
        state.TargetWeight = 1f;
        state.FadeRate = rate;
        foreach (var other in _states)
        {
            if (other != state && other.IsPlaying)
            {
                other.TargetWeight = 0f;
                other.FadeRate = rate;
            }
        }
        return true;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        EnsureBound();
        foreach (var state in _states)
        {
            if (state.IsPlaying)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True while the clip of that name plays.</summary>
    public bool IsPlaying(string name) => GetState(name)?.IsPlaying ?? false;

    /// <summary>Stops every clip and rewinds it; the bones keep the pose they have.</summary>
    public void Stop()
    {
        EnsureBound();
        foreach (var state in _states)
        {
            state.Stop();
        }
    }

    /// <summary>Stops and rewinds the clip of that name.</summary>
    public void Stop(string name) => Require(name, nameof(Stop))?.Stop();

    /// <summary>Puts every clip back at its start, playing or not.</summary>
    public void Rewind()
    {
        EnsureBound();
        foreach (var state in _states)
        {
            state.Cursor.Rewind();
        }
    }

    /// <summary>Puts the clip of that name back at its start.</summary>
    public void Rewind(string name) => Require(name, nameof(Rewind))?.Cursor.Rewind();

    internal override void OnEnterLoop(GameLoop loop)
    {
        AnimationSystem.For(loop).Add(this);
        if (!_started)
        {
            _started = true;
            if (PlayAutomatically && Clip != null)
            {
                Play(Clip.Name);
            }
        }
    }

    internal override void OnLeaveLoop(GameLoop loop) => AnimationSystem.For(loop).Remove(this);

    void IAnimationStep.Step(GameLoop loop)
    {
        EnsureBound();
        var time = loop.Time;
        var dt = UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime;
        var rest = _bones!.Rest;
        _fired.Clear();
        _result.Clear();
        var total = 0f;
        var any = false;
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.IsPlaying)
            {
                continue;
            }
            any = true;
            // At time scale 0 nothing moves: no fade, no events, and a finished clip stays unfinished.
            if (dt > 0f)
            {
                state.Cursor.Advance(dt * state.Speed, _fired);
                if (state.FadeRate > 0f)
                {
                    state.Weight = MoveTowards(state.Weight, state.TargetWeight, state.FadeRate * dt);
                }
            }
            if (state.Weight > 0f)
            {
                _scratch.Clear();
                _scratch.Sample(state.Clip, state.Binding, state.Cursor.LocalTime, additive: false);
                total += state.Weight;
                _result.BlendTowards(_scratch, state.Weight / total, rest);
            }
            // Stopped after sampling, so the last pose of a finished clip stays on the bones.
            var ended = dt > 0f && state.Cursor.Wrap == WrapMode.Once && state.Cursor.Time >= state.Length;
            var fadedOut = state.TargetWeight <= 0f && state.Weight <= 0f;
            if (ended || fadedOut)
            {
                state.Stop();
            }
        }
        if (!any)
        {
            return;
        }
        if (total > 0f && total < 1f)
        {
            _result.KeepOf(total, rest);
        }
        _result.Apply(_bones.Bones);
        for (var i = 0; i < _fired.Count; i++)
        {
            if (IsDestroyed)
            {
                break;
            }
            AnimationEventDispatcher.Dispatch(this, _fired[i], _reportedEvents, loop);
        }
        _fired.Clear();
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private AnimationState? Require(string name, string caller)
    {
        var state = GetState(name);
        if (state == null && _warned.Add(name))
        {
            var known = _states.Count == 0 ? "none" : string.Join(", ", _states.Select(s => s.Name));
            Log.Warning($"Animation on \"{SceneObject.Path}\": {caller} expected a clip named \"{name}\" (clips: {known}), got none; ignored");
        }
        return state;
    }

    private AnimationState? Lookup(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    private void EnsureBound()
    {
        if (_bound)
        {
            return;
        }
        _bound = true;
        _bones = new BoneSet(Transform);
        AddNewClips();
    }

    /// <summary>Adds a state for every clip in <see cref="Clip"/> and <see cref="Clips"/> that has none yet; true when any was added.</summary>
    private bool AddNewClips()
    {
        var added = false;
        if (Clip != null && !HasStateFor(Clip))
        {
            added |= TryAdd(Clip);
        }
        foreach (var clip in Clips)
        {
            if (clip != null && !HasStateFor(clip))
            {
                added |= TryAdd(clip);
            }
        }
        return added;
    }

    private bool HasStateFor(AnimationClip clip)
    {
        if (_shadowed.Contains(clip))
        {
            return true;
        }
        foreach (var state in _states)
        {
            if (ReferenceEquals(state.Clip, clip))
            {
                return true;
            }
        }
        return false;
    }

    private bool TryAdd(AnimationClip clip)
    {
        if (Lookup(clip.Name) != null)
        {
            _shadowed.Add(clip);
            Log.Warning($"Animation on \"{SceneObject.Path}\": two clips are named \"{clip.Name}\"; the second is not playable by name");
            return false;
        }
        AddState(clip, clip.Name);
        return true;
    }

    private AnimationState AddState(AnimationClip clip, string name)
    {
        var state = new AnimationState(name, clip, _bones!.Bind(clip, this), _states.Count);
        _states.Add(state);
        _result.Resize(_bones.Count);
        _scratch.Resize(_bones.Count);
        return state;
    }
}
