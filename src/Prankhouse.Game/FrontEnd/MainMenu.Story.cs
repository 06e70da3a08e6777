using System.Collections;
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

public sealed partial class MainMenu
{
    /// <summary>Unlocked levels from which the episode-1 list opens scrolled to its end.</summary>
    public const int ScrollToEndFrom = 8;
    public const int ScrollToEndTo = 14;

    /// <summary>Toast of a level button whose episode cannot start levels yet.</summary>
    public const string EpisodeNotPlayableToast = "This episode's levels are coming soon!";

    private bool _levelStarting;
    private Coroutine? _download;

    /// <summary>True once a level button has started a level; the scene change is on its way.</summary>
    public bool IsLevelStarting => _levelStarting;

    public void OnPlayButtonPressed()
    {
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.LogDesignEvent("MainMenu:PLayButton");
        if (PreferenceManager.GetIsGamePlayedFirstTime())
        {
            StoryBoard?.SetActive(true);
            Constant.dontShowAppOpenAd = true;
            return;
        }
        playButton?.SetActive(false);
        levelScreen?.SetActive(true);
    }

    /// <summary>The storyboard's end: level 1 of episode 1 starts, without the loading interstitial.</summary>
    public void GameplayAfterStoryBoard()
    {
        Constant.dontShowAppOpenAd = false;
        PreferenceManager.SetIsGamePlayedFirstTime(0);
        Constant.CurrEP = 1;
        showiAdOnLoading = false;
        BtnPressed(1);
    }

    /// <summary>A level button of the episode-1 level screen; a locked level does nothing.</summary>
    public void BtnPressed(int index)
    {
        if (!BuiltLevels.Has(Constant.CurrEP, index))
        {
            Toast.current?.Show(EpisodeNotPlayableToast, 1.5f);
            return;
        }
        // One start per menu visit: a second tap must not show a second ad or queue a second load.
        if (_levelStarting || index < 1 || index > PreferenceManager.getLevelLockingIndex())
        {
            return;
        }
        _levelStarting = true;
        waitingBG?.SetActive(true);
        if (showiAdOnLoading && ApplovinAdsManager.Instance is { } ads && ads.IsInterstitialAdReady())
        {
            isLoadingSceneAdShown = true;
            Invoke(nameof(ShowLoadingScreenInterstitial), 1f);
        }
        else
        {
            Invoke(nameof(LoadGameplayScene), 1f);
        }
        showiAdOnLoading = true;
        Constant.CurrLevel = index;
        if (index > CurrIndex)
        {
            CurrIndex = index;
            PreferenceManager.setCurrentLevel(index);
        }
    }

    /// <summary>The ad manager's notice that the loading-screen interstitial closed (or failed to show).</summary>
    public void OnLoadingScreenAdDisplay()
    {
        if (!isLoadingSceneAdShown)
        {
            return;
        }
        isLoadingSceneAdShown = false;
        Invoke(nameof(LoadGameplayScene), 1f);
    }

    /// <summary>
    /// Loads the gameplay scene, which plays a level or, with the game type multi, the online mode. A level
    /// tile of the downloaded episode plays in its own house; the online mode is always in the first.
    /// </summary>
    public void LoadGameplayScene() => Scenes.LoadSceneAsync(_levelStarting ? LevelScreenLoads.GameplaySceneOfEpisode : Constant.SCENE.GAME_PLAYEpisode4);

    /// <summary>The level screen's back button: back to the episode carousel.</summary>
    public void OnBackBtnPress()
    {
        HideLevelScreens();
        levelScreen?.SetActive(true);
    }

    /// <summary>The carousel's back button: back to the main buttons.</summary>
    public void LevelBackBtnPressed()
    {
        levelScreen?.SetActive(false);
        playButton?.SetActive(true);
    }

    public void Episode1Tap()
    {
        Constant.LogDesignEvent("MainMenu:Episode1");
        Constant.CurrEP = 1;
        ShowLevelScreen();
    }

    public void Episode2Tap()
    {
        Constant.LogDesignEvent("MainMenu:Episode2");
        Constant.CurrEP = 2;
        ShowLevelScreen();
    }

    /// <summary>The downloadable episode: its level screen once downloaded, else the download.</summary>
    public void Episode3Tap()
    {
        Constant.LogDesignEvent("Menu:Ep4:Tap");
        if (PreferenceManager.GetEP3Downloaded())
        {
            Constant.LogDesignEvent("Ep4:IsCached:True");
            Constant.CurrEP = 3;
            ShowLevelScreen();
            return;
        }
        Constant.LogDesignEvent("Ep4:IsCached:False");
        assetBundleManager?.DownloadScene();
        ShowDownloadingPanel();
    }

    /// <summary>The download-complete pop-up's button: the panel closes and the episode's level screen opens.</summary>
    public void OpenDownloadedEpisodeScreen()
    {
        CloseDownloadPanel();
        assetBundleManager?.downloader?.downloadCompletePopup?.SetActive(false);
        Episode3Tap();
    }

    /// <summary>The retry panel's close button: the panel and the download panel go.</summary>
    public void CloseDownloadRetry()
    {
        assetBundleManager?.downloader?.retrypanel?.SetActive(false);
        CloseDownloadPanel();
    }

    /// <summary>A menu start after an earlier download opens the cached bundle again, so its scene is there to load.</summary>
    public void OpenDownloadedEpisode() => assetBundleManager?.DownloadScene();

    public void Episode4Tap()
    {
        Constant.LogDesignEvent("MainMenu:Episode4");
        Constant.CurrEP = 4;
        ShowLevelScreen();
    }

    /// <summary>The download panel with its waiting progress; only while episode 3 is not downloaded.</summary>
    public void ShowDownloadingPanel()
    {
        if (PreferenceManager.GetEP3Downloaded() || _download != null)
        {
            return;
        }
        Constant.LogDesignEvent("MainMenu:UnlockEpisode3:DownloadStart");
        DwnObj?.SetActive(true);
        if (progressBar != null)
        {
            progressBar.FillAmount = 0f;
        }
        _download = StartCoroutine(DownloadProgress());
    }

    /// <summary>The download panel's cancel button; a download under way stops, and what arrived is kept for the next try.</summary>
    public void CloseDownloadPanel()
    {
        StopCoroutine(_download);
        _download = null;
        assetBundleManager?.downloader?.Cancel();
        DwnObj?.SetActive(false);
    }

    /// <summary>The panel's first steps while the download starts; the real progress takes the bar from there and it never drops.</summary>
    private IEnumerator DownloadProgress()
    {
        var progress = 0.01f;
        SetProgress(progress);
        while (progress <= 0.2f)
        {
            yield return new WaitForSeconds(Random.Range(0.1f, 0.7f));
            progress += 0.01f;
            SetProgress(progress);
        }
        Constant.LogDesignEvent("MainMenu:");
        _download = null;
    }

    private void SetProgress(float value)
    {
        if (progressBar != null)
        {
            progressBar.FillAmount = Math.Max(progressBar.FillAmount, value);
        }
    }

    private void ShowLevelScreen()
    {
        HideLevelScreens();
        LevelScreenOf(Constant.CurrEP)?.SetActive(true);
        levelScreen?.SetActive(false);
    }

    private void HideLevelScreens()
    {
        LevelScreenEP1?.SetActive(false);
        LevelScreenEP2?.SetActive(false);
        LevelScreenEP3?.SetActive(false);
        LevelScreenEP4?.SetActive(false);
    }

    private Engine.Scenes.SceneObject? LevelScreenOf(int episode) => episode switch
    {
        1 => LevelScreenEP1,
        2 => LevelScreenEP2,
        3 => LevelScreenEP3,
        4 => LevelScreenEP4,
        _ => null,
    };

    private void ShowLoadingScreenInterstitial()
    {
        AdmobGA_Helper.GA_Log(AdmobGAEvents.OnLoadingInterstitialAdDisplayed);
        if (ApplovinAdsManager.Instance is not { } ads)
        {
            isLoadingSceneAdShown = false;
            LoadGameplayScene();
            return;
        }
        ads.ShowInterstitial();
    }

    /// <summary>Opens the episode-1 list at its start, or at its end when the unlocked level is 8 to 14.</summary>
    private void ScrollLevelList()
    {
        if (levelsScroller?.Content is not { } content)
        {
            return;
        }
        var unlocked = PreferenceManager.getLevelLockingIndex();
        var x = unlocked is >= ScrollToEndFrom and <= ScrollToEndTo ? 1f : 0f;
        content.AnchorMin = new Vector2(x, content.AnchorMin.Y);
        content.AnchorMax = new Vector2(x, content.AnchorMax.Y);
        content.Pivot = new Vector2(x, 0.5f);
        content.AnchoredPosition = new Vector2(0f, content.AnchoredPosition.Y);
    }
}
