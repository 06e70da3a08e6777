namespace Prankhouse.Game.Player;

/// <summary>The freezer that level 10 has no place for.</summary>
public sealed class DisableFreezer : HiddenInLevel
{
    protected override int Level => 10;
}
