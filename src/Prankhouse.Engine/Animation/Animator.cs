using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: the layers' states pose the
/// bones once per frame after Update (before LateUpdate), cross-fading where transitions say so; then
/// hands, feet and head are placed by inverse kinematics; then the animation events passed this frame
/// are called on the object's behaviours. Game code drives it through parameters
/// (<see cref="SetInteger"/>, <see cref="SetBool"/>, <see cref="SetTrigger"/>), layer weights,
/// <see cref="Speed"/> and <see cref="Play"/>/<see cref="CrossFade"/>.
/// </summary>
public sealed partial class Animator : Component, IAnimationStep
{
    /// <summary>The controller the scene gives this animator ("animctrl:NAME"); <see cref="RuntimeController"/> is what plays.</summary>
    public AnimatorController? Controller;

    /// <summary>Advance by real time, so the animator keeps moving while game time is stopped (pop-ups).</summary>
    public bool UseUnscaledTime;

    /// <summary>Keep the playing states when the animator is disabled and enabled again; otherwise each layer restarts in its default state.</summary>
    public bool KeepStateOnDisable;

    private static readonly AnimatorLayerRuntime[] NoLayers = Array.Empty<AnimatorLayerRuntime>();

    private readonly List<AnimationEvent> _fired = new(8);
    private readonly HashSet<string> _reportedEvents = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly PoseBuffer _final = new();
    private AnimatorController? _runtime;
    private bool _runtimeChosen;
    private bool _bound;
    private bool _wasEnabled;
    private BoneSet? _bones;
    private AnimatorLayerRuntime[] _layers = NoLayers;
    private int[] _ints = Array.Empty<int>();
    private float[] _floats = Array.Empty<float>();
    private float _speed = 1f;

    /// <summary>Creates an animator with no IK goals set; components are normally made by the scene loader.</summary>
    public Animator()
    {
        for (var i = 0; i < _goals.Length; i++)
        {
            _goals[i].Rotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// The controller that plays. Set it to swap controllers at run time (a level's own, say): parameters
    /// take the new controller's defaults and every layer starts in its default state. Setting the
    /// controller that already plays does nothing.
    /// </summary>
    public AnimatorController? RuntimeController
    {
        get => _runtimeChosen ? _runtime : Controller;
        set
        {
            if (_runtimeChosen && ReferenceEquals(value, _runtime))
            {
                return;
            }
            _runtime = value;
            _runtimeChosen = true;
            _bound = false;
        }
    }

    /// <summary>Playback speed of every layer: 1 normal, 0 frozen. Must be 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"animator speed must be a number, 0 or more, got {value}");
            }
            _speed = value;
        }
    }

    long IAnimationStep.AnimationSequence { get; set; }

    /// <summary>Finds the bones again (after bones were added, removed or renamed), taking their pose now as the rest pose, and restarts the controller as a swap would.</summary>
    public void Rebind()
    {
        _bones = null;
        _humanBones = null;
        _boneByName.Clear();
        _bound = false;
        EnsureBound();
    }

    internal override void OnEnterLoop(GameLoop loop)
    {
        // Bones are bound on first use, not here: code that adds an animator and then builds or
        // re-parents the rig under it in the same frame still gets every bone.
        if (_wasEnabled && !KeepStateOnDisable)
        {
            foreach (var layer in _layers)
            {
                layer.ResetState();
            }
        }
        _wasEnabled = true;
        AnimationSystem.For(loop).Add(this);
    }

    internal override void OnLeaveLoop(GameLoop loop) => AnimationSystem.For(loop).Remove(this);

    void IAnimationStep.Step(GameLoop loop)
    {
        EnsureBound();
        var time = loop.Time;
        var dt = (UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime) * _speed;
        RestoreIKBones();
        _fired.Clear();
        if (_layers.Length > 0)
        {
            for (var i = 0; i < _layers.Length; i++)
            {
                StepLayer(_layers[i], dt, sample: i == 0 || _layers[i].Weight > 0f);
            }
            var rest = _bones!.Rest;
            _final.CopyFrom(_layers[0].Pose);
            for (var i = 1; i < _layers.Length; i++)
            {
                var layer = _layers[i];
                if (layer.Weight <= 0f)
                {
                    continue;
                }
                if (layer.IsAdditive)
                {
                    _final.AddOffsets(layer.Pose, layer.Weight, rest);
                }
                else
                {
                    _final.OverlayWith(layer.Pose, layer.Weight, rest);
                }
            }
            _final.Apply(_bones.Bones);
        }
        RunIK(loop);
        // Index loop over a list a receiver cannot grow: events fire after the pose, in the order passed.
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

    private void StepLayer(AnimatorLayerRuntime layer, float dt, bool sample)
    {
        if (dt > 0f)
        {
            Advance(layer, dt);
        }
        if (sample)
        {
            layer.Sample(_bones!.Rest);
        }
    }

    /// <summary>Moves a layer on in time; at time scale or speed 0 nothing moves, so nothing fades, fires or transitions either.</summary>
    private void Advance(AnimatorLayerRuntime layer, float dt)
    {
        var previous = layer.CurrentCursor.NormalizedTime;
        layer.CurrentCursor.Advance(dt * layer.Current.Speed, _fired);
        var next = layer.Next;
        if (next != null)
        {
            layer.NextCursor.Advance(dt * next.Speed, _fired);
            layer.FadeElapsed += dt;
            if (layer.FadeElapsed >= layer.FadeDuration)
            {
                layer.FinishFade();
            }
        }
        else
        {
            TryTransitions(layer, previous);
        }
    }

    /// <summary>Takes at most one transition per frame: any-state transitions first, then the playing state's own, in file order.</summary>
    private void TryTransitions(AnimatorLayerRuntime layer, double previousNormalized)
    {
        var current = layer.Current;
        var now = layer.CurrentCursor.NormalizedTime;
        var any = layer.Layer.AnyStateArray;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without this an "Anim == 4" transition would restart Run every frame while Anim stays 4.
            if (ReferenceEquals(t.Destination, current) && !t.CanTransitionToSelf)
            {
                continue;
            }
            if (CanFire(t, current, previousNormalized, now))
            {
                Fire(layer, t);
                return;
            }
        }
        var own = current.TransitionArray;
        for (var i = 0; i < own.Length; i++)
        {
            if (CanFire(own[i], current, previousNormalized, now))
            {
                Fire(layer, own[i]);
                return;
            }
        }
    }

    private bool CanFire(AnimatorTransition t, AnimatorState current, double previous, double now)
    {
        if (t.HasExitTime)
        {
            var exit = (double)t.ExitTime;
            if (current.IsLooping && exit < 1.0)
            {
                // Passed exit, 1 + exit, 2 + exit, ... during this frame.
                if (Math.Floor(now - exit) <= Math.Floor(previous - exit))
                {
                    return false;
                }
            }
            else if (now < exit)
            {
                return false;
            }
        }
        var conditions = t.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var index = c.Parameter.Index;
        if (c.Parameter.Type == AnimatorParameterType.Float)
        {
            var v = _floats[index];
            return c.Mode switch
            {
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
        }
        var i = _ints[index];
        return c.Mode switch
        {
            AnimatorConditionMode.Equals => i == (int)c.Threshold,
            AnimatorConditionMode.NotEqual => i != (int)c.Threshold,
            AnimatorConditionMode.Greater => i > c.Threshold,
            AnimatorConditionMode.Less => i < c.Threshold,
            AnimatorConditionMode.False => i == 0,
            _ => i != 0,
        };
    }

    private void Fire(AnimatorLayerRuntime layer, AnimatorTransition t)
    {
        var conditions = t.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
            {
                _ints[conditions[i].Parameter.Index] = 0;
            }
        }
        if (t.Duration <= 0f)
        {
            layer.Enter(t.Destination, 0.0);
        }
        else
        {
            layer.BeginFade(t.Destination, t.Duration);
        }
    }

    private void EnsureBound()
    {
        if (_bound)
        {
            return;
        }
        _bound = true;
        if (!_runtimeChosen)
        {
            _runtime = Controller;
            _runtimeChosen = true;
        }
        _bones ??= new BoneSet(Transform);
        _humanBones ??= ResolveHumanBones();
        _warned.Clear();
        var controller = _runtime;
        if (controller == null)
        {
            _layers = NoLayers;
            _ints = Array.Empty<int>();
            _floats = Array.Empty<float>();
            return;
        }
        var clips = controller.ClipArray;
        var clipBindings = new int[clips.Length][];
        for (var i = 0; i < clips.Length; i++)
        {
            clipBindings[i] = _bones.Bind(clips[i], this);
        }
        var layers = new AnimatorLayerRuntime[controller.LayerArray.Length];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = controller.LayerArray[l];
            var states = layer.StateArray;
            var bindings = new int[]?[states.Length];
            for (var s = 0; s < states.Length; s++)
            {
                bindings[s] = states[s].ClipIndex >= 0 ? clipBindings[states[s].ClipIndex] : null;
            }
            layers[l] = new AnimatorLayerRuntime(layer, bindings, _bones.Count);
        }
        _layers = layers;
        _final.Resize(_bones.Count);
        var parameters = controller.Parameters;
        _ints = new int[parameters.Count];
        _floats = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _ints[i] = parameters[i].Type == AnimatorParameterType.Bool ? (parameters[i].DefaultBool ? 1 : 0) : parameters[i].DefaultInt;
            _floats[i] = parameters[i].DefaultFloat;
        }
    }

    /// <summary>True the first time <paramref name="key"/> is asked about since the controller changed: warnings go out once.</summary>
    private bool FirstWarning(string key) => _warned.Add(key);

    private void Warn(string message) => Log.Warning($"Animator on \"{SceneObject.Path}\": {message}");
}
