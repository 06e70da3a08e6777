namespace Prankhouse.Services.Cluster;

/// <summary>
/// The content store's index across hosts (one grain per content key): each host publishes the versions its
/// store holds, and a lookup gets the newest version any host has, so every host answers a lookup alike.
/// </summary>
public interface IContentIndexGrain : IGrainWithStringKey
{
    Task Publish(ContentIndexEntry entry);

    /// <summary>The newest version published for this key, or null.</summary>
    Task<ContentIndexEntry?> Newest();
}
