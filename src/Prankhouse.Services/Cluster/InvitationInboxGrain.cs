using System.Globalization;
using System.Security.Cryptography;

namespace Prankhouse.Services.Cluster;

/// <summary>
/// A request stays pending for <see cref="Lifetime"/> (the three minutes a receiving game accepts a private
/// room's time stamp for) and is forgotten altogether an hour after it expired, so a player's inbox does not
/// grow without end. Its id names the inbox after a random part (<c>{hex}_{receiver}</c>), so any host finds
/// the inbox from the id alone, and ids are neither guessable nor reused across hosts.
/// </summary>
public sealed class InvitationInboxGrain : Grain, IInvitationInboxGrain
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(180);

    private static readonly TimeSpan KeptAfterExpiry = TimeSpan.FromHours(1);

    private readonly TimeProvider _clock;
    private readonly List<Invitation> _requests = new();

    public InvitationInboxGrain(TimeProvider clock) => _clock = clock;

    /// <summary>The receiver whose inbox holds the request of this id; null for an id no inbox gave out.</summary>
    public static string? ReceiverOf(string invitationId)
    {
        var split = invitationId.IndexOf('_', StringComparison.Ordinal);
        return split > 0 && invitationId[..split].All(char.IsAsciiHexDigitLower) ? invitationId[(split + 1)..] : null;
    }

    public Task<Invitation> Send(string fromId, string fromName, string data, string message)
    {
        var now = _clock.GetUtcNow();
        Forget(now);
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + "_" + this.GetPrimaryKeyString();
        var invitation = new Invitation(id, fromId, fromName, this.GetPrimaryKeyString(), data, message,
            now.ToUnixTimeSeconds(), (now + Lifetime).ToUnixTimeSeconds(), Used: false);
        _requests.Add(invitation);
        return Task.FromResult(invitation);
    }

    public Task<Invitation[]> Pending()
    {
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        // Arrival order is creation order; the list is kept in it.
        return Task.FromResult(_requests.Where(r => !r.Used && r.ExpiresTime > now).ToArray());
    }

    public Task<Invitation?> Find(string invitationId) =>
        Task.FromResult(_requests.Find(r => string.Equals(r.Id, invitationId, StringComparison.Ordinal)));

    public Task<bool> MarkUsed(string invitationId)
    {
        var at = _requests.FindIndex(r => string.Equals(r.Id, invitationId, StringComparison.Ordinal));
        if (at < 0)
        {
            return Task.FromResult(false);
        }
        _requests[at] = _requests[at] with { Used = true };
        return Task.FromResult(true);
    }

    private void Forget(DateTimeOffset now)
    {
        var before = (now - KeptAfterExpiry).ToUnixTimeSeconds();
        _requests.RemoveAll(r => r.ExpiresTime < before);
    }
}
