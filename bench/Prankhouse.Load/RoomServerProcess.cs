using System.Diagnostics;
using System.Globalization;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Load;

/// <summary>
/// One room server in a child process of its own, so that its CPU time is its alone. The child prints its
/// port, then every 250 ms its clock, its CPU time and the messages it has relayed; it ends when its
/// standard input closes, so it never outlives the load run.
/// </summary>
public sealed class RoomServerProcess : IDisposable
{
    private readonly Process _child;
    private readonly Thread _reader;
    private (double Ms, double CpuMs, long Relayed) _latest;

    private RoomServerProcess(Process child)
    {
        _child = child;
        Port = int.Parse(child.StandardOutput.ReadLine()!.Split(' ')[1], CultureInfo.InvariantCulture);
        _reader = new Thread(Read) { IsBackground = true, Name = "room server stats" };
        _reader.Start();
    }

    public int Port { get; }

    /// <summary>The child's last report: its clock (ms), its CPU time (ms) and the messages relayed.</summary>
    public (double Ms, double CpuMs, long Relayed) Latest
    {
        get
        {
            lock (_reader)
            {
                return _latest;
            }
        }
    }

    public static RoomServerProcess Start(int maxPeers)
    {
        var child = Process.Start(new ProcessStartInfo("dotnet", [typeof(RoomServerProcess).Assembly.Location, "serve", maxPeers.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
        }) ?? throw new InvalidOperationException("could not start a room server process");
        return new RoomServerProcess(child);
    }

    /// <summary>The child's side: the services host's room server loop, reporting as it goes.</summary>
    public static int Serve(int maxPeers)
    {
        var options = new RoomServerOptions { MaxPeers = maxPeers };
        using var server = new RoomServer(options);
        server.Start();
        Console.WriteLine("port " + server.Port);
        var orphaned = false;
        // The parent's end of standard input closes when it exits for any reason, so the child goes with it.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            orphaned = true;
        })
        { IsBackground = true }.Start();
        var clock = Stopwatch.StartNew();
        var next = 0L;
        while (!Volatile.Read(ref orphaned))
        {
            server.Poll();
            if (clock.ElapsedMilliseconds >= next)
            {
                next += 250;
                var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat {clock.ElapsedMilliseconds} {cpu} {server.Relayed}"));
            }
            Thread.Sleep(options.PollIntervalMs);
        }
        return 0;
    }

    public void Dispose()
    {
        _child.StandardInput.Close();
        if (!_child.WaitForExit(5000))
        {
            _child.Kill();
        }
        _child.Dispose();
    }

    private void Read()
    {
        while (_child.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts[0] == "stat")
            {
                lock (_reader)
                {
                    _latest = (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture), long.Parse(parts[3], CultureInfo.InvariantCulture));
                }
            }
        }
    }
}
