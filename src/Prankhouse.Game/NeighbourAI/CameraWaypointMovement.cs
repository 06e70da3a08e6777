using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// The opening camera flight of a level: the route mover on a camera, walking its waypoints once in
/// order. At the last point the level's play begins (also reached by the assistant's skip button).
/// </summary>
public class CameraWaypointMovement : WayPointMovement
{
    /// <summary>How far the player's camera draws once play begins (it draws almost nothing during the flight).</summary>
    public const float PlayFarClipPlane = 30f;

    private readonly List<Engine.Scenes.SceneObject> _canvases = new();

    /// <summary>True once the flight has ended or was skipped.</summary>
    public bool HasEnded { get; private set; }

    public override void MoveToNextPosition()
    {
        if (!ChooseNextIndex())
        {
            return;
        }
        wayPointsData[nextLocation].SetTriggerEnabled(true);
        if (isCamera && nextLocation == wayPointsData.Length - 1 && body != null)
        {
            lookAtTarget(new Vector3(0f, 180f, 0f), 2f, isLocal: true);
        }
        if (NavAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(wayPointsData[tempLocation].Transform.Position);
        }
    }

    protected override void OnWayPointTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.WAY_POINT) || nextLocation < 0 || nextLocation >= wayPointsData.Length)
        {
            return;
        }
        var point = wayPointsData[nextLocation];
        if (other.SceneObject != point.SceneObject)
        {
            return;
        }
        point.SetTriggerEnabled(false);
        if (isDistracted)
        {
            isDistracted = false;
        }
        else
        {
            RaiseWayPointReached();
        }
        if (nextLocation == wayPointsData.Length - 1)
        {
            OnCinematicEnd();
        }
        else
        {
            lookAtTarget(point.Transform.EulerAngles, 1f, isLocal: false);
        }
        moveCoroutine = StartCoroutine(Move(point.waitTime));
    }

    /// <summary>Play begins: Mordwen's view on, collectables' canvases on, the player shown and drawing far again.</summary>
    public void OnCinematicEnd()
    {
        if (HasEnded)
        {
            return;
        }
        HasEnded = true;
        getReady = true;
        var manager = gameManager ?? GameManager.instance;
        manager?.neighbourController?.EnableSecondaryCamera();
        _canvases.Clear();
        Scenes.FindAllWithTag("CollectableCanvas", _canvases);
        foreach (var obj in _canvases)
        {
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                canvas.Enabled = true;
            }
        }
        manager?.player?.SetActive(true);
        Constant.HintCount = Constant.CurrEP == 1 && Constant.CurrLevel == 1 && PreferenceManager.getForwardTutorialValue() == 1 ? 1 : -1;
        if (manager?.PlayerCamera is { } camera)
        {
            camera.FarClipPlane = PlayFarClipPlane;
        }
        manager?.OnStartCinematicEnd();
    }
}
