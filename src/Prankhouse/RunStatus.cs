using System.Text.Json;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse;

/// <summary>
/// The one JSON line a timed run ends with, headless or in the window, so the two can be compared:
/// e.g. <c>{"scene":"BrindlemoorGamePlay","frames":1800,"errors":0,"episode":1,"level":3,"state":"playing","coins":150}</c>.
/// </summary>
public static class RunStatus
{
    /// <summary>Writes the status of <paramref name="host"/>'s run; <paramref name="loadErrors"/> counts content problems that stopped it.</summary>
    public static void Write(Host host, int loadErrors, TextWriter output)
    {
        var status = new Dictionary<string, object>
        {
            ["scene"] = host.ActiveSceneName,
            ["frames"] = host.Frames,
            ["errors"] = host.ErrorCount + loadErrors,
            ["episode"] = Constant.CurrEP,
            ["level"] = Constant.CurrLevel,
        };
        if (GameManager.instance is { } level)
        {
            status["state"] = level.Phase.ToString().ToLowerInvariant();
        }
        status["coins"] = PreferenceManager.currentBalance;
        output.WriteLine(JsonSerializer.Serialize(status));
    }
}
