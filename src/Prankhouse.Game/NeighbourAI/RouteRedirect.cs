using Prankhouse.Engine.Physics;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Points every leg of Mordwen's route at one waypoint, for good.</summary>
public static class RouteRedirect
{
    public static void To(WayPointMovement? mover, WayPoint destination)
    {
        if (mover != null)
        {
            Array.Fill(mover.wayPointsData, destination);
        }
        if (destination.GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = true;
        }
    }
}
