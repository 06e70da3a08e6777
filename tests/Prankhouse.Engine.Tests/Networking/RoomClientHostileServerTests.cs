/*
 * Checks that a connected RoomClient turns down room messages that contradict what it already
 * knows. A row of Refused writes one such message; the theory first puts the client in room "a" as
 * actor 7 beside actor 5, then sends the row's message. Each Say is followed by Flush, which waits
 * until the client has read it, so the assertions see its effect. xUnit builds a new instance per
 * row, so no client state carries over.
 */
using Prankhouse.Engine.Networking;

namespace Prankhouse.Engine.Tests.Networking;

/// <summary>
/// Found by the room client fuzz test: messages no real server sends, which the client took at their word.
/// Each is refused as malformed and leaves the client where it was.
/// </summary>
public sealed class RoomClientHostileServerTests : IDisposable
{
    private readonly ScriptedRoomServer _server = new();

    public static TheoryData<string, Action<RoomPacketWriter>> Refused() => new()
    {
        { "a third player entering a room of two", w => w.Begin(RoomMessageKind.PlayerEntered).PutInt(9) },
        { "a room whose players leave the client out", w => w.Begin(RoomMessageKind.JoinedRoom).PutString("b").PutInt(7).PutInt(5).PutByte(1).PutInt(5) },
        { "a room listing one player twice", w => w.Begin(RoomMessageKind.JoinedRoom).PutString("b").PutInt(7).PutInt(7).PutByte(2).PutInt(7).PutInt(7) },
        { "a room giving the client actor 0", w => w.Begin(RoomMessageKind.JoinedRoom).PutString("b").PutInt(0).PutInt(0).PutByte(1).PutInt(0) },
        { "a second welcome renumbering the client", w => w.Begin(RoomMessageKind.Welcome).PutInt(3) },
        { "a room renumbering the client", w => w.Begin(RoomMessageKind.JoinedRoom).PutString("b").PutInt(9).PutInt(9).PutByte(1).PutInt(9) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AMessageNoRealServerSends_IsRefused_AndTheRoomStaysAsItWas(string what, Action<RoomPacketWriter> message)
    {
        var client = _server.Client;
        // The fields are the room's name, the client's own actor, another actor, the player count
        // and then that many actors.
        _server.Say(w => w.Begin(RoomMessageKind.JoinedRoom).PutString("a").PutInt(7).PutInt(5).PutByte(2).PutInt(5).PutInt(7));
        _server.Flush();
        Assert.Equal("a", client.RoomName);

        _server.Say(message);
        _server.Flush();

        // Exactly one also shows that the valid join was not counted.
        Assert.True(client.MalformedFromServer == 1, $"{what} was not refused");
        Assert.Equal("a", client.RoomName);
        Assert.Equal([5, 7], client.Players);
        Assert.Equal(7, client.Actor);
    }

    public void Dispose() => _server.Dispose();
}
