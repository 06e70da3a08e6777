using System.Globalization;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// The ad network of a local run: loads answer after <see cref="AdNetworkSettings.LoadDelaySeconds"/> with
/// an ad at the fill rate (drawn from a seeded stream of its own, so ads never shift gameplay randomness),
/// ads are full-screen <see cref="AdOverlay"/>s with a countdown, and a rewarded ad pays only when its
/// countdown has run out. Time is the loop's unscaled time, so a frozen game (time scale 0) still runs
/// its ad and the headless host replays it frame for frame. One per loop: <see cref="For"/>.
/// </summary>
public sealed partial class LocalAdNetwork : IAdNetwork, ILoopSystem
{
    /// <summary>The name ads say filled them.</summary>
    public const string NetworkName = "LocalAdNetwork";

    private readonly GameLoop _loop;
    private readonly GameRandom _fill;
    private readonly Dictionary<string, AdUnit> _units = new(StringComparer.Ordinal);
    private readonly List<Action> _due = new();
    private double _initDueAt = double.NaN;
    private Action? _initialized;
    private Showing? _showing;
    private AdOverlay? _consent;

    private LocalAdNetwork(GameLoop loop)
    {
        _loop = loop;
        // Seeded from the cosmetic stream once: same seed, same fills, and gameplay draws stay where they were.
        _fill = new GameRandom(loop.CosmeticRandom.NextUInt() | 1UL);
    }

    /// <summary>Whether the loop's ad network (if it has made one) has an ad over the screen now.</summary>
    public static bool IsShowingOn(GameLoop loop) =>
        loop.TryGetService<LocalAdNetwork>(out var network) && network.IsShowing;

    /// <summary>The loop's ad network, made on first use and stepped after LateUpdate every frame.</summary>
    public static LocalAdNetwork For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetOrAddService(l =>
        {
            var network = new LocalAdNetwork(l);
            l.AddSystem(LoopStage.AfterLateUpdate, network);
            return network;
        });
    }

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; set; }

    public bool ConsentDialogApplies => Settings.ConsentDialogApplies;

    /// <summary>The behaviour now in force, read from the loop's settings.</summary>
    public AdNetworkSettings Settings => AdNetworkSettings.Read(_loop.Settings);

    /// <summary>The overlay of the ad on screen, or null.</summary>
    public AdOverlay? CurrentOverlay => _showing?.Overlay;

    /// <summary>The consent dialog on screen, or null.</summary>
    public AdOverlay? ConsentOverlay => _consent;

    /// <summary>True while an ad is on screen.</summary>
    public bool IsShowing => _showing != null;

    /// <summary>Seconds left on the countdown of the ad on screen; 0 when none is shown or it has run out.</summary>
    public double SecondsLeft => _showing?.SecondsLeft ?? 0;

    public event Action<AdInfo>? AdLoaded;

    public event Action<AdError>? AdLoadFailed;

    public event Action<AdInfo>? AdDisplayed;

    public event Action<AdInfo, AdError>? AdDisplayFailed;

    public event Action<AdInfo>? AdClicked;

    public event Action<AdInfo>? AdHidden;

    public event Action<AdInfo>? AdRevenuePaid;

    public event Action<AdInfo>? RewardReceived;

    public void Initialize(string sdkKey, Action initialized)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        ArgumentNullException.ThrowIfNull(initialized);
        if (IsInitialized)
        {
            _due.Add(initialized);
            return;
        }
        _initialized += initialized;
        if (double.IsNaN(_initDueAt))
        {
            _initDueAt = Now + Settings.InitDelaySeconds;
        }
    }

    public void ShowConsentDialog(Action dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        if (_consent is { IsOpen: true })
        {
            return;
        }
        var overlay = AdOverlay.Open(_loop, "AdConsent", "Your privacy",
            "Our ad partners may use an identifier of this device to show ads that fit you. You can change this later in the settings.",
            "", new Color(0.1f, 0.12f, 0.2f));
        overlay.CloseLabel.Value = "Continue";
        overlay.CloseButton.OnClick.AddListener(() =>
        {
            overlay.Close();
            _consent = null;
            Deliver(dismissed, "consent dialog dismissed");
        });
        _consent = overlay;
    }

    public void Load(AdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        var unit = Unit(adUnitId, format);
        if (unit.State is UnitState.Loading or UnitState.Showing)
        {
            return;
        }
        if (unit.State == UnitState.Ready && unit.Ad != null)
        {
            // Already holds one: say so again rather than throwing away an ad that was paid for.
            var held = unit.Ad;
            Queue(() => Raise(AdLoaded, held));
            return;
        }
        if (!IsInitialized)
        {
            Queue(() => Raise(AdLoadFailed, new AdError(adUnitId, "NotInitialized", "InvalidRequest")));
            return;
        }
        unit.State = UnitState.Loading;
        unit.DueAt = Now + Settings.LoadDelaySeconds;
    }

    public bool IsReady(string adUnitId) =>
        _units.TryGetValue(adUnitId, out var unit) && unit.State == UnitState.Ready && !Settings.Offline;

    public double GetRevenue(string adUnitId) =>
        _units.TryGetValue(adUnitId, out var unit) && unit.Ad != null ? unit.Ad.Revenue : 0;

    public void Show(string adUnitId, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!_units.TryGetValue(adUnitId, out var unit) || unit.Ad == null || !IsReady(adUnitId) || _showing != null)
        {
            var info = unit?.Ad ?? new AdInfo(adUnitId, unit?.Format ?? AdFormat.Interstitial, NetworkName, placement, 0, "undefined");
            var error = _showing != null
                ? new AdError(adUnitId, "AlreadyShowing", "InvalidRequest")
                : new AdError(adUnitId, "NotReady", Settings.Offline ? "Offline" : "NoFill");
            Queue(() => Raise(AdDisplayFailed, info, error));
            return;
        }
        // Consent is applied at show time: a withdrawal after the load still gets a non-personalised ad.
        var ad = unit.Ad with { Placement = placement, Personalized = HasUserConsent };
        unit.Ad = ad;
        unit.State = UnitState.Showing;
        _showing = new Showing(unit, ad, OpenOverlay(ad), Settings.AdSeconds);
        UpdateCountdown(_showing);
        // The SDK tells of the display and the impression's revenue once the ad is up, a frame later.
        Queue(() =>
        {
            Raise(AdDisplayed, ad);
            Raise(AdRevenuePaid, ad);
        });
    }

    void ILoopSystem.Run(GameLoop loop)
    {
        if (_due.Count > 0)
        {
            var due = _due.ToArray();
            _due.Clear();
            foreach (var action in due)
            {
                Deliver(action, "notification");
            }
        }
        var now = Now;
        if (!IsInitialized && !double.IsNaN(_initDueAt) && now + 1e-9 >= _initDueAt)
        {
            IsInitialized = true;
            var initialized = _initialized;
            _initialized = null;
            if (initialized != null)
            {
                Deliver(initialized, "initialized");
            }
        }
        foreach (var unit in _units.Values)
        {
            if (unit.State == UnitState.Loading && now + 1e-9 >= unit.DueAt)
            {
                Answer(unit);
            }
        }
        if (_showing != null)
        {
            Tick(_showing, loop.Time.UnscaledDeltaTime);
            // Escape is the desktop's way to the close button; the game under the ad leaves it alone.
            if (_showing != null && loop.Input.BackKeyDown)
            {
                CloseCurrent();
            }
        }
    }

    private double Now => _loop.Time.RealtimeSinceStartup;

    private void Answer(AdUnit unit)
    {
        var settings = Settings;
        if (settings.Offline)
        {
            unit.State = UnitState.Idle;
            Raise(AdLoadFailed, new AdError(unit.Id, "Offline", "Offline"));
            return;
        }
        // Draw even at 0 % or 100 % so that changing the fill setting never shifts later draws.
        var roll = _fill.Value * 100f;
        if (roll >= settings.FillPercentOf(unit.Format))
        {
            unit.State = UnitState.Idle;
            Raise(AdLoadFailed, new AdError(unit.Id, "NoFill", "NoFill"));
            return;
        }
        unit.State = UnitState.Ready;
        unit.Ad = new AdInfo(unit.Id, unit.Format, NetworkName, "", settings.Revenue, "estimated", HasUserConsent);
        Raise(AdLoaded, unit.Ad);
    }

    private AdUnit Unit(string id, AdFormat format)
    {
        if (!_units.TryGetValue(id, out var unit))
        {
            unit = new AdUnit(id, format);
            _units[id] = unit;
        }
        return unit;
    }

    private void Queue(Action action) => _due.Add(action);

    private void Deliver(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            // A listener's fault must not stall the network for the rest of the run.
            _loop.ReportError(ex, null, "ad network " + what);
        }
    }

    private void Raise<T>(Action<T>? handler, T value)
    {
        if (handler != null)
        {
            Deliver(() => handler(value), typeof(T).Name);
        }
    }

    private void Raise(Action<AdInfo, AdError>? handler, AdInfo info, AdError error)
    {
        if (handler != null)
        {
            Deliver(() => handler(info, error), "display failed");
        }
    }

    private static string Seconds(double seconds) => Math.Ceiling(seconds - 1e-9).ToString(CultureInfo.InvariantCulture);
}
