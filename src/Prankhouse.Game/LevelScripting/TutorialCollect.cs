using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The collect lesson: the first time the player's camera walks in, the player is held and the view turns
/// to <see cref="Interactable.mObject"/>; a second later its button is offered (while the key-collection
/// tutorial is due), and pressing it shows the look lesson, advances the hint and frees the player.
/// </summary>
public sealed class TutorialCollect : Interactable
{
    /// <summary>Seconds the view takes to turn to the object, and the wait before its button.</summary>
    public const float TurnSeconds = 1f;

    /// <summary>The walking speed the lesson hands back.</summary>
    public const float ReleasedMovementSpeed = PlayerWalkingSpeed.Released;

    /// <summary>The lesson has run; later entries are ignored.</summary>
    public bool isTriggered;

    /// <summary>The camera's angles when the player walked in.</summary>
    public System.Numerics.Vector3 currentRotation;

    /// <summary>The player camera, remembered on entry.</summary>
    public SceneObject? camObj;

    /// <summary>The look lesson shown once the button is pressed.</summary>
    public SceneObject? rotateJoystickTutorial;

    private bool _holding;

    public override void OnTriggerEnter(Collider other)
    {
        if (isTriggered || !other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            return;
        }
        isTriggered = true;
        camObj = other.SceneObject;
        currentRotation = camObj.Transform.EulerAngles;
        PlayerWalkingSpeed.Set(Scenes, Manager, 0f);
        PlayerInput.Instance?.Lock(PlayerInput.TutorialLock);
        _holding = true;
        TurnViewToObject();
        StartCoroutine(OfferButtonAfterTurn(other));
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            UnbindButton();
        }
    }

    public override void OnInteraction()
    {
        Constant.LogDesignEvent("Tutorial:Step3");
        interactionBtn?.SetActive(false);
        UnbindButton();
        rotateJoystickTutorial?.SetActive(true);
        Hints?.UpdateHint();
        PlayerWalkingSpeed.Set(Scenes, Manager, ReleasedMovementSpeed);
        Release();
    }

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (_holding)
        {
            _holding = false;
            PlayerInput.Instance?.Unlock(PlayerInput.TutorialLock);
        }
    }

    private IEnumerator OfferButtonAfterTurn(Collider entered)
    {
        yield return new WaitForSeconds(TurnSeconds);
        if (entered.SceneObject == camObj && PreferenceManager.getKeyTutorialValue() != 0)
        {
            BindButton();
        }
    }

    private void TurnViewToObject()
    {
        if (camObj != null && mObject != null)
        {
            ViewTurn.Toward(camObj.Transform, mObject.Transform.Position, TurnSeconds);
        }
    }
}
