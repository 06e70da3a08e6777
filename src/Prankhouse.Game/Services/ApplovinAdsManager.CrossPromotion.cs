using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

public sealed partial class ApplovinAdsManager
{
    /// <summary>Shows the small cross-promotion panel.</summary>
    public void ShowCrossPromotion() => smallCp?.SetActive(true);

    /// <summary>Hides the small panel.</summary>
    public void CloseCrossPromotion()
    {
        smallCp?.SetActive(false);
        Constant.LogDesignEvent("CrossPromotion:SmallCP:Close");
    }

    /// <summary>Shows the full-screen panel only when no interstitial is ready, so exactly one of the two appears; the game pauses while it is up.</summary>
    public void ShowPHCrossPromotion()
    {
        if (IsInterstitialAdReady() || bigCp == null)
        {
            return;
        }
        bigCp.SetActive(true);
        Constant.LogDesignEvent("CrossPromotion:RivuZuvadiCP:Show");
        SetTimeScale(0f);
    }

    public void SmallCpTap()
    {
        Browser.Open(smallCpURL);
        Constant.LogDesignEvent("CrossPromotion:SmallCP:Click");
    }

    public void BigCpTapYes()
    {
        Browser.Open(bigCpURL);
        Constant.LogDesignEvent("CrossPromotion:RivuZuvadiCP:Click");
        bigCp?.SetActive(false);
        SetTimeScale(1f);
    }

    public void BigCpTapNo()
    {
        bigCp?.SetActive(false);
        Constant.LogDesignEvent("CrossPromotion:RivuZuvadiCP:Close");
        SetTimeScale(1f);
    }

    private void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
    }
}
