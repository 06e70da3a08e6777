/*
 * Turns the consent popup's button presses into saved consent, opened policy pages and static
 * events for listeners elsewhere. Accepting runs the whole chain: consent is stored, the handler
 * shows its splash items, the accept event fires, and then ClosePopup fires the closed event and
 * deactivates the object. The policy buttons leave the popup open.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>The game's consent popup: accept (saves consent), the two policy pages, close.</summary>
public sealed class GDPRPopup : Behaviour
{
    public static event BasicCallBack? onGDPRPopupShowEvent;

    public static event BasicCallBack? onGDPRAcceptClickedEvent;

    public static event BasicCallBack? onGDPRPrivacyPolicyClickedEvent;

    public static event BasicCallBack? onGDPRTermsOfServiceClickedEvent;

    public static event BasicCallBack? onGDPRPopupClosedEvent;

    /// <summary>
    /// The events are static, so their subscribers outlive any one popup and stay attached until
    /// they unsubscribe or this clears the lists.
    /// </summary>
    internal static void ResetStatics()
    {
        onGDPRPopupShowEvent = null;
        onGDPRAcceptClickedEvent = null;
        onGDPRPrivacyPolicyClickedEvent = null;
        onGDPRTermsOfServiceClickedEvent = null;
        onGDPRPopupClosedEvent = null;
    }

    public void AcceptBtnClicked()
    {
        GDPRHandler.SetGDPRStatus(true);
        GDPRHandler.Instance?.ShowSplashItems();
        onGDPRAcceptClickedEvent?.Invoke();
        ClosePopup();
    }

    public void PrivacyBtnClicked()
    {
        Browser.OpenPage(GDPRHandler.Instance?.PrivacyPolicyUrl, LocalPages.PrivacyPolicy);
        onGDPRPrivacyPolicyClickedEvent?.Invoke();
    }

    public void TermsBtnClicked()
    {
        Browser.OpenPage(GDPRHandler.Instance?.TermsOfServiceUrl, LocalPages.TermsOfService);
        onGDPRTermsOfServiceClickedEvent?.Invoke();
    }

    public void ClosePopup()
    {
        // Raised before deactivation, so listeners run while the popup is still active.
        onGDPRPopupClosedEvent?.Invoke();
        SceneObject.SetActive(false);
    }

    protected override void Awake() => PopupInput.EnsureEventSystem(SceneObject);

    protected override void Start() => onGDPRPopupShowEvent?.Invoke();
}
