namespace Prankhouse.Services.Cluster;

/// <summary>
/// One player's invitations (keyed by the invited player's id), shared by every services host, so an
/// invitation sent through one host is read through any other.
/// </summary>
public interface IInvitationInboxGrain : IGrainWithStringKey
{
    /// <summary>Adds an invitation; the oldest are dropped beyond <see cref="InvitationInboxGrain.MaxPending"/>.</summary>
    Task Add(Invitation invitation);

    /// <summary>The invitations not yet taken, oldest first.</summary>
    Task<Invitation[]> Pending();

    /// <summary>Takes one invitation out (accepted or dismissed); false when it is not there.</summary>
    Task<bool> Take(string invitationId);
}
