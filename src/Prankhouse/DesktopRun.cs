/*
 * Runs the game in a window and turns the outcome into an exit code. Run builds the host, puts the
 * command line's choices into the game's shared state and settings, wraps the input source for
 * replay and recording, and then blocks in host.Run. Afterwards it closes the recording, reports
 * what could not be written, flushes the settings and, for a timed run, prints the status line.
 * Building the host resets the game's statics, so the launch choices have to be applied after that
 * and before host.Run.
 */
using Prankhouse.Engine.Desktop;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse;

/// <summary>
/// The game in a window, until it quits, the window closes, or --seconds of simulated frames have run;
/// a timed run then saves the screenshot and prints the same status line as a headless run.
/// </summary>
public static class DesktopRun
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (!DesktopHost.HasDisplay(out var reason))
        {
            error.WriteLine($"prankhouse: {reason}; --headless runs without a window");
            return 1;
        }
        // The result is ignored because CommandLine has already refused sizes that do not parse.
        WindowSize.TryParse(options.Windowed, out var width, out var height, out _);
        var hostOptions = new HostOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
        };
        hostOptions.ComponentAssemblies.Add(GameModule.Assembly);
        hostOptions.StaticResets.Add(GameModule.ResetStatics);
        // LaunchOptions.Seconds is 5 even when --seconds was not typed, so it is passed on only
        // when given; otherwise every window would close after five seconds.
        var desktop = new DesktopOptions
        {
            Width = width,
            Height = height,
            Seconds = options.SecondsGiven ? options.Seconds : null,
            ScreenshotPath = options.ScreenshotPath,
            Antialiasing = options.Antialiasing,
        };

        using var host = new DesktopHost(hostOptions, desktop);
        LogSetup.ApplySetting(options.LogLevel, host.Loop.Settings);
        Prankhouse.Engine.Platform.Browser.Handler = SystemBrowser.Open;
        var sceneName = options.Scene ?? GameModule.StartupScene;
        // The downloaded episode's scene and levels load like the installed ones once its check has passed.
        Prankhouse.Game.Services.EpisodeContent.MountInstalled(host.Loop);
        // Asked after the mount above, so a downloaded episode's scene counts as known.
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
            // The script player wraps the source the host already had. The recorder further down
            // wraps whatever is there by then, so with both options it sits around the script
            // player.
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, options.Input, host.Loop);
        }
        StreamWriter? recording = null;
        InputRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            try
            {
                // Replaces an existing file. It is opened after the scene check, so a mistyped
                // scene name leaves an earlier recording as it was.
                recording = new StreamWriter(options.RecordPath, append: false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"prankhouse: cannot write the recording {options.RecordPath}: {ex.Message}");
                return CommandLine.BadArguments;
            }
            recorder = new InputRecorder(host.Loop.InputSource, host.Loop, recording);
            host.Loop.InputSource = recorder;
        }
        // While the window opens and the first scene loads, not in the frame that first asks for services.
        Prankhouse.Engine.Platform.ServicesEndpoint.StartEmbeddedInBackground(host.Loop.Settings);
        // The catches return at once, which skips the settings flush and the status line below,
        // but the finally block still closes the recording.
        try
        {
            host.Run(sceneName);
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
            return 1;
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine($"prankhouse: {ex.Message}");
            return 1;
        }
        finally
        {
            // The recorder goes first because it writes into the stream; the stream is closed only
            // when the recorder is done with it.
            recorder?.Dispose();
            try
            {
                recording?.Dispose();
            }
            catch (IOException)
            {
                // The recorder has already seen the failed write and says so below.
            }
        }
        var failed = false;
        // A failed recording or screenshot does not stop the steps after it: the settings are
        // still flushed and the status printed, and only the exit code changes.
        if (recorder?.WriteProblem is { } recordProblem)
        {
            error.WriteLine($"prankhouse: the recording {options.RecordPath} could not be written: {recordProblem}");
            failed = true;
        }
        if (host.ScreenshotProblem is { } screenshotProblem)
        {
            error.WriteLine($"prankhouse: {screenshotProblem}");
            failed = true;
        }
        var saved = RunStatus.FlushSettings(host);
        if (options.SecondsGiven)
        {
            // The load error count is 0 because a failed load has already returned above. Whether
            // the settings were saved is passed on only for a run with --data-dir, and is null
            // otherwise.
            RunStatus.Write(host, 0, options.DataDirectory != null ? saved : null, output);
        }
        // One failure is enough for 1: a session without component errors still fails if its
        // settings could not be saved.
        return host.ErrorCount == 0 && !failed && saved ? 0 : 1;
    }
}
