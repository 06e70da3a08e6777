using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The rewarded-video offers of a level (free coins, the flying-inventory item) and the rate-us prompt.</summary>
public sealed partial class HUD
{
    /// <summary>Shown when the flying-inventory offer is tapped with no video ready.</summary>
    public const string NoConnectionMessage = "Check your internet connection and try again!";

    /// <summary>Raised when the flying-inventory item is granted (free in its tutorial, or for a video); the flying inventory hands it over.</summary>
    public static event BasicCallBack? FlyingInventoryItemGranted;

    private float _timeScaleBeforePanel = 1f;
    private bool _controlsShownBeforePanel;

    /// <summary>The confirmation toast of the free-coins reward.</summary>
    public static string FreeCoinsMessage => Constant.RewardedforVid + " Coins have been received.";

    /// <summary>Opens the free-coins panel: its offer when a video is ready, its "not available" view otherwise. Play stops meanwhile.</summary>
    public void ShowRewardedPanel()
    {
        var ready = RewardedAds.IsReady;
        if (rewardedPanel is { ActiveSelf: false })
        {
            // Opened from the pause screen the game is already frozen; closing must leave it so. The
            // controls step aside so a desktop mouse is free for the panel's buttons.
            _timeScaleBeforePanel = Time.TimeScale;
            _controlsShownBeforePanel = JoyStick is { ActiveSelf: true };
            JoyStick?.SetActive(false);
            PlayerInput.Instance?.Lock(PlayerInput.OfferLock);
        }
        Time.TimeScale = 0f;
        defaultViewRewardedPanel?.SetActive(ready);
        AdnotLoadedViewRewardedPanel?.SetActive(!ready);
        congratulationText?.SetActive(false);
        rewardedPanel?.SetActive(true);
    }

    public void HideRewardedPanel()
    {
        if (rewardedPanel is not { ActiveSelf: true } panel)
        {
            return;
        }
        Time.TimeScale = _timeScaleBeforePanel;
        panel.SetActive(false);
        PlayerInput.Instance?.Unlock(PlayerInput.OfferLock);
        if (_controlsShownBeforePanel && !IsEndScreenShown && !_isFailing)
        {
            JoyStick?.SetActive(true);
        }
    }

    public void StunRewardedVideo() => ShowRewardedPanel();

    public void EnableConfirmationPopUpForRAd() => ConfirmationPopUpForRAd?.SetActive(true);

    /// <summary>The free-coins panel's watch button.</summary>
    public void ShowRewardedVideoEvent()
    {
        if (!RewardedAds.IsReady)
        {
            defaultViewRewardedPanel?.SetActive(false);
            AdnotLoadedViewRewardedPanel?.SetActive(true);
            return;
        }
        RewardedAds.Show(RewardUser);
    }

    /// <summary>The game-over offer: a video for coins, or, with none ready, the reward texts go away.</summary>
    public void GameOverReward()
    {
        if (RewardedAds.IsReady)
        {
            RewardedAds.Show(RewardUser);
            return;
        }
        levelFailRewardText?.SceneObject.SetActive(false);
        levelCompleteRewardText?.SceneObject.SetActive(false);
    }

    /// <summary>The reward of a free-coins video.</summary>
    public void RewardUser() => onRewarded();

    public void onRewarded()
    {
        if (IsDestroyed)
        {
            return;
        }
        Constant.LogDesignEvent("Gameplay:FreeCoinsReceived");
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(Constant.RewardedforVid));
        Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", Constant.RewardedforVid, "RewardedVid", "RewardedVid");
        updateCoinsValue();
        defaultViewRewardedPanel?.SetActive(false);
        congratulationText?.SetActive(true);
        Toast.current?.Show(FreeCoinsMessage, 2f);
    }

    /// <summary>An item of the level flies past: the widget shows its picture.</summary>
    public void ShowFlyingInventory(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (flyingInventorySprite != null)
        {
            flyingInventorySprite.Sprite = image.Sprite;
            flyingInventorySprite.Color = image.Color;
        }
        flyingInventory?.SetActive(true);
        Constant.LogDesignEvent(PreferenceManager.isFlyingInventoryTutorial() ? "Gameplay:FlyingInventory:Tutotial" : "Gameplay:FlyingInventory:Show");
    }

    public void HideFlyingInventory()
    {
        flyingInventory?.SetActive(false);
        Constant.LogDesignEvent("Gameplay:FlyingInventory:Hide");
    }

    /// <summary>The first offer is free: the tutorial button and hand instead of the video icon.</summary>
    public void SetupFlyingInventryTutorial()
    {
        flyingInventoryTutorialButton?.SetActive(true);
        flyingInventoryTutorialHand?.SetActive(true);
        flyingInventoryAdIcon?.SetActive(false);
    }

    public void onFlyingInventoryTutorialBtnClick()
    {
        Constant.LogDesignEvent("Gameplay:FlyingInventory:Tutotial:Tap");
        FlyingInventoryItemGranted?.Invoke();
        PreferenceManager.isFlyingInventoryTutorial(1);
        flyingInventoryTutorialButton?.SetActive(false);
        flyingInventoryTutorialHand?.SetActive(false);
        flyingInventoryAdIcon?.SetActive(true);
    }

    /// <summary>The flying-inventory offer: the item for a video; with none ready the player is told to check the connection.</summary>
    public void OnWatchVideoToGetFlyingInventoryRAD()
    {
        Constant.LogDesignEvent("Gameplay:FlyingInventory:Tap");
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("Gameplay:FlyingInventory:rAdNotAvailable");
            Toast.current?.Show(NoConnectionMessage, 1.5f);
        }
        RewardedAds.Show(FlyingInventoryWithRad);
    }

    public void FlyingInventoryWithRad()
    {
        FlyingInventoryItemGranted?.Invoke();
        Constant.LogDesignEvent("Gameplay:FlyingInventory:Displayed");
        Constant.LogDesignEvent("Gameplay:FlyingInventory:RewardReceived");
    }

    public void RateUsButtonPressed()
    {
        Constant.LogDesignEvent("Gameplay:RateUsPopup:RateUSYesPressed");
        shadow1?.SetActive(true);
        shadow2?.SetActive(true);
        rateUsPanel?.SetActive(false);
        PreferenceManager.setHasRated();
        Engine.Platform.Browser.Open(StorePageUrl);
    }

    /// <summary>The application's own store page, addressed by its package identifier.</summary>
    public static string StorePageUrl => "https://play.google.com/store/apps/details?id=" + Engine.Runtime.Application.Identifier;

    public void HideRateUsPanel()
    {
        Constant.LogDesignEvent("Gameplay:RateUsPopup:RateUSNoPressed");
        shadow1?.SetActive(true);
        shadow2?.SetActive(true);
        rateUsPanel?.SetActive(false);
    }
}
