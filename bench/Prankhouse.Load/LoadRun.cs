/*
 * Drives a load test and reduces it to a LoadResult. Run starts the servers and guarantees
 * cleanup, while Measure connects the clients, fills the rooms, times the window and gathers the
 * figures. Driver threads in Drive poll and send for the clients, and OnTransform records what
 * arrives. The main thread steers them through the sending flag and the window bounds, and both
 * sides take the lock on the client array when they issue client calls. Counts and latencies are
 * kept per driver and combined only at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Networking;

namespace Prankhouse.Load;

/// <summary>
/// N two-player rooms of headless protocol clients against K room servers over loopback: room r lives on
/// server r mod K. Every client sends its character's transform at the match's rate; after a warm-up, a
/// window counts what was sent, what its room partner received (stamped with the send time, so lost and late
/// are both seen), and the servers' CPU time and relayed messages.
/// </summary>
public sealed class LoadRun
{
    private const int DriverThreads = 6;

    private readonly LoadOptions _options;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private RoomClient[] _clients = [];
    /// <summary>
    /// Set by the main thread and read by the drivers; volatile lets them see the change without a
    /// lock.
    /// </summary>
    private volatile bool _sending;
    /// <summary>
    /// While the start is MaxValue no time stamp falls inside the window, so warm-up traffic is not
    /// counted.
    /// </summary>
    private double _windowStart = double.MaxValue;
    private double _windowEnd = double.MaxValue;
    private long[] _sentInWindow = [];
    private long[] _receivedInWindow = [];
    private List<float>[] _latencies = [];

    public LoadRun(LoadOptions options) => _options = options;

    public LoadResult Run()
    {
        // Rooms per server rounded up, times two clients: 5 rooms on 2 servers gives 6, which fits
        // server 0 with rooms 0, 2 and 4. The 16 added below is headroom.
        var perServer = (_options.Rooms + _options.Servers - 1) / _options.Servers * 2;
        var servers = Enumerable.Range(0, _options.Servers).Select(_ => RoomServerProcess.Start(perServer + 16)).ToArray();
        try
        {
            return Measure(servers);
        }
        finally
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
            foreach (var server in servers)
            {
                server.Dispose();
            }
        }
    }

    private LoadResult Measure(RoomServerProcess[] servers)
    {
        var rooms = _options.Rooms;
        _clients = new RoomClient[rooms * 2];
        _sentInWindow = new long[DriverThreads];
        _receivedInWindow = new long[DriverThreads];
        // Sized for the expected samples so the lists need not grow while latency is measured: 200
        // rooms at 20 Hz for 10 s gives 13333 + 1024 entries per driver.
        _latencies = Enumerable.Range(0, DriverThreads).Select(_ => new List<float>(capacity: (int)(rooms * 2 * _options.RateHz * _options.Seconds / DriverThreads) + 1024)).ToArray();
        for (var i = 0; i < _clients.Length; i++)
        {
            var client = new RoomClient(manualUpdate: true);
            // Declared inside the loop so each handler captures its own number, the same driver
            // that polls this client in Drive.
            var thread = i % DriverThreads;
            client.TransformReceived += transform => OnTransform(thread, transform);
            _clients[i] = client;
            // Clients 2r and 2r + 1 form room r and must reach the same server. Client 5 is in
            // room 2, which is server 0 when there are two.
            client.Connect("127.0.0.1", servers[i / 2 % servers.Length].Port, "load", "load-" + i);
        }
        var stop = new CancellationTokenSource();
        var drivers = Enumerable.Range(0, DriverThreads).Select(t => new Thread(() => Drive(t, stop.Token)) { IsBackground = true, Name = "load driver " + t }).ToArray();
        foreach (var driver in drivers)
        {
            driver.Start();
        }
        try
        {
            WaitUntil(() => _clients.All(c => c.IsConnected), 60, "every client connected");
            // Client calls from this thread while the drivers poll: the room commands only queue a send.
            lock (_clients)
            {
                for (var r = 0; r < rooms; r++)
                {
                    _clients[2 * r].CreateRoom("load-" + r, 2, visible: false);
                }
            }
            // Partners may join only once their room exists, so all the creators are awaited
            // first.
            WaitUntil(() => Enumerable.Range(0, rooms).All(r => _clients[2 * r].InRoom), 60, "every room opened");
            lock (_clients)
            {
                for (var r = 0; r < rooms; r++)
                {
                    _clients[2 * r + 1].JoinRoom("load-" + r);
                }
            }
            WaitUntil(() => _clients.All(c => c.InRoom && c.Players.Count == 2), 60, "every room full");

            _sending = true;
            // Warm-up: traffic runs at full rate before the first server sample is taken.
            Thread.Sleep(2000);
            // The servers' counters are running totals, so the window's share is the difference
            // between this sample and the one taken at the end.
            var start = servers.Select(s => s.Latest).ToArray();
            _windowStart = Now();
            _windowEnd = _windowStart + _options.Seconds;
            Thread.Sleep(TimeSpan.FromSeconds(_options.Seconds));
            var end = servers.Select(s => s.Latest).ToArray();
            // Sending goes on a little past the window, so its last messages still travel under
            // load.
            Thread.Sleep(300);
            _sending = false;
            // Long enough for the last sends of the window to arrive.
            Thread.Sleep(700);

            var relayed = end.Zip(start, (e, s) => e.Relayed - s.Relayed).Sum();
            var cpuMs = end.Zip(start, (e, s) => e.CpuMs - s.CpuMs).Sum();
            var latencies = _latencies.SelectMany(l => l).ToArray();
            Array.Sort(latencies);
            // Each room has two clients, so a transform sent should arrive exactly once, at the
            // partner. Sent minus received is therefore the number lost.
            return new LoadResult(rooms, _clients.Length, servers.Length, relayed, _sentInWindow.Sum() - _receivedInWindow.Sum(),
                Percentile(latencies, 0.50), Percentile(latencies, 0.99), relayed == 0 ? 0 : cpuMs * 1000 / relayed,
                _sentInWindow.Sum(), end.Zip(start, (e, s) => (e.Ms - s.Ms) / 1000).Average(), cpuMs);
        }
        finally
        {
            // The drivers must have ended before Run disposes the clients they poll, on success
            // and on a timeout alike.
            stop.Cancel();
            foreach (var driver in drivers)
            {
                driver.Join();
            }
        }
    }

    private double Now() => _clock.Elapsed.TotalSeconds;

    private void OnTransform(int thread, NetworkTransform transform)
    {
        // Tests the send time, not the arrival time, so a late message still counts for the window
        // it was sent in. Drive applies the same half-open range to the same stamp. Latency needs
        // no clock matching, as sender and receiver share one stopwatch.
        if (transform.SenderTime >= _windowStart && transform.SenderTime < _windowEnd)
        {
            _receivedInWindow[thread]++;
            _latencies[thread].Add((float)((Now() - transform.SenderTime) * 1000));
        }
    }

    /// <summary>A driver thread polls, updates and (while sending) sends for every DriverThreads-th client.</summary>
    private void Drive(int thread, CancellationToken stop)
    {
        var last = _clock.ElapsedMilliseconds;
        var interval = 1000.0 / _options.RateHz;
        // Spread the clients' sends over the interval, as players' frames are.
        var nextSend = new double[_clients.Length];
        for (var i = thread; i < _clients.Length; i += DriverThreads)
        {
            nextSend[i] = interval * i / _clients.Length;
        }
        while (!stop.IsCancellationRequested)
        {
            var nowMs = _clock.ElapsedMilliseconds;
            // The lock is held for one pass over this driver's clients and released before the
            // sleep, which lets the main thread issue its room commands.
            lock (_clients)
            {
                for (var i = thread; i < _clients.Length; i += DriverThreads)
                {
                    var client = _clients[i];
                    client.Poll();
                    if (_sending && client.InRoom && nowMs >= nextSend[i])
                    {
                        // A slightly late send keeps its rhythm: due at 100, sent at 120 with a 50
                        // ms interval, next due at 150. After a long stall the due time jumps to
                        // now, so missed sends are not all replayed.
                        nextSend[i] = Math.Max(nextSend[i] + interval, nowMs);
                        var at = (float)Now();
                        client.SendTransform(client.Actor * RoomProtocol.ViewsPerActor + 1, at, new Vector3(at % 100, 0, 1), Quaternion.Identity);
                        if (at >= _windowStart && at < _windowEnd)
                        {
                            _sentInWindow[thread]++;
                        }
                    }
                    // Clients are in manual mode, so their timers advance only by the time passed
                    // in here, the milliseconds since the previous pass.
                    client.Update((int)(nowMs - last));
                }
            }
            last = nowMs;
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Checks the condition every 20 ms and throws once the limit has passed, which ends the run
    /// through the finally blocks.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, double seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"timed out after {seconds} s waiting for {what}");
            }
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Takes the element at p times the length, rounded down, from an ascending array: the median
    /// of 4 samples is index 2. The Min keeps p = 1 in range, and no samples gives 0.
    /// </summary>
    private static double Percentile(float[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
