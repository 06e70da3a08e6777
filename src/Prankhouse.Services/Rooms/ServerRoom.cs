namespace Prankhouse.Services.Rooms;

/// <summary>A room on the server: its members in join order, its master and the buffered instantiations.</summary>
internal sealed class ServerRoom
{
    public ServerRoom(string name, string gameVersion, int maxPlayers, bool visible)
    {
        Name = name;
        GameVersion = gameVersion;
        MaxPlayers = maxPlayers;
        Visible = visible;
    }

    public string Name { get; }

    public string GameVersion { get; }

    public int MaxPlayers { get; }

    public bool Open { get; set; } = true;

    public bool Visible { get; set; }

    public List<RoomMember> Members { get; } = new(2);

    public int MasterActor { get; set; }

    /// <summary>Instantiate messages as received, replayed to a late joiner; a leaver's are removed with it.</summary>
    public List<(int Owner, byte[] Message)> Buffered { get; } = new();

    public bool IsJoinable => Open && Members.Count < MaxPlayers;

    public RoomMember? Other(RoomMember member)
    {
        foreach (var m in Members)
        {
            if (m != member)
            {
                return m;
            }
        }
        return null;
    }
}
