using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Online;

/// <summary>
/// The online camera rig's look: the rig's parent turns about the world's vertical, the rig tilts about
/// its own horizontal, and the tilt is held inside the scene's limits (degrees, 0…360: down to
/// <see cref="lowerLimit"/>, up to <see cref="highLimit"/>).
/// </summary>
public sealed class CameraFollowExampleMultiplayer : Behaviour
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Degrees a second of turn at full pad deflection.</summary>
    public float RotationSpeed = 100f;

    /// <summary>Degrees a second of tilt at full pad deflection.</summary>
    public float TiltSpeed = 150f;

    public float lowerLimit = 2f;
    public float highLimit = 25f;

    /// <summary>The object the look turns about the vertical (the rig's parent when null).</summary>
    public Transform? yawTransform;

    public void rotate(float rotationX, float rotationY)
    {
        var dt = Time.DeltaTime;
        var turn = yawTransform ?? Transform.Parent ?? Transform;
        turn.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotationSpeed * rotationX * dt * DegToRad) * turn.Rotation);
        if (turn == Transform)
        {
            return;
        }
        var euler = Transform.LocalEulerAngles;
        var x = Wrap(euler.X - rotationY * TiltSpeed * dt);
        if (x < 180f && x > lowerLimit)
        {
            x = lowerLimit;
        }
        else if (x > 180f && x < highLimit)
        {
            x = highLimit;
        }
        Transform.LocalEulerAngles = new Vector3(x, euler.Y, euler.Z);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
