using System.CommandLine;

namespace Prankhouse;

/// <summary>Parses the command line and starts the chosen host. Bad arguments get one line and exit code 2.</summary>
public static class CommandLine
{
    public const int BadArguments = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a virtual clock, then print a JSON status line." };
        var scene = new Option<string?>("--scene") { Description = "Scene to start in (default: the start-up scene)." };
        var seconds = new Option<double>("--seconds")
        {
            Description = "Headless: simulated seconds to run.",
            DefaultValueFactory = _ => HeadlessRun.DefaultSeconds,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Directory of the settings file." };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the gameplay random stream.", DefaultValueFactory = _ => 1UL };
        var episode = new Option<int?>("--episode") { Description = "Episode to play, 1 to 4 (with --level)." };
        var level = new Option<int?>("--level") { Description = "Level to play within the episode, 1 to 15." };
        episode.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is { } e && e is < 1 or > 4)
            {
                result.AddError($"--episode must be 1 to 4, got {e}");
            }
        });
        level.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is { } l && (l < 1 || l > Prankhouse.Game.Core.Constant.totalLevels))
            {
                result.AddError($"--level must be 1 to {Prankhouse.Game.Core.Constant.totalLevels}, got {l}");
            }
        });
        var windowed = new Option<string?>("--windowed") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Desktop: save the window as PNG after --seconds, then exit." };
        var noAntialiasing = new Option<bool>("--no-antialiasing") { Description = "Desktop: draw without multisampling, which costs a software renderer about a third of its frame." };
        var input = new Option<string?>("--input") { Description = "Play a JSON-lines script of timed inputs (keys, axes, pointer, clicks on named buttons)." };
        var record = new Option<string?>("--record") { Description = "Desktop: write the session's inputs to FILE as a script --input can replay." };
        var logLevel = new Option<string?>("--log-level") { Description = $"How much to log on stderr: {string.Join(", ", LogSetup.LevelNames)} (default: the Log.Level setting, else warning)." };
        logLevel.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && !LogSetup.TryParse(text, out _))
            {
                result.AddError($"--log-level must be one of {string.Join(", ", LogSetup.LevelNames)}, got \"{text}\"");
            }
        });
        var logFile = new Option<bool>("--log-file") { Description = "Also write the log to $XDG_STATE_HOME/prankhouse/prankhouse.log (default ~/.local/state)." };
        var services = new Option<string?>(ServicesLaunch.OptionName) { Description = "Address of the platform services (URL or HOST:PORT); default: the settings, else a host started in process." };
        services.Validators.Add(result =>
        {
            if (ServicesLaunch.Validate(result.GetValueOrDefault<string?>()) is { } problem)
            {
                result.AddError(problem);
            }
        });

        windowed.Validators.Add(result =>
        {
            if (!WindowSize.TryParse(result.GetValueOrDefault<string?>(), out _, out _, out var problem))
            {
                result.AddError(problem);
            }
        });

        seconds.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<double>();
            if (double.IsNaN(value) || value < 0 || value > 24 * 3600)
            {
                result.AddError($"--seconds must be 0 to 86400, got {value}");
            }
        });

        var root = new RootCommand("Prankhouse: sneak through the house and prank its owner.")
        {
            headless, scene, seconds, dataDir, seed, episode, level, windowed, screenshot, noAntialiasing, input, record, services, logLevel, logFile,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"prankhouse: {parsed.Errors[0].Message} (see --help)");
            return BadArguments;
        }
        if (parsed.Action != null && parsed.GetResult(headless) == null && args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
        {
            return parsed.Invoke();
        }

        ServicesLaunch.Configure(parsed.GetValue(services));

        var options = new LaunchOptions
        {
            Headless = parsed.GetValue(headless),
            Scene = parsed.GetValue(scene),
            Seconds = parsed.GetValue(seconds),
            DataDirectory = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            SecondsGiven = parsed.GetResult(seconds) is { Implicit: false },
            Episode = parsed.GetValue(episode),
            Level = parsed.GetValue(level),
            Windowed = parsed.GetValue(windowed),
            ScreenshotPath = parsed.GetValue(screenshot),
            Antialiasing = !parsed.GetValue(noAntialiasing),
            RecordPath = parsed.GetValue(record),
            LogLevel = LogSetup.TryParse(parsed.GetValue(logLevel), out var chosenLevel) ? chosenLevel : null,
        };
        using var logTo = LogSetup.Begin(options.LogLevel, parsed.GetValue(logFile));

        if (parsed.GetValue(input) is { } inputPath)
        {
            try
            {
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
            return HeadlessRun.Run(options, output, error);
        }
        if (options.ScreenshotPath != null && !options.SecondsGiven)
        {
            error.WriteLine("prankhouse: --screenshot needs --seconds N (real seconds before the picture)");
            return BadArguments;
        }
        return DesktopRun.Run(options, error);
    }
}
