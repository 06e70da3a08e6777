namespace Prankhouse.Services.Cluster;

/// <summary>A room server as the directory knows it: where clients reach it and how busy it last said it was.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomServerEntry(
    [property: Id(0)] string ServerId,
    [property: Id(1)] string Host,
    [property: Id(2)] int Port,
    [property: Id(3)] int Peers,
    [property: Id(4)] int Rooms);
