/*
 * Turns the text of an input script into an ordered list of typed events, which InputScriptPlayer
 * later applies frame by frame. Load reads a file and hands its text to Parse, which walks the
 * lines, has ParseLine turn each into one event, and checks that times do not go back. The small
 * helpers at the end read typed properties and shape values for messages. Parsing stops at the
 * first bad line with an InputScriptException naming the source and line, so a caller gets a
 * complete script or none.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Prankhouse.Engine.Input.Scripts;

/// <summary>
/// A script of timed inputs, one JSON object per line: <c>{"t":1.5,"key":"W","down":true}</c>,
/// <c>{"t":2,"axis":"Horizontal","value":-1}</c>, <c>{"t":2.5,"pointer":"down","x":640,"y":360}</c>
/// (also "up" and "move", with optional "dx"/"dy"), <c>{"t":3,"click":"PauseButton"}</c>, gamepad buttons
/// <c>{"t":1,"pad":"A","down":true}</c>, gamepad axes <c>{"t":1,"padAxis":"LeftX","value":0.5}</c> (as the device
/// reports them: forward on a stick is a negative Y) and <c>{"t":9,"padConnected":false}</c>. Times are
/// seconds from the start of the run and never go back; blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Counted in chars of the text itself; the suffix comes on top, so a 200-character name shows
    /// its first 80 followed by "... (200 characters)".
    /// </summary>
    private const int MaxShownLength = 80;

    /// <summary>
    /// Compared exactly, case included, so "horizontal" is refused.
    /// </summary>
    private static readonly string[] KnownAxes = { InputBindings.Horizontal, InputBindings.Vertical, InputBindings.MouseX, InputBindings.MouseY };

    /// <summary>
    /// Private, so a script comes only from Parse, after its lines have passed the checks.
    /// </summary>
    private InputScript(string source, IReadOnlyList<InputScriptEvent> events)
    {
        Source = source;
        Events = events;
    }

    /// <summary>Where the script came from, for messages.</summary>
    public string Source { get; }

    /// <summary>
    /// In file order with times that never decrease. The player keeps one index into this list and
    /// stops at the first event still in the future, so an out-of-order entry would hold back those
    /// behind it.
    /// </summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>
    /// Missing, locked or forbidden files become an InputScriptException with the path in front;
    /// other exceptions, such as the one for an empty path, pass through unchanged. The path also
    /// serves as the script's source name.
    /// </summary>
    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        var last = 0.0;
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' at the end of lines from a CRLF file; Trim removes
            // it, so such blank lines are skipped too.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var where = $"{source} line {i + 1}";
            var e = ParseLine(line, i + 1, where);
            // Equal times are accepted and keep their file order: two lines at 1.5 are both kept,
            // while 1.4 after 1.5 is refused.
            if (e.Time < last)
            {
                throw new InputScriptException($"{where}: time {Format(e.Time)} is before the previous line's {Format(last)}");
            }
            last = e.Time;
            events.Add(e);
        }
        return new InputScript(source, events);
    }

    /// <summary>
    /// The first property found, in the order tested below, decides the kind, and properties that
    /// kind does not read are ignored: a line with both "key" and "axis" is a key event.
    /// </summary>
    private static InputScriptEvent ParseLine(string line, int number, string where)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException ex)
        {
            throw new InputScriptException($"{where}: not a JSON object: {ex.Message}", ex);
        }
        // The document can be disposed on return because the event holds only numbers, enum values
        // and strings from GetString, no JsonElement.
        using (document)
        {
            var root = document.RootElement;
            // Valid JSON such as 5 or [1] gets this far, and TryGetProperty would throw
            // InvalidOperationException on it.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InputScriptException($"{where}: expected a JSON object, got {root.ValueKind}");
            }
            if (!root.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out var time) || time < 0 || !double.IsFinite(time))
            {
                throw new InputScriptException($"{where}: needs \"t\", the time in seconds (a number, 0 or more)");
            }
            if (root.TryGetProperty("key", out var key))
            {
                // The kind is tested first because GetString throws on a number, object or
                // boolean. The message uses GetRawText, which works for any kind.
                if (key.ValueKind != JsonValueKind.String || !KeyList.TryGetKey(key.GetString()!, out var parsed))
                {
                    throw new InputScriptException($"{where}: unknown key {Cut(key.GetRawText())} (keys are named like \"W\", \"3\", \"Space\", \"Escape\", \"Left\")");
                }
                return new InputScriptEvent(time, number, InputScriptEventKind.Key) { Key = parsed, Down = RequireBool(root, "down", where) };
            }
            if (root.TryGetProperty("axis", out var axis))
            {
                if (axis.ValueKind != JsonValueKind.String || Array.IndexOf(KnownAxes, axis.GetString()) < 0)
                {
                    // An axis nothing reads would make the script do nothing without a word.
                    throw new InputScriptException($"{where}: unknown axis {Cut(axis.GetRawText())} (the axes are {string.Join(", ", KnownAxes.Select(a => $"\"{a}\""))})");
                }
                var value = RequireNumber(root, "value", where);
                if (value is < -1f or > 1f)
                {
                    throw new InputScriptException($"{where}: axis value {Format(value)} is outside -1..1");
                }
                return new InputScriptEvent(time, number, InputScriptEventKind.Axis) { Axis = axis.GetString()!, Value = value };
            }
            if (root.TryGetProperty("pointer", out var pointer))
            {
                // A value that is not a string becomes "", so it fails the next test and gets the
                // same message as an unknown action.
                var action = pointer.ValueKind == JsonValueKind.String ? pointer.GetString()! : "";
                if (action is not ("down" or "up" or "move"))
                {
                    throw new InputScriptException($"{where}: \"pointer\" must be \"down\", \"up\" or \"move\", got {Cut(pointer.GetRawText())}");
                }
                // Position is required for "up" as well, since the player moves the pointer on
                // each pointer event.
                var position = new Vector2(RequireNumber(root, "x", where), RequireNumber(root, "y", where));
                var delta = new Vector2(OptionalNumber(root, "dx", where), OptionalNumber(root, "dy", where));
                return new InputScriptEvent(time, number, InputScriptEventKind.Pointer) { PointerAction = action, Position = position, Delta = delta };
            }
            if (root.TryGetProperty("pad", out var pad))
            {
                if (pad.ValueKind != JsonValueKind.String || !PadButtonList.TryGetButton(pad.GetString()!, out var button))
                {
                    throw new InputScriptException($"{where}: unknown pad button {Cut(pad.GetRawText())} (the buttons are {string.Join(", ", Enum.GetNames<PadButton>())})");
                }
                return new InputScriptEvent(time, number, InputScriptEventKind.PadButton) { PadButton = button, Down = RequireBool(root, "down", where) };
            }
            if (root.TryGetProperty("padAxis", out var padAxis))
            {
                // Enum.TryParse also accepts numeric text: "2" would come back as RightX, a
                // defined value, so the leading digit is tested separately. An empty string
                // already fails TryParse, so index 0 exists when it is read.
                if (padAxis.ValueKind != JsonValueKind.String || !Enum.TryParse<PadAxis>(padAxis.GetString(), ignoreCase: false, out var parsedAxis)
                    || !Enum.IsDefined(parsedAxis) || char.IsDigit(padAxis.GetString()![0]))
                {
                    throw new InputScriptException($"{where}: unknown pad axis {Cut(padAxis.GetRawText())} (the axes are {string.Join(", ", Enum.GetNames<PadAxis>())})");
                }
                var value = RequireNumber(root, "value", where);
                if (value is < -1f or > 1f)
                {
                    throw new InputScriptException($"{where}: pad axis value {Format(value)} is outside -1..1");
                }
                return new InputScriptEvent(time, number, InputScriptEventKind.PadAxis) { PadAxis = parsedAxis, Value = value };
            }
            if (root.TryGetProperty("padConnected", out _))
            {
                // The property is both marker and value: RequireBool reads it again, and Down
                // carries whether the pad is plugged in.
                return new InputScriptEvent(time, number, InputScriptEventKind.PadConnection) { Down = RequireBool(root, "padConnected", where) };
            }
            if (root.TryGetProperty("click", out var click))
            {
                if (click.ValueKind != JsonValueKind.String || click.GetString()!.Length == 0)
                {
                    throw new InputScriptException($"{where}: \"click\" must be the name of a UI object");
                }
                // Only an empty name is refused here; the object is looked up in the scene when
                // the click is played.
                return new InputScriptEvent(time, number, InputScriptEventKind.Click) { Target = click.GetString()! };
            }
            throw new InputScriptException($"{where}: a line needs one of \"key\", \"axis\", \"pointer\", \"click\", \"pad\", \"padAxis\" or \"padConnected\"");
        }
    }

    /// <summary>A text from the script as shown in a message: a name of any length must not flood the one line.</summary>
    internal static string Cut(string text) => text.Length <= MaxShownLength ? text : text[..MaxShownLength] + $"... ({text.Length} characters)";

    private static bool RequireBool(JsonElement root, string name, string where) =>
        root.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new InputScriptException($"{where}: needs \"{name}\": true or false");

    /// <summary>
    /// The finite test matters because a number too large for a float, such as 1e39, can be read as
    /// infinity.
    /// </summary>
    private static float RequireNumber(JsonElement root, string name, string where) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw new InputScriptException($"{where}: needs \"{name}\" (a number)");

    /// <summary>
    /// Only an absent property gives 0; one that is present but not a number is still an error.
    /// </summary>
    private static float OptionalNumber(JsonElement root, string name, string where) =>
        root.TryGetProperty(name, out _) ? RequireNumber(root, name, where) : 0f;

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
