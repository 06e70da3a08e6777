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
    /// <summary>Writes what is pending to disk; false when the progress could not be kept.</summary>
    public static bool FlushSettings(Host host)
    {
        host.Loop.Settings.Flush();
        return host.Loop.Settings.SaveProblem == null;
    }

    /// <summary>
    /// Writes the status of <paramref name="host"/>'s run; <paramref name="loadErrors"/> counts content problems
    /// that stopped it, and <paramref name="saved"/> (left out when null) whether its progress reached the disk.
    /// </summary>
    public static void Write(Host host, int loadErrors, bool? saved, TextWriter output)
    {
        var status = new Dictionary<string, object>
        {
            ["scene"] = host.ActiveSceneName,
            ["frames"] = host.Frames,
            ["errors"] = host.ErrorCount + loadErrors,
            ["episode"] = Constant.CurrEP,
            ["level"] = Constant.CurrLevel,
        };
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.multi && CentralVariables.GAME_MODE != CentralVariables.MP_MODE.None)
        {
            status["role"] = CentralVariables.GAME_MODE == CentralVariables.MP_MODE.Theif ? "thief" : "owner";
            status["match"] = CentralVariables.Curr_Mission_State.ToString();
            if (Prankhouse.Game.Online.GameManagerMultiplayer.instance is { } match)
            {
                status["matches"] = match.MatchesStarted;
            }
            if (Prankhouse.Game.Online.GameManagerMultiplayer.instance?.mUIControllerMultiplayer is { } screens)
            {
                status["state"] = screens.ShownResult switch
                {
                    "win" => "won",
                    "fail" => "failed",
                    "draw" => "draw",
                    _ => "playing",
                };
            }
        }
        else if (Prankhouse.Game.Teaser.TeaserModeUIController.Instance is { } visit)
        {
            // A teaser visit is won by lasting out its minute.
            status["state"] = visit.IsTimeOver ? "won" : "playing";
        }
        else if (GameManager.instance is { } level)
        {
            status["state"] = level.Phase.ToString().ToLowerInvariant();
        }
        status["coins"] = PreferenceManager.currentBalance;
        if (saved is { } kept)
        {
            status["saved"] = kept;
        }
        output.WriteLine(JsonSerializer.Serialize(status));
    }
}
