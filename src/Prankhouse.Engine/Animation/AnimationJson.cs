/*
 * Parses JSON text and reads checked numbers, vectors and rotations out of it. ParseObject comes
 * first and throws a ContentLoadException at once if the text has no usable root object; CheckKeys
 * instead adds to the caller's problem list and carries on. The Try readers do neither: they
 * return false and leave the reporting to the caller, for which Describe words the value that was
 * found.
 */
using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>Small readers shared by the clip and controller files; every problem goes to a list, none is thrown alone.</summary>
internal static class AnimationJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses <paramref name="json"/> as one object, or throws a load error naming the file.</summary>
    public static JsonDocument ParseObject(string file, string json, string what)
    {
        // The caller owns the returned document and must keep it undisposed while reading its
        // elements.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            // The exception counts lines and bytes from 0, so 1 is added to each.
            throw new ContentLoadException(new[] { $"{file}: not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}): {FirstSentence(ex.Message)}" });
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            var got = Describe(document.RootElement);
            // The description is taken first, because elements can't be read once their document
            // is disposed.
            document.Dispose();
            throw new ContentLoadException(new[] { $"{file}: {what} is one JSON object, got {got}" });
        }
        return document;
    }

    /// <summary>Reports every key of <paramref name="el"/> that is not in <paramref name="allowed"/>.</summary>
    public static void CheckKeys(JsonElement el, string[] allowed, string where, List<string> problems)
    {
        foreach (var property in el.EnumerateObject())
        {
            // Names match exactly, including case.
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                problems.Add($"{where}: unknown key \"{property.Name}\" (keys: {string.Join(", ", allowed)})");
            }
        }
    }

    public static bool TryGetFinite(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind != JsonValueKind.Number)
        {
            return false;
        }
        // A number too large for a float, such as 1e999, reads as infinity and is refused below.
        value = v.GetSingle();
        return float.IsFinite(value);
    }

    /// <summary>
    /// Count may be at most 4, the size of the buffer; with 3, the quaternion's W is 0.
    /// </summary>
    public static bool TryReadVector(JsonElement v, int count, out Vector3 vector, out Quaternion quaternion)
    {
        vector = default;
        quaternion = default;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            return false;
        }
        Span<float> c = stackalloc float[4];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (!TryGetFinite(item, out c[i]))
            {
                return false;
            }
            i++;
        }
        vector = new Vector3(c[0], c[1], c[2]);
        quaternion = new Quaternion(c[0], c[1], c[2], count == 4 ? c[3] : 0f);
        return true;
    }

    /// <summary>Euler degrees [x, y, z] (as scene files write rotations) or a quaternion [x, y, z, w].</summary>
    public static bool TryReadRotation(JsonElement v, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (TryReadVector(v, 3, out var euler, out _))
        {
            rotation = Rotations.FromEulerDegrees(euler);
            return true;
        }
        // Near-zero quaternions are refused, since normalizing [0, 0, 0, 0] gives NaN; [0, 0, 0,
        // 2] passes and becomes [0, 0, 0, 1].
        if (TryReadVector(v, 4, out _, out var q) && q.LengthSquared() > 1e-8f)
        {
            rotation = Quaternion.Normalize(q);
            return true;
        }
        return false;
    }

    public static string Describe(JsonElement v)
    {
        var raw = v.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => $"a list of {v.GetArrayLength()}",
            _ => v.GetRawText(),
        };
        // 57 characters plus the dots keep the result within 60.
        return raw.Length > 60 ? raw[..57] + "..." : raw;
    }

    private static string FirstSentence(string message)
    {
        // Cuts off the position that the parser appends to its message, which ParseObject already
        // states.
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
