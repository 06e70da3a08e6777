namespace Prankhouse.Engine.Networking;

/// <summary>One entry of the lobby's room list.</summary>
public readonly record struct RoomInfo(string Name, int PlayerCount, int MaxPlayers);
