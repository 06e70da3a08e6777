using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse;

/// <summary>
/// A run without a window: starts the scene, simulates the asked seconds at 60 frames a second and
/// ends by printing one JSON status line. Exit code 0 when no component threw and the settings were saved.
/// </summary>
public static class HeadlessRun
{
    public const double DefaultSeconds = 5;

    /// <summary>
    /// Simulated seconds as fast as the machine goes, except while the room service is in use or a content
    /// download runs: the peer, the link and the download run in real time, so then each frame waits for its
    /// moment on the wall clock.
    /// </summary>
    private static void RunSeconds(HeadlessHost host, double seconds)
    {
        var frames = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pacedFrom = -1;
        for (var frame = 0; frame < frames && !host.Loop.IsQuitRequested; frame++)
        {
            host.Step();
            var downloading = Prankhouse.Game.Services.ContentDownloader.instance is { IsBusy: true };
            if (Prankhouse.Game.Online.PhotonConnectionManager.instance == null && !downloading)
            {
                pacedFrom = -1;
                continue;
            }
            if (pacedFrom < 0)
            {
                pacedFrom = frame;
                clock.Restart();
            }
            var due = TimeSpan.FromSeconds((frame - pacedFrom + 1) * HeadlessHost.FrameSeconds);
            var wait = due - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }
    }

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        var hostOptions = new HostOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
        };
        hostOptions.ComponentAssemblies.Add(GameModule.Assembly);
        hostOptions.StaticResets.Add(GameModule.ResetStatics);

        using var host = new HeadlessHost(hostOptions);
        LogSetup.ApplySetting(options.LogLevel, host.Loop.Settings);
        var sceneName = options.Scene ?? GameModule.StartupScene;
        // The downloaded episode's scene and levels load like the installed ones once its check has passed.
        Prankhouse.Game.Services.EpisodeContent.MountInstalled(host.Loop);
        if (!host.Loop.Content.HasScene(sceneName))
        {
            error.WriteLine($"prankhouse: no scene named \"{sceneName}\"; known scenes: {string.Join(", ", host.Loop.Content.SceneNames())}");
            return CommandLine.BadArguments;
        }

        options.ApplyLevelChoice(sceneName);
        options.ApplyClock();
        options.ApplySocial(host.Loop.Settings);
        if (options.Input != null)
        {
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, options.Input, host.Loop);
        }
        var loadErrors = 0;
        try
        {
            host.Start(sceneName);
            RunSeconds(host, options.Seconds);
        }
        catch (InputScriptException ex)
        {
            error.WriteLine($"prankhouse: {ex.Message}");
            return CommandLine.BadArguments;
        }
        catch (ContentLoadException ex)
        {
            foreach (var problem in ex.Problems)
            {
                error.WriteLine(problem);
            }
            loadErrors = ex.Problems.Count;
        }

        // A run that played but could not keep its progress has not succeeded, whatever else went well.
        var saved = RunStatus.FlushSettings(host);
        RunStatus.Write(host, loadErrors, options.DataDirectory != null ? saved : null, output);
        return host.ErrorCount + loadErrors == 0 && saved ? 0 : 1;
    }
}
