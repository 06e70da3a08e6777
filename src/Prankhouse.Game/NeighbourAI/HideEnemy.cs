using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>The first time Mordwen walks in, she is hidden and this prop's own animation plays instead.</summary>
public sealed class HideEnemy : Behaviour, ITriggerReceiver
{
    private bool _done;

    public void OnTriggerEnter(Collider other)
    {
        if (_done || !other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        _done = true;
        (other.GetComponentInParent<NeighbourController>()?.SceneObject ?? other.SceneObject).SetActive(false);
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
