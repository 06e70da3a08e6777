namespace Prankhouse.Engine.Animation;

/// <summary>A named value of a controller that game code sets and transitions test.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    /// <summary>The name code and conditions use, e.g. "Anim".</summary>
    public string Name { get; }

    /// <summary>What kind of value it holds.</summary>
    public AnimatorParameterType Type { get; }

    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }

    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat { get; }

    /// <summary>Starting value of an int parameter.</summary>
    public int DefaultInt { get; }

    /// <summary>Starting value of a bool parameter (triggers always start clear).</summary>
    public bool DefaultBool { get; }

    public override string ToString() => $"{Type} \"{Name}\"";
}
