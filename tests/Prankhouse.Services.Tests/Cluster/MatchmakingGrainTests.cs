/*
 * Runs the matchmaker and room directory grains in a silo inside the test process and checks which
 * server id comes back. xUnit makes a new instance of the class for each test, so no reports or
 * waiting seekers carry over from one test to the next. A test first reports servers to the
 * directory, then asks the matchmaker, and changes the loads in between so that a remembered
 * choice and a fresh one give different answers. The clock moves only when a test advances it.
 */
using Prankhouse.Services.Cluster;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>Which room server the matchmaker sends players to, from the room servers' reports in the directory.</summary>
public sealed class MatchmakingGrainTests : IAsyncLifetime
{
    private readonly GrainCluster _cluster = new();
    private IMatchmakerGrain _matchmaker = null!;
    private IRoomDirectoryGrain _directory = null!;

    public async Task InitializeAsync()
    {
        await _cluster.InitializeAsync();
        // The tests keep to this one matchmaker key, because the waiting seeker and the placed
        // private rooms must still be known at the next call.
        _matchmaker = _cluster.Grains.GetGrain<IMatchmakerGrain>("5");
        _directory = _cluster.Grains.GetGrain<IRoomDirectoryGrain>(0);
    }

    public Task DisposeAsync() => _cluster.DisposeAsync();

    [Fact]
    public async Task QuickMatch_SendsTheSecondSeekerToTheFirst_ThenTheNextToTheLeastLoaded()
    {
        await Report("busy", peers: 10);
        await Report("quiet", peers: 2);

        Assert.Equal("quiet", (await _matchmaker.QuickMatch())!.ServerId);
        // With 40 peers against 10, "quiet" is now the worse choice by load, so the second seeker
        // gets it only by being paired with the first. The third finds nobody waiting and goes to
        // "busy".
        await Report("quiet", peers: 40);
        Assert.Equal("quiet", (await _matchmaker.QuickMatch())!.ServerId);
        Assert.Equal("busy", (await _matchmaker.QuickMatch())!.ServerId);
    }

    [Theory]
    [InlineData("left", 0)]
    [InlineData("silent", 0)]
    [InlineData("gave up", 31)]
    public async Task AWaitingSeeker_WhoseServerIsGone_OrWhoHasGivenUp_IsNoPartner(string how, int secondsLater)
    {
        await Report("a", peers: 1);
        await Report("b", peers: 5);
        Assert.Equal("a", (await _matchmaker.QuickMatch())!.ServerId);

        _cluster.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        // Both servers report again after the clock moves, so in the "gave up" row they are still
        // live and only the seeker is too old at 31 seconds. With 9 peers on "a" and 5 on "b", a
        // fresh choice gives "b" and a pairing would give "a".
        await Report("b", peers: 5);
        await Report("a", peers: 9);
        switch (how)
        {
            case "left":
                await _directory.Leave("a");
                break;
            case "silent":
                // This advance ages both servers past the limit, so "b" has to report once more to
                // stay live while "a" stays silent.
                _cluster.Clock.Advance(RoomDirectoryGrain.SilenceLimit + TimeSpan.FromSeconds(0.1));
                await Report("b", peers: 5);
                break;
        }

        Assert.Equal("b", (await _matchmaker.QuickMatch())!.ServerId);
    }

    [Fact]
    public async Task APrivateRoom_IsFoundWhereItWasPlaced_UntilThatServerDies()
    {
        await Report("a", peers: 1);
        await Report("b", peers: 5);
        Assert.Equal("a", (await _matchmaker.PrivateRoom("_PrivateRaceRoom_1767322800"))!.ServerId);

        // At 50 peers "a" would lose to "b" by load, so getting "a" again shows that the room's
        // name keeps its placement. A name not seen before goes to "b".
        await Report("a", peers: 50);
        Assert.Equal("a", (await _matchmaker.PrivateRoom("_PrivateRaceRoom_1767322800"))!.ServerId);
        Assert.Equal("b", (await _matchmaker.PrivateRoom("_PrivateRaceRoom_other"))!.ServerId);

        await _directory.Leave("a");
        Assert.Equal("b", (await _matchmaker.PrivateRoom("_PrivateRaceRoom_1767322800"))!.ServerId);
    }

    [Fact]
    public async Task WithNoLiveRoomServer_NoMatchIsPlaced()
    {
        await Report("a", peers: 0);
        _cluster.Clock.Advance(TimeSpan.FromSeconds(10));

        Assert.Null(await _matchmaker.QuickMatch());
        Assert.Null(await _matchmaker.PrivateRoom("r"));
        Assert.Empty(await _directory.Live());
    }

    /// <summary>
    /// The port comes from the length of the id, so "a" and "b" share 40001; the tests therefore
    /// compare server ids. The last value is a whole-number half, 2 for 5 peers.
    /// </summary>
    private Task Report(string id, int peers) => _directory.Report(new RoomServerEntry(id, "127.0.0.1", 40000 + id.Length, peers, peers / 2));
}
