using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Online;

/// <summary>
/// An online character's walking, driven by <see cref="ControlsAdapter"/> with the stick's two axes: along
/// the view, the body turning toward the way it goes, three times as fast while sprinting (straight ahead),
/// held to the floor by a fixed fall. It also picks the character's animation state from the input.
/// </summary>
public sealed class Controller3DExampleMultiplayer : Behaviour
{
    public const float ROTATE_SPEED = 2f;

    /// <summary>Metres a second downward, every frame (not accumulated): it only keeps the feet on the floor.</summary>
    public const float Fall = -9.8f;

    /// <summary>Speed in a trap, and after one.</summary>
    public const float TrappedSpeed = 1f;

    public const float AfterTrapSpeed = 2f;

    private const float TurnDoneSquared = 0.2f;

    /// <summary>Movement units a second (the scene's units turn them into metres).</summary>
    public float movementSpeed = 5f;

    public bool isActive = true;
    public bool isSprint;
    public SceneObject? target;
    public AnimController? mAnimController;
    public Transform? mainCameraTransform;
    public SceneObject? mainCamera;
    public Transform? playerTransform;
    public Animator? cameraAnimator;
    public Vector3 vel;
    public Vector3 movement;

    private CharacterController? _controller;
    private float _metresPerUnit = 1f;
    private bool _turning;
    private Vector3 _turnDirection;

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController>();
        mAnimController ??= GetComponent<AnimController>();
        playerTransform ??= Transform;
        _metresPerUnit = SceneUnits.MetresPerUnitIn(Scenes);
    }

    /// <summary>One frame of walking from the stick's <paramref name="horizontalAxis"/> and <paramref name="verticalAxis"/>.</summary>
    public void Movement(float horizontalAxis, float verticalAxis)
    {
        movement = Vector3.Zero;
        if (isActive)
        {
            movement = new Vector3(horizontalAxis, 0f, verticalAxis);
            if (isSprint)
            {
                movement = Vector3.UnitZ;
                SetState(AnimController.AnimState.RUN, bob: true);
            }
            else if (horizontalAxis == 0f && verticalAxis == 0f)
            {
                SetState(AnimController.AnimState.IDLE, bob: false);
            }
            else if (verticalAxis > 0f || horizontalAxis > 0f)
            {
                SetState(AnimController.AnimState.WALK, bob: true);
            }
        }
        var direction = WorldDirection(movement);
        Face(direction);
        var dt = Time.DeltaTime;
        var step = movementSpeed * _metresPerUnit * dt * (isSprint ? 3f : 1f);
        vel = new Vector3(direction.X * step, Fall * dt, direction.Z * step);
        _controller?.Move(vel);
    }

    private void SetState(AnimController.AnimState state, bool bob)
    {
        mAnimController?.setAnim(state);
        if (cameraAnimator != null)
        {
            cameraAnimator.Enabled = bob;
        }
    }

    private Vector3 WorldDirection(Vector3 input)
    {
        if (input == Vector3.Zero)
        {
            return Vector3.Zero;
        }
        var world = mainCameraTransform != null ? mainCameraTransform.TransformDirection(input) : input;
        world.Y = 0f;
        var length = world.Length();
        return length > 1e-6f ? world / length : Vector3.Zero;
    }

    private void Face(Vector3 direction)
    {
        // A new frame's input replaces the turn still running; no input ends it where it is.
        _turning = direction != Vector3.Zero;
        _turnDirection = direction;
        var body = playerTransform;
        if (!_turning || body == null)
        {
            return;
        }
        if ((_turnDirection - body.Forward).LengthSquared() <= TurnDoneSquared)
        {
            _turning = false;
            return;
        }
        body.Rotation = Quaternion.Slerp(body.Rotation, Rotations.LookRotation(_turnDirection, Vector3.UnitY), ROTATE_SPEED * Time.DeltaTime);
    }
}
