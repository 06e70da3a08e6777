using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Player.Cameras;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// Puts the local player into an online character: the own copy takes the scene's stick, touch pad and
/// camera rig (the rig follows it, its mesh is hidden, the view is its eyes) and walks by them every
/// frame; another player's copy reads no input and follows the transform sync and the calls. Also the
/// character's sprint, sitting, trap slowdown and the door relay.
/// </summary>
public sealed class ControlsAdapter : Behaviour
{
    /// <summary>Metres the view drops when the character sits down.</summary>
    public const float SitDrop = 0.7f;

    /// <summary>Seconds a trap holds the thief at the trapped speed.</summary>
    public const float TrapSeconds = 5f;

    public OnScreenStick? MovementJoystick;
    public TouchPad? RotateJoystick;
    public Controller3DExampleMultiplayer? player;
    public CameraFollowExampleMultiplayer? myCam;
    public AnimController? mAnimController;
    public SceneObject? PlayerMesh;
    public bool isIntrap;
    public bool DisablePlayerControls;
    public bool isAlreadySit;
    public bool isFingerDown;

    /// <summary>The object that drops when sitting (the rig's camera when null).</summary>
    public SceneObject? cameraObject;

    private NetworkView? _view;
    private TouchPad? _subscribed;
    private bool _own;

    /// <summary>This copy is the local player's (or any character of a bot match).</summary>
    public bool IsOwn => _own;

    /// <summary>The view of this character on the network.</summary>
    public NetworkView? mPhotnoView => _view;

    protected override void Start()
    {
        _view = GetComponent<NetworkView>();
        mAnimController ??= GetComponent<AnimController>();
        _own = isLocalMultiplayer || _view is not { IsMine: false };
        if (!_own)
        {
            return;
        }
        MovementJoystick ??= Scenes.FindObjectOfType<OnScreenStick>();
        player ??= GetComponent<Controller3DExampleMultiplayer>();
        myCam ??= Scenes.FindObjectOfType<CameraFollowExampleMultiplayer>();
        RotateJoystick ??= Scenes.FindObjectOfType<TouchPad>();
        if (Scenes.FindObjectOfType<PositionSetter>() is { } follower)
        {
            follower.target = SceneObject;
        }
        if (player != null && myCam != null)
        {
            var lens = myCam.SceneObject.GetComponentInChildren<Engine.Rendering.Camera>();
            player.mainCamera = lens?.SceneObject ?? myCam.SceneObject;
            player.mainCameraTransform = player.mainCamera.Transform;
            player.cameraAnimator = myCam.SceneObject.GetComponentInChildren<Animator>();
            player.target = Scenes.Find("TargetForHead");
            cameraObject ??= player.mainCamera;
        }
        Subscribe();
        if (GameManagerMultiplayer.instance is { } match)
        {
            match.mControlsAdapter = this;
        }
        PlayerMesh?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
        {
            _subscribed.FingerTouched -= OnFingerTouched;
            _subscribed.FingerLifted -= OnFingerLifted;
            _subscribed = null;
        }
    }

    protected override void OnEnable()
    {
        if (_own)
        {
            Subscribe();
        }
    }

    private void Subscribe()
    {
        if (_subscribed != null || RotateJoystick == null)
        {
            return;
        }
        _subscribed = RotateJoystick;
        _subscribed.FingerTouched += OnFingerTouched;
        _subscribed.FingerLifted += OnFingerLifted;
        isFingerDown = _subscribed.IsFingerDown;
    }

    protected override void Update()
    {
        if (!_own || player == null || DisablePlayerControls)
        {
            return;
        }
        if (!isAlreadySit)
        {
            var stick = MovementJoystick?.Value ?? Vector2.Zero;
            player.Movement(stick.X, stick.Y);
        }
        // The captured mouse turns the pad without a finger on it; a finger on it turns it too.
        if (RotateJoystick != null && myCam != null && (isFingerDown || RotateJoystick.Value != Vector2.Zero))
        {
            myCam.rotate(RotateJoystick.Horizontal, RotateJoystick.Vertical);
        }
    }

    /// <summary>Puts the character at <paramref name="place"/> at once (a rematch's start), keeping its turn.</summary>
    public void Teleport(System.Numerics.Vector3 place) => Transform.Position = place;

    public void SprintStart()
    {
        if (isIntrap || player == null)
        {
            return;
        }
        player.isSprint = true;
        player.cameraAnimator?.SetBool(Controller3DExample.SprintParameter, true);
    }

    public void SprintEnd()
    {
        if (player == null)
        {
            return;
        }
        player.isSprint = false;
        player.cameraAnimator?.SetBool(Controller3DExample.SprintParameter, false);
    }

    public void OnSitPressed()
    {
        mAnimController?.setAnim(AnimController.AnimState.SIT);
        if (!isAlreadySit)
        {
            MoveView(-SitDrop);
            isAlreadySit = true;
        }
    }

    public void OnStandPressed()
    {
        mAnimController?.setAnim(AnimController.AnimState.IDLE);
        if (isAlreadySit)
        {
            MoveView(SitDrop);
            isAlreadySit = false;
        }
    }

    /// <summary>The thief ran into a trap: slow for five seconds (a new trap starts the five again), then a little faster.</summary>
    public void PlayerStuckInTrap()
    {
        CancelInvoke(nameof(disableTrappedEffect));
        SprintEnd();
        if (player != null)
        {
            player.movementSpeed = Controller3DExampleMultiplayer.TrappedSpeed;
        }
        isIntrap = true;
        Invoke(nameof(disableTrappedEffect), TrapSeconds);
    }

    public void disableTrappedEffect()
    {
        isIntrap = false;
        if (player != null)
        {
            player.movementSpeed = Controller3DExampleMultiplayer.AfterTrapSpeed;
        }
    }

    /// <summary>The door button used the door here: the other device's copy of this character toggles it there.</summary>
    public void interactWithDoorLocal(SceneObject pTarget)
    {
        if (_view != null)
        {
            CommonMethods.Call_RPC(_view, nameof(interactWithDoor), RoomCallTarget.Others, pTarget.Name);
        }
    }

    /// <summary>The other player used the door of this name: toggled here without sound or buttons.</summary>
    public void interactWithDoor(string pTarget)
    {
        if (_own)
        {
            return;
        }
        Scenes.Find(pTarget)?.GetComponent<DoorManual>()?.InterActDoorRemoteCall();
    }

    public Transform? GetCamPosition() => myCam?.Transform;

    public Transform? GetNeighbourPosition() => player?.Transform;

    private void MoveView(float metres)
    {
        if (cameraObject != null)
        {
            cameraObject.Transform.LocalPosition += new Vector3(0f, metres, 0f);
        }
    }

    private void OnFingerTouched() => isFingerDown = true;

    private void OnFingerLifted() => isFingerDown = false;
}
