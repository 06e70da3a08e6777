using System.Globalization;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The menu hub: coin balance and version, the story (first-play storyboard, episode carousel, level
/// screens), the online and teaser modes with their entry rules, free coins, the gadget store, settings
/// and rate-us. It rebuilds everything from the saved state each time the menu scene loads. The back key
/// goes back one step (see the desktop part).
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>Toast of the free-coins video's reward.</summary>
    public const string FreeCoinsToast = "You got 50 free coins!";

    /// <summary>The main buttons (play, online, teaser), hidden while a story screen is up.</summary>
    public SceneObject? playButton;

    /// <summary>The episode carousel screen.</summary>
    public SceneObject? levelScreen;

    public SceneObject? LevelScreenEP1;
    public SceneObject? LevelScreenEP2;
    public SceneObject? LevelScreenEP3;
    public SceneObject? LevelScreenEP4;

    /// <summary>The first-play storyboard.</summary>
    public SceneObject? StoryBoard;

    /// <summary>The full-screen waiting cover shown while a scene is on its way.</summary>
    public SceneObject? waitingBG;

    public SceneObject? settingPopUp;
    public SceneObject? storePopUp;
    public SceneObject? VideoNotAvailablePopUp;
    public SceneObject? RadConfirmationPopUp;
    public SceneObject? FreeMultiplayerPopup;
    public SceneObject? EarnCoinsByPlayingLevelsPrompt;
    public SceneObject? paidTeaserModePopup;
    public SceneObject? ErrorPanel;
    public Text? errorText;

    /// <summary>The episode download panel and its bar (radial or horizontal fill).</summary>
    public SceneObject? DwnObj;
    public Image? progressBar;

    /// <summary>Fetches and opens the downloadable episode.</summary>
    public AssetBundleManager? assetBundleManager;

    /// <summary>Set once the downloadable episode's bundle is open.</summary>
    public static bool isEpisode4Ready;

    /// <summary>Set by a win screen's Next past the episode's last set-up level: the menu opens on that episode's level screen.</summary>
    public static bool openEpisodeLevelScreen;

    /// <summary>Coin counters: the top bar's and the one the fee animation counts down.</summary>
    public Text? CoinsValue;
    public Text? CoinsValueInMenu;

    public Text? versionTxt;
    public Text? versionTxt2;

    /// <summary>The teaser button's "free with a video" and "100 coins" labels; one of them shows.</summary>
    public SceneObject? teaserModeFreePlayText;
    public SceneObject? teaserModePayFeeText;

    /// <summary>The lock over the online button while the online mode is locked.</summary>
    public SceneObject? MultiplayerLockedSprite;

    /// <summary>Coin images shown one per frame by the teaser fee animation.</summary>
    public SceneObject[] Coins = Array.Empty<SceneObject>();

    /// <summary>Coin images shown one per frame by the online fee animation.</summary>
    public SceneObject[] CoinsForMultiplayer = Array.Empty<SceneObject>();

    /// <summary>The episode-1 level list, scrolled to the unlocked level's end of it.</summary>
    public ScrollRect? levelsScroller;

    /// <summary>The gadget store.</summary>
    public StoreScript? store;

    /// <summary>Coins that fly to the counter when free coins are paid.</summary>
    public CoinParent? coinBurst;

    /// <summary>
    /// Whether the gameplay scene carries the online half yet. Until it does, the online button runs its
    /// entry rules and connection check and then says, in a toast, that the mode is not available yet.
    /// </summary>
    public bool onlineModeAvailable;

    /// <summary>The privacy policy's address; empty opens the page shipped with the game.</summary>
    public string privacyPolicyUrl = "";

    /// <summary>The app store page; the application's identifier is appended.</summary>
    public string storePageUrl = "https://prankhouse.invalid/store/";

    /// <summary>Highest level chosen in this menu visit.</summary>
    public int CurrIndex;

    /// <summary>Blocks a second tap on the online button while its flow runs.</summary>
    public bool MultiplayerAlreadyPressed;

    /// <summary>Result of the last connection check.</summary>
    public bool isInternetAvailable;

    /// <summary>Whether the next level start may show the loading-screen interstitial.</summary>
    public bool showiAdOnLoading = true;

    /// <summary>The level start is waiting for the loading-screen interstitial to close.</summary>
    public bool isLoadingSceneAdShown;

    private string _errorMessage = "";

    /// <summary>The error panel's message.</summary>
    public string errorMessage
    {
        get => _errorMessage;
        set
        {
            _errorMessage = value;
            if (errorText != null)
            {
                errorText.Value = value;
            }
        }
    }

    protected override void Start()
    {
        var version = "V " + ShortVersion(Application.Version);
        if (versionTxt != null)
        {
            versionTxt.Value = version;
        }
        if (versionTxt2 != null)
        {
            versionTxt2.Value = version;
        }
        RewardedAds.CloseCrossPromotion();
        Constant.LogDesignEvent("MainMenu");
        updateCoinsValue();
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        var videoReady = RewardedAds.IsReady;
        teaserModeFreePlayText?.SetActive(videoReady);
        teaserModePayFeeText?.SetActive(!videoReady);
        ScrollLevelList();
        if (openEpisodeLevelScreen)
        {
            openEpisodeLevelScreen = false;
            playButton?.SetActive(false);
            ShowLevelScreen();
        }
        if (PreferenceManager.GetEP3Downloaded())
        {
            Invoke(nameof(OpenDownloadedEpisode), 2f);
        }
        Invoke(nameof(LoadLoadingScreenInterstitial), 3f);
    }

    protected override void OnEnable()
    {
        MultiplayerAlreadyPressed = false;
        MultiplayerLockedSprite?.SetActive(!PreferenceManager.GetMultiplayerUnlocked());
        StoreScript.onStorePurchase += updateCoinsValue;
        ApplovinAdsManager.onIadOnLoadingScreenClosed_Event += OnLoadingScreenAdDisplay;
    }

    protected override void OnDisable()
    {
        StoreScript.onStorePurchase -= updateCoinsValue;
        ApplovinAdsManager.onIadOnLoadingScreenClosed_Event -= OnLoadingScreenAdDisplay;
    }

    /// <summary>Both coin counters show the balance.</summary>
    public void updateCoinsValue()
    {
        var text = PreferenceManager.currentBalance.ToString(CultureInfo.InvariantCulture);
        if (CoinsValue != null)
        {
            CoinsValue.Value = text;
        }
        if (CoinsValueInMenu != null)
        {
            CoinsValueInMenu.Value = text;
        }
    }

    public void StorePopUp() => storePopUp?.SetActive(true);

    public void ClosesStoreButton() => storePopUp?.SetActive(false);

    public void OnSettingButtonPressed()
    {
        if (settingsScreen != null)
        {
            settingsScreen.Open();
        }
        else
        {
            settingPopUp?.SetActive(true);
        }
        Constant.LogDesignEvent("MainMenu:SettingPopup:Show");
    }

    /// <summary>Closes whichever of the menu's small pop-ups is open.</summary>
    public void ClosePopup()
    {
        foreach (var popup in new[] { settingPopUp, VideoNotAvailablePopUp, RadConfirmationPopUp, FreeMultiplayerPopup, EarnCoinsByPlayingLevelsPrompt, paidTeaserModePopup, ErrorPanel })
        {
            popup?.SetActive(false);
        }
    }

    public void PrivacyPolicyButtonPressed()
    {
        Constant.LogDesignEvent("Menu:SettingPopup:PrivacyPolicy:Show");
        Browser.OpenPage(privacyPolicyUrl, Services.LocalPages.PrivacyPolicy);
    }

    public void EnableGDPR_Popup()
    {
        Constant.LogDesignEvent("Menu:SettingPopup:GDPRPopup:Show");
        GDPRHandler.Instance?.ShowGDPRPopup();
    }

    public void EnableWithdrawConsentConfirmationPopup()
    {
        var ads = ApplovinAdsManager.Instance;
        ads?.WaitingBar?.SetActive(true);
        ads?.Network?.ShowConsentDialog(() => Constant.LogDesignEvent("Menu:SettingPopup:WithdrawConsentPopup:Show"));
        Invoke(nameof(HideAdsWaitingBar), 4f);
    }

    public void RateUsButtonPressed() => Browser.Open(storePageUrl + Application.Identifier);

    private void HideAdsWaitingBar() => ApplovinAdsManager.Instance?.WaitingBar?.SetActive(false);

    private void LoadLoadingScreenInterstitial()
    {
        AdmobGA_Helper.GA_Log(AdmobGAEvents.LoadOnLoadingInterstitialAd);
        ApplovinAdsManager.Instance?.LoadInterstitial();
    }

    /// <summary>The version without its build suffix ("1.2.0+abc" shows as "1.2.0").</summary>
    private static string ShortVersion(string version)
    {
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
