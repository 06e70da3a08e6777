namespace Prankhouse.Engine.Animation;

/// <summary>
/// The common bones of a character rig, found by the names of the bone objects under the animator's
/// object. Names are matched without regard to case, and a prefix that ends in ':' (as in "rig:Head")
/// is ignored. Each member lists the names it accepts, tried in that order; among objects of the same
/// name the one nearest the animator's object wins.
/// </summary>
public enum HumanBone
{
    /// <summary>"Hips", "Pelvis".</summary>
    Hips,

    /// <summary>"Spine".</summary>
    Spine,

    /// <summary>"Chest", "Spine1".</summary>
    Chest,

    /// <summary>"Neck".</summary>
    Neck,

    /// <summary>"Head".</summary>
    Head,

    /// <summary>"LeftUpperArm", "LeftArm", "upper_arm.L", "UpperArm.L".</summary>
    LeftUpperArm,

    /// <summary>"LeftLowerArm", "LeftForeArm", "forearm.L", "LowerArm.L".</summary>
    LeftLowerArm,

    /// <summary>"LeftHand", "hand.L".</summary>
    LeftHand,

    /// <summary>"RightUpperArm", "RightArm", "upper_arm.R", "UpperArm.R".</summary>
    RightUpperArm,

    /// <summary>"RightLowerArm", "RightForeArm", "forearm.R", "LowerArm.R".</summary>
    RightLowerArm,

    /// <summary>"RightHand", "hand.R".</summary>
    RightHand,

    /// <summary>"LeftUpperLeg", "LeftUpLeg", "thigh.L", "UpperLeg.L".</summary>
    LeftUpperLeg,

    /// <summary>"LeftLowerLeg", "LeftLeg", "shin.L", "LowerLeg.L".</summary>
    LeftLowerLeg,

    /// <summary>"LeftFoot", "foot.L".</summary>
    LeftFoot,

    /// <summary>"RightUpperLeg", "RightUpLeg", "thigh.R", "UpperLeg.R".</summary>
    RightUpperLeg,

    /// <summary>"RightLowerLeg", "RightLeg", "shin.R", "LowerLeg.R".</summary>
    RightLowerLeg,

    /// <summary>"RightFoot", "foot.R".</summary>
    RightFoot,

    /// <summary>"Jaw".</summary>
    Jaw,
}
