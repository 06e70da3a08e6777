namespace Prankhouse.Services.Cluster;

/// <summary>The pending invitations in arrival order; a player is invited by ten friends at most at once.</summary>
public sealed class InvitationInboxGrain : Grain, IInvitationInboxGrain
{
    public const int MaxPending = 10;

    private readonly List<Invitation> _pending = new();

    public Task Add(Invitation invitation)
    {
        ArgumentNullException.ThrowIfNull(invitation);
        _pending.RemoveAll(i => i.Id == invitation.Id);
        _pending.Add(invitation);
        if (_pending.Count > MaxPending)
        {
            _pending.RemoveAt(0);
        }
        return Task.CompletedTask;
    }

    public Task<Invitation[]> Pending() => Task.FromResult(_pending.ToArray());

    public Task<bool> Take(string invitationId) => Task.FromResult(_pending.RemoveAll(i => i.Id == invitationId) > 0);
}
