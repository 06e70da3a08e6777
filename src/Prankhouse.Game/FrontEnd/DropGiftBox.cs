/*
 * Hides the gift in an enemy's hand through the animation controller found on the entering
 * collider's object or its children.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>A trigger where Mordwen lets go of the gift she carries; it works once.</summary>
public sealed class DropGiftBox : Behaviour, ITriggerReceiver
{
    public const string EnemyTag = "Enemy";

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!Enabled || !other.CompareTag(EnemyTag))
        {
            return;
        }
        var animation = other.SceneObject.GetComponent<EnemyAnimationController>() ?? other.SceneObject.GetComponentInChildren<EnemyAnimationController>();
        animation?.DisableGiftInHand();
        // Reached even when no controller was found, so the first enemy-tagged collider uses up
        // the trigger; the Enabled test above then rejects later entries.
        Enabled = false;
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
