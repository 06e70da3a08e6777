/*
 * Logs the events of the consent and withdraw-consent popups while the component is enabled, and
 * offers a call that opens the withdraw popup. The handlers only write debug lines; the saved
 * consent flag is neither read nor changed here.
 */
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Services;

/// <summary>Writes a log line for each consent popup event while enabled.</summary>
public sealed class Demo : Behaviour
{
    /// <summary>
    /// Goes through the live handler, which instantiates the withdraw popup from its template; when
    /// no handler is live, the call does nothing. Each call creates another popup, as neither
    /// method checks for one already open.
    /// </summary>
    public void ShowWithdrawConsent() => GDPRHandler.Instance?.ShowConsentWithdrawPopup();

    protected override void OnEnable()
    {
        GDPRPopup.onGDPRPopupShowEvent += OnGdprShow;
        GDPRPopup.onGDPRAcceptClickedEvent += OnGdprAccept;
        GDPRPopup.onGDPRPrivacyPolicyClickedEvent += OnGdprPrivacy;
        GDPRPopup.onGDPRTermsOfServiceClickedEvent += OnGdprTerms;
        GDPRPopup.onGDPRPopupClosedEvent += OnGdprClosed;
        ConsentWithdrawPopup.onConsentWithdrawPopupShowEvent += OnWithdrawShow;
        ConsentWithdrawPopup.onConsentWithdrawAcceptPressedEvent += OnWithdrawAccept;
        ConsentWithdrawPopup.onConsentWithdrawRejectPressedEvent += OnWithdrawReject;
        ConsentWithdrawPopup.onConsentWithdrawPopupClosedEvent += OnWithdrawClosed;
    }

    /// <summary>
    /// Must mirror OnEnable pair for pair: the events belong to the popup types, not to this
    /// object, so a subscription left out here would outlive the disable, and after one re-enable
    /// that event would log twice.
    /// </summary>
    protected override void OnDisable()
    {
        GDPRPopup.onGDPRPopupShowEvent -= OnGdprShow;
        GDPRPopup.onGDPRAcceptClickedEvent -= OnGdprAccept;
        GDPRPopup.onGDPRPrivacyPolicyClickedEvent -= OnGdprPrivacy;
        GDPRPopup.onGDPRTermsOfServiceClickedEvent -= OnGdprTerms;
        GDPRPopup.onGDPRPopupClosedEvent -= OnGdprClosed;
        ConsentWithdrawPopup.onConsentWithdrawPopupShowEvent -= OnWithdrawShow;
        ConsentWithdrawPopup.onConsentWithdrawAcceptPressedEvent -= OnWithdrawAccept;
        ConsentWithdrawPopup.onConsentWithdrawRejectPressedEvent -= OnWithdrawReject;
        ConsentWithdrawPopup.onConsentWithdrawPopupClosedEvent -= OnWithdrawClosed;
    }

    /// <summary>
    /// The handlers are static and use no instance state, so two enabled components subscribe the
    /// same method twice and log two lines per event; disabling one removes one entry.
    /// </summary>
    private static void OnGdprShow() => Log.Debug("GDPR Popup Shown.");

    private static void OnGdprAccept() => Log.Debug("GDPR Accept Clicked.");

    private static void OnGdprPrivacy() => Log.Debug("GDPR Privacy Policy Clicked.");

    private static void OnGdprTerms() => Log.Debug("GDPR Terms Of Service Clicked.");

    private static void OnGdprClosed() => Log.Debug("GDPR Popup Closed.");

    private static void OnWithdrawShow() => Log.Debug("Consent Withdraw Popup Shown.");

    private static void OnWithdrawAccept() => Log.Debug("Consent Withdraw Accept Clicked.");

    private static void OnWithdrawReject() => Log.Debug("Consent Withdraw Reject Clicked.");

    private static void OnWithdrawClosed() => Log.Debug("Consent Withdraw Popup Closed.");
}
