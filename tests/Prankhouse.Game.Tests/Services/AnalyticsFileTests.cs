using System.Text.Json;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Services;

/// <summary>The analytics file beside the settings: kept across runs, and never a reason for the game to stop.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    private string FilePath => _data.File(Analytics.FileName);

    [Fact]
    public void TwoRunsOnOneDataDirectory_AppendToTheSameFile_AndKeepTheEarlierLines()
    {
        using (var first = GameHostFactory.Create(_data.Path))
        {
            first.Start(GameModule.StartupScene);
            Constant.LogDesignEvent("Splash");
            Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", 50f, "Reward", "Video");
            first.Step(10);
        }
        using (var second = GameHostFactory.Create(_data.Path))
        {
            second.Start(GameModule.StartupScene);
            Constant.LogDesignEvent("MainMenu:Play");
        }

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(new[] { "design:Splash", "resource:", "design:MainMenu:Play" }, lines.Select(Summary).Where(IsTestEvent));
    }

    [Fact]
    public void AFullFile_IsMovedAsideOnce_SoTheTwoFilesStayBounded()
    {
        var sink = new FileAnalyticsSink(FilePath, maxBytes: 400);
        for (var i = 0; i < 40; i++)
        {
            sink.Write(new AnalyticsEvent(Analytics.DesignKind, DateTime.UnixEpoch, new[] { new KeyValuePair<string, object>("eventName", "Event" + i) }));
        }

        Assert.True(new FileInfo(FilePath).Length <= 400);
        Assert.True(new FileInfo(sink.RotatedPath).Length <= 400);
        Assert.Equal(_data.File("analytics.1.jsonl"), sink.RotatedPath);
        var newest = File.ReadAllLines(FilePath);
        Assert.Equal("design:Event39", Summary(newest[^1]));
        var older = File.ReadAllLines(sink.RotatedPath);
        // Nothing is lost at the seam: the older file ends just before the newer one begins.
        Assert.Equal("design:Event" + (39 - newest.Length), Summary(older[^1]));
    }

    [Fact]
    public void AnalyticsSwitchedOff_WritesNothing_ButTheDebugLogStillHasTheEvent()
    {
        using var host = GameHostFactory.Create(_data.Path);
        host.Loop.Settings.SetInt(Analytics.EnabledSetting, 0);

        Constant.LogDesignEvent("Menu:Open");

        Assert.False(File.Exists(FilePath) && File.ReadAllText(FilePath).Contains("Menu:Open", StringComparison.Ordinal));
        Assert.Contains(_log.Sink.Lines, l => l.Level == LogLevel.Debug && l.Message.Contains("Menu:Open", StringComparison.Ordinal));
    }

    [Fact]
    public void ARunCutOffHalfwayThroughALine_KeepsTheFragment_AndTheNextEventStartsOnANewLine()
    {
        const string fragment = """{"time":"2024-05-01T10:00:00.0000000Z","kind":"design","eventName":"Gamepl""";
        File.WriteAllText(FilePath, """{"time":"2024-05-01T09:59:59.0000000Z","kind":"design","eventName":"Splash"}""" + "\n" + fragment);
        using var host = GameHostFactory.Create(_data.Path);

        Constant.LogDesignEvent("Menu:Open");
        Constant.LogDesignEvent("Menu:Close");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(4, lines.Length);
        Assert.Equal("design:Splash", Summary(lines[0]));
        Assert.Equal(fragment, lines[1]);
        Assert.Equal("design:Menu:Open", Summary(lines[2]));
        Assert.Equal("design:Menu:Close", Summary(lines[3]));
    }

    [Fact]
    public void AFileThatCannotBeWritten_IsLoggedOnce_AndTheRunGoesOn()
    {
        // A directory where the file should be defeats every writer, the superuser included.
        Directory.CreateDirectory(FilePath);
        using var host = GameHostFactory.Create(_data.Path);
        host.Start(GameModule.StartupScene);

        for (var i = 0; i < 3; i++)
        {
            Constant.LogDesignEvent("Gameplay:Tap:" + i);
            host.Step(5);
        }
        host.RunSeconds(2);

        Assert.Equal(Constant.SCENE.MAIN_MENU, host.ActiveSceneName);
        Assert.Equal(0, host.ErrorCount);
        var sink = Assert.IsType<FileAnalyticsSink>(Analytics.Sink);
        // Every event of the run (the start-up's own, such as the ad manager's steps, and the test's three) is dropped, and reported once.
        Assert.Equal(AnalyticsLogLines().Count, sink.DroppedEvents);
        Assert.Single(AnalyticsWarnings());
        // The events themselves still reach the log.
        Assert.Equal(3, _log.StartingWith(Constant.DesignEventLogPrefix).Count(l => l.Contains("Gameplay:Tap:", StringComparison.Ordinal)));
    }

    [Fact]
    public void AReadOnlyDataDirectory_DoesNotStopTheRun()
    {
        using (var seed = GameHostFactory.Create(_data.Path))
        {
            Constant.LogDesignEvent("Splash");
        }
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(FilePath, FileAttributes.ReadOnly);
        }
        else
        {
            new DirectoryInfo(_data.Path).UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead);
        }

        using var host = GameHostFactory.Create(_data.Path);
        host.Start(GameModule.StartupScene);
        Constant.LogDesignEvent("MainMenu:Play");
        Constant.LogDesignEvent("MainMenu:Store");
        host.RunSeconds(2);

        Assert.Equal(Constant.SCENE.MAIN_MENU, host.ActiveSceneName);
        Assert.Equal(0, host.ErrorCount);
        // The superuser writes through the read-only bits; anyone else drops the events. Either way every
        // event is accounted for, the earlier line survives, and a failure is reported once.
        var sink = Assert.IsType<FileAnalyticsSink>(Analytics.Sink);
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal("design:Splash", Summary(lines[0]));
        Assert.Equal(AnalyticsLogLines().Count, lines.Length + sink.DroppedEvents);
        Assert.Equal(sink.DroppedEvents > 0 ? 1 : 0, AnalyticsWarnings().Count);
    }

    /// <summary>The log lines of analytics events since the log capture began (one per event, the social app events' too).</summary>
    private List<string> AnalyticsLogLines() => _log.StartingWith(
        Constant.DesignEventLogPrefix, Constant.ResourceEventLogPrefix, Constant.ProgressionEventLogPrefix, Constant.AdEventLogPrefix, SocialEventLogPrefix);

    private const string SocialEventLogPrefix = "Social: app ";

    /// <summary>Events the test logged itself, not the start-up scene's ad manager or social tracking.</summary>
    private static bool IsTestEvent(string summary) =>
        !summary.StartsWith("design:Applovin:", StringComparison.Ordinal) && !summary.StartsWith("ad:", StringComparison.Ordinal)
        && !summary.StartsWith("appActivated:", StringComparison.Ordinal);

    private List<string> AnalyticsWarnings() =>
        _log.Sink.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Analytics:", StringComparison.Ordinal)).Select(l => l.Message).ToList();

    /// <summary>"kind:eventName" of a line, failing the test when the line is not one JSON object.</summary>
    private static string Summary(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        var name = root.TryGetProperty("eventName", out var eventName) ? eventName.GetString() : "";
        return $"{root.GetProperty("kind").GetString()}:{name}";
    }
}
