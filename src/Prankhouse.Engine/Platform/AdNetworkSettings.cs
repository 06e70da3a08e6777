using System.Globalization;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// How the local ad network behaves, read from the settings store when it is asked for an ad, so a tester
/// or a test can switch fill and connectivity without a rebuild. Numbers are whole: percent and milliseconds.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Percent of load requests that get an ad (0 to 100); 0 means every load reports no fill.</summary>
    public const string FillPercentKey = "Ads.FillPercent";

    /// <summary>Per format, FillPercentKey + "." + the format's name ("Ads.FillPercent.Rewarded") overrides the common fill.</summary>
    public static string FillPercentKeyFor(AdFormat format) => FillPercentKey + "." + format;

    /// <summary>1: the network behaves as if the device were offline; loads fail and nothing is ready.</summary>
    public const string OfflineKey = "Ads.Offline";

    /// <summary>Milliseconds between a load request and its answer.</summary>
    public const string LoadDelayKey = "Ads.LoadDelayMs";

    /// <summary>Milliseconds the SDK takes to initialise.</summary>
    public const string InitDelayKey = "Ads.InitDelayMs";

    /// <summary>Seconds an ad runs; a rewarded ad pays only when this countdown reaches 0.</summary>
    public const string AdSecondsKey = "Ads.AdSeconds";

    /// <summary>Revenue of one impression in micro-dollars.</summary>
    public const string RevenueMicrosKey = "Ads.RevenueMicros";

    /// <summary>1: the network says a consent dialog applies to this user and shows it after initialising.</summary>
    public const string ConsentDialogKey = "Ads.ConsentDialog";

    public int FillPercent { get; init; } = 100;

    public int InterstitialFillPercent { get; init; } = 100;

    public int RewardedFillPercent { get; init; } = 100;

    public int AppOpenFillPercent { get; init; } = 100;

    /// <summary>The fill of one format.</summary>
    public int FillPercentOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialFillPercent,
        AdFormat.Rewarded => RewardedFillPercent,
        _ => AppOpenFillPercent,
    };

    public bool Offline { get; init; }

    public double LoadDelaySeconds { get; init; } = 0.5;

    public double InitDelaySeconds { get; init; } = 0.2;

    public double AdSeconds { get; init; } = 5;

    public double Revenue { get; init; } = 0.0125;

    public bool ConsentDialogApplies { get; init; }

    /// <summary>The current values; a missing key keeps its default, and out-of-range values are clamped rather than trusted.</summary>
    public static AdNetworkSettings Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var defaults = new AdNetworkSettings();
        var fill = Math.Clamp(store.GetInt(FillPercentKey, defaults.FillPercent), 0, 100);
        return new AdNetworkSettings
        {
            FillPercent = fill,
            InterstitialFillPercent = Math.Clamp(store.GetInt(FillPercentKeyFor(AdFormat.Interstitial), fill), 0, 100),
            RewardedFillPercent = Math.Clamp(store.GetInt(FillPercentKeyFor(AdFormat.Rewarded), fill), 0, 100),
            AppOpenFillPercent = Math.Clamp(store.GetInt(FillPercentKeyFor(AdFormat.AppOpen), fill), 0, 100),
            Offline = store.GetInt(OfflineKey, 0) == 1,
            LoadDelaySeconds = Milliseconds(store, LoadDelayKey, defaults.LoadDelaySeconds),
            InitDelaySeconds = Milliseconds(store, InitDelayKey, defaults.InitDelaySeconds),
            AdSeconds = Math.Clamp(store.GetInt(AdSecondsKey, (int)defaults.AdSeconds), 1, 120),
            Revenue = Math.Max(0, store.GetInt(RevenueMicrosKey, (int)(defaults.Revenue * 1_000_000))) / 1_000_000.0,
            ConsentDialogApplies = store.GetInt(ConsentDialogKey, 0) == 1,
        };
    }

    private static double Milliseconds(ISettingsStore store, string key, double defaultSeconds) =>
        Math.Clamp(store.GetInt(key, (int)(defaultSeconds * 1000)), 0, 60_000) / 1000.0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"fill {FillPercent}%, offline {Offline}, load {LoadDelaySeconds}s, ad {AdSeconds}s");
}
