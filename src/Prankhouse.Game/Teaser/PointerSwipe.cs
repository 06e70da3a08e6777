using Prankhouse.Engine.Input;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// The teaser room's measure of a swipe: the pointer's sideways movement this frame, in the units of the
/// look axis "Mouse X" (pixels times the look speed), but read whether or not the pointer steers the look,
/// since in the room the pointer is the player's hand.
/// </summary>
public static class PointerSwipe
{
    public static float Horizontal(InputState input, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(bindings);
        return input.PointerDelta.X * bindings.MouseSensitivity;
    }
}
