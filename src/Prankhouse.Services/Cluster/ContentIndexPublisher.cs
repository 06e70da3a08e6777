using Prankhouse.Services.Content;

namespace Prankhouse.Services.Cluster;

/// <summary>Puts every bundle of this host's content store into the cluster's content index, once the host listens.</summary>
public static class ContentIndexPublisher
{
    public static async Task PublishAsync(IGrainFactory grains, ContentStore store, Uri hostAddress)
    {
        ArgumentNullException.ThrowIfNull(grains);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(hostAddress);
        foreach (var bundle in store.All)
        {
            await grains.GetGrain<IContentIndexGrain>(bundle.Key)
                .Publish(new ContentIndexEntry(bundle.Key, bundle.Version, bundle.Size, bundle.Sha256, hostAddress.ToString())).ConfigureAwait(false);
        }
    }
}
