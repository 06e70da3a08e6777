namespace Prankhouse.Engine.Animation;

/// <summary>The limb ends that inverse kinematics can place.</summary>
public enum IKGoal
{
    /// <summary>The left hand, moved by bending the left upper and lower arm.</summary>
    LeftHand,

    /// <summary>The right hand, moved by bending the right upper and lower arm.</summary>
    RightHand,

    /// <summary>The left foot, moved by bending the left upper and lower leg.</summary>
    LeftFoot,

    /// <summary>The right foot, moved by bending the right upper and lower leg.</summary>
    RightFoot,
}
