using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The online mode's offer in the gameplay scene to a player short of the fee: 50 coins for a rewarded
/// video. It asks the ad manager whether a video is ready, so a player is never shown a video that cannot come.
/// </summary>
public sealed class GetFreeCoins : Behaviour
{
    /// <summary>Shown instead of the video when none is ready.</summary>
    public SceneObject? videoNotAvailablePopUp;

    /// <summary>The confirmation toast of the reward.</summary>
    public static string ReceivedMessage => Constant.RewardedforVid + " Coins have been received.";

    public void OnShowVideoPressed()
    {
        Constant.LogDesignEvent("Gameplay:Multiplayer:NotEnoughCoins:FreeCoins");
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("Gameplay:Multiplayer:NotEnoughCoins:VideoNotAvailable");
            videoNotAvailablePopUp?.SetActive(true);
            return;
        }
        RewardedAds.Show(RewardUser);
    }

    /// <summary>The video's reward.</summary>
    public void RewardUser()
    {
        Constant.LogDesignEvent("Gameplay:Multiplayer:NotEnoughCoins:FreeCoinsReceived");
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(Constant.RewardedforVid));
        PreferenceManager.setFreeCoinsReceived(1);
        Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", Constant.RewardedforVid, "RewardedVid", "RewardedVid");
        Toast.current?.Show(ReceivedMessage, 2f);
    }
}
