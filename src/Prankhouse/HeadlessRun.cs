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
        if (!host.Loop.Content.HasScene(sceneName))
        {
            error.WriteLine($"prankhouse: no scene named \"{sceneName}\"; known scenes: {string.Join(", ", host.Loop.Content.SceneNames())}");
            return CommandLine.BadArguments;
        }

        options.ApplyLevelChoice(sceneName);
        if (options.Input != null)
        {
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, options.Input, host.Loop);
        }
        var loadErrors = 0;
        try
        {
            host.Start(sceneName);
            host.RunSeconds(options.Seconds);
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
