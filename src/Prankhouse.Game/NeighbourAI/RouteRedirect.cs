using Prankhouse.Engine.Physics;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Points every leg of Mordwen's route at one waypoint, for good.</summary>
public static class RouteRedirect
{
    public static void To(WayPointMovement? mover, WayPoint destination)
    {
        if (destination.GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = true;
        }
        if (mover == null)
        {
            return;
        }
        Array.Fill(mover.wayPointsData, destination);
        // Mid-walk she would otherwise finish the leg to where the old point stood, whose trigger is no
        // longer on her route, and wait there for an arrival that never comes.
        if (!mover.isDistracted && mover.NavAgent is { IsActiveAndEnabled: true, HasPath: true } agent && agent.RemainingDistance > agent.StoppingDistance)
        {
            agent.SetDestination(destination.Transform.Position);
        }
    }
}
