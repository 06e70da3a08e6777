/*
 * Runs the game's connection manager against a loopback room server and a small HTTP listener
 * standing in for the services host, and checks which room name the game sends when it asks for a
 * room server. The constructor starts the listener and points the game's static address settings
 * at it; a background loop then answers requests and records the names in a list shared under a
 * lock. The test connects, waits until the game is in a room, and compares the recorded name with
 * that room's name.
 */
using System.Net;
using System.Text;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// Which room server the game asks the services host for: by a private room's name, so that across several hosts
/// the friend who opens the room and the friend who joins it are sent to the same room server.
/// </summary>
public sealed class PrivateRoomPlacementTests : IDisposable
{
    private readonly OnlineLoopback _net = new();
    private readonly HttpListener _services = new();
    private readonly List<string?> _asked = new();

    public PrivateRoomPlacementTests()
    {
        // A services host that sends every request to the loopback room server and notes the room asked for.
        var port = FreePort();
        _services.Prefixes.Add($"http://127.0.0.1:{port}/");
        _services.Start();
        // Started only after the listener is listening, because the loop tests IsListening first
        // and would otherwise end at once. It is not awaited: it runs beside the test until
        // Dispose closes the listener.
        _ = AnswerAsync();
        PhotonConnectionManager.AddressOverride = null;
        ServicesEndpoint.CommandLineAddress = $"http://127.0.0.1:{port}/";
    }

    [Theory]
    [InlineData(CentralVariables.MP_TYPE.PrivateMatch, false)]
    [InlineData(CentralVariables.MP_TYPE.PrivateMatch, true)]
    [InlineData(CentralVariables.MP_TYPE.QuickMatch, false)]
    public void The_game_asks_for_the_room_server_of_the_private_room_it_then_opens_or_joins(CentralVariables.MP_TYPE type, bool invited)
    {
        CentralVariables.MULTIPLAYER_TYPE = type;
        var opener = invited ? _net.Peer() : null;
        if (opener != null)
        {
            // The friend's room must exist before the game connects, so that the invited game
            // joins it instead of opening its own.
            opener.CreateRoom("_PrivateRaceRoom_1798761600", 2, visible: false);
            _net.PumpUntil(() => opener.InRoom, "the friend in the private room");
            PhotonConnectionManager.RoomNameToJoin = "_PrivateRaceRoom_1798761600";
            _net.Manager.isRoomNameRecievedFromFacebook = true;
        }

        _net.Manager.Connect();
        _net.PumpUntil(() => _net.Manager.Client?.InRoom == true, "the game in a room");

        var asked = Asked();
        // A quick match has no room name to send, so the recorded value is null, yet one request
        // must still have been made.
        Assert.Equal(type == CentralVariables.MP_TYPE.PrivateMatch ? _net.Manager.Client!.RoomName : null, asked);
        if (invited)
        {
            Assert.Equal("_PrivateRaceRoom_1798761600", asked);
        }
    }

    public void Dispose()
    {
        ServicesEndpoint.CommandLineAddress = null;
        _net.Dispose();
        _services.Close();
    }

    private string? Asked()
    {
        lock (_asked)
        {
            // Fails on no request as well as on two, so a repeated lookup would also break the
            // test.
            return Assert.Single(_asked);
        }
    }

    private async Task AnswerAsync()
    {
        while (_services.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _services.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending wait throw, which is how the loop ends.
                return;
            }
            var body = "{}";
            // Other routes get an empty JSON object and are not recorded, so they cannot upset the
            // single-request check.
            if (context.Request.Url!.AbsolutePath == ServicesProtocol.RoomsRoute)
            {
                lock (_asked)
                {
                    _asked.Add(context.Request.QueryString["room"]);
                }
                body = $"{{\"host\":\"127.0.0.1\",\"port\":{_net.Server.Port}}}";
            }
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the probe releases it on return so that the
        // listener can take it.
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
