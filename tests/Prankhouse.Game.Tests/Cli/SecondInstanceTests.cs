/*
 * Starts the real executable through GameProcess to check that a data directory serves one game at
 * a time and that a signal ends a run cleanly. Each test waits for a sign that the game has got
 * far enough, either a saved balance or a log line, then acts, waits for the exit and reads the
 * status line and the settings file. The games to be signalled are given 86400 seconds, so it is
 * the signal that ends them and not their time running out.
 */
using System.Text.Json;
using Prankhouse.Engine.Storage;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Cli;

/// <summary>Two games on one data directory, and a game ended by a signal, as separate processes of the real executable.</summary>
public sealed class SecondInstanceTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ASecondGameOnTheSameDataDirectory_IsRefused_AndTheFirstKeepsTheCoinsItWon()
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "content", "replays", "level1-win.jsonl");
        using var first = GameProcess.Start("--headless", "--scene", "BrindlemoorGamePlay", "--episode", "1", "--level", "1",
            "--input", replay, "--seconds", "86400", "--data-dir", _data.Path);
        // A balance of 50 on disk shows that the win has been saved. It also proves that the first
        // game is up and using the directory before the second one starts.
        WaitUntil(() => SavedBalance() == 50, 120, "the first game wins level 1 and saves its coins", first);

        using var second = GameProcess.Start("--headless", "--seconds", "1", "--data-dir", _data.Path);
        // The second game must be finished before the first is signalled; otherwise it might find
        // the directory free and run.
        var secondExit = second.WaitForExit(60);
        first.Signal(GameProcess.SignalTerminate);
        var firstExit = first.WaitForExit(10);

        Assert.Equal(1, secondExit);
        var refusal = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("prankhouse: the data directory ", refusal);
        Assert.Contains($"process {first.Id}", refusal);
        Assert.Equal("", second.Output);
        Assert.Equal(0, firstExit);
        var status = LastStatus(first.Output);
        Assert.Equal("won", status.GetProperty("state").GetString());
        Assert.True(status.GetProperty("saved").GetBoolean());
        // Checked again after both have gone: neither the refused game nor the shutdown may change
        // the saved coins.
        Assert.Equal(50, SavedBalance());
    }

    [Theory]
    [InlineData(GameProcess.SignalTerminate)]
    [InlineData(GameProcess.SignalInterrupt)]
    [InlineData(GameProcess.SignalHangUp)]
    public void ASignal_EndsAHeadlessRunCleanly_WithItsStatusAndItsSettingsOnDisk(int signal)
    {
        // A damaged main file beside a good backup: the game recovers it and must write it back before it goes.
        var seed = new FileSettingsStore(_data.Path);
        // The second flush puts 125 in the main file and leaves 120 in the backup. With the main
        // file torn, 120 is the balance that the game can recover.
        seed.SetInt("CURRENTBALANCE", 120);
        seed.Flush();
        seed.SetInt("CURRENTBALANCE", 125);
        seed.Flush();
        File.WriteAllText(Path.Combine(_data.Path, FileSettingsStore.FileName), "{ torn");
        // The embedded services host starts on the first frames that need it; its lifetime must not take the signal.
        using var game = GameProcess.Start("--headless", "--seconds", "86400", "--data-dir", _data.Path, "--log-level", "info");
        WaitUntil(() => game.Error.Contains("Services: using", StringComparison.Ordinal) || game.Output.Contains("Services: using", StringComparison.Ordinal), 60, "the game starts its services host", game);

        game.Signal(signal);
        if (signal == GameProcess.SignalInterrupt && GameProcess.IsIgnoredHere(signal))
        {
            // Started from a background job: the interrupt is ignored by the parent's choice, and so it must stay.
            Thread.Sleep(1000);
            // After a second the game must still be running; the terminate signal then ends it, so
            // the checks below hold on this path too.
            Assert.False(game.HasExited);
            game.Signal(GameProcess.SignalTerminate);
        }
        var exit = game.WaitForExit(5);

        Assert.Equal(0, exit);
        var status = LastStatus(game.Output);
        Assert.True(status.GetProperty("frames").GetInt64() > 0);
        Assert.Equal(120, status.GetProperty("coins").GetInt32());
        Assert.True(status.GetProperty("saved").GetBoolean());
        // SavedBalance reads the main file and not the backup, so 120 here means that the torn
        // file was written anew.
        Assert.Equal(120, SavedBalance());
    }

    /// <summary>
    /// Reads the balance straight from the main settings file, without FileSettingsStore, which
    /// could answer from the backup. A file that is missing, locked or torn, or that lacks the key,
    /// gives null, so a caller that polls just tries again.
    /// </summary>
    private int? SavedBalance()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data.Path, FileSettingsStore.FileName)));
            return document.RootElement.GetProperty("ints").TryGetProperty("CURRENTBALANCE", out var coins) ? coins.GetInt32() : null;
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the last line that starts with a brace, so log lines around the status do no harm.
    /// Output without such a line makes Last throw and fails the test.
    /// </summary>
    private static JsonElement LastStatus(string output)
    {
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'));
        return JsonDocument.Parse(last).RootElement.Clone();
    }

    /// <summary>
    /// Polls about every 50 ms. The condition is tested before the deadline, so one that already
    /// holds returns without sleeping, and a timeout reports what the game has written to stderr so
    /// far.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, double seconds, string what, GameProcess game)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"\"{what}\" did not happen within {seconds} s; the game's errors: {game.Error}");
            }
            Thread.Sleep(50);
        }
    }
}
