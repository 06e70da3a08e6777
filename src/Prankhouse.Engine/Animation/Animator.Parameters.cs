namespace Prankhouse.Engine.Animation;

// Parameters: set by game code, read by transitions. A name the controller lacks is a warning, once
// per name, never an exception: the level scripts call these from many places, and a typo in one
// must not stop the others.
public sealed partial class Animator
{
    /// <summary>The playing controller's parameters (empty without a controller).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => RuntimeController?.Parameters ?? Array.Empty<AnimatorParameter>();

    /// <summary>True when the playing controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => RuntimeController?.FindParameter(name) != null;

    /// <summary>Sets an Int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        var p = Find(name, AnimatorParameterType.Int, nameof(SetInteger));
        if (p != null)
        {
            _ints[p.Index] = value;
        }
    }

    /// <summary>Sets a Float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        var p = Find(name, AnimatorParameterType.Float, nameof(SetFloat));
        if (p != null)
        {
            _floats[p.Index] = value;
        }
    }

    /// <summary>Sets a Bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        var p = Find(name, AnimatorParameterType.Bool, nameof(SetBool));
        if (p != null)
        {
            _ints[p.Index] = value ? 1 : 0;
        }
    }

    /// <summary>Sets a Trigger; it stays set until a transition that tests it fires (which clears it) or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        var p = Find(name, AnimatorParameterType.Trigger, nameof(SetTrigger));
        if (p != null)
        {
            _ints[p.Index] = 1;
        }
    }

    /// <summary>Clears a Trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name)
    {
        var p = Find(name, AnimatorParameterType.Trigger, nameof(ResetTrigger));
        if (p != null)
        {
            _ints[p.Index] = 0;
        }
    }

    /// <summary>The value of an Int parameter (0 when there is none).</summary>
    public int GetInteger(string name)
    {
        var p = Find(name, AnimatorParameterType.Int, nameof(GetInteger));
        return p == null ? 0 : _ints[p.Index];
    }

    /// <summary>The value of a Float parameter (0 when there is none).</summary>
    public float GetFloat(string name)
    {
        var p = Find(name, AnimatorParameterType.Float, nameof(GetFloat));
        return p == null ? 0f : _floats[p.Index];
    }

    /// <summary>The value of a Bool parameter (false when there is none).</summary>
    public bool GetBool(string name)
    {
        var p = Find(name, AnimatorParameterType.Bool, nameof(GetBool));
        return p != null && _ints[p.Index] != 0;
    }

    /// <summary>Whether a Trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        var p = Find(name, AnimatorParameterType.Trigger, nameof(IsTriggerSet));
        return p != null && _ints[p.Index] != 0;
    }

    private AnimatorParameter? Find(string name, AnimatorParameterType type, string caller)
    {
        ArgumentNullException.ThrowIfNull(name);
        EnsureBound();
        var controller = _runtime;
        if (controller == null)
        {
            if (FirstWarning(name))
            {
                Warn($"has no controller; {caller}(\"{name}\") ignored");
            }
            return null;
        }
        var p = controller.FindParameter(name);
        if (p == null)
        {
            if (FirstWarning(name))
            {
                var known = controller.Parameters.Count == 0 ? "none" : string.Join(", ", controller.Parameters.Select(x => x.Name));
                Warn($"expected a parameter \"{name}\" in controller \"{controller.Name}\" (parameters: {known}), got none; {caller} ignored");
            }
            return null;
        }
        if (p.Type != type)
        {
            if (FirstWarning(name))
            {
                Warn($"{caller}(\"{name}\") expected a {type} parameter, got {p.Type} in controller \"{controller.Name}\"; ignored");
            }
            return null;
        }
        return p;
    }
}
