using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>A level script that switches Mordwen's looking back on at every waypoint she reaches once bound.</summary>
public sealed class EnableDetection : Behaviour
{
    private WayPointMovement? _route;

    public void BindEvent()
    {
        if (_route != null)
        {
            return;
        }
        _route = GameManager.instance?.wayPointMovement;
        if (_route != null)
        {
            _route.OnWayPointReached += StartLooking;
        }
    }

    protected override void OnDestroy()
    {
        if (_route != null)
        {
            _route.OnWayPointReached -= StartLooking;
            _route = null;
        }
    }

    private static void StartLooking() => GameManager.instance?.alertComponent?.StartLookingForTarget();
}
