namespace Prankhouse.Game.Player;

/// <summary>The door mat that level 8 has no place for.</summary>
public sealed class DisableDoorMat : HiddenInLevel
{
    protected override int Level => 8;
}
