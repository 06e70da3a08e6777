using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Showing it sends Mordwen's whole route to one waypoint from then on.</summary>
public sealed class RedirectMordwenToAPoint : Behaviour
{
    public WayPoint? DestinationWaypoint;

    protected override void OnEnable()
    {
        if (DestinationWaypoint != null)
        {
            RouteRedirect.To(GameManager.instance?.wayPointMovement ?? Scenes.FindObjectOfType<WayPointMovement>(), DestinationWaypoint);
        }
    }
}
