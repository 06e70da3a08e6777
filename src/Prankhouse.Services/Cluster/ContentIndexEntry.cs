namespace Prankhouse.Services.Cluster;

/// <summary>One bundle in the cluster's content index: which host serves it, and what its bytes are.</summary>
[GenerateSerializer, Immutable]
public sealed record ContentIndexEntry(
    [property: Id(0)] string Key,
    [property: Id(1)] int Version,
    [property: Id(2)] long Size,
    [property: Id(3)] string Sha256,
    [property: Id(4)] string HostId);
