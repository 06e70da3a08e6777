using Prankhouse.Engine.Platform;
using Prankhouse.Services.Cluster;

namespace Prankhouse.Services.Social;

/// <summary>App requests kept in the receiver's invitation inbox grain, wherever in the cluster it lives.</summary>
public sealed class GrainInvitationStore : IInvitationStore
{
    private readonly IGrainFactory _grains;

    public GrainInvitationStore(IGrainFactory grains) => _grains = grains;

    public async Task<AppRequestRecord> SendAsync(string fromId, string fromName, string toId, string data, string message) =>
        (await Inbox(toId).Send(fromId, fromName, data, message).ConfigureAwait(false)).ToRecord();

    public async Task<IReadOnlyList<AppRequestRecord>> PendingForAsync(string playerId) =>
        (await Inbox(playerId).Pending().ConfigureAwait(false)).Select(i => i.ToRecord()).ToList();

    public async Task<AppRequestRecord?> FindAsync(string requestId) =>
        InboxOf(requestId) is { } inbox ? (await inbox.Find(requestId).ConfigureAwait(false))?.ToRecord() : null;

    public async Task<bool> MarkUsedAsync(string requestId) =>
        InboxOf(requestId) is { } inbox && await inbox.MarkUsed(requestId).ConfigureAwait(false);

    private IInvitationInboxGrain Inbox(string playerId) => _grains.GetGrain<IInvitationInboxGrain>(playerId);

    // An id no inbox could have given out names no inbox, and activates none.
    private IInvitationInboxGrain? InboxOf(string requestId) =>
        InvitationInboxGrain.ReceiverOf(requestId) is { } receiver && SocialRoutes.IsValidPlayerId(receiver) ? Inbox(receiver) : null;
}
