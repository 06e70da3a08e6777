using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>Opens the basement door a level asks for: the door tagged "KeyUnlockBasement" that reaches its trigger.</summary>
public sealed class OpenDoorBasement : Behaviour, ITriggerReceiver
{
    public const string BasementDoorTag = "KeyUnlockBasement";

    public DoorManual? doorObject;

    /// <summary>Still locked; cleared once the door has been opened.</summary>
    public bool key = true;

    public void OpenDoor()
    {
        if (doorObject == null || doorObject.isOpen)
        {
            return;
        }
        // Unlocked with its key, the door is an ordinary door again: a lock left on would let the player shut
        // it (its close button comes up) or her pass through and shut it, and never open it again.
        doorObject.isClosedDoor = false;
        doorObject.OpenDoor(true);
        key = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(BasementDoorTag) && other.GetComponent<DoorManual>() is { } door)
        {
            doorObject = door;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
