using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd.Settings;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The menu on a desktop: a Quit button that asks first, the settings screen behind SETUP, and the back
/// key (Escape) that undoes the last step — closes the top pop-up or screen, and on the main buttons asks
/// whether to quit.
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>The quit prompt's question.</summary>
    public const string QuitQuestion = "Quit Prankhouse?";

    /// <summary>The settings screen (volumes, controls, keys, display); the privacy pop-up is reached from it.</summary>
    public SettingsScreen? settingsScreen;

    /// <summary>"Quit Prankhouse?" with Quit and Cancel.</summary>
    public SceneObject? quitPopup;

    /// <summary>The daily reward pop-up, closed by Escape like the others.</summary>
    public DailyReward? dailyReward;

    /// <summary>The fortune wheel, closed by Escape unless it is turning.</summary>
    public FortuneWheel? fortuneWheel;

    protected override void Update()
    {
        // An ad over the menu takes Escape itself.
        if (Input.BackKeyDown && !(ApplovinAdsManager.Instance?.Network?.IsShowing == true || Engine.Platform.LocalAdNetwork.IsShowingOn(Application.Current)))
        {
            OnBackKey();
        }
    }

    public void QuitButtonPressed() => quitPopup?.SetActive(true);

    public void QuitConfirmed() => Application.Quit();

    public void QuitCancelled() => quitPopup?.SetActive(false);

    /// <summary>The settings pop-up with the privacy and consent buttons, opened from the settings screen.</summary>
    public void PrivacyButtonPressed() => settingPopUp?.SetActive(true);

    /// <summary>Escape: the topmost thing open goes back one step; nothing happens behind a waiting cover or the storyboard.</summary>
    public void OnBackKey()
    {
        if (waitingBG is { ActiveSelf: true } || StoryBoard is { ActiveSelf: true })
        {
            return;
        }
        if (quitPopup is { ActiveSelf: true })
        {
            QuitCancelled();
        }
        else if (fortuneWheel is { IsOpen: true })
        {
            fortuneWheel.OnBackKey();
        }
        else if (dailyReward is { IsOpen: true })
        {
            dailyReward.CloseBtn();
        }
        else if (assetBundleManager?.downloader is { } downloader && AnyOpen(downloader.downloadCompletePopup, downloader.retrypanel))
        {
            // The ready and retry pop-ups stand over the download panel: Escape dismisses them with it.
            downloader.downloadCompletePopup?.SetActive(false);
            CloseDownloadRetry();
        }
        else if (DwnObj is { ActiveSelf: true })
        {
            CloseDownloadPanel();
        }
        else if (AnyOpen(settingPopUp, VideoNotAvailablePopUp, RadConfirmationPopUp, FreeMultiplayerPopup, EarnCoinsByPlayingLevelsPrompt, paidTeaserModePopup, ErrorPanel))
        {
            ClosePopup();
        }
        else if (storePopUp is { ActiveSelf: true })
        {
            ClosesStoreButton();
        }
        else if (settingsScreen is { IsOpen: true })
        {
            settingsScreen.Back();
        }
        else if (AnyOpen(LevelScreenEP1, LevelScreenEP2, LevelScreenEP3, LevelScreenEP4))
        {
            OnBackBtnPress();
        }
        else if (levelScreen is { ActiveSelf: true })
        {
            LevelBackBtnPressed();
        }
        else
        {
            QuitButtonPressed();
        }
    }

    private static bool AnyOpen(params SceneObject?[] screens) => screens.Any(s => s is { ActiveSelf: true });
}
