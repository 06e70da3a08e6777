namespace Prankhouse.Engine.Rendering;

/// <summary>Where a renderer stands with static merging.</summary>
internal enum MergeStanding
{
    /// <summary>A plain mesh nothing drives: merged once it has stayed as it is for a while.</summary>
    Waiting,

    /// <summary>Drawn by its room's merged mesh.</summary>
    Merged,

    /// <summary>Drawn on its own for good: something moves, scripts or watches it, or it changed after it was merged.</summary>
    Refused,
}
