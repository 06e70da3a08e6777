using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>Locks, for the player and for the rest of the level, every door whose trigger enters this volume.</summary>
public sealed class DoorLock : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<DoorManual>() is { } door)
        {
            door.isClosedDoor = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
