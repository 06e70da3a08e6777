namespace Prankhouse.Services.Cluster;

/// <summary>
/// The cluster's one list of room servers (key 0): each reports itself and its load every second; one that
/// has not reported for <see cref="RoomDirectoryGrain.SilenceLimit"/> counts as dead and is no longer offered.
/// </summary>
public interface IRoomDirectoryGrain : IGrainWithIntegerKey
{
    /// <summary>A room server's heartbeat: registers it on the first call, refreshes its load after.</summary>
    Task Report(RoomServerEntry server);

    /// <summary>A room server that stops on purpose leaves at once rather than by silence.</summary>
    Task Leave(string serverId);

    /// <summary>The room servers alive now, least loaded first.</summary>
    Task<RoomServerEntry[]> Live();

    /// <summary>The live server of this id, or null when it is unknown or dead.</summary>
    Task<RoomServerEntry?> Find(string serverId);
}
