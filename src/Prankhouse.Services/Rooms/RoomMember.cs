using LiteNetLib;

namespace Prankhouse.Services.Rooms;

/// <summary>One connected peer: who it says it is, where it is, and its message budget.</summary>
internal sealed class RoomMember
{
    public RoomMember(NetPeer peer, int actor, string gameVersion, string nickName, RateLimiter reliable, RateLimiter transforms)
    {
        Peer = peer;
        Actor = actor;
        GameVersion = gameVersion;
        NickName = nickName;
        Reliable = reliable;
        Transforms = transforms;
    }

    public NetPeer Peer { get; }

    /// <summary>Actor number, unique for the server's life; the owner part of this peer's view ids.</summary>
    public int Actor { get; }

    public string GameVersion { get; }

    public string NickName { get; }

    public RateLimiter Reliable { get; }

    public RateLimiter Transforms { get; }

    public ServerRoom? Room { get; set; }
}
