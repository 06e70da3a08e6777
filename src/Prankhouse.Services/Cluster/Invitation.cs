using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Cluster;

/// <summary>An app request as an inbox grain keeps it: who sent it to whom, the private room's name, and its times in Unix seconds.</summary>
[GenerateSerializer, Immutable]
public sealed record Invitation(
    [property: Id(0)] string Id,
    [property: Id(1)] string FromId,
    [property: Id(2)] string FromName,
    [property: Id(3)] string ToId,
    [property: Id(4)] string Data,
    [property: Id(5)] string Message,
    [property: Id(6)] long CreatedTime,
    [property: Id(7)] long ExpiresTime,
    [property: Id(8)] bool Used)
{
    public AppRequestRecord ToRecord() => new(Id, FromId, FromName, ToId, Data, Message, CreatedTime, ExpiresTime, Used);
}
