using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// Puts a character's hands on things (a handle, a tray): beside its animator, in the hand-placement
/// pass of every frame, each hand with a target is drawn to the target by a weight that eases in
/// while the placement is active and out when it is not.
/// </summary>
public sealed class CharacterIK : Behaviour, IAnimatorIKReceiver
{
    /// <summary>Weight gained per second while active.</summary>
    public const float RiseRate = 0.6f;

    /// <summary>Weight lost per second while inactive.</summary>
    public const float FallRate = 0.95f;

    /// <summary>Where the right hand goes; without one the right hand is left to the animation.</summary>
    public Transform? Hand_Target_R;

    /// <summary>Where the left hand goes; without one the left hand is left to the animation.</summary>
    public Transform? Hand_Target_L;

    /// <summary>The hands also take their targets' rotations.</summary>
    public bool FollowRotation;

    /// <summary>Whether the hands are being placed (the weight rises) or let go (it falls).</summary>
    public bool isActiveIK;

    /// <summary>The weight the placement rises to.</summary>
    public float targetWieght = 1f;

    private Animator? _animator;

    /// <summary>How strongly the hands are drawn to their targets now, 0 to <see cref="targetWieght"/>.</summary>
    public float Weight { get; private set; }

    protected override void Awake() => _animator = GetComponent<Animator>();

    void IAnimatorIKReceiver.OnAnimatorIK(int layerIndex)
    {
        if (_animator == null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (isActiveIK)
        {
            if (Weight < targetWieght)
            {
                Weight = MathF.Min(Weight + (RiseRate * dt), targetWieght);
            }
        }
        else
        {
            Weight = MathF.Max(Weight - (FallRate * dt), 0f);
        }
        Place(IKGoal.RightHand, Hand_Target_R);
        Place(IKGoal.LeftHand, Hand_Target_L);
    }

    private void Place(IKGoal hand, Transform? target)
    {
        var animator = _animator!;
        if (target == null || target.SceneObject.IsDestroyed)
        {
            animator.SetIKPositionWeight(hand, 0f);
            animator.SetIKRotationWeight(hand, 0f);
            return;
        }
        var weight = Math.Clamp(Weight, 0f, 1f);
        animator.SetIKPosition(hand, target.Position);
        animator.SetIKPositionWeight(hand, weight);
        if (FollowRotation)
        {
            animator.SetIKRotation(hand, target.Rotation);
            animator.SetIKRotationWeight(hand, weight);
        }
        else
        {
            animator.SetIKRotationWeight(hand, 0f);
        }
    }
}
