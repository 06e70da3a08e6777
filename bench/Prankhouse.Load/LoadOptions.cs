/*
 * Turns command-line arguments into the settings of a load run, starting from defaults and
 * replacing one value for each name and value pair. Parse returns either the options or a problem
 * text, with the other one null, and stops at the first bad pair.
 */
using System.Globalization;

namespace Prankhouse.Load;

/// <summary>What one load run does, from the command line; every count and time is bounded so a run always stops by itself.</summary>
public sealed record LoadOptions(int Rooms, double Seconds, int Servers, int RateHz)
{
    public const int MaxRooms = 5000;
    public const double MaxSeconds = 600;
    public const int MaxServers = 8;

    /// <summary>
    /// Built at run time because numbers cannot be interpolated into a constant string.
    /// </summary>
    public static readonly string Usage =
        $"prankhouse-load [--rooms N (1..{MaxRooms}, 200)] [--seconds S (1..{MaxSeconds}, 10)] [--servers K (1..{MaxServers}, 1)] [--rate HZ (1..60, 20)]";

    /// <summary>The options, or the problem with the arguments.</summary>
    public static (LoadOptions? Options, string? Problem) Parse(string[] args)
    {
        var options = new LoadOptions(200, 10, 1, 20);
        for (var i = 0; i < args.Length; i++)
        {
            // Each name needs a following value, so "--rooms 50 --rate" fails at "--rate".
            if (i + 1 >= args.Length)
            {
                return (null, $"{args[i]} needs a value");
            }
            // This moves i onto the value, which is why the name is read from args[i - 1]. A
            // repeated option simply overwrites the earlier one.
            var value = args[++i];
            switch (args[i - 1])
            {
                // NumberStyles.None accepts digits only, so "+5" and "1,000" are refused. A failed
                // parse or range check makes the guard false, and the pair falls through to the
                // default case.
                case "--rooms" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var rooms) && rooms is >= 1 and <= MaxRooms:
                    options = options with { Rooms = rooms };
                    break;
                // Float style also takes fractions and exponents, so "2.5" and "1e2" both work;
                // NaN fails the range check.
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 1 and <= MaxSeconds:
                    options = options with { Seconds = seconds };
                    break;
                case "--servers" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var servers) && servers is >= 1 and <= MaxServers:
                    options = options with { Servers = servers };
                    break;
                case "--rate" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var rate) && rate is >= 1 and <= 60:
                    options = options with { RateHz = rate };
                    break;
                default:
                    return (null, $"bad argument {args[i - 1]} {value}");
            }
        }
        return (options, null);
    }
}
