using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Showing it sends Mordwen walking to the sauna, and only there, from then on.</summary>
public sealed class RedirectMordwenOnEnable : Behaviour
{
    public WayPoint? SaunaWaypoint;

    protected override void OnEnable()
    {
        if (SaunaWaypoint == null)
        {
            return;
        }
        var manager = GameManager.instance;
        RouteRedirect.To(manager?.wayPointMovement ?? Scenes.FindObjectOfType<WayPointMovement>(), SaunaWaypoint);
        manager?.neighbourController?.AnimationController?.ChangeAnimationState(Enemy_States.Walk, 1f);
    }
}
