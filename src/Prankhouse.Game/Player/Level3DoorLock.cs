using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Player;

/// <summary>The door a level shuts and locks on the player, swapping it for a highlighted copy.</summary>
public sealed class Level3DoorLock : Behaviour
{
    public SceneObject? door;
    public DoorManual? doorManual;
    public SceneObject? normalDoor;
    public SceneObject? shineDoor;

    public void LockDoor()
    {
        door?.Transform.KillTweens();
        door?.Transform.LocalRotateTo(Vector3.Zero, 1f);
        DisableCollider();
        normalDoor?.SetActive(false);
        shineDoor?.SetActive(true);
    }

    /// <summary>Only locks: the door stays where it is and looks the same.</summary>
    public void DisableCollider()
    {
        if (doorManual != null)
        {
            doorManual.isClosedDoor = true;
        }
    }
}
