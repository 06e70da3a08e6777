/*
 * Launches the menu with a prepared streak day, balance and last paid date, then compares the
 * pop-up, the live preferences and the values on disk. Most tests go through the Launch helper,
 * which turns a number of days into a stored date counted back from MenuSession.Today; the
 * watched-video test builds its own settings because it needs ad values too. The streak is stored
 * as the zero-based day to pay next, so a saved 3 means card Day4. The video offer is expected
 * after the day's own claim, so those tests click DailyClaim first.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The menu's daily reward as a player meets it on launching the game on one day or another.</summary>
public sealed class DailyRewardTests
{
    /// <summary>
    /// Coins by zero-based day: index 0 belongs to card Day1 and index 6 to card Day7.
    /// </summary>
    private static readonly int[] DayCoins = { 10, 20, 30, 40, 50, 75, 100 };

    /// <summary>The last paid day (days before today; null: never paid), the streak's saved day, then what the pop-up shows.</summary>
    public static TheoryData<int?, int, bool, int> Visits() => new()
    {
        { null, 0, true, 0 },   // first launch ever: the missing date counts as yesterday
        { 1, 3, true, 3 },      // claimed day 3 yesterday: day 4, days 1 to 3 marked
        { 1, 6, true, 6 },      // day 7 is the last card
        { 2, 3, true, 0 },      // a missed day starts again at day 1
        { 9, 5, true, 0 },
        { 0, 3, false, 0 },     // already paid today
        { -3, 3, false, 0 },    // the clock went back: nothing opens
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void Launch_OpensOnTheStreaksDay_OrNotAtAll(int? lastPaidDaysAgo, int savedDay, bool opens, int currentDay)
    {
        using var menu = Launch(lastPaidDaysAgo, savedDay);
        menu.Host.RunSeconds(1);

        Assert.Equal(opens, menu.IsShown("DailyRewardPopup"));
        // With no pop-up there are no cards to compare, so currentDay has no effect in those rows.
        if (!opens)
        {
            return;
        }
        // Days before the current one are marked claimed and the current one alone has the ray.
        // With currentDay 3, Day1 to Day3 are claimed and Day4 has the ray.
        for (var d = 0; d < DayCoins.Length; d++)
        {
            Assert.Equal(d < currentDay, menu.IsShown($"Day{d + 1}/Claimed"));
            Assert.Equal(d == currentDay, menu.IsShown($"Day{d + 1}/Ray"));
        }
        Assert.True(menu.IsShown("DailyClaim"));
        Assert.False(menu.IsShown("DailyVideoClaim"));
    }

    /// <summary>
    /// The last pay date is yesterday, so the saved day stands. Day 3 pays 40 onto the starting 5,
    /// making 45, and saves 4; day 6 pays 100, making 105, and wraps the streak to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(6, 0)]
    public void Claim_PaysTheDay_SavesTheStreak_AndOffersTheNextDayForAVideo(int day, int savedNext)
    {
        using var menu = Launch(1, day, balance: 5);
        menu.Host.RunSeconds(2.5);

        menu.Click("DailyClaim");

        Assert.Equal(5 + DayCoins[day], PreferenceManager.currentBalance);
        Assert.Equal((5 + DayCoins[day]).ToString(), menu.Text("CoinsValueInMenu"));
        Assert.Equal(5 + DayCoins[day], menu.SavedOnDisk(PreferenceManager.CURRENT_BALANCE, -1));
        Assert.Equal(savedNext, menu.SavedOnDisk(PreferenceManager.CONSECUTIVE_REWARD_DAY, -1));
        Assert.Equal(MenuSession.Today.Date, PreferenceManager.LastRewardDay);
        Assert.True(menu.IsShown($"Day{day + 1}/Claimed"));
        Assert.False(menu.IsShown("DailyClaim"));
        // After day 7 the row has ended: no video offer.
        Assert.Equal(day < 6, menu.IsShown("DailyVideoClaim"));
    }

    [Fact]
    public void NextDayVideo_WithNoVideo_SaysSo_AndPaysNothing()
    {
        using var menu = Launch(1, 2);
        menu.Host.RunSeconds(2.5);
        menu.Click("DailyClaim");
        // Read after the day's own claim, so the comparison below shows just what the video click
        // changed.
        var afterClaim = PreferenceManager.currentBalance;

        menu.Click("DailyVideoClaim");

        Assert.Equal(DailyReward.AdsNotAvailableToast, Toast.current!.Message);
        Assert.Equal(afterClaim, PreferenceManager.currentBalance);
        // The claim moved the streak from 2 to 3, and the refused video must leave it there.
        Assert.Equal(3, PreferenceManager.consecutiveRewardDay);
    }

    [Fact]
    public void NextDayVideo_WatchedToTheEnd_PaysTheNextDay_AndTheStreakGoesOnAfterIt()
    {
        // Full fill and zero delays make a video available. The ad lasts 3 seconds, which is why
        // the test runs 3.5 seconds before it clicks the close button.
        var ads = new Dictionary<string, int>
        {
            [AdNetworkSettings.FillPercentKey] = 100,
            [AdNetworkSettings.LoadDelayKey] = 0,
            [AdNetworkSettings.InitDelayKey] = 0,
            [AdNetworkSettings.AdSecondsKey] = 3,
            [PreferenceManager.CONSECUTIVE_REWARD_DAY] = 2,
        };
        using var menu = MenuSession.Launch(ads, Strings(1));
        // Both conditions matter: the claim button can be up before a video has loaded, and the
        // video click would then find nothing to play.
        menu.Host.RunUntil(() => ApplovinAdsManager.Instance!.IsRewardedAdReady() && menu.IsShown("DailyClaim"), 10, "a video is loaded and the daily reward is up");
        menu.Host.RunSeconds(1.6);
        menu.Click("DailyClaim");

        menu.Click("DailyVideoClaim");
        menu.Host.RunSeconds(3.5);
        menu.Host.ClickOn("AdCloseButton");
        menu.Host.Step(2);

        // Index 2 pays 30 and index 3 pays 40, so an empty balance ends at 70 and the streak goes
        // from 2 to 4.
        Assert.Equal(DayCoins[2] + DayCoins[3], PreferenceManager.currentBalance);
        Assert.Equal(4, PreferenceManager.consecutiveRewardDay);
        Assert.False(menu.IsShown("DailyVideoClaim"));
    }

    [Fact]
    public void Escape_ClosesTheDailyReward_BeforeAnythingElse()
    {
        using var menu = Launch(null, 0);
        menu.Host.RunSeconds(1);

        menu.Host.Input.Tap(Engine.Input.InputState.BackKey);
        menu.Host.Step(2);

        // One key press closes one thing: the quit pop-up must not open from the same tap, and
        // closing without a claim pays nothing.
        Assert.False(menu.IsShown("DailyRewardPopup"));
        Assert.False(menu.IsShown("QuitPopup"));
        Assert.Equal(0, PreferenceManager.currentBalance);
    }

    private static MenuSession Launch(int? lastPaidDaysAgo, int savedDay, int balance = 0) =>
        MenuSession.Launch(
            MenuSession.Saved((PreferenceManager.CONSECUTIVE_REWARD_DAY, savedDay), (PreferenceManager.CURRENT_BALANCE, balance)),
            Strings(lastPaidDaysAgo));

    /// <summary>
    /// Null leaves the date key out altogether, which is the never-paid case. A negative count
    /// gives a date in the future: -3 is stored as three days after today.
    /// </summary>
    private static Dictionary<string, string> Strings(int? lastPaidDaysAgo) => lastPaidDaysAgo is { } days
        ? new() { [PreferenceManager.LAST_REWARD_DAY] = PreferenceManager.FormatDate(MenuSession.Today.Date.AddDays(-days)) }
        : new();
}
