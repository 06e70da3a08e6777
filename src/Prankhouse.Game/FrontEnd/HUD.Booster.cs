using System.Collections;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The booster offer after the opening flight, the UI around a booster scene, the tutorial screens and the ambience fades.</summary>
public sealed partial class HUD
{
    /// <summary>The opening flight has ended: the booster offer, unless the level never shows it.</summary>
    public void OnStartCinematicEnd()
    {
        if (Array.IndexOf(hideBoosterPanelLevels, Constant.CurrLevel) >= 0)
        {
            canShowBoosterPanel = false;
            HideBoosterPanel();
        }
        else if (canShowBoosterPanel && boosterPanel != null)
        {
            ShowBoosterPanel();
        }
        else
        {
            HideBoosterPanel();
        }
    }

    public void ShowBoosterPanel()
    {
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(false);
        JoyStick?.SetActive(false);
        PlayerInput.Instance?.Lock(PlayerInput.BoosterPanelLock);
        hintsPanel?.SetActive(false);
        if (boosterPanel?.GetComponent<BoosterPanel>() is { } panel)
        {
            panel.OpenPanel();
        }
        else
        {
            boosterPanel?.SetActive(true);
        }
        Constant.LogDesignEvent("GamePlay:BoosterPopup:Show");
    }

    /// <summary>Play goes on without a booster: Mordwen's view and walk, the controls and the hint come back.</summary>
    public void HideBoosterPanel()
    {
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(true);
        if (gameManager?.neighbourController?.NavAgent is { } agent)
        {
            agent.Speed = 1f;
        }
        JoyStick?.SetActive(true);
        PlayerInput.Instance?.Unlock(PlayerInput.BoosterPanelLock);
        hintsPanel?.SetActive(true);
        boosterPanel?.SetActive(false);
        gameManager?.hintManager?.UpdateHint();
        Constant.LogDesignEvent("GamePlay:BoosterPopup:Hide");
        Invoke(nameof(LoadInterstitial), 3f);
    }

    public void LoadInterstitial() => Ads?.LoadInterstitial();

    /// <summary>The booster panel's close button.</summary>
    public void CloseBoosterPanelBtn()
    {
        Time.TimeScale = 1f;
        Constant.LogDesignEvent("GamePlay:BoosterPopup:ClosePressed");
        if (Ads is { } ads && ads.IsInterstitialAdReady())
        {
            Constant.LogDesignEvent("GamePlay:BoosterPopup:iAdLoaded");
            Constant.LogDesignEvent("GamePlay:BoosterPopup:iAdShow");
        }
        else
        {
            Constant.LogDesignEvent("GamePlay:BoosterPopup:iAdNotLoaded");
        }
        RewardedAds.ShowInterstitial();
        HideBoosterPanel();
    }

    /// <summary>A booster was chosen: it is made under Mordwen.</summary>
    public void OnBoosterInit()
    {
        if (!RewardedAds.IsReady)
        {
            Invoke(nameof(LoadRewardedAd), 3f);
        }
        HideBoosterPanel();
        gameManager?.LoadBooster();
    }

    public void HideBoosterBtn() => boosterBtn?.SetActive(false);

    /// <summary>
    /// The back key while the booster offer or its tutorial holds the game still: the offer closes as NO THANKS
    /// does where it may be closed, and otherwise (the tutorial's free booster, its pointer) the key does
    /// nothing, for a pause over them would set the time running again under them when it resumes.
    /// </summary>
    private bool BoosterOfferTakesBack()
    {
        var panel = boosterPanel?.GetComponent<BoosterPanel>();
        if (boosterPanel is { ActiveSelf: true })
        {
            if (panel?.closeBtn is { ActiveSelf: true })
            {
                CloseBoosterPanelBtn();
            }
            return true;
        }
        return panel?.boosterTutorial is { IsShown: true };
    }

    /// <summary>The booster scene goes full screen: every shown canvas steps aside and the controls freeze.</summary>
    public void HideUIForBooster()
    {
        isBoosterPlayingOnFullScreen = true;
        _canvasesForBooster.Clear();
        var all = new List<Canvas>();
        Scenes.FindObjectsOfType(all);
        foreach (var canvas in all)
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.Enabled = false;
                _canvasesForBooster.Add(canvas);
            }
        }
        gameManager?.hintManager?.HideHintBar();
        DisableControls();
    }

    public void ShowUIForBooster()
    {
        isBoosterPlayingOnFullScreen = false;
        foreach (var canvas in _canvasesForBooster)
        {
            if (!canvas.IsDestroyed)
            {
                canvas.Enabled = true;
            }
        }
        _canvasesForBooster.Clear();
        gameManager?.hintManager?.showHintBar();
        EnableControls();
        // She stays put until the booster ends.
        if (gameManager?.neighbourController?.NavAgent is { } agent)
        {
            agent.Speed = 0f;
        }
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(true);
    }

    public void ShowRotateTutorialScreen() => rotateTutorialScreen?.SetActive(true);

    public void HideRotateTutorialScreen() => rotateTutorialScreen?.SetActive(false);

    public void ShowForwardTutorialScreen() => forwardJoystickTutorial?.SetActive(true);

    public void HideForwardTutorialScreen() => forwardJoystickTutorial?.SetActive(false);

    public void HideRunTutorial() => RunTutorial?.SetActive(false);

    public void showStunGunTutorial() => StunGunTutorial?.SetActive(true);

    public void hideStunGunTutorial() => StunGunTutorial?.SetActive(false);

    /// <summary>Lowers the ambience while Mordwen speaks; the caller runs it as a timed sequence.</summary>
    public IEnumerator LowerTheBgSound() => AmbienceFade.LowerTheBgSound();

    /// <summary>Raises the ambience back to full; the caller runs it as a timed sequence.</summary>
    public IEnumerator EnhanceBgSound() => AmbienceFade.EnhanceBgSound();
}
