using System.Diagnostics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Online;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// A real room server, the game in a headless host with its connection manager, and scripted peers
/// (bare room clients: the game's statics allow one game per process), all ticked from the test thread.
/// </summary>
public sealed class OnlineLoopback : IDisposable
{
    private const string SceneName = "OnlineTest";
    private readonly List<RoomClient> _peers = new();

    public OnlineLoopback(RoomServerOptions? options = null)
    {
        Server = new RoomServer(options ?? new RoomServerOptions { DisconnectTimeoutMs = 1500 });
        Server.Start();
        Host = GameHostFactory.CreateWithMemoryContent();
        Host.Loop.Content.AddScene(SceneName, """{ "objects": [ { "name": "Network", "components": [ { "type": "PhotonConnectionManager" } ] } ] }""");
        Host.Start(SceneName);
        PhotonConnectionManager.AddressOverride = new RoomServiceAddress("127.0.0.1", Server.Port);
    }

    public RoomServer Server { get; }

    public HeadlessHost Host { get; }

    public PhotonConnectionManager Manager => PhotonConnectionManager.instance!;

    /// <summary>A bare client in the lobby of <paramref name="version"/>.</summary>
    public RoomClient Peer(string version = PhotonConnectionManager.GameVersion)
    {
        var peer = new RoomClient();
        _peers.Add(peer);
        peer.Connect("127.0.0.1", Server.Port, version, "peer");
        PumpUntil(() => peer.IsConnected, "peer welcomed");
        return peer;
    }

    /// <summary>A peer that opened a visible room and waits in it.</summary>
    public RoomClient PeerInOwnRoom()
    {
        var peer = Peer();
        peer.CreateRoom("", 2, visible: true);
        PumpUntil(() => peer.InRoom, "peer in its room");
        return peer;
    }

    public void PumpUntil(Func<bool> condition, string what, int timeoutMs = 6000)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > timeoutMs)
            {
                throw new Xunit.Sdk.XunitException($"timed out waiting for: {what}");
            }
            Pump();
        }
    }

    public void PumpFor(int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            Pump();
        }
    }

    private void Pump()
    {
        Server.Poll();
        foreach (var peer in _peers)
        {
            peer.Poll();
        }
        Host.Step();
        Thread.Sleep(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var peer in _peers)
        {
            peer.Dispose();
        }
        Server.Dispose();
    }
}
