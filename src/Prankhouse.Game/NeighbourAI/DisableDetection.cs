/*
 * Keeps Mordwen's sight off by calling StopLookingForTarget at start and on each OnWayPointReached
 * of the route, so looking restarted in between ends when that event next fires.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>A level script that switches Mordwen's looking off now and again at every waypoint she reaches.</summary>
public sealed class DisableDetection : Behaviour
{
    private WayPointMovement? _route;

    protected override void Start()
    {
        GameManager.instance?.alertComponent?.StopLookingForTarget();
        BindEvent();
    }

    public void BindEvent()
    {
        // A held route means StopLooking is already subscribed; subscribing again would run it
        // twice per waypoint.
        if (_route != null)
        {
            return;
        }
        _route = GameManager.instance?.wayPointMovement;
        if (_route != null)
        {
            _route.OnWayPointReached += StopLooking;
        }
    }

    protected override void OnDisable()
    {
        if (_route != null)
        {
            _route.OnWayPointReached -= StopLooking;
            // Forgetting the route lets a later BindEvent subscribe again.
            _route = null;
        }
    }

    private static void StopLooking() => GameManager.instance?.alertComponent?.StopLookingForTarget();
}
