/*
 * Follows a game client's way in: it asks the services host for the room service's address, then
 * connects a room client there.
 */
using System.Diagnostics;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Tests.Rooms;

public sealed class RoomAnnouncementTests : IClassFixture<ServicesHostFixture>
{
    private readonly ServicesHostFixture _fixture;

    public RoomAnnouncementTests(ServicesHostFixture fixture) => _fixture = fixture;

    [Fact]
    public async Task The_host_announces_its_running_room_service_and_a_client_gets_in_through_it()
    {
        using var services = new ServicesClient(_fixture.Host.BaseAddress);

        var address = await services.GetRoomServiceAsync();

        Assert.Equal(new RoomServiceAddress("127.0.0.1", _fixture.Host.Rooms.Port), address);
        using var client = new RoomClient();
        client.Connect(address!.Host, address.Port, "5", "probe");
        var clock = Stopwatch.StartNew();
        // Just the client is polled here, unlike in RoomLoopback, so the welcome arrives only if
        // the host polls its own room server.
        while (!client.IsConnected && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            client.Poll();
            Thread.Sleep(1);
        }
        Assert.True(client.IsConnected);
    }
}
