using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Online;

/// <summary>
/// The player as the social stand-in knows them: an id and a display name kept in the settings (the
/// command line's --player-id sets the id), the launch link the game was opened with, and the loop's client
/// of the social endpoints. A player with an id counts as logged in.
/// </summary>
public static class SocialProfile
{
    /// <summary>Saved keys: the player's id, and the display name (the saved guest name).</summary>
    public const string PlayerIdKey = "PlayerId";

    public const string GuestNameKey = "GuestName";

    /// <summary>The link the game was started with (--link, or the desktop's URL handler); empty when none.</summary>
    public static string LaunchLink { get; set; } = "";

    public static string PlayerId => Application.Current.Settings.GetString(PlayerIdKey, "");

    public static bool IsLoggedIn => SocialRoutes.IsValidPlayerId(PlayerId);

    /// <summary>The saved name, else the id with a capital first letter.</summary>
    public static string DisplayName
    {
        get
        {
            var saved = Application.Current.Settings.GetString(GuestNameKey, "");
            if (saved.Length > 0)
            {
                return saved;
            }
            var id = PlayerId;
            return id.Length == 0 ? "" : char.ToUpperInvariant(id[0]) + id[1..];
        }
    }

    /// <summary>Saves the id (and, when given, the display name) as the command line asked.</summary>
    public static void SignIn(string playerId, string? displayName = null)
    {
        Application.Current.Settings.SetString(PlayerIdKey, playerId);
        if (!string.IsNullOrWhiteSpace(displayName))
        {
            Application.Current.Settings.SetString(GuestNameKey, displayName.Trim());
        }
    }

    public static void SignOut()
    {
        Application.Current.Settings.DeleteKey(PlayerIdKey);
    }

    /// <summary>The loop's social client; null while no services host can be reached.</summary>
    public static SocialClient? Client(GameLoop loop) =>
        loop.GetOrAddService(l => new SocialClientHolder(ServicesConnection.For(l).Client is { } services ? new SocialClient(services.BaseAddress) : null)).Client;

    internal static void ResetStatics() => LaunchLink = "";

    private sealed record SocialClientHolder(SocialClient? Client);
}
