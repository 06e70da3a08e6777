using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The online match's clock and result: counts the 300 seconds down while the match is started, shows
/// the win, fail or draw screen with its text, and pays the winner. The search and pre-match screens
/// hand over to it through <see cref="MatchFound"/>.
/// </summary>
public sealed class MultiplayerUIController : Behaviour
{
    /// <summary>The versus count after the match-up, then the objective popup, in seconds.</summary>
    public const float VersusSeconds = 5f;

    public const float ObjectiveSeconds = 10f;

    public const int MatchSeconds = 300;

    /// <summary>How long the search waits for a human opponent before the bot match.</summary>
    public const float SearchSeconds = 30f;

    public int levelTime;
    public Text? TimerText;
    public Text? WinText;
    public Text? LoseText;
    public Text? RewardAtWin;
    public SceneObject? LevelWinScreen;
    public SceneObject? LevelFailScreen;
    public SceneObject? LevelDrawScreen;
    public SceneObject? HUDItems;

    /// <summary>The catch of a human match, which ends on the catch's end screen.</summary>
    public SceneObject? Cinematic;
    public SceneObject? ObjectiveButton;
    public SceneObject? ErrorPopup;

    /// <summary>The search screen; a scene that has one starts the quick-match search when it opens.</summary>
    public SceneObject? ConnectingMultiplayerPopup;
    public GameManagerMultiplayer? mGameManager;

    /// <summary>The private room's wait for the invited friend, with the friends list.</summary>
    public SceneObject? waitingPopup;

    /// <summary>The match-up: both roles and the count to the pre-match popup.</summary>
    public SceneObject? VersusPopup;
    public Text? VersusRolesText;
    public Text? startingTimerText;

    /// <summary>Before each match the house owner chooses traps while the thief reads the objective.</summary>
    public SceneObject? selectTrapPopup;

    public SceneObject? ObjectivePopup;
    public SceneObject? ObjectiveInGameplay;
    public SceneObject? TutorialPopup;
    public SceneObject? PauseScreenMultiplayer_;
    public SceneObject? SitButton;
    public SceneObject? StandButton;
    public SceneObject? TrapsButton;
    public SceneObject? ReplayConfirmationPopup;
    public SceneObject? ResponsePopup;
    public SceneObject? NotEnoughCoins;
    public SceneObject? Caution;

    /// <summary>Where the connection's last error shows (search and waiting screens).</summary>
    public Text? ErrorText;

    public Text? WaitingErrorText;

    /// <summary>The search's offer to try again, shown when its link to the match server fails.</summary>
    public SceneObject? RetryPanel;

    /// <summary>The seconds searched, 1 to 30.</summary>
    public Text? SearchTimerText;

    private Coroutine? _searchClock;

    private Coroutine? _timer;

    /// <summary>The screen the match ended on: "win", "fail", "draw", or "" while playing.</summary>
    public string ShownResult { get; private set; } = "";

    /// <summary>The text of that screen.</summary>
    public string ResultText { get; private set; } = "";

    /// <summary>The search: matchmaking starts, and a room still alone after 30 seconds gives way to a bot match.</summary>
    public void Connect()
    {
        CancelInvoke(nameof(GiveUpSearch));
        PhotonConnectionManager.instance?.Connect();
        Invoke(nameof(GiveUpSearch), SearchSeconds);
        if (SocialProfile.IsLoggedIn && SocialProfile.LaunchLink.Length == 0)
        {
            CancelInvoke(nameof(CheckInvitationsWhileSearching));
            InvokeRepeating(nameof(CheckInvitationsWhileSearching), InvitationPollSeconds, InvitationPollSeconds);
        }
        StopSearchClock();
        RetryPanel?.SetActive(false);
        if (SearchTimerText != null)
        {
            SearchTimerText.Value = "0";
        }
        _searchClock = StartCoroutine(SearchClock());
    }

    private IEnumerator SearchClock()
    {
        for (var second = 1; second <= (int)SearchSeconds; second++)
        {
            yield return new WaitForSeconds(1f);
            if (SearchTimerText != null)
            {
                SearchTimerText.Value = second.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    private void StopSearchClock()
    {
        if (_searchClock != null)
        {
            StopCoroutine(_searchClock);
            _searchClock = null;
        }
    }

    /// <summary>The online scene opens on the search for a quick match.</summary>
    protected override void Start()
    {
        if (ConnectingMultiplayerPopup == null)
        {
            return;
        }
        MULTIPLAYER_TYPE = MP_TYPE.QuickMatch;
        ConnectingMultiplayerPopup.SetActive(true);
        Constant.LogDesignEvent("Multiplayer:Connect:Start");
        if (PhotonConnectionManager.instance is { } network && (SocialProfile.IsLoggedIn || SocialProfile.LaunchLink.Length > 0))
        {
            // An invitation decides first whether this is the friend's private room or a quick match.
            _awaitingInvitationCheck = true;
            PhotonConnectionManager.PlayerName = SocialProfile.DisplayName;
            network.CheckUserInvited();
            return;
        }
        Connect();
    }

    private bool _awaitingInvitationCheck;

    protected override void OnEnable()
    {
        PhotonEventHandler.startGame += OnStartGame;
        PhotonConnectionManager.DeepLinkingOrNotEvent += StartMainMenuFlow;
    }

    protected override void OnDisable()
    {
        PhotonEventHandler.startGame -= OnStartGame;
        PhotonConnectionManager.DeepLinkingOrNotEvent -= StartMainMenuFlow;
    }

    protected override void Update()
    {
        if (Input.BackKeyDown && GAME_TYPE == gType.multi)
        {
            if (PauseScreenMultiplayer_ is { ActiveSelf: true })
            {
                ResumeGame();
            }
            else
            {
                OnPauseBtnPressed();
            }
        }
        if (PhotonConnectionManager.instance is { } network)
        {
            ShowError(ErrorText, network.errorMessage);
            ShowError(WaitingErrorText, network.errorMessage);
            OfferRetryIfTheLinkFailed(network);
        }
    }

    private void OfferRetryIfTheLinkFailed(PhotonConnectionManager network)
    {
        if (RetryPanel is { ActiveSelf: false } && ConnectingMultiplayerPopup is { ActiveInHierarchy: true } && !_awaitingInvitationCheck
            && GAME_MODE == MP_MODE.None && !network.isConnecting && !network.IsConnected)
        {
            RetryPanel.SetActive(true);
        }
    }

    private static void ShowError(Text? label, string message)
    {
        if (label != null && label.Value != message)
        {
            label.Value = message;
        }
    }

    /// <summary>The invitation check's outcome: the invited room's wait, or the quick match.</summary>
    public void StartMainMenuFlow(string something)
    {
        if (PhotonConnectionManager.instance?.isRoomNameRecievedFromFacebook == true)
        {
            _awaitingInvitationCheck = false;
            CancelInvoke(nameof(GiveUpSearch));
            ShowWaiting();
            return;
        }
        if (_awaitingInvitationCheck)
        {
            _awaitingInvitationCheck = false;
            Connect();
        }
    }

    /// <summary>How often the search asks whether a friend's invitation has come in meanwhile.</summary>
    public const float InvitationPollSeconds = 3f;

    /// <summary>An invitation that arrives while the quick match searches takes the player to the friend's room.</summary>
    public void CheckInvitationsWhileSearching()
    {
        if (ConnectingMultiplayerPopup is { ActiveInHierarchy: true } && GAME_MODE == MP_MODE.None && !_awaitingInvitationCheck
            && PhotonConnectionManager.instance is { isRoomNameRecievedFromFacebook: false } network)
        {
            network.CheckUserInvited();
        }
    }

    /// <summary>The search screen's Private Match: a private room, and the friends list to invite from.</summary>
    public void OpenPrivateRaceMode()
    {
        if (!SocialProfile.IsLoggedIn)
        {
            PhotonConnectionManager.instance?.ShowErrorMessage(PhotonConnectionManager.LoginRequiredMessage);
            return;
        }
        PrivateMatch();
        PrivateRaceMatchMaking();
        PhotonConnectionManager.instance?.StartPrivateMatch();
    }

    public void PrivateMatch() => MULTIPLAYER_TYPE = MP_TYPE.PrivateMatch;

    /// <summary>The private room waits for the friend: no bot match comes.</summary>
    public void PrivateRaceMatchMaking()
    {
        CancelInvoke(nameof(GiveUpSearch));
        ShowWaiting();
    }

    private void ShowWaiting()
    {
        CancelInvoke(nameof(CheckInvitationsWhileSearching));
        StopSearchClock();
        ConnectingMultiplayerPopup?.SetActive(false);
        waitingPopup?.SetActive(true);
    }

    /// <summary>The search's Retry: the search starts over.</summary>
    public void RetrySearch()
    {
        Constant.LogDesignEvent("Multiplayer:Connect:Retry");
        Connect();
    }

    /// <summary>The search's Cancel, and the waiting popup's: back to the menu.</summary>
    public void CancelSearch()
    {
        Constant.LogDesignEvent("Multiplayer:Connect:Cancel");
        OnHomePressed();
    }

    /// <summary>Nobody came: the room is closed and hidden, and the bot plays the house owner.</summary>
    public void GiveUpSearch()
    {
        PhotonConnectionManager.instance?.CloseRoom();
        mGameManager?.StartGame(true);
    }

    private void OnStartGame(bool isLocal)
    {
        CancelInvoke(nameof(GiveUpSearch));
        CancelInvoke(nameof(CheckInvitationsWhileSearching));
        StopSearchClock();
    }

    /// <summary>A match is found: the fee is taken, then the versus count and the objective popup lead to the start.</summary>
    public void MatchFound()
    {
        TakeEntryFee();
        StartCoroutine(CountToLaunch());
    }

    public void StartGameplay(int pTimer)
    {
        levelTime = pTimer;
        if (TimerText != null)
        {
            TimerText.Value = pTimer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        EnableControls();
        TutorialPopup?.SetActive(true);
        SitButton?.SetActive(true);
        StandButton?.SetActive(false);
        _timer = StartCoroutine(LevelTimer());
        Invoke(nameof(checkErrorInGameplay), 5f);
    }

    /// <summary>The first step comes two seconds after the start, so an undecided match ends 301 seconds in.</summary>
    public IEnumerator LevelTimer()
    {
        yield return new WaitForSeconds(1f);
        while (levelTime > 0 && Curr_Mission_State == Mission_State.Started)
        {
            yield return new WaitForSeconds(1f);
            levelTime--;
            if (TimerText != null)
            {
                TimerText.Value = levelTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (levelTime <= 0 && Curr_Mission_State == Mission_State.Started)
        {
            mGameManager?.MissionComplete(MP_MODE.None, Mission_State.TimeUp);
        }
    }

    /// <summary>Five seconds in: the other side's character must be there (and only one of the thief's opponents).</summary>
    public void checkErrorInGameplay()
    {
        var enemies = new List<SceneObject>();
        Scenes.FindAllWithTag(Constant.TAG.ENEMY, enemies);
        var failed = GAME_MODE == MP_MODE.Neighbor ? Scenes.FindWithTag(Constant.TAG.PLAYER) == null
            : GAME_MODE == MP_MODE.Theif && enemies.Count > 1;
        if (!failed)
        {
            return;
        }
        Constant.LogDesignEvent(GAME_MODE == MP_MODE.Neighbor ? "Multiplayer:Error:Code1" : "Multiplayer:Error:Code2");
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(Constant.MultiplayerFees));
        ErrorPopup?.SetActive(true);
    }

    public void EnableControls()
    {
        mGameManager?.enableControls();
        HUDItems?.SetActive(true);
        if (GAME_MODE == MP_MODE.Neighbor)
        {
            ObjectiveButton?.SetActive(false);
        }
        TrapsButton?.SetActive(GAME_MODE == MP_MODE.Neighbor);
    }

    public void DisableControls() => mGameManager?.DisableControls();

    /// <summary>Shows the outcome as the own role sees it and pays a winner.</summary>
    public void LevelWinLose(MP_MODE Winner, Mission_State missionState)
    {
        if (isLocalMultiplayer && mGameManager?.BotClone?.GetComponent<Engine.Navigation.NavAgent>() is { } botAgent)
        {
            botAgent.IsStopped = true;
        }
        if (_timer != null)
        {
            StopCoroutine(_timer);
            _timer = null;
        }
        PauseScreenMultiplayer_?.SetActive(false);
        TutorialPopup?.SetActive(false);
        selectTrapPopup?.SetActive(false);
        ObjectivePopup?.SetActive(false);
        // A catch in a human match is shown before its screen; a bot's catch goes straight to the fail screen.
        var caughtOnScreen = missionState == Mission_State.Caught && !isLocalMultiplayer && Cinematic != null;
        if (Winner == GAME_MODE)
        {
            RewardPlayer(missionState);
            if (!caughtOnScreen)
            {
                Show(LevelWinScreen, "win", WinText, CommonMethods.GetResultStringForStatus(Winner, missionState));
            }
        }
        else if (missionState == Mission_State.TimeUp)
        {
            Show(LevelDrawScreen, "draw", WinText, CommonMethods.GetResultStringForStatus(Winner, missionState));
        }
        else if (!caughtOnScreen)
        {
            Show(LevelFailScreen, "fail", LoseText, CommonMethods.GetResultStringForStatus(Winner, missionState));
        }
        if (caughtOnScreen)
        {
            PlayCatch();
        }
        HUDItems?.SetActive(false);
    }

    /// <summary>Both characters stand idle for the catch, which then plays.</summary>
    private void PlayCatch()
    {
        mGameManager?.mControlsAdapter?.mAnimController?.setAnim(NeighbourAI.AnimController.AnimState.IDLE);
        Cinematic!.SetActive(false);
        Cinematic.SetActive(true);
    }

    /// <summary>The catch's end screen as the own role sees it: the house owner won, the thief lost.</summary>
    public void ShowCaughtScreen()
    {
        var text = CommonMethods.GetResultStringForStatus(MP_MODE.Neighbor, Mission_State.Caught);
        if (GAME_MODE == MP_MODE.Neighbor)
        {
            Show(LevelWinScreen, "win", WinText, text);
        }
        else
        {
            Show(LevelFailScreen, "fail", LoseText, text);
        }
    }

    /// <summary>Only the winner is paid, and nothing for a draw.</summary>
    public void RewardPlayer(Mission_State missionState)
    {
        if (missionState == Mission_State.TimeUp)
        {
            return;
        }
        var owner = GAME_MODE == MP_MODE.Neighbor;
        var reward = owner ? Constant.MultiplayerWinRewardForOwner : Constant.MultiplayerWinRewardForTheif;
        var item = owner ? "MultiplayerRewardForOwner" : "MultiplayerRewardForTheif";
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(reward));
        Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", reward, item, item);
        if (RewardAtWin != null)
        {
            RewardAtWin.Value = reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void TakeEntryFee()
    {
        Constant.LogDesignEvent("Multiplayer:MatchFound:" + GAME_MODE);
        if (!WatchRewardedVideoToPlay)
        {
            PreferenceManager.SetCurrentBalance(Math.Max(0, PreferenceManager.currentBalance - Constant.MultiplayerFees));
        }
        WatchRewardedVideoToPlay = false;
        Constant.LogResourceEvent(AnalyticsFlowType.Sink, "Coins", Constant.MultiplayerFees, "MultiplayerFees", "MultiplayerFees");
        if (PreferenceManager.getFreeCoinsReceived())
        {
            Constant.LogDesignEvent("Menu:Multiplayer:FeeFromFreeCoins");
            PreferenceManager.setFreeCoinsReceived(0);
        }
        else
        {
            Constant.LogDesignEvent("Menu:Multiplayer:FeeDeducted");
        }
    }

    /// <summary>The match-up: both roles, counted 4 to 0 over five seconds, then the pre-match popup.</summary>
    private IEnumerator CountToLaunch()
    {
        ConnectingMultiplayerPopup?.SetActive(false);
        waitingPopup?.SetActive(false);
        VersusPopup?.SetActive(true);
        if (VersusRolesText != null)
        {
            VersusRolesText.Value = GAME_MODE == MP_MODE.Neighbor
                ? "YOU: HOUSE OWNER   vs   " + OpponentTitle + ": THIEF"
                : "YOU: THIEF   vs   " + OpponentTitle + ": HOUSE OWNER";
        }
        for (var left = (int)VersusSeconds - 1; left >= 0; left--)
        {
            yield return new WaitForSeconds(1f);
            if (startingTimerText != null)
            {
                startingTimerText.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        ShowGameModePopup();
    }

    private static string OpponentTitle => isLocalMultiplayer ? "BOT" : "OPPONENT";

    /// <summary>The match-up is over: the thief's objective, or the house owner's trap choice.</summary>
    public void ShowGameModePopup()
    {
        VersusPopup?.SetActive(false);
        ConnectingMultiplayerPopup?.SetActive(false);
        ShowRolePopup();
    }

    /// <summary>Before each match: the thief's objective or the house owner's traps, for ten seconds.</summary>
    public void ShowRolePopup()
    {
        if (GAME_MODE == MP_MODE.Neighbor && selectTrapPopup != null)
        {
            selectTrapPopup.SetActive(true);
            return;
        }
        if (GAME_MODE != MP_MODE.Neighbor && ObjectivePopup != null)
        {
            showObjectivePopup();
            return;
        }
        // A scene without the popups starts the match after the same ten seconds.
        Invoke(nameof(LaunchWithoutPopup), ObjectiveSeconds);
    }

    public void showObjectivePopup() => ObjectivePopup?.SetActive(true);

    public void LaunchWithoutPopup()
    {
        ShowGameLaunchPopup();
        mGameManager?.launchControls();
    }

    /// <summary>The gift box is hidden for the coming match.</summary>
    public void ShowGameLaunchPopup() => mGameManager?.SpawnLevel();

    /// <summary>A rematch begins: the end screens and the invitation go, and the own body is hidden again.</summary>
    public void RematchAccepted()
    {
        ReplayConfirmationPopup?.SetActive(false);
        ResponsePopup?.SetActive(false);
        LevelWinScreen?.SetActive(false);
        LevelFailScreen?.SetActive(false);
        LevelDrawScreen?.SetActive(false);
        ShownResult = "";
        ResultText = "";
        if (WinText != null)
        {
            WinText.Value = "";
        }
        if (LoseText != null)
        {
            LoseText.Value = "";
        }
        if (RewardAtWin != null)
        {
            RewardAtWin.Value = "";
        }
        mGameManager?.mControlsAdapter?.PlayerMesh?.SetActive(false);
        Cinematic?.SetActive(false);
        // The catch stopped the thief's copy here; the new match moves it again.
        if (Scenes.FindWithTag(Constant.TAG.PLAYER)?.GetComponent<NetworkTransformSync>() is { Enabled: false } sync)
        {
            sync.Enabled = true;
        }
    }

    /// <summary>The pause screen's Home: the match is left as the role that was playing it.</summary>
    public void OnPauseHomePressed()
    {
        Constant.LogDesignEvent("Multiplayer:PauseScreen_Home:RealGameplay:" + (GAME_MODE == MP_MODE.None ? "Connecting" : GAME_MODE.ToString()));
        OnHomePressed();
    }

    public void OnHomePressed()
    {
        PhotonConnectionManager.instance?.DisableConnection();
        Scenes.LoadSceneAsync(Constant.SCENE.MAIN_MENU);
    }

    public void OnRetryPressed()
    {
        PhotonConnectionManager.instance?.DisableConnection();
        GAME_TYPE = gType.multi;
        Scenes.LoadSceneAsync(Constant.SCENE.GAME_PLAYEpisode4);
    }

    /// <summary>Pause (button or back key): the controls go, the clock and the opponent go on.</summary>
    public void OnPauseBtnPressed()
    {
        if (PauseScreenMultiplayer_ == null || Curr_Mission_State != Mission_State.Started || ShownResult.Length > 0)
        {
            return;
        }
        DisableControls();
        PauseScreenMultiplayer_.SetActive(true);
        Constant.LogDesignEvent("Multiplayer:Pause:Show");
    }

    public void ResumeGame()
    {
        Constant.LogDesignEvent("Multiplayer:Pause:Resume");
        EnableControls();
        PauseScreenMultiplayer_?.SetActive(false);
    }

    public void OnSitPressed()
    {
        mGameManager?.mControlsAdapter?.OnSitPressed();
        SitButton?.SetActive(false);
        StandButton?.SetActive(true);
    }

    public void OnStandPressed()
    {
        mGameManager?.mControlsAdapter?.OnStandPressed();
        StandButton?.SetActive(false);
        SitButton?.SetActive(true);
    }

    /// <summary>The objective, for the thief only.</summary>
    public void ShowObjectiveInGameplay()
    {
        if (GAME_MODE == MP_MODE.Theif && ObjectiveInGameplay != null)
        {
            ObjectiveInGameplay.SetActive(!ObjectiveInGameplay.ActiveSelf);
        }
    }

    /// <summary>The house owner's traps, laid again during the match.</summary>
    public void ShowTrapSelectScrean()
    {
        if (GAME_MODE == MP_MODE.Neighbor)
        {
            selectTrapPopup?.SetActive(true);
        }
    }

    public void HideStartTutorial() => TutorialPopup?.SetActive(false);

    private void Show(SceneObject? screen, string result, Text? label, string text)
    {
        ShownResult = result;
        ResultText = text;
        screen?.SetActive(true);
        if (label != null)
        {
            label.Value = text;
        }
    }
}
