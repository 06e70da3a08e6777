/*
 * Publishes entries to one content index grain in an in-process silo and checks which of them it
 * gives back as the newest.
 */
using Prankhouse.Services.Cluster;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>The content index every services host of a cluster reads alike.</summary>
public sealed class SharedStateGrainTests : IAsyncLifetime
{
    private readonly GrainCluster _cluster = new();

    public Task InitializeAsync() => _cluster.InitializeAsync();

    public Task DisposeAsync() => _cluster.DisposeAsync();

    [Fact]
    public async Task TheContentIndex_GivesTheNewestVersionAnyHostPublished()
    {
        var index = _cluster.Grains.GetGrain<IContentIndexGrain>("Episode3/content_scene_Android");
        Assert.Null(await index.Newest());

        await index.Publish(new ContentIndexEntry("Episode3/content_scene_Android", 2, 10, "aa", "host-a"));
        await index.Publish(new ContentIndexEntry("Episode3/content_scene_Android", 3, 12, "bb", "host-b"));
        // Version 1 is published last, so the expected 3 from host-b shows that the version number
        // decides and not the order of publishing.
        await index.Publish(new ContentIndexEntry("Episode3/content_scene_Android", 1, 9, "cc", "host-a"));

        Assert.Equal((3, "host-b"), ((await index.Newest())!.Version, (await index.Newest())!.HostId));
        // The entry's key differs from the key of the grain it is sent to, and the grain refuses
        // it with an ArgumentException.
        await Assert.ThrowsAsync<ArgumentException>(() => index.Publish(new ContentIndexEntry("Other/key", 1, 1, "dd", "host-a")));
    }
}
