using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Social;

/// <summary>
/// The players who have told this host their display name. The stand-in's friends list is every other
/// player on the same host: on one machine or one local network, everyone knows everyone.
/// </summary>
public sealed class PlayerDirectory
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    public void Register(string id, string name)
    {
        lock (_lock)
        {
            _names[id] = name;
        }
    }

    /// <summary>The name a player registered, or the id itself for one who never did.</summary>
    public string NameOf(string id)
    {
        lock (_lock)
        {
            return _names.GetValueOrDefault(id, id);
        }
    }

    public IReadOnlyList<FriendRecord> FriendsOf(string id)
    {
        lock (_lock)
        {
            return _names.Where(p => p.Key != id).OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => new FriendRecord(p.Key, p.Value)).ToList();
        }
    }
}
