using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// An obstacle on her way: when she walks in, she slows to its pace and plays its clip while her inset
/// camera takes its pose (full screen if asked); a movable obstacle is shoved aside; after the wait she
/// walks on at her usual pace and the inset camera goes back to its corner.
/// </summary>
public sealed class ActionAtAHurdle : Behaviour, ITriggerReceiver
{
    /// <summary>Her walking pace once past the obstacle.</summary>
    public const float WalkOnSpeed = 1.5f;

    /// <summary>Seconds from her arrival to the shove of a movable obstacle, and its impulse along world right.</summary>
    public const float ShoveDelay = 1.7f;
    public const float ShoveImpulse = 20f;

    public GameManager? gameManager;
    public bool ShouldCameraFull;
    public Vector3 ReachPointCameraPosition;
    public Vector3 ReachPointCameraRotation;
    public float navAgentSpeedOnHurdle;
    public float WaitForEnableNavMesh;
    public Enemy_States animationToPlay;
    public Collider? objCol;
    public bool isMoveObstacle;

    private Camera? _insetCamera;
    private Rect _insetViewport;

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
        var secondary = Route?.SecondaryCamera;
        if (secondary != null && secondary.Transform.ChildCount > 0)
        {
            _insetCamera = secondary.Transform.GetChild(0).SceneObject.GetComponent<Camera>();
            _insetViewport = _insetCamera?.Viewport ?? Rect.Unit;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        if (objCol != null)
        {
            objCol.Enabled = false;
        }
        if (ShouldCameraFull && _insetCamera != null)
        {
            _insetCamera.Viewport = Rect.Unit;
        }
        SetSpeed(navAgentSpeedOnHurdle);
        if (Route?.SecondaryCamera is { } secondary)
        {
            secondary.Transform.LocalPosition = ReachPointCameraPosition;
            secondary.Transform.LocalEulerAngles = ReachPointCameraRotation;
        }
        Neighbour?.AnimationController?.ChangeAnimationState(animationToPlay, 1f);
        if (isMoveObstacle)
        {
            Invoke(nameof(ShoveObstacle), ShoveDelay);
        }
        Invoke(nameof(WalkOn), WaitForEnableNavMesh);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void ShoveObstacle()
    {
        if (Transform.Parent?.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.AddForce(Vector3.UnitX * ShoveImpulse, ForceMode.Impulse);
        }
    }

    public void WalkOn()
    {
        SetSpeed(WalkOnSpeed);
        Neighbour?.AnimationController?.ChangeAnimationState(Enemy_States.Walk, 1f);
        if (_insetCamera != null)
        {
            _insetCamera.Viewport = _insetViewport;
        }
    }

    private NeighbourController? Neighbour => gameManager?.neighbourController ?? NeighbourController.Instance;

    private WayPointMovement? Route => gameManager?.wayPointMovement ?? Neighbour?.wayPointMovement;

    private void SetSpeed(float speed)
    {
        if (Neighbour?.NavAgent is { } agent)
        {
            agent.Speed = speed;
        }
    }
}
