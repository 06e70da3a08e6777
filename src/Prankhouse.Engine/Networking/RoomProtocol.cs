namespace Prankhouse.Engine.Networking;

/// <summary>
/// The room service's wire rules, shared by the server and the client so the two cannot drift apart:
/// the header every message starts with, the channels, and the caps the server enforces.
/// </summary>
public static class RoomProtocol
{
    /// <summary>First byte of every message: anything else is not ours.</summary>
    public const byte Magic = 0xA7;

    /// <summary>Second byte: the layout of the messages after the header.</summary>
    public const byte WireVersion = 1;

    /// <summary>Magic, wire version, kind.</summary>
    public const int HeaderSize = 3;

    /// <summary>Reliable, ordered: lobby, rooms and named calls.</summary>
    public const byte ReliableChannel = 0;

    /// <summary>Sequenced: transforms (a late one is dropped, never replayed).</summary>
    public const byte TransformChannel = 1;

    public const int ChannelCount = 2;

    /// <summary>Largest message a peer may send; bigger ones are dropped unread.</summary>
    public const int MaxMessageSize = 512;

    /// <summary>Longest game version, nick name, room name, template or call name, in UTF-8 bytes.</summary>
    public const int MaxNameBytes = 64;

    /// <summary>Longest string argument of a named call, in UTF-8 bytes.</summary>
    public const int MaxStringArgumentBytes = 256;

    /// <summary>Most arguments one named call carries.</summary>
    public const int MaxArguments = 8;

    /// <summary>Views below this belong to the scene; a player's views are actor × this + n.</summary>
    public const int ViewsPerActor = 1000;

    /// <summary>Coordinates beyond this are not a place in any level.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>Players a room holds at most.</summary>
    public const int MaxRoomPlayers = 2;

    /// <summary>The owner of a view: 0 for scene views.</summary>
    public static int OwnerOf(int viewId) => viewId / ViewsPerActor;
}
