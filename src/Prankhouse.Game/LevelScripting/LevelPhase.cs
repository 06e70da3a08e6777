namespace Prankhouse.Game.LevelScripting;

/// <summary>Where a single-player level stands: its opening flight, play, or how it ended.</summary>
public enum LevelPhase
{
    /// <summary>The opening camera flight is running; the player has no control yet.</summary>
    Flight,

    /// <summary>The flight has ended and the level is being played.</summary>
    Playing,

    /// <summary>A prank completed the level.</summary>
    Won,

    /// <summary>Mordwen caught the player (or the level's time ran out).</summary>
    Failed,
}
