namespace Prankhouse.Engine.Input;

/// <summary>
/// Analogue axes of a standard gamepad in -1..1, as the device reports them: a stick's X grows to the
/// right and its Y grows toward the player (pushing the stick forward gives a negative Y).
/// </summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
