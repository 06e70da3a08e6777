/*
 * Starts redis-server as a child process, and its constructor returns only once the port accepts a
 * TCP connection. Callers can therefore hand Connection to other processes straight away. Dispose
 * kills the server, so whatever uses it should be stopped first.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>
/// A throwaway redis-server (Debian's package; .ci/run installs it) on a free loopback port, keeping nothing on
/// disk, for the tests of the Redis-clustered services hosts. It is killed with the test.
/// </summary>
public sealed class RedisProcess : IDisposable
{
    private readonly Process _process;

    public RedisProcess()
    {
        // Port 0 makes the system pick a free port. The probe is closed before the server starts,
        // because the server has to bind that same port.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var path = new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("redis-server is not installed (apt-get install redis-server; .ci/run does it)");
        _process = Process.Start(new ProcessStartInfo(path, ["--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // The output is thrown away, but it has to be read: a full pipe would block the server.
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // A refused connection is tried again every 50 ms. After ten seconds, or once the
            // process has exited, the filter no longer matches and the SocketException leaves the
            // constructor.
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException) when (clock.Elapsed < TimeSpan.FromSeconds(10) && !_process.HasExited)
            {
                Thread.Sleep(50);
            }
        }
    }

    public int Port { get; }

    public string Connection => $"127.0.0.1:{Port}";

    public void Dispose()
    {
        try
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
