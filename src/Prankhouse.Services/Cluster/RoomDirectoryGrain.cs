namespace Prankhouse.Services.Cluster;

/// <summary>
/// Keeps the last report of every room server with the time it came. The state is only ever a second old, so
/// it lives in memory: when the silo holding it dies, the grain comes back empty on another and refills from
/// the next round of reports.
/// </summary>
public sealed class RoomDirectoryGrain : Grain, IRoomDirectoryGrain
{
    /// <summary>Three missed heartbeats: long enough for a busy second, short enough that matches move on quickly.</summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(3);

    private readonly Dictionary<string, (RoomServerEntry Entry, DateTime At)> _servers = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;

    public RoomDirectoryGrain(TimeProvider time) => _time = time;

    public Task Report(RoomServerEntry server)
    {
        ArgumentNullException.ThrowIfNull(server);
        _servers[server.ServerId] = (server, _time.GetUtcNow().UtcDateTime);
        return Task.CompletedTask;
    }

    public Task Leave(string serverId)
    {
        _servers.Remove(serverId);
        return Task.CompletedTask;
    }

    public Task<RoomServerEntry[]> Live()
    {
        var now = _time.GetUtcNow().UtcDateTime;
        var live = new List<RoomServerEntry>();
        foreach (var (id, (entry, at)) in _servers.ToList())
        {
            if (now - at > SilenceLimit)
            {
                _servers.Remove(id);
                continue;
            }
            live.Add(entry);
        }
        // Peers first: a room holds two of them whatever its state, and they are what costs a server.
        return Task.FromResult(live.OrderBy(s => s.Peers).ThenBy(s => s.Rooms).ThenBy(s => s.ServerId, StringComparer.Ordinal).ToArray());
    }

    public async Task<RoomServerEntry?> Find(string serverId)
    {
        foreach (var server in await Live())
        {
            if (server.ServerId == serverId)
            {
                return server;
            }
        }
        return null;
    }
}
