namespace Prankhouse.Game.NeighbourAI;

/// <summary>A distraction point in a private room: her picture-in-picture view goes off before she reacts there.</summary>
public sealed class RedirectToBathroom : RedirectToMe
{
    public override void ActionOnReach()
    {
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(false);
        base.ActionOnReach();
    }
}
