using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>
/// Double doors only Mordwen uses: they swing apart as she walks in and close again a while after she
/// has gone. The player has no button for them.
/// </summary>
public sealed class DoorController : Behaviour, ITriggerReceiver
{
    public const float SwingDegrees = 90f;
    public const float SwingSeconds = 1f;
    public const float CloseDelaySeconds = 4f;

    public SceneObject? LeftDoor;
    public SceneObject? RightDoor;
    public bool DoorOpenState;

    private readonly List<Collider> _colliders = new();
    private System.Numerics.Vector3 _leftClosed;
    private System.Numerics.Vector3 _rightClosed;

    protected override void Awake()
    {
        // Turning to the rest heading plus a quarter (not by a quarter) keeps a turn cut short from drifting.
        _leftClosed = LeftDoor?.Transform.LocalEulerAngles ?? default;
        _rightClosed = RightDoor?.Transform.LocalEulerAngles ?? default;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY) || DoorOpenState)
        {
            return;
        }
        CancelInvoke(nameof(CloseDoors));
        DoorOpenState = true;
        Swing(LeftDoor, _leftClosed, -SwingDegrees);
        Swing(RightDoor, _rightClosed, SwingDegrees);
        SetColliders(false);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        SetColliders(true);
        CancelInvoke(nameof(CloseDoors));
        Invoke(nameof(CloseDoors), CloseDelaySeconds);
    }

    /// <summary>Swings both leaves back to where they rested.</summary>
    public void CloseDoors()
    {
        if (!DoorOpenState)
        {
            return;
        }
        DoorOpenState = false;
        Swing(LeftDoor, _leftClosed, 0f);
        Swing(RightDoor, _rightClosed, 0f);
    }

    private static void Swing(SceneObject? leaf, System.Numerics.Vector3 closed, float degrees)
    {
        if (leaf == null)
        {
            return;
        }
        leaf.Transform.KillTweens();
        leaf.Transform.LocalRotateTo(closed with { Y = closed.Y + degrees }, SwingSeconds);
    }

    private void SetColliders(bool enabled)
    {
        DoorLeaves.SetSolid(LeftDoor, enabled, _colliders);
        DoorLeaves.SetSolid(RightDoor, enabled, _colliders);
    }
}
