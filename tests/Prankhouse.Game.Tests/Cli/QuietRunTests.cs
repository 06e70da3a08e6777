/*
 * Checks how much a run writes to stderr at the default and debug log levels, and how level names
 * and the log file path are worked out. The two stderr tests go through Run, which starts
 * Prankhouse.dll, waits for its end and returns the exit code with the text. The level-name and
 * path tests call LogSetup and LogFile in process and start no game.
 */
using System.Diagnostics;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Tests.Cli;

/// <summary>
/// A normal run keeps stderr for what matters: the executable is started as a player would start it and
/// its stderr counted, since in-process runs would share the console with the other tests.
/// </summary>
public sealed class QuietRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("prankhouse-quiet-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TenSecondsInTheMenu_AtTheDefaultLevel_PrintAtMostThreeLinesOnStderr()
    {
        var (exit, error) = Run("--headless", "--seconds", "10", "--data-dir", _dataDir);

        Assert.Equal(0, exit);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length <= 3, "stderr: " + error);
    }

    [Fact]
    public void AtTheDebugLevel_TheAdAndAnalyticsChatterIsThere()
    {
        var (exit, error) = Run("--headless", "--seconds", "3", "--data-dir", _dataDir, "--log-level", "debug");

        Assert.Equal(0, exit);
        Assert.Contains("debug: event Is:: MainMenu", error);
    }

    /// <summary>
    /// For an unknown, empty or null name TryParse returns false but still sets the level to the
    /// default, so the out value can be used in either case.
    /// </summary>
    [Theory]
    [InlineData("debug", true, LogLevel.Debug)]
    [InlineData("WARNING", true, LogLevel.Warning)]
    [InlineData("error", true, LogLevel.Error)]
    [InlineData("loud", false, LogSetup.DefaultLevel)]
    [InlineData("", false, LogSetup.DefaultLevel)]
    [InlineData(null, false, LogSetup.DefaultLevel)]
    public void LevelNames_AreReadWhateverTheirCase(string? text, bool known, LogLevel expected)
    {
        Assert.Equal(known, LogSetup.TryParse(text, out var level));
        Assert.Equal(expected, level);
    }

    /// <summary>
    /// A relative XDG_STATE_HOME is treated like an unset one, and the path falls back to
    /// .local/state under the home directory.
    /// </summary>
    [Theory]
    [InlineData("/state", "/home/p", "/state/prankhouse/prankhouse.log")]
    [InlineData("relative/state", "/home/p", "/home/p/.local/state/prankhouse/prankhouse.log")]
    [InlineData(null, "/home/p", "/home/p/.local/state/prankhouse/prankhouse.log")]
    public void TheLogFile_GoesUnderTheXdgStateDirectory(string? xdgStateHome, string home, string expected)
    {
        Assert.Equal(expected, LogFile.DefaultPath(xdgStateHome, home));
    }

    private static (int Exit, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Prankhouse.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Stderr is read in the background while stdout is drained here. Reading them one after
        // the other could hang: a child blocked on a full stderr pipe would not close its stdout.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the run did not end");
        return (process.ExitCode, error.Result);
    }
}
