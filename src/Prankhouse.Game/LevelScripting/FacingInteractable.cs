using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A prop the player walks up to: while the key lesson is due (KEYTUTORIAL non-zero) its button comes at
/// once; after it, walking up with the prop usable holds the player and turns the view to the prop, and
/// the button comes half a second later. <see cref="HandBack"/> frees the player again.
/// </summary>
public abstract class FacingInteractable : Interactable
{
    /// <summary>Seconds the view takes to turn to the prop.</summary>
    public const float TurnSeconds = 1f;

    /// <summary>Seconds from walking up to the button while the view turns.</summary>
    public const float ButtonDelay = 0.5f;

    private bool _holding;

    /// <summary>Whether pressing now would use the prop.</summary>
    protected abstract bool CanUse { get; }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            return;
        }
        // Held only when the prop can be used: a hold with nothing to press would keep the player for good.
        if (PreferenceManager.getKeyTutorialValue() != 0 || !CanUse)
        {
            BindButton();
            return;
        }
        PlayerWalkingSpeed.Set(Scenes, Manager, 0f);
        if (!_holding)
        {
            _holding = true;
            PlayerInput.Instance?.Lock(PlayerInput.TutorialLock);
        }
        ViewTurn.Toward(other.Transform, Transform.Position, TurnSeconds);
        StartCoroutine(BindAfterTurnStarts());
    }

    /// <summary>Gives the player the walking back, and frees a hold the approach took.</summary>
    protected void HandBack()
    {
        PlayerWalkingSpeed.Set(Scenes, Manager, PlayerWalkingSpeed.Released);
        ReleaseHold();
    }

    protected override void OnDestroy() => ReleaseHold();

    private void ReleaseHold()
    {
        if (_holding)
        {
            _holding = false;
            PlayerInput.Instance?.Unlock(PlayerInput.TutorialLock);
        }
    }

    private IEnumerator BindAfterTurnStarts()
    {
        yield return new WaitForSeconds(ButtonDelay);
        BindButton();
    }
}
