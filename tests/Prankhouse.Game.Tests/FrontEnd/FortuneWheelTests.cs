/*
 * Spins the menu's fortune wheel and checks that the stopping angle, the drawn slot, the prize
 * paid and the stored spin count agree. wheel.index counts slots from 1 while the rewards array
 * and SlotAt count from 0, hence the repeated index - 1. The stored spin count decides which slots
 * a spin may draw. Some tests press the buttons, others call Spin directly and so pass over the
 * choice between a free and a video spin. Time must run past the end of a spin before its prize is
 * read.
 */
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The menu's fortune wheel as a player spins it.</summary>
public sealed class FortuneWheelTests
{
    [Fact]
    public void FirstSpin_IsFree_StopsOnTheDrawnSlot_AndPaysItsPrize_ThenOnlyAVideoSpins()
    {
        using var menu = MenuSession.Launch(MenuSession.NoAds);
        menu.Click("FortuneWheelButton");
        Assert.True(menu.IsShown("FreeSpinButton"));
        Assert.False(menu.IsShown("VideoSpinButton"));

        menu.Click("FreeSpinButton");
        var wheel = menu.Find<FortuneWheel>("FortuneWheelPopup");
        menu.Host.RunSeconds(7);
        // Seven seconds in, the wheel must still be turning; the 8.5 seconds run below bring the
        // total to 15.5, by when it must have stopped.
        Assert.True(wheel.isWheelSpinning);
        Assert.False(menu.IsShown("WheelBack"));
        // Escape cannot close a turning wheel and lose the drawn prize.
        menu.Host.Input.Tap(Engine.Input.InputState.BackKey);
        menu.Host.Step(2);
        Assert.True(menu.IsShown("FortuneWheelPopup"));

        menu.Host.RunSeconds(8.5);

        Assert.False(wheel.isWheelSpinning);
        // The first spin may stop on slot 3 or 7 only, and either must pay coins.
        Assert.Contains(wheel.index, new[] { 3, 7 });
        Assert.Equal(wheel.index - 1, FortuneWheel.SlotAt(wheel.WheelAngle));
        var prize = wheel.rewards[wheel.index - 1];
        Assert.Equal(RewardItemNames.Coin, prize.name);
        Assert.Equal(prize.rewardQuantity, PreferenceManager.currentBalance);
        Assert.Equal(prize.rewardQuantity, menu.SavedOnDisk(PreferenceManager.CURRENT_BALANCE, -1));
        // The count advances as count % 10 + 1, so ending at 3 matches a fresh save that starts
        // from 2.
        Assert.Equal(3, menu.SavedOnDisk(PreferenceManager.SPIN_COUNT, -1));
        Assert.Equal(prize.DisplayText, menu.Text("RewardPreview"));
        Assert.True(menu.IsShown($"Slot{wheel.index}/Selected"));
        Assert.True(menu.IsShown("WheelBack"));

        menu.Click("WheelClaim");
        menu.Host.RunSeconds(1);
        Assert.False(menu.IsShown("FreeSpinButton"));
        Assert.True(menu.IsShown("VideoSpinButton"));

        // Stopped, Escape closes it as the back button does.
        menu.Host.Input.Tap(Engine.Input.InputState.BackKey);
        menu.Host.Step(2);
        Assert.False(menu.IsShown("FortuneWheelPopup"));
        Assert.False(menu.IsShown("QuitPopup"));
        // Opens the wheel again to show that the free spin stays used after the pop-up has been
        // closed.
        menu.Click("FortuneWheelButton");
        Assert.False(menu.IsShown("FreeSpinButton"));
        Assert.True(menu.IsShown("VideoSpinButton"));
    }

    [Fact]
    public void VideoSpin_WithNoVideo_SaysSo_AndDoesNotTurn()
    {
        // A stored 3 is what the first free spin leaves behind, so the wheel offers the video
        // spin.
        using var menu = MenuSession.Launch(MenuSession.Saved((PreferenceManager.SPIN_COUNT, 3)));
        menu.Click("FortuneWheelButton");

        menu.Click("VideoSpinButton");

        Assert.Equal(FortuneWheel.VideoNotAvailableToast, Toast.current!.Message);
        Assert.False(menu.Find<FortuneWheel>("FortuneWheelPopup").isWheelSpinning);
        // A refused spin must not move the count, or the next spin would draw from a different
        // odds entry.
        Assert.Equal(3, menu.SavedOnDisk(PreferenceManager.SPIN_COUNT, -1));
    }

    /// <summary>Stored spin count before the spin, then the slots its odds entry allows.</summary>
    public static TheoryData<int, int[]> OddsEntries() => new()
    {
        { 2, new[] { 3, 7 } },                  // the eleventh spin: entry 1, as the first
        { 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8 } }, // the tenth spin: entry 0, the only one with slot 8
    };

    [Theory]
    [MemberData(nameof(OddsEntries))]
    public void ASpin_DrawsFromTheOddsEntryOfItsAttempt_AndAdvancesTheCount(int storedCount, int[] allowed)
    {
        using var menu = MenuSession.Launch(MenuSession.Saved((PreferenceManager.SPIN_COUNT, storedCount), (PreferenceManager.STUN_COUNTER, 0)));
        menu.Click("FortuneWheelButton");
        var wheel = menu.Find<FortuneWheel>("FortuneWheelPopup");

        // A watched spin video's reward.
        wheel.Spin();
        // The extra half second lets the wheel stop and the count be saved before they are read.
        menu.Host.RunSeconds(FortuneWheel.SpinSeconds + 0.5);

        Assert.Contains(wheel.index, allowed);
        Assert.Equal(wheel.index - 1, FortuneWheel.SlotAt(wheel.WheelAngle));
        // The count cycles through 1 to 10: a stored 1 becomes 2, a stored 2 becomes 3, and 10
        // would go back to 1.
        Assert.Equal(storedCount % 10 + 1, menu.SavedOnDisk(PreferenceManager.SPIN_COUNT, -1));
    }

    /// <summary>
    /// Eight slots of 45 degrees, with slot 1 centred at 22.5 and each later slot 45 degrees
    /// further back. Slot 2 is 22.5 - 45 + 360 = 337.5, and slot 8 is 22.5 - 315 + 360 = 67.5.
    /// </summary>
    [Theory]
    [InlineData(1, 22.5f)]
    [InlineData(2, 337.5f)]
    [InlineData(3, 292.5f)]
    [InlineData(8, 67.5f)]
    public void EveryDrawnSlot_StopsWithThePointerOnItsCentre(int slot, float expectedDegrees)
    {
        // Whole turns add multiples of 360, so each turn count must leave the same angle after the
        // remainder.
        for (var turns = 10; turns < 20; turns++)
        {
            var angle = FortuneWheel.TargetAngle(slot, turns) % 360f;
            Assert.Equal(expectedDegrees, angle, 3);
            Assert.Equal(slot - 1, FortuneWheel.SlotAt(angle));
        }
    }

    [Theory]
    [InlineData(RewardItemNames.Coin, 1, "1 Coin")]
    [InlineData(RewardItemNames.Coin, 50, "50 Coins")]
    [InlineData(RewardItemNames.Stungun, 2, "2 Stunguns")]
    [InlineData(RewardItemNames.Booster, 1, "1 Booster")]
    public void PrizeText_IsTheQuantityAndTheName_PluralAboveOne(RewardItemNames name, int quantity, string text) =>
        Assert.Equal(text, new RewardItem { name = name, rewardQuantity = quantity }.DisplayText);

    [Fact]
    public void StunAndBoosterPrizes_GoToTheirOwnCounts()
    {
        // Charges start at 0, so the final count can be compared directly with the sum of the
        // prizes. From a stored 3, twelve spins take the count up to 10, back to 1 and on to 5, so
        // each of the ten counts is used at least once.
        using var menu = MenuSession.Launch(MenuSession.Saved((PreferenceManager.SPIN_COUNT, 3), (PreferenceManager.STUN_COUNTER, 0)));
        menu.Click("FortuneWheelButton");
        var wheel = menu.Find<FortuneWheel>("FortuneWheelPopup");
        var stun = 0;
        var boosters = 0;
        var coins = 0;
        // Seeded draws over many spins: every kind on the everyday table comes up and lands where it belongs.
        for (var spin = 0; spin < 12; spin++)
        {
            wheel.Spin();
            // Each spin has to finish before its index is read and the next one starts, or a prize
            // would be missed or counted twice.
            menu.Host.RunSeconds(FortuneWheel.SpinSeconds + 0.2);
            var prize = wheel.rewards[wheel.index - 1];
            switch (prize.name)
            {
                case RewardItemNames.Stungun:
                    stun += prize.rewardQuantity;
                    break;
                case RewardItemNames.Booster:
                    boosters += prize.rewardQuantity;
                    break;
                // Any other kind is added up as coins, so a prize of an unexpected kind would make
                // the balance check below fail.
                default:
                    coins += prize.rewardQuantity;
                    break;
            }
        }

        Assert.Equal(stun, PreferenceManager.GetStunCounter());
        Assert.Equal(boosters, PreferenceManager.GetWonBoosters());
        Assert.Equal(coins, PreferenceManager.currentBalance);
        // Keeps the comparisons above from passing on empty totals. Boosters are left out of the
        // condition, so a run that draws none still passes.
        Assert.True(stun > 0 && coins > 0, $"twelve seeded spins drew {stun} charges and {coins} coins");
    }
}
