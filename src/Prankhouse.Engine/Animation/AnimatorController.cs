namespace Prankhouse.Engine.Animation;

/// <summary>
/// A data-driven state machine for an <see cref="Animator"/>: parameters, and layers of states that
/// play clips, linked by transitions on those parameters. Loaded from
/// content/animation/NAME.controller.json and referenced as "animctrl:NAME"; shared by every animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorLayer[] _layers;
    private readonly AnimationClip[] _clips;
    private readonly Dictionary<string, AnimatorParameter> _byName;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorLayer[] layers, AnimationClip[] clips)
    {
        Name = name;
        _parameters = parameters;
        _layers = layers;
        _clips = clips;
        _byName = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        foreach (var p in parameters)
        {
            _byName[p.Name] = p;
        }
    }

    /// <summary>The asset name, as in "animctrl:NAME".</summary>
    public string Name { get; }

    /// <summary>The parameters, in file order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The layers, base layer first.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Every distinct clip the states play.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    internal AnimatorLayer[] LayerArray => _layers;

    internal AnimationClip[] ClipArray => _clips;

    /// <summary>Reads a controller from its JSON text; <paramref name="clips"/> resolves a state's clip name (null when unknown). Throws <see cref="Scenes.ContentLoadException"/> listing every problem.</summary>
    public static AnimatorController FromJson(string name, string json, string displayPath, Func<string, AnimationClip?> clips) =>
        AnimatorControllerReader.Read(name, displayPath, json, clips);

    /// <summary>The parameter of that name, or null.</summary>
    public AnimatorParameter? FindParameter(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The index of the layer of that name, or -1.</summary>
    public int FindLayer(string name)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    public override string ToString() => AnimationAssets.ControllerPrefix + ":" + Name;
}
