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
    private readonly Stopwatch _realTime = Stopwatch.StartNew();
    private long _pacedFrames;

    /// <summary>The connection manager alone.</summary>
    public const string ConnectionScene = """{ "objects": [ { "name": "Network", "components": [ { "type": "PhotonConnectionManager" } ] } ] }""";

    /// <summary>The match controller with its network view (scene view 1), the screens and the connection manager.</summary>
    public const string MatchScene = """
        { "objects": [
          { "name": "Network", "components": [ { "type": "PhotonConnectionManager" } ] },
          { "id": "exits", "name": "Exits", "active": false, "components": [ { "type": "ExitColliders" } ] },
          { "id": "box", "name": "GiftBox", "components": [ { "type": "NetworkView", "fields": { "viewId": 2 } }, { "type": "InteractableMultiplayer", "fields": { "ObjectID": 2 } } ] },
          { "id": "match", "name": "Match", "components": [
            { "type": "NetworkView", "fields": { "viewId": 1 } },
            { "type": "GameManagerMultiplayer", "fields": { "mUIControllerMultiplayer": "@ui/MultiplayerUIController", "exitColliders": "@exits" } } ] },
          { "id": "ui", "name": "Screens", "components": [ { "type": "MultiplayerUIController", "fields": { "mGameManager": "@match/GameManagerMultiplayer" } } ] }
        ] }
        """;

    public OnlineLoopback(RoomServerOptions? options = null, string scene = ConnectionScene)
    {
        Server = new RoomServer(options ?? new RoomServerOptions { DisconnectTimeoutMs = 1500 });
        Server.Start();
        Host = GameHostFactory.CreateWithMemoryContent();
        Host.Loop.Content.AddScene(SceneName, scene);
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

    /// <summary>Runs this many simulated seconds of the game, keeping the network polled as it goes.</summary>
    public void PlaySeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i += 10)
        {
            Server.Poll();
            foreach (var peer in _peers)
            {
                peer.Poll();
            }
            Host.Step(Math.Min(10, frames - i));
        }
        // Real-time pacing starts afresh from here.
        _pacedFrames = RealFrames;
        Pump();
    }

    private long RealFrames => (long)(_realTime.Elapsed.TotalSeconds * 60);

    private void Pump()
    {
        Server.Poll();
        foreach (var peer in _peers)
        {
            peer.Poll();
        }
        // The game's clock follows real time, as a headless online run does: the peer and the link are real.
        var owed = RealFrames - _pacedFrames;
        if (owed <= 0)
        {
            Thread.Sleep(1);
            return;
        }
        Host.Step((int)Math.Min(owed, 6));
        _pacedFrames += owed;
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
