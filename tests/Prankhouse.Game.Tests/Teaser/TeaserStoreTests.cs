/*
 * Checks the teaser catalogue from first seeding through the store to the wheel's prizes,
 * comparing the inventory in memory, the saved catalogue and the numbers on screen. A visit opened
 * without strings is seeded from the scene, while CatalogueOf(n) starts it with n of each of the
 * thirteen items. Coins change at the moment of buying, but bought counts are saved when StoreBack
 * is clicked; prizes are saved at once. Positions passed to SavedCount follow the catalogue's
 * order: 0 is the egg, 1 the cake, 7 the rat and 11 the sling shot.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Teaser;

namespace Prankhouse.Game.Tests.Teaser;

/// <summary>The teaser catalogue and its store: seeding, prices, buying, saving, and the wheel's prizes.</summary>
public sealed class TeaserStoreTests
{
    [Fact]
    public void AFirstRun_SeedsTheScenesCatalogue_InItsOrder_AndALaterSeedingKeepsAChangedCount()
    {
        using (var visit = TeaserVisit.Open())
        {
            var catalogue = TeaserCatalogue.Load();
            Assert.Equal(TeaserVisit.Names, catalogue.Select(e => e.Name));
            // Each entry's index equals its place in the list, 0 to 12, and code that looks an
            // item up by position relies on that.
            Assert.Equal(Enumerable.Range(0, 13), catalogue.Select(e => e.index));
            Assert.All(catalogue, e => Assert.True(e.price > 0));
            Assert.Equal(catalogue.Select(e => e.price), TeaserInventoryManager.itemPrices);
            // The names list has the two uncounted items in front, so a catalogue position is two
            // less than the place in this list: the egg is 0 in one and 2 in the other.
            Assert.Equal(new[] { "Chalk", "Paper" }.Concat(TeaserVisit.Names), TeaserInventoryManager.Instance!.itemNames);
            visit.Host.RunSeconds(1.2);
            Assert.Equal(catalogue[0].quantity.ToString(System.Globalization.CultureInfo.InvariantCulture), visit.Text("CountEgg"));
        }
        var changed = TeaserVisit.CatalogueOf(7);
        using (var again = TeaserVisit.Open(strings: changed))
        {
            Assert.All(TeaserCatalogue.Load(), e => Assert.Equal(7, e.quantity));
            // The text on disk is still the very string the visit was given, so seeding left an
            // existing catalogue untouched.
            Assert.Equal(changed[PreferenceManager.TEASER_PROGRESS], again.SavedOnDisk().GetProperty("strings").GetProperty(PreferenceManager.TEASER_PROGRESS).GetString());
        }
    }

    [Fact]
    public void TheStore_ShowsCountsPricesAndCoins_AndStopsTime_WhileOpen()
    {
        using var visit = TeaserVisit.Open(ints: new Dictionary<string, int> { [PreferenceManager.CURRENT_BALANCE] = 75 }, strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.2);

        visit.Click("TeaserStoreButton");

        Assert.True(visit.IsShown("StorePanel"));
        // A time scale of 0 stands the room still while the player shops. Closing the store has to
        // set it back to 1, or nothing in the room would move again.
        Assert.Equal(0f, visit.Host.Loop.Time.TimeScale);
        Assert.Equal("75", visit.Text("StoreCoins"));
        Assert.Equal("2", visit.Text("StoreCountSlingShot"));
        Assert.Equal("120", visit.Text("StorePriceSlingShot"));
        Assert.Equal("10", visit.Text("StorePriceEgg"));
        visit.Click("StoreBack");
        Assert.False(visit.IsShown("StorePanel"));
        Assert.Equal(1f, visit.Host.Loop.Time.TimeScale);
    }

    [Fact]
    public void BuyingWithExactlyThePrice_LeavesNoCoins_AndTooFewCoinsBuyNothing_AndBackSavesEveryPurchase()
    {
        using var visit = TeaserVisit.Open(ints: new Dictionary<string, int> { [PreferenceManager.CURRENT_BALANCE] = 40 }, strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.2);
        visit.Click("TeaserStoreButton");

        // Two eggs at 10 and a cake at 20 use up the 40 coins exactly, so the last purchase shows
        // that a balance equal to the price is enough.
        visit.Click("BuyEgg");
        visit.Click("BuyEgg");
        visit.Click("BuyCake");
        Assert.Equal(0, PreferenceManager.currentBalance);
        Assert.Equal("0", visit.Text("StoreCoins"));
        Assert.Equal("4", visit.Text("StoreCountEgg"));
        Assert.Equal("3", visit.Text("StoreCountCake"));
        // The counts are written when the store closes, the coins at once.
        Assert.Equal(2, TeaserVisit.SavedCount(0));
        // With 0 coins left an egg at 10 is refused: the count stays at 4 and the balance does not
        // go below zero.
        visit.Click("BuyEgg");
        Assert.Equal("4", visit.Text("StoreCountEgg"));
        Assert.Equal(0, PreferenceManager.currentBalance);

        visit.Click("StoreBack");

        // Closing the store writes both changed items in one go, and the item bar takes over the
        // new count as well.
        Assert.Equal(4, TeaserVisit.SavedCount(0));
        Assert.Equal(3, TeaserVisit.SavedCount(1));
        Assert.Equal("4", visit.Text("CountEgg"));
        var ints = visit.SavedOnDisk().GetProperty("ints");
        Assert.Equal(0, ints.GetProperty(PreferenceManager.CURRENT_BALANCE).GetInt32());
    }

    [Fact]
    public void AnItemThatHasRunOut_OpensTheStore_InsteadOfBeingSelected_AndOnceBoughtItCanBeUsed()
    {
        using var visit = TeaserVisit.Open(ints: new Dictionary<string, int> { [PreferenceManager.CURRENT_BALANCE] = 500 }, strings: TeaserVisit.CatalogueOf(0));
        visit.Host.RunSeconds(1.2);

        // With none left, selecting leads to the store and leaves nothing behind: no enabled
        // object and no copy in the scene.
        visit.Select("Rat");

        Assert.True(visit.IsShown("StorePanel"));
        Assert.Equal(-1, visit.Controller.enabledObjectIndex);
        Assert.Null(visit.Scenes.FindObjectOfType<Prankhouse.Game.Teaser.Items.RatsAction>());
        visit.Click("BuyRat");
        visit.Click("StoreBack");
        Assert.Equal(500 - 80, PreferenceManager.currentBalance);
        Assert.Equal("1", visit.Text("CountRat"));

        // The store was closed first, which saved the bought rat and set time going again. Using
        // it takes the saved count from 1 back to 0.
        visit.Select("Rat");
        visit.Host.RunUntil(() => visit.Reaction == "RatReaction", 3, "the rat on her shoulder");
        Assert.Equal(0, TeaserVisit.SavedCount(7));
    }

    /// <summary>
    /// A coin prize of 50 goes to the balance and leaves the two sling shots alone; a prize of 3
    /// sling shots makes 2 + 3 = 5 and leaves the balance at 0.
    /// </summary>
    [Theory]
    [InlineData(RewardItemNames.Coin, 50, 50, 2)]
    [InlineData(RewardItemNames.SlingShot, 3, 0, 5)]
    public void AWheelPrize_GoesToTheCoinsOrIntoTheCatalogue_AndTheItemBarShowsIt(RewardItemNames prize, int quantity, int coins, int slingShots)
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.2);
        var inventory = visit.Scenes.FindObjectOfType<GlobalInventory>()!;

        inventory.MergeRewardInInventory(new RewardItem { name = prize, rewardQuantity = quantity }, "FortuneWheel");

        Assert.Equal(coins, PreferenceManager.currentBalance);
        Assert.Equal(slingShots, TeaserVisit.SavedCount(11));
        // The saved catalogue, the inventory in memory and the bar's text must agree straight
        // after the merge, without the store being opened or closed.
        Assert.Equal(slingShots, TeaserInventoryManager.QuantityAt(11));
        Assert.Equal(slingShots.ToString(System.Globalization.CultureInfo.InvariantCulture), visit.Text("CountSlingShot"));
        Assert.All(Enumerable.Range(0, 11), p => Assert.Equal(2, TeaserVisit.SavedCount(p)));
    }

    [Fact]
    public void AStunGunPrize_AddsCharges_AndTouchesNoItem()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        // Read beforehand because the starting number of charges is not set by this test; only the
        // gain of 2 is checked.
        var charges = PreferenceManager.GetStunCounter();
        visit.Scenes.FindObjectOfType<GlobalInventory>()!.MergeRewardInInventory(new RewardItem { name = RewardItemNames.Stungun, rewardQuantity = 2 }, "FortuneWheel");
        Assert.Equal(charges + 2, PreferenceManager.GetStunCounter());
        Assert.All(Enumerable.Range(0, 13), p => Assert.Equal(2, TeaserVisit.SavedCount(p)));
    }
}
