using System.Numerics;

namespace Prankhouse.Engine.Input.Scripts;

/// <summary>One timed input of a script, with the line it came from for error messages.</summary>
/// <param name="Time">Seconds of unscaled game time from the start of the run.</param>
/// <param name="Line">Line number in the script, from 1.</param>
/// <param name="Kind">What the line does.</param>
public sealed record InputScriptEvent(double Time, int Line, InputScriptEventKind Kind)
{
    public Key Key { get; init; }

    /// <summary>Key or pointer button down (true) or up (false); for a pointer move, whether it is held.</summary>
    public bool Down { get; init; }

    public string Axis { get; init; } = "";

    public PadButton PadButton { get; init; }

    public PadAxis PadAxis { get; init; }

    public float Value { get; init; }

    /// <summary>Pointer events: "down", "up" or "move".</summary>
    public string PointerAction { get; init; } = "";

    public Vector2 Position { get; init; }

    /// <summary>Pointer movement reported with the event (mouse look while the cursor is captured).</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Click events: the object (name or path) whose UI element is clicked.</summary>
    public string Target { get; init; } = "";
}
