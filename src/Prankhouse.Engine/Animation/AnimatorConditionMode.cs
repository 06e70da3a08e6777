namespace Prankhouse.Engine.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Int or float parameter equal to the threshold.</summary>
    Equals,

    /// <summary>Int or float parameter different from the threshold.</summary>
    NotEqual,

    /// <summary>Int or float parameter above the threshold.</summary>
    Greater,

    /// <summary>Int or float parameter below the threshold.</summary>
    Less,

    /// <summary>Bool parameter set.</summary>
    True,

    /// <summary>Bool parameter clear.</summary>
    False,

    /// <summary>Trigger parameter set; firing the transition clears it.</summary>
    Trigger,
}
