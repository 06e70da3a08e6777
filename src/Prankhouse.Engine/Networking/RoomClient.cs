using System.Numerics;
using LiteNetLib;

namespace Prankhouse.Engine.Networking;

/// <summary>
/// A client of the room service: connects with a game version and nick name, lands in the lobby by
/// itself, and creates, joins, closes and leaves rooms; sends named calls, networked instantiations
/// and transforms. Everything the server says is checked like the server checks peers, and the
/// events are raised only inside <see cref="Poll"/>, on the caller's thread.
/// </summary>
public sealed class RoomClient : IDisposable
{
    private readonly NetManager _manager;
    private readonly RoomPacketWriter _writer = new();
    private readonly List<int> _players = new(RoomProtocol.MaxRoomPlayers);
    private readonly List<RoomInfo> _roomList = new();
    private readonly bool _manual;
    private NetPeer? _server;
    private int _nextView;

    /// <param name="manualUpdate">No threads of its own: the owner calls <see cref="Update"/> (load tests).</param>
    public RoomClient(bool manualUpdate = false)
    {
        _manual = manualUpdate;
        var listener = new EventBasedNetListener();
        listener.PeerConnectedEvent += _ => { };
        listener.PeerDisconnectedEvent += OnDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        _manager = new NetManager(listener)
        {
            ChannelsCount = RoomProtocol.ChannelCount,
            AutoRecycle = true,
            UpdateTime = 5,
            PingInterval = 1000,
            DisconnectTimeout = 5000,
            EnableStatistics = true,
        };
    }

    /// <summary>Welcomed by the server: in its lobby or a room.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>A connection was asked for and has neither been welcomed nor ended.</summary>
    public bool IsConnecting => _server != null && !IsConnected;

    /// <summary>This client's actor number (0 until welcomed).</summary>
    public int Actor { get; private set; }

    public string GameVersion { get; private set; } = "";

    public string NickName { get; set; } = "";

    public bool InRoom => RoomName != null;

    public string? RoomName { get; private set; }

    public int MasterActor { get; private set; }

    public bool IsMaster => InRoom && MasterActor == Actor;

    /// <summary>Actors in the room, in join order.</summary>
    public IReadOnlyList<int> Players => _players;

    /// <summary>The lobby's last room list (open, visible rooms of this game version).</summary>
    public IReadOnlyList<RoomInfo> RoomList => _roomList;

    /// <summary>Bytes this client has sent and received (for the bandwidth figures).</summary>
    public long BytesSent => _manager.Statistics.BytesSent;

    public long BytesReceived => _manager.Statistics.BytesReceived;

    /// <summary>Server messages refused as malformed.</summary>
    public int MalformedFromServer { get; private set; }

    public event Action? Connected;
    public event Action<string>? Disconnected;
    public event Action? RoomListUpdated;
    public event Action? JoinedRoom;
    public event Action<RoomRequest, string>? RequestFailed;
    public event Action<int>? PlayerEntered;
    public event Action<int>? PlayerLeft;
    public event Action? LeftRoom;
    public event Action<NetworkCall>? CallReceived;
    public event Action<NetworkInstantiation>? Instantiated;
    public event Action<NetworkTransform>? TransformReceived;

    /// <summary>Starts connecting; <see cref="Connected"/> or <see cref="Disconnected"/> tells the result.</summary>
    public void Connect(string host, int port, string gameVersion, string nickName)
    {
        if (_server != null)
        {
            return;
        }
        GameVersion = gameVersion;
        NickName = nickName;
        if (!_manager.IsRunning && !(_manual ? _manager.StartInManualMode(0) : _manager.Start()))
        {
            throw new InvalidOperationException("the room client could not open a UDP socket");
        }
        var hello = new LiteNetLib.Utils.NetDataWriter();
        hello.Put(_writer.Begin(RoomMessageKind.Hello).PutString(gameVersion).PutString(nickName).Written.ToArray());
        _server = _manager.Connect(host, port, hello);
    }

    /// <summary>Runs the received messages and raises their events on this thread.</summary>
    public void Poll() => _manager.PollEvents();

    /// <summary>Manual mode only: sends and runs the link's timers.</summary>
    public void Update(int elapsedMs) => _manager.ManualUpdate(elapsedMs);

    /// <summary>Opens a room; an empty name lets the server name it.</summary>
    public void CreateRoom(string name, int maxPlayers, bool visible) =>
        SendReliable(_writer.Begin(RoomMessageKind.CreateRoom).PutString(name).PutByte((byte)maxPlayers).PutBool(visible));

    public void JoinRandomRoom() => SendReliable(_writer.Begin(RoomMessageKind.JoinRandom));

    public void JoinRoom(string name) => SendReliable(_writer.Begin(RoomMessageKind.JoinNamed).PutString(name));

    /// <summary>The master's switch: a closed room takes nobody more, a hidden one is not listed.</summary>
    public void SetRoomFlags(bool open, bool visible) => SendReliable(_writer.Begin(RoomMessageKind.SetRoomFlags).PutBool(open).PutBool(visible));

    /// <summary>Leaves the room for the lobby; <see cref="LeftRoom"/> is raised at once.</summary>
    public void LeaveRoom()
    {
        if (!InRoom)
        {
            return;
        }
        SendReliable(_writer.Begin(RoomMessageKind.LeaveRoom));
        ClearRoom();
        LeftRoom?.Invoke();
    }

    /// <summary>A named call on a view; arguments are ints, floats, bools and strings.</summary>
    public void Call(int viewId, string name, RoomCallTarget target, params object[] arguments)
    {
        _writer.Begin(RoomMessageKind.Call).PutByte((byte)target).PutInt(viewId).PutString(name).PutByte((byte)arguments.Length);
        foreach (var argument in arguments)
        {
            _writer.PutValue(argument);
        }
        SendReliable(_writer);
    }

    /// <summary>A new view id owned by this client.</summary>
    public int AllocateViewId() => Actor * RoomProtocol.ViewsPerActor + 1 + _nextView++ % (RoomProtocol.ViewsPerActor - 1);

    /// <summary>Tells the room about a networked object made here (buffered for a late joiner).</summary>
    public void Instantiate(int viewId, string template, Vector3 position, Quaternion rotation) =>
        SendReliable(_writer.Begin(RoomMessageKind.Instantiate).PutInt(viewId).PutString(template).PutVector(position).PutRotation(rotation));

    /// <summary>An owned object's pose; sequenced, so a late one is dropped rather than replayed.</summary>
    public void SendTransform(int viewId, float senderTime, Vector3 position, Quaternion rotation)
    {
        if (_server is { ConnectionState: ConnectionState.Connected } server)
        {
            _writer.Begin(RoomMessageKind.Transform).PutInt(viewId).PutFloat(senderTime).PutVector(position).PutRotation(rotation);
            server.Send(_writer.Written, RoomProtocol.TransformChannel, DeliveryMethod.Sequenced);
        }
    }

    /// <summary>Sends raw bytes on a channel (tests of the server's checks).</summary>
    public void SendRaw(ReadOnlySpan<byte> bytes, byte channel, DeliveryMethod method) => _server?.Send(bytes, channel, method);

    /// <summary>Ends the link; <see cref="Disconnected"/> follows in a later poll.</summary>
    public void Disconnect() => _server?.Disconnect();

    /// <summary>Drops the link without a word, as a crash or a lost network does; the server finds out by time-out.</summary>
    public void Abandon() => _manager.Stop(false);

    public void Dispose() => _manager.Stop();

    private void SendReliable(RoomPacketWriter writer)
    {
        if (_server is { ConnectionState: ConnectionState.Connected } server)
        {
            server.Send(writer.Written, RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
        }
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _server)
        {
            return;
        }
        var wasInRoom = InRoom;
        _server = null;
        IsConnected = false;
        Actor = 0;
        ClearRoom();
        if (wasInRoom)
        {
            LeftRoom?.Invoke();
        }
        Disconnected?.Invoke(info.Reason.ToString());
    }

    private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod method)
    {
        var reader = new RoomPacketReader(packet.GetRemainingBytesSpan());
        if (!reader.TryReadHeader(out var kind) || !Handle(kind, ref reader))
        {
            MalformedFromServer++;
        }
    }

    private bool Handle(RoomMessageKind kind, ref RoomPacketReader reader)
    {
        switch (kind)
        {
            case RoomMessageKind.Welcome:
                // Once per link: a second welcome would renumber a client that may already own views in a room.
                if (!reader.TryReadInt(out var actor) || actor <= 0 || IsConnected)
                {
                    return false;
                }
                Actor = actor;
                IsConnected = true;
                Connected?.Invoke();
                return true;
            case RoomMessageKind.RoomList:
                return ReadRoomList(ref reader);
            case RoomMessageKind.JoinedRoom:
                return ReadJoinedRoom(ref reader);
            case RoomMessageKind.RequestFailed:
                if (!reader.TryReadByte(out var request) || !Enum.IsDefined((RoomRequest)request)
                    || !reader.TryReadString(RoomProtocol.MaxStringArgumentBytes, out var why))
                {
                    return false;
                }
                RequestFailed?.Invoke((RoomRequest)request, why);
                return true;
            case RoomMessageKind.PlayerEntered:
                if (!reader.TryReadInt(out var entered) || !InRoom || entered <= 0)
                {
                    return false;
                }
                if (!_players.Contains(entered))
                {
                    if (_players.Count >= RoomProtocol.MaxRoomPlayers)
                    {
                        return false;
                    }
                    _players.Add(entered);
                }
                PlayerEntered?.Invoke(entered);
                return true;
            case RoomMessageKind.PlayerLeft:
                if (!reader.TryReadInt(out var left) || !reader.TryReadInt(out var master) || !InRoom)
                {
                    return false;
                }
                _players.Remove(left);
                MasterActor = master;
                PlayerLeft?.Invoke(left);
                return true;
            case RoomMessageKind.Call:
                return ReadCall(ref reader);
            case RoomMessageKind.Instantiate:
                if (!reader.TryReadInt(out var viewId) || !reader.TryReadString(RoomProtocol.MaxNameBytes, out var template)
                    || !reader.TryReadVector(out var position) || !reader.TryReadRotation(out var rotation))
                {
                    return false;
                }
                Instantiated?.Invoke(new NetworkInstantiation(RoomProtocol.OwnerOf(viewId), viewId, template, position, rotation));
                return true;
            case RoomMessageKind.Transform:
                if (!reader.TryReadInt(out var view) || !reader.TryReadFloat(out var time)
                    || !reader.TryReadVector(out var at) || !reader.TryReadRotation(out var turn))
                {
                    return false;
                }
                TransformReceived?.Invoke(new NetworkTransform(view, time, at, turn));
                return true;
            default:
                return false;
        }
    }

    private bool ReadRoomList(ref RoomPacketReader reader)
    {
        if (!reader.TryReadByte(out var count))
        {
            return false;
        }
        _roomList.Clear();
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryReadString(RoomProtocol.MaxNameBytes, out var name) || !reader.TryReadByte(out var players) || !reader.TryReadByte(out var max))
            {
                return false;
            }
            _roomList.Add(new RoomInfo(name, players, max));
        }
        RoomListUpdated?.Invoke();
        return true;
    }

    private bool ReadJoinedRoom(ref RoomPacketReader reader)
    {
        // The server numbers a peer once, in its welcome, for the server's life: a room naming the client otherwise is refused.
        if (!reader.TryReadString(RoomProtocol.MaxNameBytes, out var name) || !reader.TryReadInt(out var own) || own <= 0 || own != Actor
            || !reader.TryReadInt(out var master) || !reader.TryReadByte(out var count) || count > RoomProtocol.MaxRoomPlayers)
        {
            return false;
        }
        // Read into a scratch list first: a refused message must leave the room the client was in as it was.
        Span<int> actors = stackalloc int[RoomProtocol.MaxRoomPlayers];
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryReadInt(out actors[i]) || actors[i] <= 0 || actors[..i].Contains(actors[i]))
            {
                return false;
            }
        }
        if (!actors[..count].Contains(own))
        {
            return false;
        }
        _players.Clear();
        foreach (var actor in actors[..count])
        {
            _players.Add(actor);
        }
        RoomName = name;
        Actor = own;
        MasterActor = master;
        JoinedRoom?.Invoke();
        return true;
    }

    private bool ReadCall(ref RoomPacketReader reader)
    {
        if (!reader.TryReadInt(out var sender) || !reader.TryReadInt(out var viewId)
            || !reader.TryReadString(RoomProtocol.MaxNameBytes, out var name)
            || !reader.TryReadByte(out var count) || count > RoomProtocol.MaxArguments)
        {
            return false;
        }
        var arguments = new object[count];
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryReadValue(out arguments[i]))
            {
                return false;
            }
        }
        CallReceived?.Invoke(new NetworkCall(sender, viewId, name, arguments));
        return true;
    }

    private void ClearRoom()
    {
        RoomName = null;
        MasterActor = 0;
        _players.Clear();
    }
}
