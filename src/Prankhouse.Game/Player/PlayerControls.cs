namespace Prankhouse.Game.Player;

/// <summary>What a lock on the player's input holds still.</summary>
[Flags]
public enum PlayerControls
{
    None = 0,

    /// <summary>Walking and running.</summary>
    Move = 1,

    /// <summary>Turning and tilting the view.</summary>
    Look = 2,

    All = Move | Look,
}
