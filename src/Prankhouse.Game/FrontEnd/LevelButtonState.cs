namespace Prankhouse.Game.FrontEnd;

/// <summary>How a level button shows against the episode's highest unlocked level.</summary>
public enum LevelButtonState
{
    Locked,
    Current,
    Played,

    /// <summary>A level of the episode that is not set up yet: locked whatever the saved progress, marked "Coming soon".</summary>
    ComingSoon,
}
