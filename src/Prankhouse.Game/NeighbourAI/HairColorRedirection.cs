namespace Prankhouse.Game.NeighbourAI;

/// <summary>A distraction whose walk is kept off her picture-in-picture view, which comes back as she arrives.</summary>
public sealed class HairColorRedirection : RedirectToMe
{
    protected override void OnEnable()
    {
        var manager = gameManager ?? LevelScripting.GameManager.instance;
        manager?.wayPointMovement?.SecondaryCamera?.SetActive(false);
        base.OnEnable();
    }

    public override void ActionOnReach()
    {
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(true);
        base.ActionOnReach();
    }
}
