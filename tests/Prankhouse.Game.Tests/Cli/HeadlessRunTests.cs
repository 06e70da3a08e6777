/*
 * Runs the command line in-process through CommandLine.Run, with string writers in place of the
 * console. A good headless run ends its output with a JSON status line, which RunCli parses for
 * the scene, frame count, errors and chosen level; refused arguments give CommandLine.BadArguments
 * and one line on the error writer. Tests of saved settings plant files in a temporary data
 * directory before the run and pass it with --data-dir.
 */
using System.Text.Json;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Game.Tests.Cli;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so no case sees another's files here; Dispose
    /// removes the directory with its contents.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("prankhouse-cli-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// At 60 frames a second, 1 s is 60 frames and still in Startup, while 2 s is 120 frames and
    /// has reached Menu.
    /// </summary>
    [Theory]
    [InlineData(2, "Menu")]
    [InlineData(1, "Startup")]
    public void HeadlessRun_EndsWithAStatusLine_NamingTheActiveScene(int seconds, string expectedScene)
    {
        var (exit, status, _) = RunCli("--headless", "--seconds", seconds.ToString(), "--data-dir", _dataDir);

        Assert.Equal(0, exit);
        Assert.Equal(expectedScene, status.GetProperty("scene").GetString());
        Assert.Equal(seconds * 60, status.GetProperty("frames").GetInt32());
        Assert.Equal(0, status.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void EpisodeAndLevel_AreTheSharedChoiceTheRunStartsWith()
    {
        var (exit, status, _) = RunCli("--headless", "--seconds", "0.5", "--episode", "2", "--level", "3");

        Assert.Equal(0, exit);
        Assert.Equal(2, status.GetProperty("episode").GetInt32());
        Assert.Equal(3, status.GetProperty("level").GetInt32());
    }

    /// <summary>
    /// An empty file, text that is not JSON, and JSON cut off inside a key.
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
        var first = new FileSettingsStore(_dataDir);
        first.SetInt("CURRENTBALANCE", 75);
        first.Flush();
        // The second flush keeps the file holding 75 as the backup, so after the main file is torn
        // the value to come back is 75, not 80.
        first.SetInt("CURRENTBALANCE", 80);
        first.Flush();
        File.WriteAllText(Path.Combine(_dataDir, FileSettingsStore.FileName), "{ torn");

        var (exit, _, _) = RunCli("--headless", "--seconds", "2", "--data-dir", _dataDir);

        Assert.Equal(0, exit);
        // A new store reads from disk, not from what first still holds in memory.
        Assert.Equal(75, new FileSettingsStore(_dataDir).GetInt("CURRENTBALANCE"));
        Assert.StartsWith("{", File.ReadAllText(Path.Combine(_dataDir, FileSettingsStore.FileName)).TrimStart());
    }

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
    public void BadArguments_GetOneLineAndExitCodeTwo(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = CommandLine.Run(args, output, error);

        Assert.Equal(CommandLine.BadArguments, exit);
        Assert.Equal("", output.ToString());
        // Dropping empty entries keeps the trailing newline from counting as a second line.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("prankhouse: ", lines[0]);
    }

    private static (int Exit, JsonElement Status, string Error) RunCli(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = CommandLine.Run(args, output, error);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        // Earlier output lines are ignored; Clone makes the element independent of the
        // JsonDocument it came from.
        return (exit, JsonDocument.Parse(lines[^1]).RootElement.Clone(), error.ToString());
    }
}
