using System.Globalization;
using System.Text.RegularExpressions;
using Prankhouse.Engine.Scenes;

namespace Prankhouse;

/// <summary>
/// The levels that have content: a level is a template named "Ep{episode}Level{level}" (as the content
/// builder writes them), so a choice of episode and level on the command line can be checked before a run.
/// </summary>
public static partial class LevelContent
{
    [GeneratedRegex(@"^Ep(\d{1,3})Level(\d{1,3})$")]
    private static partial Regex LevelTemplateName();

    /// <summary>The problem with playing that episode and level, or null when its template exists.</summary>
    public static string? Problem(ContentLibrary content, int episode, int level)
    {
        var levels = Levels(content);
        if (levels.Contains((episode, level)))
        {
            return null;
        }
        var existing = levels.Count == 0 ? "none" : string.Join("; ", levels.GroupBy(l => l.Episode).Select(g => $"episode {g.Key} levels {Ranges(g.Select(l => l.Level))}"));
        return $"episode {episode} has no level {level}; levels with content: {existing}";
    }

    private static SortedSet<(int Episode, int Level)> Levels(ContentLibrary content)
    {
        var levels = new SortedSet<(int, int)>();
        foreach (var name in content.TemplateNames())
        {
            var match = LevelTemplateName().Match(name);
            if (match.Success)
            {
                levels.Add((int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture)));
            }
        }
        return levels;
    }

    private static string Ranges(IEnumerable<int> sorted)
    {
        var parts = new List<string>();
        int? start = null, end = null;
        foreach (var n in sorted)
        {
            if (end is { } e && n == e + 1)
            {
                end = n;
                continue;
            }
            if (start is { } s)
            {
                parts.Add(s == end ? $"{s}" : $"{s} to {end}");
            }
            start = end = n;
        }
        if (start is { } last)
        {
            parts.Add(last == end ? $"{last}" : $"{last} to {end}");
        }
        return string.Join(", ", parts);
    }
}
