using System.Collections;
using System.Globalization;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

public sealed partial class MainMenu
{
    public const string InternetNotAvailableMessage = "Internet Not Available";
    public const string OnlineNotAvailableToast = "Online matches are not available yet.";
    public const string TeaserNotAvailableToast = "Teaser mode is not available yet.";
    public const string MultiplayerMode = "Multiplayer";
    public const string TeaserMode = "Teaser";

    private Coroutine? _feeAnimation;
    private bool _teaserEntering;

    /// <summary>Whether the teaser scene is in the game's content.</summary>
    public bool IsTeaserModeAvailable => Application.Current.Content.HasScene(Constant.SCENE.GAMEPLAY_TEASERMODE);

    /// <summary>The online button: entry for the fee after a connection check, or an offer for a player short of coins.</summary>
    public void MultiPlayerButtonPressed()
    {
        if (!PreferenceManager.GetMultiplayerUnlocked() || MultiplayerAlreadyPressed)
        {
            return;
        }
        MultiplayerAlreadyPressed = true;
        Constant.LogDesignEvent("Menu:Multiplayer:Tap:" + PreferenceManager.getCurrentLevelEp1().ToString(CultureInfo.InvariantCulture));
        if (PreferenceManager.currentBalance >= Constant.MultiplayerFees)
        {
            // The fee itself is taken when a match is found; the animation only shows it going.
            CoinsDeduction(MultiplayerMode);
            StartCoroutine(InternetConnectionDoubleCheck());
            return;
        }
        Constant.LogDesignEvent("Menu:Multiplayer:UserHasLessCoins");
        if (RewardedAds.IsReady)
        {
            Constant.Prefix = "CancelFreeMultiplayer";
            FreeMultiplayerPopup?.SetActive(true);
        }
        else
        {
            Constant.Prefix = "NoRad";
            EarnCoinsByPlayingLevelsPrompt?.SetActive(true);
        }
        MultiplayerAlreadyPressed = false;
        var played = PreferenceManager.getPlayedMultiplayer();
        if (played > 0)
        {
            Constant.LogDesignEvent("Menu:Multiplayer:DeniedDueToCoins:" + played.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A free online entry earned by a video (the short-of-coins pop-up's reward).</summary>
    public void EnterOnlineMode()
    {
        if (!onlineModeAvailable)
        {
            Toast.current?.Show(OnlineNotAvailableToast, 2f);
            return;
        }
        CentralVariables.GAME_TYPE = CentralVariables.gType.multi;
        Constant.LogDesignEvent("Menu:Multiplayer:LoadScene");
        waitingBG?.SetActive(true);
        LoadGameplayScene();
    }

    /// <summary>Asks the services host's health probe, twice at most, one second apart.</summary>
    private IEnumerator InternetConnectionDoubleCheck()
    {
        var connection = ServicesConnection.For(Application.Current);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            yield return new WaitForSeconds(1f);
            bool? answer = null;
            connection.Probe(reachable => answer = reachable);
            yield return new WaitUntil(() => answer.HasValue);
            if (answer == true)
            {
                isInternetAvailable = true;
                OnConnected();
                yield break;
            }
        }
        isInternetAvailable = false;
        errorMessage = InternetNotAvailableMessage;
        EndOnlineAttempt();
        Constant.LogDesignEvent("Menu:Multiplayer:InternetNotAvailable");
        ErrorPanel?.SetActive(true);
    }

    private void OnConnected()
    {
        if (!onlineModeAvailable)
        {
            EndOnlineAttempt();
            Toast.current?.Show(OnlineNotAvailableToast, 2f);
            return;
        }
        StopFeeAnimation();
        EnterOnlineMode();
    }

    /// <summary>The online flow ends in the menu: cover down, button free again, the real balance back on the counter.</summary>
    private void EndOnlineAttempt()
    {
        StopFeeAnimation();
        waitingBG?.SetActive(false);
        MultiplayerAlreadyPressed = false;
        updateCoinsValue();
    }

    /// <summary>The teaser button: in for a video when one is ready, else for the fee, else the fee-not-covered pop-up.</summary>
    public void TeaserModeButtonPressed()
    {
        Constant.LogDesignEvent("MainMenu:TeaserMode:Tap");
        // The fee is paid once: taps during the two seconds before the scene loads change nothing.
        if (_teaserEntering)
        {
            return;
        }
        if (RewardedAds.IsReady)
        {
            Constant.teaserModeEnterance = "EnterTeaserModeByRad";
            Constant.LogDesignEvent("MainMenu:TeaserMode:ShowRad");
            if (!IsTeaserModeAvailable)
            {
                Toast.current?.Show(TeaserNotAvailableToast, 2f);
                return;
            }
            RewardedAds.Show(LoadTeaserScene);
            return;
        }
        if (PreferenceManager.currentBalance < Constant.TeaserModeFees)
        {
            Constant.LogDesignEvent("MainMenu:TeaserMode:PayFee:NotEnoughCoins:PopupShown");
            paidTeaserModePopup?.SetActive(true);
            return;
        }
        if (!IsTeaserModeAvailable)
        {
            // Checked before charging: a fee for a mode that cannot open would be lost.
            Toast.current?.Show(TeaserNotAvailableToast, 2f);
            return;
        }
        _teaserEntering = true;
        Constant.teaserModeEnterance = "EnterTeaserModeByCoins";
        Constant.LogResourceEvent(AnalyticsFlowType.Sink, "Coins", Constant.TeaserModeFees, "TeaserModeFee", "TeaserModeFee");
        Constant.LogDesignEvent("MainMenu:TeaserMode:PayFee:Yes");
        PreferenceManager.SetCurrentBalance(PreferenceManager.currentBalance - Constant.TeaserModeFees);
        CoinsDeduction(TeaserMode);
        Invoke(nameof(LoadTeaserScene), 2f);
    }

    public void LoadTeaserScene()
    {
        if (Constant.teaserModeEnterance == "EnterTeaserModeByRad")
        {
            Constant.LogDesignEvent("MainMenu:TeaserMode:RadDisplayed");
            Constant.LogDesignEvent("MainMenu:TeaserMode:Rad:Request");
            Constant.LogDesignEvent("MainMenu:TeaserMode:LoadTeaserScene:ByRad");
        }
        else
        {
            Constant.LogDesignEvent("MainMenu:TeaserMode:LoadTeaserScene:ByCoins");
        }
        waitingBG?.SetActive(true);
        Scenes.LoadSceneAsync(Constant.SCENE.GAMEPLAY_TEASERMODE);
    }

    /// <summary>The fee animation of a mode ("Multiplayer" or "Teaser"); it changes only the display.</summary>
    public void CoinsDeduction(string modeName)
    {
        StopFeeAnimation();
        var teaser = modeName == TeaserMode;
        var fee = teaser ? Constant.TeaserModeFees : Constant.MultiplayerFees;
        // The teaser fee is already taken when this runs; the online fee is only about to be.
        var before = teaser ? PreferenceManager.currentBalance + fee : PreferenceManager.currentBalance;
        _feeAnimation = StartCoroutine(FeeAnimation(teaser ? Coins : CoinsForMultiplayer, soundEachCoin: !teaser, before, before - fee));
    }

    private IEnumerator FeeAnimation(Engine.Scenes.SceneObject[] sprites, bool soundEachCoin, int from, int to)
    {
        var sound = sprites.Length > 0 ? sprites[0].Transform.Parent?.SceneObject.GetComponent<AudioSource>() : null;
        if (!soundEachCoin)
        {
            sound?.Play();
        }
        foreach (var sprite in sprites)
        {
            if (soundEachCoin)
            {
                sound?.Play();
            }
            sprite.SetActive(true);
            yield return null;
        }
        for (var shown = from; shown > to; shown--)
        {
            if (CoinsValueInMenu != null)
            {
                CoinsValueInMenu.Value = (shown - 1).ToString(CultureInfo.InvariantCulture);
            }
            yield return null;
        }
        _feeAnimation = null;
        waitingBG?.SetActive(true);
    }

    private void StopFeeAnimation()
    {
        StopCoroutine(_feeAnimation);
        _feeAnimation = null;
    }

    /// <summary>The free-coins button: the video offer when a video is ready, else the video-not-available pop-up.</summary>
    public void EnableRadShowConfirmationPopUp()
    {
        if (RewardedAds.IsReady)
        {
            RadConfirmationPopUp?.SetActive(true);
            return;
        }
        Constant.LogDesignEvent("Menu:GetFreeCoins:VideoNotAvailable");
        VideoNotAvailablePopUp?.SetActive(true);
    }

    public void GetFreeCoins()
    {
        Constant.LogDesignEvent("Menu:GetFreeCoins:Tap");
        OnShowRewardedVideo();
    }

    public void OnShowRewardedVideo()
    {
        RadConfirmationPopUp?.SetActive(false);
        if (!RewardedAds.IsReady)
        {
            VideoNotAvailablePopUp?.SetActive(true);
            return;
        }
        RewardedAds.Show(UpdateCoins);
    }

    /// <summary>The free-coins video's reward; the ad manager calls it once, only for a video watched to the end.</summary>
    public void UpdateCoins()
    {
        Constant.LogDesignEvent("Menu:NotEnoughCoins:FreeCoinsReceived");
        Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", Constant.RewardedforVid, "RewardedVid", "RewardedVid");
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(Constant.RewardedforVid));
        PreferenceManager.setFreeCoinsReceived(1);
        updateCoinsValue();
        coinBurst?.MoveCoin();
        Toast.current?.Show(FreeCoinsToast, 1.5f);
    }
}
