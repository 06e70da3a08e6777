using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>
/// The analytics behind the wrappers of <see cref="Constant"/>: each event is written to the log with its
/// fixed prefix and handed to <see cref="Sink"/>. Unless a sink is set, events follow the running host:
/// to <see cref="FileName"/> beside its settings file when it keeps settings on disk, to the log only when
/// it keeps them in memory (a headless run without a data directory).
/// </summary>
public static class Analytics
{
    /// <summary>The JSON-lines file the events are appended to, in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    public const string DesignKind = "design";
    public const string ResourceKind = "resource";
    public const string ProgressionKind = "progression";
    public const string AdKind = "ad";

    /// <summary>Settings key (1 or 0, default 1): 0 keeps events out of the file; they still reach the debug log.</summary>
    public const string EnabledSetting = "Analytics.Enabled";

    private static IAnalyticsSink? _assigned;
    private static GameLoop? _resolvedFor;
    private static IAnalyticsSink? _resolved;

    /// <summary>
    /// Where events go. Setting it overrides the host's file until the statics are reset; null read back
    /// means the events go to the log only.
    /// </summary>
    public static IAnalyticsSink? Sink
    {
        get => _assigned ?? ForRunningHost();
        set => _assigned = value;
    }

    internal static void LogDesignEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (Constant.isAmazonBuild)
        {
            return;
        }
        Log.Debug(Constant.DesignEventLogPrefix + eventName);
        Send(DesignKind, Field("eventName", eventName));
    }

    internal static void LogResourceEvent(AnalyticsFlowType flowType, string currency, float amount, string itemType, string itemId)
    {
        ArgumentNullException.ThrowIfNull(currency);
        ArgumentNullException.ThrowIfNull(itemType);
        ArgumentNullException.ThrowIfNull(itemId);
        if (Constant.isAmazonBuild)
        {
            return;
        }
        var amountText = amount.ToString(CultureInfo.InvariantCulture);
        Log.Debug($"{Constant.ResourceEventLogPrefix}{flowType}::{currency}:{amountText}:{itemType}:{itemId}");
        Send(ResourceKind, Field("flowType", flowType), Field("currency", currency), Field("amount", amount), Field("itemType", itemType), Field("itemId", itemId));
        Log.Debug($"{Constant.ResourceEventDetailLogPrefix}{flowType} : {currency} : {amountText} : {itemType} : {itemId}");
    }

    internal static void LogProgressionEvent(AnalyticsProgressionStatus status, string world, string point, string phase, int prize)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(point);
        ArgumentNullException.ThrowIfNull(phase);
        if (Constant.isAmazonBuild)
        {
            return;
        }
        // The episode is appended here, so that every caller's "Episode" names the episode being played.
        var pointWithEpisode = point + Constant.CurrEP.ToString(CultureInfo.InvariantCulture);
        Log.Debug($"{Constant.ProgressionEventLogPrefix}{status}::{world}:{pointWithEpisode}:{phase}:{prize.ToString(CultureInfo.InvariantCulture)}");
        Send(ProgressionKind, Field("status", status), Field("world", world), Field("point", pointWithEpisode), Field("phase", phase), Field("score", prize));
    }

    internal static void LogAdEvent(AnalyticsAdAction adAction, AnalyticsAdType adType, string adPlacement, string? errorMessage)
    {
        ArgumentNullException.ThrowIfNull(adPlacement);
        // Not held back by isAmazonBuild, unlike the other kinds.
        var line = $"{Constant.AdEventLogPrefix}{adAction}::{adType}:{Constant.AdSdkName}:{adPlacement}";
        if (errorMessage is { Length: 0 })
        {
            Log.Debug(line);
            Send(AdKind, Field("action", adAction), Field("adType", adType), Field("sdk", Constant.AdSdkName), Field("placement", adPlacement));
            return;
        }
        // Only the empty text means "no error": a missing message is a failure whose reason is unknown.
        var error = GetLatestAdError(errorMessage);
        Log.Debug(line + Constant.AdErrorLogInfix + error);
        Send(AdKind, Field("action", adAction), Field("adType", adType), Field("sdk", Constant.AdSdkName), Field("placement", adPlacement), Field("error", error));
    }

    internal static AnalyticsAdError GetLatestAdError(string? error) => error switch
    {
        null or "" => AnalyticsAdError.Unknown,
        "Undefined" => AnalyticsAdError.Undefined,
        "Offline" => AnalyticsAdError.Offline,
        "NoFill" => AnalyticsAdError.NoFill,
        "InternalError" => AnalyticsAdError.InternalError,
        "InvalidRequest" => AnalyticsAdError.InvalidRequest,
        "UnableToPrecached" => AnalyticsAdError.UnableToPrecache,
        _ => AnalyticsAdError.Unknown,
    };

    /// <summary>Forgets the assigned sink and the host's file, as at application start.</summary>
    internal static void Reset()
    {
        _assigned = null;
        _resolvedFor = null;
        _resolved = null;
    }

    private static void Send(string kind, params KeyValuePair<string, object>[] fields)
    {
        if (Application.IsRunning && Application.Settings.GetInt(EnabledSetting, 1) == 0)
        {
            return;
        }
        Sink?.Write(new AnalyticsEvent(kind, DeviceClock.Now.ToUniversalTime(), fields));
    }

    private static KeyValuePair<string, object> Field(string name, object value) => new(name, value);

    /// <summary>The file beside the running host's settings, made once per loop; null when settings live in memory.</summary>
    private static IAnalyticsSink? ForRunningHost()
    {
        if (!Application.IsRunning)
        {
            return null;
        }
        var loop = Application.Current;
        if (!ReferenceEquals(loop, _resolvedFor))
        {
            _resolvedFor = loop;
            var directory = loop.Settings is FileSettingsStore store ? Path.GetDirectoryName(store.FilePath) : null;
            _resolved = string.IsNullOrEmpty(directory) ? null : new FileAnalyticsSink(Path.Combine(directory, FileName));
        }
        return _resolved;
    }
}
