using System.Globalization;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Social;

/// <summary>
/// App requests kept in this host's memory. A request stays pending for <see cref="Lifetime"/> (the three
/// minutes a receiving game accepts a private room's time stamp for), and is forgotten altogether an hour
/// after it expired, so a long-running host does not grow without end.
/// </summary>
public sealed class InvitationStore : IInvitationStore
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(180);

    private static readonly TimeSpan KeptAfterExpiry = TimeSpan.FromHours(1);

    private readonly TimeProvider _clock;
    private readonly Lock _lock = new();
    private readonly Dictionary<string, AppRequestRecord> _requests = new(StringComparer.Ordinal);
    private long _nextId;

    public InvitationStore(TimeProvider? clock = null) => _clock = clock ?? TimeProvider.System;

    public AppRequestRecord Send(string fromId, string fromName, string toId, string data, string message)
    {
        var now = _clock.GetUtcNow();
        lock (_lock)
        {
            Forget(now);
            // Ids are not guessable from one another's order alone, nor reused within a host's life.
            var id = (++_nextId).ToString(CultureInfo.InvariantCulture) + Random.Shared.Next(1000, 9999).ToString(CultureInfo.InvariantCulture);
            var record = new AppRequestRecord(id, fromId, fromName, toId, data, message,
                now.ToUnixTimeSeconds(), (now + Lifetime).ToUnixTimeSeconds(), Used: false);
            _requests[id] = record;
            return record;
        }
    }

    public IReadOnlyList<AppRequestRecord> PendingFor(string playerId)
    {
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        lock (_lock)
        {
            return _requests.Values
                .Where(r => r.ToId == playerId && !r.Used && r.ExpiresTime > now)
                .OrderBy(r => r.CreatedTime).ThenBy(r => r.Id.Length).ThenBy(r => r.Id, StringComparer.Ordinal)
                .ToList();
        }
    }

    public AppRequestRecord? Find(string requestId)
    {
        lock (_lock)
        {
            return _requests.GetValueOrDefault(requestId);
        }
    }

    public bool MarkUsed(string requestId)
    {
        lock (_lock)
        {
            if (!_requests.TryGetValue(requestId, out var record))
            {
                return false;
            }
            _requests[requestId] = record with { Used = true };
            return true;
        }
    }

    private void Forget(DateTimeOffset now)
    {
        var before = (now - KeptAfterExpiry).ToUnixTimeSeconds();
        foreach (var stale in _requests.Values.Where(r => r.ExpiresTime < before).Select(r => r.Id).ToList())
        {
            _requests.Remove(stale);
        }
    }
}
