using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>
/// The player's walking: every frame while <see cref="isActive"/> it reads the player's movement input
/// (<see cref="PlayerInput"/>: keys or the stick, zero while a lock holds the walking), moves the
/// character controller along the view (collisions stop it), pulls it down, turns the "Cocoon" body toward
/// the walking direction and switches the footstep loop and the camera bob. While sprinting the stick is
/// ignored and the player runs straight along the view.
/// </summary>
public sealed class Controller3DExample : Behaviour
{
    /// <summary>Rate factor of the body turn: each frame the body turns this times the frame time of the way to the walking direction.</summary>
    public const float ROTATE_SPEED = 2f;

    /// <summary>Downward speed in metres per second, applied every frame (no falling acceleration); it only holds the feet to the floor, so it is not scaled with the walking units.</summary>
    public const float Gravity = -9.8f;

    /// <summary>Speed while sprinting.</summary>
    public const float SprintSpeed = 9f;

    /// <summary>Walking speed after any sprint, whatever it was before.</summary>
    public const float AfterSprintSpeed = 3f;

    /// <summary>The camera animator's bool parameter that selects the running bob.</summary>
    public const string SprintParameter = "Sprint";

    // A turn ends once the body faces this close to the direction (squared length of their difference).
    private const float TurnDoneSquared = 0.2f;

    /// <summary>Walking speed in movement units per second (the scene's <see cref="SceneUnits"/> turns them into metres); 0 freezes the player.</summary>
    public float movementSpeed = 5f;

    /// <summary>Movement is read only while true; the HUD clears and sets it with the controls.</summary>
    public bool isActive = true;

    /// <summary>Sprinting now.</summary>
    public bool isSprint;

    /// <summary>The rotation tutorial is running: turning, not walking, starts the footsteps.</summary>
    public bool isRotateTutorial;

    /// <summary>The view camera's object.</summary>
    public SceneObject? mainCamera;

    /// <summary>The view camera's transform; movement is relative to its facing.</summary>
    public Transform? mainCameraTransform;

    /// <summary>The "Cocoon" body, turned to face the movement.</summary>
    public Transform? playerTransform;

    /// <summary>The footstep loop, enabled while walking.</summary>
    public AudioSource? playerAudioSource;

    /// <summary>The camera's head-bob animator, enabled while walking.</summary>
    public Animator? mainCameraAnimator;

    /// <summary>The camera animator with the bool parameter "Sprint".</summary>
    public Animator? cameraController;

    /// <summary>The displacement applied in the current frame.</summary>
    public Vector3 vel;

    private CharacterController? _controller;
    private float _metresPerUnit = 1f;
    private PlayerInput? _input;
    private bool _isTurning;
    private Vector3 _turnDirection;
    private Quaternion _turnTarget = Quaternion.Identity;
    private long _movedFrame = -1;

    /// <summary>Whether the body is still turning toward the last walking direction.</summary>
    public bool IsTurning => _isTurning;

    /// <summary>Starts sprinting: "Sprint" on the camera animator, <see cref="isSprint"/>, speed 9.</summary>
    public void SprintStart()
    {
        cameraController?.SetBool(SprintParameter, true);
        isSprint = true;
        movementSpeed = SprintSpeed;
    }

    /// <summary>Ends sprinting: "Sprint" off, <see cref="isSprint"/> cleared, speed 3.</summary>
    public void SprintEnd()
    {
        cameraController?.SetBool(SprintParameter, false);
        isSprint = false;
        movementSpeed = AfterSprintSpeed;
    }

    /// <summary>Moves as if the stick read horizontal <paramref name="x"/> and vertical <paramref name="y"/>; <paramref name="z"/> is not used.</summary>
    public void MoveWithEvent(float x, float y, float z) => Move(new Vector3(x, 0f, y));

    /// <summary>Enables or disables the footstep audio source.</summary>
    public void Toggle_PlayerAudioSource(bool b)
    {
        if (playerAudioSource != null)
        {
            playerAudioSource.Enabled = b;
        }
    }

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController>();
        _input = GetComponent<PlayerInput>();
        mainCameraTransform ??= mainCamera?.Transform;
        _metresPerUnit = SceneUnits.MetresPerUnitIn(Scenes);
    }

    protected override void Update()
    {
        if (isActive)
        {
            var stick = _input?.Move ?? Vector2.Zero;
            var x = stick.X;
            var z = stick.Y;
            ChooseFootstepsAndBob(ref x, ref z);
            Move(new Vector3(x, 0f, z));
        }
        else if (_isTurning && _movedFrame != Time.FrameCount)
        {
            // No move restarted the turn this frame: the last one carries on to its end.
            StepTurn();
        }
    }

    private void ChooseFootstepsAndBob(ref float x, ref float z)
    {
        if (isSprint)
        {
            x = 0f;
            z = 1f;
            SetFootstepsAndBob(isRotateTutorial ? null : true, !isRotateTutorial);
        }
        else if (x == 0f && z == 0f)
        {
            SetFootstepsAndBob(false, false);
        }
        else if (z > 0f && !isRotateTutorial)
        {
            SetFootstepsAndBob(true, true);
        }
        else if (x > 0f && isRotateTutorial)
        {
            SetFootstepsAndBob(null, false);
        }
        else if (x > 0f)
        {
            SetFootstepsAndBob(true, true);
        }
        else if (isRotateTutorial)
        {
            SetFootstepsAndBob(null, false);
        }
    }

    /// <summary>Sets the footstep source and the bob animator; null leaves one as it is.</summary>
    private void SetFootstepsAndBob(bool? footsteps, bool bob)
    {
        if (footsteps is { } on && playerAudioSource != null)
        {
            playerAudioSource.Enabled = on;
        }
        if (mainCameraAnimator != null)
        {
            mainCameraAnimator.Enabled = bob;
        }
    }

    private void Move(Vector3 input)
    {
        var direction = WorldDirection(input);
        StartTurn(direction);
        var dt = Time.DeltaTime;
        var step = movementSpeed * _metresPerUnit * dt;
        vel = new Vector3(direction.X * step, Gravity * dt, direction.Z * step);
        _controller?.Move(vel);
    }

    /// <summary>The input turned by the view's facing, flattened and of length 1; zero for no input.</summary>
    private Vector3 WorldDirection(Vector3 input)
    {
        if (input == Vector3.Zero)
        {
            return Vector3.Zero;
        }
        var view = mainCameraTransform;
        var world = view != null ? view.TransformDirection(input) : input;
        world.Y = 0f;
        var length = world.Length();
        return length > 1e-6f ? world / length : Vector3.Zero;
    }

    private void StartTurn(Vector3 direction)
    {
        _movedFrame = Time.FrameCount;
        if (direction == Vector3.Zero || playerTransform == null)
        {
            _isTurning = false;
            return;
        }
        _isTurning = true;
        _turnDirection = direction;
        _turnTarget = Rotations.LookRotation(direction, Vector3.UnitY);
        StepTurn();
    }

    private void StepTurn()
    {
        var body = playerTransform;
        if (body == null || (_turnDirection - body.Forward).LengthSquared() <= TurnDoneSquared)
        {
            _isTurning = false;
            return;
        }
        body.Rotation = Quaternion.Slerp(body.Rotation, _turnTarget, ROTATE_SPEED * Time.DeltaTime);
    }
}
