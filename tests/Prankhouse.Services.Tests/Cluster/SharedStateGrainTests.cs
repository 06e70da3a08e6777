using Prankhouse.Services.Cluster;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>The invitation inboxes and the content index every services host of a cluster reads alike.</summary>
public sealed class SharedStateGrainTests : IAsyncLifetime
{
    private readonly GrainCluster _cluster = new();

    public Task InitializeAsync() => _cluster.InitializeAsync();

    public Task DisposeAsync() => _cluster.DisposeAsync();

    [Fact]
    public async Task AnInbox_KeepsInvitationsInOrder_TakesEachOnce_AndHoldsTheNewestTen()
    {
        var inbox = _cluster.Grains.GetGrain<IInvitationInboxGrain>("bob");
        for (var i = 0; i < 12; i++)
        {
            await inbox.Add(new Invitation("i" + i, "alice", "_PrivateRaceRoom_" + i, new DateTime(2027, 1, 2, 3, i, 0, DateTimeKind.Utc)));
        }

        Assert.Equal(Enumerable.Range(2, 10).Select(i => "i" + i), (await inbox.Pending()).Select(i => i.Id));
        Assert.True(await inbox.Take("i5"));
        Assert.False(await inbox.Take("i5"));
        Assert.DoesNotContain(await inbox.Pending(), i => i.Id == "i5");
        Assert.Empty(await _cluster.Grains.GetGrain<IInvitationInboxGrain>("carol").Pending());
    }

    [Fact]
    public async Task TheContentIndex_GivesTheNewestVersionAnyHostPublished()
    {
        var index = _cluster.Grains.GetGrain<IContentIndexGrain>("Episode3/content_scene_Android");
        Assert.Null(await index.Newest());

        await index.Publish(new ContentIndexEntry("Episode3/content_scene_Android", 2, 10, "aa", "host-a"));
        await index.Publish(new ContentIndexEntry("Episode3/content_scene_Android", 3, 12, "bb", "host-b"));
        await index.Publish(new ContentIndexEntry("Episode3/content_scene_Android", 1, 9, "cc", "host-a"));

        Assert.Equal((3, "host-b"), ((await index.Newest())!.Version, (await index.Newest())!.HostId));
        await Assert.ThrowsAsync<ArgumentException>(() => index.Publish(new ContentIndexEntry("Other/key", 1, 1, "dd", "host-a")));
    }
}
