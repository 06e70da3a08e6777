/*
 * Runs the services program as a child process and learns its addresses from what it prints. The
 * constructor blocks until both the web address and the room port have appeared, so a finished
 * instance has both. Output arrives on other threads than the test's, and the lock on _output
 * guards each access to it.
 */
using System.Diagnostics;
using System.Globalization;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>The standalone services process with its silo in a Redis cluster, as one machine of several runs it; it can be killed without a word.</summary>
public sealed class ServicesHostProcess : IDisposable
{
    /// <summary>
    /// Both prefixes must match the program's printed lines exactly; otherwise the wait below runs
    /// until it throws.
    /// </summary>
    private const string Listening = "prankhouse-services: listening on ";
    private const string Rooms = "prankhouse-services: rooms on UDP port ";
    private readonly Process _process;
    private readonly System.Text.StringBuilder _output = new();

    public ServicesHostProcess(string redis, string clusterId, string? contentStore = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Prankhouse.Services.dll");
        string[] store = contentStore == null ? [] : ["--content-store", contentStore];
        // Port 0 in the address lets the system choose a free port, so several hosts can run side
        // by side and the real address has to be read from the output.
        _process = Process.Start(new ProcessStartInfo("dotnet", [dll, "--urls", "http://127.0.0.1:0", "--redis", redis, "--cluster-id", clusterId, .. store])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _process.OutputDataReceived += (_, e) => { lock (_output) { _output.AppendLine(e.Data); } };
        _process.ErrorDataReceived += (_, e) => { lock (_output) { _output.AppendLine(e.Data); } };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        // An early exit or 60 seconds without both lines ends the wait with an exception that
        // carries the output so far.
        while (Url == null || RoomPort == 0)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60) || _process.HasExited)
            {
                throw new TimeoutException("the services host did not start: " + Output);
            }
            // The whole output is searched again each round, so the two lines may come in either
            // order and at different times. Trim also removes a carriage return left by the split.
            foreach (var line in Output.Split('\n'))
            {
                if (line.StartsWith(Listening, StringComparison.Ordinal))
                {
                    Url = new Uri(line[Listening.Length..].Trim());
                }
                if (line.StartsWith(Rooms, StringComparison.Ordinal))
                {
                    RoomPort = int.Parse(line[Rooms.Length..].Trim(), CultureInfo.InvariantCulture);
                }
            }
            Thread.Sleep(50);
        }
    }

    public Uri? Url { get; private set; }

    public int RoomPort { get; private set; }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>SIGKILL: the silo and the room server stop mid-sentence, as when the machine dies.</summary>
    public void Kill()
    {
        // The check lets Dispose call this again after a test has already killed the process.
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
