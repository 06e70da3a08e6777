using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Prankhouse.Game.Tests.Cli;

/// <summary>The real executable in a process of its own, for what only a second process shows: locks, signals, exit codes.</summary>
public sealed class GameProcess : IDisposable
{
    public const int SignalTerminate = 15;
    public const int SignalInterrupt = 2;
    public const int SignalHangUp = 1;

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private GameProcess(Process process)
    {
        _process = process;
    }

    public int Id => _process.Id;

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

    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    public static GameProcess Start(params string[] args) => StartAssembly("Prankhouse.dll", args);

    /// <summary>Another executable of the build output (the services host, say) in a process of its own.</summary>
    public static GameProcess StartAssembly(string assembly, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var process = new Process { StartInfo = start };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => Append(game._output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(game._error, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs to the end and gives the exit code; fails the test if it takes longer than <paramref name="timeoutSeconds"/>.</summary>
    public int WaitForExit(double timeoutSeconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s; its errors so far: {Error}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>
    /// Whether this process ignores <paramref name="signal"/>. A child inherits that, and the runtime keeps an
    /// inherited ignored SIGINT ignored (as a job started in the background expects), so the child never sees it.
    /// </summary>
    public static bool IsIgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed with errno {Marshal.GetLastPInvokeError()}");
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (text)
        {
            text.Append(line).Append('\n');
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
