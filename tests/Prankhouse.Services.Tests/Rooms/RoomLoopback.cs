using System.Diagnostics;
using Prankhouse.Engine.Networking;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Services.Tests.Rooms;

/// <summary>A real room server on a free loopback port and real clients, all polled from the test's thread.</summary>
public sealed class RoomLoopback : IDisposable
{
    private readonly List<RoomClient> _clients = new();

    public RoomLoopback(RoomServerOptions? options = null)
    {
        Server = new RoomServer(options ?? new RoomServerOptions());
        Server.Start();
    }

    public RoomServer Server { get; }

    /// <summary>A client connected and welcomed into the lobby of <paramref name="version"/>.</summary>
    public RoomClient Connect(string version = "5", string nick = "player")
    {
        var client = new RoomClient();
        _clients.Add(client);
        client.Connect("127.0.0.1", Server.Port, version, nick);
        PumpUntil(() => client.IsConnected, "client welcomed");
        return client;
    }

    /// <summary>Polls the server and every client until the condition holds; fails after five seconds.</summary>
    public void PumpUntil(Func<bool> condition, string what, int timeoutMs = 5000)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > timeoutMs)
            {
                throw new Xunit.Sdk.XunitException($"timed out waiting for: {what}");
            }
            Pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>Polls for a while so that anything in flight arrives (for "nothing happened" checks).</summary>
    public void PumpFor(int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            Pump();
            Thread.Sleep(1);
        }
    }

    private void Pump()
    {
        Server.Poll();
        foreach (var client in _clients)
        {
            client.Poll();
        }
    }

    public void Dispose()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }
        Server.Dispose();
    }
}
