using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The level-won screen: when shown it unlocks the next level, unlocks the online mode from level 5 on
/// and pays the level's coins, once however often it is shown; Next, Retry and Home load their scene
/// two seconds later behind the waiting cover, and only the first of them counts.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    /// <summary>Highest unlocked level from which the online mode is open.</summary>
    public const int OnlineModeUnlockLevel = 5;

    public SceneObject? shadow1;
    public SceneObject? shadow2;

    /// <summary>The waiting cover shown while the scene change is pending.</summary>
    public SceneObject? waitBG;

    /// <summary>The double-coins offer, shown only when a rewarded video is ready.</summary>
    public SceneObject? FreeCoinButton;

    /// <summary>Shows the coin balance.</summary>
    public Text? rewardTxt;

    /// <summary>Shows what the level paid.</summary>
    public Text? levelEndrewardTxt;

    /// <summary>Shows which level was won.</summary>
    public Text? levelTxt;

    public GameManager? gameManager;
    public SceneObject? youngBrother;
    public SceneObject? elderBrother;
    public SceneObject? nextButton;

    /// <summary>Shown in place of Next after the episode's last level: the episode is complete.</summary>
    public SceneObject? episodeCompleteBanner;

    /// <summary>The banner's text, which names the episode.</summary>
    public Text? episodeCompleteTxt;
    public SceneObject? coinEffect;

    /// <summary>Fades the screen in.</summary>
    public CanvasGroup? group;

    /// <summary>The card that grows into place.</summary>
    public Transform? card;

    /// <summary>Coins the level pays.</summary>
    public int coinsAdded = 50;

    private bool _settled;
    private bool _doubled;
    private bool _leaving;
    private int _paid;

    /// <summary>Coins this screen has paid so far (the level's and the double-coins reward).</summary>
    public int PaidCoins => _paid;

    /// <summary>A button has been pressed; the scene change is on its way and further presses do nothing.</summary>
    public bool IsLeaving => _leaving;

    protected override void OnEnable()
    {
        ScreenIntro.Play(group, card);
        coinEffect?.SetActive(true);
        if (levelTxt != null)
        {
            levelTxt.Value = "LEVEL " + Constant.CurrLevel.ToString(CultureInfo.InvariantCulture);
        }
        var episodeDone = PreferenceManager.getCurrentLevel() >= Constant.totalLevels || Constant.CurrLevel >= Constant.totalLevels;
        // Past an episode's last built level Next leads back to the episode's level screen instead of into a level with nothing set up.
        if (episodeDone || InLaboratory)
        {
            nextButton?.SetActive(false);
        }
        if (InLaboratory && levelTxt != null)
        {
            levelTxt.Value = LaboratoryTitle;
        }
        episodeCompleteBanner?.SetActive(episodeDone);
        if (episodeDone && episodeCompleteTxt != null)
        {
            episodeCompleteTxt.Value = EpisodeCompleteText(Constant.CurrEP);
        }
        (gameManager ?? GameManager.instance)?.hintManager?.HideHintBar();
        FreeCoinButton?.SetActive(!_doubled && RewardedAds.IsReady);
        // A screen shown again (a second win trigger, or hidden and shown) must not pay or unlock twice.
        if (!_settled)
        {
            _settled = true;
            Settle();
        }
        ShowBalance();
        RewardedAds.ShowCrossPromotion();
    }

    /// <summary>What the banner says after the last level of <paramref name="episode"/>.</summary>
    public static string EpisodeCompleteText(int episode) => "EPISODE " + episode.ToString(CultureInfo.InvariantCulture) + " COMPLETE!";

    /// <summary>What the screen names as won in the laboratory.</summary>
    public const string LaboratoryTitle = "LABORATORY";

    /// <summary>The laboratory is no level of the episode: it pays, but unlocks nothing and has no next level.</summary>
    private bool InLaboratory => Scenes.ActiveSceneName == Constant.SCENE.GAME_PLAY_SCIENTIST;

    private void Settle()
    {
        if (InLaboratory)
        {
            Pay(coinsAdded, "Laboratory");
            if (levelEndrewardTxt != null)
            {
                levelEndrewardTxt.Value = "+" + _paid.ToString(CultureInfo.InvariantCulture);
            }
            return;
        }
        var won = Constant.CurrLevel;
        if (won >= PreferenceManager.getLevelLockingIndex())
        {
            PreferenceManager.setLevelLockingIndex(won + 1);
        }
        if (PreferenceManager.getLevelLockingIndex() >= OnlineModeUnlockLevel)
        {
            PreferenceManager.SetMultiplayerUnlocked(1);
        }
        if (Scenes.FindWithTag("EnabledImg") is { } enabledImage)
        {
            enabledImage.SetActive(false);
        }
        if (PreferenceManager.getKeyTutorialValue() == 0)
        {
            PreferenceManager.setKeyTutorialValue(1);
        }
        // A level played ahead of the saved one (not reachable from the menu) is not paid.
        if (PreferenceManager.getCurrentLevel() >= won)
        {
            Pay(coinsAdded, "LevelComplete");
        }
        PreferenceManager.setCurrentLevel(won + 1);
        if (levelEndrewardTxt != null)
        {
            levelEndrewardTxt.Value = "+" + _paid.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The double-coins button: a rewarded video for the extra coins.</summary>
    public void ShowRewardedVideoEvent()
    {
        Constant.LogDesignEvent("LevelComplete:rAdForDoubleCoins:Tap");
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("LevelComplete:rAdForDoubleCoins:rAdNotAvailable");
            FreeCoinButton?.SetActive(false);
            Toast.current?.Show(HUD.RewardedNotAvailableMessage, 1.5f);
            return;
        }
        Constant.LogDesignEvent("LevelComplete:rAdForDoubleCoins:rAdDisplayed");
        RewardedAds.Show(OnDoubleCoinsReward);
    }

    /// <summary>The double-coins reward; paid once per screen.</summary>
    public void OnDoubleCoinsReward()
    {
        if (_doubled || IsDestroyed)
        {
            return;
        }
        _doubled = true;
        FreeCoinButton?.SetActive(false);
        Constant.LogDesignEvent("LevelComplete:rAdForDoubleCoins:CoinsDouble");
        Pay(Constant.RewardedforVid, "RewardedVid");
        Toast.current?.Show(_paid.ToString(CultureInfo.InvariantCulture) + " Coins have been received.", 2f);
        if (levelEndrewardTxt != null)
        {
            levelEndrewardTxt.Value = "+" + _paid.ToString(CultureInfo.InvariantCulture);
        }
        ShowBalance();
    }

    public void OnNextPressed()
    {
        if (!BeginLeaving("LevelComplete:NextButtonTap"))
        {
            return;
        }
        Constant.Count = 1;
        if (!BuiltLevels.Has(Constant.CurrEP, Constant.CurrLevel + 1))
        {
            MainMenu.openEpisodeLevelScreen = true;
            Invoke(nameof(LoadMenu), LevelScreenLoads.LoadDelaySeconds);
            return;
        }
        Constant.CurrLevel++;
        Invoke(nameof(LoadGamePlay), LevelScreenLoads.LoadDelaySeconds);
    }

    public void OnRetryPressed()
    {
        if (!BeginLeaving("LevelComplete:RestartButtonTap"))
        {
            return;
        }
        Engine.Audio.AudioListener.Pause = false;
        Constant.ReplayLevel = LevelSpawner.currentLevel;
        Invoke(nameof(LoadGamePlay), LevelScreenLoads.LoadDelaySeconds);
    }

    public void OnHomePressed()
    {
        if (!BeginLeaving("LevelComplete:HomeButtonTap"))
        {
            return;
        }
        Constant.Count = 1;
        Invoke(nameof(LoadMenu), LevelScreenLoads.LoadDelaySeconds);
    }

    /// <summary>The timed load of the episode's gameplay scene.</summary>
    public void LoadGamePlay() => LevelScreenLoads.Load(Scenes, LevelScreenLoads.GameplaySceneOfEpisode);

    public void LoadMenu() => LevelScreenLoads.Load(Scenes, Constant.SCENE.MAIN_MENU);

    private bool BeginLeaving(string designEvent)
    {
        if (_leaving)
        {
            return false;
        }
        _leaving = true;
        shadow1?.SetActive(false);
        shadow2?.SetActive(false);
        youngBrother?.SetActive(false);
        elderBrother?.SetActive(false);
        Constant.LogDesignEvent(designEvent);
        RewardedAds.CloseCrossPromotion();
        RewardedAds.ShowFullScreenPromotionIfNoInterstitial();
        RewardedAds.ShowInterstitial();
        waitBG?.SetActive(true);
        return true;
    }

    private void Pay(int coins, string item)
    {
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(coins));
        _paid += coins;
        Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", coins, item, item);
    }

    private void ShowBalance()
    {
        if (rewardTxt != null)
        {
            rewardTxt.Value = PreferenceManager.currentBalance.ToString(CultureInfo.InvariantCulture);
        }
    }
}
