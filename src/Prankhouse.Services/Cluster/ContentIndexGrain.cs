namespace Prankhouse.Services.Cluster;

/// <summary>Versions by number; a host that publishes the same version again replaces its own entry.</summary>
public sealed class ContentIndexGrain : Grain, IContentIndexGrain
{
    private readonly SortedDictionary<int, ContentIndexEntry> _versions = new();

    public Task Publish(ContentIndexEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Key != this.GetPrimaryKeyString())
        {
            throw new ArgumentException($"an entry for \"{entry.Key}\" sent to the index of \"{this.GetPrimaryKeyString()}\"", nameof(entry));
        }
        _versions[entry.Version] = entry;
        return Task.CompletedTask;
    }

    public Task<ContentIndexEntry?> Newest() => Task.FromResult(_versions.Count == 0 ? null : _versions.Values.Last());
}
