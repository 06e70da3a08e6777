/*
 * Turns the locker door to a fixed heading when the player enters this trigger; Start looks the
 * door up once by name, and leaving the trigger does not close it.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>Swings the locker's door (the object named "LockerDoor") open when the player steps up to it.</summary>
public sealed class LockerDoor : Behaviour, ITriggerReceiver
{
    public const string LockerDoorName = "LockerDoor";
    public const float OpenHeading = -90f;
    public const float SwingSeconds = 2f;

    private SceneObject? _door;

    protected override void Start() => _door = Scenes.Find(LockerDoorName);

    public void OnTriggerEnter(Collider other)
    {
        if (_door == null || !other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        // Only Y is replaced, so a door at (10, 0, 5) turns to (10, -90, 5).
        var euler = _door.Transform.LocalEulerAngles;
        _door.Transform.LocalRotateTo(euler with { Y = OpenHeading }, SwingSeconds).SetEase(Ease.Linear);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
