using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Online;

/// <summary>
/// Connects the device to the room service and puts the player into a two-player room, by quick match
/// or a private room with a time-stamped name, reporting every stage through
/// <see cref="PhotonEventHandler"/>. One instance lives across scene loads; it polls its room client
/// every frame, so the service's answers arrive on the main thread.
/// </summary>
public sealed partial class PhotonConnectionManager : Behaviour
{
    /// <summary>Only clients of the same game version meet.</summary>
    public const string GameVersion = "5";

    public const string PrivateRoomPrefix = "_PrivateRaceRoom_";

    public const string NetworkFailureMessage = "Network Failure, Please Check Your Internet.";

    public const string MatchNotFoundMessage = "Match not found. Plaease try again";

    public const string InternetNotAvailableMessage = "Internet Not Available";

    public static PhotonConnectionManager? instance;

    public static string RoomNameToJoin = "";

    public static string PlayerName = "";

    /// <summary>The outcome of an invitation check ("OpenMainMenu", ...).</summary>
    public static event Action<string>? DeepLinkingOrNotEvent;

    private static readonly Dictionary<int, NetworkView> Views = new();

    public bool IsPrivateRoom;
    public bool isRoomNameRecievedFromFacebook;
    public string recievedRequestId = "";
    public bool isInternetAvailable;
    public bool isConnecting;
    public bool isCheckingUserInvites;
    public bool isAppBackgroundForFacebook;

    /// <summary>The only templates another device may have this one make (its two characters).</summary>
    public string[] networkedTemplates = { "intrudor", "neighbor" };

    private RoomClient? _client;
    private string _errorMessage = "";
    private bool _leaving;
    private bool _creatingRoom;
    private string? _placedPrivateRoom;
    private bool _switchingToPrivate;

    /// <summary>The last error; the search screen shows it.</summary>
    public string errorMessage
    {
        get => _errorMessage;
        set => _errorMessage = value ?? "";
    }

    /// <summary>The room client (null until the first connect).</summary>
    public RoomClient? Client => _client;

    /// <summary>Connected to the room service.</summary>
    public bool IsConnected => _client?.IsConnected == true;

    /// <summary>In a room, and its master.</summary>
    public bool IsMasterClient => _client?.IsMaster == true;

    /// <summary>Players in the current room (0 outside one).</summary>
    public int PlayerCount => _client?.Players.Count ?? 0;

    /// <summary>Where to find the room service when the services host cannot say (tests, a fixed server).</summary>
    public static RoomServiceAddress? AddressOverride { get; set; }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        if (Transform.Parent == null)
        {
            DontDestroyOnLoad(SceneObject);
        }
    }

    protected override void OnEnable()
    {
        CentralVariables.GAME_TYPE = CentralVariables.gType.multi;
        DisableConnection();
    }

    protected override void Update() => _client?.Poll();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            _client?.Dispose();
            _client = null;
        }
    }

    /// <summary>Starts or continues matchmaking.</summary>
    public void Connect()
    {
        InternetConnectionDoubleCheck();
        isConnecting = true;
        if (CentralVariables.GAME_TYPE != CentralVariables.gType.multi)
        {
            DeepLinkingOrNotEvent?.Invoke("OpenMainMenu");
            return;
        }
        if (IsConnected)
        {
            CreateRoom();
            return;
        }
        if (_client?.IsConnecting == true)
        {
            return;
        }
        _ = ConnectToServiceAsync();
        PhotonEventHandler.RaiseCallback(CentralVariables.CallBacks.Connecting);
    }

    /// <summary>Quick match: nothing more (the room list decides); private match: the private room.</summary>
    public void CreateRoom()
    {
        if (CentralVariables.MULTIPLAYER_TYPE == CentralVariables.MP_TYPE.PrivateMatch)
        {
            CreateFBRoom();
        }
    }

    /// <summary>The local profile stands for the social login, so the private room follows at once.</summary>
    public void CreateFBRoom() => CreatePrivateRoom();

    /// <summary>Joins the invited room, or opens a private one named with the time stamp.</summary>
    public void CreatePrivateRoom()
    {
        if (_client == null || _client.InRoom || _creatingRoom)
        {
            return;
        }
        _creatingRoom = true;
        if (isRoomNameRecievedFromFacebook)
        {
            _client.JoinRoom(RoomNameToJoin);
            Log.Info("Joined Room From Facebook " + RoomNameToJoin);
            return;
        }
        RoomNameToJoin = _placedPrivateRoom ?? NewPrivateRoomName();
        _placedPrivateRoom = null;
        _client.CreateRoom(RoomNameToJoin, CentralVariables.MaxPlayers, IsPrivateRoom);
        Log.Info("Created Room With Name " + RoomNameToJoin);
    }

    /// <summary>Joins a random room when the lobby lists any, else opens one.</summary>
    public void AnyQuickMatch()
    {
        if (_client == null || _client.InRoom || _creatingRoom)
        {
            return;
        }
        _creatingRoom = true;
        if (_client.RoomList.Count > 0)
        {
            _client.JoinRandomRoom();
            Constant.LogDesignEvent("Multiplayer:Connect:JoinRoom");
        }
        else
        {
            _client.CreateRoom("", CentralVariables.MaxPlayers, visible: true);
            Constant.LogDesignEvent("Multiplayer:Connect:CreateRoom");
        }
    }

    /// <summary>Nobody else can join or find the room.</summary>
    public void CloseRoom()
    {
        if (_client?.IsMaster == true)
        {
            _client.SetRoomFlags(open: false, visible: false);
        }
    }

    /// <summary>Disconnects from the service if connected.</summary>
    public void DisableConnection()
    {
        if (_client != null && (_client.IsConnected || _client.IsConnecting))
        {
            _leaving = true;
            _client.Disconnect();
        }
    }

    public void Reset()
    {
        isConnecting = false;
        isRoomNameRecievedFromFacebook = false;
        isAppBackgroundForFacebook = false;
        isCheckingUserInvites = false;
        StopAllCoroutines();
        CancelInvoke();
        CentralVariables.GAME_TYPE = CentralVariables.gType.none;
        errorMessage = "";
        RoomNameToJoin = "";
        _placedPrivateRoom = null;
        PlayerName = "";
        recievedRequestId = "";
    }

    public void ShowErrorMessage(string message) => errorMessage = message;

    /// <summary>Two probes of the services host at most; only a second failure is reported.</summary>
    public void InternetConnectionDoubleCheck()
    {
        var connection = ServicesConnection.For(Application.Current);
        connection.Probe(first =>
        {
            if (first)
            {
                isInternetAvailable = true;
                return;
            }
            connection.Probe(second =>
            {
                isInternetAvailable = second;
                if (!second)
                {
                    PhotonEventHandler.RaiseCallback(CentralVariables.CallBacks.NetworkIssue);
                    errorMessage = InternetNotAvailableMessage;
                }
            });
        });
    }

    /// <summary>Sends a named call of a view (through <see cref="CommonMethods.Call_RPC"/>).</summary>
    internal void Send(NetworkView view, string method, RoomCallTarget target, object[] arguments) =>
        _client?.Call(view.viewId, method, target, arguments);

    /// <summary>
    /// Makes a character from a template here, owned by this device, and has the room make its copy on
    /// the other device (a late joiner gets it too). Locally only in a bot match or outside a room.
    /// </summary>
    public SceneObject PhotonNetworkInstantiate(string template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var made = Instantiate(Application.Current.Content.GetTemplate(template), position, rotation);
        if (!CentralVariables.isLocalMultiplayer && _client is { InRoom: true } client && made.GetComponent<NetworkView>() is { } view)
        {
            view.Assign(client.AllocateViewId(), mine: true);
            client.Instantiate(view.viewId, template, position, rotation);
        }
        return made;
    }

    internal static void Register(NetworkView view) => Views[view.viewId] = view;

    internal static void Unregister(NetworkView view)
    {
        if (Views.TryGetValue(view.viewId, out var known) && known == view)
        {
            Views.Remove(view.viewId);
        }
    }

    /// <summary>The live view of this id, if any.</summary>
    public static NetworkView? FindView(int viewId) => Views.GetValueOrDefault(viewId);

    private async Task ConnectToServiceAsync()
    {
        var loop = Application.Current;
        var address = AddressOverride;
        if (address == null && ServicesConnection.For(loop).Client is { } services)
        {
            address = await services.GetRoomServiceAsync(PrivateRoomToPlace()).ConfigureAwait(false);
        }
        loop.Post(() => OpenLink(address));
    }

    /// <summary>
    /// The private room this connection is for, so the services host sends both friends to the room server it is
    /// on: the invited room, or the one about to be opened, named now; null for a quick match.
    /// </summary>
    private string? PrivateRoomToPlace()
    {
        if (CentralVariables.MULTIPLAYER_TYPE != CentralVariables.MP_TYPE.PrivateMatch)
        {
            return null;
        }
        if (isRoomNameRecievedFromFacebook)
        {
            return RoomNameToJoin;
        }
        return _placedPrivateRoom = NewPrivateRoomName();
    }

    private static string NewPrivateRoomName() =>
        PrivateRoomPrefix + CommonMethods.GetUnixTimestampNow().ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OpenLink(RoomServiceAddress? address)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (address == null)
        {
            OnDisconnected("no room service");
            return;
        }
        if (_client == null)
        {
            _client = new RoomClient();
            _client.Connected += OnConnectedToService;
            _client.Disconnected += OnDisconnected;
            _client.RoomListUpdated += OnRoomListUpdate;
            _client.RequestFailed += OnRequestFailed;
            _client.JoinedRoom += OnJoinedRoom;
            _client.PlayerEntered += OnPlayerEntered;
            _client.PlayerLeft += OnPlayerLeft;
            _client.LeftRoom += OnLeftRoom;
            _client.CallReceived += OnCall;
            _client.Instantiated += OnInstantiated;
            _client.TransformReceived += OnTransform;
        }
        _leaving = false;
        _client.Connect(address.Host, address.Port, GameVersion, PlayerName);
    }

    private void OnConnectedToService()
    {
        Log.Info("Network: connected to the room service");
        PhotonEventHandler.RaiseCallback(CentralVariables.CallBacks.WaitingForRoom);
        // Reaching the service puts the client in the lobby as well; both steps go on as the service's callbacks do.
        if (isConnecting)
        {
            CreateRoom();
        }
        Connect();
    }

    private void OnRoomListUpdate()
    {
        if (CentralVariables.MULTIPLAYER_TYPE == CentralVariables.MP_TYPE.QuickMatch)
        {
            AnyQuickMatch();
        }
    }

    private void OnRequestFailed(RoomRequest request, string reason)
    {
        Log.Info($"Network: {request} failed: {reason}");
        _creatingRoom = false;
        switch (request)
        {
            case RoomRequest.JoinRandom:
                _creatingRoom = true;
                _client?.CreateRoom("", CentralVariables.MaxPlayers, visible: true);
                break;
            case RoomRequest.JoinNamed when CentralVariables.MULTIPLAYER_TYPE == CentralVariables.MP_TYPE.QuickMatch:
                AnyQuickMatch();
                break;
            case RoomRequest.JoinNamed:
                errorMessage = MatchNotFoundMessage;
                break;
        }
    }

    private void OnJoinedRoom()
    {
        _creatingRoom = false;
        var client = _client!;
        Log.Info("Network: joined room " + client.RoomName);
        if (client.Players.Count == 1)
        {
            if (Scenes.ActiveSceneName == "AutoInviteFriends")
            {
                IsPrivateRoom = true;
            }
        }
        if (client.Players.Count > 1)
        {
            CloseRoom();
            PhotonEventHandler.RaiseStartGame(false);
        }
        PhotonEventHandler.RaiseCallback(CentralVariables.CallBacks.RoomJoined);
        PhotonEventHandler.RaiseMaster(client.IsMaster);
    }

    private void OnPlayerEntered(int actor)
    {
        PhotonEventHandler.RaiseCallback(CentralVariables.CallBacks.OpponentFound);
        if (PlayerCount > 1)
        {
            CloseRoom();
            PhotonEventHandler.RaiseStartGame(false);
        }
    }

    private void OnPlayerLeft(int actor)
    {
        PhotonEventHandler.RaiseCallback(CentralVariables.CallBacks.OpponentDisconneted);
        foreach (var view in Views.Values.ToList())
        {
            // The leaver's networked objects go with it (automatic clean-up).
            if (view.Owner == actor && !view.IsMine)
            {
                Destroy(view.SceneObject);
            }
        }
        PhotonEventHandler.RaiseOpponentLeft();
    }

    private void OnLeftRoom()
    {
        if (_switchingToPrivate)
        {
            // Leaving the quick-match room for a private one is not leaving a match.
            _switchingToPrivate = false;
            CreatePrivateRoom();
            return;
        }
        PhotonEventHandler.RaiseConnectionDisconnected();
    }

    private void OnDisconnected(string reason)
    {
        Log.Info("Network: disconnected: " + reason);
        isConnecting = false;
        _creatingRoom = false;
        if (!_leaving)
        {
            errorMessage = NetworkFailureMessage;
        }
        _leaving = false;
        _switchingToPrivate = false;
        PhotonEventHandler.RaiseCallback(CentralVariables.CallBacks.Disconnected);
    }

    private void OnCall(NetworkCall call)
    {
        if (FindView(call.ViewId) is { } view)
        {
            view.Receive(call);
        }
    }

    private void OnInstantiated(NetworkInstantiation made)
    {
        if (Array.IndexOf(networkedTemplates, made.Template) < 0 || FindView(made.ViewId) != null)
        {
            Log.Warning($"Network: refused to make \"{made.Template}\" for actor {made.Owner}");
            return;
        }
        var copy = Instantiate(Application.Current.Content.GetTemplate(made.Template), made.Position, made.Rotation);
        copy.GetComponent<NetworkView>()?.Assign(made.ViewId, mine: false);
    }

    private void OnTransform(NetworkTransform pose)
    {
        if (FindView(pose.ViewId)?.GetComponent<NetworkTransformSync>() is { } sync)
        {
            sync.Receive(pose);
        }
    }

    internal static void ResetStatics()
    {
        instance?._client?.Dispose();
        instance = null;
        RoomNameToJoin = "";
        PlayerName = "";
        DeepLinkingOrNotEvent = null;
        AddressOverride = null;
        Views.Clear();
    }
}
