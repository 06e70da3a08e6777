using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The front end's way to the ad manager's rewarded videos: with no manager in the scene, or none
/// loaded, an offer counts as not ready and a request shows nothing and pays nothing.
/// </summary>
internal static class RewardedAds
{
    public static bool IsReady => ApplovinAdsManager.Instance is { } ads && ads.IsRewardedAdReady();

    /// <summary>Asks for a rewarded video; <paramref name="reward"/> runs only when it was watched to the end.</summary>
    public static void Show(RewardUserDelegate reward) => ApplovinAdsManager.Instance?.ShowRewardedVideo(reward, NoDisplayedAction);

    public static void ShowInterstitial() => ApplovinAdsManager.Instance?.ShowInterstitial();

    public static void ShowCrossPromotion() => ApplovinAdsManager.Instance?.ShowCrossPromotion();

    public static void CloseCrossPromotion() => ApplovinAdsManager.Instance?.CloseCrossPromotion();

    /// <summary>The full-screen cross-promotion, offered only when no interstitial is ready.</summary>
    public static void ShowFullScreenPromotionIfNoInterstitial()
    {
        if (ApplovinAdsManager.Instance is { } ads && !ads.IsInterstitialAdReady())
        {
            ads.ShowPHCrossPromotion();
        }
    }

    private static void NoDisplayedAction()
    {
    }
}
