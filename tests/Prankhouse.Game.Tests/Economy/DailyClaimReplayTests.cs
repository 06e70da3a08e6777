/*
 * Ties a recorded tap file to the menu it was made for, then plays it through the command line.
 * The first test finds the claim button in a live menu, composes the replay text from its position
 * and demands that the shipped file match. It also clicks the same point in a menu with no reward
 * due. The second test runs the file four times on one data directory with different clock values
 * and reads the balance back from disk after each run.
 */
using System.Globalization;
using System.Text.Json;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Economy;

/// <summary>
/// The shipped daily-claim replay, played by the executable on one data directory on several days: it taps
/// where the claim button stands, so a day already paid (or a clock set back) meets nothing there. Set
/// PRANKHOUSE_WRITE_REPLAYS=1 to rewrite it from where the button lies in the menu.
/// </summary>
public sealed class DailyClaimReplayTests
{
    public const string FileName = "daily-claim.jsonl";

    /// <summary>
    /// Later than the 2.5 seconds after which the first test already finds the claim button, so the
    /// pop-up is up when the tap comes.
    /// </summary>
    private const double TapSeconds = 5;

    [Fact]
    public void TheClaimTap_LandsOnTheClaimButton_AndOnNoMenuButtonWhenNoRewardIsDue()
    {
        // Launched with an empty set of stored values the menu owes the day's reward; the launch
        // without that argument, further down, has none due.
        using var due = MenuSession.Launch(MenuSession.NoAds, new Dictionary<string, string>());
        due.Host.RunSeconds(2.5);
        var point = HeadlessUIExtensions.ClickPoint(due.Host, "DailyClaim");
        var script = Compose(point.X, point.Y);
        // Rewriting happens before the comparison, so a run with the variable set passes and
        // leaves the new file for later runs.
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath, script);
        }
        Assert.Equal(script, File.ReadAllText(ReplayPath));

        // With nothing due the same spot is bare: the tap opens no screen and no pop-up.
        using var paid = MenuSession.Launch(MenuSession.NoAds);
        paid.Host.RunSeconds(2.5);
        paid.Host.Input.Click(point);
        paid.Host.RunSeconds(1);
        Assert.True(paid.IsShown("MainButtons"));
        Assert.False(paid.IsShown("QuitPopup"));
        Assert.False(paid.IsShown("StorePopUp"));
        Assert.False(paid.IsShown("FortuneWheelPopup"));
        Assert.Equal(0, PreferenceManager.currentBalance);
    }

    /// <summary>
    /// The runs share one data directory, so the order of the dates matters. The first day pays 10,
    /// the next day 20 more for a total of 30, and the later hour and the earlier date add nothing.
    /// </summary>
    [Fact]
    public void TheShippedReplay_PaysOncePerDay_AndNothingForAClockSetBack()
    {
        using var data = new TempDirectory();

        var balances = new List<int>();
        foreach (var now in new[] { "2027-03-01T09:00:00Z", "2027-03-02T09:00:00Z", "2027-03-02T18:00:00Z", "2027-02-27T09:00:00Z" })
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var exit = Prankhouse.CommandLine.Run(
                new[] { "--headless", "--seconds", "60", "--seed", "1", "--input", ReplayPath, "--data-dir", data.Path, "--now", now }, output, error);
            Assert.True(exit == 0, $"run at {now}: exit {exit}, {error}");
            // The status is the last line of the output, so earlier lines are skipped.
            using var status = JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]);
            Assert.Equal(0, status.RootElement.GetProperty("errors").GetInt32());
            balances.Add(new FileSettingsStore(data.Path).GetInt(PreferenceManager.CURRENT_BALANCE, -1));
        }

        Assert.Equal(new[] { 10, 30, 30, 30 }, balances);
        var store = new FileSettingsStore(data.Path);
        // The refused runs must leave the record alone too: the streak stays at 2 and the last
        // reward day at 2 March, not at the clock set back to February.
        Assert.Equal(2, store.GetInt(PreferenceManager.CONSECUTIVE_REWARD_DAY, -1));
        Assert.True(PreferenceManager.TryParseDate(store.GetString(PreferenceManager.LAST_REWARD_DAY, ""), out var last));
        Assert.Equal(new DateTime(2027, 3, 2), last.Date);
    }

    private static string ReplayPath => Path.Combine(GameHostFactory.ContentRoot, "replays", FileName);

    /// <summary>
    /// Builds the text compared byte for byte with the file, so coordinates are rounded to whole
    /// numbers and written in the invariant culture. The press is at 5.0 and the release at 5.1
    /// seconds.
    /// </summary>
    private static string Compose(float x, float y)
    {
        var at = string.Create(CultureInfo.InvariantCulture, $"\"x\":{Math.Round(x)},\"y\":{Math.Round(y)}");
        var down = TapSeconds.ToString("0.0", CultureInfo.InvariantCulture);
        var up = (TapSeconds + 0.1).ToString("0.0", CultureInfo.InvariantCulture);
        return "# The day's reward: a tap on the daily reward's CLAIM button once the menu is up. On a day already paid\n"
            + "# (or a clock set back) no pop-up opens and the tap meets the bare house behind the menu.\n"
            + $"{{\"t\":{down},\"pointer\":\"down\",{at}}}\n"
            + $"{{\"t\":{up},\"pointer\":\"up\",{at}}}\n";
    }
}
