/*
 * Starts the game against a port where no room server answers, waits for the Retry panel, then
 * swaps in the real server's address and presses Retry. The address is a static override that is
 * read again for the new attempt, so it must be changed before the click.
 */
using System.Net;
using System.Net.Sockets;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Online;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The search's Retry panel, in the real house: offered when the link to the match server fails, gone when the search starts over.</summary>
public sealed class SearchRetryTests
{
    /// <summary>A loopback port nothing listens on.</summary>
    private static int DeadPort()
    {
        // Binding a UDP socket to port 0 yields an unused port, and disposing of it on return
        // leaves nothing there to answer.
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    [Fact]
    public void A_failed_link_offers_retry_and_retry_starts_the_search_over_against_the_server()
    {
        // Set before the start, because the search connects as soon as the house runs.
        using var house = new OnlineHouse(beforeStart: _ => PhotonConnectionManager.AddressOverride = new RoomServiceAddress("127.0.0.1", DeadPort()));
        var screens = house.Screens;
        Assert.False(screens.RetryPanel!.ActiveSelf);

        house.RunUntil(() => screens.RetryPanel.ActiveSelf, 20, "the retry panel", paced: true);
        Assert.True(screens.ConnectingMultiplayerPopup!.ActiveSelf);
        Assert.Equal(MP_MODE.None, GAME_MODE);
        Assert.Equal(PhotonConnectionManager.NetworkFailureMessage, screens.ErrorText!.Value);

        PhotonConnectionManager.AddressOverride = new RoomServiceAddress("127.0.0.1", house.Server.Port);
        house.Click("OnlineSearchRetry");
        Assert.False(screens.RetryPanel.ActiveSelf);
        Assert.Equal("0", screens.SearchTimerText!.Value);

        house.RunUntil(() => PhotonConnectionManager.instance!.Client?.InRoom == true, 10, "the game in its room", paced: true);
        house.RunSeconds(3);
        Assert.False(screens.RetryPanel.ActiveSelf);
        // The count began again at the click; had it run on from the failed search, it would show
        // more than 3.
        Assert.Equal("3", screens.SearchTimerText.Value);
    }
}
