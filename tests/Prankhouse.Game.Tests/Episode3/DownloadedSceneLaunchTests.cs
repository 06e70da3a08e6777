/*
 * Runs the command line in process against temporary data directories to check how it treats the
 * downloaded episode's scene. Episode3Install.Into puts a good download in place, and the refusal
 * test then leaves it out, alters it or deletes a template. Results are read from the exit code,
 * the error text and the JSON status on the last line of output. The other tests use an intact
 * download, one to see that the chosen level is loaded and one to play recorded wins.
 */
using System.Text.Json;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>The executable plays the downloaded episode's scene only from a data directory holding a download that passes its check.</summary>
public sealed class DownloadedSceneLaunchTests
{
    /// <summary>
    /// Covers a download that is absent and two that are damaged. The message must tell them apart:
    /// "not been downloaded" for the first, "failed its check" for the others.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("changed")]
    [InlineData("removed")]
    public void TheEpisodeScene_WithoutAGoodDownload_IsRefusedInOneLine_WithANonZeroExit(string download)
    {
        using var data = new TempDirectory();
        if (download != "none")
        {
            var installed = Episode3Install.Into(data.Path);
            var template = Path.Combine(installed.Folder, "templates", "Ep3Level1.json");
            if (download == "changed")
            {
                // A trailing space leaves the JSON readable but changes the file, so only a check
                // of the content itself can catch it.
                File.AppendAllText(template, " ");
            }
            else
            {
                File.Delete(template);
            }
        }
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = CommandLine.Run(new[] { "--headless", "--scene", Episode3Install.Scene, "--episode", "3", "--level", "1", "--seconds", "1", "--data-dir", data.Path }, output, error);

        Assert.Equal(CommandLine.BadArguments, exit);
        // Assert.Single holds the refusal to one line, and the empty standard output below shows
        // that no status was printed.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Episode3Install.Scene, line);
        Assert.Contains(download == "none" ? "not been downloaded" : "failed its check", line);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void TheEpisodeScene_WithTheDownloadInTheDataDirectory_PlaysTheChosenLevel()
    {
        using var data = new TempDirectory();
        Episode3Install.Into(data.Path);
        var output = new StringWriter();
        var error = new StringWriter();

        // Level 2 is asked for and read back from the status, which shows that the argument
        // reached the scene.
        var exit = CommandLine.Run(new[] { "--headless", "--scene", Episode3Install.Scene, "--episode", "3", "--level", "2", "--seconds", "1", "--data-dir", data.Path }, output, error);

        Assert.True(exit == 0, error.ToString());
        using var status = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.Equal(Episode3Install.Scene, status.RootElement.GetProperty("scene").GetString());
        Assert.Equal(3, status.RootElement.GetProperty("episode").GetInt32());
        Assert.Equal(2, status.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(0, status.RootElement.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// The level number picks both the level and its replay file. The seed is fixed so that a
    /// recorded win meets the same run again, and 90 seconds is the time it has to win in.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheShippedWinReplays_WinThroughTheCommandLine_AsTheLevelIsOpenedForSinglePlay(int level)
    {
        using var data = new TempDirectory();
        Episode3Install.Into(data.Path);
        var output = new StringWriter();
        var error = new StringWriter();
        var replay = Path.Combine(GameHostFactory.ContentRoot, "replays", $"ep3-level{level}-win.jsonl");

        var exit = CommandLine.Run(new[] { "--headless", "--scene", Episode3Install.Scene, "--episode", "3", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seconds", "90", "--seed", "1", "--data-dir", data.Path, "--input", replay }, output, error);

        Assert.True(exit == 0, error.ToString());
        using var status = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.Equal("won", status.RootElement.GetProperty("state").GetString());
    }
}
