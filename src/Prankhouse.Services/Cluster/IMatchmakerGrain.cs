namespace Prankhouse.Services.Cluster;

/// <summary>
/// Matchmaking across room servers (one grain per game version): it decides which room server a client
/// connects to, so that players who should meet land on the same one, whose lobby then pairs them.
/// </summary>
public interface IMatchmakerGrain : IGrainWithStringKey
{
    /// <summary>
    /// A quick match: the server of a player who asked within the search time and is still waiting there, so the
    /// two meet; otherwise the least loaded live server, where this player now waits. Null when no server is alive.
    /// </summary>
    Task<MatchPlacement?> QuickMatch();

    /// <summary>A private room by name: the server it was placed on while that server lives, else a new place for it.</summary>
    Task<MatchPlacement?> PrivateRoom(string roomName);
}
