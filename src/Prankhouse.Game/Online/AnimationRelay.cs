/*
 * Listens to the sibling AnimController only while enabled, and passes each state it raises
 * through an ownership check to a room call.
 */
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Online;

/// <summary>Sends the own character's animation changes to its copy on the other device ("ChangeAnimation").</summary>
public sealed class AnimationRelay : Behaviour
{
    private AnimController? _animation;
    private NetworkView? _view;

    protected override void Awake()
    {
        _animation = GetComponent<AnimController>();
        _view = GetComponent<NetworkView>();
    }

    protected override void OnEnable()
    {
        if (_animation != null)
        {
            _animation.ChangeAnimationSent += Send;
        }
    }

    /// <summary>
    /// Pairs with OnEnable; without it, re-enabling would subscribe twice and send each change
    /// twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (_animation != null)
        {
            _animation.ChangeAnimationSent -= Send;
        }
    }

    private void Send(AnimController.AnimState state)
    {
        // With no view, or one owned elsewhere, nothing is sent, so a copy can't echo states back.
        if (_view is { IsMine: true } view)
        {
            CommonMethods.Call_RPC(view, AnimController.ChangeAnimationCall, RoomCallTarget.Others, (int)state);
        }
    }
}
