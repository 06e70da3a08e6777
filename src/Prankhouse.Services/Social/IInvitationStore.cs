using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Social;

/// <summary>
/// Where app requests live. Kept small so that a store shared by many hosts can stand behind it; every
/// call is safe from any thread.
/// </summary>
public interface IInvitationStore
{
    /// <summary>Stores a request from one player to another, valid until its lifetime has passed.</summary>
    AppRequestRecord Send(string fromId, string fromName, string toId, string data, string message);

    /// <summary>The receiver's requests that are neither used nor expired, oldest first.</summary>
    IReadOnlyList<AppRequestRecord> PendingFor(string playerId);

    /// <summary>The request of this id, used and expired ones included; null when unknown.</summary>
    AppRequestRecord? Find(string requestId);

    /// <summary>Marks the request used; false when unknown.</summary>
    bool MarkUsed(string requestId);
}
