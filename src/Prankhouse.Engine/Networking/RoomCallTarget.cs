namespace Prankhouse.Engine.Networking;

/// <summary>Who receives a named call.</summary>
public enum RoomCallTarget : byte
{
    /// <summary>Every other player in the room.</summary>
    Others = 0,

    /// <summary>Every player including the sender, in the order the server relays them.</summary>
    AllViaServer = 1,
}
