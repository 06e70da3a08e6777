/*
 * Starts one services host inside the test process and checks, through its grains and over HTTP,
 * that its own room server and bundles are what it hands out.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Services.Cluster;
using Prankhouse.Services.Tests.Content;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>A single services host with no setup is a cluster of one: its room server and store are in its own grains.</summary>
public sealed class ServicesHostClusterTests
{
    [Fact]
    public async Task AHostAlone_ListsItsRoomServer_PlacesEveryMatchThere_AndIndexesItsBundles()
    {
        using var bundles = new TestBundles();
        // The bundle is written before the host starts, as the test never publishes it itself;
        // version 2 must reach the index through the host.
        bundles.Write(2, TestBundles.Episode(2, blobBytes: 100));
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = bundles.Store, ConfigValues = new Dictionary<string, string>() });

        var servers = await host.Grains.GetGrain<IRoomDirectoryGrain>(0).Live();
        Assert.Equal(host.Rooms.Port, Assert.Single(servers).Port);
        using var services = new ServicesClient(host.BaseAddress);
        // Repeated requests cover a seeker who waits, one who can be paired and one after them;
        // each must get the only server there is.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(host.Rooms.Port, (await services.GetRoomServiceAsync())?.Port);
        }
        Assert.Equal(host.Rooms.Port, (await services.GetRoomServiceAsync("_PrivateRaceRoom_1767322800"))?.Port);
        // A room server is live at this point, so the null comes from the 65-character name.
        Assert.Null(await services.GetRoomServiceAsync(new string('x', 65)));
        var indexed = await host.Grains.GetGrain<IContentIndexGrain>(TestBundles.Key).Newest();
        Assert.Equal((2, host.BaseAddress.ToString()), (indexed?.Version, indexed?.HostId));
    }
}
