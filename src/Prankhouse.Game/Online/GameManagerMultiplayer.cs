using System.Numerics;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Runtime;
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
public sealed partial class GameManagerMultiplayer : Behaviour
{
    public MultiplayerUIController? mUIControllerMultiplayer;
    public LevelDataMultiplayer? mLevelDataMultiplayer;
    public SceneObject? exitColliders;
    public SceneObject? trapsParent;
    public SceneObject? CnControls;

    /// <summary>Names of the thief's and the house owner's networked character templates.</summary>
    public string intrudor = "intrudor";

    public string neighbor = "neighbor";

    /// <summary>The computer house owner of a bot match.</summary>
    public Template? Bot;

    public SceneObject? BotClone;

    /// <summary>Three start places for each role.</summary>
    public SceneObject[] spawnPointIntruder = Array.Empty<SceneObject>();

    public SceneObject[] spawnPointNeighbor = Array.Empty<SceneObject>();

    /// <summary>The trap objects, in the order their indices are sent.</summary>
    public SceneObject[] mtraps = Array.Empty<SceneObject>();

    /// <summary>The camera rig the own character's eyes look through.</summary>
    public SceneObject? myCam;

    /// <summary>The local player's character.</summary>
    public ControlsAdapter? mControlsAdapter;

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
        CnControls?.SetActive(true);
        if (!ReturnOwnCharacter())
        {
            SpawnOwnCharacter();
        }
        MatchesStarted++;
        PreferenceManager.setPlayedMultiplayer();
        trapsParent?.SetActive(true);
        if (GAME_MODE == MP_MODE.Theif && !isLocalMultiplayer)
        {
            // The thief meets only the traps the house owner laid, and none before the owner's list arrives.
            ApplyTrapList(LastRemoteTraps);
        }
        isLevelComplete = false;
        if (myCam != null)
        {
            myCam.Transform.LocalRotation = Quaternion.Identity;
        }
        Curr_Mission_State = Mission_State.Started;
        if (isLocalMultiplayer)
        {
            SpawnBot();
        }
        mUIControllerMultiplayer?.StartGameplay(MultiplayerUIController.MatchSeconds);
    }

    /// <summary>Index 0, 1 or 2 of a role's start places; the last comes up 32 times in 98.</summary>
    public static int DrawSpawnPoint(GameRandom random) => random.Range(0, 98) / 33;

    /// <summary>
    /// The own character, made over the network in a human match (a bot match keeps it here). Its place and
    /// its turn come from two draws, so it may stand at one start place turned like another.
    /// </summary>
    private void SpawnOwnCharacter()
    {
        var owner = GAME_MODE == MP_MODE.Neighbor;
        var points = owner ? spawnPointNeighbor : spawnPointIntruder;
        if (points.Length == 0)
        {
            return;
        }
        var position = points[Math.Min(DrawSpawnPoint(Random), points.Length - 1)].Transform.Position;
        var rotation = points[Math.Min(DrawSpawnPoint(Random), points.Length - 1)].Transform.Rotation;
        var template = owner ? neighbor : intrudor;
        var made = PhotonConnectionManager.instance is { } network
            ? network.PhotonNetworkInstantiate(template, position, rotation)
            : Instantiate(Application.Current.Content.GetTemplate(template), position, rotation);
        mControlsAdapter = made.GetComponent<ControlsAdapter>() ?? mControlsAdapter;
    }

    /// <summary>The bot house owner at one of the owner's start places, walking its route from two seconds in.</summary>
    private void SpawnBot()
    {
        if (BotClone != null)
        {
            Destroy(BotClone);
            BotClone = null;
        }
        if (Bot == null || spawnPointNeighbor.Length == 0)
        {
            return;
        }
        var point = spawnPointNeighbor[Math.Min(DrawSpawnPoint(Random), spawnPointNeighbor.Length - 1)].Transform;
        BotClone = Instantiate(Bot, point.Position, point.Rotation);
        BotClone.SetActive(true);
        BotClone.GetComponent<NeighbourControllerMultiplayer>()?.StartRoute(mLevelDataMultiplayer?.botWayPoints ?? Array.Empty<SceneObject>(), 2f);
    }

    /// <summary>The house owner's choice of traps: the chosen ones are shown, and the thief's device told which.</summary>
    public void SpawnTraps(bool[] traplist)
    {
        var chosen = new List<string>();
        for (var i = 0; i < mtraps.Length; i++)
        {
            var on = i < traplist.Length && traplist[i];
            mtraps[i].SetActive(on);
            if (on)
            {
                chosen.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        if (chosen.Count > 0 && _view != null)
        {
            CommonMethods.Call_RPC(_view, nameof(SpawnTrapsRemote), RoomCallTarget.Others, string.Join(",", chosen));
        }
    }

    /// <summary>
    /// The house owner's traps, as indices: the thief's copy of the house lays the same ones, so a trap the
    /// owner chose is where the thief meets it, and one the owner left out is not.
    /// </summary>
    public void SpawnTrapsRemote(string traps)
    {
        if (GAME_MODE != MP_MODE.Theif)
        {
            return;
        }
        Log.Info("Multiplayer: the house owner's traps are " + traps);
        LastRemoteTraps = traps.Split(',');
        ApplyTrapList(LastRemoteTraps);
    }

    private void ApplyTrapList(string[] indices)
    {
        for (var i = 0; i < mtraps.Length; i++)
        {
            mtraps[i].SetActive(Array.IndexOf(indices, i.ToString(System.Globalization.CultureInfo.InvariantCulture)) >= 0);
        }
    }

    /// <summary>The trap indices the house owner last sent (the thief's device only).</summary>
    public string[] LastRemoteTraps { get; private set; } = Array.Empty<string>();

    /// <summary>The thief ran into a trap.</summary>
    public void PlayerHitTrap() => mControlsAdapter?.PlayerStuckInTrap();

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

    public void OnOpponentLeft()
    {
        if (isLevelComplete && !isLocalMultiplayer)
        {
            // After the result the match stays as it ended; only the rematch is gone, with nobody to play it.
            OpponentLeftAfterMatch();
            return;
        }
        MissionComplete(GAME_MODE, Mission_State.Left);
    }

    public void OnLocalClientDisconnect()
    {
        if (Curr_Mission_State == Mission_State.Started)
        {
            MissionComplete(GAME_MODE == MP_MODE.Theif ? MP_MODE.Neighbor : MP_MODE.Theif, Mission_State.Left);
        }
    }

    public void enableControls()
    {
        if (mControlsAdapter != null)
        {
            mControlsAdapter.DisablePlayerControls = false;
            CnControls?.SetActive(true);
        }
    }

    public void DisableControls()
    {
        if (mControlsAdapter != null)
        {
            mControlsAdapter.DisablePlayerControls = true;
        }
        CnControls?.SetActive(false);
    }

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
        if (mControlsAdapter != null)
        {
            mControlsAdapter.SprintEnd();
            mControlsAdapter.player?.Movement(0f, 0f);
        }
        DisableControls();
        mUIControllerMultiplayer?.LevelWinLose(pWinner, missionState);
        return true;
    }
}
