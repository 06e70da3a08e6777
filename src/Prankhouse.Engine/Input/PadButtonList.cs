using System.Text;

namespace Prankhouse.Engine.Input;

/// <summary>The stored form of a pad binding: button names separated by commas, "" for none (as <see cref="KeyList"/> is for keys).</summary>
internal static class PadButtonList
{
    private static readonly Dictionary<string, PadButton> ByName = Enum.GetValues<PadButton>().ToDictionary(b => b.ToString(), StringComparer.Ordinal);

    public static string Format(IReadOnlyList<PadButton> buttons)
    {
        var text = new StringBuilder();
        for (var i = 0; i < buttons.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append(buttons[i].ToString());
        }
        return text.ToString();
    }

    /// <summary>Reads a stored list; null with <paramref name="problem"/> set when it is not one.</summary>
    public static PadButton[]? TryParse(string text, out string? problem)
    {
        problem = null;
        if (text.Trim().Length == 0)
        {
            return Array.Empty<PadButton>();
        }
        var result = new List<PadButton>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // By name only, for the same reason as keys: a number would bind whichever button has it.
            if (!ByName.TryGetValue(part, out var button))
            {
                problem = part.Length == 0 ? "an empty button name" : $"\"{part}\", which is not a pad button name";
                return null;
            }
            if (!result.Contains(button))
            {
                result.Add(button);
            }
        }
        return result.ToArray();
    }

    public static bool TryGetButton(string name, out PadButton button) => ByName.TryGetValue(name, out button);

    /// <summary>Checks buttons given by code and drops repeats; throws on an undefined value.</summary>
    public static PadButton[] Validate(ReadOnlySpan<PadButton> buttons, string paramName)
    {
        var result = new List<PadButton>(buttons.Length);
        foreach (var button in buttons)
        {
            if (!Enum.IsDefined(button))
            {
                throw new ArgumentException($"expected a pad button, got {(int)button}", paramName);
            }
            if (!result.Contains(button))
            {
                result.Add(button);
            }
        }
        return result.ToArray();
    }

    public static bool AnyHeld(InputState state, PadButton[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (state.GetPadButton(buttons[i]))
            {
                return true;
            }
        }
        return false;
    }
}
