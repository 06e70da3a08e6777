/*
 * Runs the command line in process through CommandLine.Run, with string writers for its two
 * streams, and checks the exit code, the JSON status line and the error text. Exit code 0 stands
 * for a clean run, 1 for a run whose settings could not be saved, and CommandLine.BadArguments for
 * a rejected argument. Tests that expect a game to run go through RunCli, which parses the last
 * output line; those for rejected arguments, help and version call CommandLine.Run directly, as
 * they get no status line. xUnit builds a new instance of the class for each test case, so the
 * temporary data directory is fresh every time.
 */
using System.Text.Json;
using Prankhouse.Engine.Storage;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Cli;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// The system adds a random suffix to the prefix, so two cases cannot meet in one directory.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("prankhouse-cli-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(2, "Menu")]
    [InlineData(1, "Startup")]
    public void HeadlessRun_EndsWithAStatusLine_NamingTheActiveScene(int seconds, string expectedScene)
    {
        // One and two seconds lie on either side of the change from the start-up scene to the
        // menu, so a longer or shorter splash can break these cases.
        var (exit, status, _) = RunCli("--headless", "--seconds", seconds.ToString(), "--data-dir", _dataDir);

        Assert.Equal(0, exit);
        Assert.Equal(expectedScene, status.GetProperty("scene").GetString());
        // Headless time advances in fixed steps of a sixtieth of a second: 2 seconds are exactly
        // 120 frames and 1 second is 60, however fast the machine is.
        Assert.Equal(seconds * 60, status.GetProperty("frames").GetInt32());
        Assert.Equal(0, status.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void EpisodeAndLevel_AreTheSharedChoiceTheRunStartsWith()
    {
        // Half a second ends while the start-up scene is still active, as the one-second case
        // above shows, so the numbers must come from the arguments and not from a level that was
        // played.
        var (exit, status, _) = RunCli("--headless", "--seconds", "0.5", "--episode", "1", "--level", "3");

        Assert.Equal(0, exit);
        Assert.Equal(1, status.GetProperty("episode").GetInt32());
        Assert.Equal(3, status.GetProperty("level").GetInt32());
    }

    /// <summary>
    /// The cases are an empty file, text that is not JSON, and JSON cut off in the middle of a key,
    /// as an interrupted write would leave it. The directory is new and holds no backup, so the
    /// game has to start without saved values.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage, not JSON")]
    [InlineData("{\"format\":1,\"ints\":{\"CURRENTBAL")]
    public void DamagedSettingsFile_StillGivesACleanRun(string content)
    {
        File.WriteAllText(Path.Combine(_dataDir, FileSettingsStore.FileName), content);

        var (exit, status, _) = RunCli("--headless", "--seconds", "2", "--data-dir", _dataDir);

        Assert.Equal(0, exit);
        Assert.Equal("Menu", status.GetProperty("scene").GetString());
    }

    [Fact]
    public void DamagedSettingsFile_ComesBackFromAGoodBackup_AndIsRepairedOnQuit()
    {
        // Two flushes are needed to get a backup that differs from the main file: the second
        // leaves 80 in the main file and the earlier 75 in the backup. Once the main file is torn,
        // 75 is the newest value that can still be read.
        var first = new FileSettingsStore(_dataDir);
        first.SetInt("CURRENTBALANCE", 75);
        first.Flush();
        first.SetInt("CURRENTBALANCE", 80);
        first.Flush();
        File.WriteAllText(Path.Combine(_dataDir, FileSettingsStore.FileName), "{ torn");

        var (exit, _, _) = RunCli("--headless", "--seconds", "2", "--data-dir", _dataDir);

        Assert.Equal(0, exit);
        Assert.Equal(75, new FileSettingsStore(_dataDir).GetInt("CURRENTBALANCE"));
        Assert.StartsWith("{", File.ReadAllText(Path.Combine(_dataDir, FileSettingsStore.FileName)).TrimStart());
    }

    /// <summary>
    /// Some values sit just past a limit: 18446744073709551616 is 2 to the power of 64, one more
    /// than an unsigned 64-bit seed can hold, 1e400 is beyond the range of a double, and 30
    /// February has the right form but is no date. The last two cases name output paths that cannot
    /// be written as files, one being a directory and the other lying below a file.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "-1", "--headless")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    [InlineData("--no-such-option")]
    [InlineData("--headless", "--seed", "minus")]
    [InlineData("--headless", "--level", "16")]
    [InlineData("--headless", "--episode", "5", "--level", "1")]
    [InlineData("--headless", "--windowed", "100x50")]
    [InlineData("--headless", "--windowed", "wide")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--headless", "--level", "NaN")]
    [InlineData("--headless", "--level", "3.5")]
    [InlineData("--headless", "--episode", "99999999999")]
    [InlineData("--headless", "--episode", "")]
    [InlineData("--headless", "--seconds", "abc")]
    [InlineData("--headless", "--seconds", "NaN")]
    [InlineData("--headless", "--seconds", "Infinity")]
    [InlineData("--headless", "--seconds", "1e400")]
    [InlineData("--headless", "--seconds", "")]
    [InlineData("--headless", "--seed", "18446744073709551616")]
    [InlineData("--headless", "--seed", "")]
    [InlineData("--headless", "--data-dir", "")]
    [InlineData("--headless", "--data-dir", " ")]
    [InlineData("--headless", "--data-dir", "a\u0001b")]
    [InlineData("--headless", "--input", "")]
    [InlineData("--headless", "--scene", "")]
    [InlineData("--headless", "--seconds")]
    [InlineData("--headless", "--online", "--player-id", "bob smith")]
    [InlineData("--headless", "--online", "--player-id", "")]
    [InlineData("--headless", "--link", "join/room")]
    // The clock needs a zone: a bare local time would be a different day on another machine.
    [InlineData("--headless", "--now", "2027-03-01T09:00:00")]
    [InlineData("--headless", "--now", "2027-03-01")]
    [InlineData("--headless", "--now", "yesterday")]
    [InlineData("--headless", "--now", "2027-02-30T09:00:00Z")]
    // Levels are checked against the content: the second episode has no levels yet.
    [InlineData("--headless", "--episode", "2", "--level", "15")]
    [InlineData("--headless", "--episode", "1", "--level", "16")]
    [InlineData("--headless", "--episode", "3")]
    [InlineData("--screenshot", "/tmp", "--seconds", "1")]
    [InlineData("--record", "/proc/self/status/inside", "--seconds", "1")]
    public void BadArguments_GetOneLineAndExitCodeTwo(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = CommandLine.Run(args, output, error);

        Assert.Equal(CommandLine.BadArguments, exit);
        // Nothing may reach the output stream, so a script that reads status lines from it cannot
        // mistake a refusal for a run.
        Assert.Equal("", output.ToString());
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("prankhouse: ", lines[0]);
    }

    /// <summary>
    /// Values pass two checks in turn. Episode 3 is within the range 1 to 4 and so passes the
    /// first, but fails the second because the content has no levels for it. The message names
    /// level 1 although no level was given, so 1 is what an absent --level counts as here.
    /// </summary>
    [Theory]
    [InlineData("--level", "NaN", "--level must be a whole number from 1 to 15, got \"NaN\"")]
    [InlineData("--episode", "99999999999", "--episode must be a whole number from 1 to 4, got \"99999999999\"")]
    [InlineData("--seconds", "abc", "--seconds must be a number of seconds from 0 to 86400, got \"abc\"")]
    [InlineData("--data-dir", "", "--data-dir needs a path, got \"\"")]
    [InlineData("--episode", "3", "episode 3 has no level 1; levels with content: episode 1 levels 1 to 15")]
    public void AMalformedValue_IsNamedWithItsOption(string option, string value, string expected)
    {
        var error = new StringWriter();

        var exit = CommandLine.Run(new[] { "--headless", option, value }, new StringWriter(), error);

        Assert.Equal(CommandLine.BadArguments, exit);
        Assert.Contains(expected, error.ToString());
    }

    [Theory]
    [InlineData("--help", "Usage:")]
    [InlineData("-h", "--data-dir")]
    // In process the version is the test runner's; the executable's own is checked by hand.
    [InlineData("--version", ".")]
    public void HelpAndVersion_AnswerAndExitZero_WithoutStartingAGame(string option, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = CommandLine.Run(new[] { option }, output, error);

        Assert.Equal(0, exit);
        Assert.Contains(expected, output.ToString());
        Assert.Equal("", error.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dataDir));
    }

    /// <summary>
    /// Here "file" is a plain file where a folder is needed, and "file/below" is a path beneath
    /// that file, so neither can be made into a directory.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void ADataDirectoryThatCannotHoldSettings_FailsTheRun_WithSavedFalse(string dataDir)
    {
        File.WriteAllText(Path.Combine(_dataDir, "file"), "not a folder");

        var (exit, status, error) = RunCli("--headless", "--seconds", "3", "--data-dir", Path.Combine(_dataDir, dataDir));

        // The run plays to its end and counts no errors; the failed save alone turns the exit code
        // to 1.
        Assert.Equal(1, exit);
        Assert.False(status.GetProperty("saved").GetBoolean());
        Assert.Equal(0, status.GetProperty("errors").GetInt32());
        var told = ErrorLines(error, "Settings cannot be saved");
        // The failure is told once for the whole run, not again at each attempt to save, and the
        // line names the directory so that the player can act on it.
        Assert.Single(told);
        Assert.Contains(Path.Combine(_dataDir, dataDir), told[0]);
    }

    [Fact]
    public void AWonLevelThatCannotBeSaved_IsNotASuccess()
    {
        // The data directory is a plain file again, this time for a run that has coins to lose.
        var dataDir = Path.Combine(_dataDir, "file");
        File.WriteAllText(dataDir, "not a folder");
        var replay = Path.Combine(AppContext.BaseDirectory, "content", "replays", "level1-win.jsonl");

        var (exit, status, error) = RunCli("--headless", "--scene", "BrindlemoorGamePlay", "--level", "1", "--input", replay, "--seconds", "120", "--data-dir", dataDir);

        // The replay wins the level and the status says so, yet the exit code is 1: an unsaved win
        // must not look like success to a caller that reads just the code.
        Assert.Equal("won", status.GetProperty("state").GetString());
        Assert.Equal(1, exit);
        Assert.False(status.GetProperty("saved").GetBoolean());
        Assert.Single(ErrorLines(error, "Settings cannot be saved"));
    }

    /// <summary>The lines of a run's error stream that carry <paramref name="message"/>.</summary>
    private static List<string> ErrorLines(string error, string message) =>
        error.Split('\n').Where(line => line.Contains(message, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Runs the command line and parses the last non-empty output line as the status, so other
    /// output may come before it. The run must print at least one line, which makes this unfit for
    /// rejected arguments. Clone gives an element that does not depend on the JsonDocument, which
    /// is dropped here.
    /// </summary>
    private static (int Exit, JsonElement Status, string Error) RunCli(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = CommandLine.Run(args, output, error);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        return (exit, JsonDocument.Parse(lines[^1]).RootElement.Clone(), error.ToString());
    }
}
