using System.Globalization;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using Prankhouse.Services;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// The private match between friends, walked in the real house as alice (the thief) against a bare peer as
/// bob: alice leaves the quick search for a private room, invites bob from her friends list, wins, asks
/// for a rematch, bob accepts, and she wins the second match too with the gift box hidden anew. Set
/// PRANKHOUSE_WRITE_REPLAYS=1 to rewrite online-invite-host.jsonl (alice's inputs) and
/// online-invite-guest.jsonl (bob's, who starts <see cref="GuestStartsAfter"/> seconds later).
/// </summary>
public sealed class OnlineInviteReplayTests
{
    /// <summary>How much later bob's game starts than alice's, in the process run.</summary>
    public const double GuestStartsAfter = 6;

    /// <summary>Alice's choices: the private match (after the search has its room), the invitation (bob has registered by then).</summary>
    public const double PrivateAt = 3;

    public const double InviteAt = 12;

    /// <summary>The first walk starts well after a match that bob's polling joins a few seconds late has begun.</summary>
    public const double WalkStartsAt = 42;

    /// <summary>Bob answers the rematch this long after alice asked (his popup gives him ten seconds).</summary>
    public const double AcceptAfter = 4;

    /// <summary>The second walk waits this long after the acceptance: the role popup's ten seconds and a margin.</summary>
    public const double SecondWalkAfter = 14;

    [Fact]
    public async Task Alice_invites_bob_to_her_private_room_wins_and_they_play_a_rematch_which_she_wins_too()
    {
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ConfigValues = new Dictionary<string, string>() });
        ServicesEndpoint.CommandLineAddress = services.BaseAddress.ToString();
        using var social = new SocialClient(services.BaseAddress);
        try
        {
            Assert.True(await social.RegisterAsync("bob", "Bob"));
            string room;
            // The house runs on this thread alone (its audio insists), so the host is asked again only after it is gone.
            using (var house = new OnlineHouse(seed: 1, beforeStart: h => h.Loop.Settings.SetString(SocialProfile.PlayerIdKey, "alice")))
            {
                var network = PhotonConnectionManager.instance!;
                house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= PrivateAt && network.Client?.InRoom == true, 10, "the quick search in its room", paced: true);
                house.Click("OnlinePrivateMatchButton");
                house.RunUntil(() => network.Client?.RoomName?.StartsWith(PhotonConnectionManager.PrivateRoomPrefix, StringComparison.Ordinal) == true, 10, "the private room", paced: true);
                Assert.True(house.Screens.waitingPopup!.ActiveSelf);
                house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= InviteAt, 20, "the invitation's moment", paced: true);
                Assert.Equal("Bob  INVITE", FriendRow(house));
                house.Click("OnlineFriend1");
                house.RunUntil(() => network.InvitedFriends.Contains("bob"), 5, "the invitation sent", paced: true);
                room = PhotonConnectionManager.RoomNameToJoin;
                house.PeerJoinsRoom(room);
                Assert.Equal(MP_MODE.Theif, GAME_MODE);
                FirstOrNextMatch(house, WalkStartsAt);
                Assert.Equal(1, house.Match.MatchesStarted);

                var rematchAt = Math.Ceiling(house.Host.Loop.Time.UnscaledTime) + 2;
                house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= rematchAt, 5, "the rematch press");
                var balance = PreferenceManager.currentBalance;
                house.Click("OnlineWinRematch");
                house.RunUntil(() => house.AtPeer.Any(c => c.Name == "ReplayConfirmationPopup"), 5, "the rematch invitation at bob", paced: true);
                var acceptAt = rematchAt + AcceptAfter;
                house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= acceptAt, 10, "bob's answer");
                house.Peer!.Call(OnlineHouse.MatchViewId, "IsRematch", Engine.Networking.RoomCallTarget.Others, true);
                house.RunUntil(() => house.Match.isLevelRematch, 5, "the rematch accepted");
                Assert.Equal(balance - Constant.MultiplayerFees, PreferenceManager.currentBalance);
                Assert.Equal("", house.Screens.ShownResult);

                FirstOrNextMatch(house, acceptAt + SecondWalkAfter);
                Assert.Equal(2, house.Match.MatchesStarted);
                Assert.True(house.Host.ErrorCount == 0, string.Join("\n", house.Host.Loop.Errors.Select(e => e.ToString())));

                if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
                {
                    File.WriteAllText(OnlineReplayTests.ReplayPath("online-invite-host"), house.Script(HostComment));
                    File.WriteAllText(OnlineReplayTests.ReplayPath("online-invite-guest"), GuestScript(acceptAt - GuestStartsAfter));
                }
            }
            var invitation = Assert.Single((await social.GetPendingRequestsAsync("bob"))!);
            Assert.Equal(room, invitation.Data);
            Assert.Equal(("alice", "Alice"), (invitation.FromId, invitation.FromName));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    /// <summary>Waits for the match to start, walks from <paramref name="walkAt"/> to the drawn gift box, takes it and escapes.</summary>
    private static void FirstOrNextMatch(OnlineHouse house, double walkAt)
    {
        var before = house.Match.MatchesStarted;
        house.RunUntil(() => house.Match.MatchesStarted > before && Curr_Mission_State == Mission_State.Started, 40, "the match started");
        house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= walkAt, 40, "the walk's start");
        OnlineReplayTests.WalkToNearestBox(house);
        house.Press(Engine.Input.Key.E);
        house.RunSeconds(0.6);
        OnlineReplayTests.WalkOut(house);
        house.RunUntil(() => house.Screens.ShownResult.Length > 0, 5, "the result");
        Assert.Equal((Mission_State.Escaped, "win"), (Curr_Mission_State, house.Screens.ShownResult));
    }

    private static string FriendRow(OnlineHouse house) =>
        house.Host.Loop.Scenes.Find("OnlineFriend1")!.GetComponentInChildren<Engine.UI.Text>()!.Value;

    private const string HostComment =
        "Alice (--player-id alice, seed 1) opens the online search, switches to a private match, invites bob from her\n" +
        "friends list and, as the thief, takes the gift box and escapes; she asks for a rematch, which bob accepts,\n" +
        "and wins the second match the same way with the box hidden anew. Bob's game starts 6 s after hers.";

    private static string GuestScript(double acceptAt) =>
        "# Bob (--player-id bob), started 6 s after alice: his search finds her invitation, he plays the house owner\n" +
        "# without laying traps, and accepts her rematch.\n" +
        "{\"t\":1.0,\"pointer\":\"move\",\"x\":640,\"y\":360}\n" +
        string.Create(CultureInfo.InvariantCulture, $"{{\"t\":{acceptAt:0.###},\"click\":\"OnlineRematchAccept\"}}\n");
}
