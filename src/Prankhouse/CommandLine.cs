/*
 * Turns the argument array into LaunchOptions and an exit code. The public Run declares the
 * options, lets their validators collect errors, then checks the content folder, the downloaded
 * episode and the chosen level before it builds the options and redirects the log. The private Run
 * loads the input script, refuses combinations of options that cannot work together, and hands
 * over to HeadlessRun or DesktopRun. Problems found on the way are written to the error writer as
 * one line, and the run ends there.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse;

/// <summary>Parses the command line and starts the chosen host. Bad arguments get one line and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Also returned by the runs themselves for arguments that can only be judged later, such as a
    /// scene name the host's content does not know.
    /// </summary>
    public const int BadArguments = 2;

    /// <summary>Exit code of a run that ended but could not do what it was asked (save, screenshot, recording).</summary>
    public const int Failed = 1;

    /// <summary>
    /// Upper bound for --seconds, one day or 86400 s. At 60 frames a second that is 5,184,000
    /// frames, well within the int that HeadlessRun counts them in.
    /// </summary>
    private const double MaxSeconds = 24 * 3600;

    /// <summary>
    /// The keys are both the values --antialiasing accepts and the lookup for the parsed value, so
    /// a name added here is accepted and resolved without another change.
    /// </summary>
    private static readonly Dictionary<string, Prankhouse.Engine.Rendering.Antialiasing> AntialiasingNames = new(StringComparer.Ordinal)
    {
        ["none"] = Prankhouse.Engine.Rendering.Antialiasing.None,
        ["edge"] = Prankhouse.Engine.Rendering.Antialiasing.EdgePass,
        ["msaa"] = Prankhouse.Engine.Rendering.Antialiasing.Multisample4x,
    };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a virtual clock, then print a JSON status line." };
        var scene = OptionValues.Text("--scene", "Scene to start in (default: the start-up scene).");
        var seconds = OptionValues.Seconds("--seconds", "Simulated seconds to run (1/60 s frames), headless or in the window; the run then prints its status line.", HeadlessRun.DefaultSeconds, MaxSeconds);
        var dataDir = OptionValues.Path("--data-dir", "Directory of the settings file.");
        var seed = OptionValues.Unsigned("--seed", "Seed of the gameplay random stream.", 1UL);
        var now = OptionValues.Instant("--now", "Run with the device clock set to this ISO-8601 instant (daily reward checks).");
        var episode = OptionValues.Integer("--episode", "Episode to play, 1 to 4 (with --level).", 1, 4);
        var level = OptionValues.Integer("--level", "Level to play within the episode, 1 to 15.", 1, Prankhouse.Game.Core.Constant.totalLevels);
        var windowed = new Option<string?>("--windowed") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };
        var screenshot = OptionValues.Path("--screenshot", "Desktop: save the window as PNG after --seconds, then exit.");
        var noAntialiasing = new Option<bool>("--no-antialiasing") { Description = "Desktop: draw hard edges for this run (the same as --antialiasing none)." };
        var antialiasing = new Option<string?>("--antialiasing") { Description = "Desktop: smooth edges for this run with none, edge (a post-process pass, the default) or msaa (4x multisampling); the saved choice is left as it is." };
        antialiasing.AcceptOnlyFromAmong(AntialiasingNames.Keys.ToArray());
        var input = OptionValues.Path("--input", "Play a JSON-lines script of timed inputs (keys, axes, pointer, clicks on named buttons).");
        var record = OptionValues.Path("--record", "Desktop: write the session's inputs to FILE as a script --input can replay.");
        var logLevel = new Option<string?>("--log-level") { Description = $"How much to log on stderr: {string.Join(", ", LogSetup.LevelNames)} (default: the Log.Level setting, else warning)." };
        // Validators only add errors to the parse result; nothing is printed until parsing is over
        // and the first error is reported below.
        logLevel.Validators.Add(result =>
        {
            // An option left out gives null, which does not match the pattern, so only a level
            // that was actually given is tested.
            if (result.GetValueOrDefault<string?>() is { } text && !LogSetup.TryParse(text, out _))
            {
                result.AddError($"--log-level must be one of {string.Join(", ", LogSetup.LevelNames)}, got \"{text}\"");
            }
        });
        var online = new Option<bool>("--online") { Description = "Start an online match in the gameplay house, as the menu's online button does: the quick-match search, then a match against a player or, after 30 s alone, the bot." };
        var playerId = new Option<string?>("--player-id") { Description = "Sign in to the local social network as this player id (saved in the settings; letters, digits, '_' or '-', at most 32)." };
        playerId.Validators.Add(result =>
        {
            // Tokens is empty when the option has no value, and indexing it would throw, so the
            // count is tested first.
            if (result.Tokens.Count > 0 && !Prankhouse.Engine.Platform.SocialRoutes.IsValidPlayerId(result.Tokens[0].Value))
            {
                result.AddError($"--player-id must be 1 to {Prankhouse.Engine.Platform.SocialRoutes.MaxPlayerIdLength} letters, digits, '_' or '-', got \"{result.Tokens[0].Value}\"");
            }
        });
        var link = new Option<string?>("--link") { Description = "Open the game from an invitation link, prankhouse://join/ROOM: the online match joins the friend's private room." };
        link.Validators.Add(result =>
        {
            // Only the "://" is required here; the scheme and the room name are not looked at.
            if (result.Tokens.Count > 0 && !result.Tokens[0].Value.Contains("://", StringComparison.Ordinal))
            {
                result.AddError($"--link must be a link such as prankhouse://join/ROOM, got \"{result.Tokens[0].Value}\"");
            }
        });
        var logFile = new Option<bool>("--log-file") { Description = "Also write the log to $XDG_STATE_HOME/prankhouse/prankhouse.log (default ~/.local/state)." };
        var services = new Option<string?>(ServicesLaunch.OptionName) { Description = "Address of the platform services (URL or HOST:PORT); default: the settings, else a host started in process." };
        services.Validators.Add(result =>
        {
            // Validate returns the text of the problem, or null when there is none, so its result
            // goes straight into the error list.
            if (ServicesLaunch.Validate(result.Tokens.Count > 0 ? result.Tokens[0].Value : null) is { } problem)
            {
                result.AddError(problem);
            }
        });

        windowed.Validators.Add(result =>
        {
            if (!WindowSize.TryParse(result.Tokens.Count > 0 ? result.Tokens[0].Value : null, out _, out _, out var problem))
            {
                result.AddError(problem);
            }
        });

        // An option takes part in parsing only if it is in this list; one that is declared above
        // but left out here would be rejected as unknown when typed.
        var root = new RootCommand("Prankhouse: sneak through the house and prank its owner.")
        {
            headless, scene, seconds, dataDir, seed, episode, level, windowed, screenshot, noAntialiasing, antialiasing, input, record, services, logLevel, logFile, now, online, playerId, link,
        };

        var parsed = root.Parse(args);
        // The root has no action of its own, so any action is --help or --version: answer it and start nothing.
        if (parsed.Action is not (null or ParseErrorAction))
        {
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }
        // Parse errors get past the test above because their action is a ParseErrorAction. Only
        // the first is shown, which keeps the answer to one line however many arguments are wrong.
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"prankhouse: {parsed.Errors[0].Message} (see --help)");
            return BadArguments;
        }

        var contentRoot = ContentLibrary.DefaultRoot();
        if (!Directory.Exists(Path.Combine(contentRoot, "scenes")))
        {
            error.WriteLine($"prankhouse: the game's content folder {contentRoot} is missing or has no scenes; reinstall the game");
            return Failed;
        }
        // Null for a headless run without --data-dir, and then no downloaded episode is looked
        // for.
        var runData = DownloadedEpisode.DataDirectoryOf(parsed.GetValue(headless), parsed.GetValue(dataDir));
        // Used only for the checks in this method. The run's host has its own content, on which
        // the episode is mounted again.
        var checkedContent = new ContentLibrary(contentRoot);
        // Prepare also mounts the downloaded episode on checkedContent when it finds a good one,
        // so it has to come before the level check below, which looks at the same library.
        if (DownloadedEpisode.Prepare(checkedContent, runData, parsed.GetValue(scene)) is { } notDownloaded)
        {
            error.WriteLine($"prankhouse: {notDownloaded}");
            return BadArguments;
        }
        // When only one of the two is given the other counts as 1: --level 7 alone is checked as
        // episode 1, level 7. With neither, nothing is checked.
        if (parsed.GetValue(episode) != null || parsed.GetValue(level) != null)
        {
            var problem = LevelContent.Problem(checkedContent, parsed.GetValue(episode) ?? 1, parsed.GetValue(level) ?? 1);
            if (problem != null)
            {
                error.WriteLine($"prankhouse: {problem}");
                return BadArguments;
            }
        }

        ServicesLaunch.Configure(parsed.GetValue(services));

        // A link implies an online match, and either --link or --online picks the gameplay scene
        // unless --scene names another. Seconds has a value even when the option is absent, so
        // SecondsGiven tells a typed --seconds 5 from the default 5 by whether the result is
        // implicit. --no-antialiasing wins over --antialiasing, whose lookup cannot miss because
        // the parser accepted only the table's keys. A null Antialiasing or LogLevel leaves the
        // choice to the saved settings.
        var options = new LaunchOptions
        {
            Headless = parsed.GetValue(headless),
            Online = parsed.GetValue(online) || parsed.GetValue(link) != null,
            Scene = parsed.GetValue(scene) ?? (parsed.GetValue(online) || parsed.GetValue(link) != null ? Prankhouse.Game.Core.Constant.SCENE.GAME_PLAYEpisode4 : null),
            PlayerId = parsed.GetValue(playerId),
            Link = parsed.GetValue(link),
            Seconds = parsed.GetValue(seconds),
            DataDirectory = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            Now = parsed.GetValue(now),
            SecondsGiven = parsed.GetResult(seconds) is { Implicit: false },
            Episode = parsed.GetValue(episode),
            Level = parsed.GetValue(level),
            Windowed = parsed.GetValue(windowed),
            ScreenshotPath = parsed.GetValue(screenshot),
            Antialiasing = parsed.GetValue(noAntialiasing)
                ? Prankhouse.Engine.Rendering.Antialiasing.None
                : parsed.GetValue(antialiasing) is { } aa ? AntialiasingNames[aa] : null,
            RecordPath = parsed.GetValue(record),
            LogLevel = LogSetup.TryParse(parsed.GetValue(logLevel), out var chosenLevel) ? chosenLevel : null,
        };
        // The run logs to its caller's error stream; whoever logged before gets the log back after.
        var previousSink = Log.Sink;
        // The old sink is read before this line replaces it. On the way out the finally block puts
        // it back first, and logTo is disposed after that, as the method returns.
        using var logTo = LogSetup.Begin(options.LogLevel, parsed.GetValue(logFile), error);
        try
        {
            return Run(options, parsed.GetValue(input), output, error);
        }
        finally
        {
            Log.Sink = previousSink;
        }
    }

    /// <summary>
    /// Makes the checks that depend on several options at once, all before a host exists, so a
    /// refused run opens no window and simulates nothing.
    /// </summary>
    private static int Run(LaunchOptions options, string? inputPath, TextWriter output, TextWriter error)
    {

        if (inputPath != null)
        {
            try
            {
                // Loaded here so that an unreadable script ends the run early. Errors that show up
                // only while the script plays are caught by the run itself.
                options.Input = Prankhouse.Engine.Input.Scripts.InputScript.Load(inputPath);
            }
            catch (Prankhouse.Engine.Input.Scripts.InputScriptException ex)
            {
                error.WriteLine($"prankhouse: {ex.Message}");
                return BadArguments;
            }
        }

        if (options.Headless)
        {
            if (options.ScreenshotPath != null)
            {
                error.WriteLine("prankhouse: --screenshot needs the window; leave out --headless");
                return BadArguments;
            }
            if (options.RecordPath != null)
            {
                error.WriteLine("prankhouse: --record records a player at the window; leave out --headless");
                return BadArguments;
            }
        }
        else
        {
            // The picture is taken when the timed run ends, and without --seconds the window has
            // no such end.
            if (options.ScreenshotPath != null && !options.SecondsGiven)
            {
                error.WriteLine("prankhouse: --screenshot needs --seconds N (simulated seconds before the picture)");
                return BadArguments;
            }
            // Both output paths are tried before the run, so a bad one is reported now and not
            // after the whole session has been played. The option's name travels with its path for
            // the message.
            foreach (var (name, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--record", options.RecordPath) })
            {
                if (path != null && OutputFile.Problem(path) is { } problem)
                {
                    error.WriteLine($"prankhouse: {name} {problem}");
                    return BadArguments;
                }
            }
        }

        // Stays registered for as long as the run lasts and is disposed when this method returns.
        using var signals = QuitSignals.Register();
        try
        {
            // A data directory in use gives Failed and not BadArguments, since the arguments
            // themselves were well formed.
            return options.Headless ? HeadlessRun.Run(options, output, error) : DesktopRun.Run(options, output, error);
        }
        catch (DataDirectoryInUseException ex)
        {
            error.WriteLine($"prankhouse: {ex.Message}");
            return Failed;
        }
    }
}
