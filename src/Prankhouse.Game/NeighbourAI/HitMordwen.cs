/*
 * Reacts to Mordwen's body entering this object's trigger: the fall animation is set first, then
 * her agent's destination is replaced with FinalPoint.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>When Mordwen walks in she falls, then is sent on to a final point.</summary>
public sealed class HitMordwen : Behaviour, ITriggerReceiver
{
    public SceneObject? FinalPoint;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY) || other.GetComponentInParent<NeighbourController>() is not { } mordwen)
        {
            return;
        }
        mordwen.AnimationController?.ChangeAnimationState(Enemy_States.Fall, 1f);
        // With no final point, or with her agent switched off, she only falls and is given no new
        // destination.
        if (FinalPoint != null && mordwen.NavAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(FinalPoint.Transform.Position);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
