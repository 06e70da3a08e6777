using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A prop whose use is played by scene data (a button or an animation event calling <see cref="CallEnemy"/>):
/// its own button does nothing, and calling Mordwen takes her whole route over to <see cref="TargetPoint"/>.
/// </summary>
public sealed class Apply_Interactable : Interactable
{
    /// <summary>Mordwen's controller (the object tagged "Enemy").</summary>
    public NeighbourController? neighbor;

    /// <summary>Hidden when she is called, if <see cref="PlayAnimation"/>.</summary>
    public SceneObject? TargetObject;

    /// <summary>Where she is sent; its own trigger scripts take over when she arrives.</summary>
    public WayPoint? TargetPoint;

    public bool PlayAnimation;

    protected override void Awake()
    {
        base.Awake();
        neighbor ??= Scenes.FindWithTag(Constant.TAG.ENEMY)?.GetComponent<NeighbourController>();
    }

    public override void OnInteraction()
    {
    }

    /// <summary>Sends Mordwen to <see cref="TargetPoint"/>: every stop of her route becomes that point.</summary>
    public void CallEnemy()
    {
        if (PlayAnimation)
        {
            TargetObject?.SetActive(false);
        }
        if (TargetPoint == null)
        {
            return;
        }
        var controller = neighbor ?? Manager?.neighbourController;
        RouteTakeover.SendTo(controller?.GetComponent<WayPointMovement>() ?? Manager?.wayPointMovement, controller, TargetPoint);
    }
}
