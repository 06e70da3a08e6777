namespace Prankhouse.Engine.Animation;

// Layers and states: what plays, and jumping or fading to a state from code.
public sealed partial class Animator
{
    private readonly HashSet<int> _warnedLayers = new();

    /// <summary>How many layers the playing controller has.</summary>
    public int LayerCount
    {
        get
        {
            EnsureBound();
            return _layers.Length;
        }
    }

    /// <summary>The name of a layer, or null when there is no such layer.</summary>
    public string? GetLayerName(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)_layers.Length ? _layers[layer].Layer.Name : null;
    }

    /// <summary>The index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string name) => RuntimeController?.FindLayer(name) ?? -1;

    /// <summary>
    /// Sets how much a layer above the base covers the layers below (0 none, 1 fully); clamped to 0..1.
    /// The base layer always counts fully. A layer the controller lacks is a warning, once per index.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (float.IsNaN(weight))
        {
            throw new ArgumentOutOfRangeException(nameof(weight), $"layer weight must be a number 0 to 1, got {weight}");
        }
        var runtime = Layer(layer, nameof(SetLayerWeight));
        if (runtime != null)
        {
            runtime.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>The weight of a layer (0 when there is no such layer).</summary>
    public float GetLayerWeight(int layer) => Layer(layer, nameof(GetLayerWeight))?.Weight ?? 0f;

    /// <summary>What a layer plays now; during a fade, the state being left.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var runtime = Layer(layer, nameof(GetCurrentStateInfo));
        return runtime == null ? default : new AnimatorStateInfo(runtime.Current, runtime.CurrentCursor.NormalizedTime);
    }

    /// <summary>The state a layer is fading to, or an invalid info when no fade is under way.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        var runtime = Layer(layer, nameof(GetNextStateInfo));
        return runtime?.Next == null ? default : new AnimatorStateInfo(runtime.Next, runtime.NextCursor.NormalizedTime);
    }

    /// <summary>The name of the state a layer plays (the one being left during a fade), or null without that layer.</summary>
    public string? GetCurrentStateName(int layer = 0) => Layer(layer, nameof(GetCurrentStateName))?.Current.Name;

    /// <summary>True when a layer plays the state of that name (during a fade: the one being left).</summary>
    public bool IsInState(string stateName, int layer = 0) => Layer(layer, nameof(IsInState))?.Current.Name == stateName;

    /// <summary>True while a layer cross-fades between two states.</summary>
    public bool IsInTransition(int layer = 0) => Layer(layer, nameof(IsInTransition))?.Next != null;

    /// <summary>True when the layer (any layer for -1) has a state of that name.</summary>
    public bool HasState(string stateName, int layer = -1) => FindState(stateName, layer, out _, out _, warn: false);

    /// <summary>
    /// Switches to a state at once, at <paramref name="normalizedTime"/> (0 = its start); layer -1 means the
    /// first layer that has the state. An unknown state is a warning, once per name.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer, out var runtime, out var state, warn: true))
        {
            runtime!.Enter(state!, Math.Max(0f, normalizedTime));
        }
    }

    /// <summary>Fades from what a layer plays to a state over <paramref name="fadeSeconds"/> (0 switches at once); layer -1 as for <see cref="Play"/>.</summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = -1)
    {
        if (!float.IsFinite(fadeSeconds) || fadeSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fadeSeconds), $"fade must be a number of seconds, 0 or more, got {fadeSeconds}");
        }
        if (!FindState(stateName, layer, out var runtime, out var state, warn: true))
        {
            return;
        }
        if (fadeSeconds <= 0f)
        {
            runtime!.Enter(state!, 0.0);
        }
        else
        {
            runtime!.BeginFade(state!, fadeSeconds);
        }
    }

    private AnimatorLayerRuntime? Layer(int layer, string caller)
    {
        EnsureBound();
        if ((uint)layer < (uint)_layers.Length)
        {
            return _layers[layer];
        }
        if (_warnedLayers.Add(layer))
        {
            Warn(_runtime == null
                ? $"has no controller, so no layer {layer}; {caller} ignored"
                : $"{caller}: expected a layer index 0 to {_layers.Length - 1} of controller \"{_runtime.Name}\", got {layer}; ignored");
        }
        return null;
    }

    private bool FindState(string stateName, int layer, out AnimatorLayerRuntime? runtime, out AnimatorState? state, bool warn)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        EnsureBound();
        runtime = null;
        state = null;
        if (layer >= 0)
        {
            runtime = Layer(layer, nameof(Play));
            state = runtime?.Layer.FindState(stateName);
        }
        else
        {
            foreach (var candidate in _layers)
            {
                state = candidate.Layer.FindState(stateName);
                if (state != null)
                {
                    runtime = candidate;
                    break;
                }
            }
        }
        if (state != null)
        {
            return true;
        }
        // A bad layer index was already reported by Layer().
        if (warn && !(layer >= 0 && runtime == null) && FirstWarning(stateName))
        {
            Warn($"expected a state \"{stateName}\" in {(layer >= 0 ? $"layer {layer}" : "any layer")} of {(_runtime == null ? "no controller" : $"controller \"{_runtime.Name}\"")}, got none; ignored");
        }
        return false;
    }
}
