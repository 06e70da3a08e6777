namespace Prankhouse.Engine.Networking;

/// <summary>The kinds of room-service message; the third byte of every message's header.</summary>
public enum RoomMessageKind : byte
{
    /// <summary>Client: the connect data (game version, nick name).</summary>
    Hello = 1,

    /// <summary>Server: the client's actor number, sent once it is in the lobby.</summary>
    Welcome = 2,

    /// <summary>Server: the open, visible rooms of the client's game version.</summary>
    RoomList = 3,

    /// <summary>Client: open a room (name may be empty: the server names it).</summary>
    CreateRoom = 10,

    /// <summary>Client: join any open room with space.</summary>
    JoinRandom = 11,

    /// <summary>Client: join the room of this name.</summary>
    JoinNamed = 12,

    /// <summary>Client: leave the room and go back to the lobby.</summary>
    LeaveRoom = 13,

    /// <summary>Client (master only): the room's open and visible flags.</summary>
    SetRoomFlags = 14,

    /// <summary>Server: the client is in a room (name, own actor, master, players).</summary>
    JoinedRoom = 20,

    /// <summary>Server: a join or create was refused (which request, why).</summary>
    RequestFailed = 21,

    /// <summary>Server: another player entered the room.</summary>
    PlayerEntered = 22,

    /// <summary>Server: a player left the room (who, the master after it).</summary>
    PlayerLeft = 23,

    /// <summary>Both ways: a named call on a network view.</summary>
    Call = 30,

    /// <summary>Both ways: a networked object made from a template (buffered for late joiners).</summary>
    Instantiate = 31,

    /// <summary>Both ways, sequenced: a networked object's position and rotation.</summary>
    Transform = 32,
}
