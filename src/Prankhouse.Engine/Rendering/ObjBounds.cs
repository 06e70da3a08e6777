/*
 * Computes the axis-aligned box of an OBJ model by streaming the file once and folding each vertex
 * position into a running minimum and maximum. Coordinates stay in the file's own space, so a
 * caller that needs engine model space must mirror Z itself.
 */
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>Reads the extent of a Wavefront OBJ model from its vertex lines, for culling; the backend reads the rest.</summary>
internal static class ObjBounds
{
    /// <summary>The box around every "v x y z" line; throws <see cref="ContentLoadException"/> naming the line when one is malformed.</summary>
    public static Bounds Read(string path, string displayPath)
    {
        // Inverted infinities let the first vertex replace both corners without a special case.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var lineNumber = 0;
        var any = false;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            var text = line.AsSpan().TrimStart();
            // Requiring whitespace after the v keeps out "vn" and "vt" lines, whose numbers are
            // not positions.
            if (text.Length < 2 || text[0] != 'v' || !char.IsWhiteSpace(text[1]))
            {
                continue;
            }
            if (!TryReadVertex(text[2..], out var v))
            {
                throw new ContentLoadException(new[] { $"{displayPath}: line {lineNumber}: expected \"v x y z\", got \"{line.Trim()}\"" });
            }
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            any = true;
        }
        // Without this check a file with no vertices would yield a box from the untouched
        // infinities.
        if (!any)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: expected vertex lines (\"v x y z\"), found none" });
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Takes the first three whitespace-separated numbers and ignores whatever follows, such as a
    /// fourth coordinate; "1 2" fails on the third pass because its token is empty.
    /// </summary>
    private static bool TryReadVertex(ReadOnlySpan<char> text, out Vector3 vertex)
    {
        vertex = default;
        Span<float> values = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            text = text.TrimStart();
            var end = 0;
            while (end < text.Length && !char.IsWhiteSpace(text[end]))
            {
                end++;
            }
            // The invariant culture keeps "0.5" readable on machines whose decimal separator is a
            // comma.
            if (end == 0 || !float.TryParse(text[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
            text = text[end..];
        }
        vertex = new Vector3(values[0], values[1], values[2]);
        return true;
    }
}
