namespace Prankhouse.Services.Cluster;

/// <summary>The room server a client asking for a match is sent to.</summary>
[GenerateSerializer, Immutable]
public sealed record MatchPlacement(
    [property: Id(0)] string ServerId,
    [property: Id(1)] string Host,
    [property: Id(2)] int Port);
