namespace Prankhouse.Game.Player;

/// <summary>The window that level 3 has no place for.</summary>
public sealed class DisableWindow : HiddenInLevel
{
    protected override int Level => 3;
}
