namespace Prankhouse.Engine.Tweening;

/// <summary>How a rotation tween given as Euler angles travels to its target.</summary>
public enum RotateMode
{
    /// <summary>The shortest arc to the target orientation; never turns more than 180 degrees.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so a target of 720 degrees spins two full turns.</summary>
    FastBeyond360,
}
