namespace Prankhouse.Services.Rooms;

/// <summary>Why the room server refused a peer's message.</summary>
public enum RoomDropReason
{
    /// <summary>Not our header, an unknown kind, a short or overlong body, a bad value.</summary>
    Malformed,

    /// <summary>Above the message size cap; not read at all.</summary>
    Oversized,

    /// <summary>Above the peer's message rate.</summary>
    RateLimited,

    /// <summary>A named call outside the whitelist, or with the wrong arguments.</summary>
    NotWhitelisted,

    /// <summary>A room message from a peer in no room, or a lobby request from one in a room.</summary>
    WrongPlace,

    /// <summary>A claim the server can check and that is false: a view of another player, flags set by a non-master.</summary>
    NotAllowed,
}
