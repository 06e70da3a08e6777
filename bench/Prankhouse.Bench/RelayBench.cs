/*
 * Starts this same assembly again as a server process and reads its CPU figures from the text it
 * prints. Run is the parent: it launches Serve, takes the port from the first output line, then
 * lets a background thread keep the newest "stat" line in a shared variable. Every phase (connect,
 * create rooms, join, idle, send) is one call to Drive, which pumps the clients on worker threads
 * and joins them before returning. The results are differences between two stat snapshots, one
 * pair for the idle phase and one for the sending phase.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Networking;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Bench;

/// <summary>
/// The room server's cost per relayed message under load: the server runs alone in a child process
/// (so its CPU time is its own), 200 two-player rooms of manual-mode clients in this process each send
/// their character's transform at 20 Hz, and a 10 s window measures the child's CPU time, the messages
/// it relayed, and the bytes each client sent and received.
/// Run: <c>dotnet bench/Prankhouse.Bench/bin/Release/net10.0/Prankhouse.Bench.dll relay [rooms] [seconds]</c>.
/// </summary>
public static class RelayBench
{
    /// <summary>
    /// Loops until Run kills the process. The port line has to be printed first, because Run reads
    /// exactly one line for it before the stat reader starts.
    /// </summary>
    public static int Serve()
    {
        var options = new RoomServerOptions { MaxPeers = 2000 };
        using var server = new RoomServer(options);
        server.Start();
        Console.WriteLine("port " + server.Port);
        var clock = Stopwatch.StartNew();
        var next = 0L;
        while (true)
        {
            server.Poll();
            if (clock.ElapsedMilliseconds >= next)
            {
                // Advancing from the schedule rather than from the current time keeps the average
                // at four lines a second; after a stall, the overdue lines follow on successive
                // passes.
                next += 250;
                var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
                // Time is the child's own clock and CPU is the total since the process started, so
                // only differences between two lines are meaningful. The invariant culture matches
                // the parsing in Run.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat {clock.ElapsedMilliseconds} {cpu} {server.Relayed}"));
            }
            // The services host's loop: poll, then rest as long as it does.
            Thread.Sleep(options.PollIntervalMs);
        }
    }

    public static int Run(string[] args)
    {
        var rooms = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        using var child = Process.Start(new ProcessStartInfo("dotnet", [typeof(RelayBench).Assembly.Location, "relay-server"])
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
        })!;
        var port = int.Parse(child.StandardOutput.ReadLine()!.Split(' ')[1], CultureInfo.InvariantCulture);
        var latest = (Ms: 0.0, Cpu: 0.0, Relayed: 0L);
        var reader = new Thread(() =>
        {
            // Also keeps the pipe drained, since a full one would block the server's loop.
            // ReadLine gives null once the child is killed, which ends the thread.
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split(' ');
                if (parts[0] == "stat")
                {
                    latest = (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture), long.Parse(parts[3], CultureInfo.InvariantCulture));
                }
            }
        })
        { IsBackground = true };
        reader.Start();

        // Room r belongs to clients 2r, which creates it, and 2r + 1, which joins it: room 3 has
        // clients 6 and 7.
        var clients = new RoomClient[rooms * 2];
        for (var i = 0; i < clients.Length; i++)
        {
            clients[i] = new RoomClient(manualUpdate: true);
            clients[i].Connect("127.0.0.1", port, "5", "bench");
        }
        Drive(clients, () => clients.All(c => c.IsConnected), TimeSpan.FromSeconds(30), send: false);
        for (var r = 0; r < rooms; r++)
        {
            clients[2 * r].CreateRoom("bench-" + r, 2, visible: false);
        }
        // Joins go by room name, so they wait until the creators are inside their rooms.
        Drive(clients, () => Enumerable.Range(0, rooms).All(r => clients[2 * r].InRoom), TimeSpan.FromSeconds(30), send: false);
        for (var r = 0; r < rooms; r++)
        {
            clients[2 * r + 1].JoinRoom("bench-" + r);
        }
        Drive(clients, () => clients.All(c => c.InRoom && c.Players.Count == 2), TimeSpan.FromSeconds(30), send: false);

        // The link's own upkeep (pings, acks, timers) with every peer connected and silent, to tell apart from the relay.
        Drive(clients, () => false, TimeSpan.FromSeconds(1), send: false);
        var idleStart = latest;
        Drive(clients, () => false, TimeSpan.FromSeconds(seconds / 2), send: false);
        var idleEnd = latest;
        var idleCpuPerSecond = (idleEnd.Cpu - idleStart.Cpu) / ((idleEnd.Ms - idleStart.Ms) / 1000);

        Drive(clients, () => false, TimeSpan.FromSeconds(2), send: true);
        var start = latest;
        var bytes = clients.Sum(c => c.BytesSent + c.BytesReceived);
        Drive(clients, () => false, TimeSpan.FromSeconds(seconds), send: true);
        // Longer than the 250 ms between stat lines, so that the closing snapshot can take in the
        // last messages sent.
        Thread.Sleep(300);
        var end = latest;
        var bytesAfter = clients.Sum(c => c.BytesSent + c.BytesReceived);
        child.Kill();

        var relayed = end.Relayed - start.Relayed;
        var window = (end.Ms - start.Ms) / 1000;
        var cpuMs = end.Cpu - start.Cpu;
        // For example, 500 ms of CPU and 80000 messages in 10 s give 500 * 1000 / 80000 = 6.25 µs
        // per message and 500 / 10 / 10 = 5% of a core.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rooms {rooms}, window {window:F1} s: relayed {relayed} ({relayed / window:F0}/s), server CPU {cpuMs:F0} ms = {cpuMs * 1000 / relayed:F2} µs per relayed message ({cpuMs / 10 / window:F1}% of a core); per client {(bytesAfter - bytes) / (double)clients.Length / window:F0} B/s sent+received (with the link's pings and acks)"));
        // Continuing that example, idle upkeep of 20 ms/s takes 200 ms off the 500, leaving 3.75
        // µs per message.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle upkeep of {clients.Length} silent peers: {idleCpuPerSecond:F0} ms CPU/s; relay cost above it: {(cpuMs - idleCpuPerSecond * window) * 1000 / relayed:F2} µs per message"));
        foreach (var client in clients)
        {
            client.Dispose();
        }
        return 0;
    }

    /// <summary>Four threads each drive a quarter of the clients: poll, update, and (when sending) one transform per client every 50 ms.</summary>
    private static void Drive(RoomClient[] clients, Func<bool> done, TimeSpan limit, bool send)
    {
        var clock = Stopwatch.StartNew();
        var stop = false;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            var last = clock.ElapsedMilliseconds;
            var nextSend = last;
            while (!Volatile.Read(ref stop))
            {
                var now = clock.ElapsedMilliseconds;
                var sendNow = send && now >= nextSend;
                if (sendNow)
                {
                    // A send due at 100 ms but noticed at 103 is followed by one due at 150, not
                    // 153, so late wake-ups don't lower the rate.
                    nextSend += 50;
                }
                // Client i is pumped only by thread i % 4.
                for (var i = t; i < clients.Length; i += 4)
                {
                    var client = clients[i];
                    client.Poll();
                    if (sendNow && client.InRoom)
                    {
                        var x = now * 0.001f;
                        client.SendTransform(client.Actor * RoomProtocol.ViewsPerActor + 1, x, new Vector3(x, 0, 1), Quaternion.Identity);
                    }
                    client.Update((int)(now - last));
                }
                last = now;
                Thread.Sleep(2);
            }
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }
        // A done that stays false makes the phase last the whole limit.
        while (clock.Elapsed < limit && !done())
        {
            Thread.Sleep(10);
        }
        Volatile.Write(ref stop, true);
        // After the joins no worker touches the clients, so the caller can use them directly
        // between phases.
        foreach (var thread in threads)
        {
            thread.Join();
        }
    }
}
