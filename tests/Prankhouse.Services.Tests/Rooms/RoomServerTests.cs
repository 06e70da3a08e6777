/*
 * Drives the room server with real clients over loopback and checks who meets whom, what is
 * relayed and what is dropped. Each test builds its own RoomLoopback, so drop counters and room
 * lists start fresh; QuickMatch gives many of them a master and a joiner already in one room.
 * Nothing moves unless the loopback is pumped, so a test sends, pumps until a visible effect, then
 * asserts. To show that something was not relayed, tests send a valid message after the bad one or
 * read the server's drop counters.
 */
using System.Numerics;
using LiteNetLib;
using Prankhouse.Engine.Networking;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Services.Tests.Rooms;

public sealed class RoomServerTests
{
    /// <summary>
    /// Returns the opener first and the joiner second. The opener must be in its room and the room
    /// listed at b before b asks for a random one, or the join could be refused. The last wait
    /// covers both sides, because b can be in the room before a has heard of it.
    /// </summary>
    private static (RoomClient Master, RoomClient Joiner) QuickMatch(RoomLoopback net)
    {
        var a = net.Connect(nick: "a");
        Assert.Empty(a.RoomList);
        a.CreateRoom("", RoomProtocol.MaxRoomPlayers, visible: true);
        net.PumpUntil(() => a.InRoom, "a in its room");
        var b = net.Connect(nick: "b");
        net.PumpUntil(() => b.RoomList.Count == 1, "b sees a's room");
        b.JoinRandomRoom();
        net.PumpUntil(() => b.InRoom && a.Players.Count == 2, "b joined a's room");
        return (a, b);
    }

    /// <summary>
    /// Runs with ManualMode on and off, and both must give the same outcome. The player order
    /// matters too: b's list has to show the opener's actor before its own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quick_match_puts_the_second_player_in_the_first_ones_room_and_the_opener_stays_master(bool manualMode)
    {
        using var net = new RoomLoopback(new RoomServerOptions { ManualMode = manualMode });
        var (a, b) = QuickMatch(net);

        Assert.Equal(a.RoomName, b.RoomName);
        Assert.True(a.IsMaster);
        Assert.False(b.IsMaster);
        Assert.Equal([a.Actor, b.Actor], b.Players);

        // The master closes the full room: a third searcher neither sees it nor gets in at random.
        a.SetRoomFlags(open: false, visible: false);
        var c = net.Connect(nick: "c");
        // Starts as null so that the wait ends on whichever request fails first; the assertion
        // after it then proves that it was the random join.
        RoomRequest? failed = null;
        c.RequestFailed += (request, _) => failed = request;
        c.JoinRandomRoom();
        net.PumpUntil(() => failed != null, "c's random join refused");
        Assert.Equal(RoomRequest.JoinRandom, failed);
        Assert.Empty(c.RoomList);
        Assert.False(c.InRoom);
    }

    /// <summary>
    /// Hiding a room affects the list, not joining by name. The wrong name differs from the right
    /// one by two digits near its end, so a match on the shared prefix would let b in and fail the
    /// test. The refusal must also leave b able to try again on the same connection.
    /// </summary>
    [Fact]
    public void A_hidden_private_room_is_not_listed_but_is_joined_by_its_name()
    {
        using var net = new RoomLoopback();
        var a = net.Connect();
        a.CreateRoom("_PrivateRaceRoom_1798761600", 2, visible: false);
        net.PumpUntil(() => a.InRoom, "a in the private room");
        var b = net.Connect();
        Assert.Empty(b.RoomList);

        var failures = new List<RoomRequest>();
        b.RequestFailed += (request, _) => failures.Add(request);
        b.JoinRoom("_PrivateRaceRoom_1798761660");
        net.PumpUntil(() => failures.Count == 1, "wrong name refused");
        b.JoinRoom("_PrivateRaceRoom_1798761600");
        net.PumpUntil(() => b.InRoom, "b in the private room");

        // Checked after the second join, so it also proves that the right name raised no failure.
        Assert.Equal([RoomRequest.JoinNamed], failures);
        Assert.Equal("_PrivateRaceRoom_1798761600", b.RoomName);
        Assert.True(a.IsMaster);
    }

    /// <summary>
    /// The two clients share one server but give different versions when they connect. The version
    /// 4 room is open, visible and has a free place, so the version is all that can keep the
    /// newcomer out.
    /// </summary>
    [Fact]
    public void Version_4_never_meets_version_5()
    {
        using var net = new RoomLoopback();
        var old = net.Connect(version: "4");
        old.CreateRoom("shared-name", 2, visible: true);
        net.PumpUntil(() => old.InRoom, "old client in its room");
        var current = net.Connect(version: "5");
        var failures = new List<RoomRequest>();
        current.RequestFailed += (request, _) => failures.Add(request);

        current.JoinRandomRoom();
        current.JoinRoom("shared-name");
        net.PumpUntil(() => failures.Count == 2, "both joins refused");

        Assert.Empty(current.RoomList);
        // Failures come back in the order the requests were sent, random first and named second.
        Assert.Equal([RoomRequest.JoinRandom, RoomRequest.JoinNamed], failures);
        Assert.Single(old.Players);
    }

    /// <summary>
    /// The refused rows cover a name that is not accepted, a string where the marker call passes an
    /// int, one argument instead of two, and a name in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("ObjectCollected", new object[0], true)]
    [InlineData("remoteMissionComplete", new object[] { 0, 4 }, true)]
    [InlineData("interactWithDoor", new object[] { "FrontDoor" }, true)]
    [InlineData("IsRematch", new object[] { true }, true)]
    [InlineData("SetCoins", new object[] { 100000 }, false)]
    [InlineData("ChangeAnimation", new object[] { "RUN" }, false)]
    [InlineData("remoteMissionComplete", new object[] { 0 }, false)]
    [InlineData("objectcollected", new object[0], false)]
    public void Only_whitelisted_calls_with_their_arguments_are_relayed(string name, object[] arguments, bool relayed)
    {
        using var net = new RoomLoopback();
        var (a, b) = QuickMatch(net);
        var received = new List<NetworkCall>();
        b.CallReceived += received.Add;

        a.Call(7, name, RoomCallTarget.Others, arguments);
        // A marker that is accepted and sent after the call under test. Once b has it, the earlier
        // call has been either relayed or dropped, so its absence can be asserted without a fixed
        // delay.
        a.Call(7, "ChangeAnimation", RoomCallTarget.Others, 2);
        net.PumpUntil(() => received.Any(c => c.Name == "ChangeAnimation"), "the marker call after it");

        // Arguments are compared as well as the name: in the row that sends ChangeAnimation with
        // "RUN", the marker has the same name but carries 2, and must not count as the refused
        // call.
        Assert.Equal(relayed, received.Any(c => c.Name == name && c.Arguments.SequenceEqual(arguments)));
        Assert.Equal(relayed ? 0 : 1, net.Server.Dropped(RoomDropReason.NotWhitelisted));
        Assert.All(received, c => Assert.Equal(a.Actor, c.Sender));
    }

    /// <summary>
    /// Which of the two calls reaches the server first is not fixed, so the second arguments may
    /// come as 4, 3 or as 3, 4. The test asks only that both players see the same order, with the
    /// sender's own call taking its place in it.
    /// </summary>
    [Fact]
    public void A_call_to_all_via_server_reaches_the_sender_too_in_the_same_order()
    {
        using var net = new RoomLoopback();
        var (a, b) = QuickMatch(net);
        var atA = new List<int>();
        var atB = new List<int>();
        a.CallReceived += c => atA.Add((int)c.Arguments[1]);
        b.CallReceived += c => atB.Add((int)c.Arguments[1]);

        a.Call(1, "remoteMissionComplete", RoomCallTarget.AllViaServer, 0, 4);
        b.Call(1, "remoteMissionComplete", RoomCallTarget.AllViaServer, 1, 3);
        net.PumpUntil(() => atA.Count == 2 && atB.Count == 2, "both outcomes at both");

        Assert.Equal(atA, atB);
    }

    [Fact]
    public void Malformed_and_oversized_messages_are_dropped_and_the_link_keeps_working()
    {
        using var net = new RoomLoopback();
        var (a, b) = QuickMatch(net);
        var received = new List<NetworkCall>();
        b.CallReceived += received.Add;
        var writer = new RoomPacketWriter();
        // Layout: three header bytes (magic, wire version, kind), one byte, a four-byte int, the
        // string, one last byte. The bad variants below are cut from this message, which is itself
        // accepted when sent last, so their damage is what gets them dropped.
        var validCall = writer.Begin(RoomMessageKind.Call).PutByte(0).PutInt(1).PutString("ObjectCollected").PutByte(0).Written.ToArray();

        a.SendRaw([1, 2, 3], RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);                       // not our header
        a.SendRaw([RoomProtocol.Magic, 9, (byte)RoomMessageKind.Call], 0, DeliveryMethod.ReliableOrdered);          // other wire version
        a.SendRaw([RoomProtocol.Magic, RoomProtocol.WireVersion, 99], 0, DeliveryMethod.ReliableOrdered);           // unknown kind
        a.SendRaw(validCall.AsSpan(0, validCall.Length - 3), 0, DeliveryMethod.ReliableOrdered);                    // cut short
        a.SendRaw([.. validCall, 0], 0, DeliveryMethod.ReliableOrdered);                                             // trailing byte
        var lyingLength = (byte[])validCall.Clone();
        // Skips the header (3), the byte (1) and the int (4), which lands on index 8, where the
        // string's length begins.
        lyingLength[3 + 1 + 4] = 0xFF;                                                                              // string length beyond the end
        a.SendRaw(lyingLength, 0, DeliveryMethod.ReliableOrdered);
        a.SendRaw(validCall, RoomProtocol.TransformChannel, DeliveryMethod.Sequenced);                              // a call on the transform channel
        a.SendRaw(new byte[RoomProtocol.MaxMessageSize + 1], 0, DeliveryMethod.ReliableOrdered);
        a.SendRaw(new byte[100_000], 0, DeliveryMethod.ReliableOrdered);
        a.SendRaw(validCall, 0, DeliveryMethod.ReliableOrdered);
        net.PumpUntil(() => received.Count == 1, "the valid call after the bad ones");
        // The call on the transform channel is not ordered against those on the reliable one, so
        // extra pumping lets it arrive before the counts are read.
        net.PumpFor(50);

        // Seven malformed: foreign header, wire version, unknown kind, cut short, trailing byte,
        // false length, wrong channel. The two all-zero arrays count as oversized, not malformed,
        // although they lack the header as well.
        Assert.Equal(7, net.Server.Dropped(RoomDropReason.Malformed));
        Assert.Equal(2, net.Server.Dropped(RoomDropReason.Oversized));
        Assert.Single(received);
        Assert.True(a.IsConnected && b.IsConnected);
    }

    [Fact]
    public void A_connection_without_a_valid_hello_is_refused()
    {
        using var net = new RoomLoopback();
        var listener = new EventBasedNetListener();
        DisconnectReason? reason = null;
        listener.PeerDisconnectedEvent += (_, info) => reason = info.Reason;
        // A bare LiteNetLib peer, because RoomClient would send a proper hello. It has the
        // server's channel count, so the key is what differs.
        var stranger = new NetManager(listener) { ChannelsCount = RoomProtocol.ChannelCount };
        stranger.Start();
        try
        {
            stranger.Connect("127.0.0.1", net.Server.Port, "just a key");
            // The loopback polls only clients it made itself, so the stranger is polled inside the
            // condition.
            net.PumpUntil(() => { stranger.PollEvents(); return reason != null; }, "refusal");
            Assert.Equal(DisconnectReason.ConnectionRejected, reason);
            Assert.Equal(0, net.Server.PeerCount);
        }
        finally
        {
            stranger.Stop();
        }
    }

    [Fact]
    public void A_peer_over_its_rate_has_the_excess_dropped()
    {
        using var net = new RoomLoopback(new RoomServerOptions { ReliableRate = 10, ReliableBurst = 20 });
        var (a, b) = QuickMatch(net);
        var received = 0;
        b.CallReceived += _ => received++;

        for (var i = 0; i < 200; i++)
        {
            a.Call(1, "ChangeAnimation", RoomCallTarget.Others, i % 6);
        }
        // Every call ends up either relayed or counted as rate limited, so the sum reaching 200
        // means that none is still on its way.
        net.PumpUntil(() => net.Server.Dropped(RoomDropReason.RateLimited) + received >= 200, "every call relayed or dropped");

        // The burst of 20 sets roughly how many get through, and the rate of 10 lets in some more
        // the longer the run takes, hence a range and not an exact number.
        Assert.InRange(received, 15, 40);
    }

    [Fact]
    public void Transforms_and_instantiations_only_for_the_senders_own_views()
    {
        using var net = new RoomLoopback();
        var a = net.Connect();
        a.CreateRoom("", 2, visible: true);
        net.PumpUntil(() => a.InRoom, "a in room");
        var own = a.AllocateViewId();
        a.Instantiate(own, "intrudor", new Vector3(1, 0, 2), Quaternion.Identity);
        // View ids are grouped in blocks of ViewsPerActor per actor, so this one lies five blocks
        // above a's own. It must be dropped and also not buffered, or the joiner would be sent two
        // instantiations.
        a.Instantiate(own + 5 * RoomProtocol.ViewsPerActor, "neighbor", Vector3.Zero, Quaternion.Identity);

        // The joiner arrives after the instantiation: the buffered one is replayed to it.
        var b = net.Connect();
        var made = new List<NetworkInstantiation>();
        var poses = new List<NetworkTransform>();
        // Subscribed before the join, since the replay comes with entering the room and would
        // otherwise be missed.
        b.Instantiated += made.Add;
        b.TransformReceived += poses.Add;
        net.PumpUntil(() => b.RoomList.Count == 1, "b sees the room");
        b.JoinRandomRoom();
        net.PumpUntil(() => made.Count == 1, "buffered instantiation at b");
        // Three transforms, of which one may pass: a view in b's block (not allowed), a position
        // with NaN (malformed), then a valid one. With the foreign instantiation above, that makes
        // two NotAllowed drops and one Malformed.
        a.SendTransform(b.Actor * RoomProtocol.ViewsPerActor + 1, 0.5f, Vector3.One, Quaternion.Identity);
        a.SendTransform(own, 0.5f, new Vector3(float.NaN, 0, 0), Quaternion.Identity);
        a.SendTransform(own, 1f, new Vector3(3, 0, 4), Quaternion.Identity);
        net.PumpUntil(() => poses.Count == 1, "own transform at b");
        net.PumpFor(50);

        Assert.Equal(new NetworkInstantiation(a.Actor, own, "intrudor", new Vector3(1, 0, 2), Quaternion.Identity), made.Single());
        Assert.Equal(new Vector3(3, 0, 4), poses.Single().Position);
        Assert.Equal(2, net.Server.Dropped(RoomDropReason.NotAllowed));
        Assert.Equal(1, net.Server.Dropped(RoomDropReason.Malformed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_leaver_is_reported_and_the_one_left_becomes_master(bool crash)
    {
        // With 1500 ms, a player who is noticed missing only by timeout is still reported well
        // within the 5000 ms that the pump waits below.
        using var net = new RoomLoopback(new RoomServerOptions { DisconnectTimeoutMs = 1500 });
        var (a, b) = QuickMatch(net);
        var leftAtB = new List<int>();
        b.PlayerLeft += leftAtB.Add;
        // Read before a goes, so that the expected value does not depend on what a client reports
        // after leaving.
        var actorA = a.Actor;

        if (crash)
        {
            a.Abandon();
        }
        else
        {
            a.Disconnect();
        }
        net.PumpUntil(() => leftAtB.Count == 1, "b told a left", timeoutMs: 5000);

        Assert.Equal([actorA], leftAtB);
        Assert.True(b.IsMaster);
        Assert.Equal([b.Actor], b.Players);
    }

    /// <summary>
    /// Leaving a room is not disconnecting: a drops out of the room but keeps its link. It was
    /// alone there, so the room must vanish from b's list too.
    /// </summary>
    [Fact]
    public void Leaving_a_room_returns_the_player_to_the_lobby_and_empties_the_room()
    {
        using var net = new RoomLoopback();
        var a = net.Connect();
        a.CreateRoom("", 2, visible: true);
        net.PumpUntil(() => a.InRoom, "a in room");
        var b = net.Connect();
        net.PumpUntil(() => b.RoomList.Count == 1, "room listed");
        var left = 0;
        a.LeftRoom += () => left++;

        a.LeaveRoom();
        net.PumpUntil(() => b.RoomList.Count == 0, "room gone from the list");

        Assert.Equal(1, left);
        Assert.False(a.InRoom);
        Assert.True(a.IsConnected);
    }
}
