/*
 * Turns text such as "1920x1080" into a window size, with 1280x720 when no text is given.
 */
using System.Globalization;

namespace Prankhouse;

/// <summary>Parses the WIDTHxHEIGHT text of --windowed.</summary>
public static class WindowSize
{
    public static bool TryParse(string? text, out int width, out int height, out string problem)
    {
        width = 1280;
        height = 720;
        problem = "";
        if (text == null)
        {
            return true;
        }
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail, and "800x600x2" fails by
        // having three parts. After a failure width and height may hold 0 or a refused number, so
        // use them only when the result is true.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384)
        {
            return true;
        }
        problem = $"--windowed must be WIDTHxHEIGHT with at least 320x240, got \"{text}\"";
        return false;
    }
}
