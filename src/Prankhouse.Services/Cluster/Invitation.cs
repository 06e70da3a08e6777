namespace Prankhouse.Services.Cluster;

/// <summary>An invitation to a private room: who sent it, to which room, and when.</summary>
[GenerateSerializer, Immutable]
public sealed record Invitation(
    [property: Id(0)] string Id,
    [property: Id(1)] string From,
    [property: Id(2)] string RoomName,
    [property: Id(3)] DateTime SentUtc);
