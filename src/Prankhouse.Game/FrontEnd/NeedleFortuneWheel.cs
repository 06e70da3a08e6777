using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The wheel's pointer: each peg that passes pushes it aside with a tick, and it falls back between pegs.</summary>
public sealed class NeedleFortuneWheel : Behaviour
{
    public FortuneWheel? fortuneWheel;

    /// <summary>Degrees per second the pointer falls back at.</summary>
    public float bounceBackSpeed = 300f;

    /// <summary>Degrees added to the wheel's angle so a peg meets the pointer where the art has it.</summary>
    public float rotationalOffset;

    /// <summary>Degrees between two pegs.</summary>
    public float archAngle = 45f;

    /// <summary>Degrees of each peg's pass over which it keeps pushing the pointer.</summary>
    public float intactAngle = 8f;

    /// <summary>Pointer degrees per wheel degree while a peg pushes.</summary>
    public float rotationalMultiplier = 2f;

    public AudioSource? wheelNeedleCollision;

    /// <summary>Whether the tick may play (re-armed when a contact ends).</summary>
    public bool playSound = true;

    private float _angle;

    /// <summary>The pointer's angle in degrees (0 to 360), 0 at rest.</summary>
    public float Angle => _angle;

    protected override void FixedUpdate()
    {
        if (fortuneWheel is not { isWheelSpinning: true })
        {
            return;
        }
        var r = Mod(fortuneWheel.WheelAngle + rotationalOffset, archAngle);
        if (r < intactAngle)
        {
            if (playSound)
            {
                wheelNeedleCollision?.Play();
                playSound = false;
            }
            // The wheel turns clockwise, so a peg pushes the pointer clockwise too: below 360 degrees.
            _angle = Mod(-rotationalMultiplier * r, 360f);
        }
        else
        {
            playSound = true;
            _angle = _angle is > 180f and < 359f ? MathF.Min(360f, _angle + bounceBackSpeed * Time.DeltaTime) : 0f;
        }
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _angle);
    }

    private static float Mod(float value, float by) => ((value % by) + by) % by;
}
