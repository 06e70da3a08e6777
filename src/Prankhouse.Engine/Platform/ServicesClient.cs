using System.Text;
using System.Text.Json;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// The game's HTTP client of the services host: the reachability probe and remote config. Every call has
/// a short timeout and reports failure as a value (false, null), never as an exception into a frame.
/// </summary>
public sealed class ServicesClient : IDisposable
{
    /// <summary>Longest a single request may take before it counts as unreachable.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Largest answer read; remote config is a few short values, so anything bigger is not our host.</summary>
    public const int MaxResponseBytes = 256 * 1024;

    private const int MaxLoggedBodyLength = 200;

    private readonly HttpClient _http;

    public ServicesClient(Uri baseAddress)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        BaseAddress = baseAddress;
        _http = new HttpClient { BaseAddress = baseAddress, Timeout = RequestTimeout, MaxResponseContentBufferSize = MaxResponseBytes };
    }

    public Uri BaseAddress { get; }

    /// <summary>True when the host answers its health probe with 200 and status "ok".</summary>
    public async Task<bool> IsReachableAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            using var response = await _http.GetAsync(ServicesProtocol.HealthRoute.TrimStart('/'), cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return false;
            }
            using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false));
            return document.RootElement.TryGetProperty("status", out var status) && status.GetString() == "ok";
        }
        catch (Exception ex) when (IsTransportFailure(ex) || ex is InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The room server to play a quick match on; null when the host cannot be reached or has none.</summary>
    public Task<RoomServiceAddress?> GetRoomServiceAsync(CancellationToken cancellationToken = default) => GetRoomServiceAsync(null, cancellationToken);

    /// <summary>
    /// The room server to play on: where the private room <paramref name="roomName"/> lives (or is to be opened),
    /// or with no name where a quick match meets; null when the host cannot be reached or has none.
    /// </summary>
    public async Task<RoomServiceAddress?> GetRoomServiceAsync(string? roomName, CancellationToken cancellationToken = default)
    {
        try
        {
            var route = ServicesProtocol.RoomsRoute.TrimStart('/') + (string.IsNullOrEmpty(roomName) ? "" : "?room=" + Uri.EscapeDataString(roomName));
            using var response = await _http.GetAsync(route, cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return null;
            }
            using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false));
            var root = document.RootElement;
            var host = root.GetProperty("host").GetString();
            var port = root.GetProperty("port").GetInt32();
            // The room service is reached at the host's own address when it names loopback from afar.
            if (string.IsNullOrEmpty(host) || port is <= 0 or > 65535)
            {
                return null;
            }
            return new RoomServiceAddress(host == "127.0.0.1" && !BaseAddress.IsLoopback ? BaseAddress.Host : host, port);
        }
        catch (Exception ex) when (IsTransportFailure(ex) || ex is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Services: room service address from {BaseAddress} failed: {ex.Message}");
            return null;
        }
    }

    /// <summary>Every remote config value the host has; null when the host cannot be reached or answers badly.</summary>
    public async Task<IReadOnlyDictionary<string, string>?> GetAllConfigAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            using var response = await _http.GetAsync(ServicesProtocol.ConfigRoute.TrimStart('/'), cancellationToken).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning($"Services: remote config answered {(int)response.StatusCode}: {Cut(text)}");
                return null;
            }
            return ReadValues(text);
        }
        catch (Exception ex) when (IsTransportFailure(ex) || ex is KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"Services: remote config from {BaseAddress} failed: {ex.Message}");
            return null;
        }
    }

    /// <summary>The values of <paramref name="keys"/> that the host has; null when the host cannot be reached or answers badly.</summary>
    public async Task<IReadOnlyDictionary<string, string>?> GetConfigAsync(IReadOnlyCollection<string> keys, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(keys);
        try
        {
            var body = JsonSerializer.Serialize(new { keys });
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await _http.PostAsync(ServicesProtocol.ConfigQueryRoute.TrimStart('/'), content, cancellationToken).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning($"Services: remote config query answered {(int)response.StatusCode}: {Cut(text)}");
                return null;
            }
            return ReadValues(text);
        }
        catch (Exception ex) when (IsTransportFailure(ex) || ex is KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"Services: remote config from {BaseAddress} failed: {ex.Message}");
            return null;
        }
    }

    public void Dispose() => _http.Dispose();

    private static Dictionary<string, string> ReadValues(string json)
    {
        using var document = JsonDocument.Parse(json);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.GetProperty("values").EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String)
            {
                values[property.Name] = property.Value.GetString()!;
            }
        }
        return values;
    }

    private static string Cut(string text) => text.Length <= MaxLoggedBodyLength ? text : text[..MaxLoggedBodyLength] + "...";

    private static bool IsTransportFailure(Exception ex) =>
        ex is HttpRequestException or TaskCanceledException or JsonException or IOException;
}
