using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The launch-to-menu replay: the splash, Play and the storyboard's Skip, then the planned level-1 win
/// shifted to when the gameplay scene starts, then the win screen's Home.
/// </summary>
internal static partial class MenuReplay
{
    public const string FileName = "menu-level1-win.jsonl";

    private const string Comment =
        "Launch to a won level 1 and back: the splash opens the menu, the day's reward pop-up is closed unclaimed,\n"
        + "Play shows the first-play storyboard,\n"
        + "Skip starts level 1 of episode 1 (no loading interstitial on the first start), the level is won as in\n"
        + "level1-win.jsonl (shifted to when the gameplay scene starts), and the win screen's Home goes back to the menu.";

    /// <summary>Seconds from launch to the gameplay scene's first frame, with Play at 3.5 s and Skip at 4 s.</summary>
    private const double LevelStartSeconds = 5.1;

    /// <summary>When Home is pressed: well after the win screen is up, whatever the level took.</summary>
    private const double HomeSeconds = 60;

    /// <summary>The menu replay around <paramref name="level1Script"/>, the planned level-1 win as its file holds it.</summary>
    public static string Compose(string level1Script)
    {
        var text = new StringBuilder();
        foreach (var line in Comment.Split('\n'))
        {
            text.Append("# ").Append(line).Append('\n');
        }
        // A fresh install's first launch opens the day's reward over the menu.
        text.Append("{\"t\":3.0,\"click\":\"DailyClose\"}\n");
        text.Append("{\"t\":3.5,\"click\":\"PlayButton\"}\n");
        text.Append("{\"t\":4.0,\"click\":\"StorySkip\"}\n");
        var last = 0.0;
        foreach (var line in level1Script.Split('\n'))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var shifted = Time().Replace(line, match =>
            {
                var t = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) + LevelStartSeconds;
                last = t;
                return "\"t\":" + t.ToString("0.######", CultureInfo.InvariantCulture);
            }, 1);
            text.Append(shifted).Append('\n');
        }
        if (last >= HomeSeconds - 5)
        {
            throw new InvalidOperationException($"the level-1 plan ends at {last:0.0} s, too close to Home at {HomeSeconds} s");
        }
        text.Append("{\"t\":").Append(HomeSeconds.ToString(CultureInfo.InvariantCulture)).Append(",\"click\":\"WinHome\"}\n");
        return text.ToString();
    }

    [GeneratedRegex("\"t\":([0-9.]+)")]
    private static partial Regex Time();
}
