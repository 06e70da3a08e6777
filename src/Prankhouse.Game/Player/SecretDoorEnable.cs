namespace Prankhouse.Game.Player;

/// <summary>The secret door that level 5 has no place for.</summary>
public sealed class SecretDoorEnable : HiddenInLevel
{
    protected override int Level => 5;
}
