/*
 * Runs the yes/no dialog for taking consent back and announces each step through static events, so
 * a listener can subscribe before any popup exists. Both buttons raise their own event and then go
 * through ClosePopup, so listeners hear the choice before the close. Yes also saves the refusal
 * and creates the consent popup before this one is hidden.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>Asks whether to withdraw consent; yes saves "not given" and brings the consent popup back.</summary>
public sealed class ConsentWithdrawPopup : Behaviour
{
    public static event BasicCallBack? onConsentWithdrawPopupShowEvent;

    public static event BasicCallBack? onConsentWithdrawAcceptPressedEvent;

    public static event BasicCallBack? onConsentWithdrawRejectPressedEvent;

    public static event BasicCallBack? onConsentWithdrawPopupClosedEvent;

    internal static void ResetStatics()
    {
        onConsentWithdrawPopupShowEvent = null;
        onConsentWithdrawAcceptPressedEvent = null;
        onConsentWithdrawRejectPressedEvent = null;
        onConsentWithdrawPopupClosedEvent = null;
    }

    public void YesBtnClicked()
    {
        onConsentWithdrawAcceptPressedEvent?.Invoke();
        // Saved before the new popup can be answered: closing that one without accepting leaves consent withdrawn.
        GDPRHandler.SetGDPRStatus(false);
        var handler = GDPRHandler.Instance;
        if (handler != null)
        {
            handler.ShowGDPRPopup();
        }
        else
        {
            // With no live handler the same template is instantiated directly, so the player is
            // asked again either way.
            Instantiate(Engine.Runtime.Application.Current.Content.GetTemplate(GDPRHandler.GDPRPopupTemplate));
        }
        ClosePopup();
    }

    public void NoBtnClicked()
    {
        onConsentWithdrawRejectPressedEvent?.Invoke();
        ClosePopup();
    }

    public void ClosePopup()
    {
        // Raised while the popup is still active; the object is then deactivated, not destroyed.
        onConsentWithdrawPopupClosedEvent?.Invoke();
        SceneObject.SetActive(false);
    }

    protected override void Awake() => PopupInput.EnsureEventSystem(SceneObject);

    protected override void Start() => onConsentWithdrawPopupShowEvent?.Invoke();
}
