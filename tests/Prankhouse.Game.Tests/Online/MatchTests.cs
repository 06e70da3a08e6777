/*
 * Plays whole matches in the match scene, with a scripted peer connected through a room server.
 * Meet pairs the two and settles the roles, and playing ToLaunch seconds then carries the game
 * past its opening screens into play. From there a test acts on Match or lets the peer send a
 * call, waits with PumpUntil for the message to cross, and checks the screens, balance and mission
 * state. Calls that reach the peer gather in _atPeer, which shows what the game sent and, when
 * empty, that it sent nothing.
 */
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The match as each role meets it: the game on one side, a scripted peer on the other, a real room server between.</summary>
public sealed class MatchTests : IDisposable
{
    private const int StartBalance = 500;
    /// <summary>
    /// Both opening screens plus half a second, so the match has surely started when this time has
    /// been played.
    /// </summary>
    private const double ToLaunch = MultiplayerUIController.VersusSeconds + MultiplayerUIController.ObjectiveSeconds + 0.5;
    private readonly OnlineLoopback _net = new(scene: OnlineLoopback.MatchScene);
    /// <summary>
    /// Filled once Meet has subscribed the peer. Its count is also used to wait for a message to
    /// arrive.
    /// </summary>
    private readonly List<NetworkCall> _atPeer = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the loopback game exists when the
    /// balance is set. The test framework makes a new instance for each test, so each begins with
    /// the same 500.
    /// </summary>
    public MatchTests() => PreferenceManager.SetCurrentBalance(StartBalance);

    public void Dispose() => _net.Dispose();

    private static GameManagerMultiplayer Match => GameManagerMultiplayer.instance!;

    /// <summary>A root object of the match scene, shown or hidden.</summary>
    private SceneObject Root(string name) => _net.Host.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == name);

    private MultiplayerUIController Screens => Match.mUIControllerMultiplayer!;

    /// <summary>The game meets the peer: as the room's opener (thief) or as the one who joins (owner).</summary>
    private RoomClient Meet(bool gameOpens)
    {
        // Whoever is in the room first becomes the thief, so the order of connecting in the two
        // branches decides the roles.
        MULTIPLAYER_TYPE = MP_TYPE.QuickMatch;
        RoomClient peer;
        if (gameOpens)
        {
            _net.Manager.Connect();
            // The peer joins a random room, so the game's room must exist before it looks for one.
            _net.PumpUntil(() => _net.Manager.Client?.InRoom == true, "the game in its room");
            peer = _net.Peer();
            peer.JoinRandomRoom();
        }
        else
        {
            peer = _net.PeerInOwnRoom();
            _net.Manager.Connect();
        }
        // Attached before the wait for the roles, so calls sent from then on are recorded.
        peer.CallReceived += _atPeer.Add;
        _net.PumpUntil(() => GAME_MODE != MP_MODE.None, "roles given");
        return peer;
    }

    [Theory]
    [InlineData(true, MP_MODE.Theif)]
    [InlineData(false, MP_MODE.Neighbor)]
    public void The_opener_plays_the_thief_the_joiner_the_owner_and_both_pay_the_fee(bool gameOpens, MP_MODE role)
    {
        Meet(gameOpens);
        Assert.Equal(role, GAME_MODE);
        Assert.False(isLocalMultiplayer);
        // The fee is already gone once the roles are given, before the countdown has been played.
        Assert.Equal(StartBalance - Constant.MultiplayerFees, PreferenceManager.currentBalance);

        _net.PlaySeconds(ToLaunch);
        Assert.Equal(Mission_State.Started, Curr_Mission_State);
        // ToLaunch ends about half a second into play, when the clock still shows the full time.
        Assert.Equal(MultiplayerUIController.MatchSeconds, Screens.levelTime + 0);
    }

    [Fact]
    public void The_thief_who_escapes_wins_100_and_the_owner_is_told_he_lost()
    {
        Meet(gameOpens: true);
        _net.PlaySeconds(ToLaunch);

        // The item is taken before the escape is reported, the same order as in play.
        Match.ObjectStolen();
        Match.MissionComplete(MP_MODE.Theif, Mission_State.Escaped);
        _net.PumpUntil(() => _atPeer.Count == 1, "the outcome at the owner");

        Assert.Equal("win", Screens.ShownResult);
        Assert.Equal("Congrats! You have successfully stolen the item.", Screens.ResultText);
        // The winner's balance is the starting 500 less the fee, plus the thief's reward.
        Assert.Equal(StartBalance - Constant.MultiplayerFees + Constant.MultiplayerWinRewardForTheif, PreferenceManager.currentBalance);
        var told = _atPeer.Single();
        // View 1 carries the match's own calls; the gift box uses view 2.
        Assert.Equal(("remoteMissionComplete", 1), (told.Name, told.ViewId));
        Assert.Equal([(int)MP_MODE.Theif, (int)Mission_State.Escaped], told.Arguments);
    }

    [Fact]
    public void The_thief_takes_the_box_once_the_exits_go_live_and_the_owners_device_is_told_half_a_second_later()
    {
        Meet(gameOpens: true);
        _net.PlaySeconds(ToLaunch);
        var box = Root("GiftBox");
        var exits = Root("Exits");
        Assert.False(exits.ActiveSelf);

        box.GetComponent<InteractableMultiplayer>()!.onCollection();
        // Taking the box a second time must change nothing. The single call found at the end of
        // the test proves it.
        box.GetComponent<InteractableMultiplayer>()!.onCollection();
        Assert.True(exits.ActiveSelf);
        // The two stretches bracket the half second: at 0.3 s nothing may have been sent, at 0.6 s
        // the call must be on its way.
        _net.PlaySeconds(0.3);
        _net.PumpFor(30);
        Assert.Empty(_atPeer);
        _net.PlaySeconds(0.3);
        _net.PumpUntil(() => _atPeer.Count == 1, "the owner told");
        // The box is checked only after this further time, as it need not vanish at the moment it
        // is taken.
        _net.PlaySeconds(1.5);

        Assert.Equal(("ObjectCollected", 2), (_atPeer[0].Name, _atPeer[0].ViewId));
        Assert.False(box.ActiveSelf);
        // Gives a second call the chance to arrive before the count is taken.
        _net.PumpFor(50);
        Assert.Single(_atPeer);
    }

    [Fact]
    public void On_the_owners_device_the_thiefs_take_hides_the_box_and_makes_the_exits_live()
    {
        var thief = Meet(gameOpens: false);
        _net.PlaySeconds(ToLaunch);
        var box = Root("GiftBox");

        // Sent to the box's view, as the thief's own device would send it.
        thief.Call(2, "ObjectCollected", RoomCallTarget.Others);
        _net.PumpUntil(() => !box.ActiveSelf, "the box hidden");

        Assert.True(Root("Exits").ActiveSelf);
        Assert.Equal(Mission_State.Started, Curr_Mission_State);
    }

    [Fact]
    public void The_owner_adopts_the_thiefs_escape_once_and_gets_nothing()
    {
        var thief = Meet(gameOpens: false);
        _net.PlaySeconds(ToLaunch);

        // AllViaServer returns a call to its sender as well, so two echoes at the thief show that
        // the server has passed on both. The second call contradicts the first and must be
        // ignored.
        thief.Call(1, "remoteMissionComplete", RoomCallTarget.AllViaServer, (int)MP_MODE.Theif, (int)Mission_State.Escaped);
        thief.Call(1, "remoteMissionComplete", RoomCallTarget.AllViaServer, (int)MP_MODE.Neighbor, (int)Mission_State.Caught);
        _net.PumpUntil(() => _atPeer.Count == 2, "both echoes back at the thief");
        _net.PlaySeconds(0.2);

        Assert.Equal(Mission_State.Escaped, Curr_Mission_State);
        Assert.Equal("fail", Screens.ShownResult);
        Assert.Equal("The intruder has stolen from your house and has escape.", Screens.ResultText);
        // The loser is out the fee and gets no reward.
        Assert.Equal(StartBalance - Constant.MultiplayerFees, PreferenceManager.currentBalance);
    }

    [Fact]
    public void An_opponent_who_leaves_during_the_countdown_ends_it_as_a_left_win_and_the_match_never_starts()
    {
        var peer = Meet(gameOpens: true);
        _net.PlaySeconds(3);

        peer.Disconnect();
        _net.PumpUntil(() => Curr_Mission_State == Mission_State.Left, "left");
        // Played on past the time when the match would have launched, to show that the countdown
        // really was stopped.
        _net.PlaySeconds(ToLaunch);

        Assert.Equal(Mission_State.Left, Curr_Mission_State);
        Assert.Equal("Your Opponent could not beat you and left.", Screens.ResultText);
        // The game works the ending out from the departure itself and sends no outcome.
        Assert.Empty(_atPeer);
    }

    [Theory]
    [InlineData(true, "win", "Your Opponent could not beat you and left.")]
    [InlineData(false, "fail", "You lost the match due to slow internet connection.")]
    public void A_disconnect_during_play_ends_it_as_left_on_both_sides(bool opponentGoes, string shown, string text)
    {
        var peer = Meet(gameOpens: false);
        _net.PlaySeconds(ToLaunch + 10);
        // Counts the departures the peer sees, needed only when the game is the one to drop out.
        var left = 0;
        peer.PlayerLeft += _ => left++;

        if (opponentGoes)
        {
            peer.Abandon();
        }
        else
        {
            _net.Manager.DisableConnection();
        }
        _net.PumpUntil(() => Curr_Mission_State == Mission_State.Left, "left");
        // When the peer itself has gone, nobody is left to be told, so this wait applies only to
        // the other case.
        if (!opponentGoes)
        {
            _net.PumpUntil(() => left == 1, "the other side told");
        }

        Assert.Equal(shown, Screens.ShownResult);
        Assert.Equal(text, Screens.ResultText);
        Assert.Empty(_atPeer);
    }

    [Fact]
    public void A_disconnect_after_the_end_changes_nothing()
    {
        var peer = Meet(gameOpens: true);
        _net.PlaySeconds(ToLaunch);
        // The outcome is settled and sent first, so the departure that follows meets a finished
        // match.
        Match.MissionComplete(MP_MODE.Theif, Mission_State.Escaped);
        _net.PumpUntil(() => _atPeer.Count == 1, "outcome sent");

        peer.Disconnect();
        // Makes sure the game has noticed the departure; otherwise the unchanged result would
        // prove nothing.
        _net.PumpUntil(() => _net.Manager.PlayerCount == 1, "peer gone");
        _net.PlaySeconds(1);

        Assert.Equal(Mission_State.Escaped, Curr_Mission_State);
        Assert.Equal("win", Screens.ShownResult);
    }

    [Fact]
    public void A_search_that_finds_nobody_in_30_seconds_closes_the_room_and_starts_the_bot_match()
    {
        MULTIPLAYER_TYPE = MP_TYPE.QuickMatch;
        Screens.Connect();
        _net.PumpUntil(() => _net.Manager.Client?.InRoom == true, "the game alone in its room");
        // Still searching at 25 s; the further 5.5 s takes the search just past its 30 s limit.
        _net.PlaySeconds(25);
        Assert.Equal(MP_MODE.None, GAME_MODE);

        _net.PlaySeconds(5.5);
        // A newcomer should find no room listed, which shows that the game's room was closed and
        // nobody can join during the bot match.
        var late = _net.Peer();
        _net.PumpFor(50);

        Assert.Equal(MP_MODE.Theif, GAME_MODE);
        Assert.True(isLocalMultiplayer);
        Assert.Empty(late.RoomList);
    }

    [Fact]
    public void An_opponent_found_in_time_stops_the_search_clock()
    {
        MULTIPLAYER_TYPE = MP_TYPE.QuickMatch;
        // The peer's room is open before the search begins, so the game joins it as the owner.
        var opener = _net.PeerInOwnRoom();
        Screens.Connect();
        _net.PumpUntil(() => GAME_MODE != MP_MODE.None, "matched");
        // Runs beyond the 30 s limit. A search clock still going would by now have turned this
        // into a bot match.
        _net.PlaySeconds(31);

        Assert.False(isLocalMultiplayer);
        Assert.Equal(MP_MODE.Neighbor, GAME_MODE);
        Assert.Equal(2, opener.Players.Count);
    }

    [Fact]
    public void A_bot_match_plays_the_thief_locally_and_ends_in_a_draw_301_seconds_after_the_start()
    {
        _net.Host.Step();
        // Starts the bot match directly, without playing through the search.
        PhotonEventHandler.RaiseStartGame(true);
        Assert.Equal(MP_MODE.Theif, GAME_MODE);
        Assert.True(isLocalMultiplayer);
        // Leaves out ToLaunch's half-second margin, so the match time below is counted from the
        // start itself.
        _net.Host.RunSeconds(ToLaunch - 0.5);
        Assert.Equal(Mission_State.Started, Curr_Mission_State);

        // At 300.5 s the match is still on, and one more second takes it past 301.
        _net.Host.RunSeconds(300.5);
        Assert.Equal(Mission_State.Started, Curr_Mission_State);
        _net.Host.RunSeconds(1);

        Assert.Equal(Mission_State.TimeUp, Curr_Mission_State);
        Assert.Equal("draw", Screens.ShownResult);
        Assert.Equal("Your time is up. Try to hurry next time.", Screens.ResultText);
        // A draw pays nothing and does not return the fee.
        Assert.Equal(StartBalance - Constant.MultiplayerFees, PreferenceManager.currentBalance);
    }
}
