using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// Mordwen's car: when she steps into it she is gone from the house, and the car drives off along its own
/// -Y axis (the model's nose) with its tyres spinning. It comes back the same way and parks where it stood,
/// and she is back on her route, looking again. A car stopped on the way (<see cref="Stop"/>) stays put.
/// </summary>
public sealed class CarScript : Behaviour, ITriggerReceiver
{
    public const float Speed = 4f;
    public const float TripSeconds = 20f;
    public static readonly Vector3 TyreSpin = new(10000f, 0f, 0f);
    public const float TyreSpinSeconds = 10f;

    public bool move;

    /// <summary>Her object, remembered when she gets in.</summary>
    public SceneObject? enemy;

    public SceneObject? tire1;
    public SceneObject? tire2;
    public SceneObject? tire3;
    public SceneObject? tire4;
    public AudioSource? carSound;

    /// <summary>Her object, found through the level controller when not set.</summary>
    public SceneObject? neighborObj;

    /// <summary>The object carrying her alert component, found through the level controller when not set.</summary>
    public SceneObject? neighbor;

    /// <summary>Whether the car is on its way back to where it was parked.</summary>
    public bool returning;

    /// <summary>Whether she has been out in it (a second step into the parked car does nothing).</summary>
    public bool hasDriven;

    private Vector3 _parkedAt;

    protected override void Start() => _parkedAt = Transform.Position;

    protected override void Update()
    {
        if (move)
        {
            Transform.Translate(new Vector3(0f, (returning ? Speed : -Speed) * Time.DeltaTime, 0f));
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (hasDriven || !other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        hasDriven = true;
        enemy = neighborObj ?? GameManager.instance?.neighbourController?.SceneObject ?? other.SceneObject;
        enemy.SetActive(false);
        move = true;
        carSound?.Play();
        foreach (var tyre in new[] { tire1, tire2, tire3, tire4 })
        {
            tyre?.Transform.LocalRotateTo(TyreSpin, TyreSpinSeconds, RotateMode.FastBeyond360);
        }
        Invoke(nameof(TurnBack), TripSeconds / 2f);
        Invoke(nameof(Arrive), TripSeconds);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void TurnBack() => returning = true;

    /// <summary>Home again: parked where it stood, she gets out and goes back to her route.</summary>
    public void Arrive()
    {
        move = false;
        returning = false;
        Transform.Position = _parkedAt;
        carSound?.Stop();
        if (enemy == null)
        {
            return;
        }
        enemy.SetActive(true);
        var controller = enemy.GetComponent<NeighbourController>() ?? GameManager.instance?.neighbourController;
        if (controller?.NavAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(controller.Transform.Position);
        }
        // Whatever called her out to the car is over with the trip: back to her route, not to the car.
        controller?.wayPointMovement?.DistractEnd();
        controller?.wayPointMovement?.redowayPointsMovementWithoutWait();
        var alert = neighbor?.GetComponent<AlertComponent>() ?? controller?.alert;
        alert?.StartLookingForTarget();
    }

    /// <summary>Stops the car where it is, its trip over (burst tyres): it neither comes back nor brings her back.</summary>
    public void Stop()
    {
        move = false;
        returning = false;
        CancelInvoke(nameof(TurnBack));
        CancelInvoke(nameof(Arrive));
        carSound?.Stop();
    }
}
