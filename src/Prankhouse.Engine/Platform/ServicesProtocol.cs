namespace Prankhouse.Engine.Platform;

/// <summary>
/// The HTTP surface of the local services host, shared by the host and the game's client so the two
/// cannot drift apart: routes, the remote-config key rule and the JSON member names.
/// </summary>
public static class ServicesProtocol
{
    /// <summary>The reachability probe: 200 with {"status":"ok"} while the host runs.</summary>
    public const string HealthRoute = "/health";

    /// <summary>GET: every remote config value as {"values":{key:value}}.</summary>
    public const string ConfigRoute = "/config";

    /// <summary>POST {"keys":[...]}: the values of those keys as {"values":{...},"missing":[...]}.</summary>
    public const string ConfigQueryRoute = "/config/query";

    /// <summary>GET: where the room service listens, as {"host":"127.0.0.1","port":N}.</summary>
    public const string RoomsRoute = "/rooms";

    /// <summary>Longest remote config key accepted.</summary>
    public const int MaxKeyLength = 64;

    /// <summary>Most keys one query may ask for.</summary>
    public const int MaxKeysPerQuery = 64;

    /// <summary>The route of one value: GET gives {"key":..,"value":..}, 404 when the key has no value.</summary>
    public static string ConfigValueRoute(string key) => ConfigRoute + "/" + Uri.EscapeDataString(key);

    /// <summary>
    /// Keys are 1 to <see cref="MaxKeyLength"/> letters, digits, '_', '-' or '.'; anything else is a
    /// malformed request rather than a key that happens to be missing.
    /// </summary>
    public static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength)
        {
            return false;
        }
        foreach (var c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            {
                return false;
            }
        }
        return true;
    }
}
