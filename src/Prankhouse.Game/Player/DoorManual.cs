using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// An ordinary door: it swings open by itself for Mordwen and shut behind her, and the player opens and
/// closes it with the HUD's door button while standing at it, unless the level has locked it or it needs a key.
/// </summary>
public class DoorManual : Behaviour, ITriggerReceiver
{
    /// <summary>The leaves' colliders come back this long after an opening, however long the turn takes.</summary>
    public const float ColliderReturnSeconds = 2f;

    public SceneObject? doorPivot;
    public SceneObject? doorPivot2;
    public Vector3 doorOpeningValue = new(0f, -90f, 0f);
    public Vector3 door2OpeningValue = new(0f, 90f, 0f);
    public Vector3 doorClosingValue;
    public Vector3 door2ClosingValue;
    public float doorOpenTime = 2f;
    public float doorCloseTime = 2f;
    public bool isOpen;
    /// <summary>
    /// While true, entering the trigger offers the player no button; Mordwen's passage does not
    /// look at it, nor at key.
    /// </summary>
    public bool isClosedDoor;
    public bool key;
    public GameManager? gameManager;
    public SoundManager? soundObject;

    /// <summary>
    /// Scratch list refilled for each leaf; its contents mean nothing between calls.
    /// </summary>
    private readonly List<Collider> _colliders = new();

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
        soundObject ??= SoundManager.Instance;
    }

    private IDoorButtons? _onlineButtons;

    // The online match has no level controller: its screens carry a door button of their own.
    private IDoorButtons? Buttons => (gameManager ?? GameManager.instance)?.DoorButtons
        ?? (CentralVariables.GAME_TYPE == CentralVariables.gType.multi ? _onlineButtons ??= Scenes.FindObjectOfType<IDoorButtons>() : null);

    /// <summary>The HUD's door button: closes the door if open, otherwise opens it.</summary>
    public void InterActDoor()
    {
        if (isOpen)
        {
            CloseDoor();
        }
        else
        {
            OpenDoor(false);
        }
    }

    public virtual void OpenDoor(bool openedWithKey)
    {
        // The base door ignores the flag; it is there for overrides.
        _ = openedWithKey;
        (soundObject ?? SoundManager.Instance)?.PlaySound(SoundManager.SoundEfect.OPEN_DOOR);
        // The old button is withdrawn before the opposite one is offered, so the HUD matches the
        // new state while the player still stands here.
        Buttons?.hideDoorButton(this);
        Buttons?.showDoorCloseButton(this);
        isOpen = true;
        OpenDoorManually();
    }

    public virtual void CloseDoor()
    {
        (soundObject ?? SoundManager.Instance)?.PlaySound(SoundManager.SoundEfect.CLOSE_DOOR);
        Buttons?.hideDoorButton(this);
        Buttons?.showDoorOpenButton(this);
        isOpen = false;
        CloseDoorManually();
    }

    /// <summary>The same toggle for a door the other player used: no sounds, no buttons.</summary>
    public void InterActDoorRemoteCall()
    {
        // The flag flips first and then picks the turn, so a call on a closed door opens it.
        isOpen = !isOpen;
        if (isOpen)
        {
            OpenDoorManually();
        }
        else
        {
            CloseDoorManually();
        }
    }

    public bool IsOpenDoor() => isOpen;

    public void EnableColliderOfDoor()
    {
        SetLeafColliders(doorPivot, true);
        SetLeafColliders(doorPivot2, true);
    }

    private void OpenDoorManually()
    {
        // Solid colliders go off for the swing, so the moving leaves do not block anyone in the
        // doorway.
        Turn(doorPivot, doorOpeningValue, doorOpenTime, collidersOn: false);
        Turn(doorPivot2, door2OpeningValue, doorOpenTime, collidersOn: false);
        // Restarts the countdown: opened at 0 s and again at 1.5 s, the colliders return at 3.5 s,
        // not at 2 s in the middle of the second swing.
        CancelInvoke(nameof(EnableColliderOfDoor));
        Invoke(nameof(EnableColliderOfDoor), ColliderReturnSeconds);
    }

    private void CloseDoorManually()
    {
        // Closing switches the colliders on at once, so the pending return is no longer needed.
        CancelInvoke(nameof(EnableColliderOfDoor));
        Turn(doorPivot, doorClosingValue, doorCloseTime, collidersOn: true);
        Turn(doorPivot2, door2ClosingValue, doorCloseTime, collidersOn: true);
    }

    private void Turn(SceneObject? leaf, Vector3 rotation, float seconds, bool collidersOn)
    {
        if (leaf == null)
        {
            return;
        }
        SetLeafColliders(leaf, collidersOn);
        // Stops a turn still under way; otherwise an opening and a closing tween would both drive
        // the same leaf.
        leaf.Transform.KillTweens();
        leaf.Transform.LocalRotateTo(rotation, seconds);
    }

    private void SetLeafColliders(SceneObject? leaf, bool enabled) => DoorLeaves.SetSolid(leaf, enabled, _colliders);

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY))
        {
            // Only in single-player does her trigger move the door; in other game types it is
            // ignored here, and the return below skips the player check either way.
            if (CentralVariables.GAME_TYPE == CentralVariables.gType.single)
            {
                isOpen = true;
                OpenDoorManually();
            }
            return;
        }
        if (other.CompareTag(Constant.TAG.PLAYER_CAM) && !isClosedDoor && !key)
        {
            if (isOpen)
            {
                Buttons?.showDoorCloseButton(this);
            }
            else
            {
                Buttons?.showDoorOpenButton(this);
            }
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY))
        {
            if (CentralVariables.GAME_TYPE == CentralVariables.gType.single)
            {
                isOpen = false;
                CloseDoorManually();
            }
            return;
        }
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            // Hidden without checking lock or key, so a door locked while the player stands at it
            // still loses its button when they leave.
            Buttons?.hideDoorButton(this);
        }
    }
}
