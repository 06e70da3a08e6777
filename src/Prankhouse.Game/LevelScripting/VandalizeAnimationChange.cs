/*
 * A collider tagged as the enemy switches her animation to idle on entry and schedules the shout;
 * both steps do nothing when no animation controller is found.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Where she finds the damage: she stands still, and a second later shouts before she leaves.</summary>
public sealed class VandalizeAnimationChange : Behaviour, ITriggerReceiver
{
    public const float ShoutDelay = 1f;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        Animation?.ChangeAnimationState(Enemy_States.IDLE, 1f);
        Invoke(nameof(Shout), ShoutDelay);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void Shout() => Animation?.ChangeAnimationState(Enemy_States.ShoutBeforeLeave, 1f);

    /// <summary>
    /// Looked up through the tag on each access, because Shout runs later with no collider at hand;
    /// inactive children are searched too.
    /// </summary>
    private EnemyAnimationController? Animation => Scenes.FindWithTag(Constant.TAG.ENEMY)?.GetComponentInChildren<EnemyAnimationController>(includeInactive: true);
}
