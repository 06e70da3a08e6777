using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// Freezes and releases the player for the level's scripts (the catch, the revive, tutorials) through
/// locks on the player's input, putting back the walking speed the player started with, and runs the
/// forward tutorial when the player walks into its triggers.
/// </summary>
public sealed class PlayerController : Behaviour, ITriggerReceiver
{
    /// <summary>Tag of the trigger that starts the forward tutorial.</summary>
    public const string ForwardTutorialTag = "ForwardTutorial";

    /// <summary>Tag of the trigger that ends it.</summary>
    public const string HideForwardTutorialTag = "HideForwardTutorial";

    /// <summary>The design event recorded when the forward tutorial starts.</summary>
    public const string ForwardTutorialEvent = "ForwardTutorial:Start";

    /// <summary>The level controller.</summary>
    public GameManager? gameManager;

    /// <summary>The movement stick's object, shown and hidden by the HUD for looks.</summary>
    public SceneObject? joyStick;

    /// <summary>The player's movement.</summary>
    public Controller3DExample? controller3DExample;

    /// <summary>The player's look.</summary>
    public CameraFollowExample? cameraFollowExample;

    /// <summary>The HUD's forward-tutorial screen, shown by the "ForwardTutorial" trigger.</summary>
    public SceneObject? forwardTutorialScreen;

    /// <summary>Walking speed when this started; what a resume puts back.</summary>
    public float playerStartMovementSpeed;

    /// <summary>Holds the walking still (the lock "movement stopped").</summary>
    public void StopPlayerMovement() => PlayerInputOwner()?.Lock(PlayerInput.MovementStoppedLock, PlayerControls.Move);

    /// <summary>Releases the walking and puts the walking speed back to the start value.</summary>
    public void ResumePlayerMovement()
    {
        PlayerInputOwner()?.Unlock(PlayerInput.MovementStoppedLock);
        if (controller3DExample != null)
        {
            controller3DExample.movementSpeed = playerStartMovementSpeed;
        }
    }

    /// <summary>Holds the look still (the lock "look stopped").</summary>
    public void StopPlayerRotation() => PlayerInputOwner()?.Lock(PlayerInput.LookStoppedLock, PlayerControls.Look);

    /// <summary>Releases the look.</summary>
    public void ResumePlayerRotation() => PlayerInputOwner()?.Unlock(PlayerInput.LookStoppedLock);

    /// <summary>Freezes walking and look.</summary>
    public void StopPlayerMovementRotation()
    {
        StopPlayerMovement();
        StopPlayerRotation();
    }

    /// <summary>Releases walking and look.</summary>
    public void ResumePlayerMovementRotation()
    {
        ResumePlayerMovement();
        ResumePlayerRotation();
    }

    public void OnTriggerEnter(Collider other)
    {
        // The player's own sight and camera triggers report the same volume too; a disabled one is done.
        if (other.CompareTag(ForwardTutorialTag) && other.Enabled)
        {
            other.Enabled = false;
            Constant.LogDesignEvent(ForwardTutorialEvent);
            StopPlayerRotation();
            forwardTutorialScreen?.SetActive(true);
        }
        else if (other.CompareTag(HideForwardTutorialTag))
        {
            PreferenceManager.setForwardTutorialValue(1);
            // The look the forward tutorial stopped comes back with the end of the tutorial.
            ResumePlayerRotation();
            forwardTutorialScreen?.SetActive(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private PlayerInput? PlayerInputOwner() => GetComponent<PlayerInput>() ?? PlayerInput.Instance;

    protected override void Start()
    {
        controller3DExample ??= GetComponent<Controller3DExample>();
        cameraFollowExample ??= GetComponentInChildren<CameraFollowExample>();
        playerStartMovementSpeed = controller3DExample?.movementSpeed ?? 0f;
    }
}
