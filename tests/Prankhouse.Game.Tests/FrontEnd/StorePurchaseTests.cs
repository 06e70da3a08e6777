/*
 * Buys stun-gun packs from the menu's store and follows each purchase to the in-memory balance,
 * the settings file and the on-screen counters. Each test launches a MenuSession with a saved
 * balance, opens the store and gives it half a simulated second before clicking on. The stun
 * counter is not saved beforehand, so purchases add to the default of 2.
 */
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.FrontEnd;

public sealed class StorePurchaseTests
{
    /// <summary>
    /// StorePack1 costs 100 and adds 3 charges: 250 becomes 150 and 2 becomes 5. StorePack3 costs
    /// 280 and adds 10: 300 becomes 20 and 2 becomes 12. The second row spends the last coin, so a
    /// balance equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(250, "StorePack1", 150, 5)]
    [InlineData(100, "StorePack1", 0, 5)]
    [InlineData(300, "StorePack3", 20, 12)]
    public void BuyingAPack_TakesItsPrice_AndAddsItsChargesToTheSavedOnes(int balance, string pack, int balanceAfter, int chargesAfter)
    {
        using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.CURRENT_BALANCE, balance)));
        session.Click("StoreButton");
        session.Host.RunSeconds(0.5);

        session.Click(pack);

        Assert.Equal(balanceAfter, PreferenceManager.currentBalance);
        Assert.Equal(balanceAfter, session.SavedOnDisk(PreferenceManager.CURRENT_BALANCE, missing: -1));
        Assert.Equal(chargesAfter, session.SavedOnDisk(PreferenceManager.STUN_COUNTER, missing: -1));
        Assert.Equal(chargesAfter.ToString(), session.Text("StunGunCount"));
        Assert.Equal(balanceAfter.ToString(), session.Text("CoinsValueInMenu"));
        Assert.Equal(balanceAfter.ToString(), session.Text("CoinsValue"));
    }

    [Fact]
    public void BuyingWithTooFewCoins_ShowsTheShortOfCoinsPopup_AndChargesNothing()
    {
        // One coin below the price of StorePack1.
        using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.CURRENT_BALANCE, 99)));
        session.Click("StoreButton");
        session.Host.RunSeconds(0.5);

        session.Click("StorePack1");

        Assert.True(session.IsShown("NotEnoughCoinsPopup"));
        Assert.False(session.IsShown("StorePopUp"));
        Assert.Equal(99, PreferenceManager.currentBalance);
        Assert.Equal(99, session.SavedOnDisk(PreferenceManager.CURRENT_BALANCE, missing: -1));
        // -1 means the key is absent from the file: the refused purchase wrote no counter, and the
        // getter below still gives the default of 2.
        Assert.Equal(-1, session.SavedOnDisk(PreferenceManager.STUN_COUNTER, missing: -1));
        Assert.Equal(2, PreferenceManager.GetStunCounter());

        session.Host.RunSeconds(0.5);
        session.Click("NotEnoughCoinsOk");
        Assert.False(session.IsShown("NotEnoughCoinsPopup"));
    }

    [Fact]
    public void TheStore_OpensAgainAfterItWasClosed()
    {
        using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.CURRENT_BALANCE, 400)));
        session.Click("StoreButton");
        session.Host.RunSeconds(0.5);
        session.Click("StoreClose");
        Assert.False(session.IsShown("StorePopUp"));

        session.Click("StoreButton");
        session.Host.RunSeconds(0.5);
        session.Click("StorePack1");

        // 400 less 100 shows that the reopened store really sells, and charges once.
        Assert.Equal(300, PreferenceManager.currentBalance);
    }
}
