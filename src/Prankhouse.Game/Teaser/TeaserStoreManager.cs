using System.Globalization;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// The teaser room's item store: every catalogue item with its count and price, bought one at a time for
/// coins. Game time stands still while it is open; the counts are saved when it closes.
/// </summary>
public sealed class TeaserStoreManager : Behaviour
{
    /// <summary>Count texts, one per catalogue position.</summary>
    public Text[] quantities = Array.Empty<Text>();

    /// <summary>Price texts, one per catalogue position (filled from the catalogue's prices).</summary>
    public Text[] prices = Array.Empty<Text>();

    /// <summary>The coin balance.</summary>
    public Text? totalQuantity;

    public SceneObject? purchasePropsPanel;
    public TeaserModeUIController? teaserModeUIController;
    public TeaserInventoryManager? teaserInventoryManager;
    public AudioSource? btnClickedSound;

    protected override void OnEnable()
    {
        Constant.LogDesignEvent("TeaserMode:Store:Show");
        FetchPropsQuantities();
        UpdateCoinsValue();
        Time.TimeScale = 0f;
    }

    /// <summary>Buys one of catalogue position <paramref name="index"/> when the balance covers its price.</summary>
    public void PurchaseItem(int index)
    {
        if (index < 0 || index >= TeaserInventoryManager.itemPrices.Count)
        {
            return;
        }
        var price = TeaserInventoryManager.itemPrices[index];
        var name = TeaserInventoryManager.NameAt(index + 2);
        if (PreferenceManager.currentBalance < price)
        {
            Constant.LogDesignEvent("TeaserMode:Store:" + name + "_Tap:NotEnoughCoins:ShowInApp");
            return;
        }
        btnClickedSound?.Play();
        Constant.LogResourceEvent(AnalyticsFlowType.Sink, "Coins", price, "TeaserItem", name);
        Constant.LogDesignEvent("TeaserMode:Store:" + name + "_Tap:Purchased");
        PreferenceManager.SetCurrentBalance(PreferenceManager.currentBalance - price);
        TeaserInventoryManager.itemQuantities[index]++;
        if (index < quantities.Length)
        {
            quantities[index].Value = Count(TeaserInventoryManager.itemQuantities[index]);
        }
        UpdateCoinsValue();
    }

    /// <summary>Back: the counts are saved, the item bar shows them, the store closes and time runs again.</summary>
    public void GoBack()
    {
        (teaserInventoryManager ?? TeaserInventoryManager.Instance)?.FillQuantitiesInJson();
        (teaserModeUIController ?? TeaserModeUIController.Instance)?.FillQuantities();
        SceneObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void UpdateCoinsValue()
    {
        if (totalQuantity != null)
        {
            totalQuantity.Value = Count(PreferenceManager.currentBalance);
        }
    }

    public void FetchPropsQuantities()
    {
        for (var p = 0; p < quantities.Length; p++)
        {
            quantities[p].Value = Count(TeaserInventoryManager.QuantityAt(p));
        }
        for (var p = 0; p < prices.Length && p < TeaserInventoryManager.itemPrices.Count; p++)
        {
            prices[p].Value = Count(TeaserInventoryManager.itemPrices[p]);
        }
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
