namespace Prankhouse.Engine.Platform;

/// <summary>
/// The social stand-in's HTTP surface, shared by the services host and the game: player profiles, friends
/// and app requests (invitations). A player id is 1 to <see cref="MaxPlayerIdLength"/> letters, digits,
/// '_' or '-'.
/// </summary>
public static class SocialRoutes
{
    public const string Root = "/social";

    /// <summary>POST {"from","to":[ids],"data","message"}: sends one request to each receiver, answers {"ids":[...]}.</summary>
    public const string Requests = Root + "/requests";

    public const int MaxPlayerIdLength = 32;

    public const int MaxNameLength = 40;

    /// <summary>Longest request data (a private room's name) and message.</summary>
    public const int MaxTextLength = 128;

    /// <summary>Most receivers of one request, as the request dialog allows.</summary>
    public const int MaxReceivers = 10;

    /// <summary>PUT {"name"}: the player's display name.</summary>
    public static string Player(string id) => Root + "/players/" + Uri.EscapeDataString(id);

    /// <summary>GET: {"friends":[{"id","name"}]}.</summary>
    public static string Friends(string id) => Player(id) + "/friends";

    /// <summary>GET: the player's pending requests, newest last, as {"requests":[record]}.</summary>
    public static string PendingRequests(string id) => Player(id) + "/requests";

    /// <summary>GET: one request record (404 when unknown); POST to its "/used" marks it used.</summary>
    public static string Request(string id) => Requests + "/" + Uri.EscapeDataString(id);

    public static bool IsValidPlayerId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxPlayerIdLength)
        {
            return false;
        }
        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            {
                return false;
            }
        }
        return true;
    }
}
