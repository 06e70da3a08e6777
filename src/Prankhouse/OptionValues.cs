using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Prankhouse;

/// <summary>
/// Options whose values are checked while parsing: a value that is not what the option takes becomes a
/// parse error naming the option and the value, so no malformed value ever reaches the run as an exception.
/// </summary>
public static class OptionValues
{
    private const int MaxShownValueLength = 60;

    public static Option<int?> Integer(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            var text = Single(result);
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            {
                return (int)value;
            }
            result.AddError($"{name} must be a whole number from {min} to {max}, got {Shown(text)}");
            return null;
        },
    };

    public static Option<double> Seconds(string name, string description, double defaultValue, double max) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => defaultValue,
        CustomParser = result =>
        {
            var text = Single(result);
            // Float parsing takes "NaN", "Infinity" and rounds "1e400" to infinity; none is a duration.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value >= 0 && value <= max)
            {
                return value;
            }
            result.AddError($"{name} must be a number of seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}, got {Shown(text)}");
            return defaultValue;
        },
    };

    public static Option<ulong> Unsigned(string name, string description, ulong defaultValue) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => defaultValue,
        CustomParser = result =>
        {
            var text = Single(result);
            if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }
            result.AddError($"{name} must be a whole number from 0 to {ulong.MaxValue}, got {Shown(text)}");
            return defaultValue;
        },
    };

    /// <summary>An instant in ISO-8601 with its zone or offset, e.g. 2027-03-01T09:00:00Z.</summary>
    public static Option<DateTimeOffset?> Instant(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            var text = Single(result);
            if (HasZone(text) && DateTimeOffset.TryParseExact(text, InstantFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value))
            {
                return value;
            }
            result.AddError($"{name} must be an ISO-8601 date and time with a zone, such as 2027-03-01T09:00:00Z, got {Shown(text)}");
            return null;
        },
    };

    // A zone is required: a bare local time would mean different days on different machines. The K
    // specifier also takes a time without one, hence the explicit check.
    private static readonly string[] InstantFormats = { "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mmK" };

    private static bool HasZone(string text) =>
        text.EndsWith('Z') || (text.Length > 6 && text[^6] is '+' or '-' && text[^3] == ':');

    /// <summary>A path option: not empty, no control characters, and one the system can turn into a full path.</summary>
    public static Option<string?> Path(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            var text = Single(result);
            if (PathProblem(text) is { } problem)
            {
                result.AddError($"{name} {problem}, got {Shown(text)}");
                return null;
            }
            return text;
        },
    };

    /// <summary>A text option that must not be empty.</summary>
    public static Option<string?> Text(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            var text = Single(result);
            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError($"{name} needs a value, got {Shown(text)}");
                return null;
            }
            return text;
        },
    };

    /// <summary>What is wrong with a path given on the command line, or null when it is usable as a path.</summary>
    public static string? PathProblem(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return "needs a path";
        }
        if (text.Any(char.IsControl))
        {
            return "must be a path without control characters";
        }
        try
        {
            _ = System.IO.Path.GetFullPath(text);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path ({ex.Message})";
        }
        return null;
    }

    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    private static string Shown(string text)
    {
        var cut = text.Length <= MaxShownValueLength ? text : text[..MaxShownValueLength] + "...";
        // Keep the one line one line, whatever the value holds.
        return "\"" + string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
    }
}
