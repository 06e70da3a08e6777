using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A prank taking Mordwen's route over: every stop becomes one target waypoint and she walks there now.</summary>
public static class RouteTakeover
{
    /// <summary>Replaces every stop of <paramref name="route"/> by <paramref name="target"/>, arms its trigger and walks her there.</summary>
    public static void SendTo(WayPointMovement? route, NeighbourController? neighbour, WayPoint target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (route != null)
        {
            for (var i = 0; i < route.wayPointsData.Length; i++)
            {
                route.wayPointsData[i] = target;
            }
        }
        target.SetTriggerEnabled(true);
        if (neighbour?.NavAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(target.Transform.Position);
        }
        neighbour?.AnimationController?.ChangeAnimationState(Enemy_States.Walk, 1f);
    }
}
