namespace Prankhouse.Services.Cluster;

/// <summary>
/// One player's app requests (keyed by the receiving player's id), shared by every services host, so a request
/// sent through one host is read, looked up and used through any other.
/// </summary>
public interface IInvitationInboxGrain : IGrainWithStringKey
{
    /// <summary>Stores a request to this inbox's player, pending for <see cref="InvitationInboxGrain.Lifetime"/> from now.</summary>
    Task<Invitation> Send(string fromId, string fromName, string data, string message);

    /// <summary>The requests neither used nor expired, oldest first.</summary>
    Task<Invitation[]> Pending();

    /// <summary>The request of this id, used and expired ones included; null when unknown.</summary>
    Task<Invitation?> Find(string invitationId);

    /// <summary>Marks the request used; false when unknown.</summary>
    Task<bool> MarkUsed(string invitationId);
}
