/*
 * Sets isClosedDoor on the DoorManual found on the entering collider, after which that door no
 * longer offers the player its button on entry; leaving this volume does not undo it.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>Locks a door tagged "KeyUnlockDoor" whose trigger enters this volume.</summary>
public sealed class DisableDoor : Behaviour, ITriggerReceiver
{
    public const string KeyUnlockDoorTag = "KeyUnlockDoor";

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(KeyUnlockDoorTag) && other.GetComponent<DoorManual>() is { } door)
        {
            door.isClosedDoor = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
