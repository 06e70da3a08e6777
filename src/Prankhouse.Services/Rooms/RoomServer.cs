/*
 * Runs the room service as a state machine driven by Poll: PollEvents raises the listener events,
 * and their handlers change members and rooms and send the replies. A peer passes through
 * OnConnectionRequest and Welcome, after which OnReceive checks each message and hands it to the
 * method for its kind. That method returns null when it has dealt with the message, or the reason
 * to count. Changes to rooms only mark a lobby as dirty, and Poll sends the lists once the events
 * are done. The collections and the packet writer are shared without locks, so Poll must not run
 * on two threads at once. Call Start first and Dispose last.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Prankhouse.Engine.Networking;

namespace Prankhouse.Services.Rooms;

/// <summary>
/// The realtime room service on LiteNetLib: a lobby per game version with its room list, rooms of two
/// with a master client, and the relay of named calls, networked instantiation and transforms between
/// room members. Every peer message is checked for size, rate, layout and the claims the server can
/// verify before anything is relayed; refusals are counted by reason. Events run on the thread that
/// calls <see cref="Poll"/> (a test's, or the background loop of <see cref="RunInBackground"/>).
/// </summary>
public sealed class RoomServer : IDisposable
{
    private readonly RoomServerOptions _options;
    private readonly NetManager _manager;
    /// <summary>
    /// Keyed by the link's peer id, which LiteNetLib reuses after a disconnect, so an entry has to
    /// go when its peer does. Actor numbers are the lasting identity.
    /// </summary>
    private readonly Dictionary<int, RoomMember> _membersByPeer = new();
    /// <summary>
    /// One set of names for all game versions: a name taken under one version cannot be created
    /// under another, and joining compares the version separately.
    /// </summary>
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Game versions whose room list changed since the last send. Being a set, it turns several
    /// changes within one poll into one list.
    /// </summary>
    private readonly HashSet<string> _dirtyLobbies = new(StringComparer.Ordinal);
    /// <summary>
    /// Indexed by the enum's numeric value, so the reasons must stay numbered from 0 without gaps.
    /// </summary>
    private readonly long[] _drops = new long[Enum.GetValues<RoomDropReason>().Length];
    /// <summary>
    /// Holds one message at a time. Send or copy what it holds before the next Begin, and call
    /// nothing that writes a message of its own between Begin and Send.
    /// </summary>
    private readonly RoomPacketWriter _writer = new();
    /// <summary>
    /// Scratch space for RelayCall. Entries beyond the current call's argument count are left over
    /// from earlier calls, so read only the first count of them.
    /// </summary>
    private readonly Type[] _argumentTypes = new Type[RoomProtocol.MaxArguments];
    /// <summary>
    /// Raised by each Send, so welcomes, room lists and failed-request answers count here as well
    /// as relayed messages.
    /// </summary>
    private long _relayed;
    private long _lastUpdate;
    private bool _accepting;
    private bool _connectedWhileAccepting;
    private long _received;
    /// <summary>
    /// Mirrors the size of _rooms so that RoomCount can be read from another thread without
    /// touching the dictionary. It must change wherever a room is added or removed.
    /// </summary>
    private int _roomCount;
    private int _nextActor = 1;
    private int _nextRoom = 1;
    private Thread? _loop;
    /// <summary>
    /// Written by the thread that disposes and read by the loop thread; volatile makes the loop see
    /// the change.
    /// </summary>
    private volatile bool _stopping;

    public RoomServer(RoomServerOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        // The disconnect timeout is held at 1500 ms or more, above the 1000 ms ping interval, so a
        // quiet link is not dropped between two pings. AutoRecycle hands a packet back to the
        // library after the receive event, so a handler must copy any bytes it keeps.
        _manager = new NetManager(listener)
        {
            ChannelsCount = RoomProtocol.ChannelCount,
            AutoRecycle = true,
            UpdateTime = 5,
            PingInterval = 1000,
            DisconnectTimeout = Math.Max(1500, options.DisconnectTimeoutMs),
            // In manual mode a poll takes at most this many datagrams off the socket. The library's 256 is below what
            // a thousand rooms send between two polls of the background loop, and the socket's queue then overflows.
            MaxPacketPerManualReceive = 4096,
        };
    }

    /// <summary>The UDP port once started.</summary>
    public int Port => _manager.LocalPort;

    /// <summary>Messages relayed to a room member so far.</summary>
    public long Relayed => Interlocked.Read(ref _relayed);

    /// <summary>Messages received from peers so far, whatever became of them.</summary>
    public long Received => Interlocked.Read(ref _received);

    /// <summary>Rooms open now.</summary>
    public int RoomCount => Volatile.Read(ref _roomCount);

    /// <summary>Peers connected now.</summary>
    public int PeerCount => _manager.ConnectedPeersCount;

    /// <summary>Messages refused for this reason so far.</summary>
    public long Dropped(RoomDropReason reason) => Interlocked.Read(ref _drops[(int)reason]);

    /// <summary>Binds loopback (IPv4 and IPv6) on the configured port. Throws when the port is taken.</summary>
    public void Start()
    {
        var started = _options.ManualMode
            ? _manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Loopback, _options.Port)
            : _manager.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, _options.Port);
        // The starting point for the first ManualUpdate. Left at zero, it would make that update
        // report all the time since the clock's origin as elapsed.
        _lastUpdate = Stopwatch.GetTimestamp();
        if (!started)
        {
            // The library reports a failed start only as false, so this code is used whatever the
            // cause was.
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }
    }

    /// <summary>Runs the queued network events and sends the lobbies' changed room lists.</summary>
    public void Poll()
    {
        // Events come first, so the lists below show the rooms as they stand after all of them.
        _manager.PollEvents();
        foreach (var version in _dirtyLobbies)
        {
            SendRoomList(version, only: null);
        }
        _dirtyLobbies.Clear();
        if (_options.ManualMode)
        {
            // With no threads of its own the link sends, resends and times out only here.
            var now = Stopwatch.GetTimestamp();
            // The library wants the milliseconds since the previous update. The same reading of
            // the clock becomes the next starting point, so no time is lost or counted twice
            // between polls.
            _manager.ManualUpdate((float)Stopwatch.GetElapsedTime(_lastUpdate, now).TotalMilliseconds);
            _lastUpdate = now;
        }
    }

    /// <summary>Polls on a thread of its own until disposed (the services host's way).</summary>
    public void RunInBackground()
    {
        _loop = new Thread(() =>
        {
            while (!_stopping)
            {
                Poll();
                Thread.Sleep(_options.PollIntervalMs);
            }
        })
        { IsBackground = true, Name = "room server" };
        _loop.Start();
    }

    public void Dispose()
    {
        // The order matters: the loop is told to end and waited for before the socket stops, so no
        // poll runs on a stopped manager. Do not call this from the loop thread, which would then
        // wait for itself.
        _stopping = true;
        _loop?.Join();
        _manager.Stop();
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        var data = request.Data.GetRemainingBytesSpan();
        var reader = new RoomPacketReader(data);
        // The conditions run left to right, so the size is checked before anything is parsed. A
        // version is required because it selects the lobby, while an empty nickname passes. A full
        // server takes this branch too and is counted under the same reason.
        if (_manager.ConnectedPeersCount >= _options.MaxPeers
            || data.Length > RoomProtocol.MaxMessageSize
            || !reader.TryReadHeader(out var kind) || kind != RoomMessageKind.Hello
            || !reader.TryReadString(RoomProtocol.MaxNameBytes, out var version) || version.Length == 0
            || !reader.TryReadString(RoomProtocol.MaxNameBytes, out var nick)
            || reader.Remaining != 0)
        {
            Count(RoomDropReason.Malformed);
            request.Reject();
            return;
        }
        // In manual mode the link reports the peer connected from inside Accept, before it is a member here.
        _accepting = true;
        _connectedWhileAccepting = false;
        var peer = request.Accept();
        _accepting = false;
        var now = Stopwatch.GetTimestamp();
        // The actor number is used up here and never handed out again, so view ids and buffered
        // objects of a departed player cannot be mistaken for a newcomer's.
        var member = new RoomMember(peer, _nextActor++, version, nick,
            new RateLimiter(_options.ReliableRate, _options.ReliableBurst, now),
            new RateLimiter(_options.TransformRate, _options.TransformBurst, now));
        _membersByPeer[peer.Id] = member;
        // Exactly one place welcomes the peer. If the connected event came from inside Accept,
        // OnPeerConnected found no member and only set the flag, so it happens here; otherwise the
        // event comes later and finds the member stored above.
        if (_connectedWhileAccepting)
        {
            Welcome(member);
        }
    }

    private void OnPeerConnected(NetPeer peer)
    {
        if (_membersByPeer.TryGetValue(peer.Id, out var member))
        {
            Welcome(member);
        }
        else if (_accepting)
        {
            _connectedWhileAccepting = true;
        }
        else
        {
            peer.Disconnect();
        }
    }

    /// <summary>
    /// Both messages use the reliable ordered channel, so the client knows its actor number before
    /// the room list arrives. The list is sent directly because a new arrival does not mark the
    /// lobby as dirty.
    /// </summary>
    private void Welcome(RoomMember member)
    {
        Send(member, _writer.Begin(RoomMessageKind.Welcome).PutInt(member.Actor));
        SendRoomList(member.GameVersion, only: member);
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // The member is removed before it leaves its room, so the list that Poll sends afterwards
        // no longer addresses it.
        if (_membersByPeer.Remove(peer.Id, out var member))
        {
            LeaveRoom(member);
        }
    }

    /// <summary>
    /// The checks run from cheap to costly: known peer, size, rate, header, channel, then the body.
    /// An oversized message is refused before it takes a token, while a malformed one has already
    /// spent its token.
    /// </summary>
    private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod method)
    {
        Interlocked.Increment(ref _received);
        if (!_membersByPeer.TryGetValue(peer.Id, out var member))
        {
            return;
        }
        var data = packet.GetRemainingBytesSpan();
        if (data.Length > RoomProtocol.MaxMessageSize)
        {
            Count(RoomDropReason.Oversized);
            return;
        }
        var now = Stopwatch.GetTimestamp();
        // Separate budgets keep a stream of transforms from using up the allowance for calls and
        // room requests. The channel decides, since the kind has not been read yet; a kind on the
        // wrong channel is refused further down.
        var budget = channel == RoomProtocol.TransformChannel ? member.Transforms : member.Reliable;
        if (!budget.TryTake(now))
        {
            Count(RoomDropReason.RateLimited);
            return;
        }
        var reader = new RoomPacketReader(data);
        if (!reader.TryReadHeader(out var kind))
        {
            Count(RoomDropReason.Malformed);
            return;
        }
        // Transforms only on their sequenced channel, everything else only reliable: a transform that
        // arrived reliably would queue behind lost ones, and a call that arrived unreliably may be gone.
        if ((kind == RoomMessageKind.Transform) != (channel == RoomProtocol.TransformChannel)
            || (channel != RoomProtocol.TransformChannel && method != DeliveryMethod.ReliableOrdered))
        {
            Count(RoomDropReason.Malformed);
            return;
        }
        var reason = kind switch
        {
            RoomMessageKind.CreateRoom => CreateRoom(member, ref reader),
            RoomMessageKind.JoinRandom => reader.Remaining == 0 ? JoinRandom(member) : RoomDropReason.Malformed,
            RoomMessageKind.JoinNamed => JoinNamed(member, ref reader),
            RoomMessageKind.LeaveRoom => reader.Remaining == 0 ? LeaveRoomRequest(member) : RoomDropReason.Malformed,
            RoomMessageKind.SetRoomFlags => SetRoomFlags(member, ref reader),
            RoomMessageKind.Call => RelayCall(member, ref reader),
            RoomMessageKind.Instantiate => RelayInstantiate(member, data, ref reader),
            RoomMessageKind.Transform => RelayTransform(member, data, ref reader),
            _ => RoomDropReason.Malformed,
        };
        if (reason is { } refused)
        {
            Count(refused);
        }
    }

    /// <summary>
    /// Null means the request was answered, even if the answer is a failure: a taken name is
    /// reported to the client and not counted as a drop. The layout is checked before the member's
    /// place, so a malformed request counts as Malformed wherever the sender is.
    /// </summary>
    private RoomDropReason? CreateRoom(RoomMember member, ref RoomPacketReader reader)
    {
        if (!reader.TryReadString(RoomProtocol.MaxNameBytes, out var name) || !reader.TryReadByte(out var maxPlayers)
            || !reader.TryReadBool(out var visible) || reader.Remaining != 0)
        {
            return RoomDropReason.Malformed;
        }
        if (member.Room != null)
        {
            return RoomDropReason.WrongPlace;
        }
        if (name.Length == 0)
        {
            name = "room-" + _nextRoom++;
        }
        if (_rooms.ContainsKey(name))
        {
            Send(member, _writer.Begin(RoomMessageKind.RequestFailed).PutByte((byte)RoomRequest.CreateRoom).PutString("a room of that name exists"));
            return null;
        }
        // The requested size is forced into range: 0 becomes 1, and anything above MaxRoomPlayers
        // becomes MaxRoomPlayers.
        var room = new ServerRoom(name, member.GameVersion, Math.Clamp((int)maxPlayers, 1, RoomProtocol.MaxRoomPlayers), visible);
        _rooms[name] = room;
        Interlocked.Increment(ref _roomCount);
        Enter(member, room);
        return null;
    }

    private RoomDropReason? JoinRandom(RoomMember member)
    {
        if (member.Room != null)
        {
            return RoomDropReason.WrongPlace;
        }
        // Takes the first suitable room in the dictionary's order; there is no random draw.
        foreach (var room in _rooms.Values)
        {
            if (room.Visible && room.IsJoinable && room.GameVersion == member.GameVersion)
            {
                Enter(member, room);
                return null;
            }
        }
        Send(member, _writer.Begin(RoomMessageKind.RequestFailed).PutByte((byte)RoomRequest.JoinRandom).PutString("no open room"));
        return null;
    }

    private RoomDropReason? JoinNamed(RoomMember member, ref RoomPacketReader reader)
    {
        if (!reader.TryReadString(RoomProtocol.MaxNameBytes, out var name) || reader.Remaining != 0)
        {
            return RoomDropReason.Malformed;
        }
        if (member.Room != null)
        {
            return RoomDropReason.WrongPlace;
        }
        // A hidden room is still joined by its name (that is what a private room is); a closed or full one is not.
        if (_rooms.TryGetValue(name, out var room) && room.IsJoinable && room.GameVersion == member.GameVersion)
        {
            Enter(member, room);
            return null;
        }
        // The same answer covers an unknown name, a room that cannot be joined and a room of
        // another game version.
        Send(member, _writer.Begin(RoomMessageKind.RequestFailed).PutByte((byte)RoomRequest.JoinNamed).PutString("no such open room"));
        return null;
    }

    private RoomDropReason? LeaveRoomRequest(RoomMember member)
    {
        if (member.Room == null)
        {
            return RoomDropReason.WrongPlace;
        }
        LeaveRoom(member);
        // Sent at once, because the member is back in the lobby. LeaveRoom has also marked the
        // lobby as dirty, so the list goes out again at the end of the poll.
        SendRoomList(member.GameVersion, only: member);
        return null;
    }

    private RoomDropReason? SetRoomFlags(RoomMember member, ref RoomPacketReader reader)
    {
        if (!reader.TryReadBool(out var open) || !reader.TryReadBool(out var visible) || reader.Remaining != 0)
        {
            return RoomDropReason.Malformed;
        }
        if (member.Room is not { } room)
        {
            return RoomDropReason.WrongPlace;
        }
        // Only the master may change the flags, and the check uses the actor number the server
        // assigned.
        if (room.MasterActor != member.Actor)
        {
            return RoomDropReason.NotAllowed;
        }
        room.Open = open;
        room.Visible = visible;
        // The flags decide whether the room is listed, so the lobby needs a new list.
        _dirtyLobbies.Add(room.GameVersion);
        return null;
    }

    /// <summary>
    /// Parses the whole call to check it, then forwards the original bytes behind a new header and
    /// the sender's actor number. The target byte is used here and not passed on.
    /// </summary>
    private RoomDropReason? RelayCall(RoomMember member, ref RoomPacketReader reader)
    {
        if (!reader.TryReadByte(out var target) || target > (byte)RoomCallTarget.AllViaServer)
        {
            return RoomDropReason.Malformed;
        }
        // Must be taken before the next reads, which move the reader past the bytes to be
        // forwarded.
        var tail = reader.Rest;
        if (!reader.TryReadInt(out _) || !reader.TryReadString(RoomProtocol.MaxNameBytes, out var name)
            || !reader.TryReadByte(out var count) || count > RoomProtocol.MaxArguments)
        {
            return RoomDropReason.Malformed;
        }
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryReadValue(out var value))
            {
                return RoomDropReason.Malformed;
            }
            _argumentTypes[i] = value.GetType();
        }
        if (reader.Remaining != 0)
        {
            return RoomDropReason.Malformed;
        }
        // Name and argument types must both match: "remoteMissionComplete" passes with two ints,
        // while "ObjectCollected" with one int is refused because it takes none.
        if (!RelayedCalls.Allows(name, _argumentTypes.AsSpan(0, count)))
        {
            return RoomDropReason.NotWhitelisted;
        }
        if (member.Room is not { } room)
        {
            return RoomDropReason.WrongPlace;
        }
        // The actor number comes from the member record, so receivers learn the sender from the
        // server and not from the message.
        _writer.Begin(RoomMessageKind.Call).PutInt(member.Actor).PutBytes(tail);
        foreach (var other in room.Members)
        {
            // With AllViaServer the sender gets its own call back through the server as well; with
            // other targets it is left out.
            if (other != member || target == (byte)RoomCallTarget.AllViaServer)
            {
                Send(other, _writer);
            }
        }
        return null;
    }

    private RoomDropReason? RelayInstantiate(RoomMember member, ReadOnlySpan<byte> message, ref RoomPacketReader reader)
    {
        if (!reader.TryReadInt(out var viewId) || !reader.TryReadString(RoomProtocol.MaxNameBytes, out var template) || template.Length == 0
            || !reader.TryReadVector(out _) || !reader.TryReadRotation(out _) || reader.Remaining != 0)
        {
            return RoomDropReason.Malformed;
        }
        // The view id must belong to the sender, and an exact multiple of ViewsPerActor is refused
        // even then.
        if (RoomProtocol.OwnerOf(viewId) != member.Actor || viewId % RoomProtocol.ViewsPerActor == 0)
        {
            return RoomDropReason.NotAllowed;
        }
        if (member.Room is not { } room)
        {
            return RoomDropReason.WrongPlace;
        }
        // The span points into the received packet, which is recycled after this event, while the
        // buffered message must last as long as its owner stays in the room.
        var copy = message.ToArray();
        // Kept for players who join later: Enter replays these messages, and LeaveRoom removes
        // those of the player who leaves.
        room.Buffered.Add((member.Actor, copy));
        foreach (var other in room.Members)
        {
            if (other != member)
            {
                Send(other, copy, RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
            }
        }
        return null;
    }

    private RoomDropReason? RelayTransform(RoomMember member, ReadOnlySpan<byte> message, ref RoomPacketReader reader)
    {
        if (!reader.TryReadInt(out var viewId) || !reader.TryReadFloat(out _)
            || !reader.TryReadVector(out _) || !reader.TryReadRotation(out _) || reader.Remaining != 0)
        {
            return RoomDropReason.Malformed;
        }
        if (RoomProtocol.OwnerOf(viewId) != member.Actor)
        {
            return RoomDropReason.NotAllowed;
        }
        if (member.Room is not { } room)
        {
            return RoomDropReason.WrongPlace;
        }
        // Transforms are not buffered, since the next one replaces them. A member alone in its
        // room has nobody to send to, and that is not counted as a drop.
        if (room.Other(member) is { } other)
        {
            Send(other, message, RoomProtocol.TransformChannel, DeliveryMethod.Sequenced);
        }
        return null;
    }

    /// <summary>
    /// The caller must have checked that the member is in no room and that the room can take it;
    /// nothing is checked again here.
    /// </summary>
    private void Enter(RoomMember member, ServerRoom room)
    {
        room.Members.Add(member);
        member.Room = room;
        if (room.Members.Count == 1)
        {
            room.MasterActor = member.Actor;
        }
        // The count byte tells the client how many actor numbers follow, the newcomer's included.
        // If actor 7 joins the room actor 4 created, the message holds the name, 7, 4, 2 and then
        // 4, 7.
        _writer.Begin(RoomMessageKind.JoinedRoom).PutString(room.Name).PutInt(member.Actor).PutInt(room.MasterActor).PutByte((byte)room.Members.Count);
        foreach (var m in room.Members)
        {
            _writer.PutInt(m.Actor);
        }
        Send(member, _writer);
        // Replayed after JoinedRoom on the same ordered channel, so the client knows its room
        // before the objects in it appear.
        foreach (var (_, buffered) in room.Buffered)
        {
            Send(member, buffered, RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
        }
        _writer.Begin(RoomMessageKind.PlayerEntered).PutInt(member.Actor);
        foreach (var other in room.Members)
        {
            if (other != member)
            {
                Send(other, _writer);
            }
        }
        _dirtyLobbies.Add(room.GameVersion);
    }

    /// <summary>
    /// Does nothing for a member in no room, so the disconnect handler can call it for any member.
    /// </summary>
    private void LeaveRoom(RoomMember member)
    {
        if (member.Room is not { } room)
        {
            return;
        }
        member.Room = null;
        room.Members.Remove(member);
        // Without this, a later joiner would be sent the objects of a player who is gone.
        room.Buffered.RemoveAll(b => b.Owner == member.Actor);
        if (room.Members.Count == 0)
        {
            // An empty room ends at once, and its name is free again.
            _rooms.Remove(room.Name);
            Interlocked.Decrement(ref _roomCount);
        }
        else
        {
            if (room.MasterActor == member.Actor)
            {
                // The member who has been in the room longest takes over. This comes before
                // PlayerLeft is written, as that message carries the new master: if master 4
                // leaves 7 behind, it holds 4 and 7.
                room.MasterActor = room.Members[0].Actor;
            }
            _writer.Begin(RoomMessageKind.PlayerLeft).PutInt(member.Actor).PutInt(room.MasterActor);
            foreach (var other in room.Members)
            {
                Send(other, _writer);
            }
        }
        _dirtyLobbies.Add(room.GameVersion);
    }

    /// <summary>
    /// Sends the list to one member when only is given, otherwise to the members of that version
    /// who are in the lobby.
    /// </summary>
    private void SendRoomList(string version, RoomMember? only)
    {
        _writer.Begin(RoomMessageKind.RoomList);
        var countAt = _writer.Length;
        // The count is not known until the rooms have been filtered, so a zero holds its place and
        // is overwritten below. With 20 suitable rooms, 16 are written and the byte becomes 16.
        _writer.PutByte(0);
        var count = 0;
        foreach (var room in _rooms.Values)
        {
            // The list fits one message: a lobby shows at most this many rooms, the rest are still joinable at random.
            if (room.Visible && room.IsJoinable && room.GameVersion == version && count < 16)
            {
                _writer.PutString(room.Name).PutByte((byte)room.Members.Count).PutByte((byte)room.MaxPlayers);
                count++;
            }
        }
        // A copy, so the count can be patched and the same bytes sent to several members.
        var bytes = _writer.Written.ToArray();
        bytes[countAt] = (byte)count;
        if (only != null)
        {
            Send(only, bytes, RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
            return;
        }
        foreach (var member in _membersByPeer.Values)
        {
            // Members are stored when their connection is accepted, so one may not be connected
            // yet; it gets its list from Welcome.
            if (member.Room == null && member.GameVersion == version && member.Peer.ConnectionState == ConnectionState.Connected)
            {
                Send(member, bytes, RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
            }
        }
    }

    private void Send(RoomMember member, RoomPacketWriter writer) =>
        Send(member, writer.Written, RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);

    private void Send(RoomMember member, ReadOnlySpan<byte> bytes, byte channel, DeliveryMethod method)
    {
        member.Peer.Send(bytes, channel, method);
        Interlocked.Increment(ref _relayed);
    }

    private void Count(RoomDropReason reason) => Interlocked.Increment(ref _drops[(int)reason]);
}
