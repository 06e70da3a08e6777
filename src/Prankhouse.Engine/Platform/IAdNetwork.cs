namespace Prankhouse.Engine.Platform;

/// <summary>
/// The ad mediation SDK as the game sees it: initialise, load ad units, ask whether one is ready, show it,
/// and hear back through notifications. Notifications arrive on the main thread during a frame.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>The user's privacy consent; without it ads are served without personalisation.</summary>
    bool HasUserConsent { get; set; }

    /// <summary>Whether the SDK must ask this user for consent before serving ads.</summary>
    bool ConsentDialogApplies { get; }

    /// <summary>Starts the SDK with <paramref name="sdkKey"/>; <paramref name="initialized"/> is called once it is ready.</summary>
    void Initialize(string sdkKey, Action initialized);

    /// <summary>Shows the SDK's consent dialog; <paramref name="dismissed"/> is called when the user closes it.</summary>
    void ShowConsentDialog(Action dismissed);

    /// <summary>Asks for an ad of <paramref name="format"/> for the unit; answered by <see cref="AdLoaded"/> or <see cref="AdLoadFailed"/>.</summary>
    void Load(AdFormat format, string adUnitId);

    /// <summary>True while an ad covers the screen; the game's own back key handling stands aside meanwhile.</summary>
    bool IsShowing { get; }

    /// <summary>True when the unit holds an ad that can be shown now (never while offline).</summary>
    bool IsReady(string adUnitId);

    /// <summary>Shows the unit's ad; answered by <see cref="AdDisplayed"/> or <see cref="AdDisplayFailed"/>.</summary>
    void Show(string adUnitId, string placement);

    /// <summary>Revenue of the unit's current ad, as the SDK reports it; 0 when it holds none.</summary>
    double GetRevenue(string adUnitId);

    event Action<AdInfo>? AdLoaded;

    event Action<AdError>? AdLoadFailed;

    event Action<AdInfo>? AdDisplayed;

    event Action<AdInfo, AdError>? AdDisplayFailed;

    event Action<AdInfo>? AdClicked;

    /// <summary>The ad was closed by the user.</summary>
    event Action<AdInfo>? AdHidden;

    event Action<AdInfo>? AdRevenuePaid;

    /// <summary>A rewarded ad ran to its end; the only notification that may pay a reward.</summary>
    event Action<AdInfo>? RewardReceived;
}
