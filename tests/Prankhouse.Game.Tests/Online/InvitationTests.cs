/*
 * Opens the game as bob with a launch link, or none, and collects the outcomes that
 * PhotonConnectionManager raises for its invitation check. Bob() puts the player id, link, clock
 * and services address in place before the start, because the check runs during start-up. Some
 * tests then call CheckUserInvited again to see how a spent invitation is treated. Room names
 * carry a time stamp, so StampNow and the game read the same fixed clock. The last test covers
 * link parsing alone.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using Prankhouse.Services;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// The invitation check as bob's game meets it at start-up, against a real services host: a join link, an app
/// request link, or the newest request waiting for him; expired, used and malformed invitations get their texts.
/// </summary>
public sealed class InvitationTests : IDisposable
{
    /// <summary>
    /// The address is static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => ServicesEndpoint.CommandLineAddress = null;

    /// <summary>
    /// A fixed moment, so that stamps taken at different points of a test are equal.
    /// </summary>
    private static readonly DateTime Now = new(2027, 3, 1, 12, 0, 30);

    /// <summary>
    /// Offsets are in seconds and count both ways: a stamp 180 s old is accepted, while 240 s in
    /// the past or in the future is refused. The last link names no room, so its stamp is not used.
    /// </summary>
    [Theory]
    [InlineData("prankhouse://join/_PrivateRaceRoom_{0}", 0, PhotonConnectionManager.DeepLinkReceived, true)]
    [InlineData("prankhouse://join/_PrivateRaceRoom_{0}", -180, PhotonConnectionManager.DeepLinkReceived, true)]
    [InlineData("prankhouse://join/_PrivateRaceRoom_{0}", -240, PhotonConnectionManager.RequestTimeoutMessage, false)]
    [InlineData("prankhouse://join/_PrivateRaceRoom_{0}", 240, PhotonConnectionManager.RequestTimeoutMessage, false)]
    [InlineData("prankhouse://open?source=mail", 0, PhotonConnectionManager.NoRequestIdsFound, false)]
    public void A_launch_link_is_taken_within_the_time_out_of_its_rooms_time_stamp(string link, int stampOffset, string outcome, bool joins)
    {
        var stamp = StampNow() + stampOffset;
        var outcomes = new List<string>();
        // Formatting puts the stamp into the links that have a placeholder and leaves the other
        // unchanged.
        using var house = Bob(string.Format(System.Globalization.CultureInfo.InvariantCulture, link, stamp), outcomes);

        house.RunUntil(() => outcomes.Count > 0, 10, "the invitation check", paced: true);

        Assert.Equal(outcome, outcomes[0]);
        var network = PhotonConnectionManager.instance!;
        Assert.Equal(joins, network.isRoomNameRecievedFromFacebook);
        if (outcome == PhotonConnectionManager.RequestTimeoutMessage)
        {
            // The first refusal leaves its message and remembers the stamp. That memory is what
            // makes the second check answer differently.
            Assert.Equal(PhotonConnectionManager.RequestTimeoutMessage, network.errorMessage);
            Assert.Contains(stamp, network.recievedRequestTimes);
            // The same stale invitation a second time sends the player to the menu and is spent.
            network.CheckUserInvited();
            house.RunUntil(() => outcomes.Count > 1, 5, "the second check", paced: true);
            Assert.Equal(PhotonConnectionManager.OpenMainMenu, outcomes[1]);
            Assert.Contains("_PrivateRaceRoom_" + stamp, network.matchesPlayedIds);
        }
        if (joins)
        {
            // A join goes straight on to waiting for the opponent, so the connecting popup must
            // already have given way.
            Assert.True(house.Screens.waitingPopup!.ActiveSelf);
            Assert.False(house.Screens.ConnectingMultiplayerPopup!.ActiveSelf);
        }
    }

    [Fact]
    public async Task An_app_request_is_read_by_its_last_id_used_once_and_refused_as_already_played_after()
    {
        await using var services = await Services();
        using var alice = new SocialClient(services.BaseAddress);
        var room = "_PrivateRaceRoom_" + StampNow();
        // One recipient gives one request id, which the link below then carries.
        var id = Assert.Single((await alice.SendRequestAsync("alice", new[] { "bob" }, room, PhotonConnectionManager.InviteMessage))!);
        var outcomes = new List<string>();
        // %2C is an encoded comma, so the list reads 999 and then the real id. Reading the room
        // correctly shows that the list was decoded and its last entry taken.
        using (var house = Bob("fb://app?ref=x&request_ids=999%2C" + id, outcomes, services))
        {
            house.RunUntil(() => outcomes.Count > 0, 10, "the invitation check", paced: true);
            Assert.Equal(PhotonConnectionManager.DeepLinkReceived, outcomes[0]);
            Assert.Equal(room, PhotonConnectionManager.RoomNameToJoin);
            // Asked again in the same run, the spent id is refused without another look-up.
            PhotonConnectionManager.instance!.isRoomNameRecievedFromFacebook = false;
            PhotonConnectionManager.instance.CheckUserInvited();
            house.RunUntil(() => outcomes.Count > 1, 5, "the second check", paced: true);
            Assert.Equal(PhotonConnectionManager.AlreadyPlayed, outcomes[1]);
        }
        // A later run of the game learns from the host that the request was used.
        var later = new List<string>();
        // A fresh game against the same services host: the first one is closed, so the knowledge
        // that the id was used comes from the host.
        using (var house = Bob("fb://app?request_ids=" + id, later, services))
        {
            house.RunUntil(() => later.Count > 0, 10, "the check of a later run", paced: true);
            Assert.Equal(PhotonConnectionManager.AlreadyPlayed, later[0]);
            Assert.False(PhotonConnectionManager.instance!.isRoomNameRecievedFromFacebook);
        }
        // A used request also leaves the list of those waiting for bob.
        Assert.Empty((await alice.GetPendingRequestsAsync("bob"))!);
    }

    [Fact]
    public async Task Without_a_link_the_start_up_check_takes_the_newest_request_waiting_for_the_player()
    {
        await using var services = await Services();
        using var alice = new SocialClient(services.BaseAddress);
        // At 60 s old this request is still within the time out, so it is passed over for being
        // older and not for having expired.
        await alice.SendRequestAsync("alice", new[] { "bob" }, "_PrivateRaceRoom_" + (StampNow() - 60), "old");
        await alice.SendRequestAsync("alice", new[] { "bob" }, "_PrivateRaceRoom_" + StampNow(), "new");
        var outcomes = new List<string>();
        using var house = Bob("", outcomes, services);
        house.RunUntil(() => outcomes.Count > 0, 10, "the invitation check", paced: true);
        Assert.Equal(PhotonConnectionManager.DeepLinkReceived, outcomes[0]);
        // The clock stands still, so this stamp equals the one sent with the newer request.
        Assert.Equal("_PrivateRaceRoom_" + StampNow(), PhotonConnectionManager.RoomNameToJoin);
    }

    [Fact]
    public void Without_an_id_the_private_match_asks_for_the_login()
    {
        // Built without Bob(), so no player id is set for the private match to use.
        using var house = new OnlineHouse();
        house.RunSeconds(0.5);
        house.Click("OnlinePrivateMatchButton");
        Assert.Equal(PhotonConnectionManager.LoginRequiredMessage, PhotonConnectionManager.instance!.errorMessage);
        // The message is set by the click itself; the screen's text is given a moment to follow.
        house.RunSeconds(0.1);
        Assert.Equal(PhotonConnectionManager.LoginRequiredMessage, house.Screens.ErrorText!.Value);
        // The refused click must not leave the game set to a private match.
        Assert.Equal(MP_TYPE.QuickMatch, MULTIPLAYER_TYPE);
    }

    /// <summary>
    /// Only a room with the private prefix is taken from a join link. A request list gives its last
    /// id, so 11, 22, 33 yields 33, and the parameter need not come first.
    /// </summary>
    [Theory]
    [InlineData("prankhouse://join/_PrivateRaceRoom_1798000000", "_PrivateRaceRoom_1798000000", "")]
    [InlineData("prankhouse://join/somebody-elses-room", "", "")]
    [InlineData("fb://x?request_ids=11%2C22%2C33", "", "33")]
    [InlineData("fb://x?a&request_ids=7", "", "7")]
    [InlineData("fb://x?a=1", "", "")]
    [InlineData("", "", "")]
    public void A_link_names_a_private_room_or_its_last_request_id(string link, string room, string request)
    {
        var parsed = InviteLink.Parse(link);
        // Missing parts come back as null and are turned into empty strings, so one comparison
        // covers both.
        Assert.Equal((room, request), (parsed.RoomName ?? "", parsed.RequestId ?? ""));
    }

    private static long StampNow()
    {
        // Sets the clock before reading it, so the stamp is right even when no game has been
        // started yet.
        DeviceClock.SetOverride(() => Now);
        return CommonMethods.GetUnixTimestampNow();
    }

    private static Task<ServicesHost> Services() =>
        ServicesHost.StartAsync(new ServicesHostOptions { ConfigValues = new Dictionary<string, string>() });

    /// <summary>Bob's game opened with <paramref name="link"/> (none when empty), his check's outcomes collected.</summary>
    private static OnlineHouse Bob(string link, List<string> outcomes, ServicesHost? services = null) =>
        new(beforeStart: h =>
        {
            // Without a services host this is null, which also clears an address set earlier.
            ServicesEndpoint.CommandLineAddress = services?.BaseAddress.ToString();
            h.Loop.Settings.SetString(SocialProfile.PlayerIdKey, "bob");
            SocialProfile.LaunchLink = link;
            DeviceClock.SetOverride(() => Now);
            // Subscribed before the start, so the outcome of the start-up check is collected too.
            PhotonConnectionManager.DeepLinkingOrNotEvent += outcomes.Add;
        });
}
