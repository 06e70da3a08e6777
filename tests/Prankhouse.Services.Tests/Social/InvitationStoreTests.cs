using Prankhouse.Services.Social;

namespace Prankhouse.Services.Tests.Social;

public sealed class InvitationStoreTests
{
    private sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2027, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Theory]
    [InlineData(179, true)]
    [InlineData(180, false)]
    [InlineData(4000, false)]
    public void A_request_waits_for_its_receiver_until_its_lifetime_is_over(int secondsLater, bool pending)
    {
        var clock = new ManualClock();
        var store = new InvitationStore(clock);
        var sent = store.Send("alice", "Alice", "bob", "_PrivateRaceRoom_1", "hi");
        clock.Now = clock.Now.AddSeconds(secondsLater);

        Assert.Equal(pending, store.PendingFor("bob").Any(r => r.Id == sent.Id));
        Assert.Empty(store.PendingFor("alice"));
        // Expired or not, it can still be looked up by id (the game tells the player why it cannot join).
        Assert.Equal(sent, store.Find(sent.Id));
    }

    [Fact]
    public void A_used_request_is_no_longer_pending_but_is_found_used_and_ids_are_never_reused()
    {
        var store = new InvitationStore(new ManualClock());
        var first = store.Send("alice", "Alice", "bob", "room-a", "");
        var second = store.Send("alice", "Alice", "bob", "room-b", "");

        Assert.Equal(new[] { first.Id, second.Id }, store.PendingFor("bob").Select(r => r.Id));
        Assert.True(store.MarkUsed(first.Id));
        Assert.False(store.MarkUsed("no-such-id"));

        Assert.Equal(second.Id, Assert.Single(store.PendingFor("bob")).Id);
        Assert.True(store.Find(first.Id)!.Used);
        Assert.NotEqual(first.Id, second.Id);
    }

    [Fact]
    public void A_long_expired_request_is_forgotten()
    {
        var clock = new ManualClock();
        var store = new InvitationStore(clock);
        var old = store.Send("alice", "Alice", "bob", "room", "");
        clock.Now = clock.Now.AddHours(2);
        store.Send("carol", "Carol", "bob", "room2", "");
        Assert.Null(store.Find(old.Id));
    }
}
