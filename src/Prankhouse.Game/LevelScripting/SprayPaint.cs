namespace Prankhouse.Game.LevelScripting;

/// <summary>The spray can: an ordinary interactable, its use shows the paint through the base interaction.</summary>
public sealed class SprayPaint : Interactable
{
}
