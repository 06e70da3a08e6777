namespace Prankhouse.Game.Online;

/// <summary>
/// What a launch link names: "prankhouse://join/ROOM" names the private room itself; a link whose query
/// holds "request_ids" (ids separated by an encoded comma, "%2C") names an app request, the last id counting.
/// </summary>
public readonly record struct InviteLink(string RoomName, string RequestId)
{
    public const string JoinPrefix = "prankhouse://join/";

    public bool NamesRoom => !string.IsNullOrEmpty(RoomName);

    public bool NamesRequest => !string.IsNullOrEmpty(RequestId);

    /// <summary>Reads a link; a link that names neither gives the empty value.</summary>
    public static InviteLink Parse(string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            return default;
        }
        link = link.Trim();
        if (link.StartsWith(JoinPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var room = Uri.UnescapeDataString(link[JoinPrefix.Length..].TrimEnd('/'));
            return room.StartsWith(PhotonConnectionManager.PrivateRoomPrefix, StringComparison.Ordinal) && room.Length <= 64
                ? new InviteLink(room, "") : default;
        }
        var query = link.IndexOf('?', StringComparison.Ordinal);
        if (query < 0)
        {
            return default;
        }
        foreach (var pair in link[(query + 1)..].Split('&'))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? pair : pair[..equals];
            var value = equals < 0 ? "" : pair[(equals + 1)..];
            if (name == "request_ids")
            {
                var last = value.Split("%2C", StringSplitOptions.None)[^1];
                return new InviteLink("", last);
            }
        }
        return default;
    }

    /// <summary>The creation time stamp at the end of a private room's name; null when it has none.</summary>
    public static long? TimeStampOf(string roomName) =>
        long.TryParse(roomName.Split('_')[^1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var stamp)
            ? stamp : null;
}
