using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// Hiding: the hide button freezes the player and glides their view into the hiding spot, Mordwen stops
/// looking and from then on wanders between her waypoints at random; pressing it again glides the view
/// back and gives the controls back.
/// </summary>
public sealed class HideManager : Behaviour
{
    /// <summary>Shown while the player hides.</summary>
    public const string HidingMessage = "Enemy is around so be careful";

    /// <summary>Distance from the glide's end at which the view snaps there.</summary>
    public const float ArriveDistance = 0.3f;

    /// <summary>Walking speed after leaving a hiding spot.</summary>
    public const float SpeedAfterHiding = 3f;

    public GameManager? gameManager;
    public Image? hideBtn;
    public Sprite? hide;
    public Sprite? unHide;
    public Text? HideText;
    public SceneObject? hideMode;
    public bool ActionCompleted = true;
    public bool clicked;
    public Vector3 previousPosition;
    public Vector3 movingPosition;
    public bool tutorialBasedHide;

    /// <summary>The player's camera rig (the parent the look turns), which glides into the spot.</summary>
    public Transform? cameraRig;

    private Vector3 _rigLocalPosition;

    /// <summary>Whether the player is hiding now: the sight's own flag, so Mordwen and the player agree.</summary>
    public bool IsHiding => Manager?.alertComponent is { hidePlayer: true };

    private GameManager? Manager => gameManager ??= GameManager.instance;

    protected override void Start()
    {
        cameraRig ??= Manager?.camObject?.Transform;
    }

    /// <summary>Where the current hiding spot puts the player's view.</summary>
    public void GetPosition(Vector3 position) => movingPosition = position;

    /// <summary>The hide button: hides, or leaves the hiding spot when already hidden.</summary>
    public void HidePlayer()
    {
        if (!ActionCompleted || cameraRig == null)
        {
            return;
        }
        var manager = Manager;
        var player = manager?.playerController;
        if (!IsHiding)
        {
            SoundManager.Instance?.PlaySound(SoundManager.SoundEfect.HIDE);
            previousPosition = cameraRig.Position;
            _rigLocalPosition = cameraRig.LocalPosition;
            if (player?.controller3DExample is { } movement)
            {
                movement.movementSpeed = 0f;
            }
            SetRigCollider(false);
            clicked = true;
            ActionCompleted = false;
            if (manager?.alertComponent is { } alert)
            {
                alert.hidePlayer = true;
                alert.StopLookingForTarget();
            }
            if (hideBtn != null && unHide != null)
            {
                hideBtn.Sprite = unHide;
            }
            player?.joyStick?.SetActive(false);
            PlayerInput.Instance?.Lock(PlayerInput.HidingLock, PlayerControls.Move);
            if (manager?.wayPointMovement is { } route)
            {
                route.moveRandomInWayPoints = true;
            }
            manager?.SetGameState(GameState.HIDE);
            if (HideText != null)
            {
                HideText.Value = HidingMessage;
                HideText.SceneObject.SetActive(true);
            }
            hideMode?.SetActive(true);
            return;
        }
        // Leaving: she may look for the player again (still choosing her waypoints at random), and the
        // view glides back out of the spot.
        tutorialBasedHide = true;
        Scenes.FindWithTag("hidePos")?.GetComponent<PlayerCheck>()?.HideTutorialPanel();
        SoundManager.Instance?.PlaySound(SoundManager.SoundEfect.UNHIDE);
        ActionCompleted = false;
        if (manager?.alertComponent is { } sight)
        {
            sight.hidePlayer = false;
            sight.StartLookingForTarget();
        }
        if (hideBtn != null && hide != null)
        {
            hideBtn.Sprite = hide;
        }
        manager?.SetGameState(GameState.UNHIDE);
        HideText?.SceneObject.SetActive(false);
        hideMode?.SetActive(false);
    }

    protected override void Update()
    {
        if (ActionCompleted || cameraRig == null)
        {
            return;
        }
        if (IsHiding)
        {
            var step = Math.Min(1f, 2f * Time.DeltaTime);
            if (Vector3.Distance(cameraRig.Position, movingPosition) > ArriveDistance)
            {
                cameraRig.Position = Vector3.Lerp(cameraRig.Position, movingPosition, step);
            }
            else
            {
                cameraRig.Position = movingPosition;
                ActionCompleted = true;
            }
            return;
        }
        if (!clicked)
        {
            ActionCompleted = true;
            return;
        }
        if (Vector3.Distance(cameraRig.Position, previousPosition) > ArriveDistance)
        {
            cameraRig.Position = Vector3.Lerp(cameraRig.Position, previousPosition, Math.Min(1f, Time.DeltaTime));
            return;
        }
        ActionCompleted = true;
        cameraRig.LocalPosition = _rigLocalPosition;
        var player = Manager?.playerController;
        player?.joyStick?.SetActive(true);
        PlayerInput.Instance?.Unlock(PlayerInput.HidingLock);
        SetRigCollider(true);
        clicked = false;
        if (player?.controller3DExample is { } movement)
        {
            movement.movementSpeed = SpeedAfterHiding;
        }
    }

    private void SetRigCollider(bool enabled)
    {
        if (cameraRig?.SceneObject.GetComponent<BoxCollider>() is { } collider)
        {
            collider.Enabled = enabled;
        }
    }
}
