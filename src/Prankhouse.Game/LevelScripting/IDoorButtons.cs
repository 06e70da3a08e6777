using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>The HUD's door button: offered while the player stands at a door they may use.</summary>
public interface IDoorButtons
{
    /// <summary>Offers to open <paramref name="door"/>.</summary>
    void showDoorOpenButton(DoorManual door);

    /// <summary>Offers to close <paramref name="door"/>.</summary>
    void showDoorCloseButton(DoorManual door);

    /// <summary>Takes the button away if it is for <paramref name="door"/>.</summary>
    void hideDoorButton(DoorManual door);
}
