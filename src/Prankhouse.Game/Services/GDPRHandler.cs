using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>
/// The long-lived owner of the privacy consent: the saved "GDPR" flag, the policy pages, the consent and
/// withdraw popups, and the start-up splash items shown once consent (or the ad SDK's start) is done.
/// One instance for the run; a copy brought in by a later scene load removes itself.
/// </summary>
public sealed class GDPRHandler : Behaviour
{
    /// <summary>Template of the consent popup.</summary>
    public const string GDPRPopupTemplate = "Popups/GDPR_Popup";

    /// <summary>Template of the withdraw-consent popup.</summary>
    public const string ConsentWithdrawPopupTemplate = "Popups/ConsentWithdraw_Popup";

    /// <summary>Objects shown once when start-up is done.</summary>
    public SceneObject[] splashItems = Array.Empty<SceneObject>();

    /// <summary>Raised (scene calls) once the splash items are shown.</summary>
    public UIEvent OnSplahsItemsEnable = new();

    /// <summary>The terms-of-service page.</summary>
    public string TermsOfServiceUrl = "";

    /// <summary>The privacy-policy page.</summary>
    public string PrivacyPolicyUrl = "";

    /// <summary>The live handler.</summary>
    public static GDPRHandler? Instance { get; private set; }

    /// <summary>True when consent was given (saved "GDPR" is 1).</summary>
    public static bool CheckGDPRStatus() => Application.Settings.GetInt(PreferenceManager.GDPR, 0) == 1;

    /// <summary>Saves the consent flag and tells the ad network at once, so a withdrawal applies to the very next ad.</summary>
    public static void SetGDPRStatus(bool val)
    {
        Application.Settings.SetInt(PreferenceManager.GDPR, val ? 1 : 0);
        if (ApplovinAdsManager.Instance?.Network is { } network)
        {
            network.HasUserConsent = val;
        }
    }

    internal static void ResetStatics() => Instance = null;

    /// <summary>Shows every splash item once; a second call shows nothing.</summary>
    public void ShowSplashItems()
    {
        var items = splashItems;
        splashItems = Array.Empty<SceneObject>();
        foreach (var item in items)
        {
            item?.SetActive(true);
        }
        OnSplahsItemsEnable.Invoke();
    }

    public void ShowGDPRPopup() => Instantiate(Application.Current.Content.GetTemplate(GDPRPopupTemplate));

    public void ShowConsentWithdrawPopup() => Instantiate(Application.Current.Content.GetTemplate(ConsentWithdrawPopupTemplate));

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
