/*
 * Plays a match to its end screen and then tries the ways a rematch can go: refused, unanswered,
 * accepted, declined, withdrawn, timed out, or played against the bot. Most tests begin in
 * CaughtThief, which brings the thief to the fail screen; from there button clicks act for the
 * thief and remote calls from the peer act for the owner. AtPeer collects the calls that reached
 * the owner, and the tests wait on it before answering. The services host must be up before a
 * house is built, since its address is handed over through a static setting that is cleared
 * afterwards.
 */
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using Prankhouse.Services;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// The end screens' rematch, played in the real house as the thief against a bare peer as the house owner,
/// whose device ends the first match by catching him; the services host answers the network check.
/// </summary>
public sealed class RematchTests : IAsyncLifetime
{
    private ServicesHost _services = null!;

    public async Task InitializeAsync()
    {
        _services = await ServicesHost.StartAsync(new ServicesHostOptions { ConfigValues = new Dictionary<string, string>() });
        ServicesEndpoint.CommandLineAddress = _services.BaseAddress.ToString();
    }

    public async Task DisposeAsync()
    {
        ServicesEndpoint.CommandLineAddress = null;
        await _services.DisposeAsync();
    }

    /// <summary>A human match whose owner's device has caught the thief: the thief's fail screen and its offer.</summary>
    private static OnlineHouse CaughtThief(int coins = 200)
    {
        // The balance has to be in the settings before the game starts, so that the match begins
        // with the wanted number of coins.
        var house = new OnlineHouse(beforeStart: h => h.Loop.Settings.SetInt(PreferenceManager.CURRENT_BALANCE, coins));
        house.PeerJoinsAsOwner();
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started, 30, "the match started");
        // The peer reports the outcome itself, in the owner's role and with the thief caught, so
        // no chase has to be played out.
        house.Peer!.Call(OnlineHouse.MatchViewId, "remoteMissionComplete", RoomCallTarget.Others, (int)MP_MODE.Neighbor, (int)Mission_State.Caught);
        house.RunUntil(() => house.Screens.ShownResult == "fail", 5, "the fail screen");
        return house;
    }

    [Fact]
    public void A_rematch_the_owner_refuses_leaves_the_thief_with_the_notice_disconnected_and_unpaid()
    {
        using var house = CaughtThief();
        // Read after the first match was entered, so the later comparison covers only what the
        // rematch costs.
        var balance = PreferenceManager.currentBalance;
        house.Click("OnlineFailRematch");
        // Passes whether the button is gone from the scene or merely hidden, as Find may return
        // null.
        Assert.False(house.Host.Loop.Scenes.Find("OnlineFailRematch")?.ActiveInHierarchy ?? false);
        Assert.True(house.Host.Loop.Scenes.Find("OnlineFailSendingInvite")!.ActiveInHierarchy);
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "ReplayConfirmationPopup"), 5, "the invitation at the owner", paced: true);

        // The argument is the owner's answer; false refuses.
        house.Peer!.Call(OnlineHouse.MatchViewId, "IsRematch", RoomCallTarget.Others, false);
        house.RunUntil(() => house.Screens.ResponsePopup!.ActiveSelf, 5, "the notice");

        house.RunUntil(() => PhotonConnectionManager.instance!.IsConnected == false, 5, "the thief disconnected");
        Assert.Equal(balance, PreferenceManager.currentBalance);
        Assert.False(house.Match.isLevelRematch);
        // Still one, so the refusal did not start a second match.
        Assert.Equal(1, house.Match.MatchesStarted);
    }

    [Fact]
    public void An_unanswered_rematch_shows_the_notice_after_fifteen_seconds()
    {
        using var house = CaughtThief();
        house.Click("OnlineFailRematch");
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "ReplayConfirmationPopup"), 5, "the invitation at the owner", paced: true);
        // Taken when the invitation has reached the owner, slightly after the click, so the range
        // below allows a second either side of the fifteen.
        var sentAt = house.Host.Loop.Time.UnscaledTime;
        house.RunUntil(() => house.Screens.ResponsePopup!.ActiveSelf, 20, "the notice");
        Assert.InRange(house.Host.Loop.Time.UnscaledTime - sentAt, 14, 16);
        // Silence leaves the link up, whereas an outright refusal ends with the thief
        // disconnected.
        Assert.True(PhotonConnectionManager.instance!.IsConnected);
    }

    /// <summary>
    /// The same click on accept gives two answers: with 200 coins the fee is taken and the owner is
    /// told true; with 40 the owner is told false and the balance stays as it was.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(40, false)]
    public void The_invited_thief_accepts_and_pays_the_fee_again_or_answers_no_without_the_coins(int coins, bool plays)
    {
        using var house = CaughtThief(coins);
        var balance = PreferenceManager.currentBalance;
        house.Peer!.Call(OnlineHouse.MatchViewId, "ReplayConfirmationPopup", RoomCallTarget.Others);
        house.RunUntil(() => house.Screens.ReplayConfirmationPopup!.ActiveSelf, 5, "the invitation");
        house.Click("OnlineRematchAccept");
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "IsRematch"), 5, "the answer at the owner");

        // Single also proves that the owner got one answer and not several.
        Assert.Equal(plays, (bool)house.AtPeer.Single(c => c.Name == "IsRematch").Arguments[0]);
        if (!plays)
        {
            Assert.True(house.Screens.NotEnoughCoins!.ActiveSelf);
            Assert.Equal(balance, PreferenceManager.currentBalance);
            return;
        }
        Assert.Equal(balance - Constant.MultiplayerFees, PreferenceManager.currentBalance);
        Assert.False(house.Screens.LevelFailScreen!.ActiveSelf);
        Assert.True(house.Screens.ObjectivePopup!.ActiveSelf);
        // The count tells the second match from the first, which had also reached Started.
        house.RunUntil(() => house.Match.MatchesStarted == 2 && Curr_Mission_State == Mission_State.Started, 15, "the rematch started");
        Assert.Equal(MP_MODE.Theif, GAME_MODE);
        // From here on the checks are that nothing carries over from the first match: the clock is
        // full again, the exits are shut and the gift box counts as not yet taken.
        Assert.Equal(MultiplayerUIController.MatchSeconds, house.Screens.levelTime);
        Assert.False(house.Match.exitColliders!.ActiveSelf);
        Assert.False(Constant.IsGiftBoxAlreadyCollected);
    }

    [Fact]
    public void The_invited_thief_who_declines_tells_the_owner_and_goes_home()
    {
        using var house = CaughtThief();
        house.Peer!.Call(OnlineHouse.MatchViewId, "ReplayConfirmationPopup", RoomCallTarget.Others);
        house.RunUntil(() => house.Screens.ReplayConfirmationPopup!.ActiveSelf, 5, "the invitation");
        house.Click("OnlineRematchDecline");
        // The answer leaves half a second of game time before the link is dropped: at real pace, as in play,
        // so a loaded machine's network thread has that half second to send it.
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "IsRematch"), 5, "the answer at the owner", paced: true);
        Assert.False((bool)house.AtPeer.Single(c => c.Name == "IsRematch").Arguments[0]);
        house.RunUntil(() => house.Host.ActiveSceneName == Constant.SCENE.MAIN_MENU, 10, "the menu");
    }

    [Fact]
    public void When_the_owner_leaves_during_the_end_screen_the_result_stands_and_the_rematch_is_withdrawn()
    {
        using var house = CaughtThief();
        // The owner goes without any answer, so the notice has to come from the lost connection
        // and not from a call.
        house.Peer!.Disconnect();
        house.RunUntil(() => house.Screens.ResponsePopup!.ActiveSelf, 10, "the notice");
        // Compared as a pair: the owner's leaving must not turn the thief's loss into a win or
        // alter the mission state.
        Assert.Equal(("fail", Mission_State.Caught), (house.Screens.ShownResult, Curr_Mission_State));
        Assert.True(house.Host.Loop.Scenes.Find("OnlineFailRematchOver")!.ActiveInHierarchy);
        Assert.Null(house.Host.Loop.Scenes.Find("OnlineFailRematch"));
    }

    [Fact]
    public void The_offer_greys_out_after_its_time_unless_pressed()
    {
        using var house = CaughtThief();
        // Stops at 19.5 s, just short of the 20 s limit; the next 0.6 s carries the clock to 20.1
        // s, just past it.
        house.RunSeconds(HouseOfferSeconds - 0.5);
        Assert.Null(house.Host.Loop.Scenes.Find("OnlineFailRematchOver"));
        house.RunSeconds(0.6);
        Assert.True(house.Host.Loop.Scenes.Find("OnlineFailRematchOver")!.ActiveInHierarchy);
    }

    /// <summary>The offer's time on the shipped end screens.</summary>
    private const double HouseOfferSeconds = 20;

    [Fact]
    public void In_a_bot_match_rematch_starts_the_next_match_at_once_for_the_fee()
    {
        using var house = new OnlineHouse(beforeStart: h => h.Loop.Settings.SetInt(PreferenceManager.CURRENT_BALANCE, 120));
        // No peer joins here, so the search has to run out before the bot match begins, hence the
        // long limit.
        house.RunUntil(() => isLocalMultiplayer && Curr_Mission_State == Mission_State.Started, 50, "the bot match");
        // Standing still in the hall, the bot finds him sooner or later.
        house.RunUntil(() => house.Screens.ShownResult.Length > 0, 320, "the bot match's end");
        // Which way the bot match ends is not fixed, so the prefix of the button names is taken
        // from the result; anything but a win or a fail counts as a draw.
        var screen = house.Screens.ShownResult switch { "win" => "OnlineWin", "fail" => "OnlineFail", _ => "OnlineDraw" };
        var balance = PreferenceManager.currentBalance;
        house.Click(screen + "Rematch");
        house.RunUntil(() => house.Match.isLevelRematch, 5, "the rematch", paced: true);
        Assert.Equal(balance - Constant.MultiplayerFees, PreferenceManager.currentBalance);
        // With no second player there is nobody to ask, so the sending notice must not appear.
        Assert.Null(house.Host.Loop.Scenes.Find(screen + "SendingInvite"));
        house.RunUntil(() => house.Match.MatchesStarted == 2 && Curr_Mission_State == Mission_State.Started, 15, "the second bot match");
        Assert.NotNull(house.Match.BotClone);
    }
}
