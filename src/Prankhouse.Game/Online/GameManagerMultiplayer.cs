using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The online match controller: gives the roles (room master = thief, joiner = house owner, always the
/// thief against a bot), starts the match, settles its one outcome and tells the other device, which
/// adopts it unless it settled its own first. Leaving is decided on each device from its own room
/// events and never sent.
/// </summary>
public sealed class GameManagerMultiplayer : Behaviour
{
    public MultiplayerUIController? mUIControllerMultiplayer;
    public LevelDataMultiplayer? mLevelDataMultiplayer;
    public SceneObject? exitColliders;
    public SceneObject? trapsParent;
    public SceneObject? CnControls;

    /// <summary>The outcome of the current match is settled.</summary>
    public bool isLevelComplete;

    public bool isLevelRematch;

    private NetworkView? _view;

    public static GameManagerMultiplayer? instance;

    protected override void Awake()
    {
        instance = this;
        _view = GetComponent<NetworkView>();
    }

    protected override void Start() => GAME_MODE = MP_MODE.None;

    protected override void OnEnable()
    {
        PhotonEventHandler.startGame += StartGame;
        PhotonEventHandler.OpponentLeft += OnOpponentLeft;
        PhotonEventHandler.ConnectionDisconnected += OnLocalClientDisconnect;
    }

    protected override void OnDisable()
    {
        PhotonEventHandler.startGame -= StartGame;
        PhotonEventHandler.OpponentLeft -= OnOpponentLeft;
        PhotonEventHandler.ConnectionDisconnected -= OnLocalClientDisconnect;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The room is full (false), or the search gave up and a bot plays the house owner (true).</summary>
    public void StartGame(bool isLocal)
    {
        isLocalMultiplayer = isLocal;
        Constant.LogDesignEvent(isLocal ? "Multiplayer:Connect:BotFound" : "Multiplayer:Connect:MatchFound");
        GAME_MODE = !isLocal && PhotonConnectionManager.instance?.IsMasterClient != true ? MP_MODE.Neighbor : MP_MODE.Theif;
        mUIControllerMultiplayer?.MatchFound();
    }

    /// <summary>Places the gift box (drawn on the thief's device only).</summary>
    public void SpawnLevel() => mLevelDataMultiplayer?.SpawnLevel(Random);

    /// <summary>The match starts: the clock runs from 300.</summary>
    public void launchControls()
    {
        // An opponent who left during the countdown has ended the match already; it does not start after all.
        if (isLevelComplete && Curr_Mission_State == Mission_State.Left)
        {
            return;
        }
        Constant.LogDesignEvent(GAME_MODE == MP_MODE.Neighbor ? "Multiplayer:MatchStart:Owner"
            : isLocalMultiplayer ? "Multiplayer:BotMatchStart:Theif" : "Multiplayer:MatchStart:Theif");
        PreferenceManager.setPlayedMultiplayer();
        trapsParent?.SetActive(true);
        isLevelComplete = false;
        Curr_Mission_State = Mission_State.Started;
        mUIControllerMultiplayer?.StartGameplay(MultiplayerUIController.MatchSeconds);
    }

    /// <summary>The exits take the thief from now on.</summary>
    public void ObjectStolen() => exitColliders?.SetActive(true);

    /// <summary>Ends the match here and, unless it was a leave or a bot match, on the other device.</summary>
    public void MissionComplete(MP_MODE pWinner, Mission_State missionState)
    {
        if (!Settle(pWinner, missionState))
        {
            return;
        }
        var bot = isLocalMultiplayer ? "Bot:" : "";
        if (isLevelRematch)
        {
            Constant.LogDesignEvent(isLocalMultiplayer ? "Multiplayer:Bot:Rematch:End" : "Multiplayer:Rematch:End");
        }
        Constant.LogDesignEvent(missionState == Mission_State.TimeUp
            ? "Multiplayer:" + bot + "MatchDraw"
            : (isLocalMultiplayer ? "Multiplayer:BotMatchEnd:" : "Multiplayer:MatchEnd:") + pWinner + ":" + missionState);
        if (missionState != Mission_State.Left && !isLocalMultiplayer && _view != null)
        {
            CommonMethods.Call_RPC(_view, "remoteMissionComplete", RoomCallTarget.AllViaServer, (int)pWinner, (int)missionState);
        }
    }

    /// <summary>The other device's outcome; ignored when this one has settled already (its own echo included).</summary>
    public void remoteMissionComplete(int pWinner, int pMissionState)
    {
        if (!Enum.IsDefined((MP_MODE)pWinner) || pMissionState < (int)Mission_State.TimeUp || pMissionState > (int)Mission_State.Escaped)
        {
            return;
        }
        Settle((MP_MODE)pWinner, (Mission_State)pMissionState);
    }

    public void OnOpponentLeft() => MissionComplete(GAME_MODE, Mission_State.Left);

    public void OnLocalClientDisconnect()
    {
        if (Curr_Mission_State == Mission_State.Started)
        {
            MissionComplete(GAME_MODE == MP_MODE.Theif ? MP_MODE.Neighbor : MP_MODE.Theif, Mission_State.Left);
        }
    }

    public void enableControls() => CnControls?.SetActive(true);

    public void DisableControls() => CnControls?.SetActive(false);

    private bool Settle(MP_MODE pWinner, Mission_State missionState)
    {
        // An outcome is final.
        if (isLevelComplete)
        {
            return false;
        }
        CnControls?.SetActive(false);
        isLevelComplete = true;
        Curr_Mission_State = missionState;
        DisableControls();
        mUIControllerMultiplayer?.LevelWinLose(pWinner, missionState);
        return true;
    }
}
