using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Turns the player's look (the rig the head trigger hangs from) towards a point, as the tutorials do.</summary>
internal static class ViewTurn
{
    /// <summary>Turns the parent of <paramref name="head"/> over <paramref name="seconds"/> to face <paramref name="point"/>, tilted no further than the look allows.</summary>
    public static void Toward(Transform head, Vector3 point, float seconds)
    {
        // The look itself lives on the head's parent, and it keeps whatever rotation a turn leaves there.
        var rig = head.Parent ?? head;
        var look = point - head.Position;
        if (look.LengthSquared() < 1e-6f)
        {
            return;
        }
        var angles = Rotations.ToEulerDegrees(Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
        rig.RotateTo(new Vector3(HeldPitch(angles.X), angles.Y, 0f), seconds);
    }

    private static float HeldPitch(float x) => x switch
    {
        > CameraFollowExample.PitchLimit and < 180f => CameraFollowExample.PitchLimit,
        >= 180f and < CameraFollowExample.PitchLimitOtherWay => CameraFollowExample.PitchLimitOtherWay,
        _ => x,
    };
}
