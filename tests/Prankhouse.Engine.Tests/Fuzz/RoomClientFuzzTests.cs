using CsCheck;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Tests.Networking;
using Prankhouse.Fuzzing;

namespace Prankhouse.Engine.Tests.Fuzz;

/// <summary>
/// A hostile or broken room server sends a client any messages: the client never throws out of its poll and
/// never holds a state no real server could have put it in (more players than a room holds, a player twice,
/// a room it is not in itself).
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class RoomClientFuzzTests : IDisposable
{
    private readonly ScriptedRoomServer _server = new();

    [Fact]
    public void AnyServerMessages_AreReadWithoutThrowing_AndLeaveAPossibleState()
    {
        var client = _server.Client;
        // Each input is a short run of messages to a client in the lobby, so a failure shrinks to the few that cause it.
        RoomMessages.Any.Where(bytes => bytes.Length > 0).Array[1, 6].Sample(messages =>
        {
            client.LeaveRoom();
            foreach (var bytes in messages)
            {
                _server.Say(bytes);
            }
            _server.Flush();

            Assert.True(client.Players.Count <= RoomProtocol.MaxRoomPlayers, $"the client holds {client.Players.Count} players in a room of {RoomProtocol.MaxRoomPlayers}");
            Assert.Equal(client.Players.Count, client.Players.Distinct().Count());
            Assert.True(!client.InRoom || client.Players.Contains(client.Actor), "the client is in a room it is not listed in");
            Assert.True(client.InRoom || client.Players.Count == 0, "players listed outside any room");
            Assert.Equal(7, client.Actor);
        }, seed: FuzzBudget.Seed, iter: FuzzBudget.Inputs, time: FuzzBudget.Seconds, threads: 1, print: messages => string.Join(" ", messages.Select(Convert.ToHexString)));
    }

    public void Dispose() => _server.Dispose();
}
