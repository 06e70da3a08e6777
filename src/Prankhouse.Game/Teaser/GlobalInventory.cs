using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// Keeps the teaser catalogue: seeds it from the scene's first-run list the first time, and takes the
/// fortune wheel's prizes into it (coins to the balance, charges to the stun gun, items to their counts).
/// </summary>
public sealed class GlobalInventory : Behaviour
{
    /// <summary>The first-run catalogue, in catalogue order.</summary>
    public List<ObjectInfo> Objects = new();

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(PreferenceManager.GetTeaserPropsProgress()))
        {
            TeaserCatalogue.Save(Objects);
        }
    }

    public List<ObjectInfo> GetDataFromJson() => TeaserCatalogue.Load();

    /// <summary>A prize of the wheel, from <paramref name="sourceName"/>, goes where its kind is kept.</summary>
    public void MergeRewardInInventory(RewardItem rewardItem, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        switch (rewardItem.name)
        {
            case RewardItemNames.Coin:
                Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", rewardItem.rewardQuantity, sourceName, sourceName);
                PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(rewardItem.rewardQuantity));
                if (Scenes.ActiveSceneName == Constant.SCENE.MAIN_MENU)
                {
                    Scenes.FindObjectOfType<MainMenu>()?.updateCoinsValue();
                }
                else if (Scenes.ActiveSceneName == Constant.SCENE.GAMEPLAY_TEASERMODE)
                {
                    Scenes.FindObjectOfType<TeaserStoreManager>()?.UpdateCoinsValue();
                }
                return;
            case RewardItemNames.Stungun:
                PreferenceManager.SetStunCounter(PreferenceManager.GetStunCounter() + rewardItem.rewardQuantity);
                return;
        }
        var name = rewardItem.name.ToString();
        var catalogue = GetDataFromJson();
        foreach (var entry in catalogue)
        {
            if (entry.Name == name)
            {
                entry.quantity += rewardItem.rewardQuantity;
            }
        }
        TeaserCatalogue.Save(catalogue);
        if (Scenes.ActiveSceneName == Constant.SCENE.GAMEPLAY_TEASERMODE && TeaserModeUIController.Instance is { } visit)
        {
            var saved = GetDataFromJson();
            for (var p = 0; p < visit.Quantity.Length && p < saved.Count && p < TeaserInventoryManager.itemQuantities.Count; p++)
            {
                TeaserInventoryManager.itemQuantities[p] = saved[p].quantity;
            }
            visit.FillQuantities();
        }
    }
}
