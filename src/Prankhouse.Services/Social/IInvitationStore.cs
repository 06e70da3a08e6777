using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Social;

/// <summary>Where app requests live: the cluster's invitation inboxes, so every services host reads the same ones.</summary>
public interface IInvitationStore
{
    /// <summary>Stores a request from one player to another, valid until its lifetime has passed.</summary>
    Task<AppRequestRecord> SendAsync(string fromId, string fromName, string toId, string data, string message);

    /// <summary>The receiver's requests that are neither used nor expired, oldest first.</summary>
    Task<IReadOnlyList<AppRequestRecord>> PendingForAsync(string playerId);

    /// <summary>The request of this id, used and expired ones included; null when unknown.</summary>
    Task<AppRequestRecord?> FindAsync(string requestId);

    /// <summary>Marks the request used; false when unknown.</summary>
    Task<bool> MarkUsedAsync(string requestId);
}
