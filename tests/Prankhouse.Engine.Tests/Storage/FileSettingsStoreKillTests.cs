/*
 * Runs a separate writer process that reports each commit on its standard output, kills it once a
 * randomly chosen count is reached, then opens the settings file it left. Five rounds share one
 * temporary directory. Output handlers pass the last reported count to the test thread, and that
 * count bounds what the file may hold.
 */
using System.Diagnostics;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>Kills a real process that saves in a tight loop and checks that the file it leaves is whole and current.</summary>
[Collection(LogSinkCollection.Name)]
public sealed class FileSettingsStoreKillTests : IDisposable
{
    private const string WriterName = "Prankhouse.Engine.Tests.SettingsWriter";
    /// <summary>
    /// Limits the whole wait for the target in one round, not the gap between two commits.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void AProcessKilledMidSaveLeavesItsLastCommittedCounterOrTheNextOne()
    {
        var writer = LocateWriter();
        // The seed appears in the failure messages so the same targets can be drawn again; the
        // exact moment of the kill still varies.
        var seed = Environment.TickCount;
        var random = new Random(seed);

        // The same directory every round, so each writer also starts from what a killed one left.
        for (var round = 1; round <= 5; round++)
        {
            // The upper bound is exclusive, so targets run from 20 to 79.
            var target = random.Next(20, 80);
            var lastCommitted = RunAndKill(writer, target, $"round {round} (seed {seed})");

            using var log = new LogCapture();
            var store = new FileSettingsStore(_temp.Path);
            var counter = store.GetInt("counter", -1);
            // The writer can die after saving but before reporting it: after "committed 42" the
            // file may hold 42 or 43. A missing counter reads as -1 and fails.
            Assert.True(
                counter >= lastCommitted && counter <= lastCommitted + 1,
                $"Round {round} (seed {seed}): killed after 'committed {lastCommitted}', but the file holds {counter}.");
            // The counter alone could hide a recovery, because a backup one save behind may still
            // fall within the accepted range.
            Assert.True(!log.Warnings.Any() && !log.Errors.Any(), $"Round {round} (seed {seed}): the file needed recovery.\n{log.Dump()}");
        }
    }

    private int RunAndKill(string writer, int target, string round)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_temp.Path);

        // Written by the output handler on another thread, hence the volatile reads and writes.
        var lastCommitted = 0;
        var errors = new System.Text.StringBuilder();
        using var reached = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, and other output lines are ignored.
            if (e.Data is { } line && line.StartsWith("committed ", StringComparison.Ordinal))
            {
                var value = int.Parse(line["committed ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                Volatile.Write(ref lastCommitted, value);
                // Later lines keep raising the count after the target is reached, so the returned
                // value can exceed it.
                if (value >= target)
                {
                    reached.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                {
                    errors.AppendLine(line);
                }
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        // Both pipes must be read, or a writer filling an unread one would block.
        process.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            // The short wait lets an early exit be noticed within about 50 ms instead of after the
            // full time limit.
            while (!reached.Wait(TimeSpan.FromMilliseconds(50)))
            {
                if (process.HasExited || waited.Elapsed > Patience)
                {
                    // The error handler may still be appending while the message is built.
                    lock (errors)
                    {
                        Assert.Fail($"{round}: the writer {(process.HasExited ? $"exited with {process.ExitCode}" : "made no progress")} after {Volatile.Read(ref lastCommitted)} commits.\n{errors}");
                    }
                }
            }
        }
        finally
        {
            // This is the kill under test on the normal path, and also the cleanup when the wait
            // fails.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Waits for the pipes to drain too: lines printed just before the kill still count.
            process.WaitForExit();
        }

        return Volatile.Read(ref lastCommitted);
    }

    private static string LocateWriter()
    {
        // This assembly runs from <tests>/Prankhouse.Engine.Tests/bin/<configuration>/<framework>/;
        // the writer is built into the same layout beside it.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        var configuration = framework.Parent!;
        // Climbs from the configuration folder through bin and the project folder to the tests
        // root.
        var testsRoot = configuration.Parent!.Parent!.Parent!;
        var path = Path.Combine(testsRoot.FullName, WriterName, "bin", configuration.Name, framework.Name, WriterName + ".dll");
        Assert.True(File.Exists(path), $"The writer process was not built at '{path}'.");
        return path;
    }

    /// <summary>
    /// An empty variable counts as unset; the plain name is then looked up on the search path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
