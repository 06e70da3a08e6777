namespace Prankhouse.Game.LevelScripting;

/// <summary>Whether the player is hiding; held by the level controller for its callers.</summary>
public enum GameState
{
    HIDE = 0,
    UNHIDE = 1,
}
