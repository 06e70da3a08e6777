using System.Diagnostics;
using CsCheck;
using LiteNetLib;
using Prankhouse.Engine.Networking;
using Prankhouse.Fuzzing;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Services.Tests.Fuzz;

/// <summary>
/// Two peers in the lobby of a real room server send it any messages on either channel: the server never
/// throws, reads every one, keeps both peers, and still plays a room of two afterwards. (Whether the clients
/// accept what it sends back is not asked: a peer that leaves a room by itself may still get that room's
/// last news, which its client rightly refuses.) The rate limit is lifted so that every input reaches the decoder.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class RoomServerFuzzTests : IDisposable
{
    private readonly RoomServer _server = new(new RoomServerOptions
    {
        ReliableRate = 1e9,
        ReliableBurst = 1e9,
        TransformRate = 1e9,
        TransformBurst = 1e9,
    });

    private readonly RoomClient _alice = new(manualUpdate: true);
    private readonly RoomClient _bob = new(manualUpdate: true);
    private readonly List<RoomClient> _extra = new();

    public RoomServerFuzzTests()
    {
        _server.Start();
        _alice.Connect("127.0.0.1", _server.Port, "5", "alice");
        _bob.Connect("127.0.0.1", _server.Port, "5", "bob");
        PumpUntil(() => _alice.IsConnected && _bob.IsConnected, "both peers welcomed");
    }

    [Fact]
    public void AnyPeerMessage_IsReadWithoutThrowing_AndTheServerStaysUsable()
    {
        var lost = 0L;
        // Each input is a short run of messages from peers in the lobby, so a failure shrinks to the few that cause it.
        var step = Gen.Select(RoomMessages.Any.Where(bytes => bytes.Length > 0), Gen.Bool, Gen.Int[0, 3], (bytes, fromBob, how) => (bytes, fromBob, how));
        step.Array[1, 6].Sample(steps =>
        {
            _alice.LeaveRoom();
            _bob.LeaveRoom();
            foreach (var (bytes, fromBob, how) in steps)
            {
                var sender = fromBob ? _bob : _alice;
                var (channel, method) = how switch
                {
                    0 => (RoomProtocol.TransformChannel, DeliveryMethod.Sequenced),
                    1 => (RoomProtocol.ReliableChannel, DeliveryMethod.ReliableUnordered),
                    _ => (RoomProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered),
                };
                var before = _server.Received;
                sender.SendRaw(bytes, channel, method);
                if (!PumpUntil(() => _server.Received > before, null))
                {
                    lost++;
                }
            }
            Assert.True(_alice.IsConnected && _bob.IsConnected, "a peer lost its link over a message");
        }, seed: FuzzBudget.Seed, iter: FuzzBudget.Inputs, time: FuzzBudget.Seconds, threads: 1,
            print: steps => string.Join(" ", steps.Select(s => $"{(s.fromBob ? "bob" : "alice")}/{s.how}:{Convert.ToHexString(s.bytes)}")));

        Assert.True(lost == 0, $"{lost} inputs never reached the server");
        StillPlaysARoomOfTwo();
    }

    public void Dispose()
    {
        _alice.Dispose();
        _bob.Dispose();
        _server.Dispose();
    }

    /// <summary>Two newcomers still meet in a room and relay a call, next to the two fuzzing peers.</summary>
    private void StillPlaysARoomOfTwo()
    {
        using var carol = new RoomClient(manualUpdate: true);
        using var dave = new RoomClient(manualUpdate: true);
        _extra.AddRange([carol, dave]);
        carol.Connect("127.0.0.1", _server.Port, "5", "carol");
        dave.Connect("127.0.0.1", _server.Port, "5", "dave");
        PumpUntil(() => carol.IsConnected && dave.IsConnected, "two newcomers welcomed");
        carol.CreateRoom("after-fuzz", 2, visible: false);
        PumpUntil(() => carol.RoomName == "after-fuzz", "carol opened a room after the fuzzing");
        dave.JoinRoom("after-fuzz");
        PumpUntil(() => dave.RoomName == "after-fuzz" && carol.Players.Count == 2, "dave joined carol's room");
        var calls = 0;
        dave.CallReceived += call => calls += call.Name == "IsRematch" ? 1 : 0;
        carol.Call(1, "IsRematch", RoomCallTarget.Others, true);
        PumpUntil(() => calls == 1, "carol's call reached dave");
        _extra.Clear();
    }

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastUpdateMs;

    /// <summary>Real milliseconds since the clients' last update: their links time out on this clock.</summary>
    private int Elapsed()
    {
        var now = _clock.ElapsedMilliseconds;
        var elapsed = (int)(now - _lastUpdateMs);
        _lastUpdateMs = now;
        return elapsed;
    }

    private bool PumpUntil(Func<bool> condition, string? what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > 2000)
            {
                return what == null ? false : throw new Xunit.Sdk.XunitException("timed out waiting for: " + what);
            }
            foreach (var client in _extra.Count == 0 ? [_alice, _bob] : _extra.Append(_alice).Append(_bob))
            {
                client.Update(Elapsed());
                client.Poll();
            }
            _server.Poll();
            if (clock.ElapsedTicks > Stopwatch.Frequency / 1000)
            {
                Thread.Sleep(0);
            }
        }
        foreach (var client in _extra.Count == 0 ? [_alice, _bob] : _extra.Append(_alice).Append(_bob))
        {
            client.Update(Elapsed());
            client.Poll();
        }
        return true;
    }
}
