using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A picture that is not on the wall in the ninth level.</summary>
public sealed class DisablePicture : HiddenInLevel
{
    protected override int Level => 9;
}
