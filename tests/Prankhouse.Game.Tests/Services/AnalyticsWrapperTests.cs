/*
 * Calls the static logging methods of Constant and compares what arrives in two places: the
 * captured engine log and the analytics sink. Creating a host with a data directory gives a sink
 * that writes JSON lines to a file there; without one the sink is null. Tests that want the event
 * objects themselves put a memory sink in its place, after creating the host and before logging.
 * The log capture is installed when the test object is built, so it is listening before a host
 * exists.
 */
using System.Text.Json;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Services;

/// <summary>The wrappers of <see cref="Constant"/> as the log and the analytics file see them.</summary>
public sealed class AnalyticsWrapperTests : IDisposable
{
    /// <summary>
    /// Cuts the captured log down to event lines, so other messages from the host don't disturb the
    /// exact comparisons. Matches come back in logging order, not in the order of this array, and a
    /// message that fits two prefixes is still listed once.
    /// </summary>
    private static readonly string[] Prefixes =
    {
        Constant.DesignEventLogPrefix, Constant.ResourceEventLogPrefix, Constant.ResourceEventDetailLogPrefix,
        Constant.ProgressionEventLogPrefix, Constant.AdEventLogPrefix,
    };

    private readonly TempDirectory _data = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Runs after the test method has returned, so a host held by a using declaration there is
    /// already disposed when the previous log sink comes back and the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// A row holds a label, the call, its expected log lines, the event kind and the expected
    /// fields as name=raw JSON, which is why texts carry quotes and numbers don't. The call is a
    /// delegate so that it runs only once the host exists. Progression rows set CurrEP first
    /// because its number is joined to the point: "Episode" with CurrEP 3 becomes "Episode3". An
    /// empty ad error gives neither an error field nor a log suffix, while an unrecognised one such
    /// as "socket closed" is written as Unknown.
    /// </summary>
    public static TheoryData<string, Action, string[], string, string[]> Wrappers => new()
    {
        {
            "design", () => Constant.LogDesignEvent("MainMenu:TeaserMode:Tap"),
            new[] { "event Is:: MainMenu:TeaserMode:Tap" },
            "design", new[] { "eventName=\"MainMenu:TeaserMode:Tap\"" }
        },
        {
            "resource spent", () => Constant.LogResourceEvent(AnalyticsFlowType.Sink, "Coins", 50f, "Booster", "Sneeze"),
            new[] { "resource:: Sink::Coins:50:Booster:Sneeze", "GA: Resource: Sink : Coins : 50 : Booster : Sneeze" },
            "resource", new[] { "flowType=\"Sink\"", "currency=\"Coins\"", "amount=50", "itemType=\"Booster\"", "itemId=\"Sneeze\"" }
        },
        {
            // A fractional amount keeps its point whatever the machine's language.
            "resource gained", () => Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", 2.5f, "Reward", "DailyReward"),
            new[] { "resource:: Source::Coins:2.5:Reward:DailyReward", "GA: Resource: Source : Coins : 2.5 : Reward : DailyReward" },
            "resource", new[] { "flowType=\"Source\"", "currency=\"Coins\"", "amount=2.5", "itemType=\"Reward\"", "itemId=\"DailyReward\"" }
        },
        {
            "progression", () => { Constant.CurrEP = 3; Constant.LogProgressionEvent(AnalyticsProgressionStatus.Start, "Neighbour", "Episode", "Mission4", 0); },
            new[] { "Prog:: Start::Neighbour:Episode3:Mission4:0" },
            "progression", new[] { "status=\"Start\"", "world=\"Neighbour\"", "point=\"Episode3\"", "phase=\"Mission4\"", "score=0" }
        },
        {
            "progression with prize", () => { Constant.CurrEP = 2; Constant.LogProgressionEvent(AnalyticsProgressionStatus.Complete, "Neighbour", "Episode", "Mission7", 150); },
            new[] { "Prog:: Complete::Neighbour:Episode2:Mission7:150" },
            "progression", new[] { "status=\"Complete\"", "world=\"Neighbour\"", "point=\"Episode2\"", "phase=\"Mission7\"", "score=150" }
        },
        {
            "ad without error", () => Constant.LogAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, "interstitial", ""),
            new[] { "adEvent:: Show::Interstitial:Applovin:interstitial" },
            "ad", new[] { "action=\"Show\"", "adType=\"Interstitial\"", "sdk=\"Applovin\"", "placement=\"interstitial\"" }
        },
        {
            "ad with a known error", () => Constant.LogAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, "rewarded", "NoFill"),
            new[] { "adEvent:: FailedShow::RewardedVideo:Applovin:rewarded :: errorMessage_NoFill" },
            "ad", new[] { "action=\"FailedShow\"", "adType=\"RewardedVideo\"", "sdk=\"Applovin\"", "placement=\"rewarded\"", "error=\"NoFill\"" }
        },
        {
            "ad with an unknown error", () => Constant.LogAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial, "interstitial", "socket closed"),
            new[] { "adEvent:: FailedShow::Interstitial:Applovin:interstitial :: errorMessage_Unknown" },
            "ad", new[] { "action=\"FailedShow\"", "adType=\"Interstitial\"", "sdk=\"Applovin\"", "placement=\"interstitial\"", "error=\"Unknown\"" }
        },
    };

    [Theory]
    [MemberData(nameof(Wrappers))]
    public void Wrapper_WritesItsLogLines_AndOneFileLineWithTheValuesInArgumentOrder(
        string row, Action log, string[] logLines, string kind, string[] fields)
    {
        // No scene is started, because the start-up scene logs events of its own and the file must
        // hold a single line for Assert.Single to pass.
        using var host = GameHostFactory.Create(_data.Path);

        log();

        // Compares the whole list, so order counts: a resource event must log its "resource::"
        // line before its "GA: Resource:" line.
        Assert.Equal(logLines, _log.StartingWith(Prefixes));
        var line = Assert.Single(File.ReadAllLines(_data.File(Analytics.FileName)));
        using var json = JsonDocument.Parse(line);
        var properties = json.RootElement.EnumerateObject().ToList();
        Assert.Equal("time", properties[0].Name);
        // RoundtripKind keeps the UTC marker of the written text; a plain parse would convert the
        // time to local and the kind check below would fail.
        var time = DateTime.Parse(properties[0].Value.GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal("kind", properties[1].Name);
        Assert.Equal(kind, properties[1].Value.GetString());
        // Raw text tells the number 50 from the string "50", and SequenceEqual also fails on a
        // surplus, missing or reordered field, such as an error property on an ad event that had
        // none.
        Assert.True(fields.SequenceEqual(properties.Skip(2).Select(p => $"{p.Name}={p.Value.GetRawText()}")), $"{row}: got {line}");
    }

    [Theory]
    [InlineData("design", false)]
    [InlineData("resource", false)]
    [InlineData("progression", false)]
    [InlineData("ad", true)]
    public void WithIsAmazonBuildSet_OnlyAdEventsAreSent(string kind, bool sent)
    {
        using var host = GameHostFactory.Create(_data.Path);
        var sink = new MemoryAnalyticsSink();
        // Set after the host is created, since creating it decides the sink; set earlier, the
        // memory sink could be replaced.
        Analytics.Sink = sink;
        Constant.isAmazonBuild = true;

        switch (kind)
        {
            case "design":
                Constant.LogDesignEvent("Splash");
                break;
            case "resource":
                Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", 50f, "Reward", "Video");
                break;
            case "progression":
                Constant.LogProgressionEvent(AnalyticsProgressionStatus.Fail, "Neighbour", "Episode", "Mission1", 0);
                break;
            default:
                Constant.LogAdEvent(AnalyticsAdAction.Loaded, AnalyticsAdType.RewardedVideo, "rewarded", "");
                break;
        }

        Assert.Equal(sent ? 1 : 0, sink.Events.Count);
        // The log is held to the same count as the sink: with the flag set, the three held-back
        // kinds leave no log line either.
        Assert.Equal(sent ? 1 : 0, _log.StartingWith(Prefixes).Count);
    }

    [Theory]
    [InlineData(null, AnalyticsAdError.Unknown)]
    [InlineData("", AnalyticsAdError.Unknown)]
    [InlineData("Undefined", AnalyticsAdError.Undefined)]
    [InlineData("Offline", AnalyticsAdError.Offline)]
    [InlineData("NoFill", AnalyticsAdError.NoFill)]
    [InlineData("InternalError", AnalyticsAdError.InternalError)]
    [InlineData("InvalidRequest", AnalyticsAdError.InvalidRequest)]
    [InlineData("UnableToPrecached", AnalyticsAdError.UnableToPrecache)]
    // The ad network's texts are matched exactly: another spelling or case is an error of unknown kind.
    [InlineData("UnableToPrecache", AnalyticsAdError.Unknown)]
    [InlineData("nofill", AnalyticsAdError.Unknown)]
    public void GetLatestAdError_ReadsTheAdNetworksText(string? text, AnalyticsAdError expected)
    {
        // Text and member name differ in one case, "UnableToPrecached" for UnableToPrecache, so
        // parsing the enum by name would not give these results. Null and empty text both read as
        // Unknown.
        Assert.Equal(expected, Constant.GetLatestAdError(text));
        Assert.Equal((int)expected, (int)Constant.GetLatestAdError(text));
    }

    [Fact]
    public void AdEvent_WithNoMessageAtAll_IsSentAsAFailureOfUnknownKind()
    {
        using var host = GameHostFactory.Create();
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;

        // Null is not the same as an empty message here: "" means no error and adds nothing,
        // whereas null is reported as Unknown.
        Constant.LogAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial, "interstitial", null);

        // The memory sink hands back the enum value itself; in the file the same field is the
        // member's name as a JSON string.
        Assert.Equal(AnalyticsAdError.Unknown, Assert.Single(sink.Events)["error"]);
        Assert.EndsWith(" :: errorMessage_Unknown", Assert.Single(_log.StartingWith(Prefixes)));
    }

    [Fact]
    public void HeadlessRunWithoutDataDirectory_LogsTheEvents_AndWritesNoFile()
    {
        // Read before the host is created, so the last check looks in the directory where a
        // relative file name would have landed.
        var workingDirectory = Directory.GetCurrentDirectory();
        using var host = GameHostFactory.Create();

        Constant.LogDesignEvent("Splash");

        Assert.Null(Analytics.Sink);
        // The log line must appear even though the sink is null, so logging may not depend on
        // having somewhere to send the event.
        Assert.Equal(new[] { "event Is:: Splash" }, _log.StartingWith(Prefixes));
        Assert.False(File.Exists(Path.Combine(workingDirectory, Analytics.FileName)));
    }
}
