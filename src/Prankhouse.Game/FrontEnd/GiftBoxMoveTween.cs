using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// A gift box that hops by <see cref="offsetPosition"/> from wherever it stands: it gives the
/// <see cref="MoveTween"/> beside it that path each time it is shown, so one box template moves the same
/// way in any place. The move tween is scene data switched off, so only this starts it.
/// </summary>
public sealed class GiftBoxMoveTween : Behaviour
{
    /// <summary>Local offset from the box's position when shown to where it moves.</summary>
    public Vector3 offsetPosition;

    private MoveTween? _move;
    private Vector3? _home;

    protected override void Awake()
    {
        _move = GetComponent<MoveTween>();
        // Its place as laid out: a box hidden mid-move starts again from there, not from where it stopped.
        _home = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (_move == null || _home is not { } home)
        {
            return;
        }
        _move.StartPos = home;
        _move.EndPos = home + offsetPosition;
        _move.shouldResetStartPos = true;
        _move.reverse = false;
        // Restarts the move on the new path, whichever of the two was shown first.
        _move.Enabled = false;
        _move.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_move != null)
        {
            _move.Enabled = false;
        }
    }
}
