using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The HUD's door button: one button that reads "OPEN" or "CLOSE" for the door the player stands at and
/// toggles it when pressed.
/// </summary>
public sealed class DoorButton : Behaviour, IDoorButtons
{
    public const string OpenLabel = "OPEN";
    public const string CloseLabel = "CLOSE";

    /// <summary>The button's object, shown only while a door is offered.</summary>
    public SceneObject? button;
    public Text? label;

    /// <summary>The door whose button is shown.</summary>
    public DoorManual? currentDoor;

    protected override void Start() => button?.SetActive(currentDoor != null);

    public void showDoorOpenButton(DoorManual door) => Offer(door, OpenLabel);

    public void showDoorCloseButton(DoorManual door) => Offer(door, CloseLabel);

    public void hideDoorButton(DoorManual door)
    {
        if (currentDoor == door)
        {
            currentDoor = null;
            button?.SetActive(false);
        }
    }

    /// <summary>The button was pressed.</summary>
    public void OnDoorButton() => currentDoor?.InterActDoor();

    private void Offer(DoorManual door, string text)
    {
        ArgumentNullException.ThrowIfNull(door);
        currentDoor = door;
        if (label != null)
        {
            label.Value = text;
        }
        button?.SetActive(true);
    }
}
