/*
 * Drives the game's connection manager against a real room server and bare peers, and checks which
 * room the game ends up in, which role it gets and how a loss is reported. The constructor hooks
 * the static PhotonEventHandler events, so each test reads the outcome from two lists and two
 * counters. A test sets the multiplayer type, connects, then pumps the link until an event or
 * state shows up, because nothing arrives without pumping. A peer that must be found first has to
 * be in its room before the game connects.
 */
using Prankhouse.Engine.Networking;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;

namespace Prankhouse.Game.Tests.Online;

public sealed class MatchmakingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so the lists and counters start empty and exact counts
    /// such as "== 1" hold.
    /// </summary>
    private readonly OnlineLoopback _net = new();
    private readonly List<bool> _master = new();
    private readonly List<bool> _startGame = new();
    private int _opponentLeft;
    private int _disconnected;

    public MatchmakingTests()
    {
        // The flag is true when the game opened the room itself and false when it joined a room
        // that was already there.
        PhotonEventHandler.master += _master.Add;
        PhotonEventHandler.startGame += _startGame.Add;
        PhotonEventHandler.OpponentLeft += () => _opponentLeft++;
        PhotonEventHandler.ConnectionDisconnected += () => _disconnected++;
    }

    public void Dispose() => _net.Dispose();

    private void QuickMatch()
    {
        // Set before Connect, so the mode is in place when the manager looks for a room.
        CentralVariables.MULTIPLAYER_TYPE = CentralVariables.MP_TYPE.QuickMatch;
        _net.Manager.Connect();
    }

    [Fact]
    public void With_no_room_listed_the_player_opens_one_becomes_master_and_the_room_closes_when_the_opponent_is_in()
    {
        QuickMatch();
        _net.PumpUntil(() => _master.Count == 1, "the game in its own room");
        Assert.Equal([true], _master);
        Assert.Empty(_startGame);

        var opponent = _net.Peer();
        Assert.Single(opponent.RoomList);
        opponent.JoinRandomRoom();
        _net.PumpUntil(() => _startGame.Count == 1, "the match starts");

        // The flag is false although the game is master here, so it must not be read as the master
        // role.
        Assert.Equal([false], _startGame);
        Assert.True(_net.Manager.IsMasterClient);
        Assert.False(opponent.IsMaster);
        var third = _net.Peer();
        // Gives a listing time to reach the third peer; without the wait an empty list would prove
        // nothing.
        _net.PumpFor(30);
        Assert.Empty(third.RoomList);
    }

    [Fact]
    public void With_a_room_listed_the_player_joins_it_as_the_non_master_and_the_match_starts()
    {
        // The room has to exist before the search, or the game would open its own and become
        // master.
        var opener = _net.PeerInOwnRoom();

        QuickMatch();
        _net.PumpUntil(() => _startGame.Count == 1, "the match starts");

        Assert.Equal([false], _master);
        Assert.Equal(opener.RoomName, _net.Manager.Client!.RoomName);
        Assert.Equal(2, opener.Players.Count);
    }

    [Fact]
    public void A_private_room_has_the_time_stamped_name_is_hidden_and_is_joined_by_that_name()
    {
        CentralVariables.MULTIPLAYER_TYPE = CentralVariables.MP_TYPE.PrivateMatch;
        _net.Manager.Connect();
        _net.PumpUntil(() => _master.Count == 1, "the game in its private room");
        var name = PhotonConnectionManager.RoomNameToJoin;
        Assert.StartsWith("_PrivateRaceRoom_", name);
        // The number after the prefix is a multiple of 60 and must fit an int: 1798761600 % 60 =
        // 0, for example.
        Assert.Equal(0, int.Parse(name["_PrivateRaceRoom_".Length..]) % 60);

        var friend = _net.Peer();
        Assert.Empty(friend.RoomList);
        friend.JoinRoom(name);
        // The game's start and the friend's own joining are two messages: either may be polled first.
        _net.PumpUntil(() => _startGame.Count == 1 && friend.InRoom, "the match starts");

        Assert.Equal(name, friend.RoomName);
    }

    [Fact]
    public void An_invited_room_that_is_gone_gives_match_not_found()
    {
        CentralVariables.MULTIPLAYER_TYPE = CentralVariables.MP_TYPE.PrivateMatch;
        PhotonConnectionManager.RoomNameToJoin = "_PrivateRaceRoom_1798761600";
        // With this flag the preset name is the room to join. Without it, as in the test above,
        // the manager opens a room and the name is read afterwards.
        _net.Manager.isRoomNameRecievedFromFacebook = true;
        _net.Manager.Connect();
        _net.PumpUntil(() => _net.Manager.errorMessage == PhotonConnectionManager.MatchNotFoundMessage, "the refusal");

        // No master event means the manager did not fall back to opening a room of its own.
        Assert.Empty(_master);
    }

    [Fact]
    public void The_other_version_is_never_met()
    {
        var old = _net.Peer(version: "4");
        // Visible and with a free place, so nothing but the version keeps the game out of it.
        old.CreateRoom("", 2, visible: true);
        _net.PumpUntil(() => old.InRoom, "version 4 in its room");

        QuickMatch();
        _net.PumpUntil(() => _master.Count == 1, "the game in a room");

        Assert.Equal([true], _master);
        Assert.NotEqual(old.RoomName, _net.Manager.Client!.RoomName);
        Assert.Single(old.Players);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opponent_who_leaves_or_vanishes_is_reported_as_left(bool vanish)
    {
        var opener = _net.PeerInOwnRoom();
        QuickMatch();
        _net.PumpUntil(() => _startGame.Count == 1, "the match starts");

        if (vanish)
        {
            opener.Abandon();
        }
        else
        {
            opener.Disconnect();
        }
        _net.PumpUntil(() => _opponentLeft == 1, "opponent left");

        // This counter is for the game's own connection, which must survive the opponent's going.
        // The game joined as non-master and now inherits that role.
        Assert.Equal(0, _disconnected);
        Assert.True(_net.Manager.IsMasterClient);
    }

    [Fact]
    public void Leaving_the_service_reports_this_client_out_of_the_room_without_an_error()
    {
        var opener = _net.PeerInOwnRoom();
        QuickMatch();
        _net.PumpUntil(() => _startGame.Count == 1, "the match starts");
        // Cleared so that any text found at the end comes from the leaving itself.
        _net.Manager.errorMessage = "";

        _net.Manager.DisableConnection();
        _net.PumpUntil(() => _disconnected == 1 && !_net.Manager.IsConnected, "out of the room");
        _net.PumpUntil(() => opener.Players.Count == 1, "the opener told");

        Assert.Equal("", _net.Manager.errorMessage);
    }

    [Fact]
    public void A_lost_service_gives_the_network_failure_text()
    {
        QuickMatch();
        _net.PumpUntil(() => _master.Count == 1, "in a room");
        _net.Manager.errorMessage = "";

        _net.Server.Dispose();
        _net.PumpUntil(() => _disconnected == 1, "out of the room");

        Assert.Equal(PhotonConnectionManager.NetworkFailureMessage, _net.Manager.errorMessage);
    }
}
