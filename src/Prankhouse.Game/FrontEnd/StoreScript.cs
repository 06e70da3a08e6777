using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The gadget store: sells stun-gun charge packs for coins and gives coins for a rewarded video. A pack
/// the balance does not cover closes the store and opens the not-enough-coins panel, charging nothing.
/// </summary>
public sealed class StoreScript : Behaviour
{
    /// <summary>Tag of the store object the screen closes.</summary>
    public const string StoreTag = "Store";

    /// <summary>The free-coins video button; without a ready video it says so in a toast.</summary>
    public SceneObject? rewardedAdbtn;

    /// <summary>The store object; found by its tag when the screen starts if not set.</summary>
    public SceneObject? store;

    /// <summary>The packs, by the index their buttons pass.</summary>
    public StorePack[] VGPPacks = Array.Empty<StorePack>();

    /// <summary>The not-enough-coins panel.</summary>
    public SceneObject? BuyCoinsPanel;

    /// <summary>Shows the saved stun-gun charges.</summary>
    public Text? stunGunText;

    /// <summary>Shows the coin balance inside the store.</summary>
    public Text? coinsText;

    /// <summary>Coins fly to the counter after a purchase or a video reward.</summary>
    public CoinParent? coinBurst;

    /// <summary>Price of the pack being bought.</summary>
    public int RequiredValue;

    /// <summary>Balance after the purchase being made.</summary>
    public int balance;

    /// <summary>Set when a store was closed; cleared each time one opens.</summary>
    public static bool closeValue;

    /// <summary>Raised after every successful pack purchase or video reward, so coin counters behind the store refresh.</summary>
    public static event BasicCallBack? onStorePurchase;

    internal static void ResetStatics()
    {
        closeValue = false;
        onStorePurchase = null;
    }

    protected override void Start()
    {
        store ??= Scenes.FindWithTag(StoreTag);
        Refresh();
    }

    protected override void OnEnable()
    {
        closeValue = false;
        Refresh();
    }

    /// <summary>A pack button: buys pack <paramref name="pType"/> when the balance covers it.</summary>
    public void OnStoreButtonPressed(int pType)
    {
        if (pType < 0 || pType >= VGPPacks.Length)
        {
            Log.Warning($"{this}: no pack {pType} (the store has {VGPPacks.Length})");
            return;
        }
        var pack = VGPPacks[pType];
        RequiredValue = pack.Price;
        balance = PreferenceManager.currentBalance - pack.Price;
        if (PreferenceManager.currentBalance < pack.Price)
        {
            (store ?? SceneObject).SetActive(false);
            BuyCoinsPanel?.SetActive(true);
            return;
        }
        PreferenceManager.SetStunCounter(PreferenceManager.GetStunCounter() + pack.Stungun);
        PreferenceManager.SetInvisibleCounter(PreferenceManager.GetInvisibleCounter() + pack.Stealth);
        PreferenceManager.SetCurrentBalance(PreferenceManager.currentBalance - pack.Price);
        Refresh();
        Constant.LogResourceEvent(AnalyticsFlowType.Sink, "Coins", pack.Price, "Store", pType.ToString(CultureInfo.InvariantCulture));
        Toast.current?.Show("+" + pack.Stungun.ToString(CultureInfo.InvariantCulture) + " stun-gun charges!", 1.5f);
        onStorePurchase?.Invoke();
    }

    /// <summary>The free-coins button: a rewarded video for <see cref="Constant.RewardedforVid"/> coins.</summary>
    public void watchRewardedVideo()
    {
        if (!RewardedAds.IsReady)
        {
            Toast.current?.Show(HUD.RewardedNotAvailableMessage, 1.5f);
            return;
        }
        RewardedAds.Show(OnVideoReward);
    }

    /// <summary>The video's reward; the ad manager calls it once, only for a video watched to the end.</summary>
    public void OnVideoReward()
    {
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(Constant.RewardedforVid));
        Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", Constant.RewardedforVid, "RewardedVid", "RewardedVid");
        Refresh();
        coinBurst?.MoveCoin();
        Toast.current?.Show(Constant.RewardedforVid.ToString(CultureInfo.InvariantCulture) + " coins have been added!", 1.5f);
        onStorePurchase?.Invoke();
    }

    /// <summary>
    /// Closes the store and lets time run again. The store is hidden rather than destroyed, so the menu's
    /// store button can open it again.
    /// </summary>
    public void CloseStorePanel()
    {
        Time.TimeScale = 1f;
        (store ?? SceneObject).SetActive(false);
        closeValue = true;
    }

    private void Refresh()
    {
        if (stunGunText != null)
        {
            stunGunText.Value = PreferenceManager.GetStunCounter().ToString(CultureInfo.InvariantCulture);
        }
        if (coinsText != null)
        {
            coinsText.Value = PreferenceManager.currentBalance.ToString(CultureInfo.InvariantCulture);
        }
    }
}
