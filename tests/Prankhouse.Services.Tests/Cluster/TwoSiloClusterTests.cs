using System.Diagnostics;
using System.Net.Http.Json;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Platform;
using Prankhouse.Services.Cluster;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>
/// Two services hosts, each a silo of one Redis cluster with a room server of its own, as two machines run
/// them. Players asking different hosts for a match are sent to one room server and play there; when that
/// host dies mid-match its players get the link's time-out (the game's disconnect outcome) and the next
/// match goes to the room server that is left.
/// </summary>
[Trait("Category", "Cluster")]
public sealed class TwoSiloClusterTests : IDisposable
{
    private readonly RedisProcess _redis = new();
    private readonly List<RoomClient> _clients = new();

    [Fact]
    public async Task PlayersOnTwoHosts_MeetOnOneRoomServer_AndAfterItDies_TheNextMatchGoesToTheOther()
    {
        var cluster = "test-" + Guid.NewGuid().ToString("N")[..8];
        using var first = new ServicesHostProcess(_redis.Connection, cluster);
        using var second = new ServicesHostProcess(_redis.Connection, cluster);
        await EventuallyAsync(async () => (await LiveServers(first)).Length == 2 && (await LiveServers(second)).Length == 2, "both room servers in one directory");

        // alice asks the first host for a quick match, bob the second: both are sent to the same room server.
        var aliceAt = await PlaceAsync(first);
        var bobAt = await PlaceAsync(second);
        Assert.Equal(aliceAt, bobAt);
        var alice = Connect(aliceAt, "alice");
        var bob = Connect(bobAt, "bob");
        // As the game's quick match does: the first finds no room and opens one, the second joins at random.
        alice.CreateRoom("", 2, visible: true);
        Pump(() => alice.InRoom && bob.RoomList.Count == 1, "alice's room listed for bob");
        bob.JoinRandomRoom();
        Pump(() => bob.InRoom && alice.Players.Count == 2, "bob in alice's room");
        Assert.Equal(alice.RoomName, bob.RoomName);

        // A whole match: the thief takes the gift, the house owner catches the thief, both see the outcome.
        var atAlice = new List<NetworkCall>();
        var atBob = new List<NetworkCall>();
        alice.CallReceived += atAlice.Add;
        bob.CallReceived += atBob.Add;
        alice.Call(1001, "ObjectCollected", RoomCallTarget.Others);
        bob.Call(2001, "remoteMissionComplete", RoomCallTarget.AllViaServer, 1, 3);
        Pump(() => atBob.Any(c => c.Name == "ObjectCollected"), "the gift taken, seen by the house owner");
        Pump(() => atAlice.Any(c => c.Name == "remoteMissionComplete") && atBob.Any(c => c.Name == "remoteMissionComplete"), "the outcome on both sides");

        // The rematch starts, and the host of their room server dies.
        alice.Call(1001, "IsRematch", RoomCallTarget.Others, true);
        Pump(() => atBob.Any(c => c.Name == "IsRematch"), "the rematch asked");
        var (dead, survivor) = first.RoomPort == aliceAt.Port ? (first, second) : (second, first);
        var reasons = new List<string>();
        alice.Disconnected += reasons.Add;
        bob.Disconnected += reasons.Add;
        dead.Kill();
        Pump(() => reasons.Count == 2, "both players told their link is gone", seconds: 20);
        Assert.All(reasons, r => Assert.Equal("Timeout", r));

        // A new match is placed on the room server that is left, through the host that is left.
        await EventuallyAsync(async () => (await PlaceOrNullAsync(survivor))?.Port == survivor.RoomPort, "a new match placed on the survivor", seconds: 40);
        var carol = Connect(await PlaceAsync(survivor), "carol");
        carol.CreateRoom("", 2, visible: true);
        Pump(() => carol.InRoom, "carol in a room on the surviving server");
        Assert.Equal(survivor.RoomPort, (await PlaceAsync(survivor)).Port);
    }

    public void Dispose()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }
        _redis.Dispose();
    }

    private static async Task<RoomServerEntry[]> LiveServers(ServicesHostProcess host)
    {
        using var http = new HttpClient { BaseAddress = host.Url, Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            return await http.GetFromJsonAsync<RoomServerEntry[]>(RoomEndpoints.ServersRoute.TrimStart('/')) ?? [];
        }
        catch (HttpRequestException)
        {
            return [];
        }
    }

    private static async Task<RoomServiceAddress?> PlaceOrNullAsync(ServicesHostProcess host)
    {
        using var services = new ServicesClient(host.Url!);
        return await services.GetRoomServiceAsync();
    }

    private static async Task<RoomServiceAddress> PlaceAsync(ServicesHostProcess host) =>
        await PlaceOrNullAsync(host) ?? throw new Xunit.Sdk.XunitException($"{host.Url} placed no match:\n{host.Output}");

    private RoomClient Connect(RoomServiceAddress at, string nick)
    {
        var client = new RoomClient();
        _clients.Add(client);
        client.Connect(at.Host, at.Port, "5", nick);
        Pump(() => client.IsConnected, nick + " connected");
        return client;
    }

    private void Pump(Func<bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new Xunit.Sdk.XunitException("timed out waiting for: " + what);
            }
            foreach (var client in _clients)
            {
                client.Poll();
            }
            Thread.Sleep(2);
        }
    }

    private static async Task EventuallyAsync(Func<Task<bool>> condition, string what, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new Xunit.Sdk.XunitException("timed out waiting for: " + what);
            }
            await Task.Delay(200);
        }
    }
}
