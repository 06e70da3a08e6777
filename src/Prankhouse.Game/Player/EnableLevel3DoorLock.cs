using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// Locks the level's highlighted door when shown; the player's first bump into it moves the hint on and
/// shows what comes next. The player's body is a character controller, whose bumps into solids are not
/// reported as collisions, so a bump is also the player reaching a trigger volume on this object.
/// </summary>
public sealed class EnableLevel3DoorLock : Behaviour, ICollisionReceiver, ITriggerReceiver
{
    public SceneObject[] objectsToEnable = Array.Empty<SceneObject>();

    /// <summary>Set by the first bump: the hint moves on once.</summary>
    public bool flag;

    protected override void OnEnable() => Scenes.FindObjectOfType<Level3DoorLock>()?.LockDoor();

    public void OnCollisionEnter(in Collision collision) => Bumped(collision.Collider);

    public void OnCollisionExit(in Collision collision)
    {
    }

    public void OnTriggerEnter(Collider other) => Bumped(other);

    public void OnTriggerExit(Collider other)
    {
    }

    private void Bumped(Collider other)
    {
        if (flag || !other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        flag = true;
        (GameManager.instance?.hintManager ?? HintManager.instance)?.UpdateHint();
        foreach (var obj in objectsToEnable)
        {
            obj?.SetActive(true);
        }
    }
}
