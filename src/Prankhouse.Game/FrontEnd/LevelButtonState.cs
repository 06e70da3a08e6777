namespace Prankhouse.Game.FrontEnd;

/// <summary>How a level button shows against the episode's highest unlocked level.</summary>
public enum LevelButtonState
{
    Locked,
    Current,
    Played,
}
