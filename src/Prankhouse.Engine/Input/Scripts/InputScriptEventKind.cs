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

    /// <summary>The UI element of the named object is clicked at its centre.</summary>
    Click,
}
