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
    public SceneObject? ObjectiveButton;
    public SceneObject? ErrorPopup;

    /// <summary>The search screen; a scene that has one starts the quick-match search when it opens.</summary>
    public SceneObject? ConnectingMultiplayerPopup;
    public GameManagerMultiplayer? mGameManager;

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
        Connect();
    }

    protected override void OnEnable() => PhotonEventHandler.startGame += OnStartGame;

    protected override void OnDisable() => PhotonEventHandler.startGame -= OnStartGame;

    /// <summary>Nobody came: the room is closed and hidden, and the bot plays the house owner.</summary>
    public void GiveUpSearch()
    {
        PhotonConnectionManager.instance?.CloseRoom();
        mGameManager?.StartGame(true);
    }

    private void OnStartGame(bool isLocal) => CancelInvoke(nameof(GiveUpSearch));

    /// <summary>A match is found: the fee is taken, then the versus count and the objective popup lead to the start.</summary>
    public void MatchFound()
    {
        TakeEntryFee();
        StartCoroutine(CountToLaunch());
    }

    public void StartGameplay(int pTimer)
    {
        levelTime = pTimer;
        EnableControls();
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
        if (Winner == GAME_MODE)
        {
            RewardPlayer(missionState);
            Show(LevelWinScreen, "win", WinText, CommonMethods.GetResultStringForStatus(Winner, missionState));
        }
        else if (missionState == Mission_State.TimeUp)
        {
            Show(LevelDrawScreen, "draw", WinText, CommonMethods.GetResultStringForStatus(Winner, missionState));
        }
        else
        {
            Show(LevelFailScreen, "fail", LoseText, CommonMethods.GetResultStringForStatus(Winner, missionState));
        }
        HUDItems?.SetActive(false);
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

    private IEnumerator CountToLaunch()
    {
        yield return new WaitForSeconds(VersusSeconds);
        ConnectingMultiplayerPopup?.SetActive(false);
        yield return new WaitForSeconds(ObjectiveSeconds);
        mGameManager?.SpawnLevel();
        mGameManager?.launchControls();
    }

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
