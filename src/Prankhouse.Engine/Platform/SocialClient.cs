/*
 * Sends player profiles, friend lists and app requests to and from the services host over HTTP,
 * with the paths built by SocialRoutes. Reads go through one generic helper that fetches a route,
 * parses the JSON and picks out the part the caller wants, while the three writing calls each send
 * and judge their own response. One HttpClient, made in the constructor and released by Dispose,
 * serves them all. Expected network and parsing failures are caught through a shared filter and
 * turned into false or null.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// The game's client of the social stand-in on the services host. Like <see cref="ServicesClient"/>, every
/// call has a short timeout and reports failure as a value (false, null), never as an exception.
/// </summary>
public sealed class SocialClient : IDisposable
{
    /// <summary>
    /// Web defaults write camelCase names and match names without regard to case when reading, so
    /// "friends" in an answer fills the Friends member below.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient _http;

    public SocialClient(Uri baseAddress)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        _http = new HttpClient
        {
            BaseAddress = baseAddress,
            Timeout = ServicesClient.RequestTimeout,
            MaxResponseContentBufferSize = ServicesClient.MaxResponseBytes,
        };
    }

    /// <summary>Tells the host the player's display name.</summary>
    public async Task<bool> RegisterAsync(string playerId, string name)
    {
        try
        {
            using var response = await _http.PutAsJsonAsync(Relative(SocialRoutes.Player(playerId)), new { name }, Json).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception ex) when (IsFailure(ex))
        {
            Log.Warning("Social: registering failed: " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// An empty list means the host answered with no friends; null means the call failed, so
    /// callers should tell the two apart.
    /// </summary>
    public Task<IReadOnlyList<FriendRecord>?> GetFriendsAsync(string playerId) =>
        GetAsync<FriendsAnswer, IReadOnlyList<FriendRecord>>(SocialRoutes.Friends(playerId), a => a.Friends);

    public Task<IReadOnlyList<AppRequestRecord>?> GetPendingRequestsAsync(string playerId) =>
        GetAsync<RequestsAnswer, IReadOnlyList<AppRequestRecord>>(SocialRoutes.PendingRequests(playerId), a => a.Requests);

    /// <summary>The request of this id; null when it is unknown or the host cannot be reached.</summary>
    public Task<AppRequestRecord?> GetRequestAsync(string requestId) =>
        GetAsync<AppRequestRecord, AppRequestRecord>(SocialRoutes.Request(requestId), r => r);

    /// <summary>Sends one request to each receiver; the ids, or null on failure.</summary>
    public async Task<IReadOnlyList<string>?> SendRequestAsync(string fromId, IReadOnlyList<string> toIds, string data, string message)
    {
        try
        {
            using var response = await _http.PostAsJsonAsync(Relative(SocialRoutes.Requests), new { from = fromId, to = toIds, data, message }, Json)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning($"Social: the request was refused ({(int)response.StatusCode})");
                return null;
            }
            return (await response.Content.ReadFromJsonAsync<SentAnswer>(Json).ConfigureAwait(false))?.Ids;
        }
        catch (Exception ex) when (IsFailure(ex))
        {
            Log.Warning("Social: sending the request failed: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Unlike the other calls, an exception here is not logged; false is the only sign of it.
    /// </summary>
    public async Task<bool> MarkUsedAsync(string requestId)
    {
        try
        {
            using var response = await _http.PostAsync(Relative(SocialRoutes.Request(requestId) + "/used"), null).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception ex) when (IsFailure(ex))
        {
            return false;
        }
    }

    /// <summary>
    /// Call this last: a later request throws ObjectDisposedException, which IsFailure does not
    /// cover.
    /// </summary>
    public void Dispose() => _http.Dispose();

    /// <summary>
    /// A refused status, such as 404 for an unknown request, gives null without a log line; only
    /// exceptions are logged. The pick function runs only on a non-null answer.
    /// </summary>
    private async Task<TResult?> GetAsync<TAnswer, TResult>(string route, Func<TAnswer, TResult?> pick)
        where TResult : class
    {
        try
        {
            using var response = await _http.GetAsync(Relative(route)).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return null;
            }
            var answer = await response.Content.ReadFromJsonAsync<TAnswer>(Json).ConfigureAwait(false);
            return answer == null ? null : pick(answer);
        }
        catch (Exception ex) when (IsFailure(ex))
        {
            Log.Warning($"Social: {route} failed: {ex.Message}");
            return null;
        }
    }

    private static string Relative(string route) => route.TrimStart('/');

    /// <summary>
    /// HttpClient reports its timeout as TaskCanceledException, and malformed JSON arrives as
    /// JsonException. Exception types outside this list still reach the caller.
    /// </summary>
    private static bool IsFailure(Exception ex) =>
        ex is HttpRequestException or TaskCanceledException or JsonException or IOException or NotSupportedException;

    private sealed record FriendsAnswer(IReadOnlyList<FriendRecord> Friends);

    private sealed record RequestsAnswer(IReadOnlyList<AppRequestRecord> Requests);

    private sealed record SentAnswer(IReadOnlyList<string> Ids);
}
