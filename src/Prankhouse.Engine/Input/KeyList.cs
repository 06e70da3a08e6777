using System.Text;

namespace Prankhouse.Engine.Input;

/// <summary>The stored form of a binding: key names separated by commas, "" for no key at all.</summary>
internal static class KeyList
{
    private static readonly Dictionary<string, Key> ByName = BuildNames();

    public static string Format(IReadOnlyList<Key> keys)
    {
        var text = new StringBuilder();
        for (var i = 0; i < keys.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append(keys[i].ToString());
        }
        return text.ToString();
    }

    /// <summary>Reads a stored list; null with <paramref name="problem"/> set when it is not one.</summary>
    public static Key[]? TryParse(string text, out string? problem)
    {
        problem = null;
        if (text.Trim().Length == 0)
        {
            return Array.Empty<Key>();
        }
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var keys = new List<Key>(parts.Length);
        foreach (var part in parts)
        {
            // Looked up by name only: Enum.TryParse would also take "12" and quietly bind whatever key is 12th.
            if (!ByName.TryGetValue(part, out var key))
            {
                problem = part.Length == 0 ? "an empty key name" : $"\"{part}\", which is not a key name";
                return null;
            }
            if (!keys.Contains(key))
            {
                keys.Add(key);
            }
        }
        return keys.ToArray();
    }

    /// <summary>
    /// The key of that name: the key's own name ("W", "Space", "Digit3") or, for the digit keys, the digit as
    /// written on the key ("3"). Never by number: Enum.TryParse would read "3" as the fourth key, C.
    /// </summary>
    public static bool TryGetKey(string name, out Key key) => ByName.TryGetValue(name, out key);

    /// <summary>Checks keys given by code and drops repeats; throws on <see cref="Key.None"/> or an undefined value.</summary>
    public static Key[] Validate(ReadOnlySpan<Key> keys, string paramName)
    {
        var result = new List<Key>(keys.Length);
        foreach (var key in keys)
        {
            if (key == Key.None || !Enum.IsDefined(key))
            {
                throw new ArgumentException($"expected keys other than None, got {key}", paramName);
            }
            if (!result.Contains(key))
            {
                result.Add(key);
            }
        }
        return result.ToArray();
    }

    public static bool AnyHeld(InputState state, Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (state.GetKey(keys[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names.Add(key.ToString(), key);
            }
        }
        for (var digit = 0; digit <= 9; digit++)
        {
            names.Add(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), Key.Digit0 + digit);
        }
        return names;
    }
}
