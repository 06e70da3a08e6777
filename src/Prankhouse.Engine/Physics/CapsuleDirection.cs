namespace Prankhouse.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> is long along.</summary>
public enum CapsuleDirection
{
    /// <summary>Along local X.</summary>
    X,

    /// <summary>Along local Y (standing).</summary>
    Y,

    /// <summary>Along local Z.</summary>
    Z,
}
