using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Places the left hand from the IK callback, as a hand-placement behaviour would.</summary>
public sealed class AnimIKProbe : Behaviour, IAnimatorIKReceiver
{
    public int Calls { get; private set; }

    public Vector3 Target { get; set; }

    public void OnAnimatorIK(int layerIndex)
    {
        Calls++;
        var animator = GetComponent<Animator>()!;
        animator.SetIKPosition(IKGoal.LeftHand, Target);
        animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
    }
}
