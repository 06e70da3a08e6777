/*
 * Drives the real menu frame by frame through download, update, failure and cached start of the
 * episode, against a services host run in the test or a port nobody listens on. Each test first
 * points the static ServicesEndpoint.CommandLineAddress at its server, then launches a
 * MenuSession, steps it with RunUntilAnswered until the menu shows the outcome, and checks
 * screens, saved preferences, the bundle cache or mounted content. The address outlives a test, so
 * each one clears it in a finally block. Tests that read analytics swap in their own sink after
 * the launch, so it holds what is logged from then on.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.UI;
using Prankhouse.Engine.Web;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>
/// The episode-3 card of the menu against a real services host: the download with its bar, the checked install
/// and the level screen after it; offline and a missing bundle each end on the retry panel with their own
/// sentence and nothing installed; a later menu start opens the cached bundle without downloading again.
/// </summary>
public sealed class EpisodeDownloadMenuTests
{
    /// <summary>
    /// Has no EP3_DOWNLOADED entry, so sessions launched with it begin without the episode. Tests
    /// of a player who already owns it save that key as 1 as well.
    /// </summary>
    private static readonly Dictionary<string, int> PlayedBefore = MenuSession.Saved((PreferenceManager.GAME_PLAYED_FIRST_TIME, 0));

    [Fact]
    public async Task TheEpisodeCard_DownloadsWithABarThatNeverGoesBack_InstallsTheCheckedBundle_AndOpensTheLevelScreen()
    {
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = Episode3Install.StoreFolder, ConfigValues = new Dictionary<string, string>() });
        // Must be set before the launch, so that the menu's requests go to this host. The session
        // is declared inside the try and the host outside it, so the session is disposed first,
        // then the address is cleared, and the host stops last.
        ServicesEndpoint.CommandLineAddress = services.BaseAddress.ToString();
        try
        {
            using var session = MenuSession.Launch(PlayedBefore);
            var sink = new MemoryAnalyticsSink();
            // Installed before Play is clicked, so the sink catches the card's events from the
            // cache check onward.
            Analytics.Sink = sink;
            session.Click("PlayButton");
            var badge = session.Find<DownloadBadge>("DownloadBadge").SceneObject;
            OpenCard(session);
            Assert.True(session.IsShown("DownloadPanel"));
            var bar = session.Find<Image>("DownloadPanel/Card/Track/Progress");
            var fills = new List<float>();

            // The condition doubles as the sampler: RunUntilAnswered evaluates it before every
            // step, so the bar is recorded once per frame, including the frame in which the pop-up
            // is first seen.
            RunUntilAnswered(session, () => { fills.Add(bar.FillAmount); return session.IsShown("DownloadCompletePopup"); }, "the download to finish");
            session.Host.Step(2);

            // A list equals its sorted copy exactly when it never falls. Fills of 0, 0.4, 0.4, 1
            // pass, while 0, 0.5, 0.3 sort to 0, 0.3, 0.5 and differ at the second item.
            Assert.Equal(fills.OrderBy(f => f), fills);
            Assert.Equal(1f, bar.FillAmount);
            Assert.Equal(1, session.SavedOnDisk(PreferenceManager.EP3_DOWNLOADED, 0));
            Assert.False(badge.ActiveSelf, "a downloaded episode's card no longer offers the download");
            Assert.True(MainMenu.isEpisode4Ready);
            // The recorded preference, the checked copy in the cache and the mounted scene are
            // separate results of an install, so each is asserted by itself.
            Assert.Equal(Episode3Install.Version, PreferenceManager.GetContentVersion(EpisodeContent.SceneBundleKey));
            Assert.NotNull(BundleCache.InDataDirectory(session.DataDirectory).FindGood(EpisodeContent.SceneBundleKey));
            Assert.True(session.Host.Loop.Content.HasScene(Episode3Install.Scene));
            // The comparison covers order and count too: a repeated or swapped event fails. Other
            // design events are filtered out first, so unrelated menu logging does not matter.
            Assert.Equal(new[] { "Ep4:IsCached:False", "MainMenu:UnlockEpisode3:DownloadStart", "Ep4:Download:Start", "Ep4:Download:Completed" },
                DesignEvents(sink).Where(e => e.StartsWith("Ep4:", StringComparison.Ordinal) || e.Contains("DownloadStart", StringComparison.Ordinal)));

            session.Click("DownloadCompleteOpen");

            Assert.Equal(3, Constant.CurrEP);
            Assert.True(session.IsShown("LevelScreenEP3"));
            Assert.False(session.IsShown("DownloadPanel"));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    [Fact]
    public async Task Escape_OnTheReadyPopUp_DismissesItWithTheDownloadPanel_AndLeavesTheEpisodeInstalled()
    {
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = Episode3Install.StoreFolder, ConfigValues = new Dictionary<string, string>() });
        ServicesEndpoint.CommandLineAddress = services.BaseAddress.ToString();
        try
        {
            using var session = MenuSession.Launch(PlayedBefore);
            OpenEpisodeThree(session);
            RunUntilAnswered(session, () => session.IsShown("DownloadCompletePopup"), "the download to finish");

            session.Host.Input.Tap(Engine.Input.InputState.BackKey);
            session.Host.Step(2);

            // Both must close on one key press; if the panel stayed open, it would still stand
            // between the player and the episode choice.
            Assert.False(session.IsShown("DownloadCompletePopup"));
            Assert.False(session.IsShown("DownloadPanel"));
            Assert.True(session.IsShown("EpisodeCard4"), "the episode choice is back");
            Assert.Equal(1, session.SavedOnDisk(PreferenceManager.EP3_DOWNLOADED, 0));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    [Fact]
    public void Offline_TheCardEndsOnTheRetryPanel_WithTheNoConnectionSentence_AndNothingIsInstalled()
    {
        // Nothing listens on this loopback port, so the request fails at the connection, without
        // depending on the machine's real network.
        ServicesEndpoint.CommandLineAddress = "http://127.0.0.1:" + ClosedPort();
        try
        {
            using var session = MenuSession.Launch(PlayedBefore);
            OpenEpisodeThree(session);

            RunUntilAnswered(session, () => session.IsShown("DownloadRetryPanel"), "the retry panel");

            Assert.Equal(ContentDownloader.NoConnectionMessage, session.Text("DownloadRetryText"));
            Assert.Equal(0, session.SavedOnDisk(PreferenceManager.EP3_DOWNLOADED, 0));
            Assert.False(MainMenu.isEpisode4Ready);
            // Looks at the disk as well as the preference, so a partly stored version would be
            // noticed even with the flag still 0.
            Assert.Empty(BundleCache.InDataDirectory(session.DataDirectory).Versions(EpisodeContent.SceneBundleKey));

            session.Click("DownloadRetryClose");
            Assert.False(session.IsShown("DownloadRetryPanel"));
            Assert.False(session.IsShown("DownloadPanel"));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    [Fact]
    public async Task AStoreWithoutTheEpisode_EndsOnTheRetryPanel_SayingItIsNotOnTheServer()
    {
        // The folder is named but not created here. The host itself runs and answers, which
        // separates this case from the offline one: the connection works and the episode is what
        // is missing.
        var empty = Path.Combine(Path.GetTempPath(), "prankhouse-empty-store-" + Guid.NewGuid().ToString("N"));
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = empty, ConfigValues = new Dictionary<string, string>() });
        ServicesEndpoint.CommandLineAddress = services.BaseAddress.ToString();
        try
        {
            using var session = MenuSession.Launch(PlayedBefore);
            OpenEpisodeThree(session);

            RunUntilAnswered(session, () => session.IsShown("DownloadRetryPanel"), "the retry panel");

            Assert.Contains("not available on the server", session.Text("DownloadRetryText"));
            Assert.Equal(0, session.SavedOnDisk(PreferenceManager.EP3_DOWNLOADED, 0));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    [Fact]
    public void ALaterMenuStart_OpensTheCachedEpisode_WithoutDownloadingOrLoggingTheDownloadAgain()
    {
        // Offline on purpose: the cached version serves, and no request is needed for it.
        ServicesEndpoint.CommandLineAddress = "http://127.0.0.1:" + ClosedPort();
        try
        {
            using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.GAME_PLAYED_FIRST_TIME, 0), (PreferenceManager.EP3_DOWNLOADED, 1)));
            // The data directory belongs to the session, so the bundle can be installed only after
            // the launch. It has to be there before the frames below run, since offline there is
            // no other source for the episode.
            Episode3Install.Into(session.DataDirectory);
            var sink = new MemoryAnalyticsSink();
            Analytics.Sink = sink;

            // Waits on the menu's start alone, with no click, which shows that the cached episode
            // opens without the card being chosen.
            RunUntilAnswered(session, () => MainMenu.isEpisode4Ready, "the cached episode to open");

            Assert.DoesNotContain(DesignEvents(sink), e => e is "Ep4:Download:Start" or "Ep4:Download:Completed");
            Assert.True(session.Host.Loop.Content.HasScene(Episode3Install.Scene));
            Assert.False(session.IsShown("DownloadRetryPanel"));
            session.Click("PlayButton");
            OpenCard(session);
            Assert.True(session.IsShown("LevelScreenEP3"));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    [Fact]
    public async Task AClientHoldingThePreviousVersion_UpdatesToTheNewOneAtMenuStart_AndTheOldGoesOnlyOnceTheNewIsChecked()
    {
        // Versions are sorted oldest first, so with 4 and 5 in the store this gives 4 and 5. The
        // store must hold at least two versions, or the index from the end throws.
        var (previous, newest) = (Episode3Install.Versions[^2], Episode3Install.Version);
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = Episode3Install.StoreFolder, ConfigValues = new Dictionary<string, string>() });
        ServicesEndpoint.CommandLineAddress = services.BaseAddress.ToString();
        try
        {
            using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.GAME_PLAYED_FIRST_TIME, 0), (PreferenceManager.EP3_DOWNLOADED, 1)));
            var cache = BundleCache.InDataDirectory(session.DataDirectory);
            cache.Install(Episode3Install.BundleOf(previous), EpisodeContent.SceneBundleKey, previous);
            var sink = new MemoryAnalyticsSink();
            Analytics.Sink = sink;
            var heldWhileDownloading = new List<int?>();

            RunUntilAnswered(session, () =>
            {
                // Sampled only while the downloader is busy, which is when the old copy could be
                // lost too early. A moment with no good version is recorded as null and fails the
                // check below.
                if (ContentDownloader.instance is { IsBusy: true })
                {
                    heldWhileDownloading.Add(cache.FindGood(EpisodeContent.SceneBundleKey)?.Version);
                }
                return MainMenu.isEpisode4Ready;
            }, "the update to open");

            // Needed because Assert.All passes on an empty list: without a sample, the update
            // would not have been observed at all.
            Assert.NotEmpty(heldWhileDownloading);
            Assert.All(heldWhileDownloading, v => Assert.True(v == previous || v == newest, $"a good version is on disk throughout, not {v}"));
            // The first sample must be the old version, which proves that it was still held when
            // the download began.
            Assert.Equal(previous, heldWhileDownloading[0]);
            Assert.Equal(new[] { newest }, cache.Versions(EpisodeContent.SceneBundleKey));
            Assert.Equal(newest, PreferenceManager.GetContentVersion(EpisodeContent.SceneBundleKey));
            // Assert.Single also demands that one bundle root is mounted, so the old version's
            // content cannot remain beside the new. The separator before the number keeps version
            // 15 from passing as 5.
            Assert.EndsWith(Path.DirectorySeparatorChar + newest.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(session.Host.Loop.Content.BundleRoots));
            // The new version's levels are the ones the episode now has.
            Assert.True(File.Exists(Path.Combine(session.Host.Loop.Content.BundleRoots[0], "templates", "Ep3Level" + BuiltLevels.Episode3 + ".json")));
            // An update is no first download.
            Assert.DoesNotContain(DesignEvents(sink), e => e is "Ep4:Download:Start" or "Ep4:Download:Completed");
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    [Fact]
    public async Task AnUpdateThatFailsItsCheck_IsNotInstalled_AndThePreviousVersionStaysInUse()
    {
        // The test builds a store of its own with both versions, because it alters the newer
        // bundle and the shared store must stay as it is.
        var (previous, newest) = (Episode3Install.Versions[^2], Episode3Install.Version);
        var store = Path.Combine(Path.GetTempPath(), "prankhouse-update-store-" + Guid.NewGuid().ToString("N"));
        var keyFolder = Path.Combine(store, EpisodeContent.SceneBundleKey);
        try
        {
            Directory.CreateDirectory(Path.Combine(keyFolder, previous.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            File.Copy(Episode3Install.BundleOf(previous), Path.Combine(keyFolder, previous.ToString(System.Globalization.CultureInfo.InvariantCulture), "bundle.zip"));
            // The newer bundle arrives whole (its own hash holds) but one of its files is not what its manifest says.
            var tampered = Path.Combine(keyFolder, newest.ToString(System.Globalization.CultureInfo.InvariantCulture), "bundle.zip");
            Directory.CreateDirectory(Path.GetDirectoryName(tampered)!);
            File.Copy(Episode3Install.BundleOf(newest), tampered);
            // The block's end matters: an archive opened for update is written back when disposed,
            // so it has to close before the host starts serving the file. The writer is disposed
            // before the archive, as the entry must be finished first.
            using (var zip = System.IO.Compression.ZipFile.Open(tampered, System.IO.Compression.ZipArchiveMode.Update))
            {
                // The entry is replaced under the same name and the manifest is left alone, so the
                // file is present but its content no longer matches what the manifest recorded.
                var entry = zip.GetEntry("templates/Ep3Level1.json")!;
                entry.Delete();
                using var writer = new StreamWriter(zip.CreateEntry("templates/Ep3Level1.json").Open());
                writer.Write("{\"objects\":[]}");
            }
            await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = store, ConfigValues = new Dictionary<string, string>() });
            ServicesEndpoint.CommandLineAddress = services.BaseAddress.ToString();

            using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.GAME_PLAYED_FIRST_TIME, 0), (PreferenceManager.EP3_DOWNLOADED, 1)));
            var cache = BundleCache.InDataDirectory(session.DataDirectory);
            cache.Install(Episode3Install.BundleOf(previous), EpisodeContent.SceneBundleKey, previous);

            RunUntilAnswered(session, () => MainMenu.isEpisode4Ready, "the episode to open");

            // The rejected version must leave no trace: the cache lists the previous one alone, it
            // still passes its check, and it is the one mounted.
            Assert.Equal(new[] { previous }, cache.Versions(EpisodeContent.SceneBundleKey));
            Assert.Equal(previous, cache.FindGood(EpisodeContent.SceneBundleKey)!.Version);
            Assert.EndsWith(Path.DirectorySeparatorChar + previous.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(session.Host.Loop.Content.BundleRoots));
            Assert.True(session.Host.Loop.Content.HasScene(Episode3Install.Scene));
            Assert.False(session.IsShown("DownloadRetryPanel"));
            // The parent of a version's folder holds all versions of this bundle, so a staging
            // folder left by the failed install would show up here.
            Assert.DoesNotContain(Directory.EnumerateDirectories(Path.GetDirectoryName(cache.VersionFolder(EpisodeContent.SceneBundleKey, previous))!), d => d.EndsWith(".installing", StringComparison.Ordinal));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
            // The host was declared inside the try, so it is already disposed when its store is
            // deleted.
            Directory.Delete(store, recursive: true);
        }
    }

    /// <summary>Play opens the carousel; the episode-3 card starts at the back left, so the first tap turns it to the front and the second chooses it.</summary>
    /// <summary>The episode-3 level screen's tiles loaded the first house's scene, which played its own level of that number.</summary>
    [Fact]
    public void TheDownloadedEpisodesLevelTile_StartsItsLevel_InTheDownloadedHouse()
    {
        ServicesEndpoint.CommandLineAddress = "http://127.0.0.1:" + ClosedPort();
        try
        {
            using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.GAME_PLAYED_FIRST_TIME, 0), (PreferenceManager.EP3_DOWNLOADED, 1)));
            Episode3Install.Into(session.DataDirectory);
            RunUntilAnswered(session, () => MainMenu.isEpisode4Ready, "the cached episode to open");
            session.Click("PlayButton");
            OpenCard(session);

            session.Click("Ep3Level1");
            // Leaving the menu is the condition, not reaching the expected scene, so a tile that
            // loads the wrong house fails at the scene name below rather than as a timeout.
            session.Host.RunUntil(() => session.Host.ActiveSceneName != Constant.SCENE.MAIN_MENU, 10, "a gameplay scene to load");
            session.Host.Step(3);

            Assert.Equal(Episode3Install.Scene, session.Host.ActiveSceneName);
            Assert.Equal(3, Constant.CurrEP);
            Assert.Equal(1, Constant.CurrLevel);
            // The null-conditional chain turns a missing manager, spawner or level into a plain
            // mismatch with the expected name.
            Assert.Equal("Ep3Level1", GameManager.instance?.levelSpawner?.currentLevelObject?.Name);
            Assert.Equal(0, session.Host.ErrorCount);
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    private static void OpenEpisodeThree(MenuSession session)
    {
        session.Click("PlayButton");
        OpenCard(session);
    }

    /// <summary>
    /// Works wherever the card stands in the carousel. After the first tap, 1.5 seconds let it
    /// turn; the second tap is sent only if neither the download panel nor the level screen has
    /// opened, so an already opened screen is not tapped through. Play must have been clicked
    /// before.
    /// </summary>
    private static void OpenCard(MenuSession session)
    {
        session.Click("EpisodeCard4");
        session.Host.RunSeconds(1.5);
        if (!session.IsShown("DownloadPanel") && !session.IsShown("LevelScreenEP3"))
        {
            session.Click("EpisodeCard4");
        }
    }

    /// <summary>
    /// Flattens the events' fields in logged order and keeps string values containing a colon, so
    /// "Ep4:Download:Start" stays and a plain word or number drops out. The query is lazy and reads
    /// the sink when enumerated.
    /// </summary>
    private static IEnumerable<string> DesignEvents(MemoryAnalyticsSink sink) =>
        sink.Events.SelectMany(e => e.Fields).Select(f => f.Value).OfType<string>().Where(v => v.Contains(':', StringComparison.Ordinal));

    /// <summary>
    /// Limits the wait by real time, not game time, because the server's answers arrive on the real
    /// clock however fast frames are stepped. The condition is tested before the first step, so one
    /// that already holds returns without advancing the game.
    /// </summary>
    private static void RunUntilAnswered(MenuSession session, Func<bool> done, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException($"\"{what}\" did not happen within 30 s of real time");
            }
            session.Host.Step();
            // Gives the network and background work time between frames; otherwise the loop would
            // race through game time while waiting.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port, which has to be read while the listener
    /// is still open. After Stop nothing accepts there, so connections to it are refused.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
