namespace Prankhouse.Game.LevelScripting;

/// <summary>An interactable whose button is shown but whose use is played by the scene's own sequence.</summary>
public sealed class FreeCat : Interactable
{
    public override void OnInteraction()
    {
    }
}
