namespace Prankhouse.Engine.Physics;

/// <summary>
/// How hard a <see cref="Rigidbody"/> tries not to pass through thin things. The solver always uses
/// speculative contacts (contacts are made up to one step ahead), so every mode stops a fast body at
/// a wall; the setting is kept so content can state its intent.
/// </summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts found at the start of each step.</summary>
    Discrete,

    /// <summary>Contacts found along the motion of the step.</summary>
    Continuous,

    /// <summary>Contacts predicted from the velocity before the step.</summary>
    ContinuousSpeculative,
}
