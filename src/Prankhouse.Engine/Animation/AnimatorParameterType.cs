namespace Prankhouse.Engine.Animation;

/// <summary>The kinds of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, tested with Greater, Less, Equals or NotEqual.</summary>
    Float,

    /// <summary>A whole number, tested with Equals, NotEqual, Greater or Less.</summary>
    Int,

    /// <summary>True or false, tested with True or False.</summary>
    Bool,

    /// <summary>A flag that stays set until a transition that tests it fires, which clears it.</summary>
    Trigger,
}
