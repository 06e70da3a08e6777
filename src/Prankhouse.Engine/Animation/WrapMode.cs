namespace Prankhouse.Engine.Animation;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end and stops there; the last pose stays on the bones.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays forward, then backward, then forward again.</summary>
    PingPong,

    /// <summary>Plays to the end and keeps playing the last pose for as long as it is left running.</summary>
    ClampForever,
}
