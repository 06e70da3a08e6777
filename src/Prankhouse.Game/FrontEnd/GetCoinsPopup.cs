using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The online pop-up for a player short of the fee: a rewarded video buys one free entry. It asks the
/// ad manager whether a video is ready, and a free entry is not reported as coins, since none are paid.
/// </summary>
public sealed class GetCoinsPopup : Behaviour
{
    public MainMenu? menu;

    /// <summary>Shown instead of the video when none is ready.</summary>
    public SceneObject? videoNotAvailablePopUp;

    protected override void OnEnable() => Constant.LogDesignEvent("Menu:Multiplayer:NotEnoughCoins:Show");

    public void OnShowVideoPressed()
    {
        Constant.LogDesignEvent("Menu:Multiplayer:NotEnoughCoins:FreeCoins");
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("Menu:Multiplayer:NotEnoughCoins:VideoNotAvailable");
            SceneObject.SetActive(false);
            videoNotAvailablePopUp?.SetActive(true);
            return;
        }
        if (menu != null && !menu.onlineModeAvailable)
        {
            // Asked before the video, so nobody watches one for an entry that cannot be used.
            SceneObject.SetActive(false);
            Engine.UI.Toast.current?.Show(MainMenu.OnlineNotAvailableToast, 2f);
            return;
        }
        RewardedAds.Show(OnFreeEntryReward);
    }

    /// <summary>The video's reward: one free entry into the online mode.</summary>
    public void OnFreeEntryReward()
    {
        Constant.LogDesignEvent("Menu:Multiplayer:NotEnoughCoins:WatchedrAd");
        Constant.LogDesignEvent("Menu:Multiplayer:NotEnoughCoins:GotFreeEntery");
        // Only an entry the player could not pay is free: one who has the fee by now pays it at the match-up.
        CentralVariables.WatchRewardedVideoToPlay = PreferenceManager.currentBalance < Constant.MultiplayerFees;
        SceneObject.SetActive(false);
        menu?.EnterOnlineMode();
        menu?.updateCoinsValue();
    }

    public void Close() => SceneObject.SetActive(false);
}
