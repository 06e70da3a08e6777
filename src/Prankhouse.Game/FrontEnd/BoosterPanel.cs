using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The booster offer after the opening flight: a booster for 50 coins or a rewarded video, the first one
/// free with a tutorial, and a booster won on the fortune wheel free as well. Game time stands still while
/// it is up. Taking a booster does not fire it: it puts the booster button on the HUD.
/// </summary>
public sealed class BoosterPanel : Behaviour
{
    public const string NotEnoughCoinsToast = "Not Enough Coins.";
    public const string AdsNotAvailableToast = "Ads not available.";

    /// <summary>The body that grows in.</summary>
    public SceneObject? boosterPanelContent;

    public HUD? hud;
    public BoosterButtonHandler? boosterButtonHandler;
    public BoosterTutorial? boosterTutorial;

    /// <summary>One free button per booster, shown for the tutorial's booster and for boosters won on the wheel.</summary>
    public SceneObject[] freeBoosterBtns = Array.Empty<SceneObject>();

    public SceneObject? closeBtn;

    /// <summary>The boosters in type order.</summary>
    public BoosterData[] boosterData = Array.Empty<BoosterData>();

    public int clickedBoosterIndex;

    /// <summary>Coins a booster costs.</summary>
    public int boosterPrice = 50;

    private bool _freeIsTutorial;

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        Constant.dontShowAppOpenAd = true;
        _freeIsTutorial = PreferenceManager.isBoosterTutorial();
        var free = _freeIsTutorial || PreferenceManager.GetWonBoosters() > 0;
        foreach (var button in freeBoosterBtns)
        {
            button.SetActive(free);
        }
        // The first booster is the tutorial's: it must be taken, so there is no way out of the panel.
        closeBtn?.SetActive(!_freeIsTutorial);
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        Constant.dontShowAppOpenAd = false;
    }

    /// <summary>Shows the panel with its body growing from a quarter of its size on real time.</summary>
    public void OpenPanel()
    {
        if (boosterPanelContent != null)
        {
            boosterPanelContent.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
            boosterPanelContent.Transform.ScaleTo(Vector3.One, 1.5f).SetUpdate(ignoreTimeScale: true);
        }
        SceneObject.SetActive(true);
    }

    /// <summary>A free booster: the tutorial's first one, or one won on the fortune wheel.</summary>
    public void GetFreeBooster(int index)
    {
        if (!_freeIsTutorial && PreferenceManager.GetWonBoosters() <= 0)
        {
            return;
        }
        clickedBoosterIndex = index;
        ActivateBooster();
        if (_freeIsTutorial)
        {
            PreferenceManager.isBoosterTutorial(1);
            boosterTutorial?.StartTutorial();
        }
        else
        {
            PreferenceManager.SetWonBoosters(PreferenceManager.GetWonBoosters() - 1);
        }
    }

    /// <summary>A booster for a rewarded video.</summary>
    public void OnClickEquipButton(int index)
    {
        Time.TimeScale = 1f;
        clickedBoosterIndex = index;
        Constant.LogDesignEvent("GamePlay:BoosterPopup:Tap:" + TypeName(index));
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("GamePlay:BoosterPopup:RadNotAvailable");
            Toast.current?.Show(AdsNotAvailableToast, 1f);
            ApplovinAdsManager.Instance?.LoadRewardedVideo();
        }
        RewardedAds.Show(ActivateBooster);
    }

    /// <summary>A booster for <see cref="boosterPrice"/> coins.</summary>
    public void GetBoosterWithCoins(int index)
    {
        if (PreferenceManager.currentBalance < boosterPrice)
        {
            Toast.current?.Show(NotEnoughCoinsToast, 1f);
            Constant.LogDesignEvent("GamePlay:BoosterPopup:NotEnoughCoins");
            return;
        }
        PreferenceManager.SetCurrentBalance(PreferenceManager.currentBalance - boosterPrice);
        Constant.LogResourceEvent(AnalyticsFlowType.Sink, "Coins", boosterPrice, "Booster", TypeName(index));
        clickedBoosterIndex = index;
        ActivateBooster();
        Constant.LogDesignEvent("GamePlay:BoosterPopup:BoosterWithCoins");
    }

    /// <summary>The chosen booster goes onto the HUD's button; the panel closes and the booster object is made.</summary>
    public void ActivateBooster()
    {
        var data = clickedBoosterIndex >= 0 && clickedBoosterIndex < boosterData.Length ? boosterData[clickedBoosterIndex] : null;
        boosterButtonHandler?.Init(clickedBoosterIndex, data?.btnIcon);
        hud?.OnBoosterInit();
        Constant.LogDesignEvent((PreferenceManager.isBoosterTutorial() ? "GamePlay:BoosterPopup:Tutorial:BoosterSelect:" : "GamePlay:BoosterPopup:BoosterSelect:") + TypeName(clickedBoosterIndex));
    }

    private static string TypeName(int index) => ((BoosterType)index).ToString();
}
