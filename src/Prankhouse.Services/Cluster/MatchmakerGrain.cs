namespace Prankhouse.Services.Cluster;

/// <summary>
/// One grain turn at a time, so the waiting slot and the room names need no lock. A placement on a server that
/// has since died is forgotten when next looked at, and the request goes to a live one.
/// </summary>
public sealed class MatchmakerGrain : Grain, IMatchmakerGrain
{
    /// <summary>A player waits alone this long before the game turns to the bot; after it nobody is sent to meet them.</summary>
    public static readonly TimeSpan SearchTime = TimeSpan.FromSeconds(30);

    /// <summary>Private room names kept at most, oldest dropped first.</summary>
    public const int MaxPrivateRooms = 10_000;

    private readonly TimeProvider _time;
    private readonly Dictionary<string, (string ServerId, DateTime At)> _privateRooms = new(StringComparer.Ordinal);
    private (string ServerId, DateTime At)? _waiting;

    public MatchmakerGrain(TimeProvider time) => _time = time;

    private IRoomDirectoryGrain Directory => GrainFactory.GetGrain<IRoomDirectoryGrain>(0);

    public async Task<MatchPlacement?> QuickMatch()
    {
        var now = _time.GetUtcNow().UtcDateTime;
        if (_waiting is { } waiting && now - waiting.At < SearchTime && await Directory.Find(waiting.ServerId) is { } partner)
        {
            _waiting = null;
            return Place(partner);
        }
        var live = await Directory.Live();
        if (live.Length == 0)
        {
            _waiting = null;
            return null;
        }
        _waiting = (live[0].ServerId, now);
        return Place(live[0]);
    }

    public async Task<MatchPlacement?> PrivateRoom(string roomName)
    {
        ArgumentException.ThrowIfNullOrEmpty(roomName);
        var now = _time.GetUtcNow().UtcDateTime;
        if (_privateRooms.TryGetValue(roomName, out var placed) && await Directory.Find(placed.ServerId) is { } server)
        {
            return Place(server);
        }
        var live = await Directory.Live();
        if (live.Length == 0)
        {
            _privateRooms.Remove(roomName);
            return null;
        }
        if (_privateRooms.Count >= MaxPrivateRooms)
        {
            _privateRooms.Remove(_privateRooms.MinBy(r => r.Value.At).Key);
        }
        _privateRooms[roomName] = (live[0].ServerId, now);
        return Place(live[0]);
    }

    private static MatchPlacement Place(RoomServerEntry server) => new(server.ServerId, server.Host, server.Port);
}
