using System.Diagnostics;
using LiteNetLib;
using Prankhouse.Engine.Networking;

namespace Prankhouse.Engine.Tests.Networking;

/// <summary>
/// A stand-in room server that says exactly the bytes a test gives it, to one <see cref="RoomClient"/> it has
/// welcomed as actor 7; both ends are polled on the test's thread with no threads of their own.
/// </summary>
public sealed class ScriptedRoomServer : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _server;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RoomPacketWriter _writer = new();
    private NetPeer? _peer;
    private long _lastUpdateMs;
    private int _sentinels;

    public ScriptedRoomServer()
    {
        _listener.ConnectionRequestEvent += request => request.Accept();
        _listener.PeerConnectedEvent += peer => _peer = peer;
        _server = new NetManager(_listener) { ChannelsCount = RoomProtocol.ChannelCount, AutoRecycle = true };
        _server.StartInManualMode(0);
        Client.Connect("127.0.0.1", _server.LocalPort, "5", "scripted");
        PumpUntil(() => _peer != null, "the client's link");
        Say(w => w.Begin(RoomMessageKind.Welcome).PutInt(7));
        Flush();
        if (!Client.IsConnected)
        {
            throw new InvalidOperationException("the client was not welcomed");
        }
    }

    public RoomClient Client { get; } = new(manualUpdate: true);

    /// <summary>Sends one message as written.</summary>
    public void Say(ReadOnlySpan<byte> bytes) => _peer!.Send(bytes, RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);

    public void Say(Action<RoomPacketWriter> write)
    {
        write(_writer);
        Say(_writer.Written);
    }

    /// <summary>Polls until the client has read everything said so far (a room list naming a fresh room follows it).</summary>
    public void Flush()
    {
        var sentinel = "sentinel-" + ++_sentinels;
        Say(w => w.Begin(RoomMessageKind.RoomList).PutByte(1).PutString(sentinel).PutByte(1).PutByte(2));
        PumpUntil(() => Client.RoomList.Count == 1 && Client.RoomList[0].Name == sentinel, "the client to read what was said");
    }

    public void Dispose()
    {
        Client.Dispose();
        _server.Stop();
    }

    private void PumpUntil(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.ElapsedMilliseconds > 2000)
            {
                throw new Xunit.Sdk.XunitException("timed out waiting for: " + what);
            }
            var now = _clock.ElapsedMilliseconds;
            var elapsed = (int)(now - _lastUpdateMs);
            _lastUpdateMs = now;
            _server.ManualUpdate(elapsed);
            _server.PollEvents();
            Client.Update(elapsed);
            Client.Poll();
        }
    }
}
