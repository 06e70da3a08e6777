/*
 * Checks how long app requests stay pending, how they are used up and when they are forgotten.
 * xUnit makes a new instance of the class for each test, so each has its own cluster and clock,
 * and advancing time in one does not touch another.
 */
using Prankhouse.Services.Social;
using Prankhouse.Services.Tests.Cluster;

namespace Prankhouse.Services.Tests.Social;

/// <summary>The app requests a host stores in the cluster's inbox grains, on a silo with a hand-moved clock.</summary>
public sealed class InvitationStoreTests : IAsyncLifetime
{
    private readonly GrainCluster _cluster = new();

    public Task InitializeAsync() => _cluster.InitializeAsync();

    public Task DisposeAsync() => _cluster.DisposeAsync();

    /// <summary>
    /// A new store on every read, so whatever a later call finds must have been kept by the cluster
    /// and not by the store object.
    /// </summary>
    private GrainInvitationStore Store => new(_cluster.Grains);

    /// <summary>
    /// The lifetime is 180 seconds with the end excluded: still pending at 179, gone at 180.
    /// </summary>
    [Theory]
    [InlineData(179, true)]
    [InlineData(180, false)]
    [InlineData(4000, false)]
    public async Task A_request_waits_for_its_receiver_until_its_lifetime_is_over(int secondsLater, bool pending)
    {
        var sent = await Store.SendAsync("alice", "Alice", "bob", "_PrivateRaceRoom_1", "hi");
        _cluster.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(pending, (await Store.PendingForAsync("bob")).Any(r => r.Id == sent.Id));
        Assert.Empty(await Store.PendingForAsync("alice"));
        // Expired or not, it can still be looked up by id (the game tells the player why it cannot join).
        Assert.Equal(sent, await Store.FindAsync(sent.Id));
        Assert.Equal(180, sent.ExpiresTime - sent.CreatedTime);
    }

    [Fact]
    public async Task A_used_request_is_no_longer_pending_but_is_found_used_and_ids_are_never_reused()
    {
        var first = await Store.SendAsync("alice", "Alice", "bob", "room-a", "");
        var second = await Store.SendAsync("alice", "Alice", "bob", "room-b", "");

        // Pending requests are listed in the order they were sent.
        Assert.Equal(new[] { first.Id, second.Id }, (await Store.PendingForAsync("bob")).Select(r => r.Id));
        Assert.True(await Store.MarkUsedAsync(first.Id));
        Assert.Equal(second.Id, Assert.Single(await Store.PendingForAsync("bob")).Id);
        Assert.True((await Store.FindAsync(first.Id))!.Used);
        Assert.NotEqual(first.Id, second.Id);
    }

    [Theory]
    [InlineData("no-such-id")]
    [InlineData("0123abcd_bob")]
    [InlineData("_bob")]
    [InlineData("XYZ_bob")]
    [InlineData("0123abcd_b c")]
    public async Task An_id_no_inbox_gave_out_is_unknown(string id)
    {
        await Store.SendAsync("alice", "Alice", "bob", "room", "");

        Assert.Null(await Store.FindAsync(id));
        Assert.False(await Store.MarkUsedAsync(id));
        // Looking up or marking an unknown id must leave bob's real request pending.
        Assert.Single(await Store.PendingForAsync("bob"));
    }

    /// <summary>
    /// Expired is not yet forgotten: at 4000 seconds a request is still found by id, but at 7200,
    /// once another has reached the same inbox, it is gone.
    /// </summary>
    [Fact]
    public async Task A_long_expired_request_is_forgotten()
    {
        var old = await Store.SendAsync("alice", "Alice", "bob", "room", "");
        _cluster.Clock.Advance(TimeSpan.FromHours(2));
        await Store.SendAsync("carol", "Carol", "bob", "room2", "");
        Assert.Null(await Store.FindAsync(old.Id));
    }
}
