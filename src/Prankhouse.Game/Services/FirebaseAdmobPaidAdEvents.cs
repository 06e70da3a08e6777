using System.Globalization;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>Reports each paid ad impression to the attribution stand-in and as an "ad_impression" analytics event.</summary>
public sealed class FirebaseAdmobPaidAdEvents
{
    public const string ImpressionEvent = "ad_impression";
    public const string MediationPlatform = "AppLovin";
    public const string Currency = "USD";

    private static IAttribution? _attribution;

    /// <summary>The attribution SDK; the local stand-in unless a test or host sets another.</summary>
    public static IAttribution Attribution
    {
        get => _attribution ??= new LocalAttribution();
        set => _attribution = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal static void ResetStatics() => _attribution = null;

    /// <summary>One revenue-paid notification: attribution (when there is ad information), the impression event, then the format's step event.</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo, IAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        if (adInfo != null)
        {
            // The revenue the SDK reports for the unit's current ad, not the notification's copy.
            Attribution.TrackAdRevenue(new AdRevenueRecord(MediationPlatform, Currency, network.GetRevenue(adUnitId), adUnitId, adInfo.NetworkName, adInfo.Placement));
            var revenue = adInfo.Revenue;
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"{ImpressionEvent}: {adInfo.NetworkName} {adUnitId} {adInfo.FormatLabel} {revenue} {Currency}"));
            Analytics.Sink?.Write(new AnalyticsEvent(ImpressionEvent, DeviceClock.Now.ToUniversalTime(),
                Field("ad_platform", MediationPlatform),
                Field("ad_source", adInfo.NetworkName),
                Field("ad_unit_name", adUnitId),
                Field("ad_format", adInfo.FormatLabel),
                Field("value", revenue),
                Field("currency", Currency)));
        }
        AdmobGA_Helper.GA_Log((adInfo?.Format ?? AdFormat.Interstitial) switch
        {
            AdFormat.Rewarded => AdmobGAEvents.RewardedAdPaidEvent,
            AdFormat.AppOpen => AdmobGAEvents.AppOpenAd_PaidEvent,
            _ => AdmobGAEvents.InterstitialAdPaidEvent,
        });
    }

    private static KeyValuePair<string, object> Field(string name, object value) => new(name, value);
}
