namespace Prankhouse.Engine.Input.Scripts;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptEventKind
{
    /// <summary>A key goes down or up.</summary>
    Key,

    /// <summary>A named axis takes a value (the on-screen stick, for example).</summary>
    Axis,

    /// <summary>The pointer moves, or its primary button goes down or up.</summary>
    Pointer,

    /// <summary>A gamepad button goes down or up.</summary>
    PadButton,

    /// <summary>A gamepad axis takes a value, as the device reports it.</summary>
    PadAxis,

    /// <summary>The gamepad is plugged in (true) or pulled out (false).</summary>
    PadConnection,

    /// <summary>The UI element of the named object is clicked at its centre.</summary>
    Click,
}
