/*
 * Replays the menu route to the downloaded episode against a real services host and checks where
 * it ends. Compose turns the comment and the timed steps into the script text, which must match
 * the shipped file exactly before anything is played. The test then starts the services host,
 * publishes its address through a static, and runs a headless game whose input comes from that
 * file. Frames are paced to the wall clock only while a download is busy, because script times
 * count game time but the download takes real time.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Web;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.Services;
using Prankhouse.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>
/// The shipped replay content/replays/menu-ep3-download.jsonl: from a fresh install to the downloaded episode's
/// level screen through the menu. A fresh install's Play starts level 1 of episode 1, so the replay leaves it by
/// the pause screen's Home first. PRANKHOUSE_WRITE_REPLAYS=1 rewrites the file from the steps below.
/// </summary>
public sealed class Ep3MenuReplayTests
{
    public const string FileName = "menu-ep3-download.jsonl";

    private const string Comment =
        "Launch to the downloaded episode (run with --services pointing at a services host that serves the episode):\n"
        + "the day's reward pop-up is closed unclaimed, Play and the storyboard's Skip start level 1 of episode 1 (a\n"
        + "fresh install's first play), Escape and the pause screen's Home go back to the menu, whose interstitial\n"
        + "and reward pop-up are closed; Play opens the episodes, the first tap on the episode-3 card turns it to the\n"
        + "front and the second starts its download; the ready pop-up's Play opens the episode's level screen.";

    /// <summary>
    /// Times are in seconds and ascend. Each step must be a JSON object starting with its brace,
    /// since Compose cuts off that first character to put the time in.
    /// </summary>
    private static readonly (double Time, string Step)[] Steps =
    {
        (3.0, "{\"click\":\"DailyClose\"}"),
        (3.5, "{\"click\":\"PlayButton\"}"),
        (4.0, "{\"click\":\"StorySkip\"}"),
        (12.0, "{\"key\":\"Escape\",\"down\":true}"),
        (12.1, "{\"key\":\"Escape\",\"down\":false}"),
        (13.0, "{\"click\":\"PauseHome\"}"),
        (24.0, "{\"click\":\"AdCloseButton\"}"),
        (25.0, "{\"click\":\"DailyClose\"}"),
        (25.5, "{\"click\":\"PlayButton\"}"),
        (26.0, "{\"click\":\"EpisodeCard4\"}"),
        (27.5, "{\"click\":\"EpisodeCard4\"}"),
        (40.0, "{\"click\":\"DownloadCompleteOpen\"}"),
    };

    [Fact]
    public async Task TheMenuReplay_DownloadsTheEpisode_IntoAFreshDataDirectory_AndOpensItsLevelScreen()
    {
        var path = Path.Combine(GameHostFactory.ContentRoot, "replays", FileName);
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(path, Compose());
        }
        // Any edit to the comment or steps fails here until the file is rewritten, so the run
        // below plays exactly what this class describes.
        Assert.Equal(Compose(), File.ReadAllText(path));
        using var data = new TempDirectory();
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = Episode3Install.StoreFolder, ConfigValues = new Dictionary<string, string>() });
        // The address is known only once the services host has started, and it is set before the
        // game host exists. Being static, it outlives this test unless the finally block clears
        // it.
        ServicesEndpoint.CommandLineAddress = services.BaseAddress.ToString();
        try
        {
            var options = new HostOptions { ContentRoot = GameHostFactory.ContentRoot, DataDirectory = data.Path, Seed = 1 };
            options.ComponentAssemblies.Add(GameModule.Assembly);
            options.StaticResets.Add(GameModule.ResetStatics);
            using var host = new HeadlessHost(options);
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, InputScript.Load(path), host.Loop);
            host.Start(GameModule.StartupScene);

            // The last click is at 40 s, so 45 s leaves five seconds for the level screen to open.
            RunPacedWhileDownloading(host, 45);

            Assert.Equal(Constant.SCENE.MAIN_MENU, host.ActiveSceneName);
            Assert.True(PreferenceManager.GetEP3Downloaded());
            Assert.NotNull(BundleCache.InDataDirectory(data.Path).FindGood(EpisodeContent.SceneBundleKey));
            Assert.Equal(3, Constant.CurrEP);
            Assert.True(host.Loop.Scenes.Find("LevelScreenEP3")?.ActiveInHierarchy ?? false, "the episode's level screen is open");
            Assert.Equal(0, host.ErrorCount);
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    private static string Compose()
    {
        var text = string.Concat(Comment.Split('\n').Select(line => "# " + line + "\n"));
        foreach (var (time, step) in Steps)
        {
            // Dropping the step's brace merges the time into the same object: 3.5 with the
            // PlayButton click gives {"t":3.5,"click":"PlayButton"}. The invariant culture keeps
            // the decimal point on every machine.
            text += "{\"t\":" + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + step[1..] + "\n";
        }
        return text;
    }

    /// <summary>As the executable runs headless: frames as fast as they go, but at the wall clock's pace while a download runs.</summary>
    private static void RunPacedWhileDownloading(HeadlessHost host, double seconds)
    {
        for (var frame = 0; frame < HeadlessHost.FramesFor(seconds); frame++)
        {
            host.Step();
            // Without the sleep, the 12.5 game seconds between the click that starts the download
            // and the one at 40 s could pass before the files arrive. Sleeping adds no frames, so
            // script times are unaffected.
            if (ContentDownloader.instance is { IsBusy: true })
            {
                Thread.Sleep(TimeSpan.FromSeconds(HeadlessHost.FrameSeconds));
            }
        }
    }
}
