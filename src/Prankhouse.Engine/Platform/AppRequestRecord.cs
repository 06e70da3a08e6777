namespace Prankhouse.Engine.Platform;

/// <summary>
/// One app request (invitation) as the social stand-in keeps and returns it: its data is the private
/// room's name. Times are Unix seconds; the host drops it from the receiver's pending list once it is
/// used or past <see cref="ExpiresTime"/>, but still answers a lookup of it by id.
/// </summary>
public sealed record AppRequestRecord(
    string Id,
    string FromId,
    string FromName,
    string ToId,
    string Data,
    string Message,
    long CreatedTime,
    long ExpiresTime,
    bool Used);
