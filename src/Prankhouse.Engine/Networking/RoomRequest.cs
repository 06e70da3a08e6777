namespace Prankhouse.Engine.Networking;

/// <summary>The request a <see cref="RoomMessageKind.RequestFailed"/> answers.</summary>
public enum RoomRequest : byte
{
    CreateRoom = 1,
    JoinRandom = 2,
    JoinNamed = 3,
}
