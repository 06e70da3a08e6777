namespace Prankhouse.Engine.Input;

/// <summary>
/// Buttons of a standard gamepad, named by where they sit: the face buttons by the letters of the usual
/// layout (A bottom, B right, X left, Y top); backends map their own codes onto these.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
