namespace Prankhouse.Game.Player;

/// <summary>The closet that level 6 has no place for.</summary>
public sealed class DisableCloset : HiddenInLevel
{
    protected override int Level => 6;
}
