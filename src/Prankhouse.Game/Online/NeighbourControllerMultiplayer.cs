using System.Numerics;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The bot house owner of a bot match: Mordwen's controller, walking the online house's route, except that
/// she does not give up a chase while she still sees the thief, and when she loses the thief she walks to
/// where she last saw them before taking up her route again. Her catch ends the match as the owner's win.
/// </summary>
public sealed class NeighbourControllerMultiplayer : NeighbourController
{
    /// <summary>The walking speed and the stopping distance she goes on with after losing the thief.</summary>
    public const float SearchSpeed = 1.5f;

    public const float SearchStoppingDistance = 0.2f;

    /// <summary>Seconds she waits at the last seen place before her route goes on.</summary>
    public const float SearchPause = 5f;

    /// <summary>Where she last saw the thief.</summary>
    public Vector3 LastSeenPosition { get; private set; }

    /// <summary>Starts the round of the house's bot route (looping) after <paramref name="startDelay"/> seconds.</summary>
    public void StartRoute(SceneObject[] points, float startDelay)
    {
        wayPointMovement ??= GetComponent<WayPointMovement>();
        var route = new List<WayPoint>();
        foreach (var point in points)
        {
            if (point.GetComponent<WayPoint>() is { } waypoint)
            {
                route.Add(waypoint);
            }
        }
        wayPointMovement?.Init(route.ToArray(), startDelay, true);
    }

    public override bool CheckIfPlayerEscapeTheRange()
    {
        if (NavAgent is not { IsActiveAndEnabled: true } agent || isPlayerVisible())
        {
            if (Target != null)
            {
                LastSeenPosition = Target.Transform.Position;
            }
            return false;
        }
        agent.Speed = SearchSpeed;
        agent.StoppingDistance = SearchStoppingDistance;
        isAlert = false;
        if (alert != null)
        {
            alert.foundPlayer = false;
        }
        if (wayPointMovement != null)
        {
            wayPointMovement.Enabled = true;
            wayPointMovement.redowayPointsMovement(SearchPause);
        }
        agent.SetDestination(LastSeenPosition);
        alert?.StartLookingForTarget();
        Target = null;
        return true;
    }

    /// <summary>The catch settles the match: the house owner has caught the thief.</summary>
    protected override void FailLevelNow() =>
        GameManagerMultiplayer.instance?.MissionComplete(MP_MODE.Neighbor, Mission_State.Caught);
}
